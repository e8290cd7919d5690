using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Writes PNG files: the whole file of an 8-bit RGBA picture, or its parts (signature, header,
/// any chunk) for files made piece by piece. Each chunk ends in the CRC-32 of its type and data.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG of <paramref name="rgba"/> (rows from the top, 8-bit RGBA), its rows unfiltered.</summary>
    public static byte[] Rgba(int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} RGBA picture", nameof(rgba));
        }
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, level, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        using var file = new MemoryStream();
        WriteSignature(file);
        WriteHeader(file, width, height);
        WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void WriteSignature(Stream file) => file.Write(Signature);

    /// <summary>The IHDR chunk of an 8-bit RGBA picture, interlaced in seven passes or not.</summary>
    public static void WriteHeader(Stream file, int width, int height, bool interlaced = false)
    {
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        header[12] = interlaced ? (byte)1 : (byte)0;
        WriteChunk(file, "IHDR", header);
    }

    /// <summary>One chunk: the data's length, the four-letter <paramref name="type"/>, the data, and the CRC-32 of type and data.</summary>
    public static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        if (type.Length != 4 || !type.All(char.IsAsciiLetter))
        {
            throw new ArgumentException($"'{type}' is not a four-letter chunk type", nameof(type));
        }
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Encoding.ASCII.GetBytes(type, word);
        file.Write(word);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(word);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        file.Write(word);
    }
}
