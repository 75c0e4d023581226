namespace Engine.Resources;

/// <summary>Loads assets of the current world by path; null when missing.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
    public static List<T> LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);
}

/// <summary>Registration of assets in the current world.</summary>
public static class ResourceRegistry
{
    public static void Register(string path, object asset) => World.Current.Resources.Register(path, asset);
    public static Prefab RegisterPrefab(string path, Action<GameObject> build) => World.Current.Resources.RegisterPrefab(path, build);
    public static void AddProvider(IResourceProvider provider) => World.Current.Resources.AddProvider(provider);
}
