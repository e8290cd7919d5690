using System.Numerics;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The theme progress that every results panel carries: a message, the dots of the next
/// theme's goal and, once it is reached, the new theme's preview to apply; or a line saying
/// every theme is unlocked.
/// </summary>
public static class ThemeProgressData
{
    /// <summary>The display's box, for the card that stacks it.</summary>
    public static readonly (float W, float H) Size = (780, 420);

    private const float Dot = 64;
    private const float DotStep = 96;

    /// <summary>
    /// Builds the display inside <paramref name="parent"/> and returns its box (to lay out) and
    /// its component, disabled: the match enables the one of its mode.
    /// </summary>
    public static FinishProgress Build(Transform parent)
    {
        var box = Ui.Panel("ThemeProgress", parent, size: Size, color: Palette.Quiet, radius: 48);

        var remains = Ui.Group("Remains", box.Transform, visible: false);
        var message = Ui.Text("Message", remains.Transform, text: "nextTheme", at: (0, -150), size: (700, 80), font: 54, color: Palette.Ink,
            bold: true);
        var dots = ProgressDots.Goals.Select(goal => DotGroup(remains.Transform, goal)).ToArray();

        // The new theme's preview: hidden until the goal is reached, then a button that applies it.
        var previewGroup = Ui.Group("NextThemeButton", remains.Transform, visible: false);
        previewGroup.BlocksRaycasts = true;
        var preview = Ui.Panel("Preview", previewGroup.Transform, at: (0, 45), size: (520, 270), color: Color.White, radius: 32,
            raycast: true);
        preview.BorderWidth = 8;
        preview.BorderColor = Palette.Card;
        var caption = Ui.Panel("Caption", preview.Transform, at: (0, 84), size: (300, 76), color: Palette.Accent, radius: 38);
        Ui.Text("Label", caption.Transform, text: "useTheme", at: (0, -2), size: (260, 60), font: 40, color: Palette.OnColor, bold: true,
            upper: true);
        var apply = preview.GameObject.AddComponent<Button>(b => b.Interactable = false);

        var unlocked = Ui.Group("AllUnlocked", box.Transform, visible: false);
        var all = Ui.Text("Message", unlocked.Transform, text: "allThemesUnlocked", size: (680, 260), font: 62, color: Palette.Ink, bold: true);
        all.Wrap = true;
        foreach (var (x, y, tint) in new[] { (-320f, -150f, Palette.Accent), (320f, 150f, Palette.Blue), (300f, -140f, Palette.Green), (-300f, 140f, Palette.Violet) })
        {
            Ui.Panel("Spark", unlocked.Transform, at: (x, y), size: (34, 34), color: tint, radius: 17);
        }

        var progress = box.GameObject.AddComponent<FinishProgress>(f =>
        {
            f._progressMessage = message.GetComponent<SetText>()!;
            f._nextBG = apply;
            f._nextBGButton = previewGroup;
            f._nextBGImage = preview;
            f._unlocked = unlocked;
            f._remains = remains;
            f._progressDots = dots;
            f.Enabled = false;
        });
        apply.Click += () =>
        {
            AudioManager.instance?.PlaySound(Sound.button);
            progress.SetAchievedBg();
        };
        return progress;
    }

    /// <summary>A row of <paramref name="goal"/> dots, unpopped (scale 0) over their empty rings; hidden until picked.</summary>
    private static GameObject DotGroup(Transform parent, int goal)
    {
        var row = Ui.Node($"Dots{goal}", parent, at: (0, 30), size: (DotStep * goal, Dot));
        row.AddComponent<UIGroup>();
        row.AddComponent<DotSlots>(d => d.Color = Palette.SoftInk.WithAlpha(0.45f));
        for (var i = 0; i < goal; i++)
        {
            var dot = Ui.Panel("Dot", row.Transform, at: ((i - (goal - 1) / 2f) * DotStep, 0), size: (Dot, Dot), color: Palette.Accent,
                radius: Dot / 2);
            dot.Transform.LocalScale = Vector2.Zero;
        }
        row.SetActive(false);
        return row;
    }
}
