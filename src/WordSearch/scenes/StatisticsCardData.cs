/*
 * Builds the statistics table hidden and returns the StatisticsCard component that is handed its
 * cells. Row lays out the heading line and one line for each entry of StatisticsCard.Rows from the
 * same column widths, which keeps the columns aligned. The headings get text codes here, while the
 * figure cells and the streak label start without text. The back button closes the card through
 * the component, which is assigned only after the button exists.
 */
using Platform.UI;

/// <summary>The statistics card of the menu scene: a table of the figures per mode and difficulty, the streak, and the way back.</summary>
public static class StatisticsCardData
{
    private static readonly string[] Headings = ["statsFinished", "statsBest", "statsAverage", "statsWords"];
    /// <summary>
    /// Column widths, name column first: one more entry than Headings. They sum to 880, which
    /// leaves 40 on either side of the 960 wide card.
    /// </summary>
    private static readonly float[] Widths = [400, 110, 120, 140, 110];

    /// <summary>Builds the hidden card; <paramref name="back"/> runs after it has started to close.</summary>
    public static StatisticsCard Build(Transform canvas, Action click, Action back)
    {
        var group = Ui.Group("Statistics", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, size: (960, 1400), color: Palette.Card, radius: 64);
        var title = Ui.Text("Title", card.Transform, text: "statistics", size: (820, 130), font: 84, color: Palette.Ink, bold: true, upper: true);
        StatisticsCard statistics = null!;

        var heading = Row(card.Transform, "Heading", out var headCells, Palette.SoftInk, 34);
        for (var i = 0; i < Headings.Length; i++)
        {
            // A copy for the lambda to capture, as the loop's own variable is shared by every
            // pass. Cell 0, over the names, keeps no heading, hence i + 1 below.
            var code = Headings[i];
            headCells[i + 1].GameObject.AddComponent<SetText>(s =>
            {
                s.textCode = code;
                s.toUpperCase = true;
            });
        }
        var rows = new Transform[StatisticsCard.Rows.Length];
        // Indexed by row, then column; row r matches StatisticsCard.Rows[r], and column 0 is the
        // name.
        var cells = new Label[rows.Length][];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = Row(card.Transform, "Row" + r, out cells[r], Palette.Ink, 40);
        }
        var streak = Ui.Text("Streak", card.Transform, size: (860, 80), font: 44, color: Palette.Ink, bold: true);
        var backButton = Ui.Button("StatisticsBack", card.Transform, text: "back", size: (560, 150), font: 64, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: () =>
            {
                click();
                statistics.StatisticsShow(false);
                back();
            });

        var stack = StackLayout.Down(card.Transform, padding: 60)
            .Add(title)
            .Add(heading, space: 40);
        foreach (var row in rows)
        {
            stack.Add(row, space: 18);
        }
        stack.Add(streak, space: 50)
            .Add(backButton, space: 50);

        statistics = group.GameObject.AddComponent<StatisticsCard>(s =>
        {
            s._canvasGroup = group;
            s._cells = cells;
            s._streak = streak;
            s._back = backButton.GameObject.GetComponentsInChildrenList<Button>()[0];
        });
        return statistics;
    }

    /// <summary>One line of the table: a name cell and four figure cells, side by side.</summary>
    private static Transform Row(Transform parent, string name, out Label[] cells, Color color, float font)
    {
        var total = Widths.Sum();
        var row = Ui.Node(name, parent, size: (total, 74));
        cells = new Label[Widths.Length];
        // Left edge of the next cell, measured from the row's centre. It starts at -440, so the
        // 400 wide name cell is centred at -240 and the next, 110 wide, at 15; each box is 10
        // narrower than its column to keep neighbours apart.
        var x = -total / 2;
        for (var i = 0; i < Widths.Length; i++)
        {
            cells[i] = Ui.Text("Cell" + i, row.Transform, size: (Widths[i] - 10, 70), font: font, color: color, at: (x + Widths[i] / 2, 0),
                bold: i == 0, align: i == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
            x += Widths[i];
        }
        return row.Transform;
    }
}
