using System.Text;

namespace Platform.Desktop.Text;

/// <summary>
/// The characters the fonts are loaded with, and which of them a face must draw to be used at
/// all. A glyph that is not loaded draws as '?', so the game passes every character it can show
/// (<see cref="Of(IEnumerable{int})"/>); <see cref="Latin"/> serves whoever names none.
/// </summary>
public sealed class CharacterSet
{
    private static readonly int[] Punctuation =
    [
        0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
        0x2026, 0x2013, 0x2014, 0x2022, // … – — •
        0x00D7, 0x00B7, 0x00AB, 0x00BB, // × · « » (already in Latin-1, listed for the record)
        0x20AC, 0x202F, // € and the narrow no-break space of French punctuation
    ];

    private readonly Func<int, bool> _isRequired;

    private CharacterSet(IEnumerable<int> codepoints, Func<int, bool>? isRequired)
    {
        // Control characters never get a glyph: line breaks and tabs are the layout's business.
        Codepoints = [.. new SortedSet<int>(codepoints.Where(c => Rune.IsValid(c) && !Rune.IsControl(new Rune(c))))];
        _isRequired = isRequired ?? (_ => true);
    }

    /// <summary>
    /// ASCII 32-126, U+00A0-U+017F (Latin-1 Supplement and Latin Extended-A) and the typographic
    /// punctuation of Western European text. A face must draw ASCII, Latin-1, Œ, œ and that
    /// punctuation; the rest of Latin Extended-A is loaded when the face has it but is not worth
    /// giving up a face for (a face without it shows '?').
    /// </summary>
    public static CharacterSet Latin { get; } = new(
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x17F - 0xA0 + 1), .. Punctuation],
        c => c <= 0xFF || c is 0x152 or 0x153 || Array.IndexOf(Punctuation, c) >= 0);

    /// <summary>Exactly <paramref name="codepoints"/> (control characters and surrogates dropped), each one required of a face.</summary>
    public static CharacterSet Of(IEnumerable<int> codepoints) => new(codepoints, null);

    /// <summary>
    /// Exactly <paramref name="codepoints"/> (control characters and surrogates dropped); a face
    /// must draw those <paramref name="isRequired"/> accepts, and is loaded with the others it has.
    /// </summary>
    public static CharacterSet Of(IEnumerable<int> codepoints, Func<int, bool> isRequired) => new(codepoints, isRequired);

    /// <summary>The characters, ascending, without duplicates: what a face is loaded with.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>
    /// Whether a face must draw <paramref name="codepoint"/> to be used at all; a space-like one it
    /// lacks is still let off (<see cref="IsSpaceLike"/>).
    /// </summary>
    public bool IsRequired(int codepoint) => _isRequired(codepoint);

    /// <summary>
    /// Spaces that differ from U+0020 only in width or in where a line may break. A face that
    /// lacks one of them draws the plain space instead; nothing visible is lost.
    /// </summary>
    public static bool IsSpaceLike(int codepoint) => codepoint is 0x00A0 or 0x2007 or 0x2009 or 0x200A or 0x202F;
}
