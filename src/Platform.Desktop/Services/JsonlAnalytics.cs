using System.Buffers;
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Analytics kept in a local file: one JSON object a line (UTC time, event, its name/value pairs
/// in order) in <see cref="FileName"/>. The caller's thread only makes the line and queues it; a
/// writer thread of its own appends and flushes, so a slow or stalled disk never holds a frame.
/// The queue is bounded: lines past <see cref="QueueCapacity"/> are counted and dropped, and the
/// first drop is logged. The file rotates between lines once it would pass
/// <see cref="RotateBytes"/>, keeping <see cref="KeptFiles"/> files in all. Switched off, it
/// creates nothing, answers ready and drops every event.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics, IBackgroundWorker, IDisposable
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const string LockName = "events.lock";
    public const long RotateBytes = 1 << 20;
    public const int KeptFiles = 5;
    public const int QueueCapacity = 4096;
    public static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(1);

    private readonly string _folder;
    private readonly LogSink _log;
    private readonly long _rotateBytes;
    private readonly Action? _beforeWrite;
    private readonly object _gate = new();
    private readonly byte[][] _ring;
    private int _head;
    private int _count;
    private bool _writing;
    private bool _stopping;
    private long _dropped;
    private bool _dropReported;
    private bool _writeFailureReported;
    private Thread? _writer;
    private FileStream? _lock;
    private FileStream? _file;

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_json;

    /// <param name="folder">The folder of the events (<see cref="FolderName"/> beside the stored settings).</param>
    /// <param name="enabled">False: nothing is created and every event is dropped.</param>
    /// <param name="log">Where problems are told; safe from any thread.</param>
    /// <param name="queueCapacity">Lines that may wait for the writer.</param>
    /// <param name="rotateBytes">Size past which the file rotates.</param>
    /// <param name="beforeWrite">Runs on the writer thread before each line; tests stall the writer with it.</param>
    public JsonlAnalytics(string folder, bool enabled, LogSink log, int queueCapacity = QueueCapacity, long rotateBytes = RotateBytes,
        Action? beforeWrite = null)
    {
        _folder = folder;
        Enabled = enabled;
        _log = log;
        _rotateBytes = rotateBytes;
        _beforeWrite = beforeWrite;
        _ring = new byte[queueCapacity][];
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
    public string RotatedPath(int generation) =>
        generation == 0 ? FilePath : Path.Combine(_folder, $"events.{generation}.jsonl");

    /// <summary>Opens the folder, the lock that keeps a second copy of the game out, and the file; then starts the writer.</summary>
    public Task<AnalyticsStatus> CheckReadinessAsync()
    {
        if (!Enabled)
        {
            return Task.FromResult(AnalyticsStatus.Available);
        }
        return Task.Run(Open);
    }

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
        catch (IOException)
        {
            return AnalyticsStatus.AnotherCopyRunning;
        }
        try
        {
            _file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            CloseOffTornLine(_file);
            _file.Seek(0, SeekOrigin.End);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
    /// A run that was killed mid-line leaves half a line at the end; it is cut back to the last
    /// whole line, so every line of the file stays a whole event.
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
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            file.Seek(start, SeekOrigin.Begin);
            var n = (int)(end - start);
            file.ReadExactly(buffer, 0, n);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', n - 1, n);
            if (newline >= 0)
            {
                var keep = start + newline + 1;
                if (keep != length)
                {
                    file.SetLength(keep);
                    _log.Info($"analytics: cut a torn last line of {length - keep} bytes from {FilePath}");
                }
                return;
            }
            end = start;
        }
        file.SetLength(0);
        _log.Info($"analytics: cut a torn last line of {length} bytes from {FilePath}");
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
        while (true)
        {
            byte[] line;
            lock (_gate)
            {
                _writing = false;
                while (_count == 0 && !_stopping)
                {
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }
                if (_count == 0)
                {
                    Monitor.PulseAll(_gate);
                    return;
                }
                line = _ring[_head];
                _ring[_head] = null!;
                _head = (_head + 1) % _ring.Length;
                _count--;
                _writing = true;
            }
            _beforeWrite?.Invoke();
            bool drained;
            lock (_gate)
            {
                drained = _count == 0;
            }
            // A burst goes out in one flush; a lone line is flushed at once.
            Write(line, flush: drained);
        }
    }

    private void Write(byte[] line, bool flush)
    {
        var file = _file;
        if (file == null)
        {
            return;
        }
        try
        {
            if (file.Length > 0 && file.Length + line.Length > _rotateBytes)
            {
                file = Rotate(file);
            }
            file.Write(line);
            if (flush)
            {
                file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Info($"analytics: {FilePath} cannot be written ({e.Message}); events are dropped while it fails");
            }
        }
    }

    private FileStream Rotate(FileStream file)
    {
        file.Dispose();
        _file = null;
        File.Delete(RotatedPath(KeptFiles - 1));
        for (var g = KeptFiles - 2; g >= 0; g--)
        {
            if (File.Exists(RotatedPath(g)))
            {
                File.Move(RotatedPath(g), RotatedPath(g + 1));
            }
        }
        _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        return _file;
    }

    /// <summary>Returns once every queued line has been written (at once when no writer runs).</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_writer != null && _writer.IsAlive && (_count > 0 || _writing))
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
        _file?.Dispose();
        _file = null;
        _lock?.Dispose();
        _lock = null;
    }
}
