using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The disk as a test wants it: writes of the save counted, made slow, held until let go, or stopped for good at
/// the n-th change to the folder as a killed process stops (the write under way left torn).
/// </summary>
public sealed class TestDisk : StoreFileSystem
{
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _open = new(true);
    private readonly Dictionary<string, byte[]> _temps = new();
    private int _operations;
    private readonly List<byte[]> _landed = new();

    /// <summary>Set while a write waits for <see cref="Release"/>.</summary>
    public ManualResetEventSlim Waiting { get; } = new();

    /// <summary>What each finished replace put in the file, oldest first.</summary>
    public List<byte[]> Landed { get { lock (_gate) return _landed.ToList(); } }

    /// <summary>Finished replaces of the file (a temporary file renamed over it).</summary>
    public int FileWrites { get { lock (_gate) return _fileWrites; } }
    private int _fileWrites;

    private readonly HashSet<int> _writerThreads = new();

    /// <summary>True when a replace of the file was made on the thread <paramref name="threadId"/>.</summary>
    public bool WroteOn(int threadId) { lock (_gate) return _writerThreads.Contains(threadId); }

    public void ForgetThreads() { lock (_gate) _writerThreads.Clear(); }

    /// <summary>Each write of a temporary file takes at least this long.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>The change to the folder (write, rename, link, delete) at which the process dies; 0 never.</summary>
    public int DieAt { get; set; }

    public bool Dead { get; private set; }

    /// <summary>Changes to the folder made so far.</summary>
    public int Operations { get { lock (_gate) return _operations; } }

    private Timer? _giveUp;

    /// <summary>
    /// Writes of the temporary files wait until <see cref="Release"/>, or until <paramref name="seconds"/> have passed:
    /// code that waits for a held write where it should not ends up failing the test rather than hanging it.
    /// </summary>
    public void Hold(double seconds = 5)
    {
        _open.Reset();
        _giveUp?.Dispose();
        _giveUp = new Timer(_ => _open.Set(), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    public void Release()
    {
        _open.Set();
        _giveUp?.Dispose();
    }

    /// <summary>Counts a change; false when the process is dead by now (nothing more reaches the disk).</summary>
    private bool Survives(out bool diesNow)
    {
        lock (_gate)
        {
            diesNow = false;
            if (Dead) return false;
            _operations++;
            if (DieAt > 0 && _operations >= DieAt)
            {
                Dead = true;
                diesNow = true;
            }
            return true;
        }
    }

    public override void WriteFlushed(string path, byte[] bytes)
    {
        if (path.EndsWith(".tmp", StringComparison.Ordinal))
        {
            if (!_open.IsSet) Waiting.Set();
            _open.Wait();
            Waiting.Reset();
            if (Delay > TimeSpan.Zero) Thread.Sleep(Delay);
        }
        if (!Survives(out bool diesNow)) throw new IOException("the process is gone");
        if (diesNow)
        {
            // killed half way through the write: what reached the file stays
            File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
            throw new IOException("the process is gone");
        }
        base.WriteFlushed(path, bytes);
        lock (_gate) _temps[path] = bytes;
    }

    public override void Move(string from, string to, bool overwrite)
    {
        if (!Survives(out bool diesNow) || diesNow) throw new IOException("the process is gone");
        base.Move(from, to, overwrite);
        if (from.EndsWith(".json.tmp", StringComparison.Ordinal))
            lock (_gate)
            {
                _fileWrites++;
                _writerThreads.Add(Environment.CurrentManagedThreadId);
                if (_temps.Remove(from, out var bytes)) _landed.Add(bytes);
            }
    }

    public override bool TryLink(string existing, string newPath)
    {
        if (!Survives(out bool diesNow) || diesNow) throw new IOException("the process is gone");
        return base.TryLink(existing, newPath);
    }

    public override void Delete(string path)
    {
        if (!Survives(out bool diesNow) || diesNow) throw new IOException("the process is gone");
        base.Delete(path);
    }
}
