/*
 * Runs ContentValidator over the embedded content, which must give no violation, and over copies
 * damaged in known ways, which must give an exact list. Each damaged copy starts as a dictionary
 * from path to text; a few entries are parsed, edited and written back, and the result goes
 * through ContentSource.FromTexts and GameContent.Load. The expected lists are compared in order,
 * so they depend on the sequence of checks in Validate and on the order inside each check. The
 * remaining tests hold GameController's tables against the chapter count and try TextTable's fault
 * finders on small inline tables.
 */
using System.Text.Json.Nodes;
using Game.Core;

namespace Game.Tests.Content;

public class ContentValidationTests
{
    [Fact]
    public void TheBuiltInContentBreaksNoRule()
    {
        var content = GameContent.Load(ContentSource.Embedded);
        // The source goes in beside the loaded content because the validator reads the enemy
        // templates and the text tables from it.
        var violations = ContentValidator.Validate(content, ContentSource.Embedded, RequiredCodes.Fixed);
        // The message joins the whole list, so one failing run shows every rule to repair.
        Assert.True(violations.Count == 0, $"{violations.Count} content violations:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void ABrokenCopyReportsEveryViolationAtOnce()
    {
        // Only the entries edited below differ from the embedded content, so each reported line
        // comes from a planned fault.
        var files = ContentSource.Embedded.Paths.ToDictionary(p => p, p => ContentSource.Embedded.ReadText(p)!);

        // JsonNode.Parse rejects comments by default, so they are skipped; the text written back
        // no longer has them.
        var units = JsonNode.Parse(files[GameContent.UnitStatDataFile], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
        // The Bunker card stays, so only the missing record is reported: CheckUnits skips
        // comparing a card that has no stat record.
        units.Remove(units.First(u => (string?)u!["unitKind"] == "Bunker"));
        units.First(u => (string?)u!["unitKind"] == "Starfaller")!["DetectingRange"] = 0;
        files[GameContent.UnitStatDataFile] = units.ToJsonString();

        // KingNucleoma: a kind no table names, so only the broken wave names it
        var story = JsonNode.Parse(files["Waves/Story/00.json"], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // One type against two amounts gives the line "1 Types but 2 ZacAmount".
        story["waves"]![0]!["InnerWaves"]![0]!["Types"] = new JsonArray("Wagmon");
        story["waves"]![0]!["InnerWaves"]![0]!["ZacAmount"] = new JsonArray(3, 3);
        // This kind gives two lines once its record is removed below: one from CheckEnemies and
        // one from NeedsRecord for the wave.
        story["waves"]![1]!["InnerWaves"]![0]!["Types"]![0] = "KingNucleoma";
        files["Waves/Story/00.json"] = story.ToJsonString();

        var enemies = JsonNode.Parse(files[GameContent.EnemyStatDataFile], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
        enemies.Remove(enemies.First(e => (string?)e!["ZacKind"] == "KingNucleoma"));
        // Only the attack type changes, so the rule on leftover air numbers stays quiet and one
        // line results.
        enemies.First(e => (string?)e!["ZacKind"] == "Blaster")!["airAttackType"] = "Explosive";
        enemies.First(e => (string?)e!["ZacKind"] == "Spark")!["unitType"] = "Air";
        files[GameContent.EnemyStatDataFile] = enemies.ToJsonString();

        // The comma in the prefix ends the code, so a longer code that begins the same way keeps
        // its line. The loss shows twice: in the comparison of the two tables and among the
        // required codes.
        files[ContentValidator.KoreanTable] = string.Join("\n",
            files[ContentValidator.KoreanTable].Split('\n').Where(l => !l.StartsWith("UN_Striker,", StringComparison.Ordinal)));

        var source = ContentSource.FromTexts(files);
        var violations = ContentValidator.Validate(GameContent.Load(source), source, RequiredCodes.Fixed);

        // The order follows Validate: units, enemies, templates, waves, then texts. An extra
        // violation fails the test as surely as a missing one.
        Assert.Equal(
        [
            "no unit stat record for Bunker",
            "unit Starfaller is a detector but has DetectingRange 0",
            "no enemy record for KingNucleoma",
            "enemy record Blaster has air attack Explosive but its template has no air weapon",
            "enemy record Spark has unitType Air but its class HydraBase walks",
            "story wave table 0 wave 0 inner wave 0: 1 Types but 2 ZacAmount",
            "story wave table 0 wave 1 names KingNucleoma, which has no enemy record",
            "code UN_Striker is in the English table but not the Korean one",
            "Korean table lacks UN_Striker",
        ], violations);
    }

    [Fact]
    public void ABrokenCampaignReportsEveryFaultAPlayerWouldMeet()
    {
        var files = ContentSource.Embedded.Paths.ToDictionary(p => p, p => ContentSource.Embedded.ReadText(p)!);
        // Each call builds a new tree from the current text, so an edit counts only after the tree
        // is written back to files.
        JsonNode Parse(string path) => JsonNode.Parse(files[path], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

        var second = Parse("Waves/Story/01.json");
        second["waves"]![0]!["InnerWaves"]![0]!["Types"]![0] = "Camelon";
        files["Waves/Story/01.json"] = second.ToJsonString();
        var eighth = Parse("Waves/Story/07.json");
        // Without its boss the chapter also no longer brings KingBluss, which the stage select
        // still shows, hence two lines for index 7.
        eighth["WaveKing"] = "None";
        files["Waves/Story/07.json"] = eighth.ToJsonString();
        var ninth = Parse("Waves/Story/08.json");
        // The new boss reaches 10.9, over the limit of 8 + 2 = 10, and it displaces KingSpark,
        // which the stage select still shows.
        ninth["WaveKing"] = "KingBlaster";
        files["Waves/Story/08.json"] = ninth.ToJsonString();

        var templates = Parse(Game.Units.EnemyTemplates.File);
        var kinds = templates["kinds"]!.AsArray();
        kinds.Remove(kinds.First(k => (string?)k!["kind"] == "KingKobong"));
        // GolemBase is not among FlyingClasses, so the kind still counts as walking and only the
        // missing class is reported.
        kinds.First(k => (string?)k!["kind"] == "KingHealCrab")!["unit"] = "GolemBase";
        files[Game.Units.EnemyTemplates.File] = templates.ToJsonString();

        var select = Parse(GameContent.StageSelectFile);
        select["chapters"]![0]!["Types"]!.AsArray().Add("Gron");
        files[GameContent.StageSelectFile] = select.ToJsonString();
        var pictures = Parse(GameContent.ChapterThumbnailsFile).AsArray();
        // The cast copies the string, because a JsonNode that already has a parent cannot be put
        // in a second place.
        pictures[3] = (string?)pictures[2];
        files[GameContent.ChapterThumbnailsFile] = pictures.ToJsonString();

        var source = ContentSource.FromTexts(files);
        var violations = ContentValidator.Validate(GameContent.Load(source), source, RequiredCodes.Fixed);

        // Lines come chapter by chapter; within one chapter the boss, kinds, reach and stage
        // select follow in that order. Shared pictures come after all chapters.
        Assert.Equal(
        [
            "stage-select chapter 0 shows Gron, which the chapter does not bring",
            "story chapter index 1 brings the cloaking Camelon before the detection lesson (chapter index 4)",
            "story chapter index 7 has no boss",
            "stage-select chapter 7 shows KingBluss, which the chapter does not bring",
            "story chapter index 8: its boss KingBlaster reaches 10.9, more than 2 beyond the starter rifles' 8, so it stops out of their reach and the last wave, which has no time limit, never ends",
            "stage-select chapter 8 shows KingSpark, which the chapter does not bring",
            "story chapter index 10 names KingKobong, which has no template",
            "story chapter index 15 names KingHealCrab, whose class GolemBase is not built",
            "2 story chapters share the picture Chapter/Chapter2 (its generated picture shows the first one's title)",
        ], violations);
    }

    [Fact]
    public void ABrokenFieldLookTableReportsEveryFault()
    {
        var files = ContentSource.Embedded.Paths.ToDictionary(p => p, p => ContentSource.Embedded.ReadText(p)!);
        var looks = JsonNode.Parse(files[GameContent.FieldLooksFile], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var story = looks["story"]!.AsArray();
        story[5]!["sky"] = "blue";
        // The clone has no parent yet, so it can be inserted; its equal ground, verge and sky make
        // looks 8 and 9 a reported pair.
        story[9] = story[8]!.DeepClone();
        story.RemoveAt(story.Count - 1);
        looks["infinity"]!.AsArray().RemoveAt(0);
        looks["other"]!["rock"] = "#12345";
        files[GameContent.FieldLooksFile] = looks.ToJsonString();

        var source = ContentSource.FromTexts(files);
        var violations = ContentValidator.Validate(GameContent.Load(source), source, RequiredCodes.Fixed);

        // The counts come from the untouched embedded content, so the expected text stays right
        // when chapters are added.
        int chapters = GameContent.Embedded.ChapterThumbnails.Count, infinity = GameContent.Embedded.infinityMapDatas.Count;
        Assert.Equal(
        [
            $"{chapters - 1} field looks for {chapters} story chapters",
            $"{infinity - 1} infinity field looks for {infinity} infinity maps",
            "story field look 5: sky \"blue\" is not a #RRGGBB colour",
            "the other modes' field look: rock \"#12345\" is not a #RRGGBB colour",
            "story field look 8 and story field look 9 share their ground, land and sky",
        ], violations);
    }

    [Fact]
    public void TheCampaignHasAChapterForEveryEntryOfTheChapterTables()
    {
        using var game = new TestSupport.GameTestHost();
        var controller = new Game.Battle.GameController();
        int chapters = GameContent.Embedded.ChapterThumbnails.Count;
        // Equality fails both for a chapter without start resources and for an entry left over
        // after a chapter is removed.
        Assert.Equal(controller.START_MINERAL.Length, chapters);
        Assert.Equal(controller.START_GAS.Length, chapters);
        // the enemy start levels reach past the last chapter (the conquer stages read further on)
        Assert.True(new GameVariables().WAVE_ZAC_LEVEL.Length >= chapters);
    }

    /// <summary>
    /// In the first row Ok stands on two lines. In the second, A has a bare comma in its text and C
    /// has doubled quotes outside a quoted field, while B quotes its comma properly and passes.
    /// </summary>
    [Theory]
    [InlineData("Key,English\nOk,OK\nOk,Fine\n", "", "Ok")]
    [InlineData("Key,English\nA,one, two\nB,\"one, two\"\nC,say \"\"hi\"\"\n", "A,one, two|C,say \"\"hi\"\"", "")]
    public void TextTableFaultsTheReaderWouldHideAreFound(string csv, string malformed, string duplicates)
    {
        Assert.Equal(malformed, string.Join("|", TextTable.Malformed(csv)));
        Assert.Equal(duplicates, string.Join("|", TextTable.Duplicates(csv)));
    }
}
