namespace Platform.Desktop;

/// <summary>
/// Every character the game shows: the text table and the word lists of all five languages,
/// with the punctuation that typesetting adds. Fonts are loaded with exactly this set, since a
/// glyph that is not loaded draws as '?'.
/// </summary>
public static class GameCharacters
{
    private static readonly int[] Extras =
    [
        0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
        0x2026, 0x2013, 0x2014, 0x2022, // … – — •
        0x00D7, 0x00B7, 0x00AB, 0x00BB, // × · « » (already in Latin-1, listed for the record)
        0x20AC, 0x202F, // € and the narrow no-break space of French punctuation
    ];

    /// <summary>ASCII 32-126, U+00A0-U+017F (Latin-1 Supplement and Latin Extended-A) and <see cref="Extras"/>, ascending, no duplicates.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    /// <summary>
    /// Whether a face must draw <paramref name="codepoint"/> to be used at all: ASCII, Latin-1,
    /// Œ and œ, and the punctuation above, which the game's five languages need. The rest of Latin
    /// Extended-A is loaded when the face has it (a name in a word list may want it) but is not
    /// worth giving up a face for; a face without it shows '?'.
    /// </summary>
    public static bool IsRequired(int codepoint) =>
        codepoint <= 0xFF || codepoint is 0x152 or 0x153 || Array.IndexOf(Extras, codepoint) >= 0;

    /// <summary>
    /// Spaces that differ from U+0020 only in width or in where a line may break. A face that
    /// lacks one of them draws the plain space instead; nothing visible is lost.
    /// </summary>
    public static bool IsSpaceLike(int codepoint) => codepoint is 0x00A0 or 0x2007 or 0x2009 or 0x200A or 0x202F;

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }
        for (var c = 0xA0; c <= 0x17F; c++)
        {
            set.Add(c);
        }
        foreach (var c in Extras)
        {
            set.Add(c);
        }
        return [.. set];
    }
}
