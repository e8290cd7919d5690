using Raylib_cs;

namespace Platform.Desktop.Text;

/// <summary>One rasterised glyph: its coverage (one byte a pixel), where it sits from the pen, and its advance.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, int AdvanceX, byte[] Coverage);

/// <summary>
/// A face rasterised at one pixel size into plain memory, for pictures made without a window: no
/// texture is made, so it needs no GPU and works on any thread. <see cref="GlyphBitmap.OffsetY"/>
/// counts from the top of a line <see cref="PixelSize"/> high.
/// </summary>
public sealed unsafe class GlyphBitmaps
{
    private readonly Dictionary<int, GlyphBitmap> _glyphs = [];

    public int PixelSize { get; }

    private GlyphBitmaps(int pixelSize) => PixelSize = pixelSize;

    /// <summary>Rasterises <paramref name="codepoints"/> of the face in <paramref name="fontFile"/>; throws <see cref="IOException"/> when the file is missing or not a face.</summary>
    public static GlyphBitmaps Load(string fontFile, int pixelSize, IEnumerable<int> codepoints)
    {
        var data = File.ReadAllBytes(fontFile);
        var points = codepoints.Distinct().ToArray();
        var result = new GlyphBitmaps(pixelSize);
        if (points.Length == 0)
        {
            return result;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = points)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, wanted, points.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new IOException($"{fontFile} is not a face that can be drawn");
        }
        try
        {
            for (var i = 0; i < points.Length; i++)
            {
                var g = glyphs[i];
                var size = g.Image.Width * g.Image.Height;
                var coverage = new byte[Math.Max(0, size)];
                if (size > 0 && g.Image.Data != null)
                {
                    new ReadOnlySpan<byte>(g.Image.Data, size).CopyTo(coverage);
                }
                result._glyphs[g.Value] = new GlyphBitmap(g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX, coverage);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, points.Length);
        }
        return result;
    }

    public GlyphBitmap? this[int codepoint] => _glyphs.GetValueOrDefault(codepoint);

    /// <summary>The pen's travel over <paramref name="text"/>, in pixels.</summary>
    public int Measure(string text)
    {
        var width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += this[rune.Value]?.AdvanceX ?? 0;
        }
        return width;
    }
}
