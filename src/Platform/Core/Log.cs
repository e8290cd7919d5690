namespace Platform.Core;

/// <summary>The debug log of the current engine.</summary>
public static class Log
{
    public static void Info(string message) => Sink.Info(message);

    public static void Error(string message) => Sink.Error(message);

    [ThreadStatic]
    private static LogSink? t_scoped;

    private static LogSink Sink => t_scoped ?? Engine.CurrentOrNull?.LogSink ?? Startup;

    /// <summary>
    /// Sends this thread's lines to <paramref name="sink"/> until the returned scope is disposed,
    /// ahead of any engine's: work that runs without an engine (a test of the start-up's font
    /// search, say) reads its own lines, not those of whatever else runs at the same time.
    /// </summary>
    public static IDisposable To(LogSink sink)
    {
        var previous = t_scoped;
        t_scoped = sink;
        return new Scope(previous);
    }

    private sealed class Scope(LogSink? previous) : IDisposable
    {
        public void Dispose() => t_scoped = previous;
    }

    /// <summary>
    /// Where lines go while no engine is current: the start of a run, before the log file's place
    /// is known. It keeps them until <see cref="LogSink.AttachFile"/> names the file, so the file
    /// begins with the first line; a host that gives this sink to its engine keeps one log.
    /// </summary>
    public static LogSink Startup { get; } = new(null, bufferUntilFile: true);
}
