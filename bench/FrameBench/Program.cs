using System.Diagnostics;
using System.Globalization;
using FrameBench;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Storage;

// Frame cost of a busy scene: on the headless host (engine work only, the figure the engine is
// held to: 0 bytes and under 0.1 ms per frame) and in the real window (RaylibRenderer, vsync and
// the frame cap off). The window part runs in a child process on a display of its own when none is set.
const int HeadlessWarmUp = 1200;
const int HeadlessFrames = 20000;
const int WindowWarmUp = 300;
const int WindowFrames = 3000;

if (args.Contains("--window-child"))
{
    return RunWindow();
}

Console.WriteLine($"scene: {BenchScene.LabelCount} labels (new letters every 0.05 s), {BenchScene.LineCount} lines, " +
    $"{BenchScene.LineCount} looping tweens, 3 frame routines, {BenchScene.ParticleTarget} particles");
Console.WriteLine();
var headless = RunHeadless();
var window = args.Contains("--headless-only") ? null : RunWindowChild();
Console.WriteLine(FrameStats.Header());
Console.WriteLine(headless.Row());
Console.WriteLine(window ?? "| window                             | (skipped: --headless-only)                   |");
return 0;

static FrameStats RunHeadless()
{
    using var host = new HeadlessHost(seed: 3);
    host.Engine.RegisterScene(0, BenchScene.Build);
    host.Engine.LoadSceneNow(0);
    return FrameStats.Measure("headless (NullRenderer)", HeadlessWarmUp, HeadlessFrames, host.Frame);
}

static int RunWindow()
{
    using var host = DesktopHost.Open(new DesktopHostOptions { VSync = false, TargetFps = 0, Audio = false, Title = "FrameBench" });
    var engine = host.CreateEngine(new EngineOptions { Seed = 3, Settings = new SettingsStore(null) });
    engine.RegisterScene(0, BenchScene.Build);
    engine.LoadSceneNow(0);
    var stats = FrameStats.Measure("window", WindowWarmUp, WindowFrames, () => host.Frame(engine, 1f / 60f));
    Console.WriteLine(stats.Line());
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
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            return $"| window: failed (exit {child.ExitCode}) {errors.Result.Trim().Split('\n').LastOrDefault()}";
        }
        var parts = line.Split(' ');
        double Value(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {"window, Xvfb (RaylibRenderer)",-34} | {parts[1],6} | {Value(2),8:0.0000} | {Value(3),8:0.0000} | {Value(4),11:0.##} |");
    }
    finally
    {
        own?.Dispose();
    }
}
