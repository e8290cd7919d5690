namespace Platform.Services;

/// <summary>
/// A service with a thread of its own that hands work to the main thread. The headless host waits
/// for each one to go idle before every frame, so what it hands over lands in a known frame.
/// </summary>
public interface IBackgroundWorker
{
    /// <summary>Returns once everything the worker has been given so far has run.</summary>
    void WaitUntilIdle();
}
