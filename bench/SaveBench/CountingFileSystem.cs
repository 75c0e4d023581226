/*
 * Wraps the store's file operations to show when each save became visible on disk. WriteFlushed
 * notes the number inside a temporary file, and Move turns that note into a landing once the file
 * has been renamed into place. One lock guards the counters and both collections, so the store may
 * write on one thread while the benchmark reads on another.
 */
using System.Diagnostics;
using System.Text;
using Engine.Storage;

namespace SaveBench;

/// <summary>
/// The disk, counting the writes of one save and the backups it refreshes: each finished replace of the file is
/// recorded with the time it landed and the frame number the written file holds under <see cref="SeqKey"/>.
/// </summary>
public sealed class CountingFileSystem : StoreFileSystem
{
    public const string SeqKey = "BenchSeq";
    static readonly byte[] SeqMarker = Encoding.UTF8.GetBytes("\"" + SeqKey + "\":");

    readonly Stopwatch _clock;
    readonly object _gate = new();
    readonly Dictionary<string, int> _pendingSeq = new();
    readonly List<(double At, int Seq)> _landed = new();
    int _fileWrites, _backupWrites;

    public CountingFileSystem(Stopwatch clock) => _clock = clock;

    public int FileWrites { get { lock (_gate) return _fileWrites; } }
    public int BackupWrites { get { lock (_gate) return _backupWrites; } }
    public List<(double At, int Seq)> Landed { get { lock (_gate) return _landed.ToList(); } }

    public void Reset()
    {
        lock (_gate)
        {
            // Pending notes are kept, so a write begun before the reset still lands after it.
            _fileWrites = _backupWrites = 0;
            _landed.Clear();
        }
    }

    public override void WriteFlushed(string path, byte[] bytes)
    {
        // The disk work comes first and outside the lock: a write that throws is not counted, and
        // readers don't wait for the disk.
        base.WriteFlushed(path, bytes);
        lock (_gate)
        {
            if (path.EndsWith(".json.tmp", StringComparison.Ordinal))
            {
                _fileWrites++;
                _pendingSeq[path] = SeqOf(bytes);
            }
        }
    }

    public override void Move(string from, string to, bool overwrite)
    {
        base.Move(from, to, overwrite);
        lock (_gate)
        {
            if (to.EndsWith(".bak", StringComparison.Ordinal)) _backupWrites++;
            // Remove succeeds only for a noted temporary file, so backup moves add no landing.
            if (_pendingSeq.Remove(from, out int seq)) _landed.Add((_clock.Elapsed.TotalMilliseconds, seq));
        }
    }

    /// <summary>
    /// Scans the raw bytes without parsing the JSON: "BenchSeq":42, gives 42. Without the marker
    /// the result is -1, and the digits must follow the colon directly.
    /// </summary>
    static int SeqOf(byte[] bytes)
    {
        int at = bytes.AsSpan().IndexOf(SeqMarker);
        if (at < 0) return -1;
        int n = 0;
        for (int i = at + SeqMarker.Length; i < bytes.Length && bytes[i] is >= (byte)'0' and <= (byte)'9'; i++) n = n * 10 + (bytes[i] - '0');
        return n;
    }
}
