using System.Text.Json;
using StoreValueMap = System.Collections.Immutable.ImmutableSortedDictionary<string, Engine.Storage.StoreEntry>;

namespace Engine.Storage;

/// <summary>
/// Common part of the save store and the preferences: keys in one JSON file, loaded when the store is made.
/// <para>
/// Writing, as made: every change (set, delete key, delete all) is written to disk before the call returns,
/// unless a batch from <see cref="BeginBatch"/> is open; then one write happens when the last batch closes.
/// Attached to a world (<see cref="AttachTo"/>), a store writes at the end of each frame instead: the changes of
/// the frame make one write, from the values as the frame left them, on a background writer; a newer frame's
/// values replace a write that has not started, and writes never overlap. <see cref="Flush"/> waits for the last
/// write; the world does so on quit, on focus loss and on a scene change.
/// </para>
/// <para>
/// Setting a key to the value it already holds writes nothing. Each write is atomic (temporary file, flush,
/// rename) and keeps the previous file as "name.bak". Taking the frame's values costs the same however large the
/// save: the values never change in place, a change makes a new map that shares the rest, and each key keeps its
/// JSON bytes, so the writer only copies them.
/// </para>
/// <para>
/// Problems (corrupt file moved aside, failed writes) never throw: each goes once to the engine log as a
/// warning, to <see cref="Warning"/>, to the warn callback given to the constructor, and to <see cref="Warnings"/>,
/// always on the thread that uses the store (for a background write, at the end of a later frame or at a flush).
/// A write that fails keeps the changes in memory; the next change or <see cref="Save"/> tries again, and
/// <see cref="WritesFailing"/> is raised when a run of failures begins.
/// </para>
/// </summary>
public abstract class KeyValueStore
{
    private readonly object _gate = new();
    private readonly JsonStoreFile _file;
    private readonly StoreWriter _writer;
    private readonly List<string> _warnings = new();
    private readonly Action<string>? _warnCallback;
    private readonly HashSet<string> _typeWarned = new(StringComparer.Ordinal);
    private readonly List<StoreReport> _reports = new();   // met by a write, not yet told
    private StoreValueMap _values = StoreEntry.EmptyMap;
    private StoreFrames? _frames;
    private int _batchDepth;
    private bool _dirty;        // changed since the values were last handed to the writer
    private bool _saveAsked;    // a write asked for at the frame's end without a change
    private long _version;      // counts changes
    private long _written;      // the newest count on disk (set by the writer)

    protected KeyValueStore(string filePath, Action<string>? warn, StoreFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _warnCallback = warn;
        _file = new JsonStoreFile(filePath, Queue, fileSystem);
        _writer = new StoreWriter(WriteNow, Path.GetFileName(_file.FilePath));
        lock (_gate) LoadFile();
    }

    private void LoadFile()
    {
        _typeWarned.Clear();
        _values = _writer.Exclusive(_file.Load, dropQueued: true);
        _dirty = false;
        _saveAsked = false;
        _version++;
        // Values recovered but not yet on disk are kept pending, so a later write puts them there.
        bool pending = _file.WriteFailing || (_file.ValuesFromBackup && _file.LoadState == StoreLoadState.Unreadable);
        Volatile.Write(ref _written, pending ? _version - 1 : _version);
        TellReports();
    }

    /// <summary>Raised when a write fails after the previous one succeeded (once per run of failures).</summary>
    public event Action? WritesFailing;

    /// <summary>Raised for every problem met after construction (load problems are in <see cref="Warnings"/>).</summary>
    public event Action<string>? Warning;

    /// <summary>Every problem this store has reported, oldest first.</summary>
    public IReadOnlyList<string> Warnings { get { lock (_gate) return _warnings.ToArray(); } }

    public string FilePath => _file.FilePath;
    public string BackupPath => _file.BackupPath;
    public string FolderPath => _file.FolderPath;

    /// <summary>How the file was found at the last load.</summary>
    public StoreLoadState LoadState { get { lock (_gate) return _file.LoadState; } }

    /// <summary>Where a file that failed to parse was moved, or null.</summary>
    public string? CorruptCopyPath { get { lock (_gate) return _file.CorruptCopyPath; } }

    /// <summary>Where the file was kept by the last raw replace or backup restore, or null.</summary>
    public string? ReplacedCopyPath { get { lock (_gate) return _file.ReplacedCopyPath; } }

    /// <summary>The values held came from the backup rather than from the file.</summary>
    public bool ValuesFromBackup { get { lock (_gate) return _file.ValuesFromBackup; } }

    /// <summary>The last write did not reach the disk (the changes are held in memory).</summary>
    public bool WriteFailing => _file.WriteFailing;

    /// <summary>An unreadable file or a folder is at the path, so nothing is written there.</summary>
    public bool WritesBlocked => _file.WritesBlocked;

    /// <summary>True when the file held at start could not be used as it was (corrupt or unreadable).</summary>
    public bool HadLoadProblem => LoadState is StoreLoadState.CorruptMovedAside or StoreLoadState.RecoveredFromBackup or StoreLoadState.Unreadable;

    /// <summary>True while changes are held in memory and not yet on disk (a write under way included).</summary>
    public bool HasPendingChanges { get { lock (_gate) return Pending; } }

    private bool Pending => Volatile.Read(ref _written) < _version;

    /// <summary>The world whose frames this store writes at, or null when it writes at once.</summary>
    public World? AttachedWorld { get { lock (_gate) return _frames?.World; } }

    public IReadOnlyCollection<string> Keys { get { lock (_gate) return _values.Keys.ToArray(); } }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.ContainsKey(key)) return;
            _values = _values.Remove(key);
            Changed();
        }
    }

    /// <summary>Removes every key and writes an empty file (the previous one stays as the backup).</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values = _values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Removes the file and every key. The removed file (with every change made before the call) is kept beside
    /// it as "name.deleted-stamp".
    /// </summary>
    public bool DeleteFile() => DeleteFile(out _);

    /// <inheritdoc cref="DeleteFile()"/>
    public bool DeleteFile(out string? keptAs)
    {
        lock (_gate)
        {
            if (_dirty) Commit(background: false);
            string? kept = null;
            bool ok = _writer.Exclusive(() => _file.DeleteFile(out kept));
            keptAs = kept;
            _values = _values.Clear();
            AllWritten();
            TellReports();
            return ok;
        }
    }

    /// <summary>The backup's keys, or null when there is no readable backup (the writes already handed over land first).</summary>
    public StoreSnapshot? ReadBackup()
    {
        lock (_gate) return _writer.Exclusive(_file.ReadBackup);
    }

    /// <summary>The keys held now; costs nothing, and later changes do not reach it.</summary>
    public StoreSnapshot Snapshot()
    {
        lock (_gate) return new StoreSnapshot(_values);
    }

    /// <summary>
    /// Makes the backup the file again (the file as it is is kept as "name.replaced-stamp"). False when there
    /// is no readable backup. The backup's keys are held even when they cannot be written yet. Changes not yet
    /// written are dropped, as the backup takes their place.
    /// </summary>
    public bool RestoreBackup()
    {
        lock (_gate)
        {
            _typeWarned.Clear();
            StoreValueMap restored = StoreEntry.EmptyMap;
            bool ok = _writer.Exclusive(() => _file.RestoreBackup(out restored), dropQueued: true);
            if (ok)
            {
                _values = restored;
                AllWritten();
                if (_file.WriteFailing || _file.WritesBlocked) Volatile.Write(ref _written, _version - 1);
            }
            TellReports();
            return ok;
        }
    }

    /// <summary>
    /// Writes pending changes. Writing at once, true when everything is on disk. Attached to a world, the write
    /// is made at the end of the frame (true only when nothing was pending); <see cref="Flush"/> waits for it.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!Pending) return true;
            if (_frames != null)
            {
                _saveAsked = true;
                return false;
            }
            Commit(background: false);
            _writer.Drain();
            TellReports();
            return !Pending;
        }
    }

    /// <summary>
    /// Hands every change to the writer now and waits until it is on disk (or the write failed); a failed
    /// write is tried once more. True when everything is on disk. Open batches do not hold it back.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (_dirty || _saveAsked) Commit(background: false);
            _writer.Drain();
            if (Pending)
            {
                Commit(background: false);
                _writer.Drain();
            }
            TellReports();
            return !Pending;
        }
    }

    /// <summary>Reads the file again, dropping changes not yet written.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _writer.Cancel();
            if (Pending) Report($"Reloading {Path.GetFileName(FilePath)} dropped changes that were not written.");
            LoadFile();
        }
    }

    /// <summary>Holds writes until the returned scope (and any outer one) is disposed; then writes once.</summary>
    public IDisposable BeginBatch()
    {
        lock (_gate) _batchDepth++;
        return new Batch(this);
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0) return;
            _batchDepth--;
            if (_batchDepth == 0 && _dirty && _frames == null) WriteAtOnce();
        }
    }

    private sealed class Batch(KeyValueStore store) : IDisposable
    {
        private KeyValueStore? _store = store;
        public void Dispose() { Interlocked.Exchange(ref _store, null)?.EndBatch(); }
    }

    // ---------- frames ----------

    /// <summary>
    /// Writes at the end of each frame of <paramref name="world"/> from now on, on a background writer (see the
    /// class notes). Attaching to another world leaves the first.
    /// </summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var frames = StoreFrames.Of(world);
        lock (_gate)
        {
            if (_frames == frames) return;
            _frames?.Remove(this);
            _frames = frames;
            frames.Add(this);
        }
    }

    /// <summary>Waits for the last write and writes at once from now on.</summary>
    public void Detach()
    {
        lock (_gate)
        {
            if (_frames == null) return;
            _frames.Remove(this);
            _frames = null;
            Flush();
        }
    }

    /// <summary>
    /// The end of a frame: what earlier writes met is told, and the frame's changes go to the writer (in the
    /// background, or waited for when <paramref name="wait"/>).
    /// </summary>
    internal void EndFrame(bool wait)
    {
        lock (_gate)
        {
            TellReports();
            if (_batchDepth > 0 || !(_dirty || _saveAsked)) return;
            Commit(background: !wait);
            if (!wait) return;
            _writer.Drain();
            TellReports();
        }
    }

    // ---------- for the derived stores ----------

    protected static JsonSerializerOptions JsonOptions => StoreValues.Options;

    protected bool TryGetElement(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoreEntry? entry;
        lock (_gate)
            if (!_values.TryGetValue(key, out entry))
            {
                value = default;
                return false;
            }
        value = entry.Element;
        return true;
    }

    protected void SetElement(string key, JsonElement value) => SetEntry(key, StoreEntry.Of(value));

    private void SetEntry(string key, StoreEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameBytes(entry)) return;
            _values = _values.SetItem(key, entry);
            Changed();
        }
    }

    protected T Read<T>(string key, T defaultValue) => TryRead(key, out T value) ? value : defaultValue;

    /// <summary>False when the key is missing or is not a <typeparamref name="T"/> (reported once per key and load).</summary>
    protected bool TryRead<T>(string key, out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = default!;
        StoreEntry? entry;
        lock (_gate)
            if (!_values.TryGetValue(key, out entry))
                return false;
        if (entry.TryRead(out value, out var error)) return true;
        if (entry.Kind == JsonValueKind.Null) return false;
        bool first;
        lock (_gate) first = _typeWarned.Add(key + "\n" + typeof(T).FullName);
        if (first) Report($"Saved value \"{key}\" is not a {typeof(T).Name} ({error}); using the default.");
        return false;
    }

    protected void Write<T>(string key, T value) => SetEntry(key, StoreEntry.Of(value));

    protected byte[] RawBytes()
    {
        lock (_gate)
        {
            if (_dirty) Commit(background: false);
            _writer.Drain();
            TellReports();
            return JsonStoreFile.Serialize(_values);
        }
    }

    protected bool ReplaceRawBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        lock (_gate)
        {
            // the changes made so far land first, so the copy kept of the replaced file holds them
            if (_dirty) Commit(background: false);
            StoreValueMap replaced = StoreEntry.EmptyMap;
            bool ok = _writer.Exclusive(() => _file.ReplaceAll(bytes, out replaced));
            if (ok)
            {
                _values = replaced;
                _typeWarned.Clear();
                AllWritten();
            }
            TellReports();
            return ok;
        }
    }

    protected void Report(string message)
    {
        Action<string>? handler;
        lock (_gate)
        {
            _warnings.Add(message);
            handler = Warning;
        }
        Log.Warning(message);
        _warnCallback?.Invoke(message);
        handler?.Invoke(message);
    }

    private void Changed()
    {
        _version++;
        _dirty = true;
        if (_batchDepth == 0 && _frames == null) WriteAtOnce();
    }

    private void WriteAtOnce()
    {
        Commit(background: false);
        _writer.Drain();
        TellReports();
    }

    /// <summary>Hands the values as they are to the writer.</summary>
    private void Commit(bool background)
    {
        _dirty = false;
        _saveAsked = false;
        _writer.Post(new StoreWrite(_values, _version), background);
    }

    /// <summary>What is held is what the disk holds (after a load, replace or delete made with no write running).</summary>
    private void AllWritten()
    {
        _dirty = false;
        _saveAsked = false;
        _version++;
        Volatile.Write(ref _written, _version);
    }

    /// <summary>One write, on the writer's thread or a flushing caller's; never throws.</summary>
    private void WriteNow(StoreWrite write)
    {
        try
        {
            bool wasFailing = _file.WriteFailing;
            if (_file.Write(write.Values))
            {
                if (write.Version > Volatile.Read(ref _written)) Volatile.Write(ref _written, write.Version);
            }
            else if (!wasFailing) Queue(new StoreReport(StoreReportKind.FailingBegan));
        }
        catch (Exception e)
        {
            Queue(new StoreReport(StoreReportKind.Warning, $"Could not write {FilePath}: {e.GetType().Name}: {e.Message}"));
        }
    }

    private void Queue(StoreReport report)
    {
        lock (_reports) _reports.Add(report);
    }

    /// <summary>Tells what the writes met, in order, on the caller's thread.</summary>
    private void TellReports()
    {
        StoreReport[] reports;
        lock (_reports)
        {
            if (_reports.Count == 0) return;
            reports = _reports.ToArray();
            _reports.Clear();
        }
        foreach (var r in reports)
        {
            switch (r.Kind)
            {
                case StoreReportKind.Warning:
                    Report(r.Message);
                    break;
                case StoreReportKind.Info:
                    Log.Info(r.Message);
                    break;
                case StoreReportKind.FailingBegan:
                    WritesFailing?.Invoke();
                    break;
            }
        }
    }
}
