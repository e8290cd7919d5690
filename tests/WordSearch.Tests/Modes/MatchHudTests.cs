/*
 * Follows the header's clock and found count through play, questions, loss of focus, full-screen
 * ads and the end of a match. The tests compare what the labels show with the controller's
 * PlayTime and WordsToFind. The holds follow one pattern: let the hold settle, note PlayTime, run
 * on for some seconds, and expect exactly the same value. After release the header must be shown
 * again.
 */
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Daily;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>The time so far and the words found, as the header shows them through a match and its holds.</summary>
public class MatchHudTests
{
    /// <summary>
    /// Looked up on each read, as are the two texts below, so a test sees the scene's present
    /// objects rather than a reference taken earlier.
    /// </summary>
    private static MatchHud Hud => SceneQuery.Named("MatchHud").GetComponent<MatchHud>()!;

    private static string TimeText => SceneQuery.Named(SceneQuery.Named("MatchHud"), "Time").GetComponent<Label>()!.Text;

    private static string FoundText => SceneQuery.Named(SceneQuery.Named("MatchHud"), "Found").GetComponent<Label>()!.Text;

    /// <summary>
    /// 754 is 12 * 60 + 34, and 3723 is 3600 + 2 * 60 + 3. Minutes gain a leading zero only once
    /// hours are shown, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(7, "0:07")]
    [InlineData(754, "12:34")]
    [InlineData(3723, "1:02:03")]
    [InlineData(-5, "0:00")]
    public void The_clock_reads_minutes_and_seconds_and_hours_past_one(int seconds, string shown) =>
        Assert.Equal(shown, MatchHud.Clock(seconds));

    [Theory]
    [InlineData(Gamemode.classic)]
    [InlineData(Gamemode.twoPlayers)]
    [InlineData(Gamemode.multiplayer)]
    public void The_header_counts_the_time_and_the_finds_and_both_give_way_under_a_question(Gamemode mode)
    {
        using var game = new GameHost(seed: 71);
        var host = game.Host;
        var gm = mode == Gamemode.classic
            ? game.StartMatch(Difficulty.easy)
            : game.StartMode(mode, Difficulty.easy, players: mode == Gamemode.multiplayer ? 2 : 0, setUp: g => ModeMatch.ShortOpponents(g, 1000, 1000));
        if (mode == Gamemode.twoPlayers)
        {
            game.RunToTurn(gm, 1);
        }
        host.Frame();
        Assert.True(Hud.Shown);
        // Taken before the first find, because WordsToFind shrinks as words are found while the
        // header's total must stay.
        var total = gm.WordsToFind.Count;
        Assert.Equal($"0 / {total}", FoundText);

        var before = gm.PlayTime;
        // The extra 0.05 s keeps the result clear of the lower bound, and the range leaves room
        // for whole frames.
        host.RunSeconds(2.05f);
        Assert.InRange(gm.PlayTime - before, 2f, 2.1f);
        // The cast drops the fraction, so 2.9 s of play still shows as 0:02.
        Assert.Equal(MatchHud.Clock((int)gm.PlayTime), TimeText);
        game.TraceWord(gm, gm.WordsToFind[0]);
        host.Frame();
        Assert.Equal($"1 / {total}", FoundText);

        // The home question holds the match: the two go, and the clock stands.
        host.Tap(ModeMatch.ButtonIn(mode switch
        {
            Gamemode.twoPlayers => "TwoPlayersPanel",
            Gamemode.multiplayer => "MultiplayerPanel",
            _ => "ClassicPanel",
        }, "HomeButton").GameObject);
        host.RunSeconds(0.5f);
        Assert.False(Hud.Shown);
        // Read half a second after the tap, so that time played before the question took hold is
        // not counted as a failure.
        var held = gm.PlayTime;
        host.RunSeconds(3);
        Assert.Equal(held, gm.PlayTime);

        game.Press(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.True(Hud.Shown);
        Assert.True(gm.PlayTime > held);
    }

    [Fact]
    public void The_window_away_hides_the_time_and_count_until_the_match_wakes()
    {
        using var game = new GameHost(seed: 72);
        var host = game.Host;
        var gm = game.StartMatch(Difficulty.easy);
        host.Frame();
        Assert.True(Hud.Shown);
        host.SetFocused(false);
        host.RunSeconds(1);
        Assert.False(Hud.Shown);
        var held = gm.PlayTime;
        host.RunSeconds(2);
        Assert.Equal(held, gm.PlayTime);
        host.SetFocused(true);
        // The test expects the header back only after this tap on the paused card, not from the
        // focus returning.
        host.Tap(gm._pausedCard!.GameObject);
        host.Frame();
        Assert.True(Hud.Shown);
    }

    /// <summary>
    /// A full-screen ad over the match: one that holds the game stops the scene under it; one that
    /// does not leaves the scene running, and the time and count hide themselves while it is up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_screen_ad_stops_the_clock_and_hides_the_time_and_count(bool holds)
    {
        using var game = new GameHost(seed: 74);
        var host = game.Host;
        var gm = game.StartMatch(Difficulty.easy);
        host.Frame();
        Assert.True(Hud.Shown);
        game.Engine.BeginCover(hold: holds);
        // One frame lets the cover take effect before the time is noted for the exact comparison.
        host.Frame();
        var covered = gm.PlayTime;
        host.RunSeconds(2);
        Assert.Equal(covered, gm.PlayTime);
        // Hiding is checked only where the scene keeps running; a held scene gets no frames in
        // which the header could hide itself.
        if (!holds)
        {
            Assert.False(Hud.Shown);
        }
        game.Engine.EndCover();
        // The ad's pause reason is cleared explicitly after the cover ends, in both cases, before
        // the clock is expected to move on.
        game.Engine.SetPaused(Platform.Core.PauseReason.Ad, false);
        host.RunSeconds(0.5f);
        Assert.True(Hud.Shown);
        Assert.True(gm.PlayTime > covered);
    }

    [Fact]
    public void The_time_and_count_go_with_the_match_at_its_end()
    {
        using var game = new GameHost(seed: 73);
        var gm = game.StartMatch(Difficulty.easy);
        DailyGame.FinishMatch(game, gm);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        // The header reacts to the finished match during a frame, so one more is run before
        // looking.
        game.Host.Frame();
        Assert.False(Hud.Shown);
    }
}
