using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Platform.Audio;
using Platform.Events;
using Platform.Rendering;
using Platform.Resources;
using Platform.Routines;
using Platform.Services;
using Platform.Storage;
using Platform.Tweening;

namespace Platform.Core;

/// <summary>
/// The engine: the objects of the running scenes and the frame loop. One engine runs per
/// thread (the main thread of the game, or a test's thread); the static facades
/// (<see cref="Time"/>, <see cref="Rng"/>, <see cref="Log"/>, <see cref="Prefs"/>, ...) reach it
/// through <see cref="Current"/>.
///
/// Each <see cref="Frame"/>: read input, advance time (capped at 0.1 s, times the time scale;
/// real time alongside), run work posted to the main thread, dispatch pointer events, run due
/// first-frame steps, per-frame steps, resume frame routines and delayed invocations, advance
/// tweens, update audio, draw, resume end-of-frame waits, destroy deferred objects, and load a
/// pending scene.
///
/// With <see cref="SkipUnchangedFrames"/> on, the draw step is left out of a frame whose picture
/// would be the one already on the screen: everything else in the frame still runs, so time,
/// routines, tweens, input and audio go on exactly as when every frame is drawn.
/// </summary>
public sealed class Engine
{
    public const float MaxFrameTime = 0.1f;

    /// <summary>The canvas of an engine whose options name none: the default window's size, one unit a pixel.</summary>
    public static readonly Vector2 DefaultCanvasSize = new(DefaultScreen.Width, DefaultScreen.Height);

    [ThreadStatic] private static Engine? t_current;

    private static readonly ConcurrentDictionary<Type, bool> s_hasUpdate = new();

    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private List<Component> _startQueue = [];
    private List<Component> _startSwap = [];
    private readonly List<Component> _pendingActivation = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly Dictionary<int, Action> _scenes = [];
    private int _deferDepth;
    private int _pendingScene = -1;
    private readonly bool[] _pauseReasons = new bool[Enum.GetValues<PauseReason>().Length];
    private int _pauseCount;
    private bool _launchResumeDue = true;
    // The covers on screen, each with whether it holds the game, and those asked for or ended
    // during this frame; two at once are two covers, and the game runs only when both are gone.
    private readonly List<bool> _covers = [];
    private readonly List<bool> _coversAsked = [];
    private int _uncoversAsked;
    private readonly GameObject[] _overlayRoots;
    private readonly FrameFingerprint _fingerprint;
    private ulong _shownFingerprint;
    private bool _redrawRequested = true;
    private double _lastDrawRealTime;
    private bool _skipUnchangedFrames;

    public Engine(EngineOptions options)
    {
        Options = options;
        CanvasSize = options.CanvasSize ?? DefaultCanvasSize;
        Renderer = options.Renderer ?? new NullRenderer();
        InputSource = options.Input ?? new ScriptedInput();
        Audio = options.Audio ?? new NullAudioDevice();
        Settings = options.Settings ?? new SettingsStore(null, options.Log);
        LogSink = options.Log ?? new LogSink(null);
        Random = new GameRandom(options.Seed);
        Data = new DataFolder(options.DataFolder ?? Path.Combine(AppContext.BaseDirectory, "data"));
        TextResources = new TextResources(options.ResourceAssemblies);
        Services = options.Services ?? new ServiceRegistry();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Events = new EventSystem(this);
        _fingerprint = new FrameFingerprint(Renderer.Text);
        SkipUnchangedFrames = options.SkipUnchangedFrames ?? false;
        MakeCurrent();
        Overlay = new GameObject("Overlay");
        Overlay.Transform.Stretch();
        _roots.Remove(Overlay);
        _overlayRoots = [Overlay];
    }

    /// <summary>The engine of this thread.</summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("No engine runs on this thread");

    public static Engine? CurrentOrNull => t_current;

    public EngineOptions Options { get; }

    /// <summary>The reference canvas root objects lay out in, in canvas units (<see cref="EngineOptions.CanvasSize"/>).</summary>
    public Vector2 CanvasSize { get; }

    public IRenderer Renderer { get; }
    public IInputSource InputSource { get; }
    public IAudioDevice Audio { get; }
    public SettingsStore Settings { get; }
    public LogSink LogSink { get; }
    public GameRandom Random { get; }
    public DataFolder Data { get; }
    public TextResources TextResources { get; }
    public ServiceRegistry Services { get; }
    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public EventSystem Events { get; }
    internal RoutineScheduler Routines { get; }
    internal TweenRunner Tweens { get; }

    /// <summary>Index of the scene that was loaded last, or -1.</summary>
    public int ActiveScene { get; private set; } = -1;

    /// <summary>True while at least one <see cref="PauseReason"/> holds.</summary>
    public bool ApplicationPaused => _pauseCount > 0;

    /// <summary>
    /// The overlay layer: objects under it are drawn after the scene, hit by the pointer before
    /// it, kept across scene loads, and keep running while a cover holds the game.
    /// </summary>
    public GameObject Overlay { get; }

    /// <summary>
    /// A full-screen cover holds the game: no game frames, no game time, no work from the
    /// main-thread queue, no sound; only the overlay runs, on <see cref="GameClock.HostTime"/>.
    /// </summary>
    public bool Held { get; private set; }

    /// <summary>Set by the host when the window is asked to close, or by a quit signal from another thread.</summary>
    public bool QuitRequested => Volatile.Read(ref _quitRequested);

    private bool _quitRequested;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Leave out the draw step of a frame whose picture is the one drawn last: the scene is walked
    /// into a fingerprint of every draw call first, and only a different fingerprint, a
    /// <see cref="RequestRedraw"/> or <see cref="IdleRedrawInterval"/> without a drawn frame lets the
    /// renderer draw. Starts as <see cref="EngineOptions.SkipUnchangedFrames"/>.
    /// </summary>
    public bool SkipUnchangedFrames
    {
        get => _skipUnchangedFrames;
        set
        {
            // Frames drawn meanwhile were never fingerprinted: the first one after is drawn.
            _redrawRequested |= value && !_skipUnchangedFrames;
            _skipUnchangedFrames = value;
        }
    }

    /// <summary>
    /// Seconds of real time after which an unchanged picture is drawn again anyway, while
    /// <see cref="SkipUnchangedFrames"/> is on: what a window lost to an uncovering or a driver
    /// is put back within this time.
    /// </summary>
    public double IdleRedrawInterval { get; set; } = 1.0;

    /// <summary>Whether the last <see cref="Frame"/> drew (always, unless <see cref="SkipUnchangedFrames"/> left it out).</summary>
    public bool FrameDrawn { get; private set; }

    /// <summary>Frames drawn since the engine was made.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Draws the next frame even if its picture is unchanged: the window was resized, uncovered or asked for a capture.</summary>
    public void RequestRedraw() => _redrawRequested = true;

    public void MakeCurrent() => t_current = this;

    /// <summary>Registers the builder of scene <paramref name="index"/>: it creates the scene's objects.</summary>
    public void RegisterScene(int index, Action build) => _scenes[index] = build;

    /// <summary>Asks for scene <paramref name="index"/>; it loads at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered");
        }
        _pendingScene = index;
    }

    /// <summary>Loads a scene now, between frames (start-up).</summary>
    public void LoadSceneNow(int index)
    {
        _pendingScene = -1;
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                DestroyNow(root);
            }
        }
        _destroyQueue.Clear();
        CompactComponents();
        ActiveScene = index;
        Build(_scenes[index]);
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Raised once a scene is built (its creation and enable steps have run), between frames, with its index.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>
    /// Runs <paramref name="build"/> with creation steps held back, then wakes every component it
    /// added, in creation order: objects built from a template are complete before they wake.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        _deferDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _deferDepth--;
        }
        if (_deferDepth == 0)
        {
            FlushPendingActivation();
        }
        return result;
    }

    public void Build(Action build) => Build(() =>
    {
        build();
        return 0;
    });

    /// <summary>Hands work to the main thread; it runs early in the next frame. Safe from any thread.</summary>
    public void Post(Action work) => _mainThreadQueue.Enqueue(work);

    /// <summary>Asks the frame loop to end after the current frame. Safe from any thread.</summary>
    public void Quit() => Volatile.Write(ref _quitRequested, true);

    /// <summary>
    /// The end of a run: destroys every object now, the surviving ones and the overlay's
    /// included, so each component's destroy step runs (and static listeners are let go).
    /// </summary>
    public void DestroyAll()
    {
        MakeCurrent();
        foreach (var root in _roots.ToArray())
        {
            DestroyNow(root);
        }
        foreach (var child in Overlay.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        CompactComponents();
    }

    /// <summary>
    /// Something covers the whole screen from the end of this frame (a full-screen ad): the
    /// application pauses for <see cref="PauseReason.Ad"/> then, and with <paramref name="hold"/>
    /// the game is <see cref="Held"/> until that cover's <see cref="EndCover"/>. Covers count:
    /// while any holding one is still up, the game stays held.
    /// </summary>
    public void BeginCover(bool hold) => _coversAsked.Add(hold);

    /// <summary>
    /// One cover is gone (the one asked for in this same frame, else the last one up): its hold
    /// ends with this frame. The <see cref="PauseReason.Ad"/> resume is the caller's to report,
    /// after the cover's own events have been handed over.
    /// </summary>
    public void EndCover()
    {
        if (_coversAsked.Count > 0)
        {
            _coversAsked.RemoveAt(_coversAsked.Count - 1);
            return;
        }
        _uncoversAsked++;
    }

    /// <summary>Full-screen covers up now.</summary>
    public int Covers => _covers.Count;

    /// <summary>Runs one frame of <paramref name="rawDelta"/> seconds of wall time.</summary>
    public void Frame(float rawDelta)
    {
        MakeCurrent();
        InputSource.Poll(Input);
        if (Held)
        {
            HeldFrame(rawDelta);
            return;
        }
        Clock.Advance(rawDelta);
        while (_mainThreadQueue.TryDequeue(out var work))
        {
            Guard(work);
        }
        Events.Process();
        RunStartSteps();
        if (_launchResumeDue && ActiveScene >= 0)
        {
            // The engine's one report of the application coming up, after the first scene's
            // first-frame steps, as a phone reports it when the game first shows.
            _launchResumeDue = false;
            if (!ApplicationPaused)
            {
                BroadcastPause(false);
            }
        }
        RunUpdates();
        Routines.ResumeDue();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Audio.Update(Clock.UnscaledDeltaTime);
        DrawIfChanged();
        Routines.ResumeEndOfFrame();
        DestroyQueued();
        if (_pendingScene >= 0)
        {
            LoadSceneNow(_pendingScene);
        }
        ApplyCover();
    }

    /// <summary>A frame under a holding cover: input, the overlay's steps and drawing, on host time.</summary>
    private void HeldFrame(float rawDelta)
    {
        Clock.AdvanceHeld(rawDelta);
        Events.OverlayOnly = true;
        try
        {
            Events.Process();
        }
        finally
        {
            Events.OverlayOnly = false;
        }
        RunStartSteps(overlayOnly: true);
        RunUpdates(overlayOnly: true);
        DrawIfChanged();
        DestroyQueued();
        ApplyCover();
    }

    private void ApplyCover()
    {
        var wasHeld = Held;
        var ends = Math.Min(_uncoversAsked, _covers.Count);
        _covers.RemoveRange(_covers.Count - ends, ends);
        _uncoversAsked = 0;
        if (_coversAsked.Count > 0)
        {
            _covers.AddRange(_coversAsked);
            _coversAsked.Clear();
            SetPaused(PauseReason.Ad, true);
        }
        Held = _covers.Contains(true);
        if (Held != wasHeld)
        {
            Audio.SetHeld(Held);
        }
    }

    /// <summary>Whether <paramref name="obj"/> lies under the <see cref="Overlay"/>.</summary>
    public bool InOverlay(GameObject obj)
    {
        var t = obj.Transform;
        while (t.Parent != null)
        {
            t = t.Parent;
        }
        return t.GameObject == Overlay;
    }

    /// <summary>Whether this frame must be drawn; with skipping off, always.</summary>
    /// <summary>Draws the scene and the overlay above it, unless the picture is the one already shown.</summary>
    private void DrawIfChanged()
    {
        FrameDrawn = PictureChanged();
        if (FrameDrawn)
        {
            Renderer.BeginFrame();
            SceneDrawer.Draw(Renderer, _roots, CanvasSize);
            SceneDrawer.Draw(Renderer, _overlayRoots, CanvasSize);
            Renderer.EndFrame();
            FramesDrawn++;
            _lastDrawRealTime = Clock.RealTime;
        }
    }

    private bool PictureChanged()
    {
        if (!SkipUnchangedFrames)
        {
            return true;
        }
        _fingerprint.BeginFrame();
        SceneDrawer.Draw(_fingerprint, _roots, CanvasSize);
        SceneDrawer.Draw(_fingerprint, _overlayRoots, CanvasSize);
        var fingerprint = _fingerprint.Value;
        var changed = _redrawRequested || fingerprint != _shownFingerprint || Clock.RealTime - _lastDrawRealTime >= IdleRedrawInterval;
        _shownFingerprint = fingerprint;
        _redrawRequested = false;
        return changed;
    }

    /// <summary>Tells every active component that the application went to the background (true) or came back.</summary>
    public void SetApplicationPaused(bool paused) => SetPaused(PauseReason.Focus, paused);

    /// <summary>Whether the window has the player's focus; true until a host reports otherwise.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>
    /// The window lost (false) or regained the focus: every active component hears
    /// <see cref="Component.OnApplicationFocus"/> between frames. A change of focus alone is no
    /// pause of the application.
    /// </summary>
    public void SetWindowFocused(bool focused)
    {
        if (WindowFocused == focused)
        {
            return;
        }
        WindowFocused = focused;
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled)
            {
                Guard(() => c.OnApplicationFocus(focused));
            }
        }
    }

    /// <summary>
    /// Sets or clears one reason for the application to be paused. Components hear a pause when
    /// the first reason comes and a resume when the last one goes; a reason set twice counts once.
    /// </summary>
    public void SetPaused(PauseReason reason, bool on)
    {
        if (_pauseReasons[(int)reason] == on)
        {
            return;
        }
        _pauseReasons[(int)reason] = on;
        _pauseCount += on ? 1 : -1;
        if ((on && _pauseCount == 1) || (!on && _pauseCount == 0))
        {
            BroadcastPause(on);
        }
    }

    /// <summary>Whether <paramref name="reason"/> currently pauses the application.</summary>
    public bool IsPausedFor(PauseReason reason) => _pauseReasons[(int)reason];

    private void BroadcastPause(bool paused)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled)
            {
                Guard(() => c.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> with its arguments like <see cref="Guard(Action)"/>. Given a
    /// static lambda it allocates nothing, which a lambda capturing the same values would (the
    /// event system calls handlers every frame).
    /// </summary>
    internal void Guard<TA, TB>(TA a, TB b, Action<TA, TB> action)
    {
        if (Options.RethrowExceptions)
        {
            action(a, b);
            return;
        }
        try
        {
            action(a, b);
        }
        catch (Exception e)
        {
            LogSink.Error(e.ToString());
        }
    }

    internal void Guard(Action a)
    {
        if (Options.RethrowExceptions)
        {
            a();
            return;
        }
        try
        {
            a();
        }
        catch (Exception e)
        {
            LogSink.Error(e.ToString());
        }
    }

    internal void ReportException(Exception e)
    {
        if (Options.RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
        LogSink.Error(e.ToString());
    }

    private void RunStartSteps(bool overlayOnly = false)
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        (_startQueue, _startSwap) = (_startSwap, _startQueue);
        _startQueue.Clear();
        foreach (var c in _startSwap)
        {
            if (overlayOnly && !c.IsDestroyed && !InOverlay(c.GameObject))
            {
                _startQueue.Add(c);
                continue;
            }
            // A component on its way out (a duplicate manager that destroyed its object in Awake)
            // never starts, and so never updates, in the frame before it goes.
            if (c.IsDestroyed || c.Started || c.DestroyQueued || c.GameObject.DestroyPending)
            {
                continue;
            }
            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
            else
            {
                _startQueue.Add(c);
            }
        }
        _startSwap.Clear();
    }

    private void RunUpdates(bool overlayOnly = false)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.HasUpdate && c.Started && c.IsActiveAndEnabled && (!overlayOnly || InOverlay(c.GameObject)))
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
        }
    }

    internal void ComponentAdded(Component c)
    {
        c.HasUpdate = s_hasUpdate.GetOrAdd(c.GetType(), HasOwnUpdate);
        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    // A trimmed build keeps every override of Update on a component type it keeps, since the
    // frame loop calls Update on every component; the look-up only asks whether there is one.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Update overrides are kept with the virtual call in RunUpdates.")]
    private static bool HasOwnUpdate(Type t) =>
        t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (_deferDepth > 0)
        {
            if (!_pendingActivation.Contains(c))
            {
                _pendingActivation.Add(c);
            }
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            _components.Add(c);
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
        // Destroying the whole object in Awake counts like destroying the component: no enable step.
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && !c.DestroyQueued && !c.GameObject.DestroyPending && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            try
            {
                c.OnEnable();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
            if (!c.Started)
            {
                _startQueue.Add(c);
            }
        }
    }

    internal void Deactivate(Component c, bool objectGoing = true)
    {
        _pendingActivation.Remove(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            try
            {
                c.OnDisable();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
        if (objectGoing)
        {
            Routines.StopOwnedBy(c);
        }
    }

    private void FlushPendingActivation()
    {
        while (_pendingActivation.Count > 0)
        {
            var batch = _pendingActivation.ToArray();
            _pendingActivation.Clear();
            foreach (var c in batch)
            {
                Activate(c);
            }
        }
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }
        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    private void DestroyQueued()
    {
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        CompactComponents();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Deactivate(c);
        Retire(c);
        c.GameObject.Components.Remove(c);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed || obj == Overlay)
        {
            return;
        }
        obj.SetActive(false);
        MarkDestroyed(obj);
        if (obj.Transform.Parent != null)
        {
            obj.Transform.Parent.Children.Remove(obj.Transform);
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    private void MarkDestroyed(GameObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            if (!c.IsDestroyed)
            {
                Retire(c);
            }
        }
    }

    /// <summary>The last step of a component: its routines and invocations end, then its destroy step runs.</summary>
    private void Retire(Component c)
    {
        Routines.StopOwnedBy(c);
        Routines.CancelInvokes(c);
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    private void CompactComponents() => _components.RemoveAll(static c => c.IsDestroyed);

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(GameObject obj)
    {
        _roots.Remove(obj);
        _roots.Add(obj);
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null)
            {
                return found;
            }
        }
        return FindIn(Overlay, name);
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var c in obj.Transform.Children)
        {
            var found = FindIn(c.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                yield return t;
            }
        }
    }
}
