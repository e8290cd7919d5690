using System.Diagnostics;
using System.Text.RegularExpressions;
using TestSupport;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// The real game in a real window under a private X server, driven by real pointer input
/// (xdotool): accept the policy, start a hard match, trace a word, finish, and keep screenshots
/// of the menu, the board after the trace and the results under artifacts/. Every step waits for
/// the line the game logs when it is ready for the next one, so a busy machine only makes it slower.
/// </summary>
public sealed partial class GameWindowTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const float Deadline = 90;

    [GeneratedRegex(@"word (\w+) from \((\d+), (\d+)\) to \((\d+), (\d+)\)")]
    private static partial Regex WordLine();

    [Fact]
    public void A_player_accepts_the_policy_starts_a_hard_match_and_traces_a_word()
    {
        var rateLater = MatchButton("RateLater");
        using var game = RunningGame.Start("game", (121, 140), preset: null, "--seed", "5", "--debug-solution", "--debug-keys");
        var (x, log, window) = (game.X, game.Log, game.Window);

        // The first run shows the policy card; its accept button sits at canvas (540, 1430).
        log.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        log.WaitFor("menu ready");
        Shot(x, log);
        // Hard is two steps right on the difficulty selector.
        x.Click(window, Canvas(910, 880));
        x.Click(window, Canvas(910, 880));
        x.Click(window, Canvas(540, 1220));

        log.WaitFor("board revealed");
        var words = log.Lines.Select(l => WordLine().Match(l)).Where(m => m.Success).ToList();
        Assert.Equal(12, words.Count);

        // A slide from the first letter to the last, paced like a hand.
        var word = words[0];
        var from = Cell(int.Parse(word.Groups[2].Value), int.Parse(word.Groups[3].Value));
        var to = Cell(int.Parse(word.Groups[4].Value), int.Parse(word.Groups[5].Value));
        x.MoveTo(window, from);
        x.Run("mousedown", "1");
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f;
            x.Run("mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}", "sleep", "0.03");
        }
        x.Run("mouseup", "1");
        log.WaitFor($"found {word.Groups[1].Value}");
        Shot(x, log);

        // Return ends a classic match. The first finish of a new install asks for a rating
        // first; the results follow when the pop-up is put off.
        x.Key("Return");
        log.WaitFor("rating shown");
        Shot(x, log);
        x.Click(window, rateLater);
        log.WaitFor("results shown");
        Shot(x, log);

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var store = game.Stored;
        Assert.Equal(1, store.GetInt(GameConfig.Policy.Key));
        Assert.Equal(2, store.GetInt(GameConfig.Difficulty.Key));
        // The prompt restarted the count: this finish is the first since.
        Assert.Equal(1, store.GetInt(GameConfig.Completitions.Key));
    }

    /// <summary>F12, then the wait for the game to name the picture and for the picture to be written.</summary>
    private static void Shot(XDo x, GameLog log)
    {
        static List<string> Shots(IEnumerable<string> lines) =>
            lines.Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).Select(l => l["screenshot ".Length..]).ToList();
        var before = Shots(log.Lines).Count;
        x.Key("F12");
        log.WaitUntil(lines => Shots(lines).Count > before, "a screenshot");
        var path = Shots(log.Lines)[before];
        log.WaitUntil(_ => File.Exists(path) && new FileInfo(path).Length > 0, $"a screenshot written to {path}");
    }

    /// <summary>Window pixels of a canvas point (the window shows the whole canvas at half size).</summary>
    private static (int X, int Y) Canvas(float x, float y) => ((int)(x * WindowWidth / 1080f), (int)(y * WindowHeight / 1920f));

    /// <summary>Window pixels of the centre of a menu button, read from the menu as the game builds it.</summary>
    private static (int X, int Y) MenuButton(string name)
    {
        using var layout = new WordSearch.Tests.Support.GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        layout.Load(GameScenes.Menu);
        layout.Host.RunFrames(2);
        var center = WordSearch.Tests.Support.SceneQuery.ButtonNamed(name).Transform.WorldCenter;
        return Canvas(center.X, center.Y);
    }

    /// <summary>Window pixels of the centre of a button of the match scene (its results cards included), as the game builds it.</summary>
    private static (int X, int Y) MatchButton(string name, string? card = null)
    {
        using var layout = new WordSearch.Tests.Support.GameHost();
        layout.StartMatch(Difficulty.easy);
        var button = card == null
            ? WordSearch.Tests.Support.SceneQuery.ButtonNamed(name).GameObject
            : WordSearch.Tests.Support.SceneQuery.Named(WordSearch.Tests.Support.SceneQuery.Named(card), name);
        var center = button.Transform.WorldCenter;
        return Canvas(center.X, center.Y);
    }

    /// <summary>The canvas height of the board's centre, as the game lays the match out.</summary>
    private static readonly Lazy<float> BoardCentreY = new(() =>
    {
        using var layout = new WordSearch.Tests.Support.GameHost();
        layout.StartMatch(Difficulty.easy);
        return WordSearch.Tests.Support.SceneQuery.Named("BoardArea").Transform.WorldCenter.Y;
    });

    /// <summary>Window pixels of a tile of the hard board (960 units wide, ten tiles).</summary>
    private static (int X, int Y) Cell(int x, int y) => Canvas(540 + (x - 4.5f) * 96, BoardCentreY.Value + (y - 4.5f) * 96);

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WordSearch.slnx")))
            {
                return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }

    /// <summary>The game's standard error, line by line, with waits for the line a step needs.</summary>
    internal sealed class GameLog
    {
        private readonly Process _game;
        private readonly List<string> _lines = [];

        public GameLog(Process game)
        {
            _game = game;
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    lock (_lines)
                    {
                        _lines.Add(e.Data);
                        Monitor.PulseAll(_lines);
                    }
                }
            };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
        }

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        public void WaitFor(string line) => WaitUntil(lines => lines.Any(l => l.Contains(line, StringComparison.Ordinal)), $"'{line}'");

        /// <summary>Waits until the lines so far pass <paramref name="condition"/>; fails with the whole log when the game ends or the deadline passes first.</summary>
        public void WaitUntil(Func<List<string>, bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            lock (_lines)
            {
                while (!condition(_lines))
                {
                    if (_game.HasExited || clock.Elapsed.TotalSeconds > Deadline)
                    {
                        throw new Xunit.Sdk.XunitException($"the game never logged {what}:\n{string.Join('\n', _lines)}");
                    }
                    Monitor.Wait(_lines, TimeSpan.FromMilliseconds(250));
                }
            }
        }

        public override string ToString() => string.Join('\n', Lines);
    }
}
