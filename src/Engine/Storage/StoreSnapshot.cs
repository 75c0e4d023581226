using StoreValueMap = System.Collections.Immutable.ImmutableSortedDictionary<string, Engine.Storage.StoreEntry>;

namespace Engine.Storage;

/// <summary>
/// A read-only copy of a store's keys (for example its backup, or a save file that arrived from elsewhere),
/// read with the same rules as the store itself. Taking one costs nothing: it shares the store's values, which
/// never change in place.
/// </summary>
public sealed class StoreSnapshot
{
    readonly StoreValueMap _values;

    internal StoreSnapshot(StoreValueMap values) => _values = values;

    /// <summary>The keys of <paramref name="bytes"/>, or null when they are not one JSON object.</summary>
    public static StoreSnapshot? Parse(ReadOnlySpan<byte> bytes) =>
        JsonStoreFile.TryParse(bytes.ToArray(), out var values, out _) ? new StoreSnapshot(values) : null;

    public int Count => _values.Count;
    public IReadOnlyCollection<string> Keys => _values.Keys.ToArray();
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>False when the key is missing or holds a value that is not a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string key, out T value)
    {
        value = default!;
        return _values.TryGetValue(key, out var entry) && entry.TryRead(out value, out _);
    }

    public T Get<T>(string key, T defaultValue) => TryGet<T>(key, out var v) ? v : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);
}
