using System.IO.Compression;
using Platform.Desktop.Rendering;

namespace WordSearch.Tests.Support;

/// <summary>Small PNG files made in the test: a filled picture, or a header that claims any size.</summary>
public static class TestPng
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> picture of one RGBA colour.</summary>
    public static byte[] Filled(int width, int height, byte r, byte g, byte b)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Every row opens with its filter type, and 0 means the pixel bytes stand unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write([r, g, b, 255]);
            }
        }
        var packed = new MemoryStream();
        // The stream has to be closed before packed is read, since closing writes out the last
        // compressed bytes and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }
        return Build(width, height, packed.ToArray());
    }

    /// <summary>A PNG whose header claims the size and whose data is a few bytes of nothing.</summary>
    public static byte[] ClaimingSize(int width, int height) => Build(width, height, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    private static byte[] Build(int width, int height, byte[] data)
    {
        var file = new MemoryStream();
        PngWriter.WriteSignature(file);
        PngWriter.WriteHeader(file, width, height);
        PngWriter.WriteChunk(file, "IDAT", data);
        PngWriter.WriteChunk(file, "IEND", []);
        return file.ToArray();
    }
}
