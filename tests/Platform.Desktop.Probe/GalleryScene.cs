/*
 * Builds a fixed scene in code, with each position and size written out in canvas units for a
 * canvas of 1080 by 1920. Build is the scene's entry point: it places the simple widgets itself,
 * then calls one helper for each of the scrolling list, the lines, the particles and the
 * animation. Nearly all objects come from Box, which places them from their parent's top-left
 * corner, and plain labels go through Text for a shared look. The two textures are computed pixel
 * by pixel, so the scene names no image files.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Desktop.Probe;

/// <summary>One of every widget, laid out on the canvas, for a screenshot that shows them all.</summary>
internal static class GalleryScene
{
    /// <summary>
    /// GalleryProbe also takes its list of characters from this text and measures it in two pieces,
    /// so it needs at least nine chars. Its 24 different visible characters also set how many rows
    /// the probe's glyph picture has: more of them can push the last cells off the canvas.
    /// </summary>
    public const string AccentedText = "ÁÉÍÓÚ Ñ Ç Ã Õ À È Ì Ò Ù Â Ê Ô Ü Ï Œ 1º ¡¿";

    private static readonly Color Ink = Color.Hex("#F4F1EA");

    public static void Build()
    {
        // Centred at (540, 960) with the full 1080 by 1920, the box covers the canvas from edge to
        // edge.
        var background = Box("background", null, 540, 960, 1080, 1920);
        background.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Whole(VerticalGradient(Color.Hex("#2E3B6E"), Color.Hex("#12172E")));
            i.RaycastTarget = false;
        });

        Text(Box("title", null, 540, 90, 1000, 110), "Widget gallery", 76, bold: true);

        // Images: solid, rounded, bordered, textured with rounded corners.
        Box("solid", null, 150, 260, 200, 200).AddComponent<Image>(i => i.Color = Color.Hex("#FF6B6B"));
        Box("rounded", null, 400, 260, 200, 200).AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#4ECDC4");
            i.CornerRadius = 48;
        });
        Box("bordered", null, 650, 260, 200, 200).AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#FFE66D");
            i.CornerRadius = 32;
            i.BorderWidth = 14;
            i.BorderColor = Color.Hex("#FF8C42");
        });
        Box("textured", null, 910, 260, 220, 220).AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Whole(Checker(512, 64));
            i.CornerRadius = 40;
        });

        // A button with its label, and a group at half alpha.
        var button = Box("button", null, 280, 500, 420, 140);
        button.AddComponent<Image>(i =>
        {
            // The next line's radius is half the button's height of 140, which turns both ends
            // into half circles.
            i.Color = Color.Hex("#6C5CE7");
            i.CornerRadius = 70;
        });
        button.AddComponent<Button>();
        // A child is placed from its parent's corner, so (210, 70) is the middle of the 420 by 140
        // button. Resizing the button means moving this label as well.
        Text(Box("label", button.Transform, 210, 70, 400, 120), "Play", 64, bold: true);

        var group = Box("group", null, 790, 500, 420, 140);
        // The image and the label below have opaque colours of their own; the half alpha is set
        // here alone, so the picture shows whether a group's alpha reaches its contents.
        group.AddComponent<UIGroup>(g => g.Alpha = 0.5f);
        group.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#00B894");
            i.CornerRadius = 24;
        });
        Text(Box("label", group.Transform, 210, 70, 400, 120), "Group 50%", 52, bold: true);

        // Labels: three alignments in one outlined box, word wrap, and best fit.
        var frame = Box("alignments", null, 280, 760, 440, 220);
        frame.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#FFFFFF18");
            i.BorderWidth = 4;
            i.BorderColor = Color.Hex("#FFFFFF80");
            i.CornerRadius = 16;
        });
        // The three labels share one box, centred in the frame with 20 units free at each side and
        // 15 above and below. Only their alignment keeps them apart, so a longer text or a larger
        // size could make them overlap.
        Text(Box("upperLeft", frame.Transform, 220, 110, 400, 190), "Top left", 40, alignment: TextAnchor.UpperLeft);
        Text(Box("middle", frame.Transform, 220, 110, 400, 190), "Centre", 40, bold: true, alignment: TextAnchor.MiddleCenter);
        Text(Box("lowerRight", frame.Transform, 220, 110, 400, 190), "Bottom right", 40, alignment: TextAnchor.LowerRight);

        // Text does not set Wrap, so this sample depends on the default that Label has for it.
        Text(Box("wrapped", null, 790, 760, 440, 220),
            "Words wrap at the edge of the box, line after line, as long as there is room.", 38, alignment: TextAnchor.UpperLeft);

        var fitted = Box("bestFit", null, 540, 940, 1000, 80);
        fitted.AddComponent<Image>(i => i.Color = Color.Hex("#00000040"));
        fitted.AddComponent<Label>(l =>
        {
            l.Text = "Best fit shrinks this sentence until the whole of it fits on one line of the box";
            l.FontSize = 80;
            l.BestFit = true;
            l.MinFontSize = 16;
            // With wrapping off, the sentence cannot spill onto a second line, so the size has to
            // come down from 80, to no less than 16.
            l.Wrap = false;
            l.Color = Ink;
        });

        Box("rich", null, 540, 1060, 1000, 110).AddComponent<RichLabel>(l =>
        {
            // The tags override the label's own settings for a stretch of text: 140% of the font
            // size 50 is 70.
            l.Text = "<b>Bold</b>, <color=#FFD166>gold</color>, <size=140%>large</size> and <link=\"terms\">a link</link>";
            l.FontSize = 50;
            l.Color = Ink;
            l.LinkColor = Color.Hex("#74B9FF");
        });

        // Size 60 is also the size at which GalleryProbe measures this same text.
        Text(Box("accents", null, 540, 1190, 1040, 140), AccentedText, 60, bold: false);

        ScrollList();
        Lines();
        Confetti();
        Pulse();
    }

    private static void ScrollList()
    {
        var viewport = Box("scroll", null, 540, 1460, 900, 230);
        viewport.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#00000050");
            i.CornerRadius = 20;
        });
        viewport.AddComponent<RectMask>();
        // The list moves its content by its anchored position from the viewport's centre.
        var content = new GameObject("content", viewport.Transform);
        content.Transform.SizeDelta = new Vector2(10, 10);
        string[] colours = ["#E17055", "#0984E3", "#FDCB6E"];
        for (var p = 0; p < 3; p++)
        {
            var panel = new GameObject($"panel{p + 1}", content.Transform);
            panel.Transform.SizeDelta = new Vector2(700, 200);
            // Copied into a local because a lambda shares the loop variable p: one that ran after
            // the loop would find p at 3, past the end of the array.
            var hex = colours[p];
            panel.AddComponent<Image>(i =>
            {
                i.Color = Color.Hex(hex);
                i.CornerRadius = 28;
            });
            Text(Box("label", panel.Transform, 350, 100, 660, 180), $"Panel {p + 1}", 64, bold: true);
        }
        viewport.AddComponent<ScrollSnap>(s =>
        {
            s.Content = content.Transform;
            // Panels are 700 wide, so a spacing of 760 leaves gaps of 60. A centred panel reaches
            // 350 from the middle and its neighbours start at 410, which leaves 40 units of each
            // inside the viewport's half width of 450.
            s.PanelSpacing = 760;
        }).GoToPanelInstantly(1);
    }

    private static void Lines()
    {
        Box("line", null, 540, 1720, 1080, 300).AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(-420, 80);
            l.Point1 = new Vector2(300, -60);
            l.Width = 44;
            l.Color = Color.Hex("#FF7675C0");
        });
        var turned = Box("turnedLine", null, 700, 1820, 300, 100);
        // Both points have y at 0, so the line's slant comes from this rotation alone and shows
        // whether a line follows its object's transform.
        turned.Transform.LocalRotation = -25;
        turned.AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(-120, 0);
            l.Point1 = new Vector2(120, 0);
            l.Width = 30;
            l.Color = Color.Hex("#55EFC4");
        });
    }

    private static void Confetti()
    {
        var emitter = Box("confetti", null, 180, 1880, 10, 10).AddComponent<ParticleEmitter>(e =>
        {
            e.Colors = new Gradient((0, Color.Hex("#FF6B6B")), (0.33f, Color.Hex("#FFE66D")), (0.66f, Color.Hex("#4ECDC4")), (1, Color.Hex("#A29BFE")));
            e.Direction = -75;
            e.Spread = 30;
            e.Speed = (900, 1500);
        });
        // One burst of 90 while the scene is being built, with nothing here to renew it. The
        // screenshot has to be taken while those particles are still visible.
        emitter.Emit(90);
    }

    private static void Pulse()
    {
        var star = Box("pulse", null, 960, 1840, 110, 110);
        star.Transform.LocalRotation = 45;
        star.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#FD79A8");
            i.CornerRadius = 18;
        });
        var animator = star.AddComponent<Animator>();
        // The state takes a function that makes the sequence. A cycle lasts 0.25 + 0.25 = 0.5
        // seconds and ends at the scale of 1 it starts from, so the endless loop has no jump. The
        // state is added before the trigger that names it.
        animator.AddState("pulse", () => Tweens.Sequence()
            .Append(star.Transform.ScaleTo(1.35f, 0.25f))
            .Append(star.Transform.ScaleTo(1f, 0.25f))
            .SetLoops(-1));
        animator.SetTrigger("pulse");
    }

    /// <summary>An object whose box is centred at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top-left corner.</summary>
    private static GameObject Box(string name, Transform? parent, float x, float y, float width, float height)
    {
        var obj = new GameObject(name, parent);
        // Both anchors sit on the same corner, so the position is measured from that one point and
        // SizeDelta is the full size rather than an addition to the parent's.
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = Vector2.Zero;
        obj.Transform.AnchoredPosition = new Vector2(x, y);
        obj.Transform.SizeDelta = new Vector2(width, height);
        return obj;
    }

    private static Label Text(GameObject obj, string text, float size, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Alignment = alignment;
            l.Color = Ink;
            l.ShadowColor = Color.Hex("#00000060");
            l.ShadowOffset = new Vector2(0, 4);
            // Keeps a label from taking pointer hits meant for what lies under it, such as the
            // button that carries "Play".
            l.RaycastTarget = false;
        });

    /// <summary>
    /// Each row has a single colour, so 4 pixels of width are enough for the picture to be
    /// stretched. The alpha of both colours is ignored, and the result is opaque.
    /// </summary>
    private static Texture VerticalGradient(Color top, Color bottom)
    {
        const int h = 256;
        var pixels = new byte[4 * h * 4];
        for (var y = 0; y < h; y++)
        {
            // The divisor is a float and one less than the height: row 0 is exactly the top colour
            // and row 255 exactly the bottom one. Integer division would give 0 for every row but
            // the last.
            var c = Color.Lerp(top, bottom, y / (h - 1f));
            for (var x = 0; x < 4; x++)
            {
                // Four bytes for each pixel, row by row: x = 2 in row 1 starts at (4 + 2) * 4 =
                // 24.
                var i = (y * 4 + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(4, h, pixels);
    }

    /// <summary>
    /// Squares alternate between near white and a colour that shifts across the picture, redder to
    /// the right and less blue further down. Size 512 with cell 64 gives 8 by 8 squares.
    /// </summary>
    private static Texture Checker(int size, int cell)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var on = (x / cell + y / cell) % 2 == 0;
                var i = (y * size + x) * 4;
                // Multiplying before dividing keeps the integer result from dropping to 0. For x =
                // 70, y = 10 the square is coloured, since 1 + 0 is odd: red is 40 + 14000 / 512 =
                // 67 and blue 240 - 2000 / 512 = 237. Red stays within 40 to 239 at this size, so
                // the cast to byte loses nothing.
                pixels[i] = on ? (byte)250 : (byte)(40 + x * 200 / size);
                pixels[i + 1] = on ? (byte)250 : (byte)90;
                pixels[i + 2] = on ? (byte)250 : (byte)(240 - y * 200 / size);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(size, size, pixels);
    }
}
