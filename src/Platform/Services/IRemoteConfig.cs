namespace Platform.Services;

/// <summary>
/// Remote configuration: text parameters with defaults, fetched as a whole and activated. The
/// fetch and activation complete off the main thread; the values are read on it.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    Task FetchAsync(TimeSpan cacheLifetime);

    RemoteFetchStatus LastFetchStatus { get; }
    RemoteFailureReason LastFailureReason { get; }

    /// <summary>Until when fetching is throttled (UTC), after a throttled failure.</summary>
    DateTime ThrottledEndTime { get; }

    /// <summary>Makes the last fetched values the active ones.</summary>
    Task ActivateAsync();

    /// <summary>The active value of <paramref name="name"/>, else its default, else "".</summary>
    string GetString(string name);
}
