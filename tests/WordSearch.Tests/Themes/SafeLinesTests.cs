using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.ColourVision;

namespace WordSearch.Tests.Themes;

public class SafeLinesTests
{
    /// <summary>Two colours this far apart (CIEDE2000) are told apart at a glance, not only side by side.</summary>
    private const double Apart = 10;

    /// <summary>The contrast that running text needs (WCAG AA).</summary>
    private const double TextContrast = 4.5;

    [Theory]
    // Pairs from Sharma, Wu and Dalal's published test data for CIEDE2000.
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_its_published_test_data(double l1, double a1, double b1, double l2, double a2, double b2,
        double expected) => Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Theory]
    [InlineData(Deficiency.None)]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void Every_pair_of_safe_line_colours_stays_apart_under_each_colour_vision_deficiency(Deficiency deficiency)
    {
        var lines = SafeLineColors.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            for (var j = i + 1; j < lines.Length; j++)
            {
                var d = Difference(lines[i], lines[j], deficiency);
                Assert.True(d >= Apart, $"{lines[i]} and {lines[j]} are only {d:F1} apart under {deficiency}");
            }
        }
    }

    [Fact]
    public void The_check_tells_a_red_and_green_pair_apart_only_for_normal_vision()
    {
        var red = Color.Hex("#D62728");
        var green = Color.Hex("#2CA02C");
        Assert.True(Difference(red, green, Deficiency.None) >= Apart);
        Assert.True(Difference(red, green, Deficiency.Deuteranopia) < Apart);
    }

    public static TheoryData<int> Themes() => [.. Enumerable.Range(0, ThemeCatalog.All.Length)];

    [Theory]
    [MemberData(nameof(Themes))]
    public void With_the_safe_lines_every_letter_on_the_board_keeps_its_contrast_on_every_theme(int themeIndex)
    {
        using var game = new GameHost(seed: 60 + themeIndex, preset: s =>
        {
            s.SetInt(GameConfig.Theme.Key, themeIndex);
            s.SetInt(GameConfig.SafeLines.Key, 1);
        });
        var gm = game.StartMatch(Difficulty.easy);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        // The letters the board draws over a line: a trace in progress, and a found word.
        game.Host.PressOn(tiles[0].GameObject);
        game.Host.Frame();
        game.Host.MoveOnto(tiles[^1].GameObject);
        game.Host.Frame();
        var traced = gm.ActiveLine!.GetColor();
        Assert.Contains(traced, SafeLineColors.Lines);
        Assert.True(Contrast(tiles[0]._letter.Color, traced) >= TextContrast);
        game.Host.Release();
        game.Host.Frame();
        game.Host.RunSeconds(1);
        var found = Assert.Single(gm.Lines).GetColor();
        Assert.All(tiles, t => Assert.True(Contrast(t._letter.Color, found) >= TextContrast));
        // Every colour a later trace can take, under the letters of either state.
        foreach (var line in SafeLineColors.Lines)
        {
            Assert.True(Contrast(gm.Tokens[0]._normalColor, line) >= TextContrast, $"plain letters on {line}");
            Assert.True(Contrast(gm.Tokens[0]._correctColor, line) >= TextContrast, $"found letters on {line}");
        }
        // The crossed word carries the line's colour on its strike-through.
        var slot = Assert.Single(gm.UsedWords, w => w.IsCrossed);
        Assert.Equal(found, slot.StrikeColor);
        Assert.Equal(14, slot._line.GetWidth());
    }
}
