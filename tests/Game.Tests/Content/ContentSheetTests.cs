using Game.Core;
using Game.Tests.TestSupport;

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
            if (write) File.WriteAllText(Path.Combine(RepoPaths.Root(), "src", "Game", "content", path), text);
        }
        Assert.True(write || stale.Count == 0,
            "out of date with the sheets (run the tests with CONTENT_WRITE=1, then build again): " + string.Join(", ", stale));
    }
}
