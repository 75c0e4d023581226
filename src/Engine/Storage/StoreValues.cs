using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>
/// How stored JSON turns into values. Reading is lenient where the meaning is plain: numbers written as text
/// ("5") and flags written as text or 0/1 ("true", 1) read as what they say; anything else of the wrong
/// type is refused.
/// </summary>
internal static class StoreValues
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString,
            WriteIndented = false,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new LenientBoolConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static bool TryRead<T>(JsonElement element, out T value, out string error)
    {
        try
        {
            return Accept(element.Deserialize<T>(Options), out value, out error);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            value = default!;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads one JSON value held as bytes (a store entry: one value, no comments).</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> json, out T value, out string error)
    {
        try
        {
            return Accept(JsonSerializer.Deserialize<T>(json, Options), out value, out error);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            value = default!;
            error = e.Message;
            return false;
        }
    }

    static bool Accept<T>(T? v, out T value, out string error)
    {
        if (v is null)
        {
            value = default!;
            error = "null";
            return false;
        }
        value = v;
        error = "";
        return true;
    }

    /// <summary>A map key as written: for an enum, a value it defines (by name or number); otherwise read like a value.</summary>
    public static bool TryReadKey<T>(string name, out T key)
    {
        key = default!;
        if (typeof(T).IsEnum)
        {
            if (!Enum.TryParse(typeof(T), name, ignoreCase: false, out var parsed) || !Enum.IsDefined(typeof(T), parsed!)) return false;
            key = (T)parsed!;
            return true;
        }
        return TryRead(JsonSerializer.SerializeToElement(name), out key, out _);
    }

    /// <summary>true/false, "true"/"false" in any case, and 0/1 (as numbers or text).</summary>
    sealed class LenientBoolConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True: return true;
                case JsonTokenType.False: return false;
                case JsonTokenType.Number when reader.TryGetInt32(out int n) && n is 0 or 1: return n == 1;
                case JsonTokenType.String:
                    var s = reader.GetString()?.Trim();
                    if (string.Equals(s, "true", StringComparison.OrdinalIgnoreCase) || s == "1") return true;
                    if (string.Equals(s, "false", StringComparison.OrdinalIgnoreCase) || s == "0") return false;
                    break;
            }
            throw new JsonException("not a flag");
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }
}
