using Platform.UI;

/// <summary>
/// The built-in picture of the cross-promotion button, painted by code: a warm gradient with a
/// small grid of tiles and a traced diagonal, the look of the publisher's puzzle games.
/// </summary>
public static class PromoPicture
{
    public const int Width = 384;
    public const int Height = 160;

    public static Sprite Make()
    {
        var bytes = new byte[Width * Height * 4];
        const int cell = 32;
        const int gap = 6;
        const int rows = 4;
        const int columns = 10;
        var left = (Width - columns * cell) / 2;
        var top = (Height - rows * cell) / 2;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var t = (x / (float)Width + y / (float)Height) / 2;
                float r = Mix(0.42f, 0.98f, t), g = Mix(0.30f, 0.55f, t), b = Mix(0.86f, 0.36f, t);
                var cx = x - left;
                var cy = y - top;
                if (cx >= 0 && cy >= 0 && cx < columns * cell && cy < rows * cell && cx % cell >= gap / 2 && cx % cell < cell - gap / 2
                    && cy % cell >= gap / 2 && cy % cell < cell - gap / 2)
                {
                    // The tiles of a diagonal word stand out from the rest.
                    var traced = cx / cell - 3 == cy / cell;
                    var k = traced ? 0.95f : 0.35f;
                    r = Mix(r, 1, k);
                    g = Mix(g, traced ? 0.93f : 1, k);
                    b = Mix(b, traced ? 0.55f : 1, k);
                }
                var p = (y * Width + x) * 4;
                bytes[p] = (byte)(r * 255);
                bytes[p + 1] = (byte)(g * 255);
                bytes[p + 2] = (byte)(b * 255);
                bytes[p + 3] = 255;
            }
        }
        return Sprite.Whole(new Texture(Width, Height, bytes));
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
