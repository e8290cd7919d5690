/*
 * Checks how long the cover over the logo stays up at launch, what ends it, and how the launch
 * counter decides whether an app-open ad is due. The tests store settings before the engine
 * starts, load the logo scene and step frames until the cover reports that it is done. It raises a
 * stop event and then an init event, and the time between them is the wait being measured. That
 * wait runs on host time, because the game clock stands still behind an ad.
 */
using Platform.AdSim;
using Platform.Core;
using Quillbeck.Ads;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Ads;

/// <summary>The launch cover over the whole game on the headless host: it holds the logo, then lets it go exactly once.</summary>
public class LaunchCoverTests
{
    /// <summary>
    /// Each name picks its settings in the test body and its expected wait in the closing switch,
    /// so a new case needs an entry in both.
    /// </summary>
    public static TheoryData<string> Cases =>
        ["format off", "check made", "fake", "ad at 1 s", "no fill", "already loaded", "show fails", "init never"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cover_holds_the_logo_and_lets_it_go_once(string @case)
    {
        // A null delay means that the network never initialises. Otherwise an ad arrives after 0.5
        // s of initialising and 0.5 s of loading, which is the 1 s in the case name.
        var sim = new AdSimOptions
        {
            InitDelay = @case == "init never" ? null : 0.5,
            LatencyMin = 0.5,
            LatencyMax = 0.5,
            FillRate = @case == "no fill" ? 0 : 1,
            ShowFailRate = @case == "show fails" ? 1 : 0,
        };
        using var game = new GameHost(ads: sim, preset: s =>
        {
            // Left at zero, the counter makes the launch not due: the cover still waits its full
            // time, but shows no ad.
            if (@case != "fake")
            {
                // The last launch counted one: this one is due.
                s.SetInt(GameConfig.TimesOpened.Key, 1);
            }
            if (@case == "format off")
            {
                s.SetString(AdSettings.UseAppOpen, "off");
            }
        });
        var host = game.Host;
        if (@case == "already loaded")
        {
            // The ad manager is up before the logo, and its app-open ad has come.
            game.Engine.RegisterScene(9, AdSceneData.BuildAds);
            game.Load(9);
            Assert.True(host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 5));
        }
        game.Load(GameScenes.Logo);
        if (@case == "check made")
        {
            // The flag is cleared after the scene is loaded and before a frame has run, so the
            // cover meets it on its first frame.
            AdmobAdsManager.Instance!.m_checkForAppOpenAdAtStartup = false;
        }
        var cover = host.FindAll<AppOpenAdLoading>().Single();
        var logo = host.FindAll<LogoScene>().Single();
        var events = new List<string>();
        double stopAt = -1, initAt = -1;
        // The handlers go on before the first frame, since in the cases without a wait both events
        // come at once and would be missed later.
        cover.m_StopApp += () =>
        {
            events.Add("stop");
            stopAt = game.Engine.Clock.HostTime;
        };
        cover.m_InitApp += () =>
        {
            events.Add("init");
            initAt = game.Engine.Clock.HostTime;
        };
        var coverObject = cover.m_loadingCover;
        var coverSeen = false;
        var adSeen = false;
        for (var i = 0; i < 60 * 8 && !cover.Done; i++)
        {
            host.Frame();
            coverSeen |= coverObject.ActiveSelf;
            // The ad is left up for just over half a second before it is closed, and that time is
            // part of the measured wait.
            if (game.Network!.Screen is { Elapsed: > 0.5f } screen)
            {
                adSeen = true;
                host.Tap(screen.CloseButton);
            }
        }
        // One more second lets a repeated stop or init show up in the list.
        host.RunSeconds(1);

        Assert.Equal(["stop", "init"], events);
        Assert.False(coverObject.ActiveSelf);
        // The logo notes game time but initAt is host time, so the host time passed since init is
        // taken off the present game time. With the game clock at 5.0, the host at 6.6 and init at
        // 5.6, the timers must have started at 4.0. This holds because both clocks run in step
        // once the ad is gone.
        Assert.Equal((float)game.Engine.Clock.Time - (float)(game.Engine.Clock.HostTime - initAt), logo.TimersStartedAt, 2);
        var waited = initAt - stopAt;
        switch (@case)
        {
            // Both events fall in the same frame, so the wait is exactly zero and the cover is
            // never seen.
            case "format off" or "check made":
                Assert.False(coverSeen);
                Assert.Equal(0, waited);
                break;
            case "fake" or "no fill" or "init never":
                Assert.True(coverSeen);
                Assert.False(adSeen);
                Assert.Equal(AppOpenAdLoading.WaitTime, waited, 1);
                break;
            // Loading takes 1 s, or nothing if the ad is already there, and the ad is up for a
            // little over 0.5 s. The tolerance takes in the frames between those steps.
            case "ad at 1 s" or "already loaded":
                Assert.True(coverSeen);
                Assert.True(adSeen);
                // The wait was given up for the ad, and the game started only when it was closed.
                Assert.Equal(@case == "already loaded" ? 0.6 : 1.6, waited, 0.15);
                break;
            // The ad arrives at 1 s and fails to show. The game then starts at once instead of
            // waiting out the rest of the time.
            case "show fails":
                Assert.True(coverSeen);
                Assert.False(adSeen);
                Assert.Equal(1.05, waited, 0.1);
                break;
        }
    }

    /// <summary>The cover waits on real time: a game clock that stands still (a time scale of 0) cannot keep it up.</summary>
    [Fact]
    public void The_cover_ends_after_two_seconds_of_real_time_even_with_the_game_clock_stopped()
    {
        using var game = new GameHost(ads: new AdSimOptions { FillRate = 0 });
        game.Load(GameScenes.Logo);
        var cover = game.Host.FindAll<AppOpenAdLoading>().Single();
        // One frame lets the cover begin its wait before the game clock is stopped.
        game.Host.Frame();
        var time = game.Engine.Clock.TimeScale;
        try
        {
            game.Engine.Clock.TimeScale = 0;
            Assert.True(game.Host.RunUntil(() => cover.Done, 2.2f));
        }
        finally
        {
            game.Engine.Clock.TimeScale = time;
        }
    }

    /// <summary>
    /// The counter goes up by one and returns to 0 when it reaches the frequency, which makes the
    /// launch due. With a frequency of 2, a stored 0 becomes 1 and is not due, while a stored 1
    /// reaches 2, goes back to 0 and is due.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, false)]
    [InlineData(2, 1, 0, true)]
    [InlineData(1, 0, 0, true)]
    [InlineData(3, 1, 2, false)]
    public void The_launch_counter_comes_round_at_the_frequency(int frequency, int before, int after, bool due)
    {
        using var game = new GameHost(ads: new AdSimOptions { FillRate = 0 }, preset: s =>
        {
            s.SetString(AdSettings.AppOpenFrequency, frequency.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.SetInt(GameConfig.TimesOpened.Key, before);
        });
        game.Load(GameScenes.Logo);
        game.Host.Frame();
        Assert.Equal(after, game.Engine.Settings.GetInt(GameConfig.TimesOpened.Key));
        // The counter is saved at once: a launch cut short still counts.
        var stored = new Platform.Storage.SettingsStore(game.Engine.Settings.FilePath);
        Assert.Equal(after, stored.GetInt(GameConfig.TimesOpened.Key));
        // The app-open ad is requested whether or not the launch is due. Only Listening tells
        // whether the cover would take it.
        Assert.True(game.Host.RunUntil(() => game.Network!.Requests.Any(r => r.Format == AdFormatKind.AppOpen), 3));
        Assert.Equal(due, game.Host.FindAll<AppOpenAdLoading>().Single().Listening);
    }

    /// <summary>
    /// With no valid frequency there is nothing to count towards, so the cover is done on the first
    /// frame and the stored 5 stays.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_frequency_below_one_starts_at_once_and_leaves_the_counter(int frequency)
    {
        using var game = new GameHost(ads: new AdSimOptions(), preset: s =>
        {
            s.SetString(AdSettings.AppOpenFrequency, frequency.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.SetInt(GameConfig.TimesOpened.Key, 5);
        });
        game.Load(GameScenes.Logo);
        game.Host.Frame();
        Assert.True(game.Host.FindAll<AppOpenAdLoading>().Single().Done);
        Assert.Equal(5, game.Engine.Settings.GetInt(GameConfig.TimesOpened.Key));
    }

    [Fact]
    public void Without_ads_the_game_starts_at_once_and_reaches_the_menu()
    {
        // With ads, a stored count of 1 would make this launch due. Without them the counter must
        // not move.
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.TimesOpened.Key, 1));
        game.Load(GameScenes.Logo);
        game.Host.Frame();
        Assert.False(AdmobAdsManager.Instance.IsLive());
        Assert.True(game.Host.FindAll<AppOpenAdLoading>().Single().Done);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 5));
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.TimesOpened.Key));
    }
}
