namespace Platform.Services;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}
