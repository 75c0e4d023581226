/*
 * Covers where the data folder lives and which paths it accepts. The first tests check how the
 * default is worked out and that an explicit folder overrides it. The others check that relative
 * names cannot lead out of the folder, and that TryPrepare either creates a usable folder or
 * refuses with a one-line reason.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/DefenceGame")]
    [InlineData(null, "/home/p", "/home/p/.local/share/DefenceGame")]
    [InlineData("", "/home/p", "/home/p/.local/share/DefenceGame")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/DefenceGame")]
    public void TheDefaultFollowsXdgDataHome(string? xdg, string home, string expected)
    {
        // The XDG rules apply to Linux only, so on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Variables come from the dictionary, so the machine's own environment plays no part. A
        // missing, empty or relative XDG_DATA_HOME falls back to .local/share under HOME.
        Assert.Equal(expected, DataFolder.DefaultPath(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void AnExplicitFolderWins()
    {
        var dir = Path.Combine(Path.GetTempPath(), "explicit-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(Path.GetFullPath(dir), DataFolder.Resolve(dir).Path);
        Assert.EndsWith(DataFolder.AppFolderName, DataFolder.Resolve(null).Path);
    }

    [Theory]
    [InlineData("save.json", true)]
    [InlineData("Cloud/cloudsave.json", true)]
    [InlineData("../save.json", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a//b", false)]
    [InlineData("./a", false)]
    [InlineData("", false)]
    [InlineData("c:x", false)]
    public void PathsInsideTheFolderAreChecked(string relative, bool safe)
    {
        Assert.Equal(safe, DataFolder.IsSafeRelativePath(relative));
        var folder = new DataFolder(Path.GetTempPath());
        // File enforces the same rule as IsSafeRelativePath. For example "a/../../b" starts inside
        // but ends one level above the folder, so it throws.
        if (safe) Assert.StartsWith(folder.Path, folder.File(relative));
        else Assert.Throws<ArgumentException>(() => folder.File(relative));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/sub", "cannot use")]
    [InlineData("nul\0char", "is not a valid path")]
    [InlineData("  ", "no folder given")]
    public void A_folder_that_cannot_be_used_is_refused_with_one_line(string given, string reason)
    {
        using var dir = new TempFolder();
        // An ordinary file as the obstacle: "file" names it directly, and "file/sub" needs it to
        // be a folder.
        File.WriteAllText(dir.File("file"), "x");
        // Blank input is passed on as it is, because combining it with the temp path would turn it
        // into a real location.
        var path = string.IsNullOrWhiteSpace(given) ? given : Path.Combine(dir.Path, given);

        Assert.False(DataFolder.TryPrepare(path, out var folder, out var error));
        Assert.Null(folder);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        // The bad path contains a NUL, which must not leak into the message.
        Assert.DoesNotContain('\0', error);
    }

    [Fact]
    public void A_missing_folder_is_made()
    {
        using var dir = new TempFolder();
        // Neither level exists yet, so the parent has to be created as well.
        var path = Path.Combine(dir.Path, "a", "b");
        Assert.True(DataFolder.TryPrepare(path, out var folder, out _));
        Assert.Equal(path, folder!.Path);
        Assert.True(Directory.Exists(path));
    }
}
