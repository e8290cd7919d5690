/*
 * Builds the menu and a hard match in three modes, then compares the smallest font size among the
 * labels found there with GameInfo.SmallestFontSize.
 */
using Platform.UI;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The window's minimum size is worked out from the smallest label; a smaller one would read below 10 px there.</summary>
public sealed class SmallestTextTests
{
    /// <summary>
    /// The menu row carries a mode only to fill the second parameter; the test ignores it when it
    /// loads the menu.
    /// </summary>
    public static TheoryData<string, Gamemode> Screens => new()
    {
        { "menu", Gamemode.classic },
        { "classic", Gamemode.classic },
        { "two players", Gamemode.twoPlayers },
        { "multiplayer", Gamemode.multiplayer },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_label_is_built_smaller_than_the_size_the_minimum_window_is_worked_out_from(string screen, Gamemode mode)
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        if (screen == "menu")
        {
            game.Load(GameScenes.Menu);
            game.Host.RunFrames(2);
        }
        else
        {
            game.StartMatch(Difficulty.hard, mode);
        }
        var labels = game.Engine.FindAll<Label>().ToList();
        Assert.NotEmpty(labels);
        // If the smallest label passes, so do the others, and keeping the label itself lets the
        // message name it. The check above matters because MinBy returns null for an empty list of
        // labels.
        var smallest = labels.MinBy(l => l.FontSize)!;
        Assert.True(smallest.FontSize >= GameInfo.SmallestFontSize,
            $"{smallest.GameObject.Name} is built at {smallest.FontSize}, below {GameInfo.SmallestFontSize}");
    }
}
