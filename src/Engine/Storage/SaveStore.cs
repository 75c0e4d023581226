using System.Text;

namespace Engine.Storage;

/// <summary>
/// The player's save: typed values under string keys in one JSON file. Ints, floats, bools, strings and dates
/// have their own calls; lists, enums (written by name), records (fields and properties) and maps go through
/// <see cref="Get{T}"/> and <see cref="Set{T}"/>. A missing key gives the default and is not an error; a key
/// holding another type gives the default and a warning.
/// <para>
/// A store on its own writes every set to disk before it returns; attached to a world (as the game's save is), the
/// sets of a frame make one write at the frame's end, in the background (see <see cref="KeyValueStore"/>).
/// </para>
/// </summary>
public sealed class SaveStore : KeyValueStore
{
    public const string DefaultFileName = "save.json";

    public SaveStore(string filePath, Action<string>? warn = null, StoreFileSystem? fileSystem = null) : base(filePath, warn, fileSystem) { }

    public int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue);
    public void SetInt(string key, int value) => Write(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, defaultValue);
    public void SetFloat(string key, float value) => Write(key, value);

    /// <summary>A flag; true/false written as text ("true") or as 0/1 reads as what it says.</summary>
    public bool GetBool(string key, bool defaultValue = false) => Read(key, defaultValue);
    public void SetBool(string key, bool value) => Write(key, value);

    public string GetString(string key, string defaultValue = "") => Read(key, defaultValue);
    public void SetString(string key, string value) => Write(key, value ?? "");

    /// <summary>Dates are kept as ISO 8601 text with their kind (UTC, local or unspecified).</summary>
    public DateTime GetDate(string key, DateTime defaultValue) => Read(key, defaultValue);
    public void SetDate(string key, DateTime value) => Write(key, value);

    /// <summary>Any JSON-serialisable value; the result is a fresh copy each call.</summary>
    public T Get<T>(string key, T defaultValue) => Read(key, defaultValue);
    public void Set<T>(string key, T value) => Write(key, value);

    /// <summary>False when the key is missing or holds another type (which is reported once).</summary>
    public bool TryGet<T>(string key, out T value) => TryRead(key, out value);

    /// <summary>
    /// A map read entry by entry: an entry whose key is not a <typeparamref name="TKey"/> (for an enum, a name it
    /// defines) or whose value is not a <typeparamref name="TValue"/> is left out and its key listed in
    /// <paramref name="dropped"/>, so one bad entry does not cost the others. False when the key is missing or
    /// does not hold a map.
    /// </summary>
    public bool TryGetEntries<TKey, TValue>(string key, out Dictionary<TKey, TValue> entries, out List<string> dropped) where TKey : notnull
    {
        entries = new Dictionary<TKey, TValue>();
        dropped = new List<string>();
        if (!TryGetElement(key, out var element) || element.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
        foreach (var entry in element.EnumerateObject())
        {
            if (StoreValues.TryReadKey(entry.Name, out TKey k) && StoreValues.TryRead(entry.Value, out TValue v, out _) && !entries.ContainsKey(k))
                entries[k] = v;
            else
                dropped.Add(entry.Name);
        }
        return true;
    }

    /// <summary>
    /// A list read item by item: an item that is not a <typeparamref name="T"/> (for an enum, a value it defines) is
    /// left out and listed, as written, in <paramref name="dropped"/>. False when the key is missing or does not hold a list.
    /// </summary>
    public bool TryGetItems<T>(string key, out List<T> items, out List<string> dropped)
    {
        items = new List<T>();
        dropped = new List<string>();
        if (!TryGetElement(key, out var element) || element.ValueKind != System.Text.Json.JsonValueKind.Array) return false;
        foreach (var item in element.EnumerateArray())
        {
            if (StoreValues.TryRead(item, out T v, out _) && (!typeof(T).IsEnum || Enum.IsDefined(typeof(T), v!))) items.Add(v);
            else dropped.Add(item.GetRawText());
        }
        return true;
    }

    /// <summary>The whole file as text, after writing anything pending (this frame's changes too) and waiting for it.</summary>
    public string ReadRaw() => Encoding.UTF8.GetString(RawBytes());

    /// <summary>The whole file as bytes, after writing anything pending and waiting for it.</summary>
    public byte[] ReadRawBytes() => RawBytes();

    /// <summary>
    /// Replaces the whole file and reloads every key from it. Content that is not a JSON object is refused
    /// (false, warning) and the current save is left as it was; otherwise the changes made so far are written
    /// first, the current file is kept beside it as "name.replaced-stamp", and no write handed over earlier
    /// lands after the new content.
    /// </summary>
    public bool ReplaceRaw(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return ReplaceRawBytes(Encoding.UTF8.GetBytes(json));
    }

    /// <inheritdoc cref="ReplaceRaw(string)"/>
    public bool ReplaceRaw(byte[] bytes) => ReplaceRawBytes(bytes);
}
