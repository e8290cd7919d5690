namespace WordSearch.Print;

/// <summary>
/// Where page 1's parts sit, in points from the sheet's top left corner. The PDF and the picture
/// are both drawn from it, so the two show the same page.
/// </summary>
public sealed record PageLayout(double Width, double Height, int Side, int WordCount)
{
    public const double Margin = 48;
    public const double TitleSize = 24;
    public const double TitleHeight = 32;
    public const double WordSize = 13;
    public const double WordLine = 20;
    public const int Columns = 4;
    public const double FramePad = 6;
    public const double FrameRadius = 14;
    public const double FrameLine = 1.2;

    public static PageLayout For(PaperSize paper, int side, int wordCount) => paper == PaperSize.Letter
        ? new PageLayout(612, 792, side, wordCount)
        : new PageLayout(595, 842, side, wordCount);

    public double GridSize => Math.Min(Width - 2 * Margin, Height * 0.55);
    public double Cell => GridSize / Side;
    public double GridLeft => (Width - GridSize) / 2;
    public double GridTop => Margin + 52;
    public double LetterSize => Cell * 0.55;
    public double ListTop => GridTop + GridSize + 36;
    public double ColumnWidth => (Width - 2 * Margin) / Columns;
    public int PerColumn => Math.Max(1, (int)Math.Ceiling(WordCount / (double)Columns));

    /// <summary>The top left corner of the <paramref name="index"/>th word of the list.</summary>
    public (double X, double Y) WordAt(int index) => (Margin + index / PerColumn * ColumnWidth, ListTop + index % PerColumn * WordLine);
}
