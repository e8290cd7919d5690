using System.Numerics;
using Platform.UI;

/// <summary>
/// A theme's background shown in a smaller box: the part of the portrait picture that fills the
/// box's shape, taken a little below the middle, where most themes have their hills and waves.
/// </summary>
public static class ThemePreview
{
    private const float Focus = 0.6f;

    public static Sprite Of(Texture background, Vector2 box)
    {
        if (box.X <= 0 || box.Y <= 0)
        {
            return Sprite.Whole(background);
        }
        var aspect = box.X / box.Y;
        float w = background.Width;
        float h = background.Height;
        if (w / h > aspect)
        {
            var cropW = h * aspect;
            return new Sprite(background, new RectF((w - cropW) / 2, 0, cropW, h));
        }
        var cropH = w / aspect;
        var top = Math.Clamp(h * Focus - cropH / 2, 0, h - cropH);
        return new Sprite(background, new RectF(0, top, w, cropH));
    }
}
