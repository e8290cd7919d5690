using Platform.Ads;
using Platform.AdSim;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Desktop.Services;
using Platform.Hosting;
using Platform.Storage;
using Texts;
using WordSearch.Desktop;
using WordSearchVarn;

ParentConsole.Attach();
var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("error: " + error);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"{GameInfo.Title} {new DesktopApplicationInfo().Version}");
    return 0;
}
if (options.Print is var (puzzleFile, pdfFile))
{
    return PrintCommand.Run(puzzleFile, pdfFile);
}
if (options.Picture is var (picturedFile, pngFile))
{
    return PrintCommand.RunPicture(picturedFile, pngFile);
}

// One log from the first line: what was said before the file opened (by worker threads
// finding fonts, say) is kept for it, and the engine writes to the same sink.
var settingsPath = SettingsStore.ResolvePath(options.SettingsFolder, GameWindow.SettingsFolderName, GameWindow.SettingsEnvironmentVariable);
// One game per settings folder: two would each save over the other's progress and write the
// same log. A later start hands over to the first and leaves before it touches anything.
using var singleCopy = SingleCopy.Claim(Path.GetDirectoryName(settingsPath)!);
if (singleCopy.State == SingleCopyState.AnotherCopyRuns)
{
    var raised = singleCopy.AskFirstToComeToFront(TimeSpan.FromSeconds(5));
    Console.WriteLine(raised
        ? $"{GameInfo.Title} is already running on {Path.GetDirectoryName(settingsPath)}; its window was brought to the front"
        : $"{GameInfo.Title} is already running on {Path.GetDirectoryName(settingsPath)}; it did not answer the request to come to the front");
    return 0;
}
var log = Log.Startup;
// The disk's work (log lines, settings saves) is done on a thread of its own, so a slow disk
// never holds a frame. Whatever way the process ends, what was asked for is written first.
var writer = new StorageWriter();
log.WriteThrough(writer);
AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Dispose();
AppDomain.CurrentDomain.UnhandledException += (_, _) => writer.Drain(TimeSpan.FromSeconds(2));
log.AttachFile(Path.Combine(Path.GetDirectoryName(settingsPath)!, GameWindow.LogFileName));

// The text table is packed into the game; a broken one is our packaging fault and is reported
// with its line and rule before any window opens.
var resources = new Platform.Resources.TextResources([typeof(GameScenes).Assembly]);
Texts.Texts table;
try
{
    table = LocalizationManager.LoadTable(resources);
}
catch (TextTableException e)
{
    log.Error(e.Message);
    return 70;
}
StartupTimeline.Mark("text table");

var settings = new SettingsStore(settingsPath, log);
settings.SaveThrough(writer);
if (singleCopy.State == SingleCopyState.Unlocked)
{
    log.Info($"single copy: no lock can be made beside the settings ({singleCopy.Problem}); a second copy would not be turned away");
}
// Work the first frames need but not the window: it runs while the window opens. The logo
// scene reads the menu's background for its closing colour, and the sound bank its effects.
SoundBank.RenderEffectsAhead();
var storedTheme = ThemeCatalog.All[Math.Clamp(GameConfig.Theme.Get(settings), 0, ThemeCatalog.All.Length - 1)];
_ = Task.Run(() => storedTheme._bg);
var dataFolder = Path.Combine(AppContext.BaseDirectory, "data");
var engineOptions = new EngineOptions
{
    Settings = settings,
    Log = log,
    Seed = options.Seed,
    DataFolder = dataFolder,
    ResourceAssemblies = [typeof(GameScenes).Assembly],
};
var hostOptions = GameWindow.Options(table, dataFolder) with
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    Window = StoredWindow.Read(settings),
    MinimumSize = GameWindow.MinimumSize,
    TargetFps = options.TargetFps,
    Msaa = options.Multisampling(settings),
};

Engine? running = null;
OnlineServices? online = null;
JsonlAnalytics? diagnostics = null;
QuitSignals? signals = null;
var exitCode = DesktopHost.RunGame(hostOptions, engineOptions, (engine, host) =>
{
    running = engine;
    singleCopy.Listen(host.BringToFront);
    // A quit signal ends the loop as a close does; a lost display cannot, so it saves from its handler.
    signals = new QuitSignals(engine);
    DisplayLoss.Watch(() =>
    {
        WordSearchVarn.ExitSave.Run(engine);
        online?.Dispose();
        diagnostics?.Dispose();
    }, log);
    engine.Services.Register(options.Game);
    engine.Services.Register<IPuzzlePrinter>(new DesktopPuzzlePrinter(Path.GetDirectoryName(settingsPath)!));
    if (options.OpenFile is { } openFile)
    {
        engine.Services.Register(new PendingOpen(Path.GetFullPath(openFile)));
    }
    engine.Services.Register(SoundBank.WithMusic(engine, rendered: MemoryTrim.Now));
    StartupTimeline.Mark("sounds");
    GameScenes.Register(engine);
    online = OnlineServices.Register(engine, options.NoAnalytics(engine.Settings), Path.GetDirectoryName(settingsPath)!);
    if (options.DiagnosticsFolder is { } diagnosticsFolder)
    {
        diagnostics = DiagnosticsFile.Open(engine, diagnosticsFolder);
    }
    if (!options.NoAds(engine.Settings))
    {
        // The ad network the game runs with: a local simulation, registered before the first scene.
        var network = new SimulatedAdNetwork(engine, options.AdSim);
        engine.Services.Register<IAdSdk>(network);
        engine.Services.AddWorker(network);
    }
    if (options.ScreenshotFolder is { } folder)
    {
        Directory.CreateDirectory(folder);
        // On the overlay, so a picture can be taken while a full-screen ad holds the game.
        new GameObject("Screenshots", engine.Overlay.Transform).AddComponent<ScreenshotKey>(s =>
        {
            s.Folder = folder;
            s.Capture = path => host.Renderer.CaptureNextFrame(c => c.SavePng(path));
        });
    }
    new GameObject("WindowTitle", engine.Overlay.Transform).AddComponent<WindowTitle>(t => t.SetTitle = host.SetTitle);
    engine.LoadSceneNow(GameScenes.Logo);
    StartupTimeline.Mark("logo scene");
    // Not after the logo itself: the first frame is not kept waiting for a collection.
    engine.SceneLoaded += _ => MemoryTrim.Now();
}, closing: (engine, host) => StoredWindow.Write(engine.Settings, host.WindowState));
if (running != null)
{
    WordSearchVarn.ExitSave.Run(running);
}
signals?.Dispose();
// The analytics writer gets its moment to drain the queue.
online?.Dispose();
diagnostics?.Dispose();
return exitCode;
