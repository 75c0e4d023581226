/*
 * Starts the game on saves holding records or entries that its content does not cover, and checks
 * what the loaded collection holds. StartOn writes the save under one key and starts the managers.
 * The test then compares what DataManager holds with the expected remainder and counts the
 * warnings that name the key. Both tests finish with a restart on the same save: no warning the
 * second time means the cleaned data was written back, not just corrected in memory.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

/// <summary>
/// Records a save holds that cannot belong to the game's content (card records past its cards, kinds it does not
/// know) are dropped when the collection loads, with one line for each key; keys the game does not use stay.
/// </summary>
public sealed class ForeignRecordsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests replace it with the host that Restart returns; Dispose then
    /// acts on the latest one.
    /// </summary>
    GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the number of cards from the embedded content, so the expected cut moves with the
    /// content. A key that is neither of the first two counts as the commander key.
    /// </summary>
    static int CardsOf(string key) => key switch
    {
        DataManager.KeyCardUserDatas => GameContent.Embedded.cardStatDatas.Count,
        DataManager.KeySkillCardUserDatas => GameContent.Embedded.skillCardStatDatas.Count,
        _ => GameContent.Embedded.commanderCardStatDatas.Count,
    };

    static JsonArray Records(string key, int count, int level)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            var r = new JsonObject { ["CardIdx"] = i, ["Level"] = level };
            // Commander records are written without copy counts, unlike the two other card kinds.
            if (key != DataManager.KeyCommanderUserDatas) { r["Num"] = 2; r["TotalNum"] = 3; }
            list.Add(r);
        }
        return list;
    }

    /// <summary>A save past the tutorial holding <paramref name="value"/> under <paramref name="key"/>, started.</summary>
    void StartOn(string key, JsonNode value)
    {
        _host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("Gold", 4321);
            // The typed values must be set first: the raw text is read back with them in it,
            // extended, and put back whole. Going through raw JSON lets a test store entries that
            // typed setters could not express.
            var file = JsonNode.Parse(s.ReadRaw())!.AsObject();
            file[key] = value;
            file["FromAnOlderBuild"] = new JsonObject { ["kept"] = new JsonArray(1, 2, 3) };
            Assert.True(s.ReplaceRaw(file.ToJsonString()));
        });
        _host.StartManagers();
    }

    /// <summary>
    /// The key is matched with its quotes, so a longer key that merely contains this one is not
    /// counted.
    /// </summary>
    List<string> LinesAbout(string key) =>
        _host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    [Theory]
    [InlineData(DataManager.KeyCardUserDatas, 5)]
    [InlineData(DataManager.KeyCardUserDatas, 20_000)]
    [InlineData(DataManager.KeySkillCardUserDatas, 3)]
    [InlineData(DataManager.KeyCommanderUserDatas, 2)]
    public void Card_records_past_the_contents_cards_are_dropped_with_one_line_and_the_others_kept(string key, int surplus)
    {
        int cards = CardsOf(key);
        StartOn(key, Records(key, cards + surplus, level: 2));

        var dm = DataManager.Instance;
        var held = key switch
        {
            DataManager.KeyCardUserDatas => dm.CardUserDatas.Select(r => r.Level).ToList(),
            DataManager.KeySkillCardUserDatas => dm.SkillCardUserDatas.Select(r => r.Level).ToList(),
            _ => dm.CommanderUserDatas.Select(r => r.Level).ToList(),
        };
        // Checks two things at once: the count is cut to the content's cards, and the records kept
        // still have the saved level 2.
        Assert.Equal(Enumerable.Repeat(2, cards), held);
        var line = Assert.Single(LinesAbout(key));
        // The line must give the number dropped, so 20,000 surplus records make one line saying
        // 20000, not a line for each.
        Assert.Contains($"{surplus} record(s) past", line);

        // written back: the next start finds the save clean, and the progress and the unknown key are still there
        _host = _host.Restart();
        _host.StartManagers();
        Assert.Equal(cards, _host.Store.Get(key, new JsonArray()).Count);
        Assert.Empty(LinesAbout(key));
        Assert.Equal(4321, GameManager.Instance.Gold);
        Assert.Equal("[1,2,3]", _host.Store.Get("FromAnOlderBuild", new JsonObject())["kept"]!.ToJsonString());
    }

    /// <summary>
    /// Each row mixes known and unknown entries, so dropping the whole value would fail as surely
    /// as keeping it. The number 99999 stands among names to cover a numeric entry that matches no
    /// kind.
    /// </summary>
    [Theory]
    [InlineData(DataManager.KeyLevelUpReward, "{\"Gem\":5,\"Bogus\":7,\"Gold\":2}", "{\"Gold\":2,\"Gem\":5}")]
    [InlineData(DataManager.KeyEnemyCollections, "[\"Wagmon\",\"Nope\",\"Zalloon\",99999]", "[\"Wagmon\",\"Zalloon\"]")]
    [InlineData(DataManager.KeyEnemyBuildingCollections, "[\"ZacCommandCenter\",\"Castle\"]", "[\"ZacCommandCenter\"]")]
    public void Entries_of_kinds_the_game_does_not_know_are_dropped_alone_with_one_line(string key, string saved, string kept)
    {
        StartOn(key, JsonNode.Parse(saved)!);

        var dm = DataManager.Instance;
        // Rewards are sorted by key before comparing, which is why Gold comes before Gem in the
        // expected text though saved after it. The two collections are compared in the order they
        // enumerate.
        string held = key switch
        {
            DataManager.KeyLevelUpReward => new JsonObject(dm.LevelUpReward.OrderBy(p => p.Key).Select(p => KeyValuePair.Create(p.Key.ToString(), (JsonNode?)p.Value))).ToJsonString(),
            DataManager.KeyEnemyCollections => new JsonArray(dm.EnemyCollections.Select(k => (JsonNode?)k.ToString()).ToArray()).ToJsonString(),
            _ => new JsonArray(dm.EnemyBuildingCollections.Select(k => (JsonNode?)k.ToString()).ToArray()).ToJsonString(),
        };
        Assert.Equal(kept, held);
        Assert.Single(LinesAbout(key));

        _host = _host.Restart();
        _host.StartManagers();
        Assert.Empty(LinesAbout(key));
        Assert.True(_host.Store.HasKey("FromAnOlderBuild"));
    }
}
