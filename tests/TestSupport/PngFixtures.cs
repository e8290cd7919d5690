using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Desktop.Rendering;

namespace TestSupport;

/// <summary>
/// PNG files made by hand for the picture checks: a plain or interlaced filled picture, an
/// animated one, and bombs whose data inflates far past what their header allows.
/// </summary>
public static class PngFixtures
{
    /// <summary>A filled RGBA picture; interlaced in seven passes when asked.</summary>
    public static byte[] Filled(int width, int height, bool interlaced = false, params (string Type, byte[] Data)[] extraChunks)
    {
        var raw = new MemoryStream();
        if (!interlaced)
        {
            Rows(raw, width, height);
        }
        else
        {
            int[][] passes = [[0, 0, 8, 8], [4, 0, 8, 8], [0, 4, 4, 8], [2, 0, 4, 4], [0, 2, 2, 4], [1, 0, 2, 2], [0, 1, 1, 2]];
            foreach (var p in passes)
            {
                var w = (width - p[0] + p[2] - 1) / p[2];
                var h = (height - p[1] + p[3] - 1) / p[3];
                if (w > 0 && h > 0)
                {
                    Rows(raw, w, h);
                }
            }
        }
        return Build(width, height, interlaced, Zlib(raw.ToArray()), extraChunks);
    }

    /// <summary>
    /// An animated PNG of two frames: the default picture in IDAT, the second in fdAT, which a
    /// still decoder skips. <paramref name="frameData"/> replaces the second frame's data.
    /// </summary>
    public static byte[] Animated(int width, int height, byte[]? frameData = null)
    {
        var actl = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, 2);
        var fctl = new byte[26];
        BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(4), width);
        BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(8), height);
        var second = new byte[26];
        fctl.CopyTo(second, 0);
        BinaryPrimitives.WriteInt32BigEndian(second, 1);
        var raw = new MemoryStream();
        Rows(raw, width, height);
        var fdat = new byte[4].Concat(frameData ?? Zlib(raw.ToArray())).ToArray();
        BinaryPrimitives.WriteInt32BigEndian(fdat, 2);
        return Build(width, height, false, Zlib(raw.ToArray()), [("acTL", actl), ("fcTL", fctl)], [("fcTL", second), ("fdAT", fdat)]);
    }

    /// <summary>
    /// A picture whose header says <paramref name="width"/> x <paramref name="height"/> RGBA and whose
    /// data is <paramref name="inflatedBytes"/> of zeros, deflated: about a thousandth of that in the file.
    /// </summary>
    public static byte[] Bomb(int width, int height, long inflatedBytes) => Build(width, height, false, Zeros(inflatedBytes), []);

    /// <summary>The deflated zeros of <see cref="Bomb"/>, alone (the data of an fdAT, say).</summary>
    public static byte[] Zeros(long inflatedBytes)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (var left = inflatedBytes; left > 0; left -= block.Length)
            {
                z.Write(block, 0, (int)Math.Min(block.Length, left));
            }
        }
        return packed.ToArray();
    }

    /// <summary>A 16 x 8 progressive JPEG (SOF2, made with cjpeg -progressive): red on the left half, blue on the right.</summary>
    public static byte[] ProgressiveJpeg() => Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMU" +
        "FRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQU" +
        "FBQUFBQUFBT/wgARCAAIABADASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAUAQEAAAAAAAAAAAAAAAAAAAAG/9oA" +
        "DAMBAAIQAxAAAAGDixc6/8QAFBABAAAAAAAAAAAAAAAAAAAAEP/aAAgBAQABBQI//8QAGBEAAgMAAAAAAAAAAAAAAAAAAAZEgsL/" +
        "2gAIAQMBAT8Bd49sn//EABgRAAIDAAAAAAAAAAAAAAAAAAAGRILC/9oACAECAQE/AUCVTR//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ" +
        "/9oACAEBAAY/Aj//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAE/IT//2gAMAwEAAgADAAAAEA//xAAUEQEAAAAAAAAAAAAA" +
        "AAAAAAAA/9oACAEDAQE/EHf/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oACAECAQE/EE//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oA" +
        "CAEBAAE/ED//2Q==");

    private static void Rows(Stream raw, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write([200, 30, 10, 255]);
            }
        }
    }

    private static byte[] Zlib(byte[] raw)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }
        return packed.ToArray();
    }

    private static byte[] Build(int width, int height, bool interlaced, byte[] data, (string, byte[])[] before, (string, byte[])[]? after = null)
    {
        var file = new MemoryStream();
        PngWriter.WriteSignature(file);
        PngWriter.WriteHeader(file, width, height, interlaced);
        foreach (var (type, bytes) in before)
        {
            PngWriter.WriteChunk(file, type, bytes);
        }
        PngWriter.WriteChunk(file, "IDAT", data);
        foreach (var (type, bytes) in after ?? [])
        {
            PngWriter.WriteChunk(file, type, bytes);
        }
        PngWriter.WriteChunk(file, "IEND", []);
        return file.ToArray();
    }
}
