using System.Buffers.Binary;

namespace Platform.Desktop.Text;

/// <summary>
/// The character map of a TrueType or OpenType file: which codepoints the face really draws.
/// A renderer only knows that a glyph was asked for; a face without it hands out its empty box
/// (or the loader's '?'), so the game checks its characters here before it trusts a face.
/// Reads the Unicode subtables of format 4 (the basic plane) and 12 (all planes).
/// </summary>
public sealed class TrueTypeCmap
{
    // Runs of codes whose glyphs follow each other: First maps to Glyph, First + 1 to Glyph + 1, and so on.
    private readonly List<(uint First, uint Last, uint Glyph)> _ranges = [];

    private TrueTypeCmap()
    {
    }

    /// <summary>Whether the face maps <paramref name="codepoint"/> to a glyph other than the missing-glyph box.</summary>
    public bool Contains(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph the face draws for <paramref name="codepoint"/>; 0 (the missing-glyph box) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var cp = (uint)codepoint;
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var (first, last, glyph) = _ranges[mid];
            if (cp < first)
            {
                hi = mid - 1;
            }
            else if (cp > last)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(glyph + (cp - first));
            }
        }
        return 0;
    }

    /// <summary>The codepoints of <paramref name="wanted"/> that the face lacks, in order.</summary>
    public List<int> Missing(IEnumerable<int> wanted) => wanted.Where(c => !Contains(c)).ToList();

    /// <summary>Reads the map of a font file; null when the file is not a font this reader understands.</summary>
    public static TrueTypeCmap? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Parses font bytes; null when they hold no usable Unicode map.</summary>
    public static TrueTypeCmap? Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            return ParseUnchecked(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table offset points past the end: a truncated or damaged file.
            return null;
        }
    }

    private static TrueTypeCmap? ParseUnchecked(ReadOnlySpan<byte> font)
    {
        var tableCount = U16(font, 4);
        var cmapOffset = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + i * 16;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                cmapOffset = (int)U32(font, record + 8);
                break;
            }
        }
        if (cmapOffset < 0)
        {
            return null;
        }
        var cmap = font[cmapOffset..];
        var subtables = U16(cmap, 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(cmap, 4 + i * 8);
            var encoding = U16(cmap, 6 + i * 8);
            var offset = (int)U32(cmap, 8 + i * 8);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            var format = U16(cmap, offset);
            if (format == 12)
            {
                format12 = offset;
            }
            else if (format == 4)
            {
                format4 = offset;
            }
        }
        var map = new TrueTypeCmap();
        if (format12 >= 0)
        {
            map.ReadFormat12(cmap[format12..]);
        }
        else if (format4 >= 0)
        {
            map.ReadFormat4(cmap[format4..]);
        }
        else
        {
            return null;
        }
        map.Normalise();
        return map;
    }

    private void ReadFormat12(ReadOnlySpan<byte> table)
    {
        var groups = U32(table, 12);
        for (var i = 0; i < groups; i++)
        {
            var g = 16 + i * 12;
            var first = U32(table, g);
            var last = U32(table, g + 4);
            var glyph = U32(table, g + 8);
            // Glyph 0 is the missing-glyph box: a group that starts there only truly covers from its second code on.
            if (glyph == 0)
            {
                first++;
                glyph++;
            }
            // A group that runs past the last glyph id is damaged, not a map.
            if (first <= last && glyph <= 0xFFFF && last - first <= 0xFFFF - glyph)
            {
                _ranges.Add((first, last, glyph));
            }
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> table)
    {
        var segments = U16(table, 6) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, ends + s * 2);
            int start = U16(table, starts + s * 2);
            int delta = U16(table, deltas + s * 2);
            int rangeOffset = U16(table, rangeOffsets + s * 2);
            if (start == 0xFFFF)
            {
                continue;
            }
            // Walk the segment: codes whose glyph works out to 0 are holes in the map, and a run
            // ends wherever the next code's glyph does not follow the last one's.
            var runStart = -1;
            var runGlyph = 0;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(table, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (runStart >= 0 && glyph != runGlyph + (c - runStart))
                {
                    _ranges.Add(((uint)runStart, (uint)(c - 1), (uint)runGlyph));
                    runStart = -1;
                }
                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                    runGlyph = glyph;
                }
            }
            if (runStart >= 0)
            {
                _ranges.Add(((uint)runStart, (uint)end, (uint)runGlyph));
            }
        }
    }

    // Sorted for the search; where a damaged map has overlapping runs, the earlier one keeps the overlap.
    private void Normalise()
    {
        _ranges.Sort((a, b) => a.First.CompareTo(b.First));
        for (var i = 1; i < _ranges.Count; i++)
        {
            var prev = _ranges[i - 1];
            var cur = _ranges[i];
            if (cur.First > prev.Last)
            {
                continue;
            }
            if (cur.Last <= prev.Last)
            {
                _ranges.RemoveAt(i--);
            }
            else
            {
                _ranges[i] = (prev.Last + 1, cur.Last, cur.Glyph + (prev.Last + 1 - cur.First));
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
