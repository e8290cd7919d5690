/*
 * Finishes classic and daily matches and compares the rows of the results card with what the match
 * itself reports. The card fades in after the finish, so the tests wait for its full alpha before
 * they read it. Rows are found by their object names through Value and Active. The classic test
 * plays three matches in one game, since the best time carries over from match to match.
 */
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>The figures the classic and daily results show, read off the card as the player sees it.</summary>
public class SummaryCardTests
{
    /// <summary>
    /// The rows share the child name "Value", so the label is searched for inside its own row.
    /// </summary>
    private static string Value(string row) => SceneQuery.Named(SceneQuery.Named(row), "Value").GetComponent<Label>()!.Text;

    /// <summary>
    /// Counts a row as hidden also when only a parent of it is switched off.
    /// </summary>
    private static bool Active(string name) => SceneQuery.Named(name).ActiveInHierarchy;

    [Fact]
    public void The_results_show_the_time_the_words_the_best_and_a_new_best_only_when_it_is_one()
    {
        using var game = new GameHost(seed: 81);
        var host = game.Host;
        var times = new List<float>();
        // Seconds to wait and hints to take: a quick match with one hint, a slow one that cannot
        // be a new best, and a quick one without hints, whose count must be back at 0.
        foreach (var (wait, hints) in new[] { (0f, 1), (5f, 0), (0f, 0) })
        {
            var gm = game.StartMatch(Difficulty.easy);
            for (var h = 0; h < hints; h++)
            {
                host.Tap(SceneQuery.Named("HintButton"));
                host.Frame();
            }
            host.RunSeconds(wait);
            // Read before the finish, while WordsToFind still holds the whole list.
            var total = gm.WordsToFind.Count;
            DailyGame.FinishMatch(game, gm);
            Assert.True(host.RunUntil(() => gm._classic.Alpha >= 1, 3));
            times.Add(gm.PlayTime);
            // Includes the match just finished, as the card does.
            var best = times.Min();

            Assert.Equal(MatchHud.Clock((int)gm.PlayTime), Value("TimeRow"));
            Assert.Equal($"{total} / {total}", Value("WordsRow"));
            Assert.Equal(MatchHud.Clock((int)best), Value("BestRow"));
            Assert.Equal(hints.ToString(), Value("HintsRow"));
            // The first finish is the best so far; a later one only when it beats every one before it.
            Assert.Equal(times.SkipLast(1).All(t => gm.PlayTime < t), Active("NewBest"));
            Assert.False(Active("StreakRow"));
        }
        Assert.True(times[1] > times[0] + 4.9f, "the second match was not the slower one");
    }

    /// <summary>
    /// Nothing stored starts a streak at 1, a daily done yesterday takes 3 to 4, and a gap of three
    /// days starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 3, 4)]
    [InlineData(3, 3, 1)]
    public void The_daily_results_show_the_streak_with_this_finish(int lastDaysAgo, int storedStreak, int shown)
    {
        var today = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        using var game = new GameHost(seed: 82, preset: s =>
        {
            if (lastDaysAgo > 0)
            {
                s.SetInt(GameConfig.DailyLast.Key, DailyPuzzle.DayOf(today.AddDays(-lastDaysAgo)));
                s.SetInt(GameConfig.DailyStreak.Key, storedStreak);
            }
        });
        DailyGame.FixDate(game, today);
        var gm = DailyGame.StartDaily(game);
        DailyGame.FinishMatch(game, gm);
        Assert.True(game.Host.RunUntil(() => gm._classic.Alpha >= 1, 3));
        Assert.True(Active("StreakRow"));
        Assert.Equal(shown.ToString(), Value("StreakRow"));
        // No best time is preset, so this first daily finish is the best.
        Assert.True(Active("NewBest"));
    }
}
