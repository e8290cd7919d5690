using System.Diagnostics;
using System.Globalization;
using FrameBench;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Hosting;
using Platform.Storage;

// Frame cost of a busy scene: on the headless host (engine work only, the figure the engine is
// held to: 0 bytes and under 0.1 ms per frame) and in the real window (RaylibRenderer, vsync off;
// Frame is stepped directly, so no frame cap applies). The window part runs in a child process on
// a display of its own when none is set. Then the game's own match scene, headless, waiting for
// the player and traced.
const int HeadlessWarmUp = 1200;
const int HeadlessFrames = 20000;
const int WindowWarmUp = 300;
const int WindowFrames = 1000;

if (args.Contains("--window-child"))
{
    return RunWindow();
}
if (args.Contains("--bisect"))
{
    // Bytes per frame with one part of the scene at a time: where an allocation comes from.
    foreach (var part in new[] { ScenePart.None, ScenePart.Labels, ScenePart.Lines, ScenePart.Lines | ScenePart.Tweens, ScenePart.Routines, ScenePart.Particles, ScenePart.All })
    {
        using var host = new HeadlessHost(seed: 3, canvasSize: BenchScene.Canvas);
        host.Engine.RegisterScene(0, () => BenchScene.Build(part));
        host.Engine.LoadSceneNow(0);
        var stats = FrameStats.Measure(part.ToString(), HeadlessWarmUp, 5000, host.Frame);
        Console.WriteLine(stats.Row());
    }
    return 0;
}

Console.WriteLine($"scene: {BenchScene.LabelCount} labels (new letters every 0.05 s), {BenchScene.LineCount} lines, " +
    $"{BenchScene.LineCount} looping tweens, 3 frame routines, {BenchScene.ParticleTarget} particles");
Console.WriteLine();
var headless = RunHeadless();
var adsIdle = AdsIdle.Measure(HeadlessWarmUp, HeadlessFrames);
var match = RunMatch();
var window = args.Contains("--headless-only") ? null : RunWindowChild();
Console.WriteLine(FrameStats.Header());
Console.WriteLine(headless.Row());
Console.WriteLine(adsIdle.Row());
Console.WriteLine(window ?? "| window                             | (skipped: --headless-only)                   |");
foreach (var row in match)
{
    Console.WriteLine(row.Row());
}
return 0;

// The game's own match scene: what a hard match costs the engine while the player looks and while they trace.
static FrameStats[] RunMatch()
{
    using var waiting = new MatchBench();
    var idle = FrameStats.Measure("match scene, hard, waiting", HeadlessWarmUp, HeadlessFrames / 4, waiting.Waiting);
    using var skipping = new MatchBench(skipUnchanged: true);
    var skipped = FrameStats.Measure("match scene, hard, waiting, skip", HeadlessWarmUp, HeadlessFrames / 4, skipping.Waiting);
    using var tracing = new MatchBench();
    var traced = FrameStats.Measure($"match scene, hard, tracing {tracing.Word.Length} tiles", HeadlessWarmUp, HeadlessFrames / 4, tracing.Tracing);
    if (tracing.Selected < 2)
    {
        throw new InvalidOperationException("the trace never reached the board");
    }
    return [idle, skipped, traced];
}

static FrameStats RunHeadless()
{
    using var host = new HeadlessHost(seed: 3, canvasSize: BenchScene.Canvas);
    host.Engine.RegisterScene(0, BenchScene.Build);
    host.Engine.LoadSceneNow(0);
    return FrameStats.Measure("headless (NullRenderer)", HeadlessWarmUp, HeadlessFrames, host.Frame);
}

static int RunWindow()
{
    using var host = DesktopHost.Open(new DesktopHostOptions { VSync = false, Audio = false, Title = "FrameBench", CanvasSize = BenchScene.Canvas });
    var timing = new PresentTimingRenderer(host.Renderer);
    // Every frame drawn, changed or not: this measures what a drawn frame costs.
    var engine = host.CreateEngine(new EngineOptions { Renderer = timing, Seed = 3, Settings = new SettingsStore(null), SkipUnchangedFrames = false });
    engine.RegisterScene(0, BenchScene.Build);
    engine.LoadSceneNow(0);
    var whole = FrameStats.Measure("window", WindowWarmUp, WindowFrames, () => host.Frame(engine, 1f / 60f));
    var ours = FrameStats.Measure("window, ours", 0, WindowFrames, () =>
    {
        host.Frame(engine, 1f / 60f);
        return timing.LastPresentTicks;
    });
    Console.WriteLine(whole.Line());
    Console.WriteLine(ours.Line());
    return 0;
}

static string RunWindowChild()
{
    VirtualDisplay? own = null;
    var display = Environment.GetEnvironmentVariable("DISPLAY");
    if (string.IsNullOrEmpty(display))
    {
        if (VirtualDisplay.FindXvfb() == null)
        {
            return "| window                             | (skipped: no DISPLAY and no Xvfb)            |";
        }
        own = VirtualDisplay.Start();
        display = own.Name;
    }
    try
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Run as "dotnet FrameBench.dll" or as the apphost, whichever started this process.
        var entry = typeof(BenchScene).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(entry);
        }
        info.ArgumentList.Add("--window-child");
        info.Environment["DISPLAY"] = display;
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var lines = output.Split('\n').Where(l => l.StartsWith("result ", StringComparison.Ordinal)).ToList();
        if (child.ExitCode != 0 || lines.Count != 2)
        {
            return $"| window: failed (exit {child.ExitCode}) {errors.Result.Trim().Split('\n').LastOrDefault()}";
        }
        string Row(string name, string line)
        {
            var parts = line.Split(' ');
            double Value(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
            return string.Create(CultureInfo.InvariantCulture, $"| {name,-34} | {parts[1],6} | {Value(2),8:0.0000} | {Value(3),8:0.0000} | {Value(4),11:0.##} |");
        }
        return Row("window, Xvfb: whole frame", lines[0]) + "\n" + Row("window, Xvfb: ours (no flush+swap)", lines[1]);
    }
    finally
    {
        own?.Dispose();
    }
}
