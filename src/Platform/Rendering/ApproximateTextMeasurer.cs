using System.Globalization;

namespace Platform.Rendering;

/// <summary>
/// A font-free measure for the headless host: narrow letters count less than wide ones, close
/// enough to a real sans-serif face that wrapping and best fit behave the same way.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0;
        foreach (var c in text)
        {
            units += c switch
            {
                ' ' => 0.32f,
                // No-break and narrow spaces (French "Bonjour !") take a space's room, not a letter's.
                _ when c > '~' && char.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator => 0.32f,
                'i' or 'l' or 'j' or '!' or '.' or ',' or '\'' or 'I' or '|' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.68f,
                _ => 0.56f,
            };
        }
        return units * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
