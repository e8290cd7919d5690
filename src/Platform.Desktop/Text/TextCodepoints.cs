namespace Platform.Desktop.Text;

/// <summary>How drawing and measuring walk a text: surrogate pairs joined, control characters skipped.</summary>
internal static class TextCodepoints
{
    /// <summary>
    /// Reads the codepoint at <paramref name="i"/> (moving <paramref name="i"/> onto the second half
    /// of a surrogate pair). False for a control character: line breaks and tabs are the layout's
    /// business, and neither the renderer nor the measurer gives them a glyph.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<char> text, ref int i, out int codepoint)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[i + 1]);
            i++;
            return true;
        }
        codepoint = c;
        return c >= ' ';
    }
}
