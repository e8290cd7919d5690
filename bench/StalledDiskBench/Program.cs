using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;
using WordSearchVarn;

// Frame times of the game's match scene while the disk stalls for two seconds. The stall is real:
// the settings save's temporary file and the log file are fifos that nobody reads until the stall
// ends, so opening either to write waits in the kernel, as a write to a hung disk does. Frames are
// paced at 60 a second; each frame logs a line and every few frames a word is traced and found,
// which saves the settings. Two rows: the game's way (a writer thread) and writes in the frame.
const double FrameSeconds = 1.0 / 60;
var stall = TimeSpan.FromSeconds(2);
var run = TimeSpan.FromSeconds(5);

if (!OperatingSystem.IsLinux())
{
    Console.Error.WriteLine("the stall is made with fifos: Linux only");
    return 1;
}
Console.WriteLine($"match scene, hard; a disk stalled for {stall.TotalSeconds:0} s from the first frame; {run.TotalSeconds:0} s at 60 frames a second");
Console.WriteLine();
Console.WriteLine("| writes                     | frames | finds | p50 ms | p99 ms | max ms | frames > 20 ms | caught up after the stall |");
Console.WriteLine("|----------------------------|-------:|------:|-------:|-------:|-------:|---------------:|--------------------------:|");
Console.WriteLine(Measure(queued: true));
Console.WriteLine(Measure(queued: false));
Console.WriteLine();
// Without a stall: how long a save takes to be on disk once asked for, and how long the caller is held.
Console.WriteLine("| a save, disk not stalled   | caller held, p50 ms | on disk after asking, p50 ms | p99 ms |");
Console.WriteLine("|----------------------------|--------------------:|-----------------------------:|-------:|");
Console.WriteLine(Latency(queued: true));
Console.WriteLine(Latency(queued: false));
return 0;

string Latency(bool queued)
{
    var folder = Path.Combine(Path.GetTempPath(), "stalled-disk-latency-" + Guid.NewGuid().ToString("N"));
    try
    {
        using var writer = new StorageWriter();
        var store = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), new LogSink(null, echoToStderr: false));
        if (queued)
        {
            store.SaveThrough(writer);
        }
        for (var k = 0; k < 300; k++)
        {
            store.SetString($"key{k}", new string('x', 20));
        }
        var held = new List<double>();
        var landed = new List<double>();
        for (var i = 0; i < 220; i++)
        {
            store.SetInt("counter", i);
            var start = Stopwatch.GetTimestamp();
            store.Save();
            var returned = Stopwatch.GetTimestamp();
            store.WaitForSaves(TimeSpan.FromSeconds(30));
            var done = Stopwatch.GetTimestamp();
            if (i >= 20)
            {
                held.Add((returned - start) * 1000.0 / Stopwatch.Frequency);
                landed.Add((done - start) * 1000.0 / Stopwatch.Frequency);
            }
        }
        static double P(List<double> values, double p)
        {
            var sorted = values.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"| {(queued ? "writer thread (the game)" : "in the call"),-26} | {P(held, 0.5),19:0.000} | {P(landed, 0.5),28:0.000} | {P(landed, 0.99),6:0.000} |");
    }
    finally
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

string Measure(bool queued)
{
    var services = new ServiceRegistry
    {
        Application = new FixedApplicationInfo { SystemLanguage = "English", Identifier = GameInfo.Identifier },
    };
    services.Register(SoundBank.Silent());
    using var host = new HeadlessHost(seed: 5, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
        resources: [typeof(GameManager).Assembly], services: services, canvasSize: GameInfo.CanvasSize,
        temporaryFolderPrefix: "stalled-disk-");
    using var writer = new StorageWriter();
    if (queued)
    {
        host.Log.WriteThrough(writer);
        host.Engine.Settings.SaveThrough(writer);
    }
    host.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.hard);
    host.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
    GameScenes.Register(host.Engine);
    host.Engine.LoadSceneNow(GameScenes.Match);
    var gm = GameManager.instance!;
    if (!host.RunUntil(() => gm.BoardReady, 30))
    {
        throw new InvalidOperationException("the hard board was never revealed");
    }
    host.RunSeconds(2);
    // Every word but the last: the match goes on under the stall.
    var paths = gm.WordsToFind.SkipLast(1).Select(w => gm.WordTokens[w].Select(t => t.GameObject).ToList()).ToList();

    var settingsPath = Path.Combine(host.SettingsFolder, SettingsStore.FileName);
    var temp = AtomicFile.TemporaryPath(settingsPath);
    var logPath = Path.Combine(host.SettingsFolder, "game.log");
    MakeFifo(temp);
    MakeFifo(logPath);

    var clock = Stopwatch.StartNew();
    // The disk comes back: readers open the fifos and take what was written.
    var release = Task.Run(async () =>
    {
        await Task.Delay(stall);
        return (Drain(temp), Drain(logPath));
    });
    var ticks = new List<long>();
    var finds = 0;
    var path = 0;
    var step = 0;
    var frame = 0;
    TimeSpan? caughtUp = null;
    while (clock.Elapsed < run)
    {
        var start = Stopwatch.GetTimestamp();
        if (frame == 0)
        {
            // The log's file is opened under the stall too.
            host.Log.AttachFile(logPath);
        }
        host.Log.Info($"frame {frame}");
        if (path < paths.Count && frame % 2 == 0)
        {
            var tiles = paths[path];
            if (step == 0)
            {
                host.PressOn(tiles[0]);
            }
            else if (step < tiles.Count)
            {
                host.MoveOnto(tiles[step]);
            }
            else
            {
                host.Release();
                finds++;
                path++;
                step = -1;
            }
            step++;
        }
        host.Frame();
        ticks.Add(Stopwatch.GetTimestamp() - start);
        frame++;
        if (queued && caughtUp == null && release.IsCompleted && writer.Drain(TimeSpan.Zero))
        {
            caughtUp = clock.Elapsed - stall;
        }
        var ahead = TimeSpan.FromSeconds(frame * FrameSeconds) - clock.Elapsed;
        if (ahead > TimeSpan.Zero)
        {
            Thread.Sleep(ahead);
        }
    }
    var (settingsReader, logReader) = release.Result;
    host.Engine.Settings.WaitForSaves(TimeSpan.FromSeconds(30));
    host.Log.WaitForLines(TimeSpan.FromSeconds(30));
    settingsReader.Kill();
    logReader.Kill();
    var found = new SettingsStore(settingsPath, new LogSink(null, echoToStderr: false));
    if (found.GetString(GameConfig.KeptMatch.Key) == "")
    {
        throw new InvalidOperationException("the kept match never reached the disk");
    }

    var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
    double Percentile(double p) => ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(p * ms.Length) - 1)];
    var after = !queued ? "held the frame" : caughtUp is { } c ? $"{c.TotalMilliseconds:0} ms" : "not within the run";
    return string.Create(CultureInfo.InvariantCulture,
        $"| {(queued ? "writer thread (the game)" : "in the frame"),-26} | {ms.Length,6} | {finds,5} | {Percentile(0.5),6:0.00} | {Percentile(0.99),6:0.00} | {ms[^1],6:0.0} | {ms.Count(m => m > 20),14} | {after,25} |");
}

static void MakeFifo(string path)
{
    using var mkfifo = Process.Start("mkfifo", [path]);
    mkfifo.WaitForExit();
    if (mkfifo.ExitCode != 0)
    {
        throw new InvalidOperationException($"mkfifo {path} failed");
    }
}

// cat takes no lock on the fifo, so the save's own locked open goes through once it reads.
static Process Drain(string path)
{
    var cat = Process.Start(new ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
    cat.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
    return cat;
}
