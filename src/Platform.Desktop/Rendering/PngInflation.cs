using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Inflates a PNG's image data in managed code, up to the bytes its header allows, before the
/// native decoder sees the file. The decoder inflates whatever the data holds, so a megabyte of
/// zeros that inflates to a gigabyte, behind a header of any size, would otherwise be decoded
/// whole. Only IDAT is inflated, as the decoder does: the frames of an animated PNG (fdAT) are
/// skipped by both.
/// </summary>
public static class PngInflation
{
    private static readonly int[][] Adam7 =
    [
        // x start, y start, x step, y step
        [0, 0, 8, 8], [4, 0, 8, 8], [0, 4, 4, 8], [2, 0, 4, 4], [0, 2, 2, 4], [1, 0, 2, 2], [0, 1, 1, 2],
    ];

    /// <summary>Null when the image data inflates to no more than its header allows; else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return "the picture's header is damaged";
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        var depth = png[24];
        var channels = png[25] switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || png[28] > 1)
        {
            return "the picture's header is damaged";
        }
        var allowed = RawBytes(width, height, channels * depth, interlaced: png[28] == 1);
        using var data = new MemoryStream();
        var at = 8;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at, 4));
            if (length > png.Length - at - 12)
            {
                break;
            }
            var type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(png.Slice(at + 8, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + (int)length;
        }
        data.Position = 0;
        try
        {
            using var inflater = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long inflated = 0;
            int read;
            while ((read = inflater.Read(buffer)) > 0)
            {
                inflated += read;
                if (inflated > allowed)
                {
                    return $"the picture's data inflates past the {allowed} bytes its header allows";
                }
            }
            return null;
        }
        catch (InvalidDataException)
        {
            // A damaged stream is the decoder's to refuse; it does not inflate far.
            return "the picture's data does not inflate";
        }
    }

    /// <summary>The bytes of filtered rows a picture of this size holds: one filter byte a row, passes apart when interlaced.</summary>
    public static long RawBytes(long width, long height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced)
        {
            return height * (1 + (width * bitsPerPixel + 7) / 8);
        }
        long total = 0;
        foreach (var p in Adam7)
        {
            var w = (width - p[0] + p[2] - 1) / p[2];
            var h = (height - p[1] + p[3] - 1) / p[3];
            if (w > 0 && h > 0)
            {
                total += h * (1 + (w * bitsPerPixel + 7) / 8);
            }
        }
        return total;
    }
}
