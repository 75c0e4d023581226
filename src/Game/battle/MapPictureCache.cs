using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Game.Battle;

/// <summary>The file cache of the map pictures.</summary>
public interface IMapPictureCache
{
    bool IsFileCached(string name);
    string GetCachedFilePath(string name);
    Sprite? CreateSprite(string path);
    /// <summary>Downloads into the cache; the callback runs on the main thread when the download ends either way.</summary>
    void DownloadAndCache(string root, string name, Action callback);
}

/// <summary>Map pictures cached under "FileCache/Maps" of the save folder, downloaded from the cloud file store.</summary>
public sealed class CloudMapPictureCache : IMapPictureCache
{
    readonly ICloudFileStore _store;
    readonly string _folder;

    public CloudMapPictureCache(ICloudFileStore store, string folder)
    {
        _store = store;
        _folder = folder;
    }

    /// <summary>The cache of the world's save folder, or none without a cloud file store.</summary>
    public static IMapPictureCache? ForWorld(World world)
    {
        var store = world.GetService<PlatformServices>()?.CloudFiles;
        if (store == null || world.DataFolder == null) return null;
        return new CloudMapPictureCache(store, Path.Combine(world.DataFolder, "FileCache", MapHandler.MAP_ROOT));
    }

    public bool IsFileCached(string name) => DataFolder.IsSafeFileName(name) && File.Exists(GetCachedFilePath(name));

    public string GetCachedFilePath(string name) => Path.Combine(_folder, Path.GetFileName(name));

    /// <summary>A picture for a cached file; generated from its name until pictures are decoded.</summary>
    public Sprite? CreateSprite(string path)
    {
        if (!File.Exists(path)) return null;
        string name = Path.GetFileNameWithoutExtension(path);
        return PlaceholderSprites.Tile(PlaceholderSprites.ColorFor(name), name);
    }

    public void DownloadAndCache(string root, string name, Action callback)
    {
        Directory.CreateDirectory(_folder);
        _store.Download(root, name, _folder).Completed += _ => callback();
    }
}
