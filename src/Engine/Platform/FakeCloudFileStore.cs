/*
 * Simulates cloud downloads from a dictionary but writes the bytes to real local files. Download
 * checks the names, then returns an unfinished download for the same local path or starts a new
 * one. Complete settles it, going by cancellation, ForceFailure and Objects as they are at that
 * moment, not as they were when Download was called.
 */
namespace Engine.Platform;

/// <summary>
/// Recording fake: objects live in <see cref="Objects"/> ("Maps/a.png" → bytes). Downloads answer through the
/// post, or wait for <see cref="CompletePending"/> when <see cref="Hold"/> is set.
/// </summary>
public sealed class FakeCloudFileStore(Action<Action> post) : ICloudFileStore
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    private readonly List<CloudDownload> _pending = new();

    public Dictionary<string, byte[]> Objects { get; } = new(StringComparer.Ordinal);
    public List<string> Requests { get; } = new();
    public bool ForceFailure { get; set; }
    public bool ForceDependencyFailure { get; set; }
    public bool Hold { get; set; }

    public void CheckDependencies(Action<bool, string> onChecked)
    {
        bool ok = !ForceDependencyFailure;
        _post(() => onChecked(ok, ok ? "Available" : "UnavailableOther"));
    }

    public CloudDownload Download(string remoteFolder, string fileName, string localFolder)
    {
        Requests.Add($"{remoteFolder}/{fileName}");
        var problem = CloudDownload.CheckNames(remoteFolder ?? "", fileName ?? "");
        if (problem != null)
        {
            var refused = new CloudDownload($"{remoteFolder}/{fileName}", "");
            // A refused download never enters _pending, so its failure is posted even while Hold
            // is set.
            _post(() => refused.Finish(DownloadStatus.Failed, problem));
            return refused;
        }
        var localPath = Path.GetFullPath(Path.Combine(localFolder, fileName!));
        // Only the full local path is compared, so requests for the same target file share one
        // download even if their remote folders differ.
        var running = _pending.FirstOrDefault(d => d.LocalPath == localPath && !d.IsDone);
        if (running != null) return running;
        var download = new CloudDownload($"{remoteFolder}/{fileName}", localPath);
        _pending.Add(download);
        if (!Hold) _post(() => Complete(download));
        return download;
    }

    /// <summary>Ends every held download.</summary>
    public void CompletePending()
    {
        // Loops over a copy because Complete removes entries from _pending.
        foreach (var d in _pending.ToArray()) Complete(d);
    }

    private void Complete(CloudDownload d)
    {
        _pending.Remove(d);
        // A posted completion can run after CompletePending has already ended the download; this
        // keeps it from finishing twice.
        if (d.IsDone) return;
        if (d.Token.IsCancellationRequested) { d.Finish(DownloadStatus.Cancelled, "cancelled"); return; }
        if (ForceFailure || !Objects.TryGetValue(d.RemotePath, out var bytes)) { d.Finish(DownloadStatus.Failed, "failed"); return; }
        Directory.CreateDirectory(Path.GetDirectoryName(d.LocalPath)!);
        File.WriteAllBytes(d.LocalPath, bytes);
        d.Finish(DownloadStatus.Succeeded, null);
    }
}
