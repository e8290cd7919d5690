/*
 * Builds the opponent search as one card with two views on it, the choice of player count and the
 * search itself, both made hidden. A PopUpSearch on the outer group receives the views and the
 * parts it works on. The buttons reach it through a captured variable, and Build stores it in the
 * manager.
 */
using Platform.UI;
using WordSearchVarn;

public static partial class MenuSceneData
{
    /// <summary>
    /// The opponent search over the menu: the choice of 2, 3 or 4 players, then the searching
    /// view with its dots, its status and the way out. The dim under it keeps the menu's buttons
    /// from the pointer while it is open.
    /// </summary>
    private static PopUpSearch SearchPopUp(Transform canvas, MenuManager manager)
    {
        var group = Ui.Group("Search", canvas, visible: false);
        Ui.Cover("Dim", group.Transform, Palette.Shade.WithAlpha(0.45f), raycast: true);
        var card = Ui.Panel("Card", group.Transform, at: (0, -40), size: (860, 1040), color: Palette.Card, radius: 64);
        // Assigned at the end of the method; the handlers read it when clicked, so they can be
        // made before it exists.
        PopUpSearch search = null!;

        var choose = Ui.Group("Choose", card.Transform, visible: false);
        var heading = Ui.Text("Title", choose.Transform, text: "choosePlayers", size: (780, 130), font: 74, color: Palette.Ink, bold: true);
        var counts = new Transform[3];
        for (var p = 2; p <= 4; p++)
        {
            // A copy for each button: the loop has one p for all its turns, and a handler that
            // captured it would pass 5, its value after the loop.
            var players = p;
            // For p = 2 this is slot 0 and participant colour 1; for p = 4, slot 2 and colour 3.
            counts[p - 2] = Ui.Button($"Players{p}", choose.Transform, text: $"players{p}", size: (600, 150), font: 60,
                color: Palette.Participants[p - 1], textColor: Palette.OnColor, onClick: Clicked(manager, () => search.SelectPlayers(players)));
        }
        // The question has its own way back for the mouse, as the search after it does.
        var chooseBack = Ui.Button("ChooseBack", choose.Transform, text: "cancel", size: (460, 130), font: 54, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: Clicked(manager, () => search.Back()));
        // The column ends 968 units down the card's 1040, so 72 are left for a taller or an added
        // row.
        StackLayout.Down(card.Transform, padding: 80)
            .Add(heading)
            .Add(counts[0], space: 50)
            .Add(counts[1], space: 34)
            .Add(counts[2], space: 34)
            .Add(chooseBack, space: 60);

        var searching = Ui.Group("Searching", card.Transform, visible: false);
        var title = Ui.Text("Title", searching.Transform, text: "playOnline", size: (780, 120), font: 70, color: Palette.Ink, bold: true);
        var status = Ui.Text("Status", searching.Transform, text: "searching", size: (780, 100), font: 54, color: Palette.SoftInk);
        var dotsRow = Ui.Node("Dots", searching.Transform, size: (400, 90));
        var dots = new Transform[3];
        for (var d = 0; d < dots.Length; d++)
        {
            // Colours 1 to 3, the same ones as on the three count buttons.
            dots[d] = Ui.Panel($"Dot{d + 1}", dotsRow.Transform, size: (70, 70), color: Palette.Participants[d + 1], radius: 35).Transform;
        }
        // Three dots of 70 and two gaps of 40 take 290 of the row's 400 units.
        StackLayout.CenteredRow(spacing: 40, dots);
        // The same Back as the first view's cancel, with nothing passed to tell which view asked.
        var close = Ui.Button("Close", searching.Transform, text: "cancel", size: (460, 140), font: 56, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: Clicked(manager, () => search.Back()));
        // Both views are stacked against the same card; this one has fewer rows, so it starts
        // lower, at 220, and ends at 920 of 1040.
        StackLayout.Down(card.Transform, padding: 220)
            .Add(title)
            .Add(status, space: 40)
            .Add(dotsRow.Transform, space: 70)
            .Add(close, space: 140);

        search = group.GameObject.AddComponent<PopUpSearch>(s =>
        {
            s._canvasGroup = group;
            s._selectCanvasGroup = choose;
            s._searchcanvasGroup = searching;
            s._loadingDots = dots;
            s._close = close.GameObject;
            s._shown = true;
            // The label's SetText is handed over, not the label; the ! only silences the compiler,
            // so the label must have been made with a text code.
            s._opponentFound = status.GetComponent<SetText>()!;
        });
        return search;
    }
}
