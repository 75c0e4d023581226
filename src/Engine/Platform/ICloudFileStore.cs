using Engine.Storage;

namespace Engine.Platform;

public enum DownloadStatus { Running, Succeeded, Failed, Cancelled }

/// <summary>
/// One download from the cloud file store into a local file. Its status changes on the main thread only,
/// just before <see cref="Completed"/> is raised, so a routine may poll <see cref="IsDone"/> each frame.
/// </summary>
public sealed class CloudDownload
{
    private readonly CancellationTokenSource _cancel = new();

    internal CloudDownload(string remotePath, string localPath)
    {
        RemotePath = remotePath;
        LocalPath = localPath;
    }

    public string RemotePath { get; }
    public string LocalPath { get; }
    public DownloadStatus Status { get; private set; } = DownloadStatus.Running;
    public bool IsDone => Status != DownloadStatus.Running;
    public string? Error { get; private set; }

    /// <summary>Raised once on the main thread when the download ends (a handler added later is called at once).</summary>
    public event Action<CloudDownload>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this); else _completed += value;
        }
        remove => _completed -= value;
    }
    private Action<CloudDownload>? _completed;

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Asks the transfer to stop; it then ends as <see cref="DownloadStatus.Cancelled"/> unless it already finished.</summary>
    public void Cancel()
    {
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    internal void Finish(DownloadStatus status, string? error)
    {
        if (IsDone) return;
        Status = status;
        Error = error;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
        _cancel.Dispose();
    }

    /// <summary>A remote folder ("Maps", "Video") and a bare file name that cannot leave the cache folder.</summary>
    public static string? CheckNames(string remoteFolder, string fileName)
    {
        if (!DataFolder.IsSafeRelativePath(remoteFolder)) return $"Bad remote folder \"{remoteFolder}\"";
        if (!DataFolder.IsSafeFileName(fileName) || fileName.Contains("..", StringComparison.Ordinal))
            return $"Bad file name \"{fileName}\"";
        return null;
    }
}

/// <summary>The cloud file store: downloads one object to a local file.</summary>
public interface ICloudFileStore
{
    /// <summary>Checks the store's dependencies; the answer (available, status text) arrives on the main thread.</summary>
    void CheckDependencies(Action<bool, string> onChecked);

    /// <summary>
    /// Downloads "remoteFolder/fileName" to "localFolder/fileName" through a temporary file, so the local file
    /// is either absent, the old one, or complete. Names with separators or ".." are refused (the download
    /// fails). While a download to the same local file is running, that download is returned instead of a
    /// second one.
    /// </summary>
    CloudDownload Download(string remoteFolder, string fileName, string localFolder);
}
