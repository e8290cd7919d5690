using Platform.Core;
using Platform.Events;
using Platform.Services;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Services;

public class AnalyticsEventTests
{
    /// <summary>
    /// Keeps the parameters in the order sent, so comparing two arrays checks the order as well as
    /// the values.
    /// </summary>
    private static (string, string)[] Pairs(RecordedEvent e) => e.Parameters.Select(p => (p.Name, p.Value)).ToArray();

    private static RecordedEvent[] Named(GameHost game, string name) => game.Analytics.Events.Where(e => e.Name == name).ToArray();

    /// <summary>
    /// Runs until analytics is ready and its queue has been flushed: the flag is set as the flush
    /// begins, on a worker, and a one-parameter send waits on the same lock until the flush is done.
    /// </summary>
    private static void WaitReady(GameHost game)
    {
        // The answer comes from a worker, on the machine's clock rather than the game's.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!FirebaseManager.Instance!.IsFireBaseReady())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "analytics never became ready");
            game.Host.Frame();
        }
        FirebaseManager.Instance!.FirebaseEvent("flushed", "n", "-1");
    }

    /// <summary>
    /// Leaves out the marker event that WaitReady sends, which would otherwise show up among the
    /// events under test.
    /// </summary>
    private static RecordedEvent[] Sent(GameHost game) => game.Analytics.Events.Where(e => e.Name != "flushed").ToArray();

    [Theory]
    [InlineData(Difficulty.easy, "easy")]
    [InlineData(Difficulty.hard, "hard")]
    public void A_classic_match_sends_level_start_then_level_end_with_their_values_in_order(Difficulty difficulty, string name)
    {
        using var game = new GameHost(seed: 11);
        var gm = game.StartMatch(difficulty);
        var category = gm.Category;
        // Iterates over a copy, because finding a word removes it from WordsToFind and changing a
        // list during its own enumeration throws.
        foreach (var word in gm.WordsToFind.ToList())
        {
            game.TraceWord(gm, word);
            game.Host.RunSeconds(0.2f);
        }
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        game.Host.RunSeconds(1);

        // The prefix filter catches any extra or repeated level event too, so the exact list of
        // names proves that there was one of each.
        var levels = game.Analytics.Events.Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["level_start", "level_end"], levels.Select(e => e.Name));
        Assert.Equal([("category_start", category), ("difficulty", name), ("level_mode_start", "classic_mode")], Pairs(levels[0]));
        // A classic match reports success as lower-case "true", while the multiplayer tests below
        // expect "True". The two spellings are part of what is sent and must not be unified by
        // accident.
        Assert.Equal([("category_end", category), ("success_level_end", "true"), ("level_mode_end", "classic_mode")], Pairs(levels[1]));
    }

    [Theory]
    [InlineData("next-results", "next", "results")]
    [InlineData("hint-game-extra", "hint", "game")]
    [InlineData("-results", "", "results")]
    [InlineData("play-", "play", "")]
    [InlineData("nohyphen", null, null)]
    [InlineData("", null, null)]
    public void A_button_argument_sends_its_first_piece_as_the_button_and_its_second_as_the_screen(string argument, string? button, string? screen)
    {
        using var game = new GameHost();
        var gm = game.StartMatch(Difficulty.easy);

        // The argument is split at hyphens: "hint-game-extra" gives hint and game and ignores the
        // rest, and "-results" still sends an event with an empty button name. Without a hyphen
        // there is no second piece and nothing is sent.
        gm.FirebasePressButton(argument);

        var taps = Named(game, "button_tap");
        if (button == null)
        {
            Assert.Empty(taps);
        }
        else
        {
            Assert.Equal([("button_name", button), ("screen_name", screen!)], Pairs(Assert.Single(taps)));
        }
    }

    [Fact]
    public void The_results_buttons_and_the_menus_buttons_report_their_taps()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var gm = game.StartMatch(Difficulty.easy);
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "results shown"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Menu").GameObject);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Rate").GameObject);
        game.Host.Frame();

        Assert.Equal([("menu", "results"), ("rate", "menu")], Named(game, "button_tap").Select(e => (e["button_name"]!, e["screen_name"]!)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Only_one_to_four_parameters_make_an_event(int count, bool sent)
    {
        using var game = new GameHost();
        game.Load(GameScenes.Match);
        // Readiness comes first, so an absent event can only be due to the number of parameters.
        WaitReady(game);
        var pairs = Enumerable.Range(0, count).Select(i => ($"k{i}", $"v{i}")).ToArray();

        FirebaseManager.Instance!.FirebaseEventMultiParam("custom", pairs);

        var events = Named(game, "custom");
        Assert.Equal(sent ? 1 : 0, events.Length);
        if (sent)
        {
            Assert.Equal(pairs, Pairs(events[0]));
        }
    }

    [Fact]
    public void Before_readiness_a_level_start_is_lost_and_one_parameter_events_arrive_in_order_after_it()
    {
        using var game = new GameHost();
        // Set before the match starts, so that readiness cannot arrive during loading and let
        // level_start through.
        game.Analytics.HoldReadiness = true;
        game.StartMatch(Difficulty.easy);
        var sender = FirebaseManager.Instance!;
        Assert.False(sender.IsFireBaseReady());
        // These three go out while the sender is not ready and have to wait in its queue.
        for (var i = 0; i < 3; i++)
        {
            sender.FirebaseEvent("early", "n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        game.Analytics.Release();
        WaitReady(game);
        sender.FirebaseEvent("late", "n", "3");

        // level_start carries several parameters and is not queued, so it is gone for good, unlike
        // the one-parameter events checked next.
        Assert.Empty(Named(game, "level_start"));
        Assert.Equal(["early:0", "early:1", "early:2", "late:3"], Sent(game).Select(e => $"{e.Name}:{e["n"]}"));
        // The flush must also empty the queue, or the same events could be sent a second time.
        Assert.Empty(sender.eventList);
    }

    [Fact]
    public void Readiness_on_a_worker_while_the_main_thread_sends_delivers_every_event_once_in_order()
    {
        using var game = new GameHost();
        game.Analytics.HoldReadiness = true;
        game.Load(GameScenes.Match);
        game.Host.Frame();
        var sender = FirebaseManager.Instance!;
        const int events = 20000;
        // Holds the worker back until some events are already queued, so that the release falls in
        // the middle of the sending loop.
        using var go = new ManualResetEventSlim();
        var release = new Thread(() =>
        {
            go.Wait();
            game.Analytics.Release();
        });
        release.Start();
        for (var i = 0; i < events; i++)
        {
            // By now 50 events, 0 to 49, are waiting. The loop goes on sending while the worker
            // releases readiness, so queued and direct sends compete.
            if (i == 50)
            {
                go.Set();
            }
            sender.FirebaseEvent("e", "n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Join makes sure Release has been called before WaitReady starts its own timed wait.
        release.Join();
        WaitReady(game);

        // The queue keeps the newest thousand while readiness is held; every event from the
        // oldest kept on arrives once, in the order sent.
        var numbers = Sent(game).Select(e => int.Parse(e["n"]!, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(numbers.Length, numbers.Distinct().Count());
        Assert.Equal(numbers.Order(), numbers);
        Assert.Equal(events - 1, numbers[^1]);
        // The first number depends on how many events the queue dropped before readiness, so it is
        // read from the result. From there to 19999 there must be no gap.
        Assert.Equal(Enumerable.Range(numbers[0], events - numbers[0]), numbers);
    }

    [Fact]
    public void The_waiting_queue_keeps_the_newest_thousand_and_says_so_once()
    {
        using var game = new GameHost();
        game.Analytics.HoldReadiness = true;
        game.Load(GameScenes.Match);
        game.Host.Frame();
        var sender = FirebaseManager.Instance!;
        // Five more than the queue holds: events 0 to 4 are pushed out, and the entry at index 0
        // carries "5".
        for (var i = 0; i < FirebaseManager.MaxQueued + 5; i++)
        {
            sender.FirebaseEvent("e", "n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(FirebaseManager.MaxQueued, sender.eventList.Count);
        Assert.Equal("5", sender.eventList[0].str3_);
        // Five events are dropped but only one line is logged.
        Assert.Single(game.Host.Log.Captured, e => e.Message.Contains("oldest are dropped", StringComparison.Ordinal));
        game.Analytics.Release();
        WaitReady(game);
        Assert.Equal(FirebaseManager.MaxQueued, Sent(game).Length);
    }

    [Theory]
    [InlineData(AnalyticsStatus.AnotherCopyRunning, null, "AnotherCopyRunning")]
    [InlineData(AnalyticsStatus.FileUnavailable, null, "FileUnavailable")]
    [InlineData(AnalyticsStatus.Available, "io", "IOException")]
    public void A_failed_readiness_check_logs_one_error_line_and_nothing_is_sent(AnalyticsStatus status, string? throws, string named)
    {
        using var game = new GameHost();
        game.Analytics.Status = status;
        // In the third case the status is Available and the check fails by throwing. The expected
        // text is then the exception's type name, not its message "disk gone".
        game.Analytics.Throws = throws == null ? null : new IOException("disk gone");
        var gm = game.StartMatch(Difficulty.easy);
        game.Host.RunSeconds(0.5f);
        // The match is played to its end, so that both the start and the end of a level had a
        // chance to send something.
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));
        game.Host.RunSeconds(1);

        // Assert.Single with a filter fails on a second matching line as well as on none.
        var line = Assert.Single(game.Host.Log.Captured, e => e.Message.StartsWith("Could not resolve", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Could not resolve all Firebase dependencies: " + named, line.Message);
        Assert.False(FirebaseManager.Instance!.IsFireBaseReady());
        Assert.Empty(game.Analytics.Events);
    }

    [Fact]
    public void A_two_player_match_on_a_hard_stored_difficulty_reports_medium()
    {
        using var game = new GameHost(seed: 5);
        // Asks for hard, but the event must report the difficulty the two-player match uses, which
        // is medium.
        game.StartMode(Gamemode.twoPlayers, Difficulty.hard);

        var start = Assert.Single(Named(game, "level_start"));
        Assert.Equal("medium", start["difficulty"]);
        Assert.Equal("two_players_mode", start["level_mode_start"]);
    }

    [Fact]
    public void A_multiplayer_match_the_player_ties_on_points_reports_a_win()
    {
        using var game = new GameHost(seed: 13);
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, players: 2, setUp: g => ModeMatch.ShortOpponents(g, 0.2f, 0.2f));
        // The opponent takes half the words, then rests while the player takes the other half.
        Assert.True(game.Host.RunUntil(() => gm.MultiplayerPoints[1] == gm.FindGoal / 2, 30));
        // Opponent times of 1000 are far beyond the waits that follow, so the remaining words go
        // to the player.
        ModeMatch.ShortOpponents(gm, 1000, 1000);
        foreach (var word in gm.WordsToFind.ToList())
        {
            game.TraceWord(gm, word);
            game.Host.RunSeconds(0.2f);
        }
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        game.Host.RunSeconds(1);

        // Confirms the tie first; without it the reported win would prove nothing about equal
        // points.
        Assert.Equal(gm.MultiplayerPoints[0], gm.MultiplayerPoints[1]);
        Assert.Equal("True", Assert.Single(Named(game, "level_end"))["success_level_end"]);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void A_multiplayer_match_reports_its_result_as_a_capitalised_truth_value(bool playerFindsAll, string expected)
    {
        using var game = new GameHost(seed: 9);
        // The opponent is slowed when the player is to win and quick when the player is to lose,
        // in which case no word is traced and the opponent finishes the match alone.
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, players: 2,
            setUp: g => ModeMatch.ShortOpponents(g, playerFindsAll ? 1000 : 0.2f, playerFindsAll ? 1000 : 0.2f));
        if (playerFindsAll)
        {
            foreach (var word in gm.WordsToFind.ToList())
            {
                game.TraceWord(gm, word);
                game.Host.RunSeconds(0.2f);
            }
        }
        // The long limit is for the losing case, where the opponent has to find all the words by
        // itself.
        Assert.True(game.Host.RunUntil(() => gm.Finished, 60));
        game.Host.RunSeconds(1);

        var end = Assert.Single(Named(game, "level_end"));
        Assert.Equal(expected, end["success_level_end"]);
        Assert.Equal("multiplayer_mode", end["level_mode_end"]);
    }
}
