/*
 * Turns PNG bytes into a flat RGBA array, top row first, checking the format with assertions along
 * the way. Read walks the chunks once, takes the size from IHDR and gathers the IDAT data, then
 * inflates it and strips the filter byte from each row. Chunk checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace WordSearch.Tests.Support;

/// <summary>
/// Reads back the PNGs the icon writer makes: 8-bit RGBA, not interlaced, every row unfiltered.
/// Anything else is refused, so a file re-saved by another program fails loudly instead of passing.
/// </summary>
internal static class PngPixels
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] png)
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(png.AsSpan(0, 8).SequenceEqual(signature), "not a PNG");
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal([8, 6, 0, 0, 0], data[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks, so the pieces are
                // joined before inflating.
                packed.Write(data);
            }
            // Length counts the data alone; the other 12 bytes are the length, type and checksum
            // fields.
            at += 12 + length;
        }
        packed.Position = 0;
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is one filter byte plus four per pixel: a 2 x 2 picture inflates to 18 bytes
        // and returns 16.
        Assert.Equal(height * (1 + width * 4), raw.Length);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (1 + width * 4)]);
            Array.Copy(raw, y * (1 + width * 4) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }
}
