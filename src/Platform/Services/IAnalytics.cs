namespace Platform.Services;

/// <summary>An analytics service: a readiness check, then events with text parameters.</summary>
public interface IAnalytics
{
    /// <summary>Starts the readiness check; the task completes off the main thread.</summary>
    Task<AnalyticsStatus> CheckReadinessAsync();

    /// <summary>Sends an event with one parameter. Called on the main thread, or by the readiness flush.</summary>
    void LogEvent(string name, string parameter, string value);

    /// <summary>Sends an event with its parameters in order. The array is read during the call only.</summary>
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);
}
