using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The file operations the stores use. <see cref="Real"/> is the disk; tests derive from it to make a folder
/// fail the way a read-only or full disk would (a root user can write into a read-only folder).
/// </summary>
public partial class StoreFileSystem
{
    public static StoreFileSystem Real { get; } = new();

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool DirectoryExists(string path) => Directory.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Writes the whole file and flushes it to the disk before returning.</summary>
    public virtual void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    /// <summary>The size of the file in bytes, or -1 when there is none.</summary>
    public virtual long FileLength(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : -1;
    }

    /// <summary>
    /// Gives the file <paramref name="existing"/> a second name (a hard link), so keeping it costs no copy. False
    /// where the platform or the disk has none, or the name is taken; the caller then copies.
    /// </summary>
    public virtual bool TryLink(string existing, string newPath)
    {
        if (!_canLink || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            return Link(existing, newPath) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _canLink = false;
            return false;
        }
    }

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Files of <paramref name="folder"/> whose names start with <paramref name="prefix"/>.</summary>
    public virtual string[] FilesStartingWith(string folder, string prefix) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, prefix + "*") : [];

    /// <summary>
    /// Flushes the folder's entry list, so a rename survives a power cut. Done where the platform has it
    /// (Linux, macOS); elsewhere, or when it fails, nothing happens.
    /// </summary>
    public virtual void SyncFolder(string folder)
    {
        if (!_canSyncFolders || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _canSyncFolders = false;
        }
    }

    static bool _canSyncFolders = true;
    static bool _canLink = true;

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
