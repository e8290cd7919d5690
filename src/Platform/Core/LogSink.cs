using System.Text;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// The debug log: one line per message, at plain or error level, to standard error and to a
/// log file. Tests read <see cref="Captured"/>, the last <see cref="CaptureLimit"/> lines: a long
/// session must not hold every line it ever logged. Nor must its file grow without end: a line
/// that would take the file past <see cref="MaxFileBytes"/> first moves it to "name.1" (replacing
/// the one there) and begins a new one, at start and while the game runs alike. Writing a line never throws: a log file that
/// stops taking lines (a full disk, for one) is reported once and dropped, and the log goes on
/// to standard error and the capture. Given a <see cref="StorageWriter"/> (<see cref="WriteThrough"/>),
/// the file's lines are written by the writer's thread, in the order they were logged, so the
/// caller never waits for the disk; standard error and the capture still take each line at once.
/// </summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private string? _filePath;
    // Stamped lines written before a file was attached, for a sink made to keep them; null once a file is attached.
    private List<string>? _pending;
    // The file and what goes with it, touched only under _fileGate: by the writer's thread once there is one.
    private readonly object _fileGate = new();
    private RotatingFile? _file;
    private readonly long _maxFileBytes;
    private StorageWriter? _writer;
    // Lines the writer's full queue turned away, told in the file with the next line it takes.
    private int _refused;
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
            if (pending is { Count: > 0 } && _pendingDropped > 0)
            {
                pending.Add($"{DateTime.Now:HH:mm:ss.fff} ({_pendingDropped} more lines went to standard error only)");
            }
            if (_writer != null)
            {
                // Never turned away, and ahead of every line logged after it.
                _writer.EnqueueLatest(new object(), () => OpenFile(filePath, pending));
            }
            else
            {
                OpenFile(filePath, pending);
            }
        }
    }

    /// <summary>
    /// From now on the file's lines are written by <paramref name="writer"/>'s thread, after every
    /// line written before. A run drains the writer (<see cref="WaitForLines"/>) before it ends.
    /// </summary>
    public void WriteThrough(StorageWriter writer)
    {
        lock (_gate)
        {
            _writer = writer;
        }
    }

    /// <summary>Waits until every line logged so far is in the file; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitForLines(TimeSpan timeout)
    {
        StorageWriter? writer;
        lock (_gate)
        {
            writer = _writer;
        }
        return writer?.Drain(timeout) ?? true;
    }

    private void OpenFile(string filePath, List<string>? pending)
    {
        lock (_fileGate)
        {
            try
            {
                // One earlier log is kept beside the current one, so the file never grows without end.
                var file = new RotatingFile(filePath, _maxFileBytes, keptFiles: 2, RotatedNames.NumberAfterName,
                    problem => WriteToStderr($"log file {problem}"));
                file.Open();
                _file = file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteToStderr($"log file {filePath} cannot be opened: {e.Message}");
                return;
            }
        }
        foreach (var stamped in pending ?? [])
        {
            WriteStamped(stamped);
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
        message = Printable(message);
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
            if (_writer == null)
            {
                WriteStamped(stamped);
                return;
            }
            var refused = _refused;
            if (_writer.TryEnqueue(() =>
                {
                    if (refused > 0)
                    {
                        WriteStamped($"{stamped[..12]} ({refused} lines went to standard error only: the disk was behind)");
                    }
                    WriteStamped(stamped);
                }))
            {
                _refused = 0;
            }
            else
            {
                _refused++;
            }
        }
    }

    private void WriteStamped(string stamped)
    {
        string report;
        lock (_fileGate)
        {
            if (_file == null)
            {
                return;
            }
            try
            {
                _file.Write(Encoding.UTF8.GetBytes(stamped + Environment.NewLine));
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A file that refused a line refuses the next, so it is given up rather than
                // retried line by line.
                DropFile();
                report = $"log file {_filePath} cannot be written ({e.Message}); the log goes on without it";
            }
        }
        lock (_gate)
        {
            Capture(new LogEntry(LogLevel.Error, report));
        }
        WriteToStderr("error: " + report);
    }

    /// <summary>
    /// <paramref name="text"/> with every control character and line separator as \uXXXX. The
    /// sink applies it to every message, so no text from outside (a key, a server's message, an
    /// address, a word-list line) can end a line and forge the next; a stack trace reads as one line.
    /// </summary>
    public static string Printable(string? text)
    {
        if (text == null)
        {
            return "(null)";
        }
        if (!text.Any(NeedsEscape))
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                escaped.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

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
            // Closing a file that just failed may fail the same way.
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
