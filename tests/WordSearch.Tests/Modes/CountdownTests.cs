/*
 * Times the count-in that runs before a competitive match and checks its absence in a classic one.
 * The settings for mode, difficulty and players are written before the match scene loads, and the
 * tests then watch the countdown's strip, its object and the controller frame by frame. Times are
 * real-time differences from the frame in which the strip first shows panel 1.
 */
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

public class CountdownTests
{
    [Theory]
    [InlineData(Gamemode.twoPlayers, 0)]
    [InlineData(Gamemode.multiplayer, 3)]
    public void The_count_in_steps_at_0_1_2_3_and_3_75_s_goes_at_4_s_and_the_match_starts_then(Gamemode mode, int players)
    {
        using var game = new GameHost(seed: 97);
        var host = game.Host;
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, 1);
        game.Engine.Settings.SetInt(GameConfig.Players.Key, players);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        var countdown = gm._countdown;
        var strip = countdown._countdownScroll;
        // The strip lies over the board and must let every touch through to it.
        Assert.All(countdown.GameObject.GetComponentsInChildrenList<Graphic>(), g => Assert.False(g.RaycastTarget, g.GameObject.Name));

        Assert.True(host.RunUntil(() => strip.CurrentPanel == 1, 20));
        var start = game.Engine.Clock.RealTime;
        var steps = new List<double>();
        var panel = 1;
        // -1 means "not seen yet" for both times. If the match never starts, the loop gives up
        // after 6 s and the range check below fails on it.
        double gone = -1;
        double started = -1;
        while (started < 0 && game.Engine.Clock.RealTime - start < 6)
        {
            host.Frame();
            // Destruction is tested before the panel, so the strip is not read once its object has
            // gone.
            if (gone < 0 && countdown.GameObject.IsDestroyed)
            {
                gone = game.Engine.Clock.RealTime - start;
            }
            else if (gone < 0 && strip.CurrentPanel != panel)
            {
                panel = strip.CurrentPanel;
                steps.Add(game.Engine.Clock.RealTime - start);
            }
            if (gm.MatchStarted)
            {
                started = game.Engine.Clock.RealTime - start;
            }
        }
        // Times are rounded to the nearest quarter second to absorb frame length: 3.76 * 4 =
        // 15.04, which rounds to 15 and gives 3.75. The step at 0 is the start itself and is not
        // in the list.
        Assert.Equal([1, 2, 3, 3.75], steps.Select(s => Math.Round(s * 4) / 4));
        Assert.Equal(4, gone, 0.02);
        // The controller's own routine carries the start on past the countdown's object.
        Assert.InRange(started, gone, gone + 3 * host.FrameTime);
        Assert.True(host.RunUntil(gm.IsGameActive, 0.1f));
    }

    [Fact]
    public void A_classic_match_has_no_count_in_over_its_board()
    {
        using var game = new GameHost(seed: 99);
        var gm = game.StartMatch(Difficulty.easy);
        Assert.False(gm._countdown.GameObject.ActiveInHierarchy);
        Assert.True(gm.IsGameActive());
    }

    [Fact]
    public void Each_mode_colours_the_counts_with_its_own_list()
    {
        using var game = new GameHost(seed: 98);
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.multiplayer);
        game.Engine.Settings.SetInt(GameConfig.Players.Key, 2);
        game.Load(GameScenes.Match);
        var countdown = GameManager.instance!._countdown;
        Assert.True(game.Host.RunUntil(() => countdown._countdownScroll.CurrentPanel == 1, 20));
        Assert.Equal(countdown._multiplayerColors, countdown._numbers.Select(n => n.Color));
        // Were the two lists equal, the check above would pass even with the wrong mode's colours.
        Assert.NotEqual(countdown._twoPlayersColors, countdown._multiplayerColors);
    }
}
