using Platform.AdSim;
using Quillbeck.Ads;
using WordSearchVarn;

namespace WordSearch.Tests.Ads;

/// <summary>The game's ad policy over a whole run: interstitials, the banner, rewards and app-open ads on return.</summary>
public class AdPolicyTests
{
    [Fact]
    public void The_first_match_opens_without_an_interstitial_and_the_second_with_one()
    {
        using var game = AdGame.Launch();
        // An interstitial is ready before the first match, so its absence there is a decision and
        // not a missing ad.
        Assert.True(game.Host.RunUntil(() => AdmobAdsManager.Instance!.WillInterstitialBeShown(), 3));
        var first = game.StartMatch(Difficulty.easy);
        Assert.Null(game.Ads().Screen);
        game.EndMatch(first);

        game.Load(GameScenes.Match);
        var screen = game.WaitForAd(AdFormatKind.Interstitial, 1);
        var second = GameManager.instance!;
        // Behind the ad the match stands still: no board until it is closed.
        game.Host.RunSeconds(2);
        // After about two seconds the ad cannot be closed yet, so the first Escape leaves it up.
        // One more second unlocks it, and the second Escape closes it.
        Assert.False(second.BoardReady);
        Assert.False(screen.Closable);
        game.Host.PressKey(Platform.Events.Key.Escape);
        Assert.NotNull(game.Ads().Screen);
        game.Host.RunSeconds(1);
        game.Host.PressKey(Platform.Events.Key.Escape);
        Assert.Null(game.Ads().Screen);
        // The board is built after the ad has gone, so the match still needs time to become ready.
        Assert.True(game.Host.RunUntil(() => second.BoardReady, 20));
    }

    [Fact]
    public void The_banner_shows_in_matches_only()
    {
        using var game = AdGame.Launch();
        game.Host.RunSeconds(1);
        Assert.False(game.Ads().IsBannerOnScreen);
        var gm = game.StartMatch(Difficulty.easy);
        Assert.True(game.Ads().IsBannerOnScreen);
        game.EndMatch(gm);
        Assert.False(game.Ads().IsBannerOnScreen);

        // A second match may bring an interstitial, so this start goes through the ads before the
        // banner is looked for.
        game.StartMatchPastAds(Difficulty.easy);
        Assert.True(game.Ads().IsBannerOnScreen);
        // A second way out of a match, through the menu call and not EndMatch, must take the
        // banner down as well.
        GameManager.instance!.MenuScene(false);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
        game.Host.RunSeconds(1);
        Assert.False(game.Ads().IsBannerOnScreen);
    }

    [Fact]
    public void A_failed_banner_is_tried_again_at_the_next_match()
    {
        // With a fill rate of 0 each load fails, the banner's included. No interstitial can come
        // up either, so the second match can start the plain way.
        using var game = AdGame.Launch(AdGame.Network with { FillRate = 0 });
        var gm = game.StartMatch(Difficulty.easy);
        game.Host.RunSeconds(5);
        // Five seconds into the match there is still one request: a failed banner is not asked for
        // again while the match lasts.
        Assert.Single(game.Ads().Requests, r => r.Format == AdFormatKind.Banner);
        game.EndMatch(gm);
        game.StartMatch(Difficulty.easy);
        Assert.Equal(2, game.Ads().Requests.Count(r => r.Format == AdFormatKind.Banner));
    }

    [Fact]
    public void A_reward_that_comes_with_no_match_is_dropped()
    {
        using var game = AdGame.Launch();
        Assert.True(game.Host.RunUntil(() => AdsManager.instance!.IsRewardedReady(), 3));
        // Shown from the menu, where no match exists to receive the hint. The log line and the
        // unchanged scene are the evidence that the reward was dropped without harm.
        AdsManager.instance!.ShowRewarded(MyRewards.hint);
        game.WatchToTheEnd();
        Assert.Contains(game.Host.Log.Captured, l => l.Message.Contains("a reward came with no match to take it; dropped"));
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
    }

    /// <summary>A return from the game's own leaving (a full-screen ad, an outside page) shows no app-open ad; the next return does.</summary>
    [Theory]
    [InlineData("focus lost during an ad")]
    [InlineData("store link")]
    [InlineData("an app-open ad closes")]
    public void The_return_from_the_games_own_leaving_shows_no_app_open_ad_and_the_next_one_does(string leaving)
    {
        using var game = AdGame.Launch();
        var engine = game.Engine;
        // Both ads are loaded before the cases part, so no case can pass merely because an ad was
        // missing.
        Assert.True(game.Host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded() && AdsManager.instance!.IsRewardedReady(), 3));
        if (leaving == "store link")
        {
            // Announces the leaving before the pause, as the game does when it opens a page
            // itself; the resume that follows must then be quiet.
            AdsManager.instance!.PauseInternally();
            engine.SetApplicationPaused(true);
            game.Host.RunFrames(2);
            engine.SetApplicationPaused(false);
            game.Host.RunFrames(3);
        }
        else if (leaving == "an app-open ad closes")
        {
            // An unannounced leaving: this return does bring the ad, and closing that ad is the
            // return under test.
            engine.SetApplicationPaused(true);
            game.Host.RunFrames(2);
            engine.SetApplicationPaused(false);
            var screen = game.WaitForAd(AdFormatKind.AppOpen, 1);
            game.Host.Tap(screen.CloseButton);
            // The ad's own close is a return too: it must not bring the next app-open ad, even once that has loaded.
            Assert.True(game.Host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 3));
            game.Host.RunSeconds(1);
        }
        else
        {
            AdsManager.instance!.ShowRewarded(MyRewards.hint);
            var screen = game.WaitForAd(AdFormatKind.Rewarded);
            // Focus is lost while the rewarded ad is up. The same screen must still be there
            // afterwards, with no app-open ad put in its place.
            engine.SetApplicationPaused(true);
            game.Host.RunSeconds(1);
            engine.SetApplicationPaused(false);
            game.Host.RunSeconds(1);
            Assert.Same(screen, game.Ads().Screen);
            // The ad has run for about two seconds, too short for the reward, so the first tap
            // brings up the question and the second confirms the closing.
            game.Host.Tap(screen.CloseButton);
            game.Host.Tap(screen.CloseButton);
            game.Host.RunFrames(3);
        }
        Assert.Null(game.Ads().Screen);
        Assert.False(engine.ApplicationPaused);

        // The three cases meet here with no ad up and the application running. An ordinary leaving
        // now has to show the ad, which proves that the exemption did not stick.
        engine.SetApplicationPaused(true);
        game.Host.RunFrames(2);
        engine.SetApplicationPaused(false);
        game.WaitForAd(AdFormatKind.AppOpen, 1);
    }

    /// <summary>
    /// On the desktop only a minimised (or hidden) window is the application in the background:
    /// four returns of focus, in a match and on the menu, bring no app-open ad; a return from
    /// being minimised does.
    /// </summary>
    [Fact]
    public void A_focus_change_shows_no_app_open_ad_and_a_restore_from_minimised_does()
    {
        using var game = AdGame.Launch();
        var host = game.Host;
        Assert.True(host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 3));
        for (var i = 0; i < 4; i++)
        {
            host.SetFocused(false);
            host.RunSeconds(0.5f);
            host.SetFocused(true);
            host.RunSeconds(1);
            Assert.Null(game.Ads().Screen);
        }
        var gm = game.StartMatchPastAds(Difficulty.easy);
        host.SetFocused(false);
        host.RunSeconds(0.5f);
        host.SetFocused(true);
        host.RunSeconds(1);
        Assert.Null(game.Ads().Screen);
        Assert.True(gm.WindowHeld);

        host.SetMinimised(true);
        host.RunFrames(2);
        host.SetMinimised(false);
        game.WaitForAd(AdFormatKind.AppOpen, 1);
    }

    /// <summary>
    /// A social button sends the player away (or, for a number with no page, means to): the
    /// return from it shows no app-open ad, and the next return does.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_return_from_a_social_page_shows_no_app_open_ad(int social)
    {
        using var game = AdGame.Launch();
        var host = game.Host;
        Assert.True(host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 3));
        host.FindAll<OptionsManager>().Single().SocialMedia(social);
        host.SetMinimised(true);
        host.RunFrames(2);
        host.SetMinimised(false);
        host.RunSeconds(1);
        Assert.Null(game.Ads().Screen);

        host.SetMinimised(true);
        host.RunFrames(2);
        host.SetMinimised(false);
        game.WaitForAd(AdFormatKind.AppOpen, 1);
    }
}
