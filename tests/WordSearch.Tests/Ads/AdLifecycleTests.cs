/*
 * Drives the ad manager through load, show, failure and close. Each test builds an AdRig, runs its
 * host by frames or seconds until the manager's state or log says a step is done, then makes the
 * next call. Results are read from three places: the requests the network received, the ad now on
 * its screen, and the manager's messages per log context. The messages are compared as whole
 * strings, so rewording one in the manager breaks the tests here that name it.
 */
using Platform.AdSim;
using static Quillbeck.Ads.AdmobAdsManager;

namespace WordSearch.Tests.Ads;

/// <summary>Each format's way from request to close over the simulated network.</summary>
public class AdLifecycleTests
{
    /// <summary>
    /// A fill rate of 0 makes the load fail. Neither 90 seconds of waiting nor a second ShowBanner
    /// adds a request, because the failed banner still counts as present. DestroyBanner clears
    /// that, and the next ShowBanner requests within the call itself: the count is 2 with no frame
    /// run in between.
    /// </summary>
    [Fact]
    public void A_failed_banner_is_not_asked_again_until_it_is_destroyed_and_shown_again()
    {
        using var rig = new AdRig(sim: AdRig.Quick with { FillRate = 0 });
        rig.UntilReady();
        rig.Ads.ShowBanner();
        rig.Host.RunSeconds(90);
        Assert.Single(rig.RequestsOf(AdFormatKind.Banner));
        rig.Ads.ShowBanner();
        rig.Host.RunSeconds(2);
        Assert.Single(rig.RequestsOf(AdFormatKind.Banner));
        rig.Ads.DestroyBanner();
        rig.Ads.ShowBanner();
        Assert.Equal(2, rig.RequestsOf(AdFormatKind.Banner).Count());
    }

    [Fact]
    public void A_banner_asked_for_before_the_network_is_ready_is_requested_when_it_is()
    {
        // The one-second start delay leaves room to call show, show and destroy before the network
        // is ready. The second show logs nothing, so only one ENABLED precedes the DISABLED. The
        // last show is the wish that must survive until the network is ready.
        using var rig = new AdRig(sim: AdRig.Quick with { InitDelay = 1 });
        rig.Host.Frame();
        rig.Ads.ShowBanner();
        rig.Ads.ShowBanner();
        rig.Ads.DestroyBanner();
        Assert.Equal(["Banner ENABLED", "Banner DISABLED"], rig.Messages(AdLogContext.BANNER));
        rig.Ads.ShowBanner();
        rig.UntilReady();
        rig.RunUntil(() => rig.Network.Requests.Any(r => r.Format == AdFormatKind.Banner));
        rig.Host.RunSeconds(1);
        Assert.True(rig.Network.IsBannerOnScreen);
        Assert.Contains("Banner is loaded -> Showing banner...", rig.Messages(AdLogContext.BANNER));
    }

    /// <summary>The full-screen interval is strict: at exactly 30 s after a rewarded close an interstitial is still refused.</summary>
    [Fact]
    public void An_interstitial_is_refused_until_just_after_30_seconds_from_a_rewarded_close()
    {
        using var rig = new AdRig();
        rig.RunUntil(() => rig.Ads.IsRewardedAdLoaded() && rig.Ads.WillInterstitialBeShown());
        rig.Ads.ShowRewarded();
        // Seven seconds let the rewarded ad run far enough for its close button to work.
        rig.Host.RunSeconds(7);
        rig.Host.Tap(rig.Network.Screen!.CloseButton);
        rig.RunUntil(() => rig.Messages(AdLogContext.REWARDED).Contains("[Rewarded.OnClosedEvent]"));
        var closedAt = rig.Now;
        // Stops on the frame that lands on 30 seconds. The small tolerance keeps float error in
        // the summed frame times from running one frame too far, which would already allow the
        // interstitial and spoil the refusal checked next.
        rig.RunUntil(() => rig.Now - closedAt >= 30 - 1e-4f, 40);
        Assert.Equal(30, rig.Now - closedAt, 4);
        Assert.False(rig.Ads.WillInterstitialBeShown());
        rig.Ads.ShowInterstitialAd();
        Assert.Equal("Max interstitial interval has not been reached. Show interstitial cancelled", rig.LastMessage(AdLogContext.INTERSTITIAL));
        // One more frame puts the elapsed time past 30 seconds, which is enough for the strict
        // comparison.
        rig.Host.Frame();
        Assert.True(rig.Ads.WillInterstitialBeShown());
        rig.Ads.ShowInterstitialAd();
        Assert.Equal("Interstitial is loaded -> Showing interstitial...", rig.LastMessage(AdLogContext.INTERSTITIAL));
    }

    /// <summary>
    /// The 30-second wait holds back interstitials, not rewarded ads: ShowRewarded is called as
    /// soon as the interstitial's close is logged, with no time allowed to pass.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_may_follow_an_interstitial_at_once()
    {
        using var rig = new AdRig();
        rig.RunUntil(() => rig.Ads.IsRewardedAdLoaded() && rig.Ads.WillInterstitialBeShown());
        rig.Ads.ShowInterstitialAd();
        rig.Host.RunSeconds(3.5f);
        rig.Host.Tap(rig.Network.Screen!.CloseButton);
        rig.RunUntil(() => rig.Messages(AdLogContext.INTERSTITIAL).Contains("[Interstitial.OnClosedEvent]"));
        rig.Ads.ShowRewarded();
        Assert.Equal("Rewarded ad is loaded -> Showing rewarded ad...", rig.LastMessage(AdLogContext.REWARDED));
    }

    public static TheoryData<string> FullScreenFormats => ["interstitial", "rewarded", "app-open"];

    /// <summary>A show that fails to present clears the showing flag and keeps the ad: the next show presents it.</summary>
    [Theory]
    [MemberData(nameof(FullScreenFormats))]
    public void A_failed_show_leaves_the_ad_to_be_shown_again(string format)
    {
        using var rig = new AdRig(sim: AdRig.Quick with { ShowFailRate = 1 });
        // All three formats must be loaded first, so that a refused show cannot be mistaken for
        // one that failed to present.
        rig.RunUntil(() => rig.Ads.IsRewardedAdLoaded() && rig.Ads.WillInterstitialBeShown() && rig.Ads.IsAppOpenAdLoaded());
        Action show = format switch
        {
            "interstitial" => rig.Ads.ShowInterstitialAd,
            "rewarded" => rig.Ads.ShowRewarded,
            _ => rig.Ads.ShowAppOpenAd,
        };
        var (context, failed) = format switch
        {
            "interstitial" => (AdLogContext.INTERSTITIAL, "[Interstitial.OnFailedToShowEvent]"),
            "rewarded" => (AdLogContext.REWARDED, "[Rewarded.OnFailedToShowEvent]"),
            _ => (AdLogContext.APP_OPEN_AD, "[AppOpenAd.OnFailedToShowEvent]"),
        };
        show();
        // Two frames give the failure time to come back from the network and reach the manager's
        // handler.
        rig.Host.RunFrames(2);
        Assert.Equal(failed, rig.LastMessage(context));
        Assert.Null(rig.Network.Screen);
        // Only the failure rate changes. The second show follows without waiting for a load, so it
        // relies on the ad kept from the first.
        rig.Network.Options = rig.Network.Options with { ShowFailRate = 0 };
        show();
        rig.Host.RunFrames(2);
        Assert.NotNull(rig.Network.Screen);
    }

    /// <summary>
    /// The limit is 4 * 3600 = 14400 seconds: at 14399 the ad is still shown, at exactly 14400 it
    /// counts as not loaded.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 3599, true)]
    [InlineData(4 * 3600, false)]
    public void An_app_open_ad_four_hours_old_is_not_shown(int ageSeconds, bool shown)
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so moving now forward later ages the ad
        // without running any frames.
        using var rig = new AdRig(m => m.m_utcNow = () => now);
        rig.RunUntil(rig.Ads.IsAppOpenAdLoaded);
        now = now.AddSeconds(ageSeconds);
        rig.Ads.ShowAppOpenAd();
        Assert.Equal(shown ? "AppOpenAd is loaded -> Showing AppOpenAd..." : "AppOpenAd ad not loaded. Show AppOpenAd cancelled",
            rig.LastMessage(AdLogContext.APP_OPEN_AD));
    }

    [Fact]
    public void A_dismissed_rewarded_interstitial_without_auto_request_is_asked_for_by_the_poll_after_its_interval()
    {
        // With auto-request off, the close does not ask for a new ad itself. The second request,
        // awaited for up to 3 seconds at the end, must therefore come from the poll.
        using var rig = new AdRig(m => m.m_AutoRequest = false);
        rig.RunUntil(rig.Ads.IsRewardedInterstitialAdLoaded);
        rig.Ads.ShowRewardedInterstitial();
        rig.Host.RunSeconds(7);
        rig.Host.Tap(rig.Network.Screen!.CloseButton);
        rig.RunUntil(() => rig.Messages(AdLogContext.REWARDED_INTERSTITIAL).Contains("[RewardedInterstitial.OnOnDismissEvent]"));
        Assert.False(rig.Ads.IsRewardedInterstitialAdLoaded());
        Assert.Contains("[RewardedInterstitial.OnUserEarnedRewardEvent]", rig.Messages(AdLogContext.REWARDED_INTERSTITIAL));
        rig.RunUntil(() => rig.RequestsOf(AdFormatKind.RewardedInterstitial).Count() == 2, 3);
    }

    [Fact]
    public void The_first_resume_never_shows_an_app_open_ad_and_a_later_one_does()
    {
        using var rig = new AdRig();
        rig.RunUntil(rig.Ads.IsAppOpenAdLoaded);
        // An ad is loaded by now, yet starting up has not shown it. The pause and resume below
        // must, and the screen is checked without running another frame.
        Assert.DoesNotContain("AppOpenAd is loaded -> Showing AppOpenAd...", rig.Messages(AdLogContext.APP_OPEN_AD));
        rig.Host.Engine.SetApplicationPaused(true);
        rig.Host.Engine.SetApplicationPaused(false);
        Assert.Equal(AdFormatKind.AppOpen, rig.Network.Screen?.Format);
    }
}
