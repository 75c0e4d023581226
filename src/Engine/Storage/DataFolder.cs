namespace Engine.Storage;

/// <summary>
/// The folder that holds the player's files: an explicit folder (the --data option) or
/// "$XDG_DATA_HOME/DefenceGame", falling back to "~/.local/share/DefenceGame".
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "DefenceGame";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The explicit folder when given, else the user's default data folder.</summary>
    public static DataFolder Resolve(string? explicitPath = null) =>
        new(string.IsNullOrWhiteSpace(explicitPath) ? DefaultPath(Environment.GetEnvironmentVariable) : explicitPath);

    /// <summary>The default folder, reading the environment through <paramref name="getEnv"/>.</summary>
    public static string DefaultPath(Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        // A relative XDG_DATA_HOME is invalid and ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);

        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home))
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Checks that <paramref name="path"/> can be the data folder and creates it when missing. False, with a
    /// one-line reason, for a path that is malformed, names a file, or cannot be created.
    /// </summary>
    public static bool TryPrepare(string? path, out DataFolder? folder, out string error)
    {
        folder = null;
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no folder given";
            return false;
        }
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{Printable(path)}' is not a valid path";
            return false;
        }
        if (System.IO.File.Exists(full))
        {
            error = $"'{full}' is a file, not a folder";
            return false;
        }
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use '{full}' as the data folder: {e.Message}";
            return false;
        }
        folder = new DataFolder(full);
        return true;
    }

    static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Creates the folder when missing.</summary>
    public DataFolder Ensure()
    {
        Directory.CreateDirectory(Path);
        return this;
    }

    /// <summary>
    /// A path inside the folder. The relative path may have sub folders ("Cloud/cloudsave.json") but no
    /// rooted part and no "." or ".." segment, so that it never leaves the folder.
    /// </summary>
    public string File(string relativePath)
    {
        if (!IsSafeRelativePath(relativePath))
            throw new ArgumentException($"Not a safe relative path: \"{relativePath}\"", nameof(relativePath));
        return System.IO.Path.Combine(Path, relativePath);
    }

    public static bool IsSafeRelativePath(string? relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || System.IO.Path.IsPathRooted(relativePath)) return false;
        if (relativePath.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0 || relativePath.Contains(':')) return false;
        foreach (var part in relativePath.Split('/', '\\'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>True for a plain file name: no separators, not "." or "..", no invalid characters.</summary>
    public static bool IsSafeFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && !name.Contains('/') && !name.Contains('\\')
        && name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0 && !name.Contains(':');

    public SaveStore OpenSaveStore(string fileName = SaveStore.DefaultFileName, Action<string>? warn = null, StoreFileSystem? fileSystem = null) =>
        new(File(fileName), warn, fileSystem);

    public Preferences OpenPreferences(string fileName = Preferences.DefaultFileName, Action<string>? warn = null, StoreFileSystem? fileSystem = null) =>
        new(File(fileName), warn, fileSystem);

    public override string ToString() => Path;
}
