using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Common part of the save store and the preferences: keys in one JSON file, loaded when the store is made.
/// <para>
/// Writing: every change (set, delete key, delete all) is written to disk before the call returns, unless a
/// batch from <see cref="BeginBatch"/> is open; then one write happens when the last batch closes.
/// <see cref="Save"/> writes whatever is still pending (for example after a failed write). Setting a key to
/// the value it already holds writes nothing. Each write is atomic (temporary file, flush, rename) and keeps
/// the previous file as "name.bak".
/// </para>
/// <para>
/// Problems (corrupt file moved aside, failed writes) never throw: each goes once to the engine log as a
/// warning, to <see cref="Warning"/>, to the warn callback given to the constructor, and to <see cref="Warnings"/>.
/// A write that fails keeps the changes in memory; the next change or <see cref="Save"/> tries again, and
/// <see cref="WritesFailing"/> is raised when a run of failures begins.
/// </para>
/// </summary>
public abstract class KeyValueStore
{
    private readonly object _gate = new();
    private readonly JsonStoreFile _file;
    private readonly List<string> _warnings = new();
    private readonly Action<string>? _warnCallback;
    private readonly HashSet<string> _typeWarned = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _dirty;

    protected KeyValueStore(string filePath, Action<string>? warn, StoreFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _warnCallback = warn;
        _file = new JsonStoreFile(filePath, Report, fileSystem);
        LoadFile();
    }

    private void LoadFile()
    {
        _typeWarned.Clear();
        _file.Load();
        // Values recovered but not yet on disk are kept pending, so a later write puts them there.
        _dirty = _file.WriteFailing || (_file.ValuesFromBackup && _file.LoadState == StoreLoadState.Unreadable);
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
    public bool WriteFailing { get { lock (_gate) return _file.WriteFailing; } }

    /// <summary>An unreadable file or a folder is at the path, so nothing is written there.</summary>
    public bool WritesBlocked { get { lock (_gate) return _file.WritesBlocked; } }

    /// <summary>True when the file held at start could not be used as it was (corrupt or unreadable).</summary>
    public bool HadLoadProblem => LoadState is StoreLoadState.CorruptMovedAside or StoreLoadState.RecoveredFromBackup or StoreLoadState.Unreadable;

    /// <summary>True while changes are held in memory and not yet on disk.</summary>
    public bool HasPendingChanges { get { lock (_gate) return _dirty; } }

    public IReadOnlyCollection<string> Keys { get { lock (_gate) return _file.Values.Keys.ToArray(); } }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _file.TryGet(key, out _);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_file.Remove(key)) Changed();
        }
    }

    /// <summary>Removes every key and writes an empty file (the previous one stays as the backup).</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _file.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Removes the file and every key. The removed file is kept beside it as "name.deleted-stamp".
    /// </summary>
    public bool DeleteFile() => DeleteFile(out _);

    /// <inheritdoc cref="DeleteFile()"/>
    public bool DeleteFile(out string? keptAs)
    {
        lock (_gate)
        {
            _dirty = false;
            return _file.DeleteFile(out keptAs);
        }
    }

    /// <summary>The backup's keys, or null when there is no readable backup.</summary>
    public StoreSnapshot? ReadBackup()
    {
        lock (_gate) return _file.ReadBackup();
    }

    /// <summary>A copy of the keys held now.</summary>
    public StoreSnapshot Snapshot()
    {
        lock (_gate) return new StoreSnapshot(new Dictionary<string, JsonElement>(_file.Values, StringComparer.Ordinal));
    }

    /// <summary>
    /// Makes the backup the file again (the file as it is is kept as "name.replaced-stamp"). False when there
    /// is no readable backup. The backup's keys are held even when they cannot be written yet.
    /// </summary>
    public bool RestoreBackup()
    {
        lock (_gate)
        {
            _typeWarned.Clear();
            if (!_file.RestoreBackup()) return false;
            _dirty = _file.WriteFailing || _file.WritesBlocked;
            return true;
        }
    }

    /// <summary>Writes pending changes. True when everything is on disk.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            return Flush();
        }
    }

    /// <summary>Reads the file again, dropping changes not yet written.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            if (_dirty) Report($"Reloading {Path.GetFileName(FilePath)} dropped changes that were not written.");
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
            if (_batchDepth == 0 && _dirty) Flush();
        }
    }

    private sealed class Batch(KeyValueStore store) : IDisposable
    {
        private KeyValueStore? _store = store;
        public void Dispose() { Interlocked.Exchange(ref _store, null)?.EndBatch(); }
    }

    // ---------- for the derived stores ----------

    protected static JsonSerializerOptions JsonOptions => StoreValues.Options;

    protected bool TryGetElement(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _file.TryGet(key, out value);
    }

    protected void SetElement(string key, JsonElement value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            if (_file.TryGet(key, out var old) && old.ValueKind == value.ValueKind && old.GetRawText() == value.GetRawText())
                return;
            _file.Set(key, value);
            Changed();
        }
    }

    protected T Read<T>(string key, T defaultValue) => TryRead(key, out T value) ? value : defaultValue;

    /// <summary>False when the key is missing or is not a <typeparamref name="T"/> (reported once per key and load).</summary>
    protected bool TryRead<T>(string key, out T value)
    {
        value = default!;
        if (!TryGetElement(key, out var element)) return false;
        if (StoreValues.TryRead(element, out value, out var error)) return true;
        if (element.ValueKind == JsonValueKind.Null) return false;
        bool first;
        lock (_gate) first = _typeWarned.Add(key + "\n" + typeof(T).FullName);
        if (first) Report($"Saved value \"{key}\" is not a {typeof(T).Name} ({error}); using the default.");
        return false;
    }

    protected void Write<T>(string key, T value) => SetElement(key, JsonSerializer.SerializeToElement(value, JsonOptions));

    protected byte[] RawBytes()
    {
        lock (_gate)
        {
            if (_dirty) Flush();
            return _file.Serialize();
        }
    }

    protected bool ReplaceRawBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        lock (_gate)
        {
            if (!_file.ReplaceAll(bytes)) return false;
            _typeWarned.Clear();
            _dirty = false;
            return true;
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
        _dirty = true;
        if (_batchDepth == 0) Flush();
    }

    private bool Flush()
    {
        bool wasFailing = _file.WriteFailing;
        bool ok = _file.Write();
        _dirty = !ok;
        if (!ok && !wasFailing) WritesFailing?.Invoke();
        return ok;
    }
}
