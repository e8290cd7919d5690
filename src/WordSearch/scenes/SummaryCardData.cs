/*
 * Builds a panel of five caption and value rows and returns the SummaryCard component that
 * receives the value labels. The local function Row creates a line and adds it to the stack at
 * once, so the order of its calls is the order on the card. The best row also holds a "newBest"
 * label, passed on as an object of its own.
 */
using Platform.UI;
using WordSearchVarn;

/// <summary>The rows of figures on the classic results card: a caption on the left, its value on the right.</summary>
public static class SummaryCardData
{
    private const float RowHeight = 60;
    private const float Width = 760;

    /// <summary>The block of rows, to be stacked on the card like any other part.</summary>
    public static SummaryCard Build(Transform card)
    {
        // Five rows of 60 plus the stack's padding of 15 above and below make 330; another row
        // needs a larger factor here.
        var block = Ui.Panel("Summary", card, size: (Width + 40, RowHeight * 5 + 30), color: Palette.Quiet, radius: 36);
        var stack = StackLayout.Down(block.Transform, padding: 15);
        Label Row(string name, string caption, out GameObject row)
        {
            row = Ui.Node(name, block.Transform, size: (Width, RowHeight));
            Ui.Text("Caption", row.Transform, text: caption, at: (-Width / 4, 0), size: (Width / 2, 50), font: 40, color: Palette.SoftInk,
                bold: true, align: TextAnchor.MiddleLeft);
            // The value takes the right quarter, 190 to 380 from the centre, and the caption the
            // left half, -380 to 0. That leaves 0 to 190 free, where the best row puts its
            // "newBest" label.
            var value = Ui.Text("Value", row.Transform, at: (Width * 3 / 8, 0), size: (Width / 4, 54), font: 46, color: Palette.Ink,
                bold: true, align: TextAnchor.MiddleRight);
            stack.Add(row.Transform);
            return value;
        }
        var time = Row("TimeRow", "resultTime", out var timeRow);
        var words = Row("WordsRow", "resultWords", out var wordsRow);
        var best = Row("BestRow", "resultBest", out var bestRow);
        var newBest = Ui.Text("NewBest", bestRow.Transform, text: "newBest", at: (Width / 8, 0), size: (Width / 4, 50), font: 40,
            color: Palette.Accent, bold: true);
        var hints = Row("HintsRow", "resultHints", out var hintsRow);
        var streak = Row("StreakRow", "statsStreak", out var streakRow);
        return block.GameObject.AddComponent<SummaryCard>(s =>
        {
            s._time = time;
            s._words = words;
            s._best = best;
            s._hints = hints;
            s._streak = streak;
            s._newBest = newBest.GameObject;
            s._streakRow = streakRow;
            s._rowsAbove = [timeRow.Transform, wordsRow.Transform, bestRow.Transform, hintsRow.Transform];
        });
    }
}
