using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform.Core;
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;
using Xunit.Abstractions;

namespace WordSearch.Tests.Daily;

/// <summary>
/// The end of a won match against the ways a run ends: a match keeper in its own process finds
/// the last word, and some seconds later its window is closed, it is sent SIGTERM, or it is
/// killed. Whatever moment of the end sequence that is, the settings on disk count the finish,
/// its statistics and its theme step once, and hold nothing to continue.
/// </summary>
public class EndSequenceSaveTests(ITestOutputHelper output)
{
    public enum Ending { Close, Sigterm, Kill }

    private const int Hard = 2;
    private const int Sigterm = 15;

    private sealed record Row(Ending Ending, double Delay, int Completitions, int Finished, int Words, int ThemeSteps, bool Kept, string Exit)
    {
        public bool Whole(int goal) => Completitions == 1 && Finished == 1 && Words == goal && ThemeSteps == 1 && !Kept;
    }

    [Fact]
    public void A_close_a_quit_signal_or_a_kill_after_the_last_find_keeps_the_whole_finish_once()
    {
        var goal = DifficultyLevel.All[Hard].Words;
        var cases = (from ending in Enum.GetValues<Ending>() from delay in (double[])[0.5, 1.5, 2.5, 4, 5.5, 7] select (ending, delay)).ToList();
        var rows = new ConcurrentBag<Row>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 6 },
            c => rows.Add(Run(c.ending, c.delay, seed: 300 + cases.IndexOf(c))));

        var table = new StringBuilder("ending   after  Completitions  finished  words  theme steps  kept match  exit\n");
        foreach (var r in rows.OrderBy(r => r.Ending).ThenBy(r => r.Delay))
        {
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{r.Ending,-8} {r.Delay,4:0.0} s  {r.Completitions,13}  {r.Finished,8}  {r.Words,2}/{goal,-2}  {r.ThemeSteps,11}  {(r.Kept ? "yes" : "no"),10}  {r.Exit}");
        }
        output.WriteLine(table.ToString());
        Directory.CreateDirectory(Repository.PathOf("artifacts"));
        File.WriteAllText(Path.Combine(Repository.PathOf("artifacts"), "end-sequence-saves.txt"), table.ToString());
        Assert.True(rows.All(r => r.Whole(goal)), "a finish was lost or counted twice:\n" + table);
    }

    /// <summary>
    /// Every save from the last find to the results' end, read from the disk frame by frame: the
    /// finish and its theme step are on it together or not at all, and once the last find is
    /// made, already there; so a kill at any frame keeps both or neither.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.easy, 2, 0)]
    [InlineData(Difficulty.hard, 3, 0)]
    // The step that reaches the goal and unlocks the theme.
    [InlineData(Difficulty.medium, 12, -1)]
    public void Every_save_of_the_end_sequence_holds_the_finish_and_its_theme_step_together(Difficulty difficulty, int nextTheme, int progress)
    {
        var goal = ThemeCatalog.All[nextTheme]._goal;
        var before = progress < 0 ? goal - 1 : progress;
        using var game = new GameHost(preset: ThemeSteps.Played(nextTheme, before));
        var gm = game.StartMatch(difficulty);
        var path = Path.Combine(game.Host.SettingsFolder, SettingsStore.FileName);
        var words = gm.WordsToFind.ToList();
        foreach (var word in words.SkipLast(1))
        {
            game.TraceWord(gm, word);
        }
        Assert.Equal((0, 0), OnDisk(path, nextTheme, before));

        game.TraceWord(gm, words[^1]);
        var display = gm._classicFinish!;
        var began = false;
        var seen = new List<(int Finishes, int Steps)>();
        for (var frame = 0; frame < 12 * 60 && !(began && !display.Animating); frame++)
        {
            seen.Add(OnDisk(path, nextTheme, before));
            game.Host.Frame();
            began |= display.Animating;
        }
        seen.Add(OnDisk(path, nextTheme, before));
        Assert.True(began && !display.Animating, "the results' progress never ran");
        Assert.All(seen, s => Assert.Equal((1, 1), s));
        Assert.Equal(progress < 0, game.Engine.Settings.GetInt(GameConfig.ThemeUnlocked[nextTheme].Key) == 1);
    }

    /// <summary>The finishes and the theme steps beyond <paramref name="before"/> that the settings file holds.</summary>
    private static (int Finishes, int Steps) OnDisk(string path, int nextTheme, int before)
    {
        var store = new SettingsStore(path, new LogSink(null, echoToStderr: false));
        var steps = store.GetInt(GameConfig.NextTheme.Key) == nextTheme
            ? store.GetInt(GameConfig.ThemeProgress.Key) - before
            : ThemeCatalog.All[nextTheme]._goal - before + store.GetInt(GameConfig.ThemeProgress.Key);
        return (store.GetInt(GameConfig.Completitions.Key), steps);
    }

    private static Row Run(Ending ending, double delay, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wordsearch-end-" + Guid.NewGuid().ToString("N"));
        try
        {
            var preset = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), new LogSink(null, echoToStderr: false));
            ThemeSteps.Played()(preset);
            preset.Save();

            string exit;
            using (var keeper = MatchKeeperProcess.Start(folder, seed, Hard))
            {
                keeper.ReadUntil("found ", DifficultyLevel.All[Hard].Words);
                var lastFind = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(delay));
                switch (ending)
                {
                    case Ending.Close:
                        keeper.Close();
                        break;
                    case Ending.Sigterm:
                        keeper.Signal(Sigterm);
                        break;
                    default:
                        keeper.Kill();
                        break;
                }
                exit = ending == Ending.Kill
                    ? $"killed at {lastFind.Elapsed.TotalSeconds:0.00} s"
                    : $"{keeper.WaitForExit()}{(keeper.RestOfOutput().Contains("saved", StringComparison.Ordinal) ? ", saved" : "")}";
            }

            var store = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), new LogSink(null, echoToStderr: false));
            var goal2 = ThemeCatalog.All[2]._goal;
            var steps = store.GetInt(GameConfig.NextTheme.Key) == 2 ? store.GetInt(GameConfig.ThemeProgress.Key) : goal2 + store.GetInt(GameConfig.ThemeProgress.Key);
            return new Row(ending, delay, store.GetInt(GameConfig.Completitions.Key),
                store.GetInt(MatchStatistics.Key("classic", Hard, "Finished")), store.GetInt(MatchStatistics.Key("classic", Hard, "Words")),
                steps, store.GetString(GameConfig.KeptMatch.Key) != "", exit);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
