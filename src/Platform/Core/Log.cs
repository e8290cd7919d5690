namespace Platform.Core;

/// <summary>The debug log of the current engine.</summary>
public static class Log
{
    public static void Info(string message) => Sink.Info(message);

    public static void Error(string message) => Sink.Error(message);

    private static LogSink Sink => Engine.CurrentOrNull?.LogSink ?? Startup;

    /// <summary>
    /// Where lines go while no engine is current: the start of a run, before the log file's place
    /// is known. It keeps them until <see cref="LogSink.AttachFile"/> names the file, so the file
    /// begins with the first line; a host that gives this sink to its engine keeps one log.
    /// </summary>
    public static LogSink Startup { get; } = new(null, bufferUntilFile: true);
}
