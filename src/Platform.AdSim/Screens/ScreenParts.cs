/*
 * Builds the test ad screens' widgets in layers: Node places an object under a parent, Box and
 * Label each add one visible component to a node, and Button joins a box, a caption and a click
 * handler. Sizes and positions are used as given, so callers scale them to the canvas first.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.AdSim.Screens;

/// <summary>The few widgets the test ad screens are made of.</summary>
internal static class ScreenParts
{
    public static readonly Color Backdrop = Color.Hex("#101018");
    public static readonly Color Panel = Color.Hex("#26263A");
    public static readonly Color Text = Color.Hex("#F4F4FA");
    public static readonly Color Tag = Color.Hex("#FFC83D");
    public static readonly Color Action = Color.Hex("#3D8BFF");
    public static readonly Color Bar = Color.Hex("#45C47A");

    public static GameObject Node(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.AnchoredPosition = at;
        go.Transform.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Takes pointer hits only when raycast is set, so decorative boxes stay out of the way of
    /// clicks.
    /// </summary>
    public static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Color color, float radius = 0, bool raycast = false)
    {
        var image = Node(name, parent, at, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Label(string name, Transform parent, string text, Vector2 at, Vector2 size, float font, Color color, bool bold = false)
    {
        var label = Node(name, parent, at, size).AddComponent<Label>(l =>
        {
            l.FontSize = font;
            l.Color = color;
            l.Bold = bold;
            l.BestFit = true;
            // Best fit may shrink long text to half the requested size: 40 goes no lower than 20.
            l.MinFontSize = font * 0.5f;
        });
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Hands back the caption as well, because the close button's text changes from a countdown to
    /// "Close".
    /// </summary>
    public static (OverlayButton Button, Label Label) Button(string name, Transform parent, string text, Vector2 at, Vector2 size, Color color,
        Action clicked)
    {
        // Half the height as radius rounds the ends fully: a height of 100 gives 50. The face must
        // be a raycast target for OverlayButton, on the same object, to get its clicks.
        var face = Box(name, parent, at, size, color, radius: size.Y / 2, raycast: true);
        var label = Label("Label", face.Transform, text, Vector2.Zero, size * 0.8f, size.Y * 0.42f, ScreenParts.Text, bold: true);
        var button = face.GameObject.AddComponent<OverlayButton>(b => b.Clicked = clicked);
        return (button, label);
    }
}
