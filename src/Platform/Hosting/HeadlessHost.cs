using System.Numerics;
using System.Reflection;
using Platform.Audio;
using Platform.Core;
using Platform.Events;
using Platform.Rendering;
using Platform.Services;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine without a window: null renderer, silent audio, a fixed frame time, a seed and
/// scripted input. Tests press, slide and release on widgets and step frames or seconds.
/// Settings live in a folder of its own (a fresh temporary one unless given), never the user's.
/// The canvas is <see cref="Engine.DefaultCanvasSize"/> unless the caller names its own.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? settingsFolder = null, string? dataFolder = null,
        IReadOnlyList<Assembly>? resources = null, ServiceRegistry? services = null, bool rethrow = true,
        Vector2? canvasSize = null, string temporaryFolderPrefix = "headless-settings-")
    {
        FrameTime = frameTime;
        if (settingsFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), temporaryFolderPrefix + Guid.NewGuid().ToString("N"));
            settingsFolder = _ownedFolder;
        }
        SettingsFolder = settingsFolder;
        Log = new LogSink(null, echoToStderr: false);
        Input = new ScriptedInput();
        Audio = new NullAudioDevice();
        Renderer = new NullRenderer();
        Engine = new Engine(new EngineOptions
        {
            Renderer = Renderer,
            Input = Input,
            Audio = Audio,
            Log = Log,
            Seed = seed,
            CanvasSize = canvasSize,
            Settings = new SettingsStore(Path.Combine(settingsFolder, SettingsStore.FileName), Log),
            DataFolder = dataFolder,
            ResourceAssemblies = resources ?? [],
            Services = services ?? new ServiceRegistry(),
            RethrowExceptions = rethrow,
        });
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public NullAudioDevice Audio { get; }
    public NullRenderer Renderer { get; }
    public LogSink Log { get; }
    public float FrameTime { get; set; }
    public string SettingsFolder { get; }

    /// <summary>The window loses (false) or regains the focus, as the desktop host reports it, before the next frame.</summary>
    public void SetFocused(bool focused) => Engine.SetWindowFocused(focused);

    /// <summary>
    /// The window is minimised (true) or restored, as the desktop host reports it: a minimised
    /// window has no focus and the application is in the background.
    /// </summary>
    public void SetMinimised(bool minimised)
    {
        if (minimised)
        {
            Engine.SetWindowFocused(false);
            Engine.SetApplicationPaused(true);
        }
        else
        {
            Engine.SetWindowFocused(true);
            Engine.SetApplicationPaused(false);
        }
    }

    /// <summary>One frame, after every background worker has handed over what it had.</summary>
    public void Frame()
    {
        var workers = Engine.Services.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            workers[i].WaitUntilIdle();
        }
        Engine.Frame(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of wall time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(Math.Max(1, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>The centre of an object's layout box in canvas units.</summary>
    public static Vector2 CenterOf(GameObject obj) => obj.Transform.WorldCenter;

    public void Press(Vector2 point, int pointer = 0) => Input.Press(point, pointer);

    public void PressOn(GameObject obj, int pointer = 0) => Input.Press(CenterOf(obj), pointer);

    public void MoveTo(Vector2 point, int pointer = 0) => Input.Move(point, pointer);

    public void MoveOnto(GameObject obj, int pointer = 0) => Input.Move(CenterOf(obj), pointer);

    public void Release(int pointer = 0) => Input.Release(pointer);

    /// <summary>Press, a frame, release, a frame: a tap on the object's centre.</summary>
    public void Tap(GameObject obj)
    {
        PressOn(obj);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Presses on the first object, slides across each next one a frame at a time, releases.</summary>
    public void Trace(IReadOnlyList<GameObject> path)
    {
        PressOn(path[0]);
        Frame();
        for (var i = 1; i < path.Count; i++)
        {
            MoveOnto(path[i]);
            Frame();
        }
        Release();
        Frame();
    }

    /// <summary>Holds a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    public IEnumerable<T> FindAll<T>() where T : class => Engine.FindAll<T>();

    public void Dispose()
    {
        if (_ownedFolder != null && Directory.Exists(_ownedFolder))
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
