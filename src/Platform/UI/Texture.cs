namespace Platform.UI;

/// <summary>
/// A picture in memory (RGBA, 8 bits a channel, rows top to bottom). The renderer uploads it
/// on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, got {pixels.Length}");
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>The backend's copy; owned by the renderer.</summary>
    public object? BackendHandle { get; set; }
    public int BackendVersion { get; set; } = -1;

    public void MarkChanged() => Version++;

    /// <summary>
    /// Whoever made the picture no longer needs it on screen: the renderer frees its copy at the
    /// start of its next frame. Drawing the picture again before then keeps the copy (and clears
    /// the request); drawing it after uploads it anew from <see cref="Pixels"/>.
    /// </summary>
    public void Release() => ReleaseRequested = true;

    /// <summary>Set by <see cref="Release"/>; the renderer clears it when it frees or keeps its copy.</summary>
    public bool ReleaseRequested { get; set; }
}
