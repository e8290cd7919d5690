namespace Platform.Services;

/// <summary>Why the last fetch of the remote configuration failed.</summary>
public enum RemoteFailureReason
{
    None,

    /// <summary>The server asked to be left alone until <see cref="IRemoteConfig.ThrottledEndTime"/>.</summary>
    Throttled,
    Error,

    /// <summary>Fetching is switched off (no address).</summary>
    Other,
}
