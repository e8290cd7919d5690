namespace Platform.Services;

/// <summary>
/// An analytics service that remembers what it was sent (headless runs and tests). Its readiness
/// check answers <see cref="Status"/> at once (already complete) unless <see cref="HoldReadiness"/> is set, in which
/// case it answers when <see cref="Release"/> is called; a set <see cref="Throws"/> fails it instead.
/// </summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly Lock _gate = new();
    private readonly List<RecordedEvent> _events = [];
    private TaskCompletionSource<AnalyticsStatus>? _held;

    public AnalyticsStatus Status { get; set; } = AnalyticsStatus.Available;
    public bool HoldReadiness { get; set; }
    public Exception? Throws { get; set; }
    public int ReadinessChecks { get; private set; }

    public IReadOnlyList<RecordedEvent> Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    public Task<AnalyticsStatus> CheckReadinessAsync()
    {
        ReadinessChecks++;
        if (HoldReadiness)
        {
            _held = new TaskCompletionSource<AnalyticsStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            return _held.Task;
        }
        // Answered at once, so a headless run is ready before its first frame and every event of a match counts.
        return Throws != null ? Task.FromException<AnalyticsStatus>(Throws) : Task.FromResult(Status);
    }

    /// <summary>Lets a held readiness check answer; its continuations run on a worker thread.</summary>
    public void Release()
    {
        if (Throws != null)
        {
            _held?.TrySetException(Throws);
        }
        else
        {
            _held?.TrySetResult(Status);
        }
    }

    public void LogEvent(string name, string parameter, string value)
    {
        lock (_gate)
        {
            _events.Add(new RecordedEvent(name, [new AnalyticsParameter(parameter, value)]));
        }
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var copy = parameters.ToArray();
        lock (_gate)
        {
            _events.Add(new RecordedEvent(name, copy));
        }
    }
}
