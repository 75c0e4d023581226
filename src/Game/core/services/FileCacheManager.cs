using System.Buffers.Binary;
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Storage;

namespace Game.Core;

/// <summary>
/// Map images and card videos come from the cloud file store into one flat local "FileCache" folder, where
/// they stay. The store writes each download to a temporary file and renames it, runs one transfer per file
/// name at a time and refuses names that could leave the cache folder.
/// </summary>
public class FileCacheManager : NVSingleton<FileCacheManager>
{
    public const string VIDEO_ROOT = "Video";
    public const string MAP_ROOT = "Maps";
    public const string CACHE_ROOT = "FileCache";
    public const string DefaultBucket = "gs://defence-game-local/";
    public const string EmptyFilePathWarning = "filePath가 입력되지 않았습니다.";

    public static string UriFileScheme = Uri.UriSchemeFile + Uri.SchemeDelimiter;

    /// <summary>Turns image file bytes into a texture; a null result keeps a generated picture of the image's size.</summary>
    public static Func<byte[], string, Texture?>? ImageDecoder = PictureDecoder.Decode;

    public string MyStorageBucket = DefaultBucket;
    public string storageLocation = "";
    public string dependencyStatus = "Unavailable";
    public bool IsStoreAvailable;
    public string persistentDataPath = "";

    /// <summary>The routine of the latest video download.</summary>
    public RoutineHandle? downloadHandle;

    public FileCacheManager()
    {
        Persistent = true;
    }

    static ICloudFileStore? Store => FlowContext.Services?.CloudFiles;

    public string CacheFolder => persistentDataPath + "/" + CACHE_ROOT;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        persistentDataPath = GameSave.Folder.Path;
        // without the folder every download fails and the pictures keep their stand-ins
        GameSave.TryMakeFolder(CacheFolder);
    }

    protected override void Start()
    {
        persistentDataPath = GameSave.Folder.Path;
        var store = Store;
        if (store == null) return;
        store.CheckDependencies((ok, status) =>
        {
            dependencyStatus = status;
            if (ok) InitializeCloud();
            else Log.Error("Could not resolve all file store dependencies: " + status);
        });
    }

    protected virtual void InitializeCloud()
    {
        IsStoreAvailable = true;
        MyStorageBucket = DefaultBucket;
    }

    /// <summary>True when the bare file name is in the cache folder.</summary>
    public bool IsFileCached(string fileName) =>
        DataFolder.IsSafeFileName(fileName) && !fileName.Contains("..", StringComparison.Ordinal) && File.Exists(GetCachedFilePath(fileName));

    /// <summary>The local path of a cached file, whether or not it exists.</summary>
    public string GetCachedFilePath(string fileName) => CacheFolder + "/" + fileName;

    public virtual string PathToPersistentDataPathUriString(string filename) =>
        filename.StartsWith(UriFileScheme, StringComparison.Ordinal) ? filename : UriFileScheme + persistentDataPath + "/" + filename;

    /// <summary>Downloads "rootPath/filePath" into the cache; <paramref name="callback"/> runs only on success.</summary>
    public CloudDownload? DownloadAndCache(string rootPath, string filePath, Action? callback = null) =>
        StartDownload(rootPath, filePath, callback);

    /// <summary>The same as <see cref="DownloadAndCache"/>, for the second image of a pair.</summary>
    public CloudDownload? DownloadAndCache2(string rootPath, string filePath, Action? callback = null) =>
        StartDownload(rootPath, filePath, callback);

    CloudDownload? StartDownload(string rootPath, string filePath, Action? callback)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            NVDebug.LogWarning(EmptyFilePathWarning);
            return null;
        }
        var download = Begin(rootPath, filePath);
        if (download == null) return null;
        StartRoutine(WaitForDownload(download, callback));
        return download;
    }

    IEnumerator WaitForDownload(CloudDownload download, Action? callback)
    {
        while (!download.IsDone) yield return null;
        if (download.Status == DownloadStatus.Succeeded) callback?.Invoke();
    }

    /// <summary>
    /// Downloads a video as a routine callers can wait on. A newer call ends the older waiting routine; the
    /// older transfer itself goes on.
    /// </summary>
    public RoutineHandle? DownloadVideo(string rootPath, string filePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            NVDebug.LogWarning(EmptyFilePathWarning);
            return null;
        }
        if (downloadHandle is { IsRunning: true }) StopRoutine(downloadHandle);
        var download = Begin(rootPath, filePath);
        if (download == null) return null;
        bool complete = false;
        download.Completed += d =>
        {
            complete = true;
            switch (d.Status)
            {
                case DownloadStatus.Succeeded: Log.Info("File downloaded."); break;
                case DownloadStatus.Cancelled: Log.Warning("File download Canceled"); break;
                default: Log.Warning("File download fail " + d.Error); break;
            }
        };
        downloadHandle = StartRoutine(WaitUntil(() => complete));
        LastVideoDownload = download;
        return downloadHandle;
    }

    /// <summary>The transfer behind the latest <see cref="DownloadVideo"/>.</summary>
    public CloudDownload? LastVideoDownload { get; private set; }

    static IEnumerator WaitUntil(Func<bool> done)
    {
        while (!done()) yield return null;
    }

    CloudDownload? Begin(string rootPath, string filePath)
    {
        storageLocation = MyStorageBucket + rootPath + "/" + filePath;
        var store = Store;
        if (store == null)
        {
            Log.Warning("No cloud file store; \"" + filePath + "\" not downloaded.");
            return null;
        }
        return store.Download(rootPath, filePath, CacheFolder);
    }

    /// <summary>A sprite of the whole cached image, pivot in the centre; null when the file cannot be read.</summary>
    public Sprite? CreateSprite(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot read cached image " + path + ": " + e.Message);
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(path);
        var texture = ImageDecoder?.Invoke(bytes, name);
        if (texture != null) return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), name);
        var (w, h) = PngSize(bytes);
        return PlaceholderSprites.Panel(PlaceholderSprites.ColorFor(name), name, w, h);
    }

    /// <summary>The size in a PNG header, or 256 x 256 when the bytes are not a PNG.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(signature)) return (256, 256);
        int w = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        int h = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        return w is > 0 and <= 8192 && h is > 0 and <= 8192 ? (w, h) : (256, 256);
    }
}
