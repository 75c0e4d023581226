using System.Text.Json;
using Engine.Resources;

namespace Game.Core;

/// <summary>
/// Serves the game's content files to the engine's resources: any file as a <see cref="TextAsset"/>
/// ("Localization/English/translation" finds "translation.csv"), and JSON files as the record type asked for
/// ("Data/CardStatData" as a <c>List&lt;CardStatData&gt;</c>).
/// </summary>
public sealed class EmbeddedContentProvider(ContentSource source) : IResourceProvider
{
    public EmbeddedContentProvider() : this(ContentSource.Embedded)
    {
    }

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        var stored = source.Resolve(path);
        if (stored == null) return false;
        if (type.IsAssignableFrom(typeof(TextAsset)))
        {
            asset = IsTextTable(stored) ? new TextAsset(ReadTextTable(source, stored)!, stored) : new TextAsset(source.ReadBytes(stored)!, stored);
            return true;
        }
        if (!stored.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || type == typeof(string) || type.IsPrimitive) return false;
        try
        {
            asset = JsonSerializer.Deserialize(source.ReadText(stored)!, type, ContentFiles.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(stored, string.IsNullOrEmpty(e.Path) ? null : e.Path, e.Message, e);
        }
        return asset != null;
    }

    static bool IsTextTable(string stored) =>
        stored.StartsWith("Localization/", StringComparison.Ordinal) && stored.EndsWith("/translation.csv", StringComparison.Ordinal);

    /// <summary>
    /// A text table is its main file followed by the files of its "parts" folder in name order (each area of the
    /// game keeps its texts in a part of its own); a part's header line is dropped.
    /// </summary>
    public static string? ReadTextTable(ContentSource source, string stored)
    {
        if (!source.Exists(stored)) return null;
        var folder = stored[..stored.LastIndexOf('/')];
        var text = new System.Text.StringBuilder(source.ReadText(stored));
        foreach (var part in source.List(folder + "/parts", ".csv"))
        {
            var partText = source.ReadText(part) ?? "";
            var firstLineEnd = partText.IndexOf('\n');
            var body = firstLineEnd < 0 ? "" : partText[(firstLineEnd + 1)..];
            if (body.Length == 0) continue;
            if (text.Length > 0 && text[^1] != '\n') text.Append('\n');
            text.Append(body);
        }
        return text.ToString();
    }
}
