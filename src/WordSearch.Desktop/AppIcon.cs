using System.Numerics;
using Platform.Core;

namespace WordSearch.Desktop;

/// <summary>
/// The game's icon, painted in code: a rounded orange square holding a board of white tiles with a
/// found word traced in yellow across its diagonal, in the logo's colours. Small sizes get a board
/// of three tiles a side, so the tiles stay apart at 16 pixels.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes written into the Windows icon file; the window gets <see cref="WindowSizes"/>.</summary>
    public static readonly int[] FileSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes handed to the window: what title bars, task bars and switchers pick from.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64];

    /// <summary>The size of the picture handed to Linux desktops with the archive's desktop entry.</summary>
    public const int DesktopEntrySize = 256;

    /// <summary>The icon files in the launcher's icon/ folder, written by tools/IconExport.</summary>
    public const string WindowsIconFileName = "WordSearch.ico";

    /// <inheritdoc cref="WindowsIconFileName"/>
    public const string DesktopEntryIconFileName = "wordsearch.png";

    /// <inheritdoc cref="WindowsIconFileName"/>
    public const string MacIconFileName = "WordSearch.icns";

    /// <summary>
    /// The macOS icon's entries: each type code with the pixel size of its PNG. The Finder, the Dock
    /// and the switcher pick from these at one and two pixels a point, up to 512 points.
    /// </summary>
    public static readonly (string Type, int Size)[] MacSizes =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>
    /// The icon at <paramref name="size"/> × <paramref name="size"/> pixels: rows from the top,
    /// four bytes a pixel (red, green, blue, alpha; the colour not multiplied by the alpha).
    /// </summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // Sixteen samples a pixel: smooth edges, and the window's four sizes take about 6 ms at start.
        const int samples = 4;
        var tiles = size <= 24 ? 3 : 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                        if (Sample(p, tiles) is { } c)
                        {
                            sum += c;
                            covered++;
                        }
                    }
                }
                var i = (y * size + x) * 4;
                if (covered == 0)
                {
                    continue;
                }
                var colour = sum / covered;
                pixels[i] = Byte(colour.X);
                pixels[i + 1] = Byte(colour.Y);
                pixels[i + 2] = Byte(colour.Z);
                pixels[i + 3] = Byte(covered / (float)(samples * samples));
            }
        }
        return pixels;
    }

    /// <summary>The colour at <paramref name="p"/> (0 to 1 across and down), or null outside the icon.</summary>
    private static Vector3? Sample(Vector2 p, int tiles)
    {
        const float margin = 0.03f;
        if (!InRoundedBox(p, new Vector2(0.5f), new Vector2(0.5f - margin), 0.22f))
        {
            return null;
        }
        var t = (p.Y - margin) / (1 - 2 * margin);
        var colour = Vector3.Lerp(Rgb(Palette.LogoBackdrop), Rgb(Palette.Accent), t);

        // The board: tiles of equal size with a gap of a fifth of a tile, inside a border of the same.
        const float boardMin = 0.15f;
        const float boardMax = 0.85f;
        var pitch = (boardMax - boardMin) / tiles;
        var tile = pitch * 0.82f;
        var column = (int)MathF.Floor((p.X - boardMin) / pitch);
        var row = (int)MathF.Floor((p.Y - boardMin) / pitch);
        if (column >= 0 && column < tiles && row >= 0 && row < tiles)
        {
            var centre = new Vector2(boardMin + (column + 0.5f) * pitch, boardMin + (row + 0.5f) * pitch);
            if (InRoundedBox(p, centre, new Vector2(tile / 2), tile * 0.22f))
            {
                colour = Rgb(Palette.Card);
            }
        }

        // The found word: from the bottom-left tile to the top-right one, laid over the board.
        var from = new Vector2(boardMin + pitch / 2, boardMax - pitch / 2);
        var to = new Vector2(boardMax - pitch / 2, boardMin + pitch / 2);
        if (DistanceToSegment(p, from, to) <= tile * 0.42f)
        {
            colour = Rgb(Palette.LogoTrace);
        }
        return colour;
    }

    private static bool InRoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
        return outside - radius <= 0;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
