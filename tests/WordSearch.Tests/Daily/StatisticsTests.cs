/*
 * Plays matches to their end, or leaves them early, and checks the figures MatchStatistics then
 * gives for that mode and difficulty, and how the statistics card words them. Figures are read by
 * a mode name and the difficulty's number, so the tests also look at neighbouring rows to see that
 * they stayed at zero. Matches played in one GameHost add to the same figures, which the test of
 * best and average relies on. The card's test plays nothing: it presets the stored values and
 * reads the labels.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

public class StatisticsTests
{
    /// <summary>
    /// The ways a running match can be held up while the host's frames go on; None is the control
    /// case in which the clock must run.
    /// </summary>
    public enum Hold { None, PauseFlag, Cover, Background }

    /// <summary>
    /// None matches no case and changes nothing. Pass the same hold to End, or the match stays held
    /// and cannot be finished.
    /// </summary>
    private static void Begin(GameHost game, GameManager gm, Hold hold)
    {
        switch (hold)
        {
            case Hold.PauseFlag:
                gm._pause = true;
                break;
            case Hold.Cover:
                game.Engine.BeginCover(hold: true);
                break;
            case Hold.Background:
                game.Engine.SetApplicationPaused(true);
                break;
        }
    }

    private static void End(GameHost game, GameManager gm, Hold hold)
    {
        switch (hold)
        {
            case Hold.PauseFlag:
                gm._pause = false;
                break;
            case Hold.Cover:
                game.Engine.EndCover();
                break;
            case Hold.Background:
                game.Engine.SetApplicationPaused(false);
                break;
        }
    }

    [Theory]
    [InlineData(Hold.None, 3f)]
    [InlineData(Hold.PauseFlag, 0f)]
    [InlineData(Hold.Cover, 0f)]
    [InlineData(Hold.Background, 0f)]
    public void A_finished_match_counts_its_words_and_the_time_it_ran(Hold hold, float counted)
    {
        using var game = new GameHost(seed: 31);
        var gm = game.StartMatch(Difficulty.easy);
        var words = gm.WordsToFind.ToList();
        foreach (var word in words.Take(3))
        {
            game.TraceWord(gm, word);
        }
        // Read after the three traces, so that only the three seconds below are measured and not
        // the time the traces took.
        var before = gm.PlayTime;
        Begin(game, gm, hold);
        game.Host.RunSeconds(3);
        End(game, gm, hold);
        // One frame runs after the hold ends, so a clock that caught up on the held time in one
        // jump would show here. The 0.05 s of tolerance leaves room for this frame.
        game.Host.Frame();
        Assert.InRange(gm.PlayTime - before, counted - 0.05f, counted + 0.05f);

        DailyGame.FinishMatch(game, gm);
        Assert.Equal(1, MatchStatistics.Finished("classic", 0));
        // Three words were traced above and FinishMatch found the other three, so all six of the
        // easy board are counted once.
        Assert.Equal(6, MatchStatistics.Words("classic", 0));
        // With a single finish the best and the average are both this match's own time, compared
        // to three decimals.
        Assert.Equal(gm.PlayTime, MatchStatistics.BestTime("classic", 0), 3);
        Assert.Equal(gm.PlayTime, MatchStatistics.AverageTime("classic", 0), 3);
        // Nothing leaks into the other rows.
        Assert.Equal(0, MatchStatistics.Finished("classic", 1));
        Assert.Equal(0, MatchStatistics.Finished("daily", 2));
    }

    [Fact]
    public void Two_matches_give_the_best_and_the_average_time_and_a_daily_counts_apart()
    {
        using var game = new GameHost(seed: 32);
        DailyGame.FixDate(game, new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        var times = new List<float>();
        // The second match waits 4 s longer, so the best must stay with the first and the average
        // must lie between them.
        foreach (var wait in new[] { 0f, 4f })
        {
            var gm = game.StartMatch(Difficulty.medium);
            game.Host.RunSeconds(wait);
            DailyGame.FinishMatch(game, gm);
            times.Add(gm.PlayTime);
        }
        Assert.True(times[1] > times[0] + 3.9f);
        Assert.Equal(2, MatchStatistics.Finished("classic", 1));
        // Two medium boards of nine words each.
        Assert.Equal(18, MatchStatistics.Words("classic", 1));
        Assert.Equal(times[0], MatchStatistics.BestTime("classic", 1), 3);
        Assert.Equal((times[0] + times[1]) / 2, MatchStatistics.AverageTime("classic", 1), 3);

        var daily = DailyGame.StartDaily(game);
        DailyGame.FinishMatch(game, daily);
        // The daily is counted under the number of the hard difficulty, so the classic row with
        // that same number is the one a mix-up would change.
        Assert.Equal(1, MatchStatistics.Finished("daily", 2));
        Assert.Equal(12, MatchStatistics.Words("daily", 2));
        Assert.Equal(0, MatchStatistics.Finished("classic", 2));
    }

    [Fact]
    public void A_match_left_through_the_pop_up_counts_its_words_but_no_finish_and_keeps_nothing()
    {
        using var game = new GameHost(seed: 33);
        var gm = game.StartMatch(Difficulty.medium);
        // ToList takes the two words before the first trace, because a found word leaves
        // WordsToFind while the loop runs.
        foreach (var word in gm.WordsToFind.Take(2).ToList())
        {
            game.TraceWord(gm, word);
        }
        // Makes sure a match was kept at all; otherwise the empty text expected at the end would
        // prove nothing.
        Assert.NotEqual("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
        // What the leave-match pop-up does: it pauses the match, then takes the match's way to the menu.
        gm._pause = true;
        gm.MenuScene(true);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
        Assert.Equal(0, MatchStatistics.Finished("classic", 1));
        Assert.Equal(2, MatchStatistics.Words("classic", 1));
        // Without a finish there is no best time, and 0 stands for none.
        Assert.Equal(0, MatchStatistics.BestTime("classic", 1));
        Assert.Equal("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
    }

    [Fact]
    public void The_statistics_card_shows_the_stored_figures_in_the_current_language()
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.Language.Key, "FR");
            s.SetInt(MatchStatistics.Key("classic", 2, "Finished"), 4);
            s.SetInt(MatchStatistics.Key("classic", 2, "Words"), 48);
            // The time is the sum over the finished matches: 400 s over 4 finishes gives the
            // average of 100 s, shown as 1:40. The best of 61.4 s is shown as 1:01, its fraction
            // cut off.
            s.SetFloat(MatchStatistics.Key("classic", 2, "Time"), 400);
            s.SetFloat(MatchStatistics.Key("classic", 2, "Best"), 61.4f);
            // The last daily was done the day before the date fixed below, so the streak of 3
            // still stands.
            s.SetInt(GameConfig.DailyLast.Key, DailyPuzzle.DayOf(new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc)));
            s.SetInt(GameConfig.DailyStreak.Key, 3);
            s.SetInt(GameConfig.DailyBestStreak.Key, 7);
        });
        DailyGame.FixDate(game, new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 5));
        game.Host.Tap(SceneQuery.ButtonNamed("StatisticsButton").GameObject);
        var card = game.Engine.FindAll<StatisticsCard>().Single();
        Assert.True(game.Host.RunUntil(() => card._canvasGroup.Interactable, 2));
        // Looks the row up by mode and difficulty, so the test does not depend on the order of the
        // rows. The cells run name, finished, best, average, words.
        var row = card._cells[Array.IndexOf(StatisticsCard.Rows, ("classic", Difficulty.hard))];
        Assert.Equal(["Classique · Difficile", "4", "1:01", "1:40", "48"], row.Select(l => l.Text));
        Assert.Equal("Série du jour: 3   ·   Meilleure série: 7", card._streak.Text);
        Assert.False(MenuManager.instance!._canvasGroup.Interactable);

        game.Host.Tap(SceneQuery.ButtonNamed("StatisticsBack").GameObject);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2));
    }
}
