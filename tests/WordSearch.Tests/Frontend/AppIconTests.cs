/*
 * Paints the app icon in memory with AppIcon.Paint and holds the results against fixed
 * expectations and against the icon files in the source tree. The first test probes single pixels
 * at each of AppIcon.FileSizes. The other tests read the Windows, Mac and desktop-entry files,
 * decode each picture to RGBA through PngPixels and compare it byte for byte with a fresh painting
 * of the same width. A change to the painter therefore fails here until the files are exported
 * again.
 */
using System.Buffers.Binary;
using WordSearch.Desktop;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.FileSizes];

    /// <summary>
    /// Coordinates are fractions of the side and the cast truncates, so 0.99 at size 16 gives 15,
    /// the last pixel. A fraction of 1 would run past the row.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float x, float y) =>
        Pixel(rgba, size, (int)(x * size), (int)(y * size));

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int size, int x, int y)
    {
        // Rows run one after another with four bytes a pixel: at size 16, pixel (7, 8) starts at
        // (8 * 16 + 7) * 4 = 540.
        var i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static (byte, byte, byte, byte) Opaque(Platform.Core.Color c) =>
        ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), 255);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_is_a_rounded_orange_square_of_white_tiles_crossed_by_a_yellow_trace(int size)
    {
        var icon = AppIcon.Paint(size);

        Assert.Equal(size * size * 4, icon.Length);
        // The rounded corners are clear; the middle of each edge is the orange backdrop.
        Assert.Equal(0, At(icon, size, 0, 0).A);
        Assert.Equal(0, At(icon, size, 0.99f, 0.99f).A);
        var edge = At(icon, size, 0.5f, 0.08f);
        Assert.Equal(255, edge.A);
        Assert.True(edge.R > 240 && edge.G is > 110 and < 150 && edge.B < 110, $"the backdrop at the top is {edge}");
        // The top-left tile is off the trace and white; the pixel whose centre is on the diagonal
        // through the middle of the board is wholly inside the trace.
        var corner = size <= 24 ? 0.15f + 0.7f / 6 : 0.15f + 0.7f / 8;
        // The larger fraction, about 0.267, serves sizes up to 24 and lands on pixel 4 at size 16;
        // the smaller, 0.2375, lands on pixel 60 at size 256.
        Assert.Equal(Opaque(Palette.Card), At(icon, size, corner, corner));
        // At size 16 this is pixel (7, 8), whose centre (7.5, 8.5) adds up to 16 and so lies on
        // the rising diagonal.
        Assert.Equal(Opaque(Palette.LogoTrace), Pixel(icon, size, size / 2 - 1, size / 2));
    }

    [Fact]
    public void The_shipped_windows_icon_holds_every_size_as_the_painter_paints_it()
    {
        var ico = File.ReadAllBytes(Repository.PathOf("src", "WordSearch.Desktop", "icon", AppIcon.WindowsIconFileName));

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Directory entries of 16 bytes follow a 6-byte header, so the third one starts at
            // byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            var width = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var (w, h, rgba) = PngPixels.Read(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((width, width), (w, h));
            Assert.True(AppIcon.Paint(width).AsSpan().SequenceEqual(rgba), $"the {width} px icon is not what the painter paints: run tools/IconExport");
            sizes.Add(width);
        }
        Assert.Equal(AppIcon.FileSizes, sizes);
    }

    [Fact]
    public void The_shipped_mac_icon_holds_every_entry_as_the_painter_paints_it()
    {
        var icns = File.ReadAllBytes(Repository.PathOf("src", "WordSearch.Desktop", "icon", AppIcon.MacIconFileName));

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, int)>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own 8-byte type and length header, so the picture is 8
            // bytes shorter, while the step to the next entry uses the full length.
            var (w, h, rgba) = PngPixels.Read(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(w, h);
            Assert.True(AppIcon.Paint(w).AsSpan().SequenceEqual(rgba), $"the {type} entry is not what the painter paints: run tools/IconExport");
            entries.Add((type, w));
            at += length;
        }
        Assert.Equal(AppIcon.MacSizes, entries);
    }

    [Fact]
    public void The_shipped_desktop_entry_picture_is_what_the_painter_paints()
    {
        var png = File.ReadAllBytes(Repository.PathOf("src", "WordSearch.Desktop", "icon", AppIcon.DesktopEntryIconFileName));

        var (w, h, rgba) = PngPixels.Read(png);

        Assert.Equal((AppIcon.DesktopEntrySize, AppIcon.DesktopEntrySize), (w, h));
        Assert.True(AppIcon.Paint(AppIcon.DesktopEntrySize).AsSpan().SequenceEqual(rgba), "the desktop entry's picture is not what the painter paints: run tools/IconExport");
    }
}
