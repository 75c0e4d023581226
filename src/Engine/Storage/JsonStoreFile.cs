using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>How the last load of a store file went.</summary>
public enum StoreLoadState
{
    /// <summary>No file yet: the store starts empty.</summary>
    NoFile,
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>The file did not parse (or was replaced by its backup on request); the backup was read instead.</summary>
    RecoveredFromBackup,
    /// <summary>The file did not parse, was moved aside, and no usable backup existed: the store starts empty.</summary>
    CorruptMovedAside,
    /// <summary>
    /// The file could not be read (an I/O error, or a folder in its place). The backup is used when it can be
    /// read; nothing is written over what is there.
    /// </summary>
    Unreadable,
}

/// <summary>
/// One JSON object of keys on disk, shared by <see cref="SaveStore"/> and <see cref="Preferences"/>.
/// Writes go to "name.tmp", are flushed to disk, then renamed over the file, and the folder is synced; the
/// bytes the file held before are written to "name.bak" first (a backup that cannot be written never stops
/// the write itself). A file that fails to parse is renamed to "name.corrupt-stamp", reported, and the backup
/// is tried. Of the stamped copies kept aside (corrupt, deleted, replaced) the newest few of each kind stay.
/// </summary>
internal sealed class JsonStoreFile
{
    /// <summary>Stamped copies kept of each kind; older ones are removed.</summary>
    public const int KeptCopiesPerKind = 5;
    static readonly string[] StampKinds = ["corrupt", "deleted", "replaced"];

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private readonly StoreFileSystem _fs;
    private byte[]? _onDisk;           // bytes the file holds now, when it is known to be good
    private bool _guardUnreadable;     // something unreadable is at the path: never write over it
    private bool _backupFailing;

    public JsonStoreFile(string path, Action<string> warn, StoreFileSystem? fileSystem = null)
    {
        FilePath = Path.GetFullPath(path);
        _warn = warn;
        _fs = fileSystem ?? StoreFileSystem.Real;
    }

    public string FilePath { get; }
    public string FolderPath => Path.GetDirectoryName(FilePath) ?? "";
    public string TempPath => FilePath + ".tmp";
    public string BackupPath => FilePath + ".bak";
    public StoreLoadState LoadState { get; private set; } = StoreLoadState.NoFile;
    public string? CorruptCopyPath { get; private set; }
    /// <summary>Where the file was put aside by the last replace or backup restore, or null.</summary>
    public string? ReplacedCopyPath { get; private set; }
    /// <summary>The values held came from the backup, not from the file.</summary>
    public bool ValuesFromBackup { get; private set; }
    /// <summary>The last write did not reach the disk.</summary>
    public bool WriteFailing { get; private set; }
    public IReadOnlyDictionary<string, JsonElement> Values => _values;

    /// <summary>
    /// True while an unreadable file (or a folder) is at the path: writing would destroy what it may hold.
    /// Once the path is empty again, writes go ahead.
    /// </summary>
    public bool WritesBlocked
    {
        get
        {
            if (!_guardUnreadable) return false;
            if (_fs.FileExists(FilePath) || _fs.DirectoryExists(FilePath)) return true;
            _guardUnreadable = false;
            return false;
        }
    }

    public static JsonSerializerOptions Options => StoreValues.Options;

    // ---------- values ----------

    public bool TryGet(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    public void Set(string key, JsonElement value) => _values[key] = value;

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();

    // ---------- load ----------

    /// <summary>Reads the file into memory, replacing what is held.</summary>
    public void Load()
    {
        _values.Clear();
        _onDisk = null;
        CorruptCopyPath = null;
        ReplacedCopyPath = null;
        ValuesFromBackup = false;
        _guardUnreadable = false;
        WriteFailing = false;

        if (_fs.FileExists(TempPath))
        {
            // Left by a write that stopped before the rename; the file itself is still the last good one.
            TryDelete(TempPath);
            _warn($"Removed an unfinished write of {Path.GetFileName(FilePath)}.");
        }
        TryDelete(BackupPath + ".tmp");
        foreach (var kind in StampKinds) Prune(kind);

        if (_fs.DirectoryExists(FilePath))
        {
            Unreadable($"{FilePath} is a folder, not a file");
            return;
        }
        if (!_fs.FileExists(FilePath)) { LoadState = StoreLoadState.NoFile; return; }

        byte[] bytes;
        try { bytes = _fs.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable($"Could not read {FilePath}: {e.Message}");
            return;
        }

        if (TryParse(bytes, out var parsed, out var error))
        {
            Adopt(parsed);
            _onDisk = bytes;
            LoadState = StoreLoadState.Loaded;
            return;
        }

        try { CorruptCopyPath = MoveAside(FilePath, "corrupt"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable($"{Path.GetFileName(FilePath)} could not be read ({error}) nor moved aside ({e.Message})");
            return;
        }
        _warn($"{Path.GetFileName(FilePath)} could not be read ({error}); it was kept as {CorruptCopyPath}.");

        if (TryReadBackup(out var fromBackup, out var backup))
        {
            Adopt(fromBackup);
            ValuesFromBackup = true;
            LoadState = StoreLoadState.RecoveredFromBackup;
            _warn($"Restored {Path.GetFileName(FilePath)} from its backup.");
            // Put the recovered state back in place; the backup stays as it is.
            WriteFile(backup, keepBackup: false);
            return;
        }

        LoadState = StoreLoadState.CorruptMovedAside;
        _warn($"No usable backup of {Path.GetFileName(FilePath)}; starting empty.");
    }

    /// <summary>The file cannot be read: use the backup if it can be, and write nothing over the file.</summary>
    private void Unreadable(string why)
    {
        LoadState = StoreLoadState.Unreadable;
        _guardUnreadable = true;
        if (TryReadBackup(out var fromBackup, out _))
        {
            Adopt(fromBackup);
            ValuesFromBackup = true;
            _warn($"{why}. Using its backup; nothing will be written over it while it is there.");
            return;
        }
        _warn($"{why}. Nothing will be written over it while it is there.");
    }

    private bool TryReadBackup(out Dictionary<string, JsonElement> values, out byte[] bytes)
    {
        values = null!;
        bytes = [];
        if (!_fs.FileExists(BackupPath)) return false;
        try { bytes = _fs.ReadAllBytes(BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryParse(bytes, out values, out _);
    }

    /// <summary>The backup's keys, or null when there is no readable backup.</summary>
    public StoreSnapshot? ReadBackup() => TryReadBackup(out var values, out _) ? new StoreSnapshot(values) : null;

    private void Adopt(Dictionary<string, JsonElement> parsed)
    {
        foreach (var kv in parsed) _values[kv.Key] = kv.Value;
    }

    /// <summary>Parses a whole file: it must be one JSON object.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, JsonElement> values, out string error)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Tolerate a UTF-8 byte order mark written by other tools.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    // ---------- write ----------

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var kv in _values)
            {
                w.WritePropertyName(kv.Key);
                kv.Value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Writes what is held to disk. False (and one warning per run of failures) when it did not get there.</summary>
    public bool Write() => !WritesBlocked ? WriteFile(Serialize(), keepBackup: true) : Refuse();

    private bool Refuse()
    {
        if (!WriteFailing) _warn($"Not writing {FilePath}: it could not be read, so it is left untouched.");
        WriteFailing = true;
        return false;
    }

    /// <summary>Atomic replace of the file with <paramref name="bytes"/>.</summary>
    private bool WriteFile(byte[] bytes, bool keepBackup)
    {
        try
        {
            var dir = FolderPath;
            if (!string.IsNullOrEmpty(dir)) _fs.CreateDirectory(dir);
            string? backupError = null;
            if (keepBackup && _onDisk != null && !_onDisk.AsSpan().SequenceEqual(bytes)) backupError = WriteBackup(_onDisk);

            _fs.WriteFlushed(TempPath, bytes);
            _fs.Move(TempPath, FilePath, overwrite: true);
            _fs.SyncFolder(dir);
            _onDisk = bytes;
            // reported once, and only when the write itself went through (else that failure says it all)
            if (backupError != null && !_backupFailing) _warn(backupError);
            _backupFailing = backupError != null;
            if (WriteFailing) Log.Info($"{FilePath} is written again.");
            WriteFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!WriteFailing) _warn($"Could not write {FilePath}: {e.Message}");
            WriteFailing = true;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>The previous good bytes become the backup. A failure does not stop the write: its message is returned.</summary>
    private string? WriteBackup(byte[] previous)
    {
        var backupTemp = BackupPath + ".tmp";
        try
        {
            _fs.WriteFlushed(backupTemp, previous);
            _fs.Move(backupTemp, BackupPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(backupTemp);
            return $"Could not refresh the backup {BackupPath}: {e.Message}";
        }
    }

    /// <summary>
    /// Replaces the whole file with <paramref name="bytes"/> when they parse. The replaced file is kept as
    /// "name.replaced-stamp" (besides the usual backup, which the next write refreshes).
    /// </summary>
    public bool ReplaceAll(byte[] bytes)
    {
        if (!TryParse(bytes, out var parsed, out var error))
        {
            _warn($"Refused to replace {Path.GetFileName(FilePath)}: the new content does not parse ({error}).");
            return false;
        }
        if (WritesBlocked) return Refuse();
        if (!KeepReplaced()) return false;
        if (!WriteFile(bytes, keepBackup: true)) return false;
        _values.Clear();
        Adopt(parsed);
        LoadState = StoreLoadState.Loaded;
        ValuesFromBackup = false;
        return true;
    }

    /// <summary>
    /// Makes the backup the file again: the file as it is now is kept as "name.replaced-stamp" and the backup's
    /// keys are held. False when there is no readable backup or the file cannot be kept aside. The keys are
    /// held even when writing them fails (<see cref="WriteFailing"/>).
    /// </summary>
    public bool RestoreBackup()
    {
        if (!TryReadBackup(out var parsed, out var bytes)) return false;
        if (WritesBlocked)
        {
            _values.Clear();
            Adopt(parsed);
            ValuesFromBackup = true;
            return true;
        }
        if (!KeepReplaced()) return false;
        _values.Clear();
        Adopt(parsed);
        ValuesFromBackup = true;
        LoadState = StoreLoadState.RecoveredFromBackup;
        WriteFile(bytes, keepBackup: false);
        return true;
    }

    private bool KeepReplaced()
    {
        ReplacedCopyPath = null;
        if (_onDisk == null) return true;
        try
        {
            var copy = StampedPath(FilePath, "replaced");
            _fs.WriteFlushed(copy, _onDisk);
            ReplacedCopyPath = copy;
            Prune("replaced");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"Could not keep a copy of {FilePath} before replacing it: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the file; it is kept as "name.deleted-stamp" so a wipe can be undone by hand.</summary>
    public bool DeleteFile(out string? keptAs)
    {
        keptAs = null;
        _values.Clear();
        TryDelete(TempPath);
        if (WritesBlocked) return Refuse();
        if (_fs.FileExists(FilePath))
        {
            try { keptAs = MoveAside(FilePath, "deleted"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warn($"Could not delete {FilePath}: {e.Message}");
                return false;
            }
        }
        _onDisk = null;
        LoadState = StoreLoadState.NoFile;
        ValuesFromBackup = false;
        return true;
    }

    private string MoveAside(string path, string reason)
    {
        var target = StampedPath(path, reason);
        _fs.Move(path, target, overwrite: false);
        _fs.SyncFolder(FolderPath);
        Prune(reason);
        return target;
    }

    /// <summary>"path.reason-yyyyMMdd-HHmmss-fff", with a counter when that name is taken.</summary>
    private string StampedPath(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (int n = 1; _fs.FileExists(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
        return target;
    }

    /// <summary>Keeps the newest <see cref="KeptCopiesPerKind"/> stamped copies of one kind.</summary>
    private void Prune(string reason)
    {
        try
        {
            var prefix = Path.GetFileName(FilePath) + "." + reason + "-";
            var copies = _fs.FilesStartingWith(FolderPath, prefix);
            if (copies.Length <= KeptCopiesPerKind) return;
            // The stamps sort by time; a counter suffix sorts after its stamp.
            Array.Sort(copies, (a, b) => CompareStamps(Path.GetFileName(b), Path.GetFileName(a), prefix.Length));
            for (int i = KeptCopiesPerKind; i < copies.Length; i++) TryDelete(copies[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int CompareStamps(string a, string b, int from)
    {
        // "yyyyMMdd-HHmmss-fff" then an optional "-n"
        const int stampLength = 19;
        var sa = a.Length >= from + stampLength ? a.Substring(from, stampLength) : a[from..];
        var sb = b.Length >= from + stampLength ? b.Substring(from, stampLength) : b[from..];
        int c = string.CompareOrdinal(sa, sb);
        if (c != 0) return c;
        return Counter(a, from + stampLength).CompareTo(Counter(b, from + stampLength));
    }

    private static int Counter(string name, int at) =>
        name.Length > at + 1 && int.TryParse(name.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private void TryDelete(string path)
    {
        try { if (_fs.FileExists(path)) _fs.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
