namespace Platform.Desktop;

/// <summary>The pixels of a drawn frame: RGBA, 8 bits a channel, rows top to bottom, in window pixels.</summary>
public sealed class FrameCapture(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;

    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>) as 0xRRGGBBAA.</summary>
    public uint At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (uint)(Pixels[i] << 24 | Pixels[i + 1] << 16 | Pixels[i + 2] << 8 | Pixels[i + 3]);
    }
}
