namespace Engine.Storage;

/// <summary>
/// The one writer of a store's file. A snapshot handed over replaces one that has not started; writes never
/// overlap. The background thread starts with the first hand-over and ends after a while without work. Any
/// thread may also drain the queue itself (a flush), after the write under way.
/// </summary>
internal sealed class StoreWriter
{
    /// <summary>How long the background thread waits for more work before it ends.</summary>
    public static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    private readonly object _queueGate = new();  // the queued snapshot and the thread's state
    private readonly object _writeGate = new();  // held for each write, and for the caller's own disk work
    private readonly Action<StoreWrite> _write;
    private readonly string _name;
    private StoreWrite? _queued;
    private bool _threadRunning;

    public StoreWriter(Action<StoreWrite> write, string name)
    {
        _write = write;
        _name = name;
    }

    /// <summary>Queues <paramref name="write"/> in place of any that has not started; the background thread takes it unless told not to.</summary>
    public void Post(StoreWrite write, bool background)
    {
        lock (_queueGate)
        {
            _queued = write;
            if (!background) return;
            if (_threadRunning)
            {
                Monitor.Pulse(_queueGate);
                return;
            }
            _threadRunning = true;
        }
        new Thread(Run) { IsBackground = true, Name = "store writer " + _name }.Start();
    }

    /// <summary>Returns once nothing is queued and no write runs; a queued snapshot is written on the calling thread.</summary>
    public void Drain()
    {
        lock (_writeGate)
            while (Take() is { } w) _write(w);
    }

    /// <summary>Drops the queued snapshot and waits for the write under way.</summary>
    public void Cancel()
    {
        lock (_writeGate) Take();
    }

    /// <summary>Runs <paramref name="work"/> with no write running; what was queued is written first unless dropped.</summary>
    public T Exclusive<T>(Func<T> work, bool dropQueued = false)
    {
        lock (_writeGate)
        {
            if (dropQueued) Take();
            else
                while (Take() is { } w) _write(w);
            return work();
        }
    }

    private StoreWrite? Take()
    {
        lock (_queueGate)
        {
            var w = _queued;
            _queued = null;
            return w;
        }
    }

    private void Run()
    {
        while (true)
        {
            // taken under the write gate, so a drain that gets the gate next finds this write done
            lock (_writeGate)
            {
                if (Take() is { } w)
                {
                    _write(w);
                    continue;
                }
            }
            lock (_queueGate)
            {
                if (_queued == null) Monitor.Wait(_queueGate, Linger);
                if (_queued == null)
                {
                    _threadRunning = false;
                    return;
                }
            }
        }
    }
}
