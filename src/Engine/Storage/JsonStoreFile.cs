using System.Buffers;
using System.Globalization;
using System.Text.Json;
using StoreValueMap = System.Collections.Immutable.ImmutableSortedDictionary<string, Engine.Storage.StoreEntry>;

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
/// <para>
/// The values live with the store; this class holds what the disk holds. One caller at a time (the store's
/// writer sees to it): <see cref="Write"/> may run on the background writer, everything else on the caller's
/// thread while no write runs. What goes wrong is handed to the report callback, on whichever thread it happens.
/// </para>
/// </summary>
internal sealed class JsonStoreFile
{
    /// <summary>Stamped copies kept of each kind; older ones are removed.</summary>
    public const int KeptCopiesPerKind = 5;
    static readonly string[] StampKinds = ["corrupt", "deleted", "replaced"];
    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly Action<StoreReport> _report;
    private readonly StoreFileSystem _fs;
    private byte[]? _onDisk;                // bytes the file holds now, when it is known to be good
    private volatile bool _guardUnreadable; // something unreadable is at the path: never write over it
    private volatile bool _writeFailing;
    private bool _backupFailing;

    public JsonStoreFile(string path, Action<StoreReport> report, StoreFileSystem? fileSystem = null)
    {
        FilePath = Path.GetFullPath(path);
        _report = report;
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
    public bool WriteFailing => _writeFailing;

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

    void Warn(string message) => _report(new StoreReport(StoreReportKind.Warning, message));

    // ---------- load ----------

    /// <summary>Reads the file; the values it holds (or its backup's, or none).</summary>
    public StoreValueMap Load()
    {
        _onDisk = null;
        CorruptCopyPath = null;
        ReplacedCopyPath = null;
        ValuesFromBackup = false;
        _guardUnreadable = false;
        _writeFailing = false;

        if (_fs.FileExists(TempPath))
        {
            // Left by a write that stopped before the rename; the file itself is still the last good one.
            TryDelete(TempPath);
            Warn($"Removed an unfinished write of {Path.GetFileName(FilePath)}.");
        }
        TryDelete(BackupPath + ".tmp");
        foreach (var kind in StampKinds) Prune(kind);

        if (_fs.DirectoryExists(FilePath)) return Unreadable($"{FilePath} is a folder, not a file");
        if (!_fs.FileExists(FilePath))
        {
            LoadState = StoreLoadState.NoFile;
            return StoreEntry.EmptyMap;
        }

        byte[] bytes;
        try { bytes = _fs.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable($"Could not read {FilePath}: {e.Message}");
        }

        if (TryParse(bytes, out var parsed, out var error))
        {
            _onDisk = bytes;
            LoadState = StoreLoadState.Loaded;
            return parsed;
        }

        try { CorruptCopyPath = MoveAside(FilePath, "corrupt"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable($"{Path.GetFileName(FilePath)} could not be read ({error}) nor moved aside ({e.Message})");
        }
        Warn($"{Path.GetFileName(FilePath)} could not be read ({error}); it was kept as {CorruptCopyPath}.");

        if (TryReadBackup(out var fromBackup, out var backup))
        {
            ValuesFromBackup = true;
            LoadState = StoreLoadState.RecoveredFromBackup;
            Warn($"Restored {Path.GetFileName(FilePath)} from its backup.");
            // Put the recovered state back in place; the backup stays as it is.
            WriteFile(backup, keepBackup: false);
            return fromBackup;
        }

        LoadState = StoreLoadState.CorruptMovedAside;
        Warn($"No usable backup of {Path.GetFileName(FilePath)}; starting empty.");
        return StoreEntry.EmptyMap;
    }

    /// <summary>The file cannot be read: use the backup if it can be, and write nothing over the file.</summary>
    private StoreValueMap Unreadable(string why)
    {
        LoadState = StoreLoadState.Unreadable;
        _guardUnreadable = true;
        if (TryReadBackup(out var fromBackup, out _))
        {
            ValuesFromBackup = true;
            Warn($"{why}. Using its backup; nothing will be written over it while it is there.");
            return fromBackup;
        }
        Warn($"{why}. Nothing will be written over it while it is there.");
        return StoreEntry.EmptyMap;
    }

    private bool TryReadBackup(out StoreValueMap values, out byte[] bytes)
    {
        values = StoreEntry.EmptyMap;
        bytes = [];
        if (!_fs.FileExists(BackupPath)) return false;
        try { bytes = _fs.ReadAllBytes(BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryParse(bytes, out values, out _);
    }

    /// <summary>The backup's keys, or null when there is no readable backup.</summary>
    public StoreSnapshot? ReadBackup() => TryReadBackup(out var values, out _) ? new StoreSnapshot(values) : null;

    /// <summary>
    /// Parses a whole file: it must be one JSON object. Each key keeps the bytes of its value as the file has
    /// them (no copy); a value with comments in it is written anew without them.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out StoreValueMap values, out string error)
    {
        values = StoreEntry.EmptyMap;
        // Tolerate a UTF-8 byte order mark written by other tools.
        if (bytes.Length >= 3 && bytes.Span[0] == 0xEF && bytes.Span[1] == 0xBB && bytes.Span[2] == 0xBF) bytes = bytes[3..];
        var builder = StoreEntry.EmptyMap.ToBuilder();
        try
        {
            var reader = new Utf8JsonReader(bytes.Span, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = reader.TokenType == JsonTokenType.None ? "no JSON value" : "not a JSON object";
                return false;
            }
            while (true)
            {
                if (!reader.Read()) throw new JsonException("the object is not closed");
                if (reader.TokenType == JsonTokenType.EndObject) break;
                string name = reader.GetString()!;
                if (!reader.Read()) throw new JsonException($"\"{name}\" has no value");
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                var raw = bytes[start..(int)reader.BytesConsumed];
                builder[name] = new StoreEntry(raw.Span.IndexOf((byte)'/') >= 0 ? WithoutComments(raw) : raw);
            }
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        values = builder.ToImmutable();
        error = "";
        return true;
    }

    /// <summary>A value's bytes written anew: a slash outside a string can only start a comment.</summary>
    private static ReadOnlyMemory<byte> WithoutComments(ReadOnlyMemory<byte> raw)
    {
        var reader = new Utf8JsonReader(raw.Span, ReaderOptions);
        using var doc = JsonDocument.ParseValue(ref reader);
        var buffer = new ArrayBufferWriter<byte>(raw.Length);
        using (var w = new Utf8JsonWriter(buffer)) doc.RootElement.WriteTo(w);
        return buffer.WrittenMemory;
    }

    // ---------- write ----------

    /// <summary>The file <paramref name="values"/> make, keys in order.</summary>
    public static byte[] Serialize(StoreValueMap values)
    {
        long size = 2;
        foreach (var kv in values) size += kv.Key.Length + kv.Value.Raw.Length + 4;
        var buffer = new ArrayBufferWriter<byte>((int)Math.Min(size + size / 16, Array.MaxLength));
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, SkipValidation = true }))
        {
            w.WriteStartObject();
            foreach (var kv in values)
            {
                w.WritePropertyName(kv.Key);
                w.WriteRawValue(kv.Value.Raw.Span, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes <paramref name="values"/> to disk. False (and one warning per run of failures) when they did not get there.</summary>
    public bool Write(StoreValueMap values) => !WritesBlocked ? WriteFile(Serialize(values), keepBackup: true) : Refuse();

    private bool Refuse()
    {
        if (!_writeFailing) Warn($"Not writing {FilePath}: it could not be read, so it is left untouched.");
        _writeFailing = true;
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
            if (backupError != null && !_backupFailing) Warn(backupError);
            _backupFailing = backupError != null;
            if (_writeFailing) _report(new StoreReport(StoreReportKind.Info, $"{FilePath} is written again."));
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Warn($"Could not write {FilePath}: {e.Message}");
            _writeFailing = true;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// The previous good bytes become the backup: the file itself under a second name when the disk allows it (the
    /// write that follows puts a new file in its place), else a copy. A failure does not stop the write: its
    /// message is returned.
    /// </summary>
    private string? WriteBackup(byte[] previous)
    {
        var backupTemp = BackupPath + ".tmp";
        try
        {
            TryDelete(backupTemp);
            // never write into what is there: it may be a second name of the file itself
            if (_fs.FileExists(backupTemp)) return $"Could not refresh the backup {BackupPath}: {backupTemp} is in the way.";
            bool linked = _fs.FileLength(FilePath) == previous.Length && _fs.TryLink(FilePath, backupTemp);
            if (!linked) _fs.WriteFlushed(backupTemp, previous);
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
    /// Replaces the whole file with <paramref name="bytes"/> when they parse; <paramref name="values"/> are then
    /// its keys. The replaced file is kept as "name.replaced-stamp" (besides the usual backup, which the next
    /// write refreshes).
    /// </summary>
    public bool ReplaceAll(byte[] bytes, out StoreValueMap values)
    {
        if (!TryParse(bytes, out values, out var error))
        {
            Warn($"Refused to replace {Path.GetFileName(FilePath)}: the new content does not parse ({error}).");
            return false;
        }
        if (WritesBlocked) return Refuse();
        if (!KeepReplaced()) return false;
        if (!WriteFile(bytes, keepBackup: true)) return false;
        LoadState = StoreLoadState.Loaded;
        ValuesFromBackup = false;
        return true;
    }

    /// <summary>
    /// Makes the backup the file again: the file as it is now is kept as "name.replaced-stamp" and
    /// <paramref name="values"/> are the backup's keys. False when there is no readable backup or the file cannot
    /// be kept aside. The keys are given even when writing them fails (<see cref="WriteFailing"/>).
    /// </summary>
    public bool RestoreBackup(out StoreValueMap values)
    {
        if (!TryReadBackup(out values, out var bytes)) return false;
        if (WritesBlocked)
        {
            ValuesFromBackup = true;
            return true;
        }
        if (!KeepReplaced()) return false;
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
            Warn($"Could not keep a copy of {FilePath} before replacing it: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the file; it is kept as "name.deleted-stamp" so a wipe can be undone by hand.</summary>
    public bool DeleteFile(out string? keptAs)
    {
        keptAs = null;
        TryDelete(TempPath);
        if (WritesBlocked) return Refuse();
        if (_fs.FileExists(FilePath))
        {
            try { keptAs = MoveAside(FilePath, "deleted"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn($"Could not delete {FilePath}: {e.Message}");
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
