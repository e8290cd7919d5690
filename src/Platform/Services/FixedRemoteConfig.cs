namespace Platform.Services;

/// <summary>
/// Remote configuration whose fetch answers at once with <see cref="Values"/> and the status a test sets.
/// </summary>
public sealed class FixedRemoteConfig : IRemoteConfig
{
    private readonly Lock _gate = new();
    private Dictionary<string, string> _defaults = [];
    private Dictionary<string, string> _fetched = [];
    private Dictionary<string, string> _active = [];

    /// <summary>What the next fetch brings, when it succeeds.</summary>
    public Dictionary<string, string> Values { get; } = [];
    public RemoteFetchStatus Answer { get; set; } = RemoteFetchStatus.Success;
    public RemoteFailureReason Reason { get; set; } = RemoteFailureReason.None;
    public DateTime Throttle { get; set; }
    public int Fetches { get; private set; }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;
    public RemoteFailureReason LastFailureReason { get; private set; }
    public DateTime ThrottledEndTime { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_gate)
        {
            _defaults = new Dictionary<string, string>(defaults);
        }
    }

    public Task FetchAsync(TimeSpan cacheLifetime)
    {
        // Answered at once: a headless run has its values, and its log lines, at a known frame.
        Fetches++;
        lock (_gate)
        {
            LastFetchStatus = Answer;
            LastFailureReason = Reason;
            ThrottledEndTime = Throttle;
            if (Answer == RemoteFetchStatus.Success)
            {
                _fetched = new Dictionary<string, string>(Values);
            }
        }
        return Task.CompletedTask;
    }

    public Task ActivateAsync()
    {
        lock (_gate)
        {
            _active = _fetched;
        }
        return Task.CompletedTask;
    }

    public string GetString(string name)
    {
        lock (_gate)
        {
            return _active.TryGetValue(name, out var v) ? v : _defaults.GetValueOrDefault(name, "");
        }
    }
}
