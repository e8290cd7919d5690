/*
 * Draws one rectangle, as a textured sprite or a flat fill, with an optional border on top. Draw
 * narrows the layout box in steps, first to the filled part and then to the sprite's proportions,
 * and both the fill and the border use the result. It changes no state of its own, so it can run
 * more than once a frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite or a solid (optionally rounded) rectangle, tinted by <see cref="Graphic.Color"/>.
/// <see cref="FillAmount"/> below 1 shows only part of it, from the <see cref="FillOrigin"/> side.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// A graphic ignores the pointer by default but an image catches it; turn this off on one that
    /// should let it through.
    /// </summary>
    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }
    public float CornerRadius { get; set; }
    public float FillAmount { get; set; } = 1f;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Keep the sprite's proportions, fitted inside the box.</summary>
    public bool PreserveAspect { get; set; }

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var rect = Transform.LocalRect;
        var fill = Math.Clamp(FillAmount, 0, 1);
        if (fill <= 0)
        {
            return;
        }
        if (fill < 1)
        {
            // With a box 200 wide and fill 0.25, Left keeps X and Right moves it 150 along; both
            // end up 50 wide.
            rect = FillOrigin switch
            {
                FillOrigin.Left => rect with { Width = rect.Width * fill },
                FillOrigin.Right => new RectF(rect.Right - rect.Width * fill, rect.Y, rect.Width * fill, rect.Height),
                FillOrigin.Top => rect with { Height = rect.Height * fill },
                _ => new RectF(rect.X, rect.Bottom - rect.Height * fill, rect.Width, rect.Height * fill),
            };
        }
        var color = Faded(alpha);
        if (Sprite != null)
        {
            var source = Sprite.Region;
            if (PreserveAspect && source.Height > 0 && rect.Height > 0)
            {
                // A 200 by 100 sprite in a 100 by 100 box has aspect 2: w = min(100, 200) = 100
                // and h = 50, centred.
                var aspect = source.Width / source.Height;
                var w = Math.Min(rect.Width, rect.Height * aspect);
                var h = w / aspect;
                rect = new RectF(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
            }
            if (color.A > 0)
            {
                renderer.DrawTexture(world, rect, Sprite.Texture, source, color, CornerRadius);
            }
        }
        else if (color.A > 0)
        {
            renderer.FillRect(world, rect, color, CornerRadius);
        }
        // Tested apart from the fill colour, so a transparent Color still leaves the border
        // visible.
        if (BorderWidth > 0 && BorderColor.A > 0)
        {
            renderer.StrokeRect(world, rect, BorderColor.WithAlpha(BorderColor.A * alpha), CornerRadius, BorderWidth);
        }
    }
}

public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
