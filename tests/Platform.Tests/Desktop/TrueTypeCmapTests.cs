/*
 * Checks the reading of a font's character map, mostly against a tiny font built in memory by
 * Font. Font assembles the subtables first and then the headers around them, because the offsets
 * and lengths in the headers depend on the finished sizes. With the full-range table included, the
 * same characters can give different answers, which shows which table was used.
 */
using System.Buffers.Binary;
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

public sealed class TrueTypeCmapTests
{
    // A font file holding nothing but a character map:
    //   A..C mapped by a delta; U+00C0..U+00C3 through the glyph array, where U+00C1 maps to glyph 0 (the box);
    //   optionally a full-range table with an emoji run and a run that starts on glyph 0.
    private static byte[] Font(bool withFullRange)
    {
        var format4 = new Writer();
        // Three segments, each given by its last and first character. The final 0xFFFF segment is
        // the end mark the format demands; its delta of 1 wraps 0xFFFF to glyph 0, so that
        // character counts as absent.
        ushort[] ends = [67, 0xC3, 0xFFFF];
        ushort[] starts = [65, 0xC0, 0xFFFF];
        // Deltas are added modulo 65536: 1 - 65 is stored as 65472, so 'A' (65) gives 65537, which
        // wraps to glyph 1, and 'C' gives 3.
        ushort[] deltas = [unchecked((ushort)(1 - 65)), 0, 1];
        // A range offset counts bytes from its own position. From the middle entry, 4 bytes skip
        // that entry and the one after it and land on glyphs[0], so U+00C0 gives 5 and U+00C2
        // gives 6. Adding a segment changes this number.
        ushort[] rangeOffsets = [0, 4, 0];
        ushort[] glyphs = [5, 0, 6, 7];
        // The length is 16 fixed bytes, 8 for each of 3 segments and 2 for each glyph, 48 in all.
        // The 6 is twice the segment count, and 4, 1, 2 are the search values that follow from it.
        format4.U16(4).U16((ushort)(16 + 8 * 3 + 2 * glyphs.Length)).U16(0).U16(6).U16(4).U16(1).U16(2);
        Array.ForEach(ends, e => format4.U16(e));
        // The format has a reserved zero word between the end and the start codes.
        format4.U16(0);
        Array.ForEach(starts, s => format4.U16(s));
        Array.ForEach(deltas, d => format4.U16(d));
        Array.ForEach(rangeOffsets, r => format4.U16(r));
        Array.ForEach(glyphs, g => format4.U16(g));

        var format12 = new Writer();
        format12.U16(12).U16(0).U32(16 + 2 * 12).U32(0).U32(2);
        // Each group is first character, last character and first glyph: 0x20 falls on glyph 0 and
        // so is absent, while 0x21 gets glyph 1.
        format12.U32(0x20).U32(0x21).U32(0);
        format12.U32(0x1F600).U32(0x1F602).U32(10);

        var subtables = withFullRange ? 2 : 1;
        var cmap = new Writer();
        cmap.U16(0).U16((ushort)subtables);
        // Subtable offsets count from the start of the cmap table: 4 header bytes and 8 per
        // record, so 12 with one subtable and 20 with two. The full-range one then follows format
        // 4's 48 bytes, at 68.
        var first = 4 + 8 * subtables;
        cmap.U16(3).U16(1).U32((uint)first);
        if (withFullRange)
        {
            cmap.U16(3).U16(10).U32((uint)(first + format4.Length));
        }
        cmap.Bytes(format4).Bytes(withFullRange ? format12 : new Writer());

        var file = new Writer();
        file.U32(0x00010000).U16(1).U16(16).U16(0).U16(0);
        // The table data starts at 28, after the 12-byte file header and this single 16-byte
        // record. The checksum is left at 0.
        file.Bytes("cmap"u8.ToArray()).U32(0).U32(12 + 16).U32((uint)cmap.Length);
        file.Bytes(cmap);
        return file.ToArray();
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('D', false)]
    [InlineData('@', false)]
    [InlineData(0xC0, true)]
    [InlineData(0xC1, false)]
    [InlineData(0xC2, true)]
    [InlineData(0xC3, true)]
    [InlineData(0xFFFF, false)]
    public void The_basic_plane_map_knows_which_characters_have_glyphs(int codepoint, bool present)
    {
        var map = TrueTypeCmap.Parse(Font(withFullRange: false))!;

        Assert.Equal(present, map.Contains(codepoint));
    }

    /// <summary>
    /// 'A' is mapped only in the basic table, so its absence here shows that the two tables are not
    /// merged.
    /// </summary>
    [Theory]
    [InlineData(0x1F600, true)]
    [InlineData(0x1F602, true)]
    [InlineData(0x1F603, false)]
    [InlineData(0x20, false)]
    [InlineData(0x21, true)]
    [InlineData('A', false)]
    public void A_full_range_map_is_preferred_and_a_run_that_starts_on_the_box_starts_one_later(int codepoint, bool present)
    {
        var map = TrueTypeCmap.Parse(Font(withFullRange: true))!;

        Assert.Equal(present, map.Contains(codepoint));
    }

    /// <summary>
    /// Glyph 0 is the answer for a character without a glyph, whether it lies outside the segments
    /// ('D') or is mapped to 0 (U+00C1).
    /// </summary>
    [Theory]
    [InlineData(false, 'A', 1)]
    [InlineData(false, 'C', 3)]
    [InlineData(false, 'D', 0)]
    [InlineData(false, 0xC0, 5)]
    [InlineData(false, 0xC1, 0)]
    [InlineData(false, 0xC2, 6)]
    [InlineData(false, 0xC3, 7)]
    [InlineData(true, 0x21, 1)]
    [InlineData(true, 0x1F600, 10)]
    [InlineData(true, 0x1F602, 12)]
    public void Each_character_maps_to_its_own_glyph(bool withFullRange, int codepoint, int glyph)
    {
        var map = TrueTypeCmap.Parse(Font(withFullRange))!;

        Assert.Equal(glyph, map.GlyphIndex(codepoint));
    }

    [Fact]
    public void Missing_lists_what_the_face_lacks_in_order()
    {
        var map = TrueTypeCmap.Parse(Font(withFullRange: false))!;

        // The result keeps the order of the input and is not sorted: U+00C1 comes before 'D'
        // although its code is higher.
        Assert.Equal([0xC1, 'D'], map.Missing([0xC1, 'A', 'D', 0xC0]));
    }

    /// <summary>
    /// The whole file is 88 bytes: 0 leaves nothing, 20 stops inside the table record, and 60 stops
    /// 20 bytes into the format 4 subtable.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(60)]
    public void A_truncated_file_is_not_a_font(int keep)
    {
        var bytes = Font(withFullRange: false)[..keep];

        Assert.Null(TrueTypeCmap.Parse(bytes));
    }

    [Fact]
    public void Text_is_not_a_font() => Assert.Null(TrueTypeCmap.Parse("hello, this is not a font file"u8));

    /// <summary>
    /// Uses the real fallback font of the machine, so it fails where FontLocator finds none.
    /// </summary>
    [Fact]
    public void DejaVu_Sans_has_the_Latin_characters_and_not_the_last_private_codepoint()
    {
        var files = new FontLocator().FallbackFiles();
        Assert.NotNull(files);

        var map = TrueTypeCmap.Load(files.Regular)!;

        Assert.Empty(map.Missing(CharacterSet.Latin.Codepoints.Where(CharacterSet.Latin.IsRequired)));
        Assert.False(map.Contains(0x10FFFD));
    }

    /// <summary>
    /// Builds font data in big-endian order, as TrueType requires. The methods return the writer
    /// itself, so fields can be chained in file order.
    /// </summary>
    private sealed class Writer
    {
        private readonly List<byte> _bytes = [];

        public int Length => _bytes.Count;

        public Writer U16(ushort v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, v);
            _bytes.AddRange(b.ToArray());
            return this;
        }

        public Writer U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, v);
            _bytes.AddRange(b.ToArray());
            return this;
        }

        public Writer Bytes(byte[] bytes)
        {
            _bytes.AddRange(bytes);
            return this;
        }

        /// <summary>
        /// Copies what the other writer holds at this moment, so a subtable must be complete before
        /// it is added.
        /// </summary>
        public Writer Bytes(Writer other) => Bytes(other.ToArray());

        public byte[] ToArray() => [.. _bytes];
    }
}
