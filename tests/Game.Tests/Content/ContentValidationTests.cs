using System.Text.Json.Nodes;
using Game.Core;

namespace Game.Tests.Content;

public class ContentValidationTests
{
    [Fact]
    public void TheBuiltInContentBreaksNoRule()
    {
        var content = GameContent.Load(ContentSource.Embedded);
        var violations = ContentValidator.Validate(content, ContentSource.Embedded, RequiredCodes.Fixed);
        Assert.True(violations.Count == 0, $"{violations.Count} content violations:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void ABrokenCopyReportsEveryViolationAtOnce()
    {
        var files = ContentSource.Embedded.Paths.ToDictionary(p => p, p => ContentSource.Embedded.ReadText(p)!);

        var units = JsonNode.Parse(files[GameContent.UnitStatDataFile], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
        units.Remove(units.First(u => (string?)u!["unitKind"] == "Bunker"));
        units.First(u => (string?)u!["unitKind"] == "Starfaller")!["DetectingRange"] = 0;
        files[GameContent.UnitStatDataFile] = units.ToJsonString();

        var story = JsonNode.Parse(files["Waves/Story/00.json"], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        story["waves"]![0]!["InnerWaves"]![0]!["ZacAmount"]!.AsArray().Add(3);
        story["waves"]![1]!["InnerWaves"]![0]!["Types"]![0] = "Gron";
        files["Waves/Story/00.json"] = story.ToJsonString();

        var enemies = JsonNode.Parse(files[GameContent.EnemyStatDataFile], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
        enemies.Remove(enemies.First(e => (string?)e!["ZacKind"] == "Gron"));
        enemies.First(e => (string?)e!["ZacKind"] == "Blaster")!["airAttackType"] = "Explosive";
        enemies.First(e => (string?)e!["ZacKind"] == "Spark")!["unitType"] = "Air";
        files[GameContent.EnemyStatDataFile] = enemies.ToJsonString();

        files[ContentValidator.KoreanTable] = string.Join("\n",
            files[ContentValidator.KoreanTable].Split('\n').Where(l => !l.StartsWith("UN_Striker,", StringComparison.Ordinal)));

        var source = ContentSource.FromTexts(files);
        var violations = ContentValidator.Validate(GameContent.Load(source), source, RequiredCodes.Fixed);

        Assert.Equal(
        [
            "no unit stat record for Bunker",
            "unit Starfaller is a detector but has DetectingRange 0",
            "no enemy record for Gron",
            "enemy record Blaster has air attack Explosive but its template has no air weapon",
            "enemy record Spark has unitType Air but its class HydraBase walks",
            "story wave table 0 wave 0 inner wave 0: 1 Types but 2 ZacAmount",
            "story wave table 0 wave 1 names Gron, which has no enemy record",
            "code UN_Striker is in the English table but not the Korean one",
            "Korean table lacks UN_Striker",
        ], violations);
    }

    [Theory]
    [InlineData("Key,English\nOk,OK\nOk,Fine\n", "", "Ok")]
    [InlineData("Key,English\nA,one, two\nB,\"one, two\"\nC,say \"\"hi\"\"\n", "A,one, two|C,say \"\"hi\"\"", "")]
    public void TextTableFaultsTheReaderWouldHideAreFound(string csv, string malformed, string duplicates)
    {
        Assert.Equal(malformed, string.Join("|", TextTable.Malformed(csv)));
        Assert.Equal(duplicates, string.Join("|", TextTable.Duplicates(csv)));
    }
}
