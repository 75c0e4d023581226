/*
 * Finds assets by path, first among registered objects and then through providers. Load normalizes
 * the path, tries it as given and then without its extension, and leaves each attempt to Lookup.
 * Provider results are cached per path and requested type, and registering an asset or adding a
 * provider empties that cache.
 */
namespace Engine.Resources;

/// <summary>
/// A world's assets by path ("Prefab/...", "Image/...", "Sound/...", "Localization/..."). Registered assets
/// come first, then providers in the order added. A file extension in the path is optional.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly World world;
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly List<IResourceProvider> providers = new();
    private readonly Dictionary<(string, Type), object> cache = new();

    internal ResourceCatalog(World world) => this.world = world;

    public void Register(string path, object asset)
    {
        if (string.IsNullOrEmpty(path) || asset is null)
        {
            world.Log.Warning("Resource registration needs a path and an asset; ignored.");
            return;
        }
        string key = Normalize(path);
        assets[key] = asset;
        // The exact key replaces an earlier asset, but the bare key stays with its first owner:
        // after "a.png" and then "a.jpg", "a" still gives the png.
        string bare = StripExtension(key);
        if (bare != key) assets.TryAdd(bare, asset);
        cache.Clear();
    }

    /// <summary>Registers a template under its path.</summary>
    public Prefab RegisterPrefab(string path, Action<GameObject> build)
    {
        var prefab = new Prefab(Normalize(path ?? string.Empty), build);
        Register(prefab.Path, prefab);
        return prefab;
    }

    public void AddProvider(IResourceProvider provider)
    {
        if (provider is null) return;
        providers.Add(provider);
        cache.Clear();
    }

    /// <summary>
    /// Really loads the asset, so a provider does its full work here; the result is cached under
    /// object, apart from typed loads.
    /// </summary>
    public bool Contains(string path) => Load<object>(path) is not null;

    /// <summary>The asset at the path as T, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        string key = Normalize(path);
        if (Lookup(key, typeof(T)) is T found) return found;
        string bare = StripExtension(key);
        if (bare != key && Lookup(bare, typeof(T)) is T found2) return found2;
        return null;
    }

    /// <summary>Registered assets of type T whose path starts with the folder.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder ?? string.Empty);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var list = new List<T>();
        // An asset may sit under both its full and bare key, hence the duplicate check. Providers
        // are not asked.
        foreach ((string k, object v) in assets)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && v is T t && !list.Contains(t)) list.Add(t);
        return list;
    }

    private object? Lookup(string key, Type type)
    {
        if (assets.TryGetValue(key, out object? a))
        {
            // A registered asset of another type ends this lookup with null, without asking the
            // providers.
            if (type.IsInstanceOfType(a)) return a;
            if (a is Prefab && type == typeof(GameObject))
                world.Log.Warning($"'{key}' is a template; load it as a Prefab and instantiate it.");
            return null;
        }
        // Only successes are cached, so a missing path asks every provider again on each call.
        if (cache.TryGetValue((key, type), out object? c)) return c;
        foreach (IResourceProvider p in providers)
        {
            try
            {
                if (p.TryLoad(key, type, out object? asset) && asset is not null && type.IsInstanceOfType(asset))
                {
                    cache[(key, type)] = asset;
                    return asset;
                }
            }
            catch (Exception e)
            {
                // A provider that throws is logged and the next one gets its turn.
                world.Log.Exception(e);
            }
        }
        return null;
    }

    internal static string Normalize(string path)
    {
        string p = path.Replace('\\', '/').Trim();
        while (p.StartsWith('/')) p = p[1..];
        return p;
    }

    internal static string StripExtension(string path)
    {
        // The dot must follow at least one character of the file name: "Image/a.png" becomes
        // "Image/a", while "Image/.png" stays whole.
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }
}
