using System.Buffers.Binary;
using Platform.Desktop.Rendering;

namespace WordSearch.Desktop;

/// <summary>
/// The icon's files: a PNG of one size (for Linux desktops) and a Windows icon file holding every
/// size as PNG entries, which Windows has read since Vista and the compiler embeds as they are.
/// </summary>
public static class IconFiles
{
    /// <summary>A PNG of <paramref name="rgba"/> (rows from the top, 8-bit RGBA), its rows unfiltered.</summary>
    public static byte[] Png(int width, int height, byte[] rgba) => PngWriter.Rgba(width, height, rgba);

    /// <summary>A Windows icon file of <paramref name="sizes"/>, each painted by <see cref="AppIcon.Paint"/>.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var images = sizes.Select(s => Png(s, s, AppIcon.Paint(s))).ToList();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)sizes.Count);
        var offset = 6 + 16 * sizes.Count;
        for (var i = 0; i < sizes.Count; i++)
        {
            // A width and height of 0 stand for 256.
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            writer.Write(image);
        }
        writer.Flush();
        return file.ToArray();
    }

    /// <summary>
    /// A macOS icon file: the big-endian "icns" header and length, then one entry per type code
    /// (four letters, the entry's length with its own header, a PNG of that size).
    /// </summary>
    public static byte[] Icns(IReadOnlyList<(string Type, int Size)> entries)
    {
        var pictures = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in entries)
        {
            if (type.Length != 4)
            {
                throw new ArgumentException($"'{type}' is not a four-letter icon type", nameof(entries));
            }
            if (!pictures.TryGetValue(size, out var png))
            {
                png = pictures[size] = Png(size, size, AppIcon.Paint(size));
            }
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        file.Write(word);
        body.WriteTo(file);
        return file.ToArray();
    }
}
