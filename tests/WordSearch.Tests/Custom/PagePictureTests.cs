/*
 * Draws a puzzle's page as a PNG and inspects the pixels, with no reference image to compare
 * against. The picture is written to a temporary folder, decoded here to plain RGBA, and then
 * sampled in rectangles taken from the same page layout the game offers. Enough dark pixels in a
 * rectangle mean something was drawn there, and none mean bare paper. Other tests cover a puzzle
 * that can't be filled, which must leave no file, and the command line option that asks for a
 * picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Desktop.Rendering;
using WordSearch.Desktop;
using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class PagePictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and may count the
    /// files in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ws-picture-" + Guid.NewGuid().ToString("N"));

    public PagePictureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The sheet's points at 150 dots per inch.
    [Theory]
    [InlineData(PaperSize.A4, 1240, 1754)]
    [InlineData(PaperSize.Letter, 1275, 1650)]
    public void The_picture_is_page_one_of_the_sheet_with_ink_in_every_cell_and_the_word_list(PaperSize paper, int width, int height)
    {
        var path = Path.Combine(_folder, "page.png");
        var puzzle = new CustomPuzzle("Lição", ["MAÇÃ", "CORAÇÃO", "PÃO", "LIMÃO"], 8, PuzzleDirections.All, 3);

        PagePicture.WritePng(puzzle, path, paper);

        var png = File.ReadAllBytes(path);
        Assert.Null(PngInflation.Problem(png));
        var (w, h, rgba) = Decode(png);
        // Letter paper is 612 points wide, and 612 * 150 / 72 = 1275 pixels.
        Assert.Equal((width, height), (w, h));
        Assert.Equal((width, height), PagePicture.SizeOf(paper));

        // The layout is in points, 72 to the inch; multiplying by this gives pixels.
        const double scale = PagePicture.Dpi / 72;
        var layout = PageLayout.For(paper, puzzle.Size, puzzle.Words.Count);
        var cell = layout.Cell * scale;
        for (var y = 0; y < puzzle.Size; y++)
        {
            for (var x = 0; x < puzzle.Size; x++)
            {
                var left = (int)(layout.GridLeft * scale + x * cell);
                var top = (int)(layout.GridTop * scale + y * cell);
                Assert.True(DarkPixels(rgba, w, left, top, (int)cell, (int)cell) > 20, $"no letter drawn in cell ({x}, {y})");
            }
        }
        // The title's band and each word's line carry ink; the margin beside the grid stays paper.
        Assert.True(DarkPixels(rgba, w, (int)(PageLayout.Margin * scale), (int)(PageLayout.Margin * scale), (int)((layout.Width - 2 * PageLayout.Margin) * scale), (int)(PageLayout.TitleHeight * scale)) > 50);
        for (var i = 0; i < puzzle.Words.Count; i++)
        {
            var (wx, wy) = layout.WordAt(i);
            Assert.True(DarkPixels(rgba, w, (int)(wx * scale), (int)(wy * scale), (int)(layout.ColumnWidth * scale), (int)(PageLayout.WordLine * scale)) > 20, $"word {i} not drawn");
        }
        // The strip runs from the sheet's left edge and stops two frame pads short of the grid, so
        // the frame drawn around the grid isn't counted.
        Assert.Equal(0, DarkPixels(rgba, w, 0, (int)(layout.GridTop * scale), (int)((layout.GridLeft - 2 * PageLayout.FramePad) * scale), (int)(layout.GridSize * scale)));
        // The picture must be the only file left, with no temporary one beside it.
        Assert.Equal(["page.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Words_that_do_not_fit_picture_nothing()
    {
        var path = Path.Combine(_folder, "page.png");
        var puzzle = new CustomPuzzle("Full", ["ABCDEF", "GHIJKL", "MNOPQR", "STUVWX", "YZABCD", "EFGHIJ", "KLMNOP"], 6, PuzzleDirections.AcrossAndDown, 5);

        // Seven words of six letters can't all lie on six rows, so writing throws, and the folder
        // must still be empty afterwards.
        Assert.Throws<InvalidOperationException>(() => PagePicture.WritePng(puzzle, path, PaperSize.A4));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData(new[] { "--picture", "a.wordsearch", "b.png" }, null)]
    [InlineData(new[] { "--picture", "a.wordsearch" }, "--picture needs a puzzle file and a PNG to write")]
    public void The_command_line_names_the_puzzle_and_the_picture(string[] args, string? error)
    {
        var options = LaunchOptions.Parse(args, out var message);

        Assert.Equal(error, message);
        if (error == null)
        {
            Assert.Equal(("a.wordsearch", "b.png"), options!.Picture);
        }
    }

    /// <summary>
    /// Counts pixels whose red, green and blue are all under their limits; alpha is ignored. A
    /// pixel takes four bytes, so on a sheet 1240 wide (10, 2) starts at (2 * 1240 + 10) * 4 =
    /// 9960. The rectangle must lie inside the picture: past the right edge the index runs on into
    /// the next row, and past the bottom it throws.
    /// </summary>
    private static int DarkPixels(byte[] rgba, int width, int left, int top, int w, int h)
    {
        var count = 0;
        for (var y = top; y < top + h; y++)
        {
            for (var x = left; x < left + w; x++)
            {
                var i = (y * width + x) * 4;
                if (rgba[i] < 120 && rgba[i + 1] < 120 && rgba[i + 2] < 140)
                {
                    count++;
                }
            }
        }
        return count;
    }

    // Enough of a PNG reader for the game's own pictures: 8-bit RGBA, rows unfiltered.
    private static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        var idat = new MemoryStream();
        int width = 0, height = 0;
        // The first chunk follows the eight-byte PNG signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6, which is RGBA; the four bytes per pixel used
                // below depend on it.
                Assert.Equal((8, 6), (data[8], data[9]));
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            // Length, type and checksum take four bytes each around the data. IHDR has 13 data
            // bytes, so the next chunk starts at 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is led by a filter byte, which makes it width * 4 + 1 bytes long. Zero
            // means the bytes are stored as they are, so they can be copied without undoing a
            // filter.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            rows.AsSpan(y * (width * 4 + 1) + 1, width * 4).CopyTo(rgba.AsSpan(y * width * 4));
        }
        return (width, height, rgba);
    }
}
