/*
 * Checks that content can be loaded by path, first through a World's resources with the default
 * provider and then straight from a provider fed with in-memory texts. The first test reads the
 * real embedded content, so its literal strings and counts are tied to that data. The other two
 * build a ContentSource from a dictionary of path to text, which pins the merging and error rules
 * apart from the real files.
 */
using Engine;
using Engine.Resources;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Content;

public class EmbeddedContentProviderTests
{
    [Fact]
    public void ContentIsReachableThroughTheEngineByPath()
    {
        var world = new World();
        world.Resources.AddProvider(new EmbeddedContentProvider());

        var english = world.Resources.Load<TextAsset>("Localization/English/translation");
        Assert.NotNull(english);
        Assert.StartsWith("Key,English", english.Text);
        Assert.Contains("\nUN_Striker,Striker\n", english.Text);
        Assert.Contains("UN_Striker,스트라이커", world.Resources.Load<TextAsset>("Localization/Korean/translation.csv")!.Text);

        var cards = world.Resources.Load<List<CardStatData>>("Data/CardStatData");
        // A change to the card list or to the waves of story 02 needs the matching number changed
        // here.
        Assert.Equal(51, cards!.Count);
        Assert.Equal(Game.Units.UnitStatData.UnitKindEnum.Striker, cards[0].unitKind);
        Assert.Equal(6, world.Resources.Load<WaveData>("Waves/Story/02")!.waves.Length);

        // An absent path and a path asked for as another type both give null, not an exception.
        Assert.Null(world.Resources.Load<TextAsset>("Localization/French/translation"));
        Assert.Null(world.Resources.Load<List<CardStatData>>("Localization/English/translation"));
    }

    [Fact]
    public void ATextTableIsItsMainFileFollowedByItsPartsInNameOrder()
    {
        // The parts are listed out of name order and the main text has no final line break, so the
        // expected text shows the sorting, the added break and the dropped headers.
        var provider = new EmbeddedContentProvider(ContentSource.FromTexts(new Dictionary<string, string>
        {
            ["Localization/English/translation.csv"] = "Key,English\nOk,OK",
            ["Localization/English/parts/shop.csv"] = "Key,English\nShop,Shop\n",
            ["Localization/English/parts/empty.csv"] = "Key,English\n",
            ["Localization/English/parts/missions.csv"] = "Key,English\nMission,Mission\n",
            ["Localization/Korean/parts/shop.csv"] = "Key,Korean\nShop,상점\n",
        }));
        Assert.True(provider.TryLoad("Localization/English/translation", typeof(TextAsset), out var asset));
        Assert.Equal("Key,English\nOk,OK\nMission,Mission\nShop,Shop\n", ((TextAsset)asset!).Text);
        // a part without its main table is not a table
        Assert.False(provider.TryLoad("Localization/Korean/translation", typeof(TextAsset), out _));
    }

    [Fact]
    public void MalformedJsonNamesTheFileAndTheField()
    {
        var provider = new EmbeddedContentProvider(ContentSource.FromTexts(new Dictionary<string, string>
        {
            ["Maps/Story.json"] = """[{"mapSize":"six"}]""",
        }));
        var e = Assert.Throws<ContentException>(() => provider.TryLoad("Maps/Story", typeof(List<MapData>), out _));
        Assert.Equal("Maps/Story.json", e.File);
        Assert.Equal("$[0].mapSize", e.Field);
    }
}
