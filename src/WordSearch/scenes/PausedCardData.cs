using Platform.UI;

/// <summary>The card that says the match is held while the window is away: a dim over everything, a title and how to go on.</summary>
public static class PausedCardData
{
    public static UIGroup Build(Transform canvas)
    {
        var group = Ui.Group("PausedCard", canvas, visible: false);
        // The dim takes the click that wakes the match: it never reaches the board beneath.
        Ui.Cover("Dim", group.Transform, Palette.Shade.WithAlpha(0.55f), raycast: true);
        var card = Ui.Panel("Card", group.Transform, size: (760, 380), color: Palette.Card, radius: 56);
        var title = Ui.Text("Title", card.Transform, text: "paused", size: (680, 130), font: 84, color: Palette.Ink, bold: true, upper: true);
        var hint = Ui.Text("Hint", card.Transform, text: "pausedHint", size: (680, 120), font: 44, color: Palette.SoftInk);
        hint.Wrap = true;
        StackLayout.Down(card.Transform, padding: 60)
            .Add(title)
            .Add(hint, space: 20);
        return group;
    }
}
