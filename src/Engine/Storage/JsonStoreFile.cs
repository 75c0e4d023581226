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
    /// <summary>The file did not parse; it was moved aside and the backup was read instead.</summary>
    RecoveredFromBackup,
    /// <summary>The file did not parse, was moved aside, and no usable backup existed: the store starts empty.</summary>
    CorruptMovedAside,
    /// <summary>The file could not be read (I/O error). Writes are refused so the file is not overwritten.</summary>
    Unreadable,
}

/// <summary>
/// One JSON object of keys on disk, shared by <see cref="SaveStore"/> and <see cref="Preferences"/>.
/// Writes go to "name.tmp", are flushed to disk, then renamed over the file; the bytes the file held
/// before are written to "name.bak" first. A file that fails to parse is renamed to
/// "name.corrupt-stamp", reported, and the backup is tried.
/// </summary>
internal sealed class JsonStoreFile
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private byte[]? _onDisk;           // bytes the file holds now, when it is known to be good

    public JsonStoreFile(string path, Action<string> warn)
    {
        FilePath = Path.GetFullPath(path);
        _warn = warn;
    }

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string BackupPath => FilePath + ".bak";
    public StoreLoadState LoadState { get; private set; } = StoreLoadState.NoFile;
    public string? CorruptCopyPath { get; private set; }
    public bool WritesBlocked => LoadState == StoreLoadState.Unreadable;
    public IReadOnlyDictionary<string, JsonElement> Values => _values;

    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            WriteIndented = false,
        };
        o.Converters.Add(new System.Text.Json.Serialization.JsonStringEnumConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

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

        if (File.Exists(TempPath))
        {
            // Left by a write that stopped before the rename; the file itself is still the last good one.
            TryDelete(TempPath);
            _warn($"Removed an unfinished write of {Path.GetFileName(FilePath)}.");
        }
        TryDelete(BackupPath + ".tmp");

        if (!File.Exists(FilePath)) { LoadState = StoreLoadState.NoFile; return; }

        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadState = StoreLoadState.Unreadable;
            _warn($"Could not read {FilePath}: {e.Message}. Nothing will be written to it this session.");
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
            LoadState = StoreLoadState.Unreadable;
            _warn($"{Path.GetFileName(FilePath)} could not be read ({error}) nor moved aside ({e.Message}). Nothing will be written to it this session.");
            return;
        }
        _warn($"{Path.GetFileName(FilePath)} could not be read ({error}); it was kept as {CorruptCopyPath}.");

        if (File.Exists(BackupPath))
        {
            byte[]? backup = null;
            try { backup = File.ReadAllBytes(BackupPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (backup != null && TryParse(backup, out var fromBackup, out _))
            {
                Adopt(fromBackup);
                LoadState = StoreLoadState.RecoveredFromBackup;
                _warn($"Restored {Path.GetFileName(FilePath)} from its backup.");
                // Put the recovered state back in place; the backup stays as it is.
                WriteFile(backup, keepBackup: false);
                return;
            }
        }

        LoadState = StoreLoadState.CorruptMovedAside;
        _warn($"No usable backup of {Path.GetFileName(FilePath)}; starting empty.");
    }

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

    /// <summary>Writes what is held to disk. False (and a warning) when the write failed.</summary>
    public bool Write() => !WritesBlocked ? WriteFile(Serialize(), keepBackup: true) : Refuse();

    private bool Refuse()
    {
        _warn($"Not writing {FilePath}: it could not be read at start, so it is left untouched.");
        return false;
    }

    /// <summary>Atomic replace of the file with <paramref name="bytes"/>.</summary>
    private bool WriteFile(byte[] bytes, bool keepBackup)
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

            if (keepBackup && _onDisk != null && !_onDisk.AsSpan().SequenceEqual(bytes))
            {
                var backupTemp = BackupPath + ".tmp";
                WriteFlushed(backupTemp, _onDisk);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }

            WriteFlushed(TempPath, bytes);
            File.Move(TempPath, FilePath, overwrite: true);
            _onDisk = bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"Could not write {FilePath}: {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    internal static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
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
        if (_onDisk != null)
        {
            try { WriteFlushed(StampedPath(FilePath, "replaced"), _onDisk); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warn($"Could not keep a copy of {FilePath} before replacing it: {e.Message}");
                return false;
            }
        }
        if (!WriteFile(bytes, keepBackup: true)) return false;
        _values.Clear();
        Adopt(parsed);
        LoadState = StoreLoadState.Loaded;
        return true;
    }

    /// <summary>Removes the file; it is kept as "name.deleted-stamp" so a wipe can be undone by hand.</summary>
    public bool DeleteFile()
    {
        _values.Clear();
        TryDelete(TempPath);
        if (WritesBlocked) return Refuse();
        if (File.Exists(FilePath))
        {
            try { MoveAside(FilePath, "deleted"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warn($"Could not delete {FilePath}: {e.Message}");
                return false;
            }
        }
        _onDisk = null;
        LoadState = StoreLoadState.NoFile;
        return true;
    }

    private static string MoveAside(string path, string reason)
    {
        var target = StampedPath(path, reason);
        File.Move(path, target);
        return target;
    }

    /// <summary>"path.reason-yyyyMMdd-HHmmss-fff", with a counter when that name is taken.</summary>
    private static string StampedPath(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
        return target;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
