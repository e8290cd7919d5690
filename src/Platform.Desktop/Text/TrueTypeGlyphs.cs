using System.Buffers.Binary;

namespace Platform.Desktop.Text;

/// <summary>
/// The glyph outlines (glyf, located through loca) and advances (hmtx) of a TrueType file, read
/// in managed code so that a face can be checked before the native rasteriser sees it. That
/// rasteriser trusts the file: a glyph whose header claims a huge box keeps it busy for minutes,
/// flags or points that run on past a glyph's data make it read past the file, and a component
/// that contains itself overflows its stack. <see cref="OutlineProblem"/> walks a glyph the way
/// the rasteriser would, with every count, offset and coordinate checked, and never throws.
/// </summary>
public sealed class TrueTypeGlyphs
{
    /// <summary>More points than this in one glyph (its components' added up) is no letter.</summary>
    public const int MaxPoints = 1 << 15;

    /// <summary>Components nested deeper than this are taken for a loop of components.</summary>
    public const int MaxComponentDepth = 8;

    /// <summary>More components than this in one glyph (counted through every level) is no letter.</summary>
    public const int MaxComponents = 256;

    // A real font's head box spans a few ems; one much larger would make huge glyph bitmaps.
    private const int MaxBoxEms = 8;

    // Curve control points may lie a little outside the box that encloses the drawn outline.
    private const int BoxMarginDivisor = 4;

    private const int HeaderSize = 10;

    private readonly byte[] _font;
    private readonly int _glyf;
    private readonly int _glyfLength;
    private readonly int _loca;
    private readonly bool _longOffsets;
    private readonly int _hmtx;
    private readonly int _hmtxLength;
    private readonly int _longMetrics;
    private readonly int _xMin;
    private readonly int _yMin;
    private readonly int _xMax;
    private readonly int _yMax;
    private readonly string _box;

    private TrueTypeGlyphs(byte[] font, Tables t)
    {
        _font = font;
        (_glyf, _glyfLength, _loca, _longOffsets) = (t.Glyf, t.GlyfLength, t.Loca, t.LongOffsets);
        (_hmtx, _hmtxLength, _longMetrics) = (t.Hmtx, t.HmtxLength, t.LongMetrics);
        GlyphCount = t.GlyphCount;
        HasOutlines = t.Glyf >= 0;
        _box = $"({t.XMin}, {t.YMin})-({t.XMax}, {t.YMax})";
        var margin = t.UnitsPerEm / BoxMarginDivisor;
        (_xMin, _yMin, _xMax, _yMax) = (t.XMin - margin, t.YMin - margin, t.XMax + margin, t.YMax + margin);
    }

    /// <summary>Glyphs in the font (maxp).</summary>
    public int GlyphCount { get; }

    /// <summary>
    /// Whether the outlines are TrueType's (glyf), which <see cref="OutlineProblem"/> checks;
    /// false for an OpenType file with CFF outlines, whose glyphs it cannot check.
    /// </summary>
    public bool HasOutlines { get; }

    /// <summary>
    /// Reads the tables that locate and measure the glyphs (head, maxp, hhea, hmtx, loca, glyf);
    /// null, with <paramref name="problem"/> saying why, when one is missing or disagrees with the others.
    /// </summary>
    public static TrueTypeGlyphs? Read(byte[] font, out string problem)
    {
        var tables = ReadTables(font, out problem);
        return tables == null ? null : new TrueTypeGlyphs(font, tables);
    }

    /// <summary>
    /// Null when glyph <paramref name="glyph"/> and every component it is built of can be
    /// rasterised safely; otherwise what is wrong with it. Always null without TrueType outlines.
    /// </summary>
    public string? OutlineProblem(int glyph)
    {
        if (!HasOutlines)
        {
            return null;
        }
        var points = 0;
        var components = 0;
        return Check(glyph, 0, ref points, ref components);
    }

    /// <summary>The advance width of <paramref name="glyph"/> in font units, or -1 when the font does not say.</summary>
    public int AdvanceWidth(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount || _longMetrics == 0)
        {
            return -1;
        }
        var at = 4 * Math.Min(glyph, _longMetrics - 1);
        return at + 2 <= _hmtxLength ? U16(_font, _hmtx + at) : -1;
    }

    private string? Check(int glyph, int depth, ref int points, ref int components)
    {
        if (glyph < 0 || glyph >= GlyphCount)
        {
            return $"glyph {glyph} does not exist (the font has {GlyphCount})";
        }
        var (start, end) = GlyphRange(glyph);
        if (start < 0)
        {
            return $"glyph {glyph}: its data lies outside the glyf table";
        }
        var length = end - start;
        if (length == 0)
        {
            return null;
        }
        if (length < HeaderSize)
        {
            return $"glyph {glyph}: its data is shorter than a glyph header";
        }
        var data = new ReadOnlySpan<byte>(_font, _glyf + start, length);
        var contours = S16(data, 0);
        int xMin = S16(data, 2), yMin = S16(data, 4), xMax = S16(data, 6), yMax = S16(data, 8);
        if (contours == 0)
        {
            return null;
        }
        if (xMin > xMax || yMin > yMax || !InBox(xMin, yMin) || !InBox(xMax, yMax))
        {
            return $"glyph {glyph}: its box ({xMin}, {yMin})-({xMax}, {yMax}) is inverted or lies outside the font's {_box}";
        }
        if (contours > 0)
        {
            var problem = CheckSimple(data, contours, out var count);
            if (problem != null)
            {
                return $"glyph {glyph}: {problem}";
            }
            points += count;
            return points > MaxPoints ? $"glyph {glyph}: its outline adds up to more than {MaxPoints} points" : null;
        }
        if (contours != -1)
        {
            return $"glyph {glyph}: its contour count is {contours}";
        }
        if (depth >= MaxComponentDepth)
        {
            return $"glyph {glyph}: its components nest more than {MaxComponentDepth} deep (a component that contains itself)";
        }
        return CheckComposite(glyph, data, depth, ref points, ref components);
    }

    private string? CheckSimple(ReadOnlySpan<byte> data, int contours, out int count)
    {
        count = 0;
        var at = HeaderSize;
        if (at + 2 * contours + 2 > data.Length)
        {
            return "its contour ends run past its data";
        }
        var last = -1;
        for (var c = 0; c < contours; c++)
        {
            int endPoint = U16(data, at + 2 * c);
            if (endPoint <= last)
            {
                return $"contour {c} ends at point {endPoint}, not after the previous contour's end ({last})";
            }
            last = endPoint;
        }
        count = last + 1;
        if (count > MaxPoints)
        {
            return $"it has {count} points, more than {MaxPoints}";
        }
        at += 2 * contours;
        var instructions = U16(data, at);
        at += 2 + instructions;
        if (at > data.Length)
        {
            return "its instructions run past its data";
        }

        // Flags first, to learn how many bytes each coordinate takes; then both coordinate arrays.
        var flags = count <= 512 ? stackalloc byte[count] : new byte[count];
        for (var p = 0; p < count;)
        {
            if (at >= data.Length)
            {
                return "its flags run past its data";
            }
            var flag = data[at++];
            if ((flag & 0x80) != 0)
            {
                return $"point {p} has the reserved flag bit set";
            }
            var repeat = 0;
            if ((flag & 0x08) != 0)
            {
                if (at >= data.Length)
                {
                    return "its flags run past its data";
                }
                repeat = data[at++];
            }
            if (p + 1 + repeat > count)
            {
                return $"a flag repeated {repeat} times at point {p} runs past the last point ({count - 1})";
            }
            flags.Slice(p, 1 + repeat).Fill(flag);
            p += 1 + repeat;
        }
        var xs = count <= 512 ? stackalloc int[count] : new int[count];
        var problem = ReadXs(data, ref at, flags, xs);
        if (problem != null)
        {
            return problem;
        }
        var y = 0;
        for (var p = 0; p < count; p++)
        {
            if (!ReadDelta(data, ref at, flags[p], shortBit: 0x04, sameBit: 0x20, out var dy))
            {
                return "its y coordinates run past its data";
            }
            y += dy;
            if (!InBox(xs[p], y))
            {
                return $"point {p} at ({xs[p]}, {y}) lies outside the font's box {_box}";
            }
        }
        return null;
    }

    private string? ReadXs(ReadOnlySpan<byte> data, ref int at, ReadOnlySpan<byte> flags, Span<int> values)
    {
        var value = 0;
        for (var p = 0; p < flags.Length; p++)
        {
            if (!ReadDelta(data, ref at, flags[p], shortBit: 0x02, sameBit: 0x10, out var delta))
            {
                return "its x coordinates run past its data";
            }
            value += delta;
            // Checked here as well as with y: a run-away sum must not wrap back into the box.
            if (value < _xMin || value > _xMax)
            {
                return $"point {p} has x {value}, outside the font's box {_box}";
            }
            values[p] = value;
        }
        return null;
    }

    private static bool ReadDelta(ReadOnlySpan<byte> data, ref int at, byte flag, byte shortBit, byte sameBit, out int delta)
    {
        if ((flag & shortBit) != 0)
        {
            if (at >= data.Length)
            {
                delta = 0;
                return false;
            }
            var magnitude = data[at++];
            delta = (flag & sameBit) != 0 ? magnitude : -magnitude;
            return true;
        }
        if ((flag & sameBit) != 0)
        {
            delta = 0;
            return true;
        }
        if (at + 2 > data.Length)
        {
            delta = 0;
            return false;
        }
        delta = S16(data, at);
        at += 2;
        return true;
    }

    private string? CheckComposite(int glyph, ReadOnlySpan<byte> data, int depth, ref int points, ref int components)
    {
        const int argsAreWords = 0x0001, argsAreOffsets = 0x0002, oneScale = 0x0008, moreComponents = 0x0020;
        const int twoScales = 0x0040, twoByTwo = 0x0080, reserved = 0xE010;
        var spanX = _xMax - _xMin;
        var spanY = _yMax - _yMin;
        var at = HeaderSize;
        int flags;
        var index = 0;
        do
        {
            if (at + 4 > data.Length)
            {
                return $"glyph {glyph}: its components run past its data";
            }
            flags = U16(data, at);
            var component = U16(data, at + 2);
            at += 4;
            if ((flags & reserved) != 0)
            {
                return $"glyph {glyph}: component {index} has reserved flag bits set ({flags:X4})";
            }
            if ((flags & argsAreOffsets) == 0)
            {
                // The rasteriser places components by offset only; matched points stop it on an assertion.
                return $"glyph {glyph}: component {index} is placed by matching points";
            }
            int dx, dy;
            if ((flags & argsAreWords) != 0)
            {
                if (at + 4 > data.Length)
                {
                    return $"glyph {glyph}: its components run past its data";
                }
                (dx, dy) = (S16(data, at), S16(data, at + 2));
                at += 4;
            }
            else
            {
                if (at + 2 > data.Length)
                {
                    return $"glyph {glyph}: its components run past its data";
                }
                (dx, dy) = ((sbyte)data[at], (sbyte)data[at + 1]);
                at += 2;
            }
            if (Math.Abs(dx) > spanX || Math.Abs(dy) > spanY)
            {
                return $"glyph {glyph}: component {index} is moved by ({dx}, {dy}), beyond the font's box";
            }
            at += (flags & twoByTwo) != 0 ? 8 : (flags & twoScales) != 0 ? 4 : (flags & oneScale) != 0 ? 2 : 0;
            if (at > data.Length)
            {
                return $"glyph {glyph}: its components run past its data";
            }
            if (++components > MaxComponents)
            {
                return $"glyph {glyph}: it is built of more than {MaxComponents} components";
            }
            if (component == glyph)
            {
                return $"glyph {glyph}: component {index} is the glyph itself";
            }
            var problem = Check(component, depth + 1, ref points, ref components);
            if (problem != null)
            {
                return $"glyph {glyph}: component {index}: {problem}";
            }
            index++;
        }
        while ((flags & moreComponents) != 0);
        return null;
    }

    private bool InBox(int x, int y) => x >= _xMin && x <= _xMax && y >= _yMin && y <= _yMax;

    /// <summary>Where glyph <paramref name="glyph"/>'s data lies in the glyf table; (-1, -1) when loca puts it outside.</summary>
    private (int Start, int End) GlyphRange(int glyph)
    {
        long start, end;
        if (_longOffsets)
        {
            start = U32(_font, _loca + 4 * glyph);
            end = U32(_font, _loca + 4 * glyph + 4);
        }
        else
        {
            start = 2L * U16(_font, _loca + 2 * glyph);
            end = 2L * U16(_font, _loca + 2 * glyph + 2);
        }
        return start <= end && end <= _glyfLength ? ((int)start, (int)end) : (-1, -1);
    }

    private static Tables? ReadTables(byte[] font, out string problem)
    {
        problem = "";
        var head = Find(font, "head"u8);
        var maxp = Find(font, "maxp"u8);
        var hhea = Find(font, "hhea"u8);
        var hmtx = Find(font, "hmtx"u8);
        var loca = Find(font, "loca"u8);
        var glyf = Find(font, "glyf"u8);
        var cff = Find(font, "CFF "u8).Offset >= 0 || Find(font, "CFF2"u8).Offset >= 0;
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36 || hmtx.Offset < 0)
        {
            problem = "its head, maxp, hhea or hmtx table is missing, short or lies outside the file";
            return null;
        }
        var t = new Tables
        {
            UnitsPerEm = U16(font, head.Offset + 18),
            XMin = S16(font, head.Offset + 36),
            YMin = S16(font, head.Offset + 38),
            XMax = S16(font, head.Offset + 40),
            YMax = S16(font, head.Offset + 42),
            GlyphCount = U16(font, maxp.Offset + 4),
            LongMetrics = U16(font, hhea.Offset + 34),
            Hmtx = hmtx.Offset,
            HmtxLength = hmtx.Length,
        };
        int ascender = S16(font, hhea.Offset + 4), descender = S16(font, hhea.Offset + 6);
        var locaFormat = S16(font, head.Offset + 50);
        if (t.UnitsPerEm is < 16 or > 16384)
        {
            problem = $"its units per em ({t.UnitsPerEm}) is out of range";
        }
        else if (t.XMin >= t.XMax || t.YMin >= t.YMax
                 || Math.Max(Math.Max(-t.XMin, t.XMax), Math.Max(-t.YMin, t.YMax)) > MaxBoxEms * t.UnitsPerEm)
        {
            problem = $"its box ({t.XMin}, {t.YMin})-({t.XMax}, {t.YMax}) is empty or far larger than its em ({t.UnitsPerEm})";
        }
        else if (ascender - descender < t.UnitsPerEm / 2)
        {
            // The rasteriser scales by the line's height: with little or none, every glyph would be huge.
            problem = $"its line ({ascender} above and {-descender} below the baseline) is far shorter than its em ({t.UnitsPerEm})";
        }
        else if (t.GlyphCount == 0)
        {
            problem = "it has no glyphs";
        }
        else if (t.LongMetrics == 0 || t.LongMetrics > t.GlyphCount || (long)4 * t.LongMetrics > hmtx.Length)
        {
            problem = $"its hmtx table does not hold the {t.LongMetrics} advances that hhea announces";
        }
        if (problem.Length > 0)
        {
            return null;
        }
        if (glyf.Offset < 0 && loca.Offset < 0 && cff)
        {
            return t;
        }
        if (glyf.Offset < 0 || loca.Offset < 0)
        {
            problem = "it has neither a glyf and loca table nor CFF outlines";
            return null;
        }
        t.LongOffsets = locaFormat == 1;
        if (locaFormat is not (0 or 1))
        {
            problem = $"its loca format ({locaFormat}) is neither 0 nor 1";
            return null;
        }
        if ((long)(t.GlyphCount + 1) * (t.LongOffsets ? 4 : 2) > loca.Length)
        {
            problem = $"its loca table is too short for {t.GlyphCount} glyphs";
            return null;
        }
        (t.Glyf, t.GlyfLength, t.Loca) = (glyf.Offset, glyf.Length, loca.Offset);
        return t;
    }

    /// <summary>A table's place in the file; offset -1 when it is absent or does not fit in the file.</summary>
    private static (int Offset, int Length) Find(byte[] font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
        {
            return (-1, 0);
        }
        int tableCount = U16(font, 4);
        for (var i = 0; i < tableCount && 12 + 16 * i + 16 <= font.Length; i++)
        {
            var record = 12 + 16 * i;
            if (!font.AsSpan(record, 4).SequenceEqual(tag))
            {
                continue;
            }
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            return offset + length <= (uint)font.Length ? ((int)offset, (int)length) : (-1, 0);
        }
        return (-1, 0);
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static short S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));

    private sealed class Tables
    {
        public int UnitsPerEm { get; init; }
        public int XMin { get; init; }
        public int YMin { get; init; }
        public int XMax { get; init; }
        public int YMax { get; init; }
        public int GlyphCount { get; init; }
        public int LongMetrics { get; init; }
        public int Hmtx { get; init; }
        public int HmtxLength { get; init; }
        public bool LongOffsets { get; set; }
        public int Glyf { get; set; } = -1;
        public int GlyfLength { get; set; }
        public int Loca { get; set; }
    }
}
