using Platform.Services;

namespace Platform.Desktop.Text;

/// <summary>
/// What the loaded regular and bold faces both draw: a character one of them lacks would show
/// as '?' in that weight. Answers are kept, since a face's glyph lookup walks its whole atlas.
/// </summary>
public sealed class FontCoverage(FontSet fonts) : IGlyphCoverage
{
    private readonly Dictionary<int, bool> _known = [];

    public bool Covers(int codepoint)
    {
        if (!_known.TryGetValue(codepoint, out var covered))
        {
            covered = CharacterSet.IsSpaceLike(codepoint) || (fonts.Regular.HasGlyph(codepoint) && fonts.Bold.HasGlyph(codepoint));
            _known[codepoint] = covered;
        }
        return covered;
    }
}
