using Platform.AdSim;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Ads;

/// <summary>Ads meeting a running match, with the simulated network: a full-screen ad over a turn, the banner on the way home.</summary>
public class MatchAdTests
{
    [Fact]
    public void A_two_player_turn_stands_still_behind_an_ad_and_goes_on_from_where_it_was()
    {
        using var game = AdGame.Launch();
        var host = game.Host;
        var gm = game.StartMode(Gamemode.twoPlayers);
        game.RunToTurn(gm, 1);
        // The free hint first; then the button offers a rewarded ad.
        host.Tap(gm.HintButton());
        Assert.True(host.RunUntil(() => gm.HintButton().ActiveSelf, 3), "no rewarded ad was ready");
        game.RunToTurn(gm, gm.TurnsStarted + 1);
        game.RunUntilTurnLeft(gm, 3);

        host.Tap(gm.HintButton());
        var screen = game.WaitForAd(AdFormatKind.Rewarded);
        var turns = gm.TurnsStarted;
        var left = ModeMatch.TurnLeft(gm);
        var bar = gm._fillTurnTransform.SizeDelta;
        var clock = game.Engine.Clock.Time;
        var timeOuts = host.Log.Captured.Count(e => e.Message == "turn timed out");
        Assert.True(gm.TurnCountdown!.IsPlaying);

        // Longer than the turn had left: behind the ad the bar, the game clock and the turn stand still.
        Assert.True(host.RunUntil(() => screen.RewardEarned, 7));
        Assert.True(game.Engine.Clock.HostTime > left + 1);
        Assert.Equal(bar, gm._fillTurnTransform.SizeDelta);
        Assert.Equal(clock, game.Engine.Clock.Time);
        Assert.Equal(turns, gm.TurnsStarted);
        Assert.Equal(timeOuts, host.Log.Captured.Count(e => e.Message == "turn timed out"));

        host.Tap(screen.CloseButton);
        Assert.Null(game.Ads().Screen);
        // The turn takes up where it stood: the same player, the time it had left, then the time-out.
        Assert.InRange(ModeMatch.TurnLeft(gm), left - 0.05f, left);
        Assert.Equal(turns, gm.TurnsStarted);
        var resumed = game.Engine.Clock.Time;
        var remaining = ModeMatch.TurnLeft(gm);
        Assert.True(host.RunUntil(() => host.Log.Captured.Count(e => e.Message == "turn timed out") > timeOuts, left + 1));
        Assert.InRange(game.Engine.Clock.Time - resumed, remaining - 0.03, remaining + 0.03);
        // The ad was watched: its hint is on the board.
        Assert.Equal(2, gm.HintMarkers.Count);
    }

    [Fact]
    public void Leaving_by_the_question_takes_the_banner_down_at_once_and_the_menu_follows()
    {
        using var game = AdGame.Launch();
        var host = game.Host;
        var gm = game.StartMatch(Difficulty.easy);
        Assert.True(game.Ads().IsBannerOnScreen);
        host.Tap(ModeMatch.ButtonIn("ClassicPanel", "HomeButton").GameObject);
        host.RunSeconds(0.2f);
        // The banner stays while the player is only asked.
        Assert.True(game.Ads().IsBannerOnScreen);

        host.Tap(ModeMatch.ButtonIn("HomePopUp", "Confirm").GameObject);
        Assert.False(game.Ads().IsBannerOnScreen);
        Assert.Equal(GameScenes.Match, game.Engine.ActiveScene);
        Assert.True(host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 1));
        host.RunSeconds(1);
        Assert.False(game.Ads().IsBannerOnScreen);
        Assert.False(gm.Finished);
    }
}
