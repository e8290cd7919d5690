namespace Platform.Storage;

/// <summary>
/// One thread that does the disk's work for the frame thread: the caller queues a write and goes
/// on, and the writer does them one at a time, in the order they were queued. A write queued
/// under a key (a file's save) replaces one of the same key that is still waiting, in its place
/// in the line: only the newest snapshot of a file is worth writing, and a file stalled for a
/// while costs one place in the queue however often it is saved. Other writes (log lines) take a
/// place each, up to <see cref="Capacity"/>; past that they are refused and counted, never waited for.
/// The writer starts at once and wakes for each write, so the time between asking for a write and
/// its being on disk is the disk's own. Writes must not throw; one that does is counted and the
/// writer goes on. <see cref="Drain"/> waits for the queue to empty, which a run does before it ends.
/// </summary>
public sealed class StorageWriter : IDisposable
{
    public const int DefaultCapacity = 4096;

    /// <summary>How long <see cref="Dispose"/> waits for the queue to empty.</summary>
    public static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(10);

    private sealed class Job(object? key, Action write)
    {
        public readonly object? Key = key;
        public Action Write = write;
    }

    private readonly object _gate = new();
    private readonly Queue<Job> _queue = new();
    private readonly Dictionary<object, Job> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly Thread _thread;
    private readonly Action? _beforeWrite;
    private bool _busy;
    private bool _stopping;
    private long _refused;
    private long _failed;
    private long _written;

    /// <param name="capacity">Writes without a key that may wait at once.</param>
    /// <param name="beforeWrite">Runs on the writer before each write; tests hold the writer with it.</param>
    public StorageWriter(int capacity = DefaultCapacity, Action? beforeWrite = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _beforeWrite = beforeWrite;
        _thread = new Thread(Run) { IsBackground = true, Name = "storage writer" };
        _thread.Start();
    }

    public int Capacity { get; }

    /// <summary>Writes without a key refused because the queue was full.</summary>
    public long Refused
    {
        get
        {
            lock (_gate)
            {
                return _refused;
            }
        }
    }

    /// <summary>Writes that threw.</summary>
    public long Failed => Interlocked.Read(ref _failed);

    /// <summary>Writes done (a replaced one is not counted: it never ran).</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Whether the calling thread is the writer's own.</summary>
    public bool IsWriterThread => Thread.CurrentThread == _thread;

    /// <summary>Queues <paramref name="write"/> after every write queued before it; false (and counted) when the queue is full or closed.</summary>
    public bool TryEnqueue(Action write)
    {
        lock (_gate)
        {
            if (_stopping || _queue.Count - _waiting.Count >= Capacity)
            {
                _refused++;
                return false;
            }
            _queue.Enqueue(new Job(null, write));
            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>
    /// Queues <paramref name="write"/> as the newest write for <paramref name="key"/>: a write of
    /// the same key that has not begun is replaced, keeping its place; otherwise it joins the end.
    /// Never refused while the writer runs; false once it is closed.
    /// </summary>
    public bool EnqueueLatest(object key, Action write)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return false;
            }
            if (_waiting.TryGetValue(key, out var queued))
            {
                queued.Write = write;
                return true;
            }
            var job = new Job(key, write);
            _waiting[key] = job;
            _queue.Enqueue(job);
            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>
    /// Waits until every write queued so far is done; false when <paramref name="timeout"/> passed
    /// first (a stalled disk). On the writer itself it returns at once, as it cannot wait for itself.
    /// </summary>
    public bool Drain(TimeSpan timeout)
    {
        if (IsWriterThread)
        {
            return false;
        }
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_queue.Count > 0 || _busy)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread.IsAlive)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                _busy = false;
                while (_queue.Count == 0)
                {
                    Monitor.PulseAll(_gate);
                    if (_stopping)
                    {
                        return;
                    }
                    Monitor.Wait(_gate);
                }
                job = _queue.Dequeue();
                if (job.Key != null)
                {
                    _waiting.Remove(job.Key);
                }
                _busy = true;
            }
            try
            {
                _beforeWrite?.Invoke();
                job.Write();
                Interlocked.Increment(ref _written);
            }
            catch (Exception)
            {
                // A write reports its own failures; one that throws must not end every write after it.
                Interlocked.Increment(ref _failed);
            }
        }
    }

    /// <summary>Waits up to <see cref="DrainTime"/> for the queue to empty, then stops the writer; what a stalled disk still holds dies with the process.</summary>
    public void Dispose()
    {
        Drain(DrainTime);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }
}
