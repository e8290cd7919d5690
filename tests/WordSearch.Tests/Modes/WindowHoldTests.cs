using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>The window away, unfocused or minimised: the match holds still behind the paused card until the player's next click or key.</summary>
public class WindowHoldTests
{
    private static GameManager Start(GameHost game, Gamemode mode) => mode switch
    {
        Gamemode.classic => game.StartMatch(Difficulty.medium),
        Gamemode.multiplayer => game.StartMode(mode, Difficulty.hard, players: 4, setUp: g => ModeMatch.ShortOpponents(g, 0.3f, 0.6f)),
        _ => game.StartMode(mode, Difficulty.medium),
    };

    private static void GoAway(GameHost game, bool minimise)
    {
        if (minimise)
        {
            game.Host.SetMinimised(true);
        }
        else
        {
            game.Host.SetFocused(false);
        }
    }

    private static void ComeBack(GameHost game, bool minimise)
    {
        if (minimise)
        {
            game.Host.SetMinimised(false);
        }
        else
        {
            game.Host.SetFocused(true);
        }
    }

    /// <summary>
    /// 60 s away in each mode: no word found, no turn passed, no clock run. Back at the window the
    /// card waits for the player; the key that wakes the match does nothing else, and play goes on.
    /// </summary>
    [Theory]
    [InlineData(Gamemode.classic, false)]
    [InlineData(Gamemode.twoPlayers, false)]
    [InlineData(Gamemode.multiplayer, false)]
    [InlineData(Gamemode.multiplayer, true)]
    [InlineData(Gamemode.twoPlayers, true)]
    public void Nothing_moves_while_the_window_is_away(Gamemode mode, bool minimise)
    {
        using var game = new GameHost(seed: 71);
        var host = game.Host;
        var gm = Start(game, mode);
        if (mode == Gamemode.twoPlayers)
        {
            game.RunToTurn(gm, 1);
            host.RunSeconds(1);
        }
        if (mode == Gamemode.multiplayer)
        {
            // The opponents are racing: at least one trace under way or done.
            Assert.True(host.RunUntil(() => gm.WordsInUse.Count > 0, 2));
        }
        host.Frame();
        var left = gm.WordsToFind.Count;
        var points = gm.MultiplayerPoints.Sum();
        var turns = gm.TurnsStarted;
        var turnLeft = ModeMatch.TurnLeft(gm);
        var played = gm.PlayTime;

        GoAway(game, minimise);
        host.RunSeconds(60);
        Assert.Equal(left, gm.WordsToFind.Count);
        Assert.Equal(points, gm.MultiplayerPoints.Sum());
        Assert.Equal(turns, gm.TurnsStarted);
        Assert.Equal(turnLeft, ModeMatch.TurnLeft(gm), 2);
        Assert.Equal(played, gm.PlayTime, 3);
        Assert.DoesNotContain(host.Log.Captured, e => e.Message == "turn timed out");
        Assert.True(gm.WindowHeld);
        Assert.Equal(1f, gm._pausedCard!.Alpha);

        // Back at the window the card stays until the player answers it.
        ComeBack(game, minimise);
        host.RunSeconds(3);
        Assert.True(gm.WindowHeld);
        Assert.Equal(left, gm.WordsToFind.Count);
        Assert.Equal(turns, gm.TurnsStarted);

        host.PressKey(Key.Space);
        Assert.False(gm.WindowHeld);
        Assert.Equal(0f, gm._pausedCard.Alpha);
        Assert.False(gm.SelectionUnderWay);
        Assert.False(gm.CursorShown);
        switch (mode)
        {
            case Gamemode.multiplayer:
                Assert.True(host.RunUntil(() => gm.WordsToFind.Count < left, 3), "the opponents never went on");
                break;
            case Gamemode.twoPlayers:
                Assert.True(host.RunUntil(() => gm.TurnsStarted > turns, 6), "the turn never passed");
                break;
            default:
                host.RunSeconds(1);
                Assert.InRange(gm.PlayTime - played, 0.9f, 1.1f);
                break;
        }
    }

    /// <summary>The count-in stands while the window is away, and a click on the card (not on the board) goes on.</summary>
    [Fact]
    public void The_count_in_waits_for_the_window_and_a_click_on_the_card_goes_on()
    {
        using var game = new GameHost(seed: 72);
        var host = game.Host;
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.twoPlayers);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "countdown started"), 20));
        host.SetFocused(false);
        host.RunSeconds(10);
        Assert.False(gm.MatchStarted);
        host.SetFocused(true);
        host.Tap(gm._pausedCard!.GameObject);
        Assert.False(gm.WindowHeld);
        Assert.False(gm.SelectionUnderWay);
        Assert.True(host.RunUntil(() => gm.MatchStarted, 4));
    }

    /// <summary>The back key that wakes the match opens no question over it.</summary>
    [Fact]
    public void The_back_key_that_wakes_the_match_asks_nothing()
    {
        using var game = new GameHost(seed: 73);
        var host = game.Host;
        var gm = game.StartMatch(Difficulty.easy);
        host.SetFocused(false);
        host.Frame();
        host.SetFocused(true);
        host.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(gm.WindowHeld);
        Assert.Empty(gm.OpenPopUps);
        Assert.False(gm._pause);
    }
}
