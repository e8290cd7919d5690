using System.Numerics;
using Platform.UI;

/// <summary>
/// The hint button (a round button with a bulb and a badge showing the free hints left, or
/// "AD") and the hint markers: rings on the board, behind the letters.
/// </summary>
public static class HintSceneData
{
    /// <summary>Builds the button at the top right of <paramref name="canvas"/>; its press calls <paramref name="press"/>.</summary>
    public static (Button Button, Label Label) Button(Transform canvas, Action press)
    {
        // Far enough from the right edge that its count badge, which stands out of its corner, stays whole.
        var face = Ui.Panel("HintButton", canvas, at: (445, MatchSceneData.HeaderRowY), size: (150, 150), color: Palette.Card, radius: 75, raycast: true);
        face.BorderWidth = 6;
        face.BorderColor = Palette.Accent;
        // A bulb: a round glass and its base.
        Ui.Panel("Glass", face.Transform, at: (0, -14), size: (62, 62), color: Palette.LogoTrace, radius: 31);
        Ui.Panel("Base", face.Transform, at: (0, 30), size: (30, 18), color: Palette.SoftInk, radius: 6);
        var badge = Ui.Panel("Badge", face.Transform, at: (50, 50), size: (70, 70), color: Palette.Accent, radius: 35);
        var label = Ui.Text("Count", badge.Transform, size: (60, 50), font: 36, color: Palette.OnColor, bold: true);
        var button = face.GameObject.AddComponent<Button>();
        button.Click += press;
        return (button, label);
    }

    /// <summary>A new marker under <paramref name="parent"/>: a ring the size of a tile of a <paramref name="side"/>-tile board, starting at scale 0.</summary>
    public static Image Marker(Transform parent, float boardSize, int side)
    {
        var cell = boardSize / Math.Max(1, side);
        var ring = Ui.Panel("HintMarker", parent, size: (cell * 0.86f, cell * 0.86f), color: Color.Clear, radius: cell * 0.43f);
        ring.BorderWidth = Math.Max(4, cell * 0.07f);
        ring.Transform.LocalScale = Vector2.Zero;
        return ring;
    }
}
