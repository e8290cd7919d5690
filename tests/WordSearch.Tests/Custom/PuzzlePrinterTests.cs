/*
 * Prints puzzles to PDF and checks the result by opening it again and by searching its bytes. Page
 * count and size come from a PDF reader, while the embedded font is looked for in the raw file. A
 * puzzle whose words don't all fit must throw and leave no file. The last test covers how a region
 * is taken from a locale name.
 */
using System.Text;
using PdfSharp.Pdf.IO;
using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class PuzzlePrinterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ws-print-" + Guid.NewGuid().ToString("N"));

    public PuzzlePrinterTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(PaperSize.A4, 595, 842)]
    [InlineData(PaperSize.Letter, 612, 792)]
    public void A_print_is_two_pages_of_the_sheet_with_the_face_embedded(PaperSize paper, int width, int height)
    {
        var path = Path.Combine(_folder, "out.pdf");
        var puzzle = new CustomPuzzle("Lição", ["MAÇÃ", "CORAÇÃO", "PÃO"], 8, PuzzleDirections.All, 3);

        PuzzlePrinter.WritePdf(puzzle, path, paper);

        using var document = PdfReader.Open(path, PdfDocumentOpenMode.Import);
        Assert.Equal(2, document.PageCount);
        Assert.Equal((width, height), ((int)document.Pages[0].Width.Point, (int)document.Pages[0].Height.Point));
        // Latin-1 turns each byte into one character, so binary parts can't disturb the text
        // search.
        var raw = Encoding.Latin1.GetString(File.ReadAllBytes(path));
        // An embedded font subset is named with a tag and a plus sign before the face, and
        // FontFile2 refers to its TrueType data.
        Assert.Contains("+Quicksand", raw, StringComparison.Ordinal);
        Assert.Contains("/FontFile2", raw, StringComparison.Ordinal);
        Assert.Equal(["out.pdf"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Words_that_do_not_fit_print_nothing()
    {
        var path = Path.Combine(_folder, "out.pdf");
        var puzzle = new CustomPuzzle("Full", ["ABCDEF", "GHIJKL", "MNOPQR", "STUVWX", "YZABCD", "EFGHIJ", "KLMNOP"], 6, PuzzleDirections.AcrossAndDown, 5);

        Assert.Throws<InvalidOperationException>(() => PuzzlePrinter.WritePdf(puzzle, path, PaperSize.A4));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The region follows an underscore or hyphen and ends before a dot or at sign. The hyphen in
    /// C.UTF-8 belongs to the encoding, so that name has no region.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "US")]
    [InlineData("pt_BR.UTF-8", "BR")]
    [InlineData("fr-CA", "CA")]
    [InlineData("C.UTF-8", null)]
    [InlineData("de_DE@euro", "DE")]
    [InlineData("", null)]
    public void The_region_comes_from_the_locale_name(string locale, string? region) => Assert.Equal(region, PaperSizes.RegionOf(locale));
}
