using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The two questions a running match can ask, leave for the menu or restart with a new board,
/// and the round home and restart buttons that every mode's play panel carries at the top left.
/// </summary>
public static partial class MatchSceneData
{
    /// <summary>The play panel's round buttons: their diameter and their centres, left of the category header.</summary>
    private const float PlayButtonSize = 112;
    private static readonly (float X, float Y) HomeButtonAt = (-472, HeaderRowY);
    private static readonly (float X, float Y) RestartButtonAt = (-346, HeaderRowY);

    /// <summary>Builds both pop-ups over everything else of <paramref name="canvas"/>; the buttons click before they act.</summary>
    private static (PopUpHome Home, PopUpRestart Restart) PopUps(Transform canvas, GameManager manager, Func<Action<GameManager>, Action> clicked)
    {
        var home = Question<PopUpHome>("HomePopUp", canvas, title: "goHome", message: "goHomeText", confirm: "yes", cancel: "no",
            icon: HomeIcon, clicked: clicked);
        home._confirm = () => manager.Home();
        home._message = home.GameObject.GetComponentsInChildrenList<Label>().First(l => l.GameObject.Name == "Message").GameObject;
        var restart = Question<PopUpRestart>("RestartPopUp", canvas, title: "restartQuestion", message: "restartText",
            confirm: "restart", cancel: "cancel", icon: RestartIcon, clicked: clicked);
        restart._confirm = () => manager.RestartMatch();
        return (home, restart);
    }

    /// <summary>The home and restart buttons on one mode's play panel.</summary>
    private static void PlayButtons(UIGroup panel, Action home, Action restart)
    {
        RoundButton("HomeButton", panel.Transform, HomeButtonAt, HomeIcon, home);
        RoundButton("RestartButton", panel.Transform, RestartButtonAt, RestartIcon, restart);
    }

    private static T Question<T>(string name, Transform canvas, string title, string message, string confirm, string cancel,
        Action<Transform, float, Color> icon, Func<Action<GameManager>, Action> clicked) where T : PopUp, new()
    {
        var group = Ui.Group(name, canvas, visible: false);
        // The dim takes every touch: nothing under an open question can be played.
        Ui.Cover("Dim", group.Transform, Palette.Shade.WithAlpha(0.45f), raycast: true);
        var card = Ui.Panel("Card", group.Transform, at: (0, -40), size: (900, 900), color: Palette.Card, radius: 64);
        var badge = Badge(card);
        icon(badge.Transform, 1.6f, Palette.OnColor);
        var titleLabel = Ui.Text("Title", card.Transform, text: title, size: (820, 130), font: 76, color: Palette.Ink, bold: true);
        var messageLabel = Ui.Text("Message", card.Transform, text: message, size: (760, 150), font: 50, color: Palette.SoftInk);
        messageLabel.Wrap = true;
        T popUp = null!;
        var yes = Ui.Button("Confirm", card.Transform, text: confirm, size: (600, 160), font: 68, color: Palette.Accent,
            textColor: Palette.OnColor, onClick: clicked(_ => popUp.Confirm()));
        var no = Ui.Button("Cancel", card.Transform, text: cancel, size: (520, 140), font: 56, color: Palette.Quiet,
            textColor: Palette.Ink, onClick: clicked(_ => popUp.Back()));

        // The card from the top down, below its badge: each space is the gap above that element.
        StackLayout.Down(card.Transform, padding: 165)
            .Add(titleLabel)
            .Add(messageLabel, space: 10)
            .Add(yes, space: 45)
            .Add(no, space: 40);
        popUp = group.GameObject.AddComponent<T>(p => p._canvasGroup = group);
        return popUp;
    }

    /// <summary>A round white button with an accent ring and an ink icon, built as <see cref="Ui.Button"/> builds: a root and its face.</summary>
    private static void RoundButton(string name, Transform parent, (float X, float Y) at, Action<Transform, float, Color> icon, Action onClick)
    {
        var root = Ui.Node(name, parent, at: at, size: (PlayButtonSize, PlayButtonSize));
        var face = Ui.Panel("Face", root.Transform, size: (PlayButtonSize, PlayButtonSize), color: Palette.Card, radius: PlayButtonSize / 2,
            raycast: true);
        face.BorderWidth = 6;
        face.BorderColor = Palette.Accent;
        icon(face.Transform, 1, Palette.Ink);
        face.GameObject.AddComponent<Button>().Click += onClick;
    }

    /// <summary>A house of round strokes, about 60 units across at <paramref name="scale"/> 1.</summary>
    private static void HomeIcon(Transform parent, float scale, Color ink)
    {
        var w = 9 * scale;
        (float, float) P(float x, float y) => (x * scale, y * scale);
        Ui.Stroke("Roof", parent, from: P(-30, -2), to: P(0, -28), width: w, color: ink);
        Ui.Stroke("Roof", parent, from: P(0, -28), to: P(30, -2), width: w, color: ink);
        Ui.Stroke("Wall", parent, from: P(-20, -6), to: P(-20, 26), width: w, color: ink);
        Ui.Stroke("Wall", parent, from: P(20, -6), to: P(20, 26), width: w, color: ink);
        Ui.Stroke("Floor", parent, from: P(-20, 26), to: P(20, 26), width: w, color: ink);
        Ui.Stroke("Door", parent, from: P(0, 12), to: P(0, 26), width: w * 1.2f, color: ink);
    }

    /// <summary>A circular arrow of round strokes, about 60 units across at <paramref name="scale"/> 1.</summary>
    private static void RestartIcon(Transform parent, float scale, Color ink)
    {
        var w = 9 * scale;
        var r = 24 * scale;
        // The arc runs clockwise from the upper right round to the top, where the head points on.
        const int segments = 10;
        const float from = 50 * MathF.PI / 180;
        const float to = 340 * MathF.PI / 180;
        Vector2 At(float a) => new(r * MathF.Sin(a), -r * MathF.Cos(a));
        for (var i = 0; i < segments; i++)
        {
            var a0 = At(from + (to - from) * i / segments);
            var a1 = At(from + (to - from) * (i + 1) / segments);
            Ui.Stroke("Arc", parent, from: (a0.X, a0.Y), to: (a1.X, a1.Y), width: w, color: ink);
        }
        var tip = At(to);
        // Along the circle, clockwise, at the arc's end.
        var ahead = new Vector2(MathF.Cos(to), MathF.Sin(to));
        foreach (var turn in new[] { 0.6f, -0.6f })
        {
            var back = Vector2.Transform(-ahead, Matrix3x2.CreateRotation(turn)) * 17 * scale;
            Ui.Stroke("Head", parent, from: (tip.X, tip.Y), to: (tip.X + back.X, tip.Y + back.Y), width: w, color: ink);
        }
    }
}
