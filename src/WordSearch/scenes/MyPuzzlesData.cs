/*
 * Builds the hidden saved-puzzles card and returns its group together with the MyPuzzlesList that
 * runs it. Build makes the heading, the rows and the Back button first, then adds the list
 * component and hands it the row parts and the open and play callbacks. A row's buttons pass on
 * only their row number, so finding the puzzle behind a row is left to the list. Every button runs
 * click before its own action.
 */
using Platform.UI;
using WordSearchVarn;

/// <summary>The My puzzles card: a heading, a row for each of the first saved puzzles, and Back.</summary>
public static class MyPuzzlesData
{
    /// <summary>
    /// Limited by the card's height: 40 padding, a 110 heading and 8 rows of 170 + 18 end 1654
    /// below the card's top, and Back begins at 1715, so a ninth row would run into it.
    /// </summary>
    public const int Rows = 8;

    public static (UIGroup Group, MyPuzzlesList List) Build(Transform canvas, Action click, Action back, Action<SavedPuzzle> open, Action<SavedPuzzle> play)
    {
        var group = Ui.Group("MyPuzzles", canvas, visible: false);
        var card = Ui.Panel("Card", group.Transform, size: (980, 1860), color: Palette.Card, radius: 64);
        var heading = Ui.Text("Heading", card.Transform, text: "myPuzzles", size: (860, 110), font: 76, color: Palette.Ink, bold: true, upper: true);
        // Assigned only near the end of Build; the button handlers capture the variable, not its
        // value, so they find the finished list when pressed.
        MyPuzzlesList list = null!;
        Action Clicked(Action action) => () =>
        {
            click();
            action();
        };

        var rows = new GameObject[Rows];
        var titles = new Label[Rows];
        var details = new Label[Rows];
        var deletes = new Label[Rows];
        var stack = StackLayout.Down(card.Transform, padding: 40).Add(heading.Transform);
        for (var i = 0; i < Rows; i++)
        {
            // A for loop has one i for all its passes, so without this copy every handler would
            // send 8, the value after the loop.
            var row = i;
            var panel = Ui.Panel($"PuzzleRow{i}", card.Transform, size: (900, 170), color: Palette.Quiet, radius: 36);
            titles[i] = Ui.Text("Title", panel.Transform, size: (400, 70), at: (-230, -32), font: 44, color: Palette.Ink, bold: true, align: TextAnchor.MiddleLeft);
            details[i] = Ui.Text("Details", panel.Transform, size: (400, 56), at: (-230, 40), font: 32, color: Palette.SoftInk, align: TextAnchor.MiddleLeft);
            Ui.Button("PuzzlePlay", panel.Transform, text: "play", size: (150, 90), font: 34, color: Palette.Green, textColor: Palette.OnColor,
                at: (60, 0), onClick: Clicked(() => list.Play(row)));
            Ui.Button("Open", panel.Transform, text: "myPuzzlesOpen", size: (150, 90), font: 34, color: Palette.Accent, textColor: Palette.OnColor,
                at: (215, 0), onClick: Clicked(() => list.Open(row)));
            var delete = Ui.Button("Delete", panel.Transform, text: "myPuzzlesDelete", size: (150, 90), font: 34, color: Palette.Card, textColor: Palette.Ink,
                at: (370, 0), onClick: Clicked(() => list.Delete(row)));
            deletes[i] = delete.GameObject.GetComponentInChildren<Label>()!;
            rows[i] = panel.GameObject;
            stack.Add(panel.Transform, space: 18);
        }
        var empty = Ui.Text("Empty", card.Transform, text: "myPuzzlesEmpty", size: (860, 120), font: 40, color: Palette.SoftInk, at: (0, -300));
        var backButton = Ui.Button("MyPuzzlesBack", card.Transform, text: "back", size: (300, 110), font: 44, color: Palette.Quiet, textColor: Palette.Ink,
            at: (0, 840), onClick: Clicked(back));
        list = group.GameObject.AddComponent<MyPuzzlesList>(l =>
        {
            l._rows = rows;
            l._titles = titles;
            l._details = details;
            l._deleteLabels = deletes;
            l._empty = empty;
            l._open = open;
            l._play = play;
        });
        return (group, list);
    }
}
