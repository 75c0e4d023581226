/*
 * Imitates a cloud bucket with a local folder. Download checks the names, registers the transfer
 * under its full local path, and starts a background task that runs CopyAsync. The task's result
 * is posted back through the context, where the entry is removed and the CloudDownload finished.
 * The table of running transfers is shared between threads and touched only under the lock.
 */
namespace Engine.Platform;

/// <summary>
/// A folder stands in for the bucket: a download copies "root/remoteFolder/fileName" after
/// <see cref="DelaySeconds"/> (a background task), into a temporary file that is renamed when complete.
/// A missing object fails; <see cref="ForceFailure"/> fails every download.
/// </summary>
public sealed class LocalCloudFileStore : ICloudFileStore
{
    private readonly PlatformContext _ctx;
    private readonly object _gate = new();
    /// <summary>
    /// Holds running downloads only, keyed by full target path; an entry stays until its posted
    /// completion runs.
    /// </summary>
    private readonly Dictionary<string, CloudDownload> _inFlight = new(StringComparer.Ordinal);

    public LocalCloudFileStore(PlatformContext context, string storeRoot)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        ArgumentException.ThrowIfNullOrEmpty(storeRoot);
        StoreRoot = Path.GetFullPath(storeRoot);
    }

    public string StoreRoot { get; }
    public float DelaySeconds { get; set; }
    public bool ForceFailure { get; set; }
    public bool ForceDependencyFailure { get; set; }

    public int InFlightCount { get { lock (_gate) return _inFlight.Count; } }

    public void CheckDependencies(Action<bool, string> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        bool ok = !ForceDependencyFailure;
        _ctx.Post(() => onChecked(ok, ok ? "Available" : "UnavailableOther"));
    }

    public CloudDownload Download(string remoteFolder, string fileName, string localFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(localFolder);
        var problem = CloudDownload.CheckNames(remoteFolder ?? "", fileName ?? "");
        var remotePath = $"{remoteFolder}/{fileName}";
        if (problem != null)
        {
            // A refused download is never registered and has an empty LocalPath; it fails through
            // the post, like other answers, instead of throwing.
            var refused = new CloudDownload(remotePath, "");
            _ctx.Warning("Download refused: " + problem);
            _ctx.Post(() => refused.Finish(DownloadStatus.Failed, problem));
            return refused;
        }

        // The full path makes different spellings of one folder, such as "cache" and
        // "cache/../cache", give the same key.
        var localPath = Path.GetFullPath(Path.Combine(localFolder, fileName!));
        CloudDownload download;
        lock (_gate)
        {
            // Lookup and insertion share one lock, so two callers cannot both start a copy that
            // writes the same temporary file.
            if (_inFlight.TryGetValue(localPath, out var running)) return running;
            download = new CloudDownload(remotePath, localPath);
            _inFlight[localPath] = download;
        }

        var source = Path.Combine(StoreRoot, remoteFolder!, fileName!);
        // A negative delay counts as zero: -2 gives no wait. Delay and failure flag are read here,
        // so changing them later does not affect this download.
        var delay = TimeSpan.FromSeconds(Math.Max(0f, DelaySeconds));
        bool forceFail = ForceFailure;
        var token = download.Token;
        _ = Task.Run(async () =>
        {
            var (status, error) = await CopyAsync(source, localPath, delay, forceFail, token).ConfigureAwait(false);
            _ctx.Post(() =>
            {
                // Removed before Finish, because Finish calls the Completed handlers: a handler
                // that asks for the same file again must start a new download, not receive this
                // ended one.
                lock (_gate) _inFlight.Remove(localPath);
                download.Finish(status, error);
            });
        });
        return download;
    }

    private static async Task<(DownloadStatus, string?)> CopyAsync(string source, string target, TimeSpan delay, bool forceFail, CancellationToken token)
    {
        // The temporary file sits beside the target, so the final move is a rename within one
        // folder.
        var temp = target + ".part";
        try
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay, token).ConfigureAwait(false);
            // With no delay this is the first check that notices a cancel made before the copy
            // began.
            token.ThrowIfCancellationRequested();
            if (forceFail) return (DownloadStatus.Failed, "Download failed (forced failure)");
            if (!File.Exists(source)) return (DownloadStatus.Failed, "Object does not exist");

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            await using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true))
            await using (var output = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                await input.CopyToAsync(output, token).ConfigureAwait(false);
                // The data is forced to disk and both streams are closed before the move, so the
                // target name is not given to a half-written file.
                output.Flush(flushToDisk: true);
            }
            // Last point at which a cancel counts; once the move is done the answer is Succeeded.
            token.ThrowIfCancellationRequested();
            File.Move(temp, target, overwrite: true);
            return (DownloadStatus.Succeeded, null);
        }
        catch (OperationCanceledException)
        {
            TryDelete(temp);
            return (DownloadStatus.Cancelled, "Download cancelled");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return (DownloadStatus.Failed, e.Message);
        }
    }

    private static void TryDelete(string path)
    {
        // Clean-up is best effort: an error here must not replace the result being reported, and a
        // leftover is overwritten by the next attempt's FileMode.Create.
        try { if (File.Exists(path)) File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
