using PdfSharp.Drawing;
using PdfSharp.Fonts;
using PdfSharp.Pdf;
using WordSearchVarn;

namespace WordSearch.Print;

/// <summary>
/// A made puzzle on paper: page 1 the title, the grid and the words; page 2 the same grid with a
/// line over each word, the answer key. The game's face is embedded, so the letters (accents
/// too) print as they show.
/// </summary>
public static class PuzzlePrinter
{
    private static readonly object Gate = new();

    // Unicode (Identity-H with a ToUnicode map): any letter of the face prints and reads back as itself.
    private static readonly XPdfFontOptions Unicode = new(PdfFontEncoding.Unicode);
    private static bool _resolverSet;

    /// <summary>
    /// Writes the PDF to <paramref name="path"/> through a temporary file beside it, so a failed print
    /// leaves no half file. The answer page is headed by <paramref name="answersTitle"/>, in which
    /// "{0}" stands for the puzzle's title: the game passes it in the player's language.
    /// </summary>
    public static void WritePdf(CustomPuzzle puzzle, string path, PaperSize paper, string? fontsFolder = null, string answersTitle = "{0} (answers)")
    {
        var board = CustomBoard.Generate(puzzle);
        if (!board.Complete)
        {
            throw new InvalidOperationException($"only {board.Fitted} of {puzzle.Words.Count} words fit a board of {puzzle.Size}");
        }
        EnsureFonts(fontsFolder ?? Path.Combine(AppContext.BaseDirectory, "fonts"));
        using var document = new PdfDocument();
        document.Info.Title = puzzle.Title;
        document.Info.Creator = "Word Search";
        // Plain streams: every checker reads them without a complaint, and a puzzle is a few kilobytes anyway.
        document.Options.NoCompression = true;
        document.Options.CompressContentStreams = false;
        DrawPage(document, puzzle, board, paper, puzzle.Title, answers: false);
        DrawPage(document, puzzle, board, paper, answersTitle.Replace("{0}", puzzle.Title, StringComparison.Ordinal), answers: true);
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                document.Save(stream, closeStream: false);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    private static void EnsureFonts(string folder)
    {
        lock (Gate)
        {
            // PDFsharp keeps one resolver for the process and refuses a second once fonts are made.
            if (!_resolverSet)
            {
                GlobalFontSettings.FontResolver = new ShippedFaceResolver(folder);
                _resolverSet = true;
            }
        }
    }

    private static void DrawPage(PdfDocument document, CustomPuzzle puzzle, CustomBoard board, PaperSize paper, string title, bool answers)
    {
        var page = document.AddPage();
        page.Size = paper == PaperSize.Letter ? PdfSharp.PageSize.Letter : PdfSharp.PageSize.A4;
        using var gfx = XGraphics.FromPdfPage(page);
        var layout = PageLayout.For(paper, board.Side, puzzle.Words.Count);
        const double margin = PageLayout.Margin;
        var ink = XColor.FromArgb(40, 44, 60);
        var titleFont = new XFont(ShippedFaceResolver.Family, PageLayout.TitleSize, XFontStyleEx.Bold, Unicode);
        gfx.DrawString(title, titleFont, new XSolidBrush(ink), new XRect(margin, margin, layout.Width - 2 * margin, PageLayout.TitleHeight), XStringFormats.Center);

        var side = board.Side;
        var gridSize = layout.GridSize;
        var cell = layout.Cell;
        var left = layout.GridLeft;
        var top = layout.GridTop;
        const double pad = PageLayout.FramePad;
        gfx.DrawRoundedRectangle(new XPen(XColor.FromArgb(180, 186, 205), PageLayout.FrameLine), left - pad, top - pad, gridSize + 2 * pad, gridSize + 2 * pad, PageLayout.FrameRadius, PageLayout.FrameRadius);
        if (answers)
        {
            var pen = new XPen(XColor.FromArgb(150, 255, 140, 60), cell * 0.62) { LineCap = XLineCap.Round };
            foreach (var (word, start, step) in board.Placed)
            {
                var end = new Coord(start.X + step.X * (word.Length - 1), start.Y + step.Y * (word.Length - 1));
                gfx.DrawLine(pen, left + (start.X + 0.5) * cell, top + (start.Y + 0.5) * cell, left + (end.X + 0.5) * cell, top + (end.Y + 0.5) * cell);
            }
        }
        var letterFont = new XFont(ShippedFaceResolver.Family, layout.LetterSize, XFontStyleEx.Bold, Unicode);
        var rows = board.Rows();
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                gfx.DrawString(rows[y][x].ToString(), letterFont, new XSolidBrush(ink), new XRect(left + x * cell, top + y * cell, cell, cell), XStringFormats.Center);
            }
        }

        // The words in columns under the grid, in the order of the player's list.
        var wordFont = new XFont(ShippedFaceResolver.Family, PageLayout.WordSize, XFontStyleEx.Regular, Unicode);
        for (var i = 0; i < puzzle.Words.Count; i++)
        {
            var (wx, wy) = layout.WordAt(i);
            gfx.DrawString(puzzle.Words[i], wordFont, new XSolidBrush(ink), new XRect(wx, wy, layout.ColumnWidth, PageLayout.WordLine), XStringFormats.TopLeft);
        }
    }
}
