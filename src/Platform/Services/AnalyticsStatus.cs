namespace Platform.Services;

/// <summary>The answer of an analytics service's readiness check: available, or the reason it is not.</summary>
public enum AnalyticsStatus
{
    Available,

    /// <summary>The folder the events go to cannot be made or opened.</summary>
    FolderUnavailable,

    /// <summary>Another copy of the game is writing the same events.</summary>
    AnotherCopyRunning,

    /// <summary>The events file cannot be opened for writing.</summary>
    FileUnavailable,
}
