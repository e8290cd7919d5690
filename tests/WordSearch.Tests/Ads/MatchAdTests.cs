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

    /// <summary>
    /// A return from minimised in the very frame that a match starts with an interstitial due:
    /// one full-screen ad at a time, and once the screens are gone the game runs again.
    /// </summary>
    [Fact]
    public void A_return_as_a_match_starts_with_an_interstitial_due_puts_up_one_ad_at_a_time()
    {
        using var game = AdGame.Launch();
        var host = game.Host;
        Assert.True(host.RunUntil(() => Quillbeck.Ads.AdmobAdsManager.Instance!.WillInterstitialBeShown()
            && Quillbeck.Ads.AdmobAdsManager.Instance.IsAppOpenAdLoaded(), 40));
        // The first finish allows the interstitials; this run has not had one.
        AdsManager.instance!.AllowInterstitials();
        host.SetMinimised(true);
        host.Frame();
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.easy);
        game.Load(GameScenes.Match);
        host.SetMinimised(false);
        var shown = new List<Platform.AdSim.Screens.TestAdScreen>();
        for (var i = 0; i < 40 * 60; i++)
        {
            host.Frame();
            Assert.InRange(game.Engine.Covers, 0, 1);
            if (game.Ads().Screen is { } screen)
            {
                if (!shown.Contains(screen))
                {
                    shown.Add(screen);
                }
                if (screen.Closable)
                {
                    host.Tap(screen.CloseButton);
                }
            }
        }
        Assert.Equal([Platform.AdSim.AdFormatKind.AppOpen], shown.Select(s => s.Format));
        Assert.Null(game.Ads().Screen);
        Assert.False(game.Engine.Held);
        Assert.False(game.Engine.ApplicationPaused);
        Assert.True(GameManager.instance!.BoardReady);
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
