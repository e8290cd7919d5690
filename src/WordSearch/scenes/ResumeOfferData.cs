/*
 * Builds the pop-up hidden, as a full shade with a card of texts and two buttons stacked on it,
 * and returns its ResumeOffer component. Each button plays the menu's sound and then hands the
 * choice to that component, which also receives the group, the menu and the puzzle label. The
 * label is created without text, so the component has it to fill in.
 */
using Platform.UI;

/// <summary>The menu's pop-up that offers a kept match: a shade, a card, continue and new game.</summary>
public static class ResumeOfferData
{
    public static ResumeOffer Build(Transform canvas, MenuManager manager)
    {
        var group = Ui.Group("ResumeOffer", canvas, visible: false);
        Ui.Cover("Shade", group.Transform, Palette.Shade.WithAlpha(0.55f), radius: 0, raycast: true);
        var card = Ui.Panel("Card", group.Transform, size: (900, 860), color: Palette.Card, radius: 64);
        var title = Ui.Text("Title", card.Transform, text: "resumeTitle", size: (800, 130), font: 84, color: Palette.Ink, bold: true);
        var text = Ui.Text("Text", card.Transform, text: "resumeText", size: (780, 120), font: 52, color: Palette.SoftInk);
        var puzzle = Ui.Text("Puzzle", card.Transform, size: (820, 90), font: 44, color: Palette.Ink, bold: true);
        // Declared ahead of the buttons because their handlers capture the variable, not its
        // value. It is null until the component is added at the end, so no handler may run during
        // Build.
        ResumeOffer offer = null!;
        var resume = Ui.Button("ResumeContinue", card.Transform, text: "resumeContinue", size: (600, 150), font: 64, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: () =>
            {
                manager.BtnSound();
                offer.Continue();
            });
        var fresh = Ui.Button("ResumeFresh", card.Transform, text: "resumeFresh", size: (600, 130), font: 52, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: () =>
            {
                manager.BtnSound();
                offer.Fresh();
            });
        StackLayout.Down(card.Transform, padding: 60)
            .Add(title)
            .Add(text, space: 20)
            .Add(puzzle, space: 16)
            .Add(resume, space: 60)
            .Add(fresh, space: 30);
        offer = group.GameObject.AddComponent<ResumeOffer>(o =>
        {
            o._canvasGroup = group;
            o._menu = manager;
            o._puzzle = puzzle;
        });
        return offer;
    }
}
