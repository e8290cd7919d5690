namespace Platform.Desktop.Text;

/// <summary>
/// What <see cref="FontSet"/> learns about a font file before raylib may rasterise it: whether its
/// character map covers the required characters (<see cref="CharacterSet.IsRequired"/>; spaces
/// excepted, a face without them draws a plain space), and whether the outline of every character
/// it will be loaded with is sound (<see cref="TrueTypeGlyphs.OutlineProblem"/>). A damaged outline
/// would hang the game on a black window or crash it inside the rasteriser, so such a file is
/// turned down like one that lacks a letter.
/// </summary>
public sealed class FontFileCheck
{
    private readonly TrueTypeCmap? _cmap;
    private readonly TrueTypeGlyphs? _glyphs;

    private FontFileCheck(string? problem, TrueTypeCmap? cmap = null, TrueTypeGlyphs? glyphs = null, List<int>? present = null, List<int>? spaces = null)
    {
        Problem = problem;
        _cmap = cmap;
        _glyphs = glyphs;
        Present = present ?? [];
        SpacesToPlain = spaces ?? [];
    }

    /// <summary>Why the file cannot be used, worded to follow its name in the log; null when it can.</summary>
    public string? Problem { get; }

    /// <summary>The wanted characters the face has, ascending: what it is loaded with.</summary>
    public IReadOnlyList<int> Present { get; }

    /// <summary>Space-like characters the face lacks; they are drawn as U+0020.</summary>
    public IReadOnlyList<int> SpacesToPlain { get; }

    /// <summary>False for CFF outlines, which load unchecked (the check reads TrueType outlines only).</summary>
    public bool OutlinesChecked => _glyphs?.HasOutlines == true;

    /// <summary>Checks <paramref name="file"/> for the characters <paramref name="characters"/>; never throws.</summary>
    public static FontFileCheck Run(string file, CharacterSet characters)
    {
        var wanted = characters.Codepoints;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontFileCheck($"cannot be read ({e.Message})");
        }
        // raylib reads the first face of a file only, and a collection's first bytes are its table of faces.
        if (bytes.AsSpan().StartsWith("ttcf"u8))
        {
            return new FontFileCheck("is a font collection (.ttc), which the game cannot load");
        }
        var cmap = TrueTypeCmap.Parse(bytes);
        if (cmap == null)
        {
            return new FontFileCheck("is not a font that can be read");
        }
        var missing = cmap.Missing(wanted);
        var lacking = missing.Where(c => !CharacterSet.IsSpaceLike(c) && characters.IsRequired(c)).ToList();
        if (lacking.Count > 0)
        {
            return new FontFileCheck($"lacks {Describe(lacking)}");
        }
        var glyphs = TrueTypeGlyphs.Read(bytes, out var tableProblem);
        if (glyphs == null)
        {
            return new FontFileCheck($"is rejected: {tableProblem}");
        }
        var present = wanted.Where(cmap.Contains).ToList();
        foreach (var c in present)
        {
            var outline = glyphs.OutlineProblem(cmap.GlyphIndex(c));
            if (outline != null)
            {
                return new FontFileCheck($"is rejected: the outline of {Describe([c])} is damaged ({outline})");
            }
        }
        return new FontFileCheck(null, cmap, glyphs, present, missing.Where(CharacterSet.IsSpaceLike).ToList());
    }

    /// <summary>The advance width of <paramref name="codepoint"/>'s glyph in font units, or -1 when the file does not say.</summary>
    public int AdvanceUnits(int codepoint) =>
        _cmap != null && _glyphs != null && _cmap.Contains(codepoint) ? _glyphs.AdvanceWidth(_cmap.GlyphIndex(codepoint)) : -1;

    private static string Describe(List<int> codepoints)
    {
        var shown = string.Join(" ", codepoints.Take(8).Select(c => $"U+{c:X4}"));
        return codepoints.Count > 8 ? $"{shown} and {codepoints.Count - 8} more" : shown;
    }
}
