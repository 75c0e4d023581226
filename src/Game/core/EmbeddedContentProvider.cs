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
            asset = new TextAsset(source.ReadBytes(stored)!, stored);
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
}
