using Platform.Services;
using System.Runtime.CompilerServices;

/// <summary>
/// The game's one sender of analytics events. Before its first frame it starts the service's
/// readiness check; one-parameter events wait in <see cref="eventList"/> until the service is
/// ready, events with several parameters sent before then are lost. The readiness answer comes
/// on a worker thread, so the ready flag and the queue share one lock: the test of the flag with
/// the append, and the setting of the flag with the flush, so every queued event is sent once
/// and none is queued after the flush.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>The current engine's FirebaseManager.</summary>
    public static FirebaseManager? Instance { get => Singleton.Of<FirebaseManager>(); set => Singleton.Set(value); }

    /// <summary>
    /// Raised once, on a worker thread, when the current engine's service has become ready. The
    /// listeners are kept per engine, like the instance: one game's readiness never reaches another's.
    /// </summary>
    public static event FirebaseInitilized? OnFirebaseInitialized
    {
        add => Listeners(Engine.Current).Add(value);
        remove => Listeners(Engine.Current).Remove(value);
    }

    private static readonly ConditionalWeakTable<Engine, ReadyListeners> s_listeners = new();

    private static ReadyListeners Listeners(Engine engine) => s_listeners.GetValue(engine, _ => new ReadyListeners());

    private sealed class ReadyListeners
    {
        private readonly Lock _gate = new();
        private FirebaseInitilized? _handlers;

        public void Add(FirebaseInitilized? handler)
        {
            lock (_gate)
            {
                _handlers += handler;
            }
        }

        public void Remove(FirebaseInitilized? handler)
        {
            lock (_gate)
            {
                _handlers -= handler;
            }
        }

        public void Raise()
        {
            FirebaseInitilized? handlers;
            lock (_gate)
            {
                handlers = _handlers;
            }
            handlers?.Invoke();
        }
    }

    /// <summary>One-parameter events waiting for readiness; the oldest go past this many.</summary>
    public const int MaxQueued = 1000;

    /// <summary>The most parameters an event carries.</summary>
    public const int MaxParameters = 4;

    public readonly List<FirebaseEvent> eventList = [];

    private volatile bool isFirebaseReady_;
    private readonly Lock _gate = new();
    private IAnalytics? _service;
    private LogSink _log = null!;
    private Engine _engine = null!;
    private bool _overflowReported;
    private readonly AnalyticsParameter[] _parameters = new AnalyticsParameter[MaxParameters];

    /// <summary>Queued events dropped because the queue was full.</summary>
    public int DroppedQueued { get; private set; }

    protected override void Awake()
    {
        // The sender lives on the services object, which removes a whole duplicate itself.
        if (!Singleton.Claim(this))
        {
            Destroy(this);
        }
    }

    protected override void Start()
    {
        _engine = GameObject.Engine;
        _log = _engine.LogSink;
        _service = _engine.Services.Get<IAnalytics>();
        if (_service == null)
        {
            return;
        }
        Task<AnalyticsStatus> check;
        try
        {
            check = _service.CheckReadinessAsync();
        }
        catch (Exception e)
        {
            ReadinessFailed(e.GetType().Name);
            return;
        }
        // Runs on the thread that completes the check; a check that answered at once is handled here and now.
        check.ContinueWith(Answered, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Answered(Task<AnalyticsStatus> task)
    {
        // An exception in place of a status is a failure like any other, and says so.
        if (task.IsFaulted || task.IsCanceled)
        {
            var cause = task.Exception?.InnerException ?? task.Exception;
            ReadinessFailed(cause?.GetType().Name ?? "Canceled");
            return;
        }
        if (task.Result != AnalyticsStatus.Available)
        {
            ReadinessFailed(task.Result.ToString());
            return;
        }
        lock (_gate)
        {
            isFirebaseReady_ = true;
            foreach (var e in eventList)
            {
                _service!.LogEvent(e.str1_, e.str2_, e.str3_);
            }
            eventList.Clear();
        }
        Listeners(_engine).Raise();
    }

    private void ReadinessFailed(string status) =>
        _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));

    public bool IsFireBaseReady() => isFirebaseReady_;

    /// <summary>Sends an event with one parameter, or queues it until the service is ready.</summary>
    public void FirebaseEvent(string text1, string text2, string text3)
    {
        var dropped = false;
        lock (_gate)
        {
            if (isFirebaseReady_)
            {
                _service!.LogEvent(text1, text2, text3);
                return;
            }
            if (eventList.Count >= MaxQueued)
            {
                eventList.RemoveAt(0);
                DroppedQueued++;
                dropped = !_overflowReported;
                _overflowReported = true;
            }
            eventList.Add(new FirebaseEvent(text1, text2, text3));
        }
        if (dropped)
        {
            _log.Info($"analytics: more than {MaxQueued} events wait for the service; the oldest are dropped");
        }
    }

    /// <summary>Sends an event with 1 to 4 parameters, in their order; nothing while the service is not ready, nor for any other count.</summary>
    public void FirebaseEventMultiParam(string evento, IReadOnlyList<(string Name, string Value)> paramameters)
    {
        if (!isFirebaseReady_ || paramameters.Count is < 1 or > MaxParameters)
        {
            return;
        }
        for (var i = 0; i < paramameters.Count; i++)
        {
            _parameters[i] = new AnalyticsParameter(paramameters[i].Name, paramameters[i].Value);
        }
        _service!.LogEvent(evento, _parameters.AsSpan(0, paramameters.Count));
    }
}
