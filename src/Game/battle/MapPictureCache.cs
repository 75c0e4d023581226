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

    /// <summary>A picture for a cached file: the decoded image, or one generated from its name.</summary>
    public Sprite? CreateSprite(string path)
    {
        if (!File.Exists(path)) return null;
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        var texture = Game.Core.PictureDecoder.Decode(bytes, name);
        if (texture != null) return Sprite.Create(texture, new Engine.Mathematics.Rect(0, 0, texture.Width, texture.Height), name);
        return PlaceholderSprites.Tile(PlaceholderSprites.ColorFor(name), name);
    }

    public void DownloadAndCache(string root, string name, Action callback)
    {
        Directory.CreateDirectory(_folder);
        _store.Download(root, name, _folder).Completed += _ => callback();
    }
}

/// <summary>Map pictures through the game's file cache.</summary>
public sealed class FileCacheMapPictures : IMapPictureCache
{
    readonly Game.Core.FileCacheManager _cache;

    public FileCacheMapPictures(Game.Core.FileCacheManager cache) => _cache = cache;

    public bool IsFileCached(string name) => _cache.IsFileCached(name);
    public string GetCachedFilePath(string name) => _cache.GetCachedFilePath(name);
    public Sprite? CreateSprite(string path) => _cache.CreateSprite(path);

    public void DownloadAndCache(string root, string name, Action callback)
    {
        var download = _cache.DownloadAndCache(root, name);
        // the map tests the cache itself, so it hears of failures too
        if (download == null) callback();
        else download.Completed += _ => callback();
    }
}
