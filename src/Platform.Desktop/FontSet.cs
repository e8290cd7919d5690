namespace Platform.Desktop;

/// <summary>
/// The regular and bold faces the renderer draws with and the measurer measures with. Each face
/// is the best candidate of the <see cref="FontLocator"/> whose character map covers every
/// required character (<see cref="GameCharacters.IsRequired"/>; space-like characters excepted: a
/// face without them draws a plain space); a face that falls short gives way to the next
/// candidate, down to DejaVu Sans, for that weight alone. A face is loaded with the characters it
/// has, so an optional one it lacks shows as '?', not as the face's empty box.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Extra space between letters, as a share of the font size. Both drawing and measuring use it.</summary>
    public const float LetterSpacingEm = 0f;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads the faces; needs an open window. Never fails: the last resort is raylib's built-in font.</summary>
    /// <param name="configuredFile">A font file named by the host's option, or null.</param>
    public static FontSet Load(FontLocator locator, string? configuredFile, IReadOnlyList<int>? codepoints = null)
    {
        codepoints ??= GameCharacters.Codepoints;
        var candidates = locator.Candidates(configuredFile);
        var regular = LoadFirst(candidates, codepoints, bold: false);
        var bold = LoadFirst(candidates, codepoints, bold: true);
        if (regular == null)
        {
            Log.Error("font: no font file covers the game's characters; accented letters will show as '?'");
            regular = FontFace.BuiltIn();
        }
        bold ??= regular;
        Log.Info($"font: regular {regular.File}, bold {bold.File}");
        return new FontSet(regular, bold);
    }

    private static FontFace? LoadFirst(IReadOnlyList<FontFiles> candidates, IReadOnlyList<int> codepoints, bool bold)
    {
        foreach (var candidate in candidates)
        {
            var file = bold ? candidate.Bold : candidate.Regular;
            var cmap = TrueTypeCmap.Load(file);
            if (cmap == null)
            {
                Log.Info($"font: {file} is not a font that can be read; trying the next one");
                continue;
            }
            var missing = cmap.Missing(codepoints);
            var spaces = missing.Where(GameCharacters.IsSpaceLike).ToList();
            var lacking = missing.Where(c => !GameCharacters.IsSpaceLike(c) && GameCharacters.IsRequired(c)).ToList();
            if (lacking.Count > 0)
            {
                Log.Info($"font: {file} lacks {Describe(lacking)}; trying the next one");
                continue;
            }
            var present = codepoints.Where(c => cmap.Contains(c)).ToList();
            var face = FontFace.Load(file, present, spaces);
            if (face != null)
            {
                return face;
            }
            Log.Info($"font: {file} could not be loaded; trying the next one");
        }
        return null;
    }

    private static string Describe(List<int> codepoints)
    {
        var shown = string.Join(" ", codepoints.Take(8).Select(c => $"U+{c:X4}"));
        return codepoints.Count > 8 ? $"{shown} and {codepoints.Count - 8} more" : shown;
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
