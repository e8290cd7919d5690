using Platform.UI;

/// <summary>The rating pop-up of the match scene: a card with a star, the question and three answers.</summary>
public static class RateSceneData
{
    /// <summary>
    /// The pop-up's component, made before the rest of the match so that it reads the back key
    /// first each frame and can take the press for itself.
    /// </summary>
    public static PopUpRate Prompt() => new GameObject("RatePrompt").AddComponent<PopUpRate>();

    /// <summary>The pop-up's card over everything else of <paramref name="canvas"/>; each button clicks before it acts.</summary>
    public static void Build(Transform canvas, PopUpRate prompt, Action click)
    {
        var group = Ui.Group("RatePopUp", canvas, visible: false);
        Ui.Cover("Dim", group.Transform, Palette.Shade.WithAlpha(0.45f), raycast: true);
        var card = Ui.Panel("Card", group.Transform, at: (0, -10), size: (900, 1220), color: Palette.Card, radius: 64);
        var badge = Ui.Panel("Badge", card.Transform, at: (0, -610), size: (240, 240), color: Palette.Accent, radius: 120);
        badge.BorderWidth = 14;
        badge.BorderColor = Palette.Card;
        Star(badge.Transform);
        var title = Ui.Text("Title", card.Transform, text: "rateTitle", size: (820, 130), font: 76, color: Palette.Ink, bold: true);
        var message = Ui.Text("Message", card.Transform, text: "rateText", size: (760, 240), font: 50, color: Palette.SoftInk);
        message.Wrap = true;
        Action Clicked(Action action) => () =>
        {
            click();
            action();
        };
        var rate = Ui.Button("RateNow", card.Transform, text: "rateNow", size: (680, 170), font: 68, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: Clicked(() =>
            {
                prompt.Rate();
                prompt.RateShow(false, PopUpRate.ChoiceCloseDelay);
            }));
        var never = Ui.Button("RateNever", card.Transform, text: "neverAsk", size: (560, 140), font: 54, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: Clicked(() =>
            {
                prompt.DontAskAgain();
                prompt.RateShow(false, PopUpRate.ChoiceCloseDelay);
            }));
        var later = Ui.Button("RateLater", card.Transform, text: "later", size: (560, 140), font: 54, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: Clicked(prompt.Back));

        // The card from the top down, below its badge: each space is the gap above that element.
        StackLayout.Down(card.Transform, padding: 170)
            .Add(title)
            .Add(message, space: 20)
            .Add(rate, space: 50)
            .Add(never, space: 36)
            .Add(later, space: 24);
        prompt._canvasGroup = group;
    }

    /// <summary>A filled five-pointed star in the badge.</summary>
    private static void Star(Transform parent)
    {
        var star = Ui.Panel("Star", parent, size: (168, 168), color: Palette.OnColor);
        star.Sprite = StarPicture.Sprite;
        star.RaycastTarget = false;
    }
}
