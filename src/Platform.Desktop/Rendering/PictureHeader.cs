using System.Buffers.Binary;

namespace Platform.Desktop.Rendering;

/// <summary>A PNG's or JPEG's size read from its header, before any decoding.</summary>
public static class PictureHeader
{
    /// <summary>Width and height, or null when the header is not there or not whole.</summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> bytes) => ImageDecoder.Sniff(bytes) switch
    {
        ".png" => PngSize(bytes),
        ".jpg" => JpegSize(bytes),
        _ => null,
    };

    // The first chunk of a PNG is IHDR: length, "IHDR", then width and height, big-endian.
    private static (int, int)? PngSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }
        var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        return w > int.MaxValue || h > int.MaxValue ? (int.MaxValue, int.MaxValue) : ((int)w, (int)h);
    }

    // The size is in the first start-of-frame segment (SOF0 to SOF15 but DHT, JPG and DAC).
    private static (int, int)? JpegSize(ReadOnlySpan<byte> bytes)
    {
        var i = 2;
        while (i + 4 <= bytes.Length)
        {
            if (bytes[i] != 0xFF)
            {
                return null;
            }
            var marker = bytes[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 2, 2));
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > bytes.Length)
                {
                    return null;
                }
                var h = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 5, 2));
                var w = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 7, 2));
                return (w, h);
            }
            if (marker == 0xDA || length < 2)
            {
                return null;
            }
            i += 2 + length;
        }
        return null;
    }
}
