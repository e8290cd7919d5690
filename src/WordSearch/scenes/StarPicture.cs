using System.Numerics;
using Platform.UI;

/// <summary>
/// A filled five-pointed star, white on clear, its edges smoothed by 4 × 4 samples a pixel;
/// drawn once per run and tinted where it is shown.
/// </summary>
public static class StarPicture
{
    public const int Size = 192;

    /// <summary>Inner to outer radius of a regular five-pointed star.</summary>
    private const float InnerRatio = 0.382f;

    private static Sprite? _sprite;

    public static Sprite Sprite => _sprite ??= Sprite.Whole(Paint());

    /// <summary>The star's outline: ten corners, the first point straight up.</summary>
    public static Vector2[] Corners(float radius, Vector2 centre)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = i % 2 == 0 ? radius : radius * InnerRatio;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            corners[i] = centre + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return corners;
    }

    private static Texture Paint()
    {
        const int samples = 4;
        // The star's points reach the top edge; its lower points rise above the bottom, so the
        // centre sits a little low to balance it in its box.
        var corners = Corners(Size / 2f - 2, new Vector2(Size / 2f, Size / 2f + Size * 0.05f));
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        if (Inside(corners, new Vector2(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples)))
                        {
                            inside++;
                        }
                    }
                }
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * inside / (samples * samples));
            }
        }
        return new Texture(Size, Size, pixels);
    }

    /// <summary>Even-odd rule: a point is inside when a ray from it crosses the outline an odd number of times.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
