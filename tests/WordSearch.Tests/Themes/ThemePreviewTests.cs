/*
 * Checks how a preview is made from a full background, first on a tiny hand-made texture whose
 * means can be worked out on paper, then on the catalogue's own backgrounds.
 */
using Platform.UI;

namespace WordSearch.Tests.Themes;

/// <summary>The half-size previews of the theme backgrounds.</summary>
public sealed class ThemePreviewTests
{
    [Fact]
    public void Each_preview_pixel_is_the_rounded_mean_of_its_two_by_two_and_an_odd_edge_is_dropped()
    {
        // 3 x 2 pixels, one channel varying per pixel: the third column has no partner.
        byte[] Pixel(byte v) => [v, (byte)(255 - v), 7, 255];
        // Row 0 holds 0, 1, 200 and row 1 holds 2, 4, 9. The unpaired column has 200 and 9, which
        // would visibly shift the mean if they were counted.
        var full = new Texture(3, 2, [.. Pixel(0), .. Pixel(1), .. Pixel(200), .. Pixel(2), .. Pixel(4), .. Pixel(9)]);

        var half = Theme.HalfSize(full);

        Assert.Equal((1, 1), (half.Width, half.Height));
        // (0 + 1 + 2 + 4) / 4 = 1.75, and (255 + 254 + 253 + 251) / 4 = 253.25.
        Assert.Equal([2, 253, 7, 255], half.Pixels);
    }

    [Fact]
    public void Showing_every_preview_keeps_the_background_in_use()
    {
        var shown = ThemeCatalog.All[0]._bg;
        foreach (var theme in ThemeCatalog.All)
        {
            Assert.Equal((shown.Width / 2, shown.Height / 2), (theme.Preview.Width, theme.Preview.Height));
        }
        Assert.Same(shown, ThemeCatalog.All[0]._bg);
        // Making the previews must not ask for the release of a full-size texture that is still
        // displayed.
        Assert.False(shown.ReleaseRequested);
    }
}
