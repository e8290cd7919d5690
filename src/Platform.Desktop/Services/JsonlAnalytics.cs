using System.Buffers;
using System.Text.Json;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Platform.Desktop.Services;

/// <summary>
/// Analytics kept in a local file: one JSON object a line (UTC time, event, its name/value pairs
/// in order) in <see cref="FileName"/>. The caller's thread only makes the line and queues it; a
/// writer thread of its own appends and flushes, so a slow or stalled disk never holds a frame.
/// The queue is bounded: lines past <see cref="QueueCapacity"/> are counted and dropped, and the
/// first drop is logged. A line the disk refuses (a full disk) stays at the head of the queue and
/// is tried again every <see cref="RetryDelay"/>, so what waits is written once space returns. The file rotates between lines once it would pass
/// <see cref="RotateBytes"/>, keeping <see cref="KeptFiles"/> files in all. Switched off, it
/// creates nothing, answers ready and drops every event.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics, IBackgroundWorker, IDisposable
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const string LockName = "events.lock";
    public const string TornName = "events.jsonl.torn";
    public const long RotateBytes = 1 << 20;
    public const int KeptFiles = 5;
    public const int QueueCapacity = 4096;
    public static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // One write takes lines up to this size (at least one line).
    private const int BatchBytes = 64 * 1024;

    private readonly string _folder;
    private readonly LogSink _log;
    private readonly Action? _beforeWrite;
    private readonly object _gate = new();
    private readonly byte[][] _ring;
    private int _head;
    private int _count;
    private bool _writing;
    private bool _stopping;
    private long _dropped;
    private bool _dropReported;
    private volatile bool _failing;
    private string? _lastFailure;
    private readonly TimeSpan _retryDelay;
    private Thread? _writer;
    private FileStream? _lock;
    private FileStream? _file;
    private readonly RotatingFile _rotating;

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_json;

    /// <param name="folder">The folder of the events (<see cref="FolderName"/> beside the stored settings).</param>
    /// <param name="enabled">False: nothing is created and every event is dropped.</param>
    /// <param name="log">Where problems are told; safe from any thread.</param>
    /// <param name="queueCapacity">Lines that may wait for the writer.</param>
    /// <param name="rotateBytes">Size past which the file rotates.</param>
    /// <param name="beforeWrite">Runs on the writer thread before each line; tests stall the writer with it.</param>
    /// <param name="retryDelay">How long the writer waits before trying a line the disk refused again.</param>
    public JsonlAnalytics(string folder, bool enabled, LogSink log, int queueCapacity = QueueCapacity, long rotateBytes = RotateBytes,
        Action? beforeWrite = null, TimeSpan? retryDelay = null)
    {
        _retryDelay = retryDelay ?? RetryDelay;
        _folder = folder;
        Enabled = enabled;
        _log = log;
        _beforeWrite = beforeWrite;
        _ring = new byte[queueCapacity][];
        _rotating = new RotatingFile(FilePath, rotateBytes, KeptFiles, RotatedNames.NumberBeforeExtension, problem => _log.Info($"analytics: {problem}"));
    }

    public bool Enabled { get; }

    public string FilePath => Path.Combine(_folder, FileName);

    /// <summary>Lines dropped because the queue was full.</summary>
    public long Dropped
    {
        get
        {
            lock (_gate)
            {
                return _dropped;
            }
        }
    }

    /// <summary>The file of rotation <paramref name="generation"/>: 0 the one written now, then older ones.</summary>
    public string RotatedPath(int generation) => _rotating.PathOf(generation);

    /// <summary>Opens the folder, the lock that keeps a second copy of the game out, and the file; then starts the writer.</summary>
    public Task<AnalyticsStatus> CheckReadinessAsync()
    {
        if (!Enabled)
        {
            return Task.FromResult(AnalyticsStatus.Available);
        }
        return Task.Run(Open);
    }

    // A lock held by another process: a sharing or lock violation on Windows; on Linux and macOS
    // the runtime passes on the errno of the refused flock, EWOULDBLOCK (11 and 35).
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        || (OperatingSystem.IsLinux() && e.HResult == 11)
        || (OperatingSystem.IsMacOS() && e.HResult == 35);

    private AnalyticsStatus Open()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"analytics: the folder {_folder} cannot be made ({e.Message})");
            return AnalyticsStatus.FolderUnavailable;
        }
        try
        {
            _lock = new FileStream(Path.Combine(_folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Info($"analytics: the lock in {_folder} cannot be made ({e.Message})");
            return AnalyticsStatus.FolderUnavailable;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return AnalyticsStatus.AnotherCopyRunning;
        }
        catch (IOException e)
        {
            // A read-only or vanished disk, say: a cause of its own, not a second copy.
            _log.Info($"analytics: the lock in {_folder} cannot be made ({e.Message})");
            return AnalyticsStatus.FolderUnavailable;
        }
        try
        {
            if (new FileInfo(FilePath).LinkTarget != null)
            {
                throw new IOException("it is a link, not a file of its own");
            }
            // Unbuffered: a write that fails leaves nothing behind in a buffer to be written twice later.
            _file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            // A pipe or a socket in the file's place does not seek; only a plain file is written.
            if (!_file.CanSeek)
            {
                throw new IOException("it is not a regular file");
            }
            CloseOffTornLine(_file);
            _file.Seek(0, SeekOrigin.End);
            _rotating.Adopt(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Info($"analytics: {FilePath} cannot be opened ({e.Message})");
            _file?.Dispose();
            _file = null;
            _lock.Dispose();
            _lock = null;
            return AnalyticsStatus.FileUnavailable;
        }
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        _writer.Start();
        return AnalyticsStatus.Available;
    }

    /// <summary>
    /// A run that was killed mid-line leaves half a line at the end. A tail that is whole JSON
    /// and only lacks its line end gets one; anything else is moved to <see cref="TornName"/>
    /// beside the file (added to what is there, never deleted) and the file is cut back to its
    /// last whole line, so every line of the file stays a whole event.
    /// </summary>
    private void CloseOffTornLine(FileStream file)
    {
        var length = file.Length;
        if (length == 0)
        {
            return;
        }
        var buffer = new byte[4096];
        var end = length;
        var keep = 0L;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            file.Seek(start, SeekOrigin.Begin);
            var n = (int)(end - start);
            file.ReadExactly(buffer, 0, n);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', n - 1, n);
            if (newline >= 0)
            {
                keep = start + newline + 1;
                break;
            }
            end = start;
        }
        if (keep == length)
        {
            return;
        }
        var tail = new byte[length - keep];
        file.Seek(keep, SeekOrigin.Begin);
        file.ReadExactly(tail);
        if (IsWholeJson(tail))
        {
            file.Seek(0, SeekOrigin.End);
            file.WriteByte((byte)'\n');
            _log.Info($"analytics: the last line of {FilePath} was whole but had no line end; one was added");
            return;
        }
        var torn = Path.Combine(_folder, TornName);
        using (var aside = new FileStream(torn, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            aside.Write(tail);
            aside.WriteByte((byte)'\n');
            aside.Flush(flushToDisk: true);
        }
        file.SetLength(keep);
        _log.Info($"analytics: moved a torn last line of {tail.Length} bytes from {FilePath} to {torn}");
    }

    /// <summary>Whether <paramref name="bytes"/> are one or more whole JSON values and nothing else.</summary>
    private static bool IsWholeJson(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowMultipleValues = true, MaxDepth = 64 });
            var any = false;
            while (reader.Read())
            {
                any = true;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    reader.Skip();
                }
            }
            return any && reader.CurrentDepth == 0 && reader.BytesConsumed == bytes.Length;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void LogEvent(string name, string parameter, string value)
    {
        if (!Enabled)
        {
            return;
        }
        var json = BeginLine(name);
        json.WriteStartArray();
        json.WriteStringValue(parameter);
        json.WriteStringValue(value);
        json.WriteEndArray();
        Enqueue(EndLine(json));
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!Enabled)
        {
            return;
        }
        var json = BeginLine(name);
        foreach (var p in parameters)
        {
            json.WriteStartArray();
            json.WriteStringValue(p.Name);
            json.WriteStringValue(p.Value);
            json.WriteEndArray();
        }
        Enqueue(EndLine(json));
    }

    // The writer and its buffer are kept per thread and reused: the line itself is the only
    // allocation of an event.
    private static Utf8JsonWriter BeginLine(string name)
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var json = t_json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", DateTime.UtcNow);
        json.WriteString("event", name);
        json.WriteStartArray("params");
        return json;
    }

    private static byte[] EndLine(Utf8JsonWriter json)
    {
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        var written = t_buffer!.WrittenSpan;
        var line = new byte[written.Length + 1];
        written.CopyTo(line);
        line[^1] = (byte)'\n';
        return line;
    }

    private void Enqueue(byte[] line)
    {
        bool firstDrop;
        lock (_gate)
        {
            if (_count < _ring.Length)
            {
                _ring[(_head + _count) % _ring.Length] = line;
                _count++;
                Monitor.Pulse(_gate);
                return;
            }
            _dropped++;
            firstDrop = !_dropReported;
            _dropReported = true;
        }
        if (firstDrop)
        {
            _log.Info($"analytics: the writer is behind by {_ring.Length} lines; new events are dropped and counted until it catches up");
        }
    }

    private void WriteLoop()
    {
        // The lines in hand: taken from the queue in a burst, kept until the disk takes them.
        var held = new List<byte[]>();
        var heldBytes = 0;
        while (true)
        {
            lock (_gate)
            {
                _writing = false;
                while (held.Count == 0 && _count == 0 && !_stopping)
                {
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }
                if ((held.Count == 0 && _count == 0) || (_stopping && _failing))
                {
                    Monitor.PulseAll(_gate);
                    return;
                }
                if (_failing)
                {
                    // The disk refused the last try: wait a little, then try the same lines again.
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate, _retryDelay);
                    if (_stopping)
                    {
                        return;
                    }
                }
                if (held.Count == 0)
                {
                    // One line at least, then as many as one write takes: a burst goes out in one write.
                    do
                    {
                        var line = _ring[_head];
                        _ring[_head] = null!;
                        _head = (_head + 1) % _ring.Length;
                        _count--;
                        held.Add(line);
                        heldBytes += line.Length;
                    }
                    while (_count > 0 && heldBytes + _ring[_head].Length <= BatchBytes);
                }
                _writing = true;
            }
            _beforeWrite?.Invoke();
            var written = Write(held);
            held.RemoveRange(0, written);
            heldBytes = held.Sum(l => l.Length);
            int waiting;
            lock (_gate)
            {
                waiting = _count + held.Count;
            }
            if (held.Count == 0 && _failing)
            {
                _failing = false;
                _log.Info($"analytics: {FilePath} takes events again; what waited is being written");
            }
            else if (held.Count > 0 && !_failing)
            {
                _failing = true;
                _log.Info($"analytics: {FilePath} cannot be written ({_lastFailure}); {waiting} events are waiting and are written once it takes them again "
                    + $"(the queue holds {_ring.Length}; past that new ones are counted and dropped)");
            }
        }
    }

    /// <summary>
    /// Writes the lines in order, rotating between them, and says how many went in whole; a line
    /// the disk refuses is taken back out of the file, so that the retry writes it once and whole.
    /// </summary>
    private int Write(List<byte[]> lines)
    {
        if (_file == null)
        {
            return lines.Count;
        }
        var done = 0;
        long before = -1;
        try
        {
            var chunk = new MemoryStream();
            var chunkLines = 0;
            var fileLength = _file.Length;
            foreach (var line in lines)
            {
                if (_rotating.IsFullFor(line.Length, pending: chunk.Length))
                {
                    before = fileLength;
                    _file.Write(chunk.GetBuffer(), 0, (int)chunk.Length);
                    done += chunkLines;
                    chunk.SetLength(0);
                    chunkLines = 0;
                    before = -1;
                    _file = null;
                    _rotating.Rotate();
                    _file = _rotating.Stream;
                    fileLength = _file!.Length;
                }
                chunk.Write(line);
                chunkLines++;
            }
            before = fileLength;
            _file!.Write(chunk.GetBuffer(), 0, (int)chunk.Length);
            done += chunkLines;
            return done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastFailure = e.Message;
            try
            {
                // Part of a write may have gone in before the disk filled: it is taken back.
                if (before >= 0 && _file != null && _file.Length > before)
                {
                    _file.SetLength(before);
                    _file.Seek(0, SeekOrigin.End);
                }
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next start moves a torn line aside.
            }
            return done;
        }
    }

    /// <summary>Returns once every queued line has been written (at once when no writer runs).</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_writer != null && _writer.IsAlive && !_failing && (_count > 0 || _writing))
            {
                Monitor.Wait(_gate, 100);
            }
        }
    }

    /// <summary>Lets the writer drain the queue for up to <see cref="DrainTime"/>, then closes the file and the lock.</summary>
    public void Dispose()
    {
        int left;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (_writer != null && !_writer.Join(DrainTime))
        {
            lock (_gate)
            {
                left = _count;
            }
            _log.Info($"analytics: {left} events were still queued at quit and are lost");
            // The writer is stuck in the disk; it dies with the process and keeps its file.
            return;
        }
        if (_failing)
        {
            lock (_gate)
            {
                left = _count;
            }
            _log.Info($"analytics: {left} events or more were still waiting for the disk at quit and are lost");
        }
        _file?.Dispose();
        _file = null;
        _lock?.Dispose();
        _lock = null;
    }
}
