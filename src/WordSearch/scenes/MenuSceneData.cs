using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>Scene 1: the title, the main menu with its difficulty selector, and the privacy-policy card.</summary>
public static class MenuSceneData
{
    public static void Build()
    {
        Managers.EnsureBuilt();
        var canvas = Ui.Fill("Canvas", null).Transform;
        var theme = Ui.Background(canvas);

        var titleCard = Ui.Panel("TitleCard", canvas, 0, -640, 900, 300, Color.White.WithAlpha(0.92f), 60);
        var title = Ui.Text("Title", titleCard.Transform, "title", 0, -20, 820, 170, 120, Ui.Ink, bold: true, upper: true);
        title.ShadowColor = Color.Hex("#FF7A45").WithAlpha(0.25f);
        var strip = Ui.Node("Strip", titleCard.Transform, 0, 95, 500, 24).AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(-230, 0);
            l.Point1 = new Vector2(230, 0);
            l.Width = 22;
            l.Color = Ui.Accent.WithAlpha(0.8f);
        });
        strip.RaycastTarget = false;

        var menu = Ui.Group("MainMenu", canvas, visible: false);
        var manager = menu.GameObject.AddComponent<MenuManager>(m => m._canvasGroup = menu);

        // The difficulty selector: three panels the player swipes or steps through with the arrows.
        var selectorCard = Ui.Panel("DifficultyCard", menu.Transform, 0, -120, 900, 440, Color.White.WithAlpha(0.94f), 60);
        Ui.Text("DifficultyTitle", selectorCard.Transform, "difficulty", 0, -160, 700, 80, 52, Ui.SoftInk, bold: true, upper: true);
        var viewport = Ui.Panel("Selector", selectorCard.Transform, 0, 40, 600, 300, Color.White.WithAlpha(0), raycast: true);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.Node("Content", viewport.Transform, 0, 0, 600, 300);
        string[] codes = ["easy", "medium", "hard"];
        int[] sides = [6, 8, 10];
        Color[] tints = [Color.Hex("#45C47A"), Color.Hex("#4C9BFF"), Color.Hex("#B07CFF")];
        for (var i = 0; i < 3; i++)
        {
            var panel = Ui.Node(codes[i], content.Transform, 0, 0, 600, 300);
            Ui.Text("Name", panel.Transform, codes[i], 0, -70, 560, 110, 96, tints[i], bold: true, upper: true);
            Ui.Text("Info", panel.Transform, codes[i] + "Info", 0, 30, 560, 70, 46, Ui.SoftInk);
            GridGlyph(panel.Transform, sides[i], tints[i]);
        }
        var scroll = viewport.GameObject.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            s.PanelSpacing = 600;
        });
        manager._diffScroll = scroll;
        Ui.ArrowButton("Previous", selectorCard.Transform, left: true, -370, 40, 110, Color.Hex("#F1F1F7"), Ui.Ink, () =>
        {
            manager.BtnSound();
            scroll.PreviousPanel();
        });
        Ui.ArrowButton("Next", selectorCard.Transform, left: false, 370, 40, 110, Color.Hex("#F1F1F7"), Ui.Ink, () =>
        {
            manager.BtnSound();
            scroll.NextPanel();
        });

        Ui.Button("Play", menu.Transform, "play", 0, 260, 720, 180, Ui.Accent, Color.White, () =>
        {
            manager.BtnSound();
            manager.NewMatchClassic();
        }, textSize: 84);

        Ui.Button("MoreGames", menu.Transform, "moreGames", -200, 500, 460, 130, Color.White, Ui.Ink, () =>
        {
            manager.BtnSound();
            manager.MoreGameGeneric();
        }, textSize: 44);
        Ui.Button("NextSong", menu.Transform, "nextSong", 260, 500, 340, 130, Color.White, Ui.Ink, () =>
        {
            manager.BtnSound();
            manager.NextSong();
        }, textSize: 44);

        // The privacy-policy card: grows in on the first run and stays until it is accepted.
        var policy = Ui.Node("Policy", canvas, 0, 140, 940, 1000);
        policy.Transform.LocalScale = Vector2.Zero;
        var shade = Ui.Panel("Shade", policy.Transform, 0, 0, 940, 1000, Color.White, 64, raycast: true);
        shade.BorderWidth = 6;
        shade.BorderColor = Ui.Accent.WithAlpha(0.35f);
        Ui.Text("PolicyTitle", policy.Transform, "policyTitle", 0, -360, 820, 130, 84, Ui.Ink, bold: true);
        Ui.Rich("PolicyText", policy.Transform, "policyText", 0, -40, 800, 440, 60, Ui.SoftInk, Color.Hex("#1F7AE0"));
        Ui.Button("Accept", policy.Transform, "accept", 0, 330, 600, 160, Ui.Accent, Color.White, () =>
        {
            manager.BtnSound();
            manager.OkPolicy();
        }, textSize: 68);
        manager._policy = policy.Transform;

        var first = new GameObject("FirstScreen").AddComponent<FirstScreen>(f => f._menuManager = manager);
        // The gate runs once the scene stands, the way a scene-loaded event would call it.
        first.GameObject.AddComponent<CallOnStart>(c => c.Action = first.CheckPolicy);
        _ = theme;
    }

    /// <summary>A small grid picture of the board size, drawn under a difficulty's name.</summary>
    private static void GridGlyph(Transform parent, int side, Color tint)
    {
        const float size = 70;
        var cell = size / side;
        var root = Ui.Node("Grid", parent, 0, 100, size, size);
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                var dot = Ui.Panel("Cell", root.Transform, (x - (side - 1) / 2f) * cell, (y - (side - 1) / 2f) * cell,
                    cell * 0.7f, cell * 0.7f, tint.WithAlpha((x + y) % 3 == 0 ? 0.9f : 0.35f), cell * 0.2f);
                dot.RaycastTarget = false;
            }
        }
    }
}
