using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Content;

public class ContentSheetTests
{
    /// <summary>
    /// The unit, card and enemy records and the story campaign are built from the sheets in content/src. Run with CONTENT_WRITE=1 to
    /// rewrite the JSON after editing a sheet (then build again so the new JSON is embedded).
    /// </summary>
    [Fact]
    public void RecordFilesMatchTheirSheets()
    {
        var write = Environment.GetEnvironmentVariable("CONTENT_WRITE") == "1";
        var stale = new List<string>();
        var generated = ContentSheets.Generate(ContentSource.Embedded);
        foreach (var (path, text) in generated)
        {
            if (ContentSource.Embedded.ReadText(path) == text) continue;
            stale.Add(path);
            if (write) File.WriteAllText(Path.Combine(RepoPaths.Root(), "src", "Game", "content", path), text);
        }
        // a story table the sheet no longer makes is a chapter too many
        foreach (var path in ContentSource.Embedded.Paths.Where(p => p.StartsWith(GameContent.StoryWavesFolder + "/", StringComparison.Ordinal)))
        {
            if (generated.ContainsKey(path)) continue;
            stale.Add(path);
            if (write) File.Delete(Path.Combine(RepoPaths.Root(), "src", "Game", "content", path));
        }
        Assert.True(write || stale.Count == 0,
            "out of date with the sheets (run the tests with CONTENT_WRITE=1, then build again): " + string.Join(", ", stale));
    }
}
