namespace Engine.Storage;

/// <summary>
/// The disk with failures switched on by path: folders that refuse writes (as a read-only or full disk does,
/// also for a root user), files that cannot be read. Records the folder syncs.
/// </summary>
public sealed class FaultyFileSystem : StoreFileSystem
{
    readonly HashSet<string> _readOnlyFolders = new(StringComparer.Ordinal);
    readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public List<string> SyncedFolders { get; } = new();

    /// <summary>Every write, rename or delete inside <paramref name="folder"/> fails until <see cref="Heal"/>.</summary>
    public FaultyFileSystem ReadOnly(string folder)
    {
        lock (_readOnlyFolders) _readOnlyFolders.Add(Path.GetFullPath(folder));
        return this;
    }

    /// <summary>Reading <paramref name="file"/> fails until <see cref="Heal"/>.</summary>
    public FaultyFileSystem Unreadable(string file)
    {
        lock (_unreadable) _unreadable.Add(Path.GetFullPath(file));
        return this;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> read-only on the disk and returns the file system that sees it so: the
    /// disk itself when the system enforces it, else (a root user, a system without modes) one whose writes
    /// there fail. <paramref name="undo"/> makes the folder writable again.
    /// </summary>
    public static StoreFileSystem MakeReadOnly(string folder, out Action undo)
    {
        var faulty = new FaultyFileSystem();
        if (OperatingSystem.IsWindows())
        {
            undo = faulty.Heal;
            return faulty.ReadOnly(folder);
        }
        return MakeReadOnlyUnix(folder, faulty, out undo);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static StoreFileSystem MakeReadOnlyUnix(string folder, FaultyFileSystem faulty, out Action undo)
    {
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        undo = () =>
        {
            File.SetUnixFileMode(folder, mode);
            faulty.Heal();
        };
        var probe = Path.Combine(folder, ".write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Real;
        }
        return faulty.ReadOnly(folder);
    }

    public void Heal()
    {
        lock (_readOnlyFolders) _readOnlyFolders.Clear();
        lock (_unreadable) _unreadable.Clear();
    }

    void CheckWritable(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        lock (_readOnlyFolders)
            if (_readOnlyFolders.Contains(folder))
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied (read-only folder).");
    }

    public override byte[] ReadAllBytes(string path)
    {
        lock (_unreadable)
            if (_unreadable.Contains(Path.GetFullPath(path)))
                throw new IOException($"Input/output error reading '{path}'.");
        return base.ReadAllBytes(path);
    }

    public override void WriteFlushed(string path, byte[] bytes)
    {
        CheckWritable(path);
        base.WriteFlushed(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        CheckWritable(from);
        CheckWritable(to);
        base.Move(from, to, overwrite);
    }

    public override bool TryLink(string existing, string newPath)
    {
        CheckWritable(newPath);
        return base.TryLink(existing, newPath);
    }

    public override void Delete(string path)
    {
        CheckWritable(path);
        base.Delete(path);
    }

    public override void SyncFolder(string folder)
    {
        lock (SyncedFolders) SyncedFolders.Add(folder);
        base.SyncFolder(folder);
    }
}
