namespace Platform.Core;

/// <summary>
/// The debug log: one line per message, at plain or error level, to standard error and to a
/// log file. Tests read <see cref="Captured"/>. Writing a line never throws: a log file that
/// stops taking lines (a full disk, for one) is reported once and dropped, and the log goes on
/// to standard error and the capture.
/// </summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private readonly string? _filePath;
    private StreamWriter? _file;
    private readonly List<LogEntry> _captured = [];

    /// <param name="filePath">Log file, or null for none. Its folder is created.</param>
    /// <param name="echoToStderr">Also write each line to standard error.</param>
    public LogSink(string? filePath, bool echoToStderr = true)
    {
        EchoToStderr = echoToStderr;
        _filePath = filePath;
        if (filePath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                // One earlier log is kept beside the current one, so the file never grows without end.
                if (File.Exists(filePath) && new FileInfo(filePath).Length > MaxFileBytes)
                {
                    File.Move(filePath, filePath + ".1", overwrite: true);
                }
                _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteToStderr($"log file {filePath} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>A log file larger than this at start is moved to "name.1" and a new one begun.</summary>
    public const long MaxFileBytes = 1 << 20;

    public bool EchoToStderr { get; set; }

    public IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (_gate)
            {
                return _captured.ToArray();
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        var line = level == LogLevel.Error ? "error: " + message : message;
        lock (_gate)
        {
            _captured.Add(new LogEntry(level, message));
            if (EchoToStderr)
            {
                WriteToStderr(line);
            }
            if (_file == null)
            {
                return;
            }
            try
            {
                _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The line that failed stays in the writer's buffer and would fail every flush
                // after it, so the file is given up rather than retried line by line.
                DropFile();
                var report = $"log file {_filePath} cannot be written ({e.Message}); the log goes on without it";
                _captured.Add(new LogEntry(LogLevel.Error, report));
                WriteToStderr("error: " + report);
            }
        }
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes the same buffer that just failed.
        }
    }

    private static void WriteToStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Standard error closed under us: the capture and the file still have the line.
        }
    }
}

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);
