using System.Buffers.Binary;
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

/// <summary>
/// A copy of an installed font (DejaVu Sans by default), made at test time, whose glyphs a test
/// damages in place: the table directory, the character map and the glyph locations stay as they
/// were, so the file still looks like a sound font to anything that does not walk its outlines.
/// </summary>
internal sealed class DamagedFont
{
    private readonly byte[] _bytes;
    private readonly TrueTypeCmap _cmap;

    public DamagedFont(string? source = null)
    {
        source ??= new FontLocator().FallbackFiles()?.Regular
                   ?? throw new InvalidOperationException("DejaVu Sans is not installed (Debian package fonts-dejavu-core)");
        _bytes = File.ReadAllBytes(source);
        _cmap = TrueTypeCmap.Parse(_bytes) ?? throw new InvalidOperationException($"{source} has no character map");
    }

    public int Glyph(int codepoint) => _cmap.GlyphIndex(codepoint);

    /// <summary>Where <paramref name="glyph"/>'s data starts in the file, and how long it is.</summary>
    public (int Start, int Length) GlyphData(int glyph)
    {
        var (glyf, _) = Table("glyf");
        var (start, end) = (LocaEntry(glyph), LocaEntry(glyph + 1));
        return (glyf + start, end - start);
    }

    /// <summary>Overwrites the whole glyf table with bytes from a seeded random source.</summary>
    public DamagedFont ScrambleOutlines(int seed)
    {
        var (glyf, length) = Table("glyf");
        new Random(seed).NextBytes(_bytes.AsSpan(glyf, length));
        return this;
    }

    /// <summary>Sets the 16-bit value <paramref name="at"/> bytes into the glyph of <paramref name="codepoint"/>.</summary>
    public DamagedFont SetInGlyph(int codepoint, int at, int value)
    {
        var (start, length) = GlyphData(Glyph(codepoint));
        if (at + 2 > length)
        {
            throw new ArgumentOutOfRangeException(nameof(at), $"the glyph of U+{codepoint:X4} is {length} bytes long");
        }
        BinaryPrimitives.WriteUInt16BigEndian(_bytes.AsSpan(start + at), unchecked((ushort)value));
        return this;
    }

    /// <summary>Replaces the glyph of <paramref name="codepoint"/> with <paramref name="data"/>, zeros after it; its place in the file stays.</summary>
    public DamagedFont RewriteGlyph(int codepoint, byte[] data)
    {
        var (start, length) = GlyphData(Glyph(codepoint));
        if (data.Length > length)
        {
            throw new ArgumentOutOfRangeException(nameof(data), $"the glyph of U+{codepoint:X4} is {length} bytes long");
        }
        var glyph = _bytes.AsSpan(start, length);
        glyph.Clear();
        data.CopyTo(glyph);
        return this;
    }

    /// <summary>Points the end of <paramref name="glyph"/>'s data (the next loca entry) <paramref name="beyond"/> bytes past the glyf table.</summary>
    public DamagedFont EndGlyphPastTable(int glyph, int beyond)
    {
        var (_, glyfLength) = Table("glyf");
        var (loca, _) = Table("loca");
        var value = glyfLength + beyond;
        if (LongOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(_bytes.AsSpan(loca + 4 * (glyph + 1)), (uint)value);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(_bytes.AsSpan(loca + 2 * (glyph + 1)), (ushort)(value / 2));
        }
        return this;
    }

    /// <summary>Sets a 16-bit value <paramref name="at"/> bytes into table <paramref name="tag"/>.</summary>
    public DamagedFont SetInTable(string tag, int at, int value)
    {
        var (offset, _) = Table(tag);
        BinaryPrimitives.WriteUInt16BigEndian(_bytes.AsSpan(offset + at), unchecked((ushort)value));
        return this;
    }

    /// <summary>Writes the font to a new file in the temporary folder and returns its path.</summary>
    public string Save()
    {
        var path = Path.Combine(Path.GetTempPath(), $"damaged-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, _bytes);
        return path;
    }

    private bool LongOffsets => BinaryPrimitives.ReadInt16BigEndian(_bytes.AsSpan(Table("head").Offset + 50)) == 1;

    private int LocaEntry(int glyph)
    {
        var (loca, _) = Table("loca");
        return LongOffsets
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(_bytes.AsSpan(loca + 4 * glyph))
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(_bytes.AsSpan(loca + 2 * glyph));
    }

    private (int Offset, int Length) Table(string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(_bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(_bytes, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(_bytes.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(_bytes.AsSpan(record + 12)));
            }
        }
        throw new InvalidOperationException($"the font has no {tag} table");
    }
}
