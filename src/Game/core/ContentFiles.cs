using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Core;

/// <summary>Reads the game's content files: embedded "content/&lt;path&gt;" files, JSON records with enums by name.</summary>
public static class ContentFiles
{
    /// <summary>Strict reading: enums by name only, no unknown fields, no nulls for required references; comments allowed.</summary>
    public static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    public static ContentSource Source => ContentSource.Embedded;

    public static bool Exists(string path) => Source.Resolve(path) != null;

    public static string? ReadText(string path) => Source.Resolve(path) is { } p ? Source.ReadText(p) : null;

    public static byte[]? ReadBytes(string path) => Source.Resolve(path) is { } p ? Source.ReadBytes(p) : null;

    public static T Read<T>(string path) => Read<T>(Source, path);

    /// <summary>Reads one JSON file; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static T Read<T>(ContentSource source, string path)
    {
        var text = source.ReadText(path) ?? throw new ContentException(path, null, "file not found");
        return Parse<T>(text, path);
    }

    /// <summary>Reads one JSON file, or gives <paramref name="fallback"/> when the file does not exist.</summary>
    public static T ReadOptional<T>(ContentSource source, string path, T fallback)
    {
        var text = source.ReadText(path);
        return text == null ? fallback : Parse<T>(text, path);
    }

    public static T Parse<T>(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions)
                   ?? throw new ContentException(file, null, "the file holds null");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            throw new ContentException(file, string.IsNullOrEmpty(e.Path) ? null : e.Path, Reason(e) + line, e);
        }
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, JsonOptions);

    static string Reason(JsonException e)
    {
        // The serializer's message repeats path and position; keep its first sentence.
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
