using System.Collections.Concurrent;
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
/// </summary>
public sealed class Engine
{
    public const float MaxFrameTime = 0.1f;

    /// <summary>The canvas of an engine whose options name none: the default window's size, one unit a pixel.</summary>
    public static readonly Vector2 DefaultCanvasSize = new(540, 960);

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
        MakeCurrent();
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

    public bool ApplicationPaused { get; private set; }

    /// <summary>Set by the host when the window is asked to close.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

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

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="rawDelta"/> seconds of wall time.</summary>
    public void Frame(float rawDelta)
    {
        MakeCurrent();
        InputSource.Poll(Input);
        Clock.Advance(rawDelta);
        while (_mainThreadQueue.TryDequeue(out var work))
        {
            Guard(work);
        }
        Events.Process();
        RunStartSteps();
        RunUpdates();
        Routines.ResumeDue();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Audio.Update(Clock.UnscaledDeltaTime);
        Renderer.BeginFrame();
        SceneDrawer.Draw(Renderer, _roots, CanvasSize);
        Renderer.EndFrame();
        Routines.ResumeEndOfFrame();
        DestroyQueued();
        if (_pendingScene >= 0)
        {
            LoadSceneNow(_pendingScene);
        }
    }

    /// <summary>Tells every active component that the application lost (true) or regained focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }
        ApplicationPaused = paused;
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

    private void RunStartSteps()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        (_startQueue, _startSwap) = (_startSwap, _startQueue);
        _startQueue.Clear();
        foreach (var c in _startSwap)
        {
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

    private void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.HasUpdate && c.Started && c.IsActiveAndEnabled)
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
        c.HasUpdate = s_hasUpdate.GetOrAdd(c.GetType(), static t =>
            t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));
        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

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
        if (obj.IsDestroyed)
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
        return null;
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
