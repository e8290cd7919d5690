using System.Diagnostics;
using Platform.Desktop.Hosting;
using Platform.Storage;
using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The built game in its window on a private X server, with a settings folder of its own and
    /// its screenshots going to artifacts/NAME (emptied first). Disposing ends the game, the server
    /// and the folder.
    /// </summary>
    internal sealed class RunningGame : IDisposable
    {
        private readonly VirtualDisplay _display;
        private readonly Process _game;
        private Process? _windowManager;

        private RunningGame(VirtualDisplay display, Process game, string settings, string artifacts, string window, XDo x, GameLog log)
        {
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
            foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings,
                         "--screenshots", shots, "--window", $"{WindowWidth}x{WindowHeight}", .. args])
            {
                start.ArgumentList.Add(arg);
            }
            var game = Process.Start(AlsaNullDevice.Apply(start))!;
            var log = new GameLog(game);
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline);
            var running = new RunningGame(display, game, settings, shots, window ?? "", x, log);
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
            if (Directory.Exists(Settings))
            {
                Directory.Delete(Settings, recursive: true);
            }
        }
    }
}
