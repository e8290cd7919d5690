using Platform.Core;

namespace Platform.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>Float channels (overshooting eases may leave 0..1) to raylib's bytes.</summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
