using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Events;
using Platform.Resources;
using Platform.Storage;
using WordSearch.Desktop;

/// <summary>
/// What every tour starts with: a private X server when none is set, and the game's own window
/// (its title, canvas and characters, without sound and unthrottled) with an engine that scripted
/// input drives and whose settings live in a folder of the tour's own.
/// </summary>
internal sealed class TourWindow : IDisposable
{
    private TourWindow(DesktopHost host, Engine engine, ScriptedInput input, LogSink log)
    {
        Host = host;
        Engine = engine;
        Input = input;
        Log = log;
    }

    public DesktopHost Host { get; }
    public Engine Engine { get; }
    public ScriptedInput Input { get; }

    /// <summary>The engine's log, kept in memory only.</summary>
    public LogSink Log { get; }

    /// <summary>
    /// With no display set, runs this tour again as a child on a private X server (a display from
    /// <paramref name="first"/> to <paramref name="last"/>) and gives its exit code: the window
    /// library reads the process's own environment. Null when there is a display to use.
    /// </summary>
    public static int? RunAgainOnPrivateDisplay(string folder, int first, int last)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        using var display = VirtualDisplay.Start(first, last);
        var self = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var a in Environment.GetCommandLineArgs().Skip(Environment.ProcessPath!.EndsWith("dotnet") ? 0 : 1))
        {
            self.ArgumentList.Add(a);
        }
        if (self.ArgumentList.Count == 0)
        {
            self.ArgumentList.Add(folder);
        }
        self.Environment["DISPLAY"] = display.Name;
        using var child = System.Diagnostics.Process.Start(self)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Opens the window and makes its engine (seed 4, silent sounds), its settings under <paramref name="settingsFolder"/>.</summary>
    public static TourWindow Open(string settingsFolder)
    {
        var table = LocalizationManager.LoadTable(new TextResources([typeof(GameScenes).Assembly]));
        var window = GameWindow.Options(table, Path.Combine(AppContext.BaseDirectory, "data"));
        var host = DesktopHost.Open(window with { VSync = false, TargetFps = 0, Audio = false });
        var input = new ScriptedInput();
        var log = new LogSink(null, echoToStderr: false);
        var engine = host.CreateEngine(new EngineOptions
        {
            Input = input,
            Seed = 4,
            Log = log,
            Settings = new SettingsStore(Path.Combine(settingsFolder, SettingsStore.FileName), log),
            ResourceAssemblies = [typeof(GameScenes).Assembly],
        });
        engine.Services.Register(SoundBank.Silent());
        return new TourWindow(host, engine, input, log);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames, one frame at least, at 60 a second.</summary>
    public void Frames(float seconds) => Host.RunFrames(Engine, Math.Max(1, (int)(seconds * 60)));

    /// <summary>The active object named <paramref name="name"/> (a component's object, or that object's parent).</summary>
    public GameObject Named(string name) => Engine.FindAll<Component>()
        .SelectMany(c => new[] { c.GameObject, c.Transform.Parent?.GameObject })
        .First(o => o != null && o.Name == name && o.ActiveInHierarchy)!;

    /// <summary>A press and a release at the middle of the object named <paramref name="name"/>, with the frames a hand takes.</summary>
    public void Tap(string name)
    {
        Input.Press(Named(name).Transform.WorldCenter);
        Frames(0.05f);
        Input.Release();
        Frames(0.1f);
    }

    public void Dispose() => Host.Dispose();
}
