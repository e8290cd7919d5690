/*
 * Builds the menu's hidden quit card and returns the QuitQuestion that answers it. Both buttons
 * first call the manager's BtnSound and then the component's Quit or Stay; the same manager is
 * handed to the component, along with the group it belongs to.
 */
using Platform.UI;

/// <summary>The menu's "Quit the game?" card: a shade, the question, Quit and Stay.</summary>
public static class QuitQuestionData
{
    public static QuitQuestion Build(Transform canvas, MenuManager manager)
    {
        var group = Ui.Group("QuitQuestion", canvas, visible: false);
        Ui.Cover("Shade", group.Transform, Palette.Shade.WithAlpha(0.55f), radius: 0, raycast: true);
        var card = Ui.Panel("Card", group.Transform, size: (900, 780), color: Palette.Card, radius: 64);
        var title = Ui.Text("Title", card.Transform, text: "quitGame", size: (800, 130), font: 84, color: Palette.Ink, bold: true);
        var text = Ui.Text("Text", card.Transform, text: "quitGameText", size: (780, 120), font: 52, color: Palette.SoftInk);
        // Filled in after the buttons exist; their handlers capture the variable and read it only
        // when pressed.
        QuitQuestion question = null!;
        var quit = Ui.Button("QuitConfirm", card.Transform, text: "quit", size: (600, 150), font: 64, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: () =>
            {
                manager.BtnSound();
                question.Quit();
            });
        var stay = Ui.Button("QuitStay", card.Transform, text: "cancel", size: (600, 130), font: 52, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: () =>
            {
                manager.BtnSound();
                question.Stay();
            });
        // Padding, elements and gaps add up to 700 of the card's 780, so 80 stays free at the
        // bottom.
        StackLayout.Down(card.Transform, padding: 60)
            .Add(title)
            .Add(text, space: 20)
            .Add(quit, space: 60)
            .Add(stay, space: 30);
        question = group.GameObject.AddComponent<QuitQuestion>(q =>
        {
            q._canvasGroup = group;
            q._menu = manager;
        });
        return question;
    }
}
