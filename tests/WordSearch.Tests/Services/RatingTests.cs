/*
 * Plays matches to their end on a headless game and checks when the rating pop-up appears, what
 * closing it does, and how the rate buttons and the Android review routine open the store address.
 * Each test builds its own GameHost, whose preset writes stored settings before any scene loads.
 * Most then go through FinishMatch and WaitShown, tap a button or press a key, and compare stored
 * settings, captured log messages, analytics events and opened addresses. Two private helpers at
 * the end, a key-counting component and a URL opener with a callback, observe moments that the end
 * state alone would not show.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Events;
using Platform.Services;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Services;

public class RatingTests
{
    /// <summary>A new install: the policy accepted, which stores the count that brings the prompt at the first finish.</summary>
    private static void NewInstall(Platform.Storage.SettingsStore s)
    {
        s.SetInt(GameConfig.Policy.Key, 1);
        s.SetInt(GameConfig.Completitions.Key, GameManager.RatePromptAt);
    }

    /// <summary>
    /// Looked up afresh on each use, because every StartMatch loads the match scene again. It needs
    /// a loaded match scene, as the manager and its pop-up are taken to be non-null.
    /// </summary>
    private static PopUpRate Prompt => GameManager.instance!._rate!;

    private static bool Logged(GameHost game, string message) => game.Host.Log.Captured.Any(e => e.Message == message);

    /// <summary>
    /// Counts over the whole life of the host, so a test that plays several matches has to compare
    /// the count before and after a step.
    /// </summary>
    private static int Count(GameHost game, string message) => game.Host.Log.Captured.Count(e => e.Message == message);

    /// <summary>Starts a classic match and ends it at once with the enter key.</summary>
    private static GameManager FinishMatch(GameHost game)
    {
        var gm = game.StartMatch(Difficulty.easy);
        // Return ends the match because GameHost registers the developer keys unless told
        // otherwise.
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));
        return gm;
    }

    /// <summary>
    /// Waits for the pop-up to take input, not just for Shown, since the callers go on to tap its
    /// buttons.
    /// </summary>
    private static void WaitShown(GameHost game) =>
        Assert.True(game.Host.RunUntil(() => Prompt._canvasGroup.Interactable, 2), "the rating pop-up never opened");

    [Fact]
    public void The_prompt_comes_on_finishes_one_four_and_seven_and_never_once_rated()
    {
        using var game = new GameHost(preset: NewInstall);
        var prompted = new List<int>();
        for (var finish = 1; finish <= 8; finish++)
        {
            FinishMatch(game);
            game.Host.RunSeconds(0.5f);
            var shownBefore = Count(game, "results shown");
            if (Prompt.Shown)
            {
                prompted.Add(finish);
                Assert.Equal(shownBefore, Count(game, "results shown"));
                game.Host.Tap(SceneQuery.ButtonNamed("RateLater").GameObject);
                // The results are held back while the prompt is open, so the log count grows only
                // after the tap has closed it.
                Assert.True(game.Host.RunUntil(() => Count(game, "results shown") > shownBefore, 2));
            }
            if (finish == 7)
            {
                game.Engine.Settings.SetInt(GameConfig.Rated.Key, 1);
            }
        }
        Assert.Equal([1, 4, 7], prompted);
        // Closing the prompt at finish 7 leaves the count at 1, and finish 8, which brings no
        // prompt, takes it to 2.
        Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
    }

    /// <summary>At the finish that would bring the prompt, a player who has rated already goes straight to the results.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_prompt_asks_only_a_player_who_has_not_rated(int rated, bool prompted)
    {
        using var game = new GameHost(preset: s =>
        {
            NewInstall(s);
            // Written after NewInstall so that both cases have the count that is due for a prompt
            // and differ in the rated flag alone.
            s.SetInt(GameConfig.Rated.Key, rated);
        });
        FinishMatch(game);
        // A fixed run instead of WaitShown, because in the rated case the pop-up never opens and
        // the wait would fail.
        game.Host.RunSeconds(2);
        Assert.Equal(prompted, Prompt.Shown);
        Assert.Equal(!prompted, Logged(game, "results shown"));
    }

    [Fact]
    public void Closing_finishes_the_match_once_when_its_fade_starts()
    {
        using var game = new GameHost(preset: NewInstall);
        var gm = FinishMatch(game);
        WaitShown(game);
        // Opening the prompt has already reset the stored count to 0. The match end, which adds 1
        // and sends level_end, is still waiting for the close.
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        Assert.False(gm._canvasGroupClassic.Interactable);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "level_end");

        game.Host.Tap(SceneQuery.ButtonNamed("RateLater").GameObject);
        // A close of no delay starts its fade at once: the match end runs as it starts, long before it ends.
        game.Host.Frame();
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        Assert.False(Prompt._canvasGroup.Interactable);
        Assert.True(Prompt._canvasGroup.Alpha > 0.5f, "the match end ran when the fade ended, not when it started");
        // Long enough for the fade to finish, so the checks below would catch a second match end
        // run at its end.
        game.Host.RunSeconds(1.5f);

        Assert.Single(game.Analytics.Events, e => e.Name == "level_end");
        Assert.Equal(1, Count(game, "results shown"));
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        Assert.Equal(0f, Prompt._canvasGroup.Alpha);
    }

    [Fact]
    public void A_second_close_in_the_delay_of_the_first_does_not_finish_the_match_again()
    {
        using var game = new GameHost(preset: NewInstall);
        FinishMatch(game);
        WaitShown(game);

        // The rate button closes after a short delay; the later button is tapped inside it.
        game.Host.Tap(SceneQuery.ButtonNamed("RateNever").GameObject);
        // Still interactable: the first close is waiting out its delay, so the next tap reaches a
        // live button and asks for a second close.
        Assert.True(Prompt._canvasGroup.Interactable);
        game.Host.Tap(SceneQuery.ButtonNamed("RateLater").GameObject);
        game.Host.RunSeconds(2);

        Assert.Single(game.Analytics.Events, e => e.Name == "level_end");
        Assert.Equal(1, Count(game, "results shown"));
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        // This 1 comes from RateNever. RateLater leaves the flag alone, or the prompt could not
        // return at finish 4 in the first test.
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Rated.Key));
    }

    [Fact]
    public void Rated_is_on_disk_before_the_store_page_opens()
    {
        var onDisk = new List<int>();
        // The opener has to exist before the host it is passed to, so its callback reaches the
        // host through this variable, filled in before any page can open.
        GameHost? running = null;
        var opener = new WatchingOpener(url =>
        {
            var path = running!.Engine.Settings.FilePath!;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // A key missing from the file counts as 0, so a page opened before the save would
            // record 0 instead of 1. The list also shows how many times the opener ran.
            onDisk.Add(doc.RootElement.GetProperty("ints").TryGetProperty(GameConfig.Rated.Key, out var v) ? v.GetInt32() : 0);
        });
        using var game = new GameHost(preset: NewInstall, opener: opener);
        running = game;
        FinishMatch(game);
        WaitShown(game);

        game.Host.Tap(SceneQuery.ButtonNamed("RateNow").GameObject);

        Assert.Equal([GameLinks.Current.StorePage], opener.Opened);
        Assert.Equal([1], onDisk);
    }

    [Fact]
    public void The_back_key_closes_the_open_pop_up_and_nothing_after_it_sees_the_press()
    {
        using var game = new GameHost(preset: NewInstall);
        FinishMatch(game);
        WaitShown(game);
        // Added once the pop-up is open, to stand for a component that looks at the keys after it.
        var probe = new GameObject("BackKeyProbe").AddComponent<BackKeyProbe>();
        game.Host.Frame();

        game.Host.PressKey(Key.Escape);

        Assert.False(Prompt.Shown);
        Assert.Equal(0, probe.Seen);
        // The back key ends the match as a button does: the count goes from 0 to 1.
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        // With the pop-up gone the key belongs to the screen again.
        game.Host.RunSeconds(1);
        game.Host.PressKey(Key.Escape);
        // Also proves that the probe works, so the 0 above means the press was withheld and not
        // missed.
        Assert.Equal(1, probe.Seen);
        Assert.Single(game.Analytics.Events, e => e.Name == "level_end");
    }

    [Fact]
    public void The_back_key_with_the_pop_up_closed_does_nothing_here()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var gm = game.StartMatch(Difficulty.easy);

        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5f);

        Assert.False(gm.Finished);
        Assert.False(Prompt.Shown);
        Assert.Equal(0f, Prompt._canvasGroup.Alpha);
    }

    [Fact]
    public void The_menus_and_the_options_rate_buttons_open_the_store_page_the_options_one_for_good()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => Logged(game, "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Rate").GameObject);
        // The menu button opens the page but leaves the player unrated; the options button below
        // is the one that stores 1.
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.Rated.Key));
        game.Host.Tap(SceneQuery.ButtonNamed("OptionsButton").GameObject);
        Assert.True(game.Host.RunUntil(() => Logged(game, "options shown"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("OptionsRate").GameObject);

        var store = GameLinks.Current.StorePage;
        Assert.Equal([store, store], game.Links.Opened);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Rated.Key));
    }

    /// <summary>
    /// A failure at either step gives a log line, the fallback address and a requested flag that
    /// stays true; success gives none of these.
    /// </summary>
    public static TheoryData<string, string, string?, bool, bool> ReviewOutcomes() => new()
    {
        // request error, launch error, log line, fallback opened, still requested
        { ReviewFlowRequest.NoError, ReviewFlowRequest.NoError, null, false, false },
        { "ReviewUnavailable", ReviewFlowRequest.NoError, "Android Request flow operation error: ReviewUnavailable", true, true },
        { ReviewFlowRequest.NoError, "PlayStoreNotFound", "Android Request launch operation error: PlayStoreNotFound", true, true },
    };

    [Theory]
    [MemberData(nameof(ReviewOutcomes))]
    public void The_review_routine_logs_a_failure_and_falls_back_on_the_store_address(string request, string launch, string? line,
        bool fallback, bool requested)
    {
        using var game = new GameHost();
        game.Review.RequestError = request;
        game.Review.LaunchError = launch;
        game.Load(GameScenes.Match);
        game.Host.Frame();
        var rate = AndroidRate.Instance!;

        rate.StartRoutine(rate.InitAndroidRateFlowRequestOperation());
        game.Host.RunFrames(4);

        Assert.Equal(requested, rate.androidRateRequested);
        // The launch is reached only when the request succeeded: 0 launches for ReviewUnavailable,
        // but 1 for PlayStoreNotFound, which fails in the launch itself.
        Assert.Equal(request == ReviewFlowRequest.NoError ? 1 : 0, game.Review.Launches);
        if (line != null)
        {
            Assert.Contains(game.Host.Log.Captured, e => e.Message == line);
        }
        Assert.Equal(fallback ? [rate.androidRateUrl + GameInfo.Identifier] : [], game.Links.Opened);
    }

    /// <summary>
    /// In the second row the space becomes %20, &amp; becomes %26 and = becomes %3D, so the
    /// identifier stays a single query value. A null expectation means that no page opens.
    /// </summary>
    [Theory]
    [InlineData("", "game.id", null)]
    [InlineData("https://store.example/apps?id=", "word search&x=1", "https://store.example/apps?id=word%20search%26x%3D1")]
    public void The_fallback_tests_the_address_setting_and_escapes_the_identifier(string address, string identifier, string? opened)
    {
        using var game = new GameHost();
        ((FixedApplicationInfo)game.Services.Application).Identifier = identifier;
        game.Review.RequestError = "Failed";
        game.Load(GameScenes.Match);
        game.Host.Frame();
        var rate = AndroidRate.Instance!;
        // Set after the scene load, which creates the instance, and before the routine starts and
        // reads it.
        rate.androidRateUrl = address;

        rate.StartRoutine(rate.InitAndroidRateFlowRequestOperation());
        game.Host.RunFrames(3);

        Assert.Equal(opened == null ? [] : [opened], game.Links.Opened);
        // Together with the check above, shows that a skipped fallback never reached the opener,
        // not that the opener turned it down.
        Assert.Empty(game.Links.Refused);
    }

    private sealed class BackKeyProbe : Component
    {
        public int Seen { get; private set; }

        protected override void Update()
        {
            // Counts a press only if the key still reads as down when this component updates,
            // which is how a press used up earlier in the frame shows as 0.
            if (Input.GetKeyDown(Key.Escape))
            {
                Seen++;
            }
        }
    }

    private sealed class WatchingOpener(Action<string> watch) : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            // Runs inside the call, before the address is recorded, so the callback sees the state
            // at the very moment the game opens the page.
            watch(url);
            Opened.Add(url);
            return true;
        }
    }
}
