using Platform.Desktop.Rendering;
using Platform.Desktop.Text;
using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Desktop;

/// <summary>
/// Page 1 of the printed puzzle as a PNG: the title, the grid and the word list, laid out by the
/// same <see cref="PageLayout"/> as the PDF and drawn in the shipped face at 150 dots per inch.
/// Drawn in memory with no window, so the command line makes one as the Create form does.
/// </summary>
public static class PagePicture
{
    public const double Dpi = 150;
    private const double Scale = Dpi / 72;

    private static readonly (byte R, byte G, byte B) Ink = (40, 44, 60);
    private static readonly (byte R, byte G, byte B) Frame = (180, 186, 205);

    /// <summary>The picture's size in pixels for a sheet.</summary>
    public static (int Width, int Height) SizeOf(PaperSize paper)
    {
        var layout = PageLayout.For(paper, 1, 0);
        return ((int)Math.Round(layout.Width * Scale), (int)Math.Round(layout.Height * Scale));
    }

    /// <summary>Writes the PNG to <paramref name="path"/> through a temporary file beside it, so a failure leaves no half file.</summary>
    public static void WritePng(CustomPuzzle puzzle, string path, PaperSize paper, string? fontsFolder = null)
    {
        var board = CustomBoard.Generate(puzzle);
        if (!board.Complete)
        {
            throw new InvalidOperationException($"only {board.Fitted} of {puzzle.Words.Count} words fit a board of {puzzle.Size}");
        }
        var png = PngWriter.Rgba(SizeOf(paper).Width, SizeOf(paper).Height, Draw(puzzle, board, paper, fontsFolder ?? Path.Combine(AppContext.BaseDirectory, "fonts")));
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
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

    private static byte[] Draw(CustomPuzzle puzzle, CustomBoard board, PaperSize paper, string fontsFolder)
    {
        var layout = PageLayout.For(paper, board.Side, puzzle.Words.Count);
        var (width, height) = SizeOf(paper);
        var canvas = new Canvas(width, height);
        var rows = board.Rows();
        var boldFile = Path.Combine(fontsFolder, "Quicksand-Bold.ttf");
        var mediumFile = Path.Combine(fontsFolder, "Quicksand-Medium.ttf");

        var title = GlyphBitmaps.Load(boldFile, Px(PageLayout.TitleSize), puzzle.Title.EnumerateRunes().Select(r => r.Value));
        canvas.Text(title, puzzle.Title, PageLayout.Margin * Scale, PageLayout.Margin * Scale, (layout.Width - 2 * PageLayout.Margin) * Scale, PageLayout.TitleHeight * Scale, centred: true);

        const double pad = PageLayout.FramePad;
        canvas.RoundedFrame((layout.GridLeft - pad) * Scale, (layout.GridTop - pad) * Scale, (layout.GridSize + 2 * pad) * Scale, (layout.GridSize + 2 * pad) * Scale,
            PageLayout.FrameRadius * Scale, PageLayout.FrameLine * Scale);

        var letters = GlyphBitmaps.Load(boldFile, Px(layout.LetterSize), rows.SelectMany(row => row.EnumerateRunes()).Select(r => r.Value));
        var cell = layout.Cell * Scale;
        for (var y = 0; y < board.Side; y++)
        {
            for (var x = 0; x < board.Side; x++)
            {
                canvas.Text(letters, rows[y][x].ToString(), layout.GridLeft * Scale + x * cell, layout.GridTop * Scale + y * cell, cell, cell, centred: true);
            }
        }

        var words = GlyphBitmaps.Load(mediumFile, Px(PageLayout.WordSize), puzzle.Words.SelectMany(w => w.EnumerateRunes()).Select(r => r.Value));
        for (var i = 0; i < puzzle.Words.Count; i++)
        {
            var (wx, wy) = layout.WordAt(i);
            canvas.Text(words, puzzle.Words[i], wx * Scale, wy * Scale, layout.ColumnWidth * Scale, PageLayout.WordLine * Scale, centred: false);
        }
        return canvas.Pixels;
    }

    private static int Px(double points) => Math.Max(1, (int)Math.Round(points * Scale));

    /// <summary>A white sheet of RGBA pixels that ink is blended onto.</summary>
    private sealed class Canvas(int width, int height)
    {
        public byte[] Pixels { get; } = Enumerable.Repeat((byte)255, width * height * 4).ToArray();

        private void Blend(int x, int y, (byte R, byte G, byte B) color, double alpha)
        {
            if (x < 0 || y < 0 || x >= width || y >= height || alpha <= 0)
            {
                return;
            }
            alpha = Math.Min(1, alpha);
            var i = (y * width + x) * 4;
            Pixels[i] = (byte)Math.Round(Pixels[i] + (color.R - Pixels[i]) * alpha);
            Pixels[i + 1] = (byte)Math.Round(Pixels[i + 1] + (color.G - Pixels[i + 1]) * alpha);
            Pixels[i + 2] = (byte)Math.Round(Pixels[i + 2] + (color.B - Pixels[i + 2]) * alpha);
        }

        /// <summary>One line of text in a box: centred both ways, or from its top left corner, as the PDF places it; clipped to the box's width.</summary>
        public void Text(GlyphBitmaps face, string text, double left, double top, double boxWidth, double boxHeight, bool centred)
        {
            var penX = centred ? left + (boxWidth - face.Measure(text)) / 2 : left;
            var lineTop = centred ? top + (boxHeight - face.PixelSize) / 2 : top;
            var clipRight = left + boxWidth;
            foreach (var rune in text.EnumerateRunes())
            {
                if (face[rune.Value] is not { } glyph)
                {
                    continue;
                }
                var gx = (int)Math.Round(penX) + glyph.OffsetX;
                var gy = (int)Math.Round(lineTop) + glyph.OffsetY;
                for (var row = 0; row < glyph.Height; row++)
                {
                    for (var col = 0; col < glyph.Width; col++)
                    {
                        if (gx + col < clipRight)
                        {
                            Blend(gx + col, gy + row, Ink, glyph.Coverage[row * glyph.Width + col] / 255.0);
                        }
                    }
                }
                penX += glyph.AdvanceX;
            }
        }

        /// <summary>The outline of a rounded rectangle, its line centred on the edge, smoothed by the distance to it.</summary>
        public void RoundedFrame(double left, double top, double w, double h, double radius, double lineWidth)
        {
            var half = lineWidth / 2;
            var cx = left + w / 2;
            var cy = top + h / 2;
            for (var y = (int)(top - lineWidth - 1); y <= (int)(top + h + lineWidth + 1); y++)
            {
                for (var x = (int)(left - lineWidth - 1); x <= (int)(left + w + lineWidth + 1); x++)
                {
                    // Distance from the pixel's centre to the rounded edge, negative inside.
                    var qx = Math.Abs(x + 0.5 - cx) - (w / 2 - radius);
                    var qy = Math.Abs(y + 0.5 - cy) - (h / 2 - radius);
                    var outside = Math.Sqrt(Math.Pow(Math.Max(qx, 0), 2) + Math.Pow(Math.Max(qy, 0), 2));
                    var distance = outside + Math.Min(Math.Max(qx, qy), 0) - radius;
                    Blend(x, y, Frame, half - Math.Abs(distance) + 0.5);
                }
            }
        }
    }
}
