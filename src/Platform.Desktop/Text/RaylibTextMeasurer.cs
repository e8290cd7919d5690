using Platform.Rendering;

namespace Platform.Desktop.Text;

/// <summary>
/// Measures text with the advances of the loaded faces, exactly as <see cref="Rendering.RaylibRenderer"/>
/// moves the pen when it draws: the advance of each glyph scaled to the size, plus the letter
/// spacing. Widths add up, so a word measured in two pieces is as wide as the whole.
/// Allocates nothing: the span is walked in place, surrogate pairs are joined, advances come
/// from each face's cache.
/// </summary>
public sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    /// <summary>Line height as a share of the font size; the headless measurer uses the same, so layouts match.</summary>
    public const float LineHeightEm = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = fonts.Face(bold);
        var scale = fontSize / face.PixelSize;
        var spacing = fontSize * FontSet.LetterSpacingEm;
        float width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (TextCodepoints.TryRead(text, ref i, out var codepoint))
            {
                width += face.Advance(codepoint) * scale + spacing;
            }
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
