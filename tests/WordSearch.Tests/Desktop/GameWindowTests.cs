using System.Diagnostics;
using TestSupport;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// The real game in a real window under a private X server, driven by real pointer input
/// (xdotool): accept the policy, start a hard match, trace a word, finish, and keep screenshots
/// of the menu, the board after the trace and the results under artifacts/. Every step waits for
/// the event the game sends when it is ready for the next one, so a busy machine only makes it slower.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class GameWindowTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const float Deadline = 90;

    [Fact]
    public void A_player_accepts_the_policy_starts_a_hard_match_and_traces_a_word()
    {
        var rateLater = MatchButton("RateLater");
        using var game = RunningGame.Start("game", (121, 140), preset: null, "--seed", "5", "--debug-solution", "--debug-keys");
        var (x, events, window) = (game.X, game.Events, game.Window);

        // The first run shows the policy card; its accept button sits at canvas (540, 1430).
        events.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        events.WaitFor("menu ready");
        Shot(x, events);
        // Hard is two steps right on the difficulty selector.
        x.Click(window, Canvas(910, 880));
        x.Click(window, Canvas(910, 880));
        x.Click(window, Canvas(540, 1220));

        events.WaitFor("board revealed");
        var words = Solution(events, 0);
        Assert.Equal(12, words.Count);

        // A slide from the first letter to the last, paced like a hand.
        var word = words[0];
        var from = Cell(word.From.X, word.From.Y);
        var to = Cell(word.To.X, word.To.Y);
        x.MoveTo(window, from);
        x.Run("mousedown", "1");
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f;
            x.Run("mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}", "sleep", "0.03");
        }
        x.Run("mouseup", "1");
        events.WaitFor("found", Is("word", word.Word));
        Shot(x, events);

        // Return ends a classic match. The first finish of a new install asks for a rating
        // first; the results follow when the pop-up is put off.
        x.Key("Return");
        events.WaitFor("rating shown");
        Shot(x, events);
        x.Click(window, rateLater);
        events.WaitFor("results shown");
        Shot(x, events);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var store = game.Stored;
        Assert.Equal(1, store.GetInt(GameConfig.Policy.Key));
        Assert.Equal(2, store.GetInt(GameConfig.Difficulty.Key));
        // The prompt restarted the count: this finish is the first since.
        Assert.Equal(1, store.GetInt(GameConfig.Completitions.Key));
    }

    /// <summary>F12, then the wait for the game to name the picture and for the picture to be written; returns its path.</summary>
    internal static string Shot(XDo x, GameEvents events)
    {
        var before = events.Count("screenshot");
        x.Key("F12");
        var path = events.WaitForMore("screenshot", before)["path"];
        events.WaitUntil(_ => File.Exists(path) && new FileInfo(path).Length > 0, $"a screenshot written to {path}");
        return path;
    }

    /// <summary>Whether an event's <paramref name="key"/> is <paramref name="value"/> (written as the game writes values).</summary>
    internal static Func<GameEvent, bool> Is(string key, object value) =>
        e => e.Values.TryGetValue(key, out var v) && v == Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);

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
