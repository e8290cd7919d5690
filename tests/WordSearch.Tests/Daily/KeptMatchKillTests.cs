using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>
/// The kept match against a lost process: a child plays a match and is killed after a random
/// number of finds, right away, whatever it is doing (tracing, counting time, writing the file).
/// What it leaves must always read back whole: the board it showed, every word it said it found,
/// at most the one it was tracing more.
/// </summary>
public class KeptMatchKillTests
{
    [Fact]
    public void A_match_killed_at_any_moment_leaves_nothing_or_a_match_that_reads_back_the_same()
    {
        var keeper = Path.Combine(AppContext.BaseDirectory, "match-keeper", "MatchKeeper.dll");
        Assert.True(File.Exists(keeper), $"the match keeper is built beside the tests: {keeper}");
        var random = new Random(20261224);
        for (var run = 0; run < 8; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "wordsearch-kill-" + Guid.NewGuid().ToString("N"));
            try
            {
                var difficulty = run % 3;
                var goal = DifficultyLevel.All[difficulty].Words;
                var killAfter = random.Next(0, goal);
                var (board, found) = RunAndKill(keeper, folder, seed: 100 + run, difficulty, killAfter);

                var log = new LogSink(null, echoToStderr: false);
                var store = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), log);
                Assert.Empty(log.Captured);
                var text = store.GetString(GameConfig.KeptMatch.Key);
                if (text == "")
                {
                    // Killed before the board was first written: nothing to offer, and nothing said found.
                    Assert.Empty(found);
                    continue;
                }
                var kept = KeptMatch.Parse(text, out var why);
                Assert.True(kept != null, $"run {run}: {why}");
                if (board != null)
                {
                    Assert.Equal(board, kept.Category + "|" + kept.Letters);
                }
                var keptFound = kept.Words.Where(w => w.Colour >= 0).Select(w => w.Word).ToHashSet();
                Assert.Superset(found.ToHashSet(), keptFound);
                var extra = keptFound.Except(found).ToList();
                Assert.True(extra.Count <= 1, $"run {run}: kept {string.Join(",", extra)} beyond the finds");
                Assert.True(kept.Time >= 0);

                // And the game continues it: the same letters, a line for each word kept as found.
                using var game = new GameHost(settingsFolder: folder);
                game.Engine.Settings.SetInt(GameConfig.ResumeMatch.Key, 1);
                game.Load(GameScenes.Match);
                var gm = DailyGame.WaitForMatch(game);
                Assert.True(gm.IsResumed);
                Assert.Equal(kept.Letters, new string([.. gm.Tokens.Select(t => t.GetChar())]));
                Assert.Equal(keptFound.Count, gm.Lines.Count);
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

    /// <summary>Starts the keeper, reads its lines until <paramref name="killAfter"/> finds, and kills it at once.</summary>
    private static (string? Board, List<string> Found) RunAndKill(string keeper, string folder, int seed, int difficulty, int killAfter)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(keeper);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(difficulty.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? board = null;
        var found = new List<string>();
        try
        {
            while (true)
            {
                var line = child.StandardOutput.ReadLine();
                Assert.True(line != null, "the keeper stopped before it was killed");
                if (line.StartsWith("board ", StringComparison.Ordinal))
                {
                    board = line["board ".Length..];
                    if (killAfter == 0)
                    {
                        break;
                    }
                }
                else if (line.StartsWith("found ", StringComparison.Ordinal))
                {
                    found.Add(line.Split(' ')[1]);
                    if (found.Count == killAfter)
                    {
                        break;
                    }
                }
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        return (board, found);
    }
}
