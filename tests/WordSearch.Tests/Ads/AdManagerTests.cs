/*
 * Checks the rules AdmobAdsManager applies to every ad format by running it against the simulated
 * network. Each test builds an AdRig, whose first delegate sets manager fields and whose listen
 * delegate subscribes to events, then runs simulated time forward and compares logged messages,
 * recorded requests, metrics or events. Expected messages are compared word for word, so a changed
 * log text in the manager breaks these tests. The ad events are static and outlive a rig, so a
 * test that subscribes keeps its delegate in a variable and removes it in a finally block.
 * ThreadSpy stands between manager and network for the one test that needs to know which thread a
 * callback came on.
 */
using Platform.Ads;
using Platform.AdSim;
using Platform.Core;
using Quillbeck.Ads;
using static Quillbeck.Ads.AdmobAdsManager;

namespace WordSearch.Tests.Ads;

/// <summary>The ad manager's shared rules over the simulated network: refusals, the poll, requests, counters, events, threads.</summary>
public class AdManagerTests
{
    /// <summary>
    /// Each row is a format, a state, the log context to read and the text expected there. Format
    /// and state are plain keys for the branches of the test below. The state "empty" has no branch
    /// of its own: a fill rate of 0 already leaves nothing loaded. A format the switch does not
    /// know falls through to the banner.
    /// </summary>
    public static TheoryData<string, string, AdLogContext, string> Refusals => new()
    {
        { "interstitial", "not ready", AdLogContext.INTERSTITIAL, "Admob SDK not initialized. Show interstitial cancelled" },
        { "interstitial", "off", AdLogContext.INTERSTITIAL, "Interstitial is not enabled. Show interstitial cancelled" },
        { "interstitial", "too soon", AdLogContext.INTERSTITIAL, "Max interstitial interval has not been reached. Show interstitial cancelled" },
        { "interstitial", "empty", AdLogContext.INTERSTITIAL, "Interstitial not loaded. Show interstitial cancelled" },
        { "rewarded", "not ready", AdLogContext.REWARDED, "Admob SDK not initialized. Show rewarded ad cancelled" },
        { "rewarded", "off", AdLogContext.REWARDED, "Rewarded ad is not enabled. Show rewarded ad cancelled" },
        { "rewarded", "empty", AdLogContext.REWARDED, "Rewarded ad not loaded. Show rewarded ad cancelled" },
        { "rewarded interstitial", "not ready", AdLogContext.REWARDED_INTERSTITIAL, "Admob SDK not initialized. Show rewarded interstitial ad cancelled" },
        { "rewarded interstitial", "off", AdLogContext.REWARDED_INTERSTITIAL,
            "Rewarded Interstitial ad is not enabled. Show rewarded interstitialad cancelled" },
        { "rewarded interstitial", "empty", AdLogContext.REWARDED_INTERSTITIAL,
            "Rewarded Interstitial ad not loaded. Show rewarded interstitial ad cancelled" },
        { "app-open", "off", AdLogContext.APP_OPEN_AD, "AppOpenAd is not enabled. Show AppOpenAd cancelled" },
        { "app-open", "paused internally", AdLogContext.APP_OPEN_AD, "App paused internally/intentionally. Show AppOpenAd cancelled" },
        { "app-open", "empty", AdLogContext.APP_OPEN_AD, "AppOpenAd ad not loaded. Show AppOpenAd cancelled" },
        { "banner", "off", AdLogContext.BANNER, "Not using banners. Show banner cancelled" },
    };

    /// <summary>Each show refuses with the first test that holds, in the order the tests are made.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_show_refuses_with_the_first_failing_test(string format, string state, AdLogContext context, string message)
    {
        // Nothing fills, so nothing is ever loaded; "not ready" never lets the network start.
        var sim = AdRig.Quick with { FillRate = 0, InitDelay = state == "not ready" ? null : 0 };
        using var rig = new AdRig(m =>
        {
            // Turns all five formats off together, so the one state serves the rows of each
            // format.
            if (state == "off")
            {
                m.m_useBanner = m.m_useInterstitial = m.m_useRewarded = m.m_useRewardedInterstitial = m.m_useAppOpenAd = false;
            }
        }, sim);
        // With an InitDelay of 0 these frames let the network become ready before the show. With
        // null it stays uninitialised however many frames run.
        rig.Host.RunFrames(3);
        if (state == "too soon")
        {
            // The last full-screen close counts as minus the interval it started with, 30 s ago; a longer one is not yet over.
            rig.Ads.m_timeBetweenFullScreenAdShow = 1000;
        }
        // Set just before the show, because a single refused app-open show uses the pause up, as
        // the next test proves.
        if (state == "paused internally")
        {
            rig.Ads.SetAppPausedInternally();
        }
        // Only picks the method; the call comes after the state is in place. The last arm serves
        // the "banner" row.
        Action show = format switch
        {
            "interstitial" => rig.Ads.ShowInterstitialAd,
            "rewarded" => rig.Ads.ShowRewarded,
            "rewarded interstitial" => rig.Ads.ShowRewardedInterstitial,
            "app-open" => rig.Ads.ShowAppOpenAd,
            _ => rig.Ads.ShowBanner,
        };
        show();
        // The last message of the context is read, so a show that passed the expected test and
        // stopped at a later one would give another text and fail.
        Assert.Equal(message, rig.LastMessage(context));
    }

    /// <summary>
    /// The internal pause is good for one refusal. The first show uses it up and leaves the loaded
    /// ad alone, so the second call, with no time run in between, can show that same ad.
    /// </summary>
    [Fact]
    public void A_show_right_after_the_app_was_paused_internally_refuses_once_and_the_next_shows()
    {
        using var rig = new AdRig();
        // Without a loaded ad the first show could refuse for want of one, and the null screen
        // would prove nothing about the pause.
        rig.RunUntil(rig.Ads.IsAppOpenAdLoaded);
        rig.Ads.SetAppPausedInternally();
        rig.Ads.ShowAppOpenAd();
        Assert.Null(rig.Network.Screen);
        rig.Ads.ShowAppOpenAd();
        Assert.Equal("AppOpenAd is loaded -> Showing AppOpenAd...", rig.LastMessage(AdLogContext.APP_OPEN_AD));
        Assert.Equal(AdFormatKind.AppOpen, rig.Network.Screen?.Format);
    }

    /// <summary>The poll's "due" is strict: at exactly the interval after a failed request, no new one.</summary>
    [Theory]
    [InlineData(AdFormatKind.Interstitial, 20f, true)]
    [InlineData(AdFormatKind.Rewarded, 1f, true)]
    [InlineData(AdFormatKind.Rewarded, 1f, false)]
    [InlineData(AdFormatKind.AppOpen, 1f, true)]
    public void A_failed_load_is_asked_again_one_frame_after_its_interval(AdFormatKind format, float interval, bool autoRequest)
    {
        // A fill rate of 0 makes every load fail, and equal minimum and maximum latency makes each
        // failure come exactly 0.25 s after its request.
        using var rig = new AdRig(m => m.m_AutoRequest = autoRequest, AdRig.Quick with { FillRate = 0, LatencyMin = 0.25, LatencyMax = 0.25 });
        // Three requests give two gaps, so the interval is seen to repeat. The longest case needs
        // a little over 40 s, well inside the 120 s limit.
        rig.RunUntil(() => rig.RequestsOf(format).Count() >= 3, 120);
        var times = rig.RequestsOf(format).Select(r => r.HostTime).ToList();
        // The gap runs from request to request, so the 0.25 s of latency does not lengthen it. For
        // an interval of 20 s, the poll at exactly 20 s does nothing and the one a frame later
        // asks, giving 20 s plus one frame.
        Assert.Equal(interval + AdRig.FrameTime, times[1] - times[0], 6);
        Assert.Equal(interval + AdRig.FrameTime, times[2] - times[1], 6);
    }

    [Fact]
    public void Without_auto_request_the_poll_asks_for_rewarded_formats_only()
    {
        // The 30 s outlast the 20 s interstitial interval of the test above, so an active poll
        // would have had time to ask for one.
        using var rig = new AdRig(m => m.m_AutoRequest = false);
        rig.Host.RunSeconds(30);
        Assert.Empty(rig.RequestsOf(AdFormatKind.Interstitial));
        Assert.Empty(rig.RequestsOf(AdFormatKind.AppOpen));
        // A failed rewarded load would be asked for again after about 1 s. Exactly one request in
        // 30 s therefore also shows that the ad was filled and that the poll leaves a loaded ad
        // alone.
        Assert.Single(rig.RequestsOf(AdFormatKind.Rewarded));
        Assert.Single(rig.RequestsOf(AdFormatKind.RewardedInterstitial));
    }

    /// <summary>
    /// The tag must reach the network's configuration unchanged, while the request flag is derived
    /// from it: 1 gives true, and both 0 and -1 give false.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_child_directed_tag_is_configured_and_only_true_asks_for_non_personalised_ads(int tag, bool npa)
    {
        using var rig = new AdRig(m => m.m_tagForChildDirectedTreatment = tag);
        rig.UntilReady();
        // Showing the banner brings its request into the record beside those of the four
        // full-screen formats.
        rig.Ads.ShowBanner();
        rig.Host.RunSeconds(2);
        Assert.Equal(tag, rig.Network.Configuration.TagForChildDirectedTreatment);
        // Assert.All passes on an empty list, so this count first makes sure that a request of
        // each of the five formats is there to be checked.
        Assert.Equal(5, rig.Network.Requests.Select(r => r.Format).Distinct().Count());
        Assert.All(rig.Network.Requests, r => Assert.Equal(npa, r.NonPersonalized));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_asks_for_the_networks_test_units_whatever_the_real_ones_are(bool testMode)
    {
        // The five real units all differ, so a unit handed to the wrong format is caught as well
        // as a wrong choice between test and real.
        using var rig = new AdRig(m =>
        {
            m.m_testMode = testMode;
            m.m_androidBannerID = "real/banner";
            m.m_androidInterstitialID = "real/interstitial";
            m.m_androidRewardedID = "real/rewarded";
            m.m_androidRewardedInterstitialID = "real/rewarded-interstitial";
            m.m_androidAppOpenAdID = "real/app-open";
        });
        rig.UntilReady();
        rig.Ads.ShowBanner();
        rig.Host.RunSeconds(2);
        // ToDictionary throws on a repeated key, so this line also demands that no format is
        // requested twice during the run.
        var units = rig.Network.Requests.ToDictionary(r => r.Format, r => r.UnitId);
        Assert.Equal(testMode ? m_testAndroidBannerID : "real/banner", units[AdFormatKind.Banner]);
        Assert.Equal(testMode ? m_testAndroidInterstitialID : "real/interstitial", units[AdFormatKind.Interstitial]);
        Assert.Equal(testMode ? m_testAndroidRewardedID : "real/rewarded", units[AdFormatKind.Rewarded]);
        Assert.Equal(testMode ? m_testAndroidRewardedInterstitialID : "real/rewarded-interstitial", units[AdFormatKind.RewardedInterstitial]);
        Assert.Equal(testMode ? m_testAndroidAppOpenAdID : "real/app-open", units[AdFormatKind.AppOpen]);
    }

    [Fact]
    public void An_empty_unit_fails_to_load_with_the_networks_text()
    {
        // Leaving test mode makes the manager use its own unit fields, which this test does not
        // fill in.
        using var rig = new AdRig(m => m.m_testMode = false);
        rig.Host.RunSeconds(2);
        // Looks through all messages of the context, not just the last, since the manager may log
        // more after the failure.
        Assert.Contains("[Interstitial.OnFailedToLoadEvent]: " + SimulatedAdNetwork.EmptyUnitText, rig.Messages(AdLogContext.INTERSTITIAL));
    }

    /// <summary>
    /// The banner refreshes without a new request from the manager, so the manager counts one
    /// itself to keep requests level with fills. The updates run 1 request and 0 fills, then 1 and
    /// 1, then 2 and 2 in one step at the refresh, while the network has recorded a single request.
    /// </summary>
    [Fact]
    public void A_banner_refresh_counts_a_request_for_its_fill()
    {
        var updates = new List<(AdFormat, int, int, int)>();
        MetricsUpdated record = (f, r, fi, n) => updates.Add((f, r, fi, n));
        try
        {
            using var rig = new AdRig(listen: () => OnMetricsUpdated += record);
            rig.UntilReady();
            rig.Ads.ShowBanner();
            // Long enough for one refresh and too short for a second, which would add a fourth
            // update to the exact list below.
            rig.Host.RunSeconds(61);
            // The event reports every format, so the updates of the full-screen ads are filtered
            // out first.
            var banner = updates.Where(u => u.Item1 == AdFormat.BANNER).ToList();
            Assert.Equal([(AdFormat.BANNER, 1, 0, 0), (AdFormat.BANNER, 1, 1, 0), (AdFormat.BANNER, 2, 2, 0)], banner);
            Assert.Single(rig.RequestsOf(AdFormatKind.Banner));
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting updates from rigs
            // built by later tests.
            OnMetricsUpdated -= record;
        }
    }

    /// <summary>
    /// An enum can hold any number by a cast, so 7 gets past the compiler and reaches the manager
    /// as no known format. Both switch positions are tried, so a fixed answer could not pass.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_format_outside_the_five_answers_with_the_banner_switch(bool banner)
    {
        using var rig = new AdRig(m => m.m_useBanner = banner);
        Assert.Equal(banner, rig.Ads.IsUsingAdFormat((AdFormat)7));
        Assert.Equal(banner, rig.Ads.IsUsingAdFormat(AdFormat.BANNER));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays()
    {
        using var rig = new AdRig();
        // Only the surplus component goes. Its GameObject stays, along with anything else attached
        // to it.
        var second = new GameObject("More").AddComponent<AdmobAdsManager>();
        rig.Host.Frame();
        Assert.Same(rig.Ads, Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed);
    }

    /// <summary>A listener that throws is reported, and neither the next listener nor the handler's own bookkeeping is cut short.</summary>
    [Fact]
    public void A_throwing_listener_is_reported_and_the_rewarded_request_is_still_answered()
    {
        var heard = 0;
        RewardedLoaded thrower = () => throw new InvalidOperationException("listener broke");
        RewardedLoaded counter = () => heard++;
        try
        {
            using var rig = new AdRig(listen: () =>
            {
                // The order matters: a multicast delegate calls its handlers in the order they
                // were added, so a plain call would stop at the thrower and the counter would hear
                // nothing.
                OnRewardedLoaded += thrower;
                OnRewardedLoaded += counter;
            });
            rig.RunUntil(rig.Ads.IsRewardedAdLoaded);
            // The ad can count as loaded a frame before the manager's handler runs, so one more
            // frame lets the event reach its listeners.
            rig.Host.Frame();
            Assert.Equal(1, heard);
            Assert.Contains("A listener of OnRewardedLoaded failed: InvalidOperationException: listener broke", rig.Messages(AdLogContext.REWARDED));
            Assert.Equal(1, rig.Ads.GetMetrics(AdFormat.REWARDED).GetValue(AdMetric.FILL));
            // Watched and closed, the next request starts at once: the first one's flag was cleared.
            rig.Ads.ShowRewarded();
            // Time for the reward to be earned, so that a single tap on the button closes the ad.
            rig.Host.RunSeconds(7);
            rig.Host.Tap(rig.Network.Screen!.CloseButton);
            rig.RunUntil(() => rig.Messages(AdLogContext.REWARDED).Contains("[Rewarded.OnClosedEvent]"));
            // The run stops once the close is logged, so finding the request as the last message
            // shows that it follows the close without waiting for the poll.
            Assert.Equal("Requesting rewarded ad...", rig.LastMessage(AdLogContext.REWARDED));
        }
        finally
        {
            OnRewardedLoaded -= thrower;
            OnRewardedLoaded -= counter;
        }
    }

    /// <summary>The network calls back on its own thread; the manager's handler runs on the main thread in the next frame.</summary>
    [Fact]
    public void A_callback_off_the_main_thread_runs_its_body_in_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means "not yet" and the run below can wait for
        // heardOn to reach 0 or more.
        var raisedOn = -1;
        var raisedInFrame = -1;
        var heardOn = -1;
        var heardInFrame = -1;
        RewardedLoaded listener = () =>
        {
            heardOn = Environment.CurrentManagedThreadId;
            heardInFrame = Time.FrameCount;
        };
        try
        {
            using var rig = new AdRig(listen: () => OnRewardedLoaded += listener);
            var spy = new ThreadSpy(rig.Network, rig.Host.Engine, (thread, frame) =>
            {
                raisedOn = thread;
                raisedInFrame = frame;
            });
            // The swap must come before the manager creates its rewarded ad. An ad made directly
            // by the network would load without the spy noticing, and raisedOn would stay -1.
            rig.Ads.m_sdk = spy;
            rig.RunUntil(() => heardOn >= 0);
            Assert.NotEqual(mainThread, raisedOn);
            Assert.Equal(mainThread, heardOn);
            // Exactly one frame apart: an equal number would mean that the body ran at once, a
            // larger one that it was held back too long.
            Assert.Equal(raisedInFrame + 1, heardInFrame);
        }
        finally
        {
            OnRewardedLoaded -= listener;
        }
    }

    /// <summary>The network, with a note of the thread and frame each rewarded ad's loaded event comes on.</summary>
    private sealed class ThreadSpy(SimulatedAdNetwork network, Engine engine, Action<int, int> loaded) : IAdSdk
    {
        public string Version => network.Version;
        public void SetRequestConfiguration(RequestConfiguration configuration) => network.SetRequestConfiguration(configuration);
        public void SetPauseWhileCovered(bool pause) => network.SetPauseWhileCovered(pause);
        public void Initialize(Action<InitializationStatus> onComplete) => network.Initialize(onComplete);
        public AdRequest BuildRequest(string? extraKey = null, string? extraValue = null) => network.BuildRequest(extraKey, extraValue);
        public AdSize AdaptiveBannerSize(int width) => network.AdaptiveBannerSize(width);
        public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => network.CreateBanner(unitId, size, position);
        public IInterstitialAd CreateInterstitial(string unitId) => network.CreateInterstitial(unitId);

        public IRewardedAd CreateRewarded(string unitId)
        {
            var ad = network.CreateRewarded(unitId);
            // Runs on whichever thread raises the event, so the id read here is the network's.
            // Subscribing before the ad is returned puts this note ahead of any handler the
            // manager adds.
            ad.Loaded += () => loaded(Environment.CurrentManagedThreadId, engine.Clock.FrameCount);
            return ad;
        }

        public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
            network.LoadRewardedInterstitial(unitId, request, onLoaded);

        public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
            network.LoadAppOpen(unitId, orientation, request, onLoaded);

        /// <summary>
        /// The spy is the manager's whole SDK once swapped in, so work handed over here has to go
        /// on to the network or it would not run.
        /// </summary>
        public void ExecuteInUpdate(Action work) => network.ExecuteInUpdate(work);
    }
}
