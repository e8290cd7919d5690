/*
 * Checks the PNG writer byte by byte, first single chunks against known values, then a whole
 * picture. The picture is taken apart by hand at fixed offsets and its rows are inflated again, so
 * the check does not depend on a decoder that might forgive mistakes. Chunk types that are not
 * four ASCII letters must be refused.
 */
using System.IO.Compression;
using Platform.Desktop.Rendering;

namespace Platform.Tests.Desktop;

public sealed class PngWriterTests
{
    // Chunks whose bytes, CRC included, every PNG tool agrees on.
    [Theory]
    [InlineData("IEND", "", "00000000" + "49454E44" + "AE426082")]
    [InlineData("IHDR", "0000000100000001" + "0806000000", "0000000D" + "49484452" + "00000001000000010806000000" + "1F15C489")]
    [InlineData("tEXt", "436F6D6D656E7400686921", "0000000B" + "74455874" + "436F6D6D656E7400686921" + "3A1899E6")]
    public void A_chunk_is_its_length_type_data_and_the_crc_32_of_type_and_data(string type, string data, string expected)
    {
        using var file = new MemoryStream();
        // The length counts the data alone, so IEND has 0 and the header 0D, which is 13, while
        // the CRC also covers the type.
        PngWriter.WriteChunk(file, type, Convert.FromHexString(data));

        Assert.Equal(expected, Convert.ToHexString(file.ToArray()));
    }

    [Fact]
    public void A_picture_is_a_png_whose_rows_inflate_back_to_its_pixels()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];

        var png = PngWriter.Rgba(3, 2, rgba);

        Assert.Null(PngInflation.Problem(png));
        // 28 bytes hold the signature, the header chunk's length and type, width 3, height 2,
        // depth 8 and colour type 6, which is RGBA.
        Assert.Equal("89504E470D0A1A0A0000000D49484452000000030000000208060000", Convert.ToHexString(png, 0, 28));
        // IDAT follows the header: unfiltered rows, each led by its filter byte 0.
        var idat = png.AsSpan(33);
        var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(idat);
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(idat.Slice(4, 4)));
        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(idat.Slice(8, length).ToArray()), CompressionMode.Decompress))
        {
            zlib.CopyTo(rows);
        }
        // Two rows of 1 + 3 x 4 bytes, 26 in all.
        Assert.Equal([0, .. rgba[..12], 0, .. rgba[12..]], rows.ToArray());
        Assert.Equal("0000000049454E44AE426082", Convert.ToHexString(png.AsSpan(png.Length - 12)));
    }

    [Theory]
    [InlineData("IEN")]
    [InlineData("IENDX")]
    [InlineData("IÉND")]
    public void A_type_that_is_not_four_letters_is_refused(string type)
    {
        // The last case has four characters, so a check of the length alone would accept it.
        Assert.Throws<ArgumentException>(() => PngWriter.WriteChunk(new MemoryStream(), type, []));
    }
}
