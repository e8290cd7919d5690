using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Desktop.Audio;
using Platform.Desktop.Input;
using Platform.Desktop.Rendering;
using Platform.Desktop.Services;
using Platform.Desktop.Text;
using Platform.Events;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Owns the desktop window and its services: renderer, input, audio, screen, links, pictures and
/// the window-shake acceleration. Open it, build an engine with <see cref="CreateEngine"/>, and
/// <see cref="Run"/> it; or step a fixed number of frames and save a screenshot. raylib runs one
/// window per process, and everything here must stay on the thread that opened it.
/// Each frame: focus changes become application pause and resume, the window's movement feeds the
/// acceleration source, then the engine runs one frame of the time that passed. The engine
/// leaves out drawing a frame whose picture is unchanged; the window's events are read all the
/// same, and <see cref="Run"/> keeps the loop at <see cref="DesktopScreen.FrameRate"/>, so input
/// and sound keep their pace while a still screen costs next to nothing.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>raylib's log level once the window is open: its warnings are worth a line, its notes are not.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private readonly FocusTracker _focus = new();
    private readonly FramePacer _pacer = new();
    private readonly string _applicationIdentifier;
    private string _title;
    private PixelRect _normal;
    private bool _disposed;

    private DesktopHost(DesktopHostOptions options, RaylibRenderer renderer, RaylibAudioDevice audio)
    {
        CanvasSize = options.CanvasSize;
        _applicationIdentifier = options.ApplicationIdentifier;
        _title = options.Title;
        Renderer = renderer;
        Audio = audio;
        Input = new RaylibInput(options.CanvasSize);
        Screen = new DesktopScreen(options.TargetFps);
    }

    /// <summary>The canvas the window shows (<see cref="DesktopHostOptions.CanvasSize"/>).</summary>
    public Vector2 CanvasSize { get; }

    public RaylibRenderer Renderer { get; }

    private int _frontAsked;
    public RaylibInput Input { get; }
    public RaylibAudioDevice Audio { get; }
    public DesktopScreen Screen { get; }
    public WindowAccelerationSource Acceleration { get; } = new();

    /// <summary>Opens the window (and the sound device); throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public static DesktopHost Open(DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable, DisplayCheck.XDisplayOpens, DisplayCheck.IsUnixDesktop);
        if (problem != null)
        {
            throw new DisplayUnavailableException(problem);
        }
        // Finding the characters and the font files and checking them needs no window, so it
        // happens while the window opens; raylib then rasterises the faces on this thread.
        var locator = options.FontLocator ?? new FontLocator(environmentVariable: options.FontEnvironmentVariable, shipped: options.ShippedFont);
        var findCharacters = options.FindCharacters ?? (() => options.Characters);
        var preparing = Task.Run(() => FontSet.Prepare(locator, options.FontFile, findCharacters()));
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // The window library's own complaints would bury the one line the player needs.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException(DisplayCheck.NoDisplay);
        }
        Raylib.SetTraceLogLevel(TraceLevel);
        var placed = PlaceWindow(options);
        SetIcons(options.Icons);
        StartupTimeline.Mark("window");
        // Escape is the game's back key; only the close button ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own pace (Run): raylib's would wait inside the draw, which a frame
        // left undrawn never reaches, and ends each wait in a spin.
        Raylib.SetTargetFPS(0);
        RaylibRenderer? renderer = null;
        try
        {
            var fonts = preparing.GetAwaiter().GetResult().Load();
            renderer = new RaylibRenderer(fonts, options.CanvasSize);
            StartupTimeline.Mark("fonts");
            var audio = new RaylibAudioDevice(open: options.Audio);
            StartupTimeline.Mark("audio");
            return new DesktopHost(options, renderer, audio) { _normal = placed };
        }
        catch
        {
            renderer?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The monitors as the window library lists them, in desktop pixels; the primary one first.</summary>
    private static List<PixelRect> Monitors()
    {
        var monitors = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Gives the window its minimum, then the kept place read into today's monitors; returns its normal rectangle.</summary>
    private static PixelRect PlaceWindow(DesktopHostOptions options)
    {
        Raylib.SetWindowMinSize(options.MinimumSize.Width, options.MinimumSize.Height);
        var (state, problem) = WindowPlacement.Place(options.Window, Monitors(), options.MinimumSize, (options.Width, options.Height));
        if (problem != null)
        {
            Log.Info(problem);
        }
        var rect = state.Rect;
        Raylib.SetWindowSize(rect.Width, rect.Height);
        Raylib.SetWindowPosition(rect.X, rect.Y);
        if (state.FullscreenMonitor is { } monitor)
        {
            // Borderless fullscreen fills the monitor the window is on: it is moved there first.
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + 10, (int)at.Y + 10);
            Raylib.ToggleBorderlessWindowed();
        }
        else if (state.Maximised)
        {
            Raylib.MaximizeWindow();
        }
        return rect;
    }

    /// <summary>Whether the window fills its monitor without a border (F11 or Alt+Enter).</summary>
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Where the window stands now, to be kept for the next run: the normal rectangle it last had
    /// (not the maximised or fullscreen one), whether it is maximised, and the monitor it fills
    /// when fullscreen.
    /// </summary>
    public WindowState WindowState =>
        new(_normal, !Fullscreen && Raylib.IsWindowMaximized(), Fullscreen ? Raylib.GetCurrentMonitor() : null);

    /// <summary>Sets the window's title (the game's name in the language it speaks); unchanged titles cost nothing.</summary>
    public void SetTitle(string title)
    {
        if (title != _title && title != "")
        {
            _title = title;
            Raylib.SetWindowTitle(title);
        }
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the rectangle it had before.</summary>
    public void ToggleFullscreen()
    {
        if (Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            // The window library's own memory of the old place is lost when the window opened
            // fullscreen; this one is always there.
            Raylib.SetWindowSize(_normal.Width, _normal.Height);
            Raylib.SetWindowPosition(_normal.X, _normal.Y);
            Log.Info($"window {_normal.Width}x{_normal.Height} at {_normal.X},{_normal.Y}");
            Diagnostics.Emit("window", ("width", _normal.Width), ("height", _normal.Height), ("x", _normal.X), ("y", _normal.Y));
        }
        else
        {
            KeepNormalRect();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.ToggleBorderlessWindowed();
            Log.Info($"fullscreen {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} on monitor {monitor}");
            Diagnostics.Emit("fullscreen", ("width", Raylib.GetMonitorWidth(monitor)), ("height", Raylib.GetMonitorHeight(monitor)), ("monitor", monitor));
        }
    }

    /// <summary>Notes the window's rectangle while it is a plain window: the one fullscreen and a restart come back to.</summary>
    private void KeepNormalRect()
    {
        if (Fullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        _normal = new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Hands every size to the window at once; the window library copies the pixels before it returns.</summary>
    private static unsafe void SetIcons(IReadOnlyList<WindowIcon> icons)
    {
        if (icons.Count == 0)
        {
            return;
        }
        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                if (icon.Rgba.Length != icon.Width * icon.Height * 4)
                {
                    throw new ArgumentException($"icon {i} has {icon.Rgba.Length} bytes for {icon.Width}x{icon.Height} pixels", nameof(icons));
                }
                handles[i] = GCHandle.Alloc(icon.Rgba, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icon.Width,
                    Height = icon.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }

    /// <summary>
    /// Opens the window, builds the engine, hands it to <paramref name="setUp"/> (register and load
    /// scenes there) and runs until the window closes or the game quits. Returns the exit code:
    /// 0, or after one line in the log: 2 when no display can be opened, 3 when no font can draw the game's text.
    /// </summary>
    /// <param name="closing">Called once the loop ends, while the window is still open (to keep where it stood).</param>
    public static int RunGame(DesktopHostOptions options, EngineOptions engineOptions, Action<Engine, DesktopHost> setUp,
        Action<Engine, DesktopHost>? closing = null)
    {
        DesktopHost host;
        try
        {
            host = Open(options);
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message);
            return 2;
        }
        catch (FontUnavailableException e)
        {
            Log.Error("font: " + e.Message);
            return 3;
        }
        using (host)
        {
            var engine = host.CreateEngine(engineOptions);
            StartupTimeline.Mark("engine");
            setUp(engine, host);
            host.Run(engine);
            closing?.Invoke(engine, host);
        }
        return 0;
    }

    /// <summary>
    /// An engine wired to this window: its renderer, input and audio, and the desktop services,
    /// for whatever <paramref name="options"/> leaves empty; unchanged frames are left undrawn
    /// unless <see cref="EngineOptions.SkipUnchangedFrames"/> says false. The settings, log, seed, data folder and
    /// resources come from <paramref name="options"/>; the canvas is the window's.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="options"/> names a canvas other than the window's.</exception>
    public Engine CreateEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (options.CanvasSize is { } canvas && canvas != CanvasSize)
        {
            throw new ArgumentException($"the engine's canvas {canvas} is not the window's {CanvasSize}", nameof(options));
        }
        return new Engine(new EngineOptions
        {
            CanvasSize = CanvasSize,
            Renderer = options.Renderer ?? Renderer,
            Input = options.Input ?? Input,
            Audio = options.Audio ?? Audio,
            Settings = options.Settings,
            Log = options.Log,
            Services = options.Services ?? CreateServices(),
            Seed = options.Seed,
            SkipUnchangedFrames = options.SkipUnchangedFrames ?? true,
            DataFolder = options.DataFolder,
            ResourceAssemblies = options.ResourceAssemblies,
            RethrowExceptions = options.RethrowExceptions,
        });
    }

    /// <summary>The desktop forms of the engine's services.</summary>
    public ServiceRegistry CreateServices()
    {
        var services = new ServiceRegistry
        {
            UrlOpener = new SystemUrlOpener(),
            Pictures = new HttpPictureDownloader(),
            Screen = Screen,
            Application = new DesktopApplicationInfo(identifier: _applicationIdentifier),
            Acceleration = Acceleration,
            Clipboard = new RaylibClipboard(),
        };
        services.Register<IGlyphCoverage>(new FontCoverage(Renderer.Fonts));
        return services;
    }

    /// <summary>
    /// Runs frames at <see cref="DesktopScreen.FrameRate"/> until the window is closed or the game
    /// calls <see cref="Engine.Quit"/>; each frame is given the wall time since the one before.
    /// </summary>
    public void Run(Engine engine)
    {
        _pacer.Tick();
        while (!engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Quit();
                break;
            }
            Frame(engine, _pacer.Tick());
            _pacer.WaitForNextFrame(Screen.FrameRate);
        }
    }

    /// <summary>
    /// Asks for the window to come to the front (restored if minimised) at the next frame. Any
    /// thread may ask; the window library is only touched on the window's own.
    /// </summary>
    public void BringToFront() => Interlocked.Exchange(ref _frontAsked, 1);

    /// <summary>One frame of <paramref name="delta"/> seconds; it does not wait.</summary>
    public void Frame(Engine engine, float delta)
    {
        if (Interlocked.Exchange(ref _frontAsked, 0) == 1)
        {
            if (Raylib.IsWindowMinimized())
            {
                Raylib.RestoreWindow();
            }
            // The window manager is asked (_NET_ACTIVE_WINDOW on X11); without one the window is
            // raised and given the keyboard directly.
            Raylib.SetWindowFocused();
            engine.RequestRedraw();
        }
        var minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        Screen.SetMinimised(minimised);
        var (focused, background) = _focus.Update(Raylib.IsWindowFocused(), minimised);
        if (focused is { } f)
        {
            engine.SetWindowFocused(f);
        }
        if (background is { } b)
        {
            engine.SetApplicationPaused(b);
        }
        // What the window showed may be gone or stretched, and a capture needs a drawn frame.
        if (focused != null || background != null || Raylib.IsWindowResized() || Renderer.CapturePending)
        {
            engine.RequestRedraw();
        }
        Acceleration.Sample(Raylib.GetWindowPosition(), delta);
        KeepNormalRect();
        engine.Frame(delta);
        ApplyCursor(engine.Events.Cursor);
        if (!engine.FrameDrawn)
        {
            // Ending a drawn frame reads the window's events; an undrawn one must read them itself.
            Raylib.PollInputEvents();
        }
        if (Input.TakeFullscreenAsk())
        {
            ToggleFullscreen();
            engine.RequestRedraw();
        }
    }

    /// <summary>The pointer shape the window shows now.</summary>
    public PointerCursor ShownCursor { get; private set; }

    private void ApplyCursor(PointerCursor cursor)
    {
        if (cursor == ShownCursor)
        {
            return;
        }
        ShownCursor = cursor;
        Raylib.SetMouseCursor(cursor == PointerCursor.PointingHand ? MouseCursor.PointingHand : MouseCursor.Default);
        // A capture of the canvas never shows the pointer: the log says what it became.
        Log.Info($"pointer: {cursor}");
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (a fixed step, for repeatable pictures).</summary>
    public void RunFrames(Engine engine, int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            Frame(engine, delta);
        }
    }

    /// <summary>Runs <paramref name="frames"/> fixed frames, then one more whose picture is returned.</summary>
    public FrameCapture RunFramesAndCapture(Engine engine, int frames, float delta = 1f / 60f)
    {
        RunFrames(engine, frames, delta);
        FrameCapture? capture = null;
        Renderer.CaptureNextFrame(c => capture = c);
        Frame(engine, delta);
        return capture ?? throw new InvalidOperationException("the frame was not drawn, so nothing was captured");
    }

    /// <summary>
    /// Runs <paramref name="frames"/> fixed frames, then one more, and saves that frame as a PNG at
    /// <paramref name="path"/> (its folder is created). Returns the picture as well.
    /// </summary>
    public FrameCapture RunFramesAndSaveScreenshot(Engine engine, int frames, string path, float delta = 1f / 60f)
    {
        var capture = RunFramesAndCapture(engine, frames, delta);
        if (!capture.SavePng(path))
        {
            throw new IOException($"the screenshot could not be written to {path}");
        }
        return capture;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Audio.Dispose();
        Screen.Dispose();
        Input.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
