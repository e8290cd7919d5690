using System.Text;

namespace Platform.Core;

/// <summary>
/// The debug log: one line per message, at plain or error level, to standard error and to a
/// log file. Tests read <see cref="Captured"/>, the last <see cref="CaptureLimit"/> lines: a long
/// session must not hold every line it ever logged. Nor must its file grow without end: a line
/// that would take the file past <see cref="MaxFileBytes"/> first moves it to "name.1" (replacing
/// the one there) and begins a new one, at start and while the game runs alike. Writing a line never throws: a log file that
/// stops taking lines (a full disk, for one) is reported once and dropped, and the log goes on
/// to standard error and the capture.
/// </summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private string? _filePath;
    // Stamped lines written before a file was attached, for a sink made to keep them; null once a file is attached.
    private List<string>? _pending;
    private StreamWriter? _file;
    private readonly long _maxFileBytes;
    private long _fileBytes;
    private bool _cannotRotate;
    // A ring of the latest lines: _next is where the next one goes once the ring is full.
    private readonly LogEntry[] _captured;
    private int _count;
    private int _next;

    /// <param name="filePath">Log file, or null for none. Its folder is created.</param>
    /// <param name="echoToStderr">Also write each line to standard error.</param>
    /// <param name="captureLimit">How many of the latest lines <see cref="Captured"/> keeps; at least one.</param>
    /// <param name="maxFileBytes">The size the log file is kept under (a single longer line still goes in, alone).</param>
    /// <param name="bufferUntilFile">Without a file, keep the lines (up to <see cref="PendingLimit"/>) for the file <see cref="AttachFile"/> opens later.</param>
    public LogSink(string? filePath, bool echoToStderr = true, int captureLimit = DefaultCaptureLimit, long maxFileBytes = MaxFileBytes,
        bool bufferUntilFile = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(captureLimit, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _maxFileBytes = maxFileBytes;
        _captured = new LogEntry[captureLimit];
        EchoToStderr = echoToStderr;
        if (filePath != null)
        {
            AttachFile(filePath);
        }
        else if (bufferUntilFile)
        {
            _pending = [];
        }
    }

    /// <summary>Lines a buffering sink keeps for its file; past it the earliest are kept and the rest only counted.</summary>
    public const int PendingLimit = 2000;

    private int _pendingDropped;

    /// <summary>
    /// Opens <paramref name="filePath"/> (creating its folder) and writes into it first the lines
    /// kept since the start, then every line after. A sink takes one file; a second call is ignored.
    /// A file that cannot be opened is reported, and the log goes on without one.
    /// </summary>
    public void AttachFile(string filePath)
    {
        lock (_gate)
        {
            if (_filePath != null)
            {
                return;
            }
            _filePath = filePath;
            var pending = _pending;
            _pending = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                // One earlier log is kept beside the current one, so the file never grows without end.
                if (File.Exists(filePath) && new FileInfo(filePath).Length > _maxFileBytes)
                {
                    File.Move(filePath, filePath + ".1", overwrite: true);
                }
                OpenFile(filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteToStderr($"log file {filePath} cannot be opened: {e.Message}");
                return;
            }
            if (pending is { Count: > 0 })
            {
                if (_pendingDropped > 0)
                {
                    pending.Add($"{DateTime.Now:HH:mm:ss.fff} ({_pendingDropped} more lines went to standard error only)");
                }
                foreach (var stamped in pending)
                {
                    WriteStamped(stamped);
                }
            }
        }
    }

    /// <summary>The log file's size limit unless the constructor sets another: past it the file is moved to "name.1" and a new one begun.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Lines kept in memory unless the constructor asks for another number.</summary>
    public const int DefaultCaptureLimit = 500;

    public bool EchoToStderr { get; set; }

    /// <summary>Lines kept in memory; older ones are still in the file.</summary>
    public int CaptureLimit => _captured.Length;

    /// <summary>A copy of the latest lines, oldest first, at most <see cref="CaptureLimit"/> of them.</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (_gate)
            {
                var copy = new LogEntry[_count];
                var oldest = _count < _captured.Length ? 0 : _next;
                for (var i = 0; i < _count; i++)
                {
                    copy[i] = _captured[(oldest + i) % _captured.Length];
                }
                return copy;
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
            Capture(new LogEntry(level, message));
            if (EchoToStderr)
            {
                WriteToStderr(line);
            }
            var stamped = $"{DateTime.Now:HH:mm:ss.fff} {line}";
            if (_pending != null)
            {
                if (_pending.Count < PendingLimit)
                {
                    _pending.Add(stamped);
                }
                else
                {
                    _pendingDropped++;
                }
                return;
            }
            WriteStamped(stamped);
        }
    }

    private void WriteStamped(string stamped)
    {
        if (_file == null)
        {
            return;
        }
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(stamped) + Environment.NewLine.Length;
            if (!_cannotRotate && _fileBytes > 0 && _fileBytes + bytes > _maxFileBytes)
            {
                Rotate();
            }
            _file!.WriteLine(stamped);
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The line that failed stays in the writer's buffer and would fail every flush
            // after it, so the file is given up rather than retried line by line.
            DropFile();
            var report = $"log file {_filePath} cannot be written ({e.Message}); the log goes on without it";
            Capture(new LogEntry(LogLevel.Error, report));
            WriteToStderr("error: " + report);
        }
    }

    private void OpenFile(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        // UTF-8 without a byte-order mark, so the count of bytes written is the count of bytes on disk.
        _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>Moves the full file aside and opens a new one; a file that cannot be moved is written on.</summary>
    private void Rotate()
    {
        var path = _filePath!;
        _file!.Dispose();
        _file = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once and not tried again, rather than once a line.
            WriteToStderr($"log file {path} cannot be moved aside ({e.Message}); it goes on growing");
            _cannotRotate = true;
        }
        OpenFile(path);
    }

    private void Capture(LogEntry entry)
    {
        _captured[_next] = entry;
        _next = (_next + 1) % _captured.Length;
        if (_count < _captured.Length)
        {
            _count++;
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
