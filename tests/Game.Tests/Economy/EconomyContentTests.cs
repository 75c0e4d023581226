using Game.Core;
using Game.Economy;
using Game.Tests.Content;
using static Game.Economy.MissionManager;

namespace Game.Tests.Economy;

/// <summary>The economy's designer lists and texts.</summary>
public class EconomyContentTests
{
    [Fact]
    public void The_built_lists_break_no_rule()
    {
        var c = EconomyContent.Load(ContentSource.Embedded);
        Assert.Empty(c.Validate());
        Assert.Equal(5, c.DailyMissions.Count);
        Assert.Equal(20, c.Achievements.Count);
        Assert.Equal(7, c.LoginGifts.Count);
        Assert.Equal(105, c.Pass.Free.Count + c.Pass.Silver.Count + c.Pass.Golden.Count);
        // the silver and golden headers add every amount as gems, so those tracks pay gems only
        Assert.All(c.Pass.Silver.Concat(c.Pass.Golden), r => Assert.Contains(r.itemType, new[] { ItemType.Gem, ItemType.GemMedium, ItemType.GemLarge }));
    }

    [Fact]
    public void Broken_lists_are_named_one_fault_a_line()
    {
        var c = EconomyContent.Load(ContentSource.Embedded);
        c.DailyMissions.RemoveAt(0);
        c.DailyMissions[0].GoalAmount = 0;
        c.Achievements[1].RewardAmount = [1];
        c.Achievements[2].GoalAmount = [10, 10, 30, 40, 50];
        c.Achievements.Add(c.Achievements[3]);
        c.LoginGifts.RemoveAt(6);
        c.Pass.Golden[4].amount = -1;
        c.Pass.Free.RemoveAt(0);
        var v = c.Validate();
        Assert.Contains("daily mission PlayGame has 0 rows", v);
        Assert.Contains("daily mission LabUpgrade has goal 0", v);
        Assert.Contains(v, l => l.StartsWith("achievement LabUpgrade has 5 goals and 1 amounts", StringComparison.Ordinal));
        Assert.Contains("achievement UseGold step 1 does not rise above step 0", v);
        Assert.Contains("achievement UseGem has 2 rows", v);
        Assert.Contains("6 login gifts for 7 days", v);
        Assert.Contains("golden pass cell 5 pays -1", v);
        Assert.Contains("the free pass track has 34 cells for 35 rows", v);
    }

    [Fact]
    public void Every_text_the_economy_screens_ask_for_is_in_both_tables()
    {
        var en = TextTable.Read(EmbeddedContentProvider.ReadTextTable(ContentSource.Embedded, ContentValidator.EnglishTable)!);
        var ko = TextTable.Read(EmbeddedContentProvider.ReadTextTable(ContentSource.Embedded, ContentValidator.KoreanTable)!);
        using var h = EconomyLobby.Open();
        var lobby = EconomyLobby.LobbyOf(h);
        var roots = new[] { lobby.MissionPopupPanel!, lobby.DailyRewardPopup!, PassManager.Instance.PassPopup!, h.Find<PurchaseEnergyPopupBase>()!.GameObject };
        var codes = roots.SelectMany(r => r.GetComponentsInChildren<LocalizedTextComponent>(true)).Select(l => l.localizedCode)
            .Concat(["Claim", "Claimed", "EnergyItem", "SpeedUpTitle", "SpeedUpDesc", "WatchAd", "LackGem"])
            .Concat(Enum.GetNames<DailyMissionKind>().SelectMany(k => new[] { "DMT_" + k, "DMD_" + k }))
            .Concat(Enum.GetNames<AchievementKind>().SelectMany(k => new[] { "AT_" + k, "AD_" + k }))
            .Distinct().ToList();
        Assert.True(codes.Count > 50);
        Assert.DoesNotContain(codes, code => !en.ContainsKey(code) || !ko.ContainsKey(code));
    }
}
