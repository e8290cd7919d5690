using Platform.AdSim;
using Platform.Core;
using Quillbeck.Ads;

namespace WordSearch.Tests.Ads;

/// <summary>Rules of the ad manager that a player meets only over a longer run: the interval, the launch, a reward with no ad, the manager's end.</summary>
public class AdRuleTests
{
    /// <summary>
    /// An interstitial closes: the next one waits the whole interval from that close, and then
    /// comes, loaded afresh, as many times as the interval allows.
    /// </summary>
    [Fact]
    public void Each_interstitial_close_restarts_the_interval_and_the_next_one_comes_after_it()
    {
        using var rig = new AdRig(m => m.m_useAppOpenAd = false);
        for (var shown = 0; shown < 3; shown++)
        {
            rig.RunUntil(rig.Ads.WillInterstitialBeShown, 40);
            var requests = rig.RequestsOf(AdFormatKind.Interstitial).Count();
            rig.Ads.ShowInterstitialAd();
            rig.RunUntil(() => rig.Network.Screen is { Closable: true }, 6);
            rig.Host.Tap(rig.Network.Screen!.CloseButton);
            rig.Host.RunFrames(2);
            Assert.Null(rig.Network.Screen);
            var closed = rig.Now;
            // Asked for again well within the interval, and still not shown before it has passed.
            rig.Host.RunSeconds(rig.Ads.m_timeBetweenFullScreenAdShow - 1);
            Assert.True(rig.RequestsOf(AdFormatKind.Interstitial).Count() > requests, $"no interstitial asked for after show {shown + 1}");
            Assert.False(rig.Ads.WillInterstitialBeShown());
            rig.Ads.ShowInterstitialAd();
            rig.Host.RunFrames(2);
            Assert.Null(rig.Network.Screen);
            rig.RunUntil(rig.Ads.WillInterstitialBeShown, 2);
            Assert.InRange(rig.Now - closed, rig.Ads.m_timeBetweenFullScreenAdShow, rig.Ads.m_timeBetweenFullScreenAdShow + 0.2f);
        }
    }

    /// <summary>
    /// The engine's resume at launch is the window appearing, not a return: even with an
    /// app-open ad loaded by then it shows none, and the first real return does.
    /// </summary>
    [Fact]
    public void The_first_resume_after_launch_shows_no_app_open_ad()
    {
        using var host = new Platform.Hosting.HeadlessHost(frameTime: AdRig.FrameTime);
        using var network = new SimulatedAdNetwork(host.Engine, AdRig.Quick with { Seed = 5 });
        host.Engine.Services.Register<Platform.Ads.IAdSdk>(network);
        host.Engine.Services.AddWorker(network);
        // The manager starts and loads before any scene, so the launch's resume is still to come.
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>(m =>
        {
            m.m_useAppOpenAd = true;
            m.m_useInterstitial = false;
            m.m_testMode = true;
        });
        ads.GameObject.SurvivesSceneLoad = true;
        Assert.True(host.RunUntil(ads.IsAppOpenAdLoaded, 5));
        host.Engine.RegisterScene(0, () => new GameObject("Scene"));
        host.Engine.LoadSceneNow(0);
        host.RunSeconds(1);
        Assert.Null(network.Screen);

        host.SetMinimised(true);
        host.RunFrames(2);
        host.SetMinimised(false);
        Assert.True(host.RunUntil(() => network.Screen?.Format == AdFormatKind.AppOpen, 1), "the first real return brought no app-open ad");
        host.Engine.DestroyAll();
    }

    /// <summary>A rewarded ad asked for with none loaded shows nothing and gives nothing.</summary>
    [Fact]
    public void A_rewarded_ad_asked_for_with_none_loaded_grants_no_hint()
    {
        using var game = AdGame.Launch(AdGame.Network with { FillRate = 0 });
        var gm = game.StartMatch(Difficulty.medium);
        game.Host.Tap(gm.HintButton());
        Assert.Single(gm.HintMarkers);
        var earned = 0;
        AdmobAdsManager.RewardEarned count = () => earned++;
        AdmobAdsManager.OnRewardEarned += count;
        try
        {
            AdsManager.instance!.ShowRewarded(MyRewards.hint);
            game.Host.RunSeconds(3);
        }
        finally
        {
            AdmobAdsManager.OnRewardEarned -= count;
        }
        Assert.Null(game.Ads().Screen);
        Assert.Equal(0, earned);
        Assert.Single(gm.HintMarkers);
        Assert.Equal("AD", gm._hintsText.Text);
    }

    /// <summary>The manager goes with loads still in flight: their answers come, and the manager does nothing with them.</summary>
    [Fact]
    public void A_destroyed_manager_runs_no_callback()
    {
        using var rig = new AdRig();
        rig.RunUntil(() => rig.Network.Requests.Count(r => r.Format != AdFormatKind.Banner) >= 3, 5);
        var states = 0;
        AdmobAdsManager.AdStateChanged count = (_, _) => states++;
        AdmobAdsManager.OnAdStateChanged += count;
        try
        {
            Component.Destroy(rig.Ads.GameObject);
            rig.Host.Frame();
            var logs = rig.Logs.Count;
            rig.Host.RunSeconds(3);
            Assert.Equal(logs, rig.Logs.Count);
            Assert.Equal(0, states);
        }
        finally
        {
            AdmobAdsManager.OnAdStateChanged -= count;
        }
    }
}
