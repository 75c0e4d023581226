/*
 * Serves embedded text by indexing an assembly's resource names once, in the constructor, and
 * opening a stream only when TryLoad finds a path in that index.
 */
using System.Reflection;

namespace Engine.Resources;

/// <summary>
/// Serves text assets from an assembly's embedded resources named "{prefix}{path}.{ext}"
/// (for example path "Localization/English/translation" -> "content/Localization/English/translation.csv").
/// </summary>
public sealed class EmbeddedResourceProvider : IResourceProvider
{
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> byPath = new(StringComparer.Ordinal);

    public EmbeddedResourceProvider(Assembly assembly, string prefix = "content/")
    {
        this.assembly = assembly;
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            string path = name[prefix.Length..];
            // Both the full path and the one without extension lead to the resource. TryAdd keeps
            // the first owner, so with "a.csv" listed before "a.txt", "a" opens the csv.
            byPath.TryAdd(path, name);
            byPath.TryAdd(ResourceCatalog.StripExtension(path), name);
        }
    }

    public IEnumerable<string> Paths => byPath.Keys;

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        // Passes for TextAsset and for its base types, object included, so an untyped request is
        // served too.
        if (!type.IsAssignableFrom(typeof(TextAsset))) return false;
        if (!byPath.TryGetValue(path, out string? name)) return false;
        using Stream? s = assembly.GetManifestResourceStream(name);
        if (s is null) return false;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        asset = new TextAsset(ms.ToArray(), path);
        return true;
    }
}
