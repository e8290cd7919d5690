using Platform;
using Platform.UI;

/// <summary>Scene 0: the publisher's logo on a warm backdrop, then a fade into the menu.</summary>
public static class LogoSceneData
{
    public static void Build()
    {
        Managers.EnsureBuilt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        var backdrop = Ui.Fill("Backdrop", canvas).AddComponent<Image>();
        backdrop.Color = Color.Hex("#FF8A5B");
        backdrop.RaycastTarget = false;
        Ui.Panel("Glow", canvas, 0, -120, 900, 900, Color.Hex("#FFB38A").WithAlpha(0.55f), 450);

        // The mark: a tile with a traced word, the game's own motif.
        var mark = Ui.Panel("Mark", canvas, 0, -200, 360, 360, Color.White, 80);
        var line = Ui.Node("Trace", mark.Transform).AddComponent<LineWidget>(l =>
        {
            l.Point0 = new System.Numerics.Vector2(-100, 0);
            l.Point1 = new System.Numerics.Vector2(100, 0);
            l.Width = 110;
            l.Color = Color.Hex("#FFD166");
        });
        line.RaycastTarget = false;
        var letters = Ui.Text("Letters", mark.Transform, null, 0, 0, 320, 140, 100, Ui.Ink, bold: true);
        letters.Text = "Q B";
        mark.Transform.LocalScale = new System.Numerics.Vector2(0.6f);
        mark.Transform.ScaleTo(1, 0.6f).SetEase(Ease.OutBack);

        Ui.Text("Publisher", canvas, "logo", 0, 110, 900, 120, 84, Color.White, bold: true);
        Ui.Text("Loading", canvas, "loading", 0, 760, 800, 80, 44, Color.White.WithAlpha(0.85f));

        // The logo fades into the colour at the top of the menu's background, so the cut is unseen.
        var fade = Ui.Fill("Fade", canvas).AddComponent<Image>();
        var themes = ThemeCatalog.All;
        var sky = themes[ThemeCatalog.StoredIndex(themes.Length)]._bg.Pixels;
        fade.Color = new Color(sky[0] / 255f, sky[1] / 255f, sky[2] / 255f, 0);
        fade.RaycastTarget = false;

        new GameObject("Logo").AddComponent<LogoScene>(l => l._fade = fade);
    }
}
