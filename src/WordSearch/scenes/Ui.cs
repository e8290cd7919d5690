using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>
/// Small builders for scene data, so a scene's file reads like its screen. Positions are the
/// offset of an element's centre from its parent's centre, in canvas units (y downwards).
/// </summary>
public static class Ui
{
    public static readonly Color Ink = Color.Hex("#2B2B45");
    public static readonly Color SoftInk = Color.Hex("#5A5A78");
    public static readonly Color Accent = Color.Hex("#FF7A45");
    public static readonly Color AccentDark = Color.Hex("#E35F2A");
    public static readonly Color Card = Color.Hex("#FFFFFF");

    /// <summary>A bare object laid out at (x, y) with size (w, h) inside its parent.</summary>
    public static GameObject Node(string name, Transform? parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var go = new GameObject(name, parent);
        go.Transform.AnchoredPosition = new Vector2(x, y);
        go.Transform.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>An object that fills its parent.</summary>
    public static GameObject Fill(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.Stretch();
        return go;
    }

    /// <summary>A UI group filling its parent, shown or hidden (alpha and both switches).</summary>
    public static UIGroup Group(string name, Transform? parent, bool visible)
    {
        var group = Fill(name, parent).AddComponent<UIGroup>();
        group.Alpha = visible ? 1 : 0;
        group.SetOn(visible);
        return group;
    }

    public static Image Panel(string name, Transform? parent, float x, float y, float w, float h, Color color, float radius = 0, bool raycast = false)
    {
        var image = Node(name, parent, x, y, w, h).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A plain label; with a code it shows that text of the table in the current language.</summary>
    public static Label Text(string name, Transform? parent, string? code, float x, float y, float w, float h, float size,
        Color color, bool bold = false, bool upper = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent, x, y, w, h);
        var label = go.AddComponent<Label>(l =>
        {
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = align;
            l.BestFit = true;
            l.MinFontSize = size * 0.5f;
        });
        if (code != null)
        {
            go.AddComponent<SetText>(s =>
            {
                s.textCode = code;
                s.toUpperCase = upper;
            });
        }
        return label;
    }

    /// <summary>A rich-text label with a text code; links in it open when tapped.</summary>
    public static RichLabel Rich(string name, Transform? parent, string code, float x, float y, float w, float h, float size,
        Color color, Color? linkColor = null)
    {
        var go = Node(name, parent, x, y, w, h);
        var label = go.AddComponent<RichLabel>(l =>
        {
            l.FontSize = size;
            l.Color = color;
            l.LinkColor = linkColor;
            l.LineSpacing = 1.1f;
            l.RaycastTarget = true;
            l.BestFit = true;
            l.MinFontSize = size * 0.6f;
        });
        go.AddComponent<SetText>(s => s.textCode = code);
        go.AddComponent<HyperLinkPointer>();
        return label;
    }

    /// <summary>A rounded button with a centred text; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button Button(string name, Transform? parent, string code, float x, float y, float w, float h,
        Color fill, Color textColor, Action onClick, float textSize = 56)
    {
        // A darker lip under the face gives the button depth; the face dips onto it when pressed.
        var root = Node(name, parent, x, y, w, h + 8);
        Panel("Lip", root.Transform, 0, 8, w, h, Darker(fill, 0.8f), h / 2);
        var image = Panel("Face", root.Transform, 0, 0, w, h, fill, h / 2, raycast: true);
        Text("Label", image.Transform, code, 0, -2, w - h * 0.6f, h * 0.8f, textSize, textColor, bold: true, upper: true);
        var button = image.GameObject.AddComponent<Button>();
        button.Click += onClick;
        return button;
    }

    /// <summary>A round button with a chevron drawn from two strokes, pointing left or right.</summary>
    public static Button ArrowButton(string name, Transform? parent, bool left, float x, float y, float size,
        Color fill, Color stroke, Action onClick)
    {
        var image = Panel(name, parent, x, y, size, size, fill, size / 2, raycast: true);
        var tip = new Vector2(left ? -size * 0.14f : size * 0.14f, 0);
        var back = left ? size * 0.12f : -size * 0.12f;
        foreach (var end in new[] { new Vector2(back, -size * 0.2f), new Vector2(back, size * 0.2f) })
        {
            var line = Node("Stroke", image.Transform, 0, 0, size, size).AddComponent<LineWidget>(l =>
            {
                l.Point0 = tip;
                l.Point1 = end;
                l.Width = size * 0.11f;
                l.Color = stroke;
            });
            line.RaycastTarget = false;
        }
        var button = image.GameObject.AddComponent<Button>();
        button.Click += onClick;
        return button;
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The full-screen theme background and the scene's theme manager.</summary>
    public static ThemeManager Background(Transform? parent, Image? wordBubble = null, Image[]? icons = null)
    {
        var bg = Fill("Background", parent).AddComponent<Image>();
        bg.RaycastTarget = false;
        return bg.GameObject.AddComponent<ThemeManager>(t =>
        {
            t._bg = bg;
            t._wordBubble = wordBubble;
            t._icons = icons ?? [];
        });
    }
}
