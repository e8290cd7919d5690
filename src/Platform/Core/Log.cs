/*
 * Forwards each message to the current engine's sink, looked up per call.
 */
namespace Platform.Core;

/// <summary>The debug log of the current engine.</summary>
public static class Log
{
    public static void Info(string message) => Sink.Info(message);

    public static void Error(string message) => Sink.Error(message);

    private static LogSink Sink => Engine.CurrentOrNull?.LogSink ?? Fallback;

    /// <summary>
    /// Serves when no engine is current; with no path, it writes no file.
    /// </summary>
    private static readonly LogSink Fallback = new(null);
}
