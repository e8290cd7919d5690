using System.Diagnostics;
using Platform.Desktop.Hosting;
using Platform.Storage;
using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The built game in its window on a private X server, with a settings folder of its own and
    /// its screenshots going to artifacts/NAME (emptied first). The steps wait on its diagnostics
    /// <see cref="Events"/> (<see cref="WaitFor"/>); its <see cref="Log"/> is for what a person
    /// reads. Disposing ends the game, the server and the folders.
    /// </summary>
    internal sealed class RunningGame : IDisposable
    {
        private readonly VirtualDisplay _display;
        private readonly Process _game;
        private string _diagnostics = "";
        private Process? _windowManager;

        private RunningGame(VirtualDisplay display, Process game, string settings, string artifacts, string window, XDo x, GameLog log, GameEvents events)
        {
            Events = events;
            _display = display;
            _game = game;
            Settings = settings;
            Artifacts = artifacts;
            Window = window;
            X = x;
            Log = log;
        }

        public string Settings { get; }
        public string Artifacts { get; }
        public string Window { get; }
        public XDo X { get; }
        public GameLog Log { get; }

        /// <summary>What the game tells the test: its diagnostics events.</summary>
        public GameEvents Events { get; }

        /// <summary>Waits for an event named <paramref name="name"/> (one sent before included) that passes <paramref name="where"/>.</summary>
        public GameEvent WaitFor(string name, Func<GameEvent, bool>? where = null) => Events.WaitFor(name, where);

        /// <summary>Waits for one more event named <paramref name="name"/> than there are now, that passes <paramref name="where"/>.</summary>
        /// <returns>A wait to call after the step: <c>var next = game.Next("menu ready"); press(); next();</c></returns>
        public Func<GameEvent> Next(string name, Func<GameEvent, bool>? where = null)
        {
            var before = Events.Count(name, where);
            return () => Events.WaitForMore(name, before, where);
        }

        /// <summary>The game's process, for the tests that end it from outside.</summary>
        public Process Process => _game;

        /// <summary>The private X server, for the tests that take it away.</summary>
        public VirtualDisplay Display => _display;

        /// <summary>What the game stored, read from its file as the next run would.</summary>
        public SettingsStore Stored => new(Path.Combine(Settings, "settings.json"));

        /// <param name="artifacts">The folder under artifacts/ for the screenshots.</param>
        /// <param name="displays">The X display numbers this test may take, apart from the other window tests'.</param>
        /// <param name="preset">What the runs before left stored; null for a first run.</param>
        public static RunningGame Start(string artifacts, (int First, int Last) displays, Action<SettingsStore>? preset, params string[] args) =>
            StartOn(artifacts, displays, preset, VirtualDisplay.DefaultScreen, windowManager: false, args);

        /// <param name="screen">The X server's screen, WIDTHxHEIGHTxDEPTH.</param>
        /// <param name="windowManager">Runs openbox on the server first: moves, sizes and fullscreen behave as on a desktop.</param>
        public static RunningGame StartOn(string artifacts, (int First, int Last) displays, Action<SettingsStore>? preset, string screen,
            bool windowManager, params string[] args)
        {
            if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
            {
                Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
            }
            var shots = Path.Combine(RepositoryRoot(), "artifacts", artifacts);
            Directory.CreateDirectory(shots);
            foreach (var old in Directory.GetFiles(shots, "shot-*.png"))
            {
                File.Delete(old);
            }
            var settings = Path.Combine(Path.GetTempPath(), $"ws-{artifacts}-" + Guid.NewGuid().ToString("N"));
            if (preset != null)
            {
                var store = new SettingsStore(Path.Combine(settings, "settings.json"));
                preset(store);
                store.Save();
            }
            var display = VirtualDisplay.Start(displays.First, displays.Last, screen);
            Process? manager = null;
            if (windowManager)
            {
                var wm = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                wm.Environment["DISPLAY"] = display.Name;
                manager = Process.Start(wm)!;
                manager.BeginErrorReadLine();
                manager.BeginOutputReadLine();
                // Until the manager runs, a window the game maps is placed by nobody.
                var probe = new XDo(display.Name);
                var waited = Stopwatch.StartNew();
                while (probe.Run("search", "--class", "openbox") == "" && probe.Run("getactivewindow") == "" && waited.Elapsed.TotalSeconds < 10)
                {
                    Thread.Sleep(100);
                }
            }
            var start = new ProcessStartInfo("dotnet")
            {
                Environment = { ["DISPLAY"] = display.Name },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // Out of the settings folder: a test that starts a second copy on the same settings gives it its own.
            var diagnostics = Path.Combine(Path.GetTempPath(), $"ws-events-{artifacts}-" + Guid.NewGuid().ToString("N"));
            foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings,
                         "--screenshots", shots, "--window", $"{WindowWidth}x{WindowHeight}", "--diagnostics", diagnostics, .. args])
            {
                start.ArgumentList.Add(arg);
            }
            var game = Process.Start(AlsaNullDevice.Apply(start))!;
            var log = new GameLog(game);
            var events = new GameEvents(diagnostics, game, log.ToString, Deadline);
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline);
            var running = new RunningGame(display, game, settings, shots, window ?? "", x, log, events) { _diagnostics = diagnostics };
            running._windowManager = manager;
            if (window == null)
            {
                running.Dispose();
                throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            }
            x.Run("windowfocus", window);
            return running;
        }

        public void Dispose()
        {
            if (!_game.HasExited)
            {
                _game.Kill(entireProcessTree: true);
            }
            _game.WaitForExit(5000);
            if (_windowManager is { HasExited: false } manager)
            {
                manager.Kill();
                manager.WaitForExit(5000);
            }
            _display.Dispose();
            foreach (var folder in (string[])[Settings, _diagnostics])
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
    }
}
