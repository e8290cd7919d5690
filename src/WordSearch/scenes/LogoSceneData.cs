using System.Numerics;
using Platform.UI;

/// <summary>The logo scene: the publisher's logo on a warm backdrop, then a fade into the menu.</summary>
public static class LogoSceneData
{
    public static void Build()
    {
        Managers.EnsureBuilt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        Ui.Cover("Backdrop", canvas, Palette.LogoBackdrop);
        Ui.Panel("Glow", canvas, at: (0, -120), size: (900, 900), color: Palette.LogoGlow.WithAlpha(0.55f), radius: 450);

        // The mark: a tile with a traced word, the game's own motif.
        var mark = Ui.Panel("Mark", canvas, size: (360, 360), color: Palette.Card, radius: 80);
        Ui.Stroke("Trace", mark.Transform, from: (-100, 0), to: (100, 0), width: 110, color: Palette.LogoTrace);
        var letters = Ui.Text("Letters", mark.Transform, size: (320, 140), font: 100, color: Palette.Ink, bold: true);
        letters.Text = "Q B";
        mark.Transform.LocalScale = new Vector2(0.6f);
        mark.Transform.ScaleTo(1, 0.6f).SetEase(Ease.OutBack);

        var publisher = Ui.Text("Publisher", canvas, text: "logo", size: (900, 120), font: 84, color: Palette.OnColor, bold: true);
        Ui.Text("Loading", canvas, text: "loading", at: (0, 760), size: (800, 80), font: 44, color: Palette.OnColor.WithAlpha(0.85f));
        var dots = Ui.Node("LoadingDots", canvas, at: (0, 840), size: (120, 30));
        var dotImages = new Image[3];
        for (var i = 0; i < dotImages.Length; i++)
        {
            dotImages[i] = Ui.Panel($"Dot{i + 1}", dots.Transform, at: ((i - 1) * 40, 0), size: (22, 22), color: Palette.OnColor, radius: 11);
        }
        dots.AddComponent<LoadingDots>(l => l._dots = dotImages);

        // The screen from the top down: each space is the gap above that element.
        StackLayout.Down(canvas, padding: 580)
            .Add(mark)
            .Add(publisher, space: 70);

        // The logo fades into the colour at the top of the menu's background, so the cut is unseen.
        var themes = ThemeCatalog.All;
        var sky = themes[ThemeCatalog.StoredIndex(themes.Length)]._bg.Pixels;
        var fade = Ui.Cover("Fade", canvas, new Color(sky[0] / 255f, sky[1] / 255f, sky[2] / 255f, 0));

        var logo = new GameObject("Logo").AddComponent<LogoScene>(l => l._fade = fade);
        new GameObject("NeverSleep").AddComponent<NeverSleepPhone>();
        AdSceneData.Build(canvas, logo);
    }
}
