/*
 * Pins down how content JSON is parsed, how files are looked up and how failures are reported.
 * Sources are built from in-memory texts, and bad input must raise a ContentException that names
 * the file and, for a parse failure, the place in it.
 */
using Game.Battle;
using Game.Core;
using Game.Units;

namespace Game.Tests.Content;

public class ContentFilesTests
{
    /// <summary>
    /// The cases are an enum given as a number, a misspelled enum name, a field name in the wrong
    /// case, text where a number belongs, and broken JSON. In the first, record 0 is valid, so the
    /// path must point at index 1.
    /// </summary>
    [Theory]
    [InlineData("""[{"unitKind":"Striker"},{"unitKind":1}]""", "$[1].unitKind")]
    [InlineData("""[{"unitKind":"Stryker"}]""", "$[0].unitKind")]
    [InlineData("""[{"unitKind":"Striker","Hp":10}]""", "Hp")]
    [InlineData("""[{"HP":"many"}]""", "$[0].HP")]
    [InlineData("""[{"HP":10,}""", "(line 1)")]
    public void MalformedRecordsNameTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<List<UnitStatData>>(json, "Data/UnitStatData.json"));
        Assert.StartsWith("Data/UnitStatData.json: field ", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void NullArraysAreRefused()
    {
        var e = Assert.Throws<ContentException>(() =>
            ContentFiles.Parse<WaveData>("""{"waves":[{"InnerWaves":[{"Types":null,"ZacAmount":[]}]}]}""", "Waves/Story/00.json"));
        Assert.Contains("$.waves[0].InnerWaves[0].Types", e.Message);
    }

    [Fact]
    public void RecordsReadEnumsByNameAndAllowComments()
    {
        var list = ContentFiles.Parse<List<EnemyStatData>>("""
            // a source line
            [{"ZacKind":"KingTwincutter","armorType":"HeavyArmor","HP":1500,"HPTerm":37.5}]
            """, "x.json");
        Assert.Equal(EnemyStatData.ZacKindEnum.KingTwincutter, list[0].ZacKind);
        Assert.Equal(UnitStatData.ArmorType.HeavyArmor, list[0].armorType);
        // 37.5 is exact in binary, so the float can be compared without a tolerance.
        Assert.Equal(37.5f, list[0].HPTerm);
        Assert.Contains("\"ZacKind\": \"KingTwincutter\"", ContentFiles.Serialize(list[0]));
    }

    [Theory]
    [InlineData("Localization/English/translation", "Localization/English/translation.csv")]
    [InlineData("Localization/English/translation.csv", "Localization/English/translation.csv")]
    [InlineData("Localization/English", null)]
    [InlineData("Localization/English/trans", null)]
    public void LookUpsMayLeaveOutTheExtension(string path, string? expected)
    {
        // The .bak folder begins with the same text as the wanted file, so a look-up by bare
        // prefix could pick the wrong entry. A folder or half a file name must resolve to null.
        var source = ContentSource.FromTexts(new Dictionary<string, string>
        {
            ["Localization/English/translation.csv"] = "Key,English\n",
            ["Localization/English/translation.csv.bak/x.txt"] = "",
        });
        Assert.Equal(expected, source.Resolve(path));
    }

    [Fact]
    public void AMissingRequiredFileIsNamed()
    {
        var e = Assert.Throws<ContentException>(() => GameContent.Load(ContentSource.FromTexts(new Dictionary<string, string>())));
        // With nothing in the source, the card file is the one reported; loading another required
        // file ahead of it would change this.
        Assert.Equal(GameContent.CardStatDataFile, e.File);
    }
}
