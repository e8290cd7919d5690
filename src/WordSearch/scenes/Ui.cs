using System.Numerics;
using Platform.UI;

/// <summary>
/// Small builders for scene data, so that a scene's file reads like its screen. Past the name
/// and the parent, name every argument: <c>at</c> is the offset of the element's centre from
/// its parent's centre in canvas units, y downwards (the centre when left out); <c>size</c> is
/// width and height; <c>font</c> is the font size; colours come from <see cref="Palette"/>.
/// Elements that follow one another leave <c>at</c> out and are put in a
/// <see cref="StackLayout"/> once they are built.
/// </summary>
public static class Ui
{
    /// <summary>A bare object; without a size it keeps the engine's default box.</summary>
    public static GameObject Node(string name, Transform? parent, (float X, float Y) at = default, (float W, float H)? size = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.AnchoredPosition = new Vector2(at.X, at.Y);
        if (size is { } s)
        {
            go.Transform.SizeDelta = new Vector2(s.W, s.H);
        }
        return go;
    }

    /// <summary>An object that fills its parent.</summary>
    public static GameObject Fill(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.Stretch();
        return go;
    }

    /// <summary>A solid colour over the whole parent; <paramref name="raycast"/> makes it catch the pointer.</summary>
    public static Image Cover(string name, Transform? parent, Color color, float radius = 0, bool raycast = false)
    {
        var image = Fill(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A UI group filling its parent, shown or hidden (alpha and both switches).</summary>
    public static UIGroup Group(string name, Transform? parent, bool visible)
    {
        var group = Fill(name, parent).AddComponent<UIGroup>();
        group.Alpha = visible ? 1 : 0;
        group.SetOn(visible);
        return group;
    }

    /// <summary>A solid box, with rounded corners of <paramref name="radius"/>.</summary>
    public static Image Panel(string name, Transform? parent, (float W, float H) size, Color color, (float X, float Y) at = default,
        float radius = 0, bool raycast = false)
    {
        var image = Node(name, parent, at, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A plain label; with a text code it shows that text of the table in the current language.</summary>
    public static Label Text(string name, Transform? parent, (float W, float H) size, float font, Color color, string? text = null,
        (float X, float Y) at = default, bool bold = false, bool upper = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent, at, size);
        var label = go.AddComponent<Label>(l =>
        {
            l.FontSize = font;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = align;
            l.BestFit = true;
            l.MinFontSize = font * 0.5f;
        });
        if (text != null)
        {
            go.AddComponent<SetText>(s =>
            {
                s.textCode = text;
                s.toUpperCase = upper;
            });
        }
        return label;
    }

    /// <summary>A rich-text label showing the text code <paramref name="text"/>; links in it open when tapped.</summary>
    public static RichLabel Rich(string name, Transform? parent, string text, (float W, float H) size, float font, Color color,
        Color? link = null, (float X, float Y) at = default)
    {
        var go = Node(name, parent, at, size);
        var label = go.AddComponent<RichLabel>(l =>
        {
            l.FontSize = font;
            l.Color = color;
            l.LinkColor = link;
            l.LineSpacing = 1.1f;
            l.RaycastTarget = true;
            l.BestFit = true;
            l.MinFontSize = font * 0.6f;
        });
        go.AddComponent<SetText>(s => s.textCode = text);
        go.AddComponent<HyperLinkPointer>();
        return label;
    }

    /// <summary>
    /// A rounded button with a centred text; <paramref name="onClick"/> runs on release over it.
    /// Returns the button's root (face and lip), which is what a stack lays out.
    /// </summary>
    public static Transform Button(string name, Transform? parent, string text, (float W, float H) size, float font, Color color,
        Color textColor, Action onClick, (float X, float Y) at = default)
    {
        var (w, h) = size;
        // A darker lip under the face gives the button depth; the face dips onto it when pressed.
        var root = Node(name, parent, at: at, size: (w, h + 8));
        Panel("Lip", root.Transform, size: size, color: Darker(color, 0.8f), at: (0, 8), radius: h / 2);
        var face = Panel("Face", root.Transform, size: size, color: color, radius: h / 2, raycast: true);
        Text("Label", face.Transform, text: text, at: (0, -2), size: (w - h * 0.6f, h * 0.8f), font: font, color: textColor,
            bold: true, upper: true);
        var button = face.GameObject.AddComponent<Button>();
        button.Click += onClick;
        Dims(root, button);
        return root.Transform;
    }

    /// <summary>A round button of <paramref name="diameter"/> with a chevron drawn from two strokes, pointing left or right.</summary>
    public static Transform ArrowButton(string name, Transform? parent, bool left, float diameter, Color color, Color stroke,
        Action onClick, (float X, float Y) at = default)
    {
        var image = Panel(name, parent, size: (diameter, diameter), color: color, at: at, radius: diameter / 2, raycast: true);
        var tip = new Vector2(left ? -diameter * 0.14f : diameter * 0.14f, 0);
        var back = left ? diameter * 0.12f : -diameter * 0.12f;
        foreach (var end in new[] { new Vector2(back, -diameter * 0.2f), new Vector2(back, diameter * 0.2f) })
        {
            Stroke("Stroke", image.Transform, from: (tip.X, tip.Y), to: (end.X, end.Y), width: diameter * 0.11f, color: stroke);
        }
        var button = image.GameObject.AddComponent<Button>();
        button.Click += onClick;
        Dims(image.GameObject, button);
        return image.Transform;
    }

    /// <summary>Gives <paramref name="root"/> the dimmed look while <paramref name="button"/> cannot be pressed.</summary>
    private static void Dims(GameObject root, Button button)
    {
        var group = root.AddComponent<UIGroup>();
        root.AddComponent<DisabledLook>(d =>
        {
            d._button = button;
            d._group = group;
        });
    }

    /// <summary>A round-capped stroke from <paramref name="from"/> to <paramref name="to"/>, in its object's units (the object sits at <paramref name="at"/>).</summary>
    public static LineWidget Stroke(string name, Transform? parent, (float X, float Y) from, (float X, float Y) to, float width,
        Color color, (float X, float Y) at = default)
    {
        return Node(name, parent, at).AddComponent<LineWidget>(l =>
        {
            l.Point0 = new Vector2(from.X, from.Y);
            l.Point1 = new Vector2(to.X, to.Y);
            l.Width = width;
            l.Color = color;
        });
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The full-screen theme background and the scene's theme manager.</summary>
    public static ThemeManager Background(Transform? parent, Image? wordBubble = null, Image[]? icons = null)
    {
        var bg = Cover("Background", parent, Color.White);
        return bg.GameObject.AddComponent<ThemeManager>(t =>
        {
            t._bg = bg;
            t._wordBubble = wordBubble;
            t._icons = icons ?? [];
        });
    }
}
