using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The theme screen of the menu: a header with the way back, and a card for each theme in a
/// grid of three columns, in theme order. Each card shows its preview and name, with a lock and
/// the next theme's dots while locked, or the apply button and the in-use frame once unlocked.
/// </summary>
public static class ThemeSelectorData
{
    private const int Columns = 3;
    private const float CardSize = 320;
    private const float ColumnGap = 24;
    private const float RowGap = 20;
    private static readonly (float W, float H) PreviewSize = (290, 160);
    private const float PreviewY = -72;
    private const float FooterY = 110;

    /// <summary>
    /// Builds the theme screen over the menu (under <paramref name="canvas"/>) and the menu's
    /// button that opens it (under <paramref name="menu"/>); returns that button for the menu to lay out.
    /// </summary>
    public static Transform Build(Transform canvas, Transform menu, MenuManager manager, Action click, (float W, float H) buttonSize, float buttonFont)
    {
        var group = Ui.Group("ThemeSelector", canvas, visible: false);
        var selector = group.GameObject.AddComponent<ThemeSelector>(s =>
        {
            s._canvasGroup = group;
            // The menu stays in sight under the theme screen and takes presses again once it closes.
            s._closed = () => manager.MainMenuShow(true);
        });
        Ui.Cover("Shade", group.Transform, Palette.Shade.WithAlpha(0.72f), raycast: true);

        var header = Ui.Panel("Header", group.Transform, at: (0, -845), size: (1000, 150), color: Palette.Card.WithAlpha(0.96f), radius: 75);
        Ui.Text("Title", header.Transform, text: "themes", size: (640, 100), font: 72, color: Palette.Ink, bold: true, upper: true);
        Ui.ArrowButton("Back", header.Transform, left: true, diameter: 110, at: (-425, 0), color: Palette.Quiet, stroke: Palette.Ink,
            onClick: () =>
            {
                click();
                selector.ThemeSelectorShow(false);
            });

        var count = ThemeCatalog.All.Length;
        var rows = (count + Columns - 1) / Columns;
        var list = Ui.Node("ThemeList", group.Transform, at: (0, 100),
            size: (Columns * CardSize + (Columns - 1) * ColumnGap, rows * CardSize + (rows - 1) * RowGap));
        var top = -list.Transform.SizeDelta.Y / 2 + CardSize / 2;
        var buttons = new ThemeButton[count];
        for (var i = 0; i < count; i++)
        {
            var at = ((i % Columns - (Columns - 1) / 2f) * (CardSize + ColumnGap), top + i / Columns * (CardSize + RowGap));
            buttons[i] = Card(list.Transform, i, at, selector, click);
        }
        selector._buttons = buttons;

        return Ui.Button("Themes", menu, text: "themes", size: buttonSize, font: buttonFont, color: Palette.Card, textColor: Palette.Ink,
            onClick: () =>
            {
                click();
                manager.OpenPanel(() => selector.ThemeSelectorShow(true), hideMenu: false);
            });
    }

    /// <summary>The card of theme <paramref name="index"/>; themes 0 and 1 are free.</summary>
    private static ThemeButton Card(Transform list, int index, (float X, float Y) at, ThemeSelector selector, Action click)
    {
        var card = Ui.Panel($"Theme{index}", list, at: at, size: (CardSize, CardSize), color: Palette.Card, radius: 36, raycast: true);
        var preview = Ui.Panel("Preview", card.Transform, at: (0, PreviewY), size: PreviewSize, color: Color.White, radius: 24);

        var unlockedFrame = Ui.Panel("Unlocked", card.Transform, at: (0, PreviewY), size: PreviewSize, color: Color.Clear, radius: 24);
        unlockedFrame.BorderWidth = 4;
        unlockedFrame.BorderColor = Palette.Ink.WithAlpha(0.12f);

        var locked = Ui.Node("Locked", card.Transform, at: (0, PreviewY), size: PreviewSize);
        Ui.Cover("Dim", locked.Transform, Palette.Shade.WithAlpha(0.5f), radius: 24);
        var lockIcon = Ui.Node("Lock", locked.Transform, size: (60, 78)).AddComponent<LockIcon>(l =>
        {
            l.Color = Palette.OnColor;
            l.Enabled = false;
        });

        // The name hangs from its top edge, so a taller box (a locked theme without dots) centres
        // the name in the room the dots would take.
        var name = Ui.Text("Name", card.Transform, text: $"theme{index}", at: (0, 14), size: (296, 62), font: 40, color: Palette.Ink, bold: true);
        name.Transform.Pivot = new Vector2(0.5f, 0);
        name.Wrap = true;

        var inUse = Ui.Node("InUse", card.Transform, size: (CardSize, CardSize));
        var ring = Ui.Cover("Ring", inUse.Transform, Color.Clear, radius: 36);
        ring.BorderWidth = 10;
        ring.BorderColor = Palette.Green;
        Pill("Marker", inUse.Transform, "inUse", Palette.Green);

        var apply = Pill("Apply", card.Transform, "apply", Palette.Accent).GameObject.AddComponent<Button>();
        var dots = ProgressDots.Goals.Select(goal => DotRow(card.Transform, goal)).ToArray();

        var button = card.GameObject.AddComponent<ThemeButton>(t =>
        {
            t._name = name.GetComponent<SetText>()!;
            t._inUse = inUse;
            t._apply = apply;
            t._locked = locked;
            t._unlockedGO = unlockedFrame.GameObject;
            t._textRect = name.Transform;
            t._dots = dots;
            t._theme = preview;
            t._lock = lockIcon;
            t._selector = selector;
            t._unlocked = index < 2;
        });
        apply.Click += () =>
        {
            click();
            button.SetBg();
        };
        card.GameObject.AddComponent<Button>().Click += button.ApplyButton;
        return button;
    }

    /// <summary>A pill at the card's foot with a caption: the apply button's face, or the in-use marker.</summary>
    private static Image Pill(string name, Transform parent, string text, Color color)
    {
        var pill = Ui.Panel(name, parent, at: (0, FooterY), size: (220, 64), color: color, radius: 32, raycast: true);
        Ui.Text("Label", pill.Transform, text: text, at: (0, -2), size: (190, 50), font: 34, color: Palette.OnColor, bold: true, upper: true);
        return pill;
    }

    /// <summary>The next theme's dots for a goal of <paramref name="goal"/>: earned ones shown over their rings; hidden until picked.</summary>
    private static GameObject DotRow(Transform parent, int goal)
    {
        const float dot = 32;
        const float step = 48;
        var row = Ui.Node($"Dots{goal}", parent, at: (0, FooterY), size: (step * goal, dot));
        row.AddComponent<DotSlots>(d =>
        {
            d.Color = Palette.SoftInk.WithAlpha(0.5f);
            d.Thickness = 3;
        });
        for (var i = 0; i < goal; i++)
        {
            Ui.Panel("Dot", row.Transform, at: ((i - (goal - 1) / 2f) * step, 0), size: (dot, dot), color: Palette.Accent, radius: dot / 2)
                .GameObject.SetActive(false);
        }
        row.SetActive(false);
        return row;
    }
}
