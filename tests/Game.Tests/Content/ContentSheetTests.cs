using Game.Core;

namespace Game.Tests.Content;

public class ContentSheetTests
{
    /// <summary>
    /// The unit, card and enemy records are built from the sheets in content/src. Run with CONTENT_WRITE=1 to
    /// rewrite the JSON after editing a sheet (then build again so the new JSON is embedded).
    /// </summary>
    [Fact]
    public void RecordFilesMatchTheirSheets()
    {
        var write = Environment.GetEnvironmentVariable("CONTENT_WRITE") == "1";
        var stale = new List<string>();
        foreach (var (path, text) in ContentSheets.Generate(ContentSource.Embedded))
        {
            if (ContentSource.Embedded.ReadText(path) == text) continue;
            stale.Add(path);
            if (write) File.WriteAllText(Path.Combine(RepoRoot(), "src", "Game", "content", path), text);
        }
        Assert.True(write || stale.Count == 0,
            "out of date with the sheets (run the tests with CONTENT_WRITE=1, then build again): " + string.Join(", ", stale));
    }

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
