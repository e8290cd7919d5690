/*
 * Runs FontFileCheck on saved copies of a font and on the installed ones, and compares the Problem
 * it gives with what each case expects. A damage case goes from its name in Damages to a fresh
 * DamagedFont, through the action that alters its bytes, to a temporary file that the check reads
 * and the finally block deletes. Simple builds the outlines for the cases that replace a whole
 * glyph. The other tests cover sound fonts, characters a font lacks, and advance widths.
 */
using System.Buffers.Binary;
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

/// <summary>
/// The check a font file passes before raylib rasterises it. Damaged fonts are copies of DejaVu
/// Sans made here, with intact tables and one kind of broken outline each (scrambled outlines
/// hang the rasteriser; a component that contains itself overflows its stack): each must be
/// turned down, naming the character whose outline is broken, while the fonts installed pass.
/// </summary>
public sealed class FontFileCheckTests
{
    private const int Aacute = 0xC1;
    private const int Eacute = 0xC9;
    /// <summary>
    /// Byte offset of the first component's glyph index in a composite glyph: 10 bytes of header
    /// (contour count and box), then 2 bytes of component flags.
    /// </summary>
    private const int ComponentGlyph = 12;

    /// <summary>
    /// Each action changes only the font it is given, and glyph numbers are looked up when it runs.
    /// Offsets follow the glyph header: 0 is the contour count, 6 the box's xMax, 10 the first
    /// component's flags. Flag 0x09 means on-curve plus repeat, with the count in the next byte, so
    /// [0x09, 200] describes 201 points where the contour has 3. In 0x1224 bit 0x0002 is clear,
    /// which makes the component's arguments point numbers instead of x and y offsets. Codepoint 0
    /// marks damage that belongs to no single character.
    /// </summary>
    private static readonly Dictionary<string, (Action<DamagedFont> Damage, int Codepoint, string Reason)> Damages = new()
    {
        ["random bytes over every outline"] = (f => f.ScrambleOutlines(seed: 1), '!', "is damaged"),
        ["a glyph box far larger than the font's"] = (f => f.SetInGlyph('A', 6, 32000), 'A', "-(32000, 1493) is inverted or lies outside"),
        ["a point far outside the font's box"] = (f => f.RewriteGlyph('A', Simple([2], [1, 1, 1], xs: [100, 20000, -20000])), 'A', "point 1 has x 20100, outside the font's box"),
        ["contour ends out of order"] = (f => f.RewriteGlyph('A', Simple([5, 2], [1, 1, 1, 1, 1, 1])), 'A', "contour 1 ends at point 2"),
        ["a flag repeated past the last point"] = (f => f.RewriteGlyph('A', Simple([2], [0x09, 200])), 'A', "runs past the last point"),
        ["a reserved flag bit"] = (f => f.RewriteGlyph('A', Simple([2], [0x81, 1, 1])), 'A', "reserved flag bit"),
        ["instructions longer than the glyph"] = (f => f.RewriteGlyph('A', Simple([2], [1, 1, 1], instructions: 5000)), 'A', "instructions run past"),
        ["coordinates longer than the glyph"] = (f => f.RewriteGlyph('A', Simple([120], [0x09, 120])), 'A', "coordinates run past"),
        ["more points than any letter"] = (f => f.RewriteGlyph('A', Simple([60000], [1])), 'A', "60001 points"),
        ["a contour count of -7"] = (f => f.SetInGlyph('A', 0, -7), 'A', "contour count is -7"),
        ["glyph data past the end of the glyf table"] = (f => f.EndGlyphPastTable(f.Glyph('A'), beyond: 100), 'A', "outside the glyf table"),
        ["a composite that contains itself"] = (f => f.SetInGlyph(Aacute, ComponentGlyph, f.Glyph(Aacute)), Aacute, "the glyph itself"),
        ["two composites that contain each other"] = (f => f.SetInGlyph(Aacute, ComponentGlyph, f.Glyph(Eacute)).SetInGlyph(Eacute, ComponentGlyph, f.Glyph(Aacute)),
            Aacute, $"nest more than {TrueTypeGlyphs.MaxComponentDepth} deep"),
        ["a component that does not exist"] = (f => f.SetInGlyph(Aacute, ComponentGlyph, 65000), Aacute, "glyph 65000 does not exist"),
        ["a component placed by matching points"] = (f => f.SetInGlyph(Aacute, 10, 0x1224), Aacute, "matching points"),
        ["a line of no height"] = (f => f.SetInTable("hhea", 4, 0).SetInTable("hhea", 6, 0), 0, "far shorter than its em"),
    };

    /// <summary>
    /// Passes only the names to the theory; the test looks up the action and the expected text by
    /// name, so a new entry in Damages becomes a case by itself.
    /// </summary>
    public static TheoryData<string> DamageNames() => [.. Damages.Keys];

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_font_with_damaged_outlines_is_rejected_and_says_which_character(string damage)
    {
        var (apply, codepoint, reason) = Damages[damage];
        // The actions write into the font's bytes, so each case starts from its own copy; a shared
        // one would carry damage over to the next case.
        var font = new DamagedFont();
        apply(font);
        var path = font.Save();
        try
        {
            var check = FontFileCheck.Run(path, CharacterSet.Latin);

            Assert.NotNull(check.Problem);
            Assert.StartsWith("is rejected: ", check.Problem);
            // The line-height case damages the hhea table, not an outline, so its message has no
            // character to name.
            if (codepoint != 0)
            {
                Assert.Contains($"the outline of U+{codepoint:X4} is damaged", check.Problem);
            }
            // Passing the problem as the message shows the actual text when the reason differs.
            Assert.True(check.Problem.Contains(reason, StringComparison.Ordinal), check.Problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_installed_candidate_face_passes_with_every_Latin_character()
    {
        // The faces asked for by name; the system's other files are tried only for want of these, and many lack letters.
        var files = new FontLocator().Candidates().Where(c => c.Source != "system folder").SelectMany(c => new[] { c.Regular, c.Bold }).Distinct().ToList();
        // Without this, a machine where no candidate is found would pass the loop below without
        // checking a font.
        Assert.NotEmpty(files);

        foreach (var file in files)
        {
            var check = FontFileCheck.Run(file, CharacterSet.Latin);

            Assert.True(check.Problem == null, $"{file} {check.Problem}");
            // Takes the characters found away from the required ones that leave ink; whatever
            // remains is missing from the face. Space-like characters are left out of the
            // comparison.
            Assert.Empty(CharacterSet.Latin.Codepoints.Where(c => CharacterSet.Latin.IsRequired(c) && !CharacterSet.IsSpaceLike(c)).Except(check.Present));
        }
    }

    [Theory]
    [InlineData("A B", null)]
    [InlineData("A 10FFFD", "lacks U+10FFFD")]
    [InlineData("10FFFC A 10FFFD", "lacks U+10FFFC U+10FFFD")]
    public void A_face_is_turned_down_for_a_character_of_the_set_it_lacks(string characters, string? problem)
    {
        // A token of one character stands for itself and a longer one is read as hexadecimal, so
        // "A 10FFFD" gives U+0041 and U+10FFFD. A single hex digit would be taken as a letter.
        var set = CharacterSet.Of(characters.Split(' ').Select(c => c.Length == 1 ? c[0] : Convert.ToInt32(c, 16)));
        var path = new DamagedFont().Save();
        try
        {
            var check = FontFileCheck.Run(path, set);

            Assert.Equal(problem, check.Problem);
            if (problem == null)
            {
                Assert.Equal(set.Codepoints, check.Present);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_undamaged_copy_passes_and_knows_the_no_break_space_is_as_wide_as_a_space()
    {
        var path = new DamagedFont().Save();
        try
        {
            var check = FontFileCheck.Run(path, CharacterSet.Latin);

            Assert.Null(check.Problem);
            Assert.True(check.OutlinesChecked);
            Assert.True(check.AdvanceUnits(' ') > 0);
            Assert.Equal(check.AdvanceUnits(' '), check.AdvanceUnits(0xA0));
            // -1 marks a character the font lacks, which keeps it apart from a real width of zero.
            Assert.Equal(-1, check.AdvanceUnits(0x10FFFD));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A simple glyph in a box of (0, 0)-(1000, 1000): its flags as given, coordinates as 16-bit deltas (zero unless given).</summary>
    private static byte[] Simple(int[] contourEnds, byte[] flags, int[]? xs = null, int instructions = 0)
    {
        var bytes = new List<byte>();
        // Appends the low 16 bits, high byte first as font files store them. The unchecked cast
        // lets one helper write signed and unsigned fields: -20000 becomes 0xB1E0, and 60000 is
        // kept as it is.
        void Word(int v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, unchecked((ushort)v));
            bytes.AddRange(b.ToArray());
        }
        Word(contourEnds.Length);
        Array.ForEach([0, 0, 1000, 1000], Word);
        Array.ForEach(contourEnds, Word);
        // Only the length is written, no instruction bytes. With 0 the flags follow directly; with
        // 5000 the glyph claims far more data than it has.
        Word(instructions);
        bytes.AddRange(flags);
        // The deltas add up: 100, 20000, -20000 puts the points at x 100, 20100 and 100.
        // Coordinates not given here, y included, are read from the zeros RewriteGlyph leaves
        // after the data. For [120] with [0x09, 120], 121 points need 484 bytes of deltas, more
        // than the glyph's room, which is what that case relies on.
        Array.ForEach(xs ?? [], Word);
        return [.. bytes];
    }
}
