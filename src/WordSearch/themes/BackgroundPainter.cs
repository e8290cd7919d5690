using Platform.UI;

/// <summary>
/// Paints theme backgrounds: a vertical gradient, soft glowing blobs, layered waves (hills,
/// dunes, sea) and a sprinkle of small dots (stars, snow, petals). Deterministic per seed.
/// </summary>
public static class BackgroundPainter
{
    public const int Width = DefaultScreen.Width;
    public const int Height = DefaultScreen.Height;

    /// <summary>Rows painted at a time: the picture is worked on in floats a band at a time, not whole.</summary>
    private const int BandRows = 32;

    public static Texture Paint(BackgroundRecipe recipe)
    {
        // Every pixel goes through the same steps in the same order as if the picture were painted
        // whole (sky, blobs, waves, dots, dither), so the bands change nothing but the memory used.
        var random = new Random(recipe.Seed);
        var dots = new Dot[recipe.Dots];
        for (var s = 0; s < dots.Length; s++)
        {
            var cx = (float)random.NextDouble() * Width;
            var cy = (float)(recipe.DotsTop + random.NextDouble() * (recipe.DotsBottom - recipe.DotsTop)) * Height;
            var r = 0.8f + (float)random.NextDouble() * recipe.DotSize;
            var a = 0.35f + (float)random.NextDouble() * 0.65f;
            dots[s] = new Dot(cx, cy, r, a);
        }
        var edges = new float[recipe.Waves.Length * Width];
        for (var w = 0; w < recipe.Waves.Length; w++)
        {
            var wave = recipe.Waves[w];
            for (var x = 0; x < Width; x++)
            {
                var u = x / (float)Width;
                edges[w * Width + x] = (wave.Level + wave.Amplitude * MathF.Sin(u * MathF.PI * 2 * wave.Frequency + wave.Phase)
                            + wave.Amplitude * 0.35f * MathF.Sin(u * MathF.PI * 2 * wave.Frequency * 2.3f + wave.Phase * 1.7f)) * Height;
            }
        }

        var bytes = new byte[Width * Height * 4];
        var band = new float[Width * BandRows * 3];
        for (var top = 0; top < Height; top += BandRows)
        {
            var bottom = Math.Min(Height, top + BandRows);
            PaintBand(recipe, dots, edges, band, top, bottom);
            for (var p = top * Width; p < bottom * Width; p++)
            {
                // A touch of noise hides banding in the long gradients.
                var dither = ((p * 1103515245 + 12345) >> 16 & 3) - 1.5f;
                var i = (p - top * Width) * 3;
                bytes[p * 4] = ToByte(band[i], dither);
                bytes[p * 4 + 1] = ToByte(band[i + 1], dither);
                bytes[p * 4 + 2] = ToByte(band[i + 2], dither);
                bytes[p * 4 + 3] = 255;
            }
        }
        return new Texture(Width, Height, bytes);
    }

    /// <summary>Paints rows <paramref name="top"/> to <paramref name="bottom"/> (exclusive) into <paramref name="pixels"/>, whose first row is <paramref name="top"/>.</summary>
    private static void PaintBand(BackgroundRecipe recipe, Dot[] dots, float[] edges, float[] pixels, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            var c = SampleStops(recipe.Sky, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                var i = ((y - top) * Width + x) * 3;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
            }
        }

        foreach (var blob in recipe.Blobs)
        {
            var cx = blob.X * Width;
            var cy = blob.Y * Height;
            var r = blob.Radius * Width;
            var x0 = Math.Max(0, (int)(cx - r));
            var x1 = Math.Min(Width - 1, (int)(cx + r));
            var y0 = Math.Max(top, (int)(cy - r));
            var y1 = Math.Min(bottom - 1, (int)(cy + r));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d >= 1)
                    {
                        continue;
                    }
                    // A smooth falloff, so blobs glow rather than sit as discs.
                    var a = blob.Color.A * (1 - Smooth(MathF.Pow(d, blob.Hardness)));
                    Blend(pixels, top, x, y, blob.Color, a);
                }
            }
        }

        for (var w = 0; w < recipe.Waves.Length; w++)
        {
            var wave = recipe.Waves[w];
            for (var x = 0; x < Width; x++)
            {
                var edge = edges[w * Width + x];
                var start = Math.Max(top, Math.Max(0, (int)edge - 2));
                for (var y = start; y < bottom; y++)
                {
                    // One pixel of soft edge keeps the crest smooth when the picture is scaled up.
                    var a = Math.Clamp(y - edge + 0.5f, 0, 1) * wave.Color.A;
                    var depth = (y - edge) / Height;
                    var shade = 1 - Math.Clamp(depth * wave.Shading, 0, 0.5f);
                    Blend(pixels, top, x, y, new Color(wave.Color.R * shade, wave.Color.G * shade, wave.Color.B * shade), a);
                }
            }
        }

        foreach (var (cx, cy, r, a) in dots)
        {
            var y0 = Math.Max(top, (int)(cy - r - 1));
            var y1 = Math.Min(bottom - 1, (int)(cy + r + 1));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
                {
                    if (x < 0 || y < 0 || x >= Width || y >= Height)
                    {
                        continue;
                    }
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    Blend(pixels, top, x, y, recipe.DotColor, a * Math.Clamp(r - d + 0.5f, 0, 1) * recipe.DotColor.A);
                }
            }
        }
    }

    private static byte ToByte(float v, float dither) => (byte)Math.Clamp(v * 255 + dither * 0.5f, 0, 255);

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static void Blend(float[] pixels, int top, int x, int y, Color c, float a)
    {
        if (a <= 0)
        {
            return;
        }
        var i = ((y - top) * Width + x) * 3;
        pixels[i] += (c.R - pixels[i]) * a;
        pixels[i + 1] += (c.G - pixels[i + 1]) * a;
        pixels[i + 2] += (c.B - pixels[i + 2]) * a;
    }

    /// <summary>One dot of the sprinkle: centre, radius and opacity, drawn from the recipe's seed in this order.</summary>
    private readonly record struct Dot(float X, float Y, float Radius, float Alpha);

    private static Color SampleStops(IReadOnlyList<Color> stops, float t)
    {
        if (stops.Count == 1)
        {
            return stops[0];
        }
        var f = t * (stops.Count - 1);
        var i = Math.Min((int)f, stops.Count - 2);
        return Color.Lerp(stops[i], stops[i + 1], Smooth(f - i));
    }
}

/// <summary>How one background is painted; positions and sizes are fractions of the picture.</summary>
public sealed record BackgroundRecipe(int Seed, Color[] Sky)
{
    public Blob[] Blobs { get; init; } = [];
    public WaveBand[] Waves { get; init; } = [];
    public int Dots { get; init; }
    public Color DotColor { get; init; } = Color.White;
    public float DotSize { get; init; } = 2;
    public float DotsTop { get; init; }
    public float DotsBottom { get; init; } = 1;
}

/// <summary>A soft round glow.</summary>
public readonly record struct Blob(float X, float Y, float Radius, Color Color, float Hardness = 1.6f);

/// <summary>A filled band below a wavy edge at <see cref="Level"/> (0 top, 1 bottom).</summary>
public readonly record struct WaveBand(float Level, float Amplitude, float Frequency, float Phase, Color Color, float Shading = 0.6f);
