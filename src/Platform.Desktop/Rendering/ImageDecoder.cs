using Raylib_cs;
using Texture = Platform.UI.Texture;

namespace Platform.Desktop.Rendering;

/// <summary>PNG and JPEG bytes to an RGBA texture, with raylib's image loader (no window needed).</summary>
public static unsafe class ImageDecoder
{
    /// <summary>The picture, or null when the bytes are not a PNG or JPEG that decodes.</summary>
    public static Texture? Decode(byte[] bytes)
    {
        var extension = Sniff(bytes);
        if (extension == null)
        {
            return null;
        }
        var image = Raylib.LoadImageFromMemory(extension, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Texture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>".png" or ".jpg" from the file's first bytes, or null.</summary>
    public static string? Sniff(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return ".png";
        }
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]))
        {
            return ".jpg";
        }
        return null;
    }
}
