/*
 * Runs the ad manager against the simulated network to pin down what the network promises:
 * repeatable answers, ads that can be shown once, one full-screen ad at a time, and a game held
 * while an ad is up. Some tests go through the manager, while others create ads directly on the
 * network and listen to their events. Those first wait for a request or a loaded ad of the
 * manager's, which shows that the network is running. Interstitials are closed after about 3.2 s
 * and rewarded ads after 6.2 s, because closing them sooner is refused or questioned.
 */
using Platform.AdSim;
using Platform.Core;
using Platform.Events;
using Platform.UI;
using static Quillbeck.Ads.AdmobAdsManager;

namespace WordSearch.Tests.Ads;

/// <summary>The simulated network as the manager meets it: its answers, its spent and destroyed ads, its screens and their keys.</summary>
public class SimulatedNetworkTests
{
    [Fact]
    public void The_same_seed_draws_the_same_answers_and_another_seed_others()
    {
        // Every run builds a new rig, so only the seed can make two results differ. Fill and
        // latency are both left to chance here, and the result joins the load messages with the
        // times of the requests, which shift with the answers before them.
        string Run(int seed)
        {
            using var rig = new AdRig(sim: new AdSimOptions { InitDelay = 0, FillRate = 0.5, LatencyMin = 0.2, LatencyMax = 1.5 }, seed: seed);
            rig.Host.RunSeconds(40);
            return string.Join("|", rig.Logs.Where(l => l.Text.Contains("Load")).Select(l => l.Text))
                + string.Join("|", rig.Network.Requests.Select(r => r.HostTime));
        }
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void Unfilled_loads_answer_with_a_no_fill_or_a_network_error()
    {
        using var rig = new AdRig(sim: AdRig.Quick with { FillRate = 0 });
        // Ninety seconds leaves room for the manager to try again after each failure, at least
        // four times in all.
        rig.Host.RunSeconds(90);
        var failures = rig.Messages(AdLogContext.INTERSTITIAL).Where(m => m.StartsWith("[Interstitial.OnFailedToLoadEvent]: ")).ToList();
        Assert.True(failures.Count >= 4);
        Assert.All(failures, f => Assert.True(f.EndsWith(SimulatedAdNetwork.NoFillText) || f.EndsWith(SimulatedAdNetwork.NetworkErrorText)));
        // The no-fill metric counts every failed load, whichever of the two texts it ended with.
        Assert.Equal(failures.Count, rig.Ads.GetMetrics(AdFormat.INTERSTITIAL).GetValue(AdMetric.NOFILL));
    }

    [Fact]
    public void A_shown_ad_is_spent_and_showing_it_again_fails()
    {
        // No app-open ads: the return from an ad shown behind the manager's back would bring one.
        using var rig = new AdRig(m => m.m_useAppOpenAd = false);
        rig.RunUntil(() => rig.Network.Requests.Any(r => r.Format == AdFormatKind.Interstitial));
        // This ad belongs to the test alone. The manager neither loads it nor hears its events.
        var ad = rig.Network.CreateInterstitial("unit");
        var failed = new List<string>();
        ad.FailedToShow += e => failed.Add(e.Message);
        ad.Load(rig.Network.BuildRequest());
        rig.RunUntil(ad.IsLoaded);
        ad.Show();
        // An interstitial cannot be closed at first, so the tap comes after 3.2 s.
        rig.Host.RunSeconds(3.2f);
        rig.Host.Tap(rig.Network.Screen!.CloseButton);
        rig.Host.RunFrames(2);
        Assert.False(ad.IsLoaded());
        // A spent ad reports the second show through FailedToShow and puts up no screen. It would
        // need a new load first.
        ad.Show();
        rig.Host.RunFrames(2);
        Assert.Equal([SimFullScreenAd.SpentText], failed);
        Assert.Null(rig.Network.Screen);
    }

    /// <summary>
    /// Two full-screen ads asked for in one frame: the second fails to show and stays ready, the
    /// game stays held under the first, and once that closes the second can show.
    /// </summary>
    [Fact]
    public void One_full_screen_ad_at_a_time()
    {
        using var rig = new AdRig(m => m.m_useAppOpenAd = false);
        rig.RunUntil(() => rig.Network.Requests.Any(r => r.Format == AdFormatKind.Interstitial));
        var first = rig.Network.CreateInterstitial("first");
        var second = rig.Network.CreateInterstitial("second");
        var failed = new List<string>();
        second.FailedToShow += e => failed.Add(e.Message);
        first.Load(rig.Network.BuildRequest());
        second.Load(rig.Network.BuildRequest());
        rig.RunUntil(() => first.IsLoaded() && second.IsLoaded());
        first.Show();
        // Both shows are asked for before a frame runs, so the second has to be refused because of
        // the first, not because of a screen already seen.
        second.Show();
        rig.Host.RunFrames(2);
        Assert.Equal([SimFullScreenAd.OtherOnScreenText], failed);
        // A single cover means that the refused ad took no hold on the game, so closing the first
        // is enough to release it.
        Assert.Equal(1, rig.Host.Engine.Covers);
        Assert.True(second.IsLoaded());
        var screen = rig.Network.Screen!;
        rig.Host.RunSeconds(3.2f);
        rig.Host.Tap(screen.CloseButton);
        rig.Host.RunFrames(2);
        Assert.Null(rig.Network.Screen);
        Assert.False(rig.Host.Engine.Held);

        // The refused show did not spend the ad, so it can be shown now without another load.
        second.Show();
        rig.Host.RunFrames(2);
        Assert.NotNull(rig.Network.Screen);
        Assert.NotSame(screen, rig.Network.Screen);
        Assert.True(rig.Host.Engine.Held);
    }

    [Fact]
    public void A_destroyed_ad_closes_its_screen_and_raises_nothing_more()
    {
        using var rig = new AdRig(m => m.m_useAppOpenAd = false);
        rig.RunUntil(rig.Ads.IsRewardedAdLoaded);
        var raised = new List<string>();
        var ad = rig.Network.CreateRewarded("unit");
        ad.Loaded += () => raised.Add("loaded");
        ad.Closed += () => raised.Add("closed");
        ad.UserEarnedReward += _ => raised.Add("reward");
        ad.Load(rig.Network.BuildRequest());
        rig.RunUntil(ad.IsLoaded);
        rig.Host.Frame();
        ad.Show();
        rig.Host.RunSeconds(1);
        Assert.True(rig.Host.Engine.Held);
        // The ad is destroyed one second into its run, while it still holds the game.
        ad.Destroy();
        // Seven seconds is longer than a rewarded ad needs to earn its reward, so a late reward or
        // close would have been recorded by now.
        rig.Host.RunSeconds(7);
        Assert.Null(rig.Network.Screen);
        Assert.False(rig.Host.Engine.Held);
        Assert.False(rig.Host.Engine.ApplicationPaused);
        Assert.Equal(["loaded"], raised);
    }

    [Fact]
    public void Escape_closes_the_ad_and_neither_the_key_nor_the_click_reaches_the_game()
    {
        using var rig = new AdRig();
        rig.RunUntil(rig.Ads.WillInterstitialBeShown);
        var escapes = 0;
        var clicks = 0;
        // The object fills the whole screen and takes raycasts, so any click that got past the ad
        // would land on its button.
        var under = new GameObject("UnderTheAd");
        under.Transform.Stretch();
        under.AddComponent<Image>().RaycastTarget = true;
        under.AddComponent<Button>().Click += () => clicks++;
        under.AddComponent<KeyWatcher>(k => k.Seen = () => escapes++);

        rig.Ads.ShowInterstitialAd();
        rig.Host.RunSeconds(1);
        // After one second the ad cannot be closed yet: Escape leaves the screen up and still must
        // not reach the game.
        rig.Host.PressKey(Key.Escape);
        Assert.NotNull(rig.Network.Screen);
        rig.Host.RunSeconds(2.2f);
        rig.Host.PressKey(Key.Escape);
        Assert.Null(rig.Network.Screen);
        // The watcher reads the key in its own Update, so the game needs a few frames after the
        // close for a leaked key to be seen.
        rig.Host.RunFrames(3);
        Assert.Equal(0, escapes);

        rig.RunUntil(rig.Ads.IsRewardedAdLoaded);
        rig.Ads.ShowRewarded();
        // The reward is earned by 6.2 s, so one tap closes the ad without a question.
        rig.Host.RunSeconds(6.2f);
        rig.Host.Tap(rig.Network.Screen!.CloseButton);
        Assert.Null(rig.Network.Screen);
        rig.Host.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.Contains("[Rewarded.OnUserEarnedRewardEvent]", rig.Messages(AdLogContext.REWARDED));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_asks_once_and_keep_watching_goes_on_to_the_reward()
    {
        using var rig = new AdRig();
        rig.RunUntil(rig.Ads.IsRewardedAdLoaded);
        rig.Ads.ShowRewarded();
        rig.Host.RunSeconds(2);
        var screen = rig.Network.Screen!;
        rig.Host.Tap(screen.CloseButton);
        Assert.True(screen.Asking);
        var elapsed = screen.Elapsed;
        // The ad's own time stands still while the question is up, so these two seconds do not
        // count towards the reward.
        rig.Host.RunSeconds(2);
        Assert.Equal(elapsed, screen.Elapsed);
        rig.Host.Tap(screen.KeepWatchingButton!);
        Assert.False(screen.Asking);
        // Two seconds before the question and 4.2 after it make the 6.2 s that earn the reward.
        rig.Host.RunSeconds(4.2f);
        Assert.True(screen.RewardEarned);
        rig.Host.Tap(screen.CloseButton);
        Assert.Null(rig.Network.Screen);
    }

    [Fact]
    public void The_overlay_keeps_time_while_the_game_is_held()
    {
        using var rig = new AdRig();
        rig.RunUntil(rig.Ads.IsAppOpenAdLoaded);
        rig.Ads.ShowAppOpenAd();
        // The screen is up after this frame, so both clocks are read with the game already held.
        rig.Host.Frame();
        var gameTime = rig.Now;
        var shown = rig.Network.Screen!.Elapsed;
        rig.Host.RunSeconds(2);
        Assert.True(rig.Host.Engine.Held);
        Assert.Equal(gameTime, rig.Now);
        // Two seconds are 32 frames of 1/16 s. The overlay counts them all while the game clock
        // does not move.
        Assert.Equal(2, rig.Network.Screen!.Elapsed - shown, 3);
    }

    /// <summary>
    /// Plays the part of game code that polls for Escape, so a key that gets past the ad is
    /// counted.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Starts as an action that does nothing, so Update can call it without a null check.
        /// </summary>
        public Action Seen { get; set; } = () => { };

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                Seen();
            }
        }
    }
}
