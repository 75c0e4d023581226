using System.Collections.Immutable;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// One key's value as JSON bytes that never change once made, so a background write can read them while the
/// game goes on. The parsed form is made on the first read that needs it; typed reads go from the bytes.
/// </summary>
internal sealed class StoreEntry
{
    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>No keys; keys sort by their characters' codes, the order a file lists them in.</summary>
    public static readonly ImmutableSortedDictionary<string, StoreEntry> EmptyMap = ImmutableSortedDictionary.Create<string, StoreEntry>(StringComparer.Ordinal);

    object? _parsed; // a boxed JsonElement: set whole, so a reader on another thread sees it or nothing

    public StoreEntry(ReadOnlyMemory<byte> raw) => Raw = raw;

    public ReadOnlyMemory<byte> Raw { get; }

    public JsonElement Element
    {
        get
        {
            if (_parsed is JsonElement parsed) return parsed;
            var reader = new Utf8JsonReader(Raw.Span, ReaderOptions);
            var element = JsonElement.ParseValue(ref reader);
            _parsed = element;
            return element;
        }
    }

    public JsonValueKind Kind => Raw.Length == 0 ? JsonValueKind.Undefined : Raw.Span[0] switch
    {
        (byte)'{' => JsonValueKind.Object,
        (byte)'[' => JsonValueKind.Array,
        (byte)'"' => JsonValueKind.String,
        (byte)'t' => JsonValueKind.True,
        (byte)'f' => JsonValueKind.False,
        (byte)'n' => JsonValueKind.Null,
        _ => JsonValueKind.Number,
    };

    public static StoreEntry Of<T>(T value) => new(JsonSerializer.SerializeToUtf8Bytes(value, StoreValues.Options));

    public bool SameBytes(StoreEntry other) => Raw.Span.SequenceEqual(other.Raw.Span);

    public bool TryRead<T>(out T value, out string error) => StoreValues.TryRead(Raw.Span, out value, out error);
}
