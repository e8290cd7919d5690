namespace Platform.Services;

/// <summary>
/// Remote configuration whose fetch answers with <see cref="Values"/> and the status a test sets,
/// on a worker thread as a real one would.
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
        Fetches++;
        return Task.Run(() =>
        {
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
        });
    }

    public Task ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            _active = _fetched;
        }
    });

    public string GetString(string name)
    {
        lock (_gate)
        {
            return _active.TryGetValue(name, out var v) ? v : _defaults.GetValueOrDefault(name, "");
        }
    }
}
