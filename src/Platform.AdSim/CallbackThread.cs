namespace Platform.AdSim;

/// <summary>
/// The network's own thread: it runs the callbacks handed to it one by one, in order, as a
/// mobile SDK calls back on a thread of its own.
/// </summary>
internal sealed class CallbackThread : IDisposable
{
    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    private readonly Thread _thread;
    private int _busy;
    private bool _stopping;

    public CallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "AdNetwork callbacks" };
        _thread.Start();
    }

    /// <summary>Called with the exception of a callback that failed; it must not throw.</summary>
    public Action<Exception>? Failed { get; set; }

    public void Enqueue(Action callback)
    {
        lock (_gate)
        {
            _queue.Enqueue(callback);
            _busy++;
            Monitor.PulseAll(_gate);
        }
    }

    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_busy > 0 && !_stopping)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_stopping)
                {
                    return;
                }
                next = _queue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Failed?.Invoke(e);
            }
            lock (_gate)
            {
                _busy--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(1000);
    }
}
