/*
 * Checks the economy's designer content in two ways. The list tests load the embedded content and
 * read what Validate returns: nothing for the lists as built, and a message for each fault once a
 * test has broken the loaded lists in memory. The text tests boot the real lobby through
 * EconomyLobby.Open, gather the codes held by the screens' text components and those built from
 * enum names or card data, and pass them to AssertInBothTables. Open has to come first there,
 * because the screens and managers are reached through the running game.
 */
using Engine;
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
        // Three tracks of 35 rows make 105 cells. Only the sum is compared here; a single track of
        // the wrong length is reported by Validate, as the 34-cell free track below shows.
        Assert.Equal(105, c.Pass.Free.Count + c.Pass.Silver.Count + c.Pass.Golden.Count);
        // the silver and golden headers add every amount as gems, so those tracks pay gems only
        Assert.All(c.Pass.Silver.Concat(c.Pass.Golden), r => Assert.Contains(r.itemType, new[] { ItemType.Gem, ItemType.GemMedium, ItemType.GemLarge }));
    }

    [Fact]
    public void Broken_lists_are_named_one_fault_a_line()
    {
        var c = EconomyContent.Load(ContentSource.Embedded);
        // The order matters: once PlayGame's row is gone, LabUpgrade moves up to index 0, so the
        // zero goal set next lands on it and the two faults are reported under different missions.
        c.DailyMissions.RemoveAt(0);
        c.DailyMissions[0].GoalAmount = 0;
        c.Achievements[1].RewardAmount = [1];
        // Goals have to rise strictly. The second 10 only equals the first, and the message counts
        // steps from 0, so it names step 1 against step 0.
        c.Achievements[2].GoalAmount = [10, 10, 30, 40, 50];
        c.Achievements.Add(c.Achievements[3]);
        c.LoginGifts.RemoveAt(6);
        c.Pass.Golden[4].amount = -1;
        c.Pass.Free.RemoveAt(0);
        var v = c.Validate();
        Assert.Contains("daily mission PlayGame has 0 rows", v);
        Assert.Contains("daily mission LabUpgrade has goal 0", v);
        // Only the start of this message is compared, while the others have to match a whole
        // entry.
        Assert.Contains(v, l => l.StartsWith("achievement LabUpgrade has 5 goals and 1 amounts", StringComparison.Ordinal));
        Assert.Contains("achievement UseGold step 1 does not rise above step 0", v);
        Assert.Contains("achievement UseGem has 2 rows", v);
        Assert.Contains("6 login gifts for 7 days", v);
        // Pass cells are counted from 1 in the message, so index 4 is reported as cell 5.
        Assert.Contains("golden pass cell 5 pays -1", v);
        Assert.Contains("the free pass track has 34 cells for 35 rows", v);
    }

    [Fact]
    public void Every_text_the_economy_screens_ask_for_is_in_both_tables()
    {
        using var h = EconomyLobby.Open();
        var lobby = EconomyLobby.LobbyOf(h);
        var roots = new[] { lobby.MissionPopupPanel!, lobby.DailyRewardPopup!, PassManager.Instance.PassPopup!, h.Find<PurchaseEnergyPopupBase>()!.GameObject };
        // Each enum name yields two codes, for example DMT_PlayGame and DMD_PlayGame, so a kind
        // added to either enum fails here until both tables hold its texts.
        AssertInBothTables(roots, 50, ["Claim", "Claimed", "EnergyItem", "SpeedUpTitle", "SpeedUpDesc", "WatchAd", "LackGem",
            .. Enum.GetNames<DailyMissionKind>().SelectMany(k => new[] { "DMT_" + k, "DMD_" + k }),
            .. Enum.GetNames<AchievementKind>().SelectMany(k => new[] { "AT_" + k, "AD_" + k })]);
    }

    /// <summary>The codes of the screens' localized texts and the ones asked for in code, more than <paramref name="atLeast"/>, are in both tables.</summary>
    static void AssertInBothTables(IEnumerable<GameObject> roots, int atLeast, IEnumerable<string> askedInCode)
    {
        var en = TextTable.Read(EmbeddedContentProvider.ReadTextTable(ContentSource.Embedded, ContentValidator.EnglishTable)!);
        var ko = TextTable.Read(EmbeddedContentProvider.ReadTextTable(ContentSource.Embedded, ContentValidator.KoreanTable)!);
        // Passing true takes in inactive children too, which matters because the popups are
        // searched without being opened.
        var codes = roots.SelectMany(r => r.GetComponentsInChildren<LocalizedTextComponent>(true)).Select(l => l.localizedCode)
            .Concat(askedInCode).Distinct().ToList();
        // The floor is compared after duplicates are merged and counts screen codes and asked
        // codes together.
        Assert.True(codes.Count > atLeast);
        Assert.DoesNotContain(codes, code => !en.ContainsKey(code) || !ko.ContainsKey(code));
    }

    [Fact]
    public void Broken_shop_and_reward_box_lists_are_named()
    {
        var c = EconomyContent.Load(ContentSource.Embedded);
        c.Shop.GemPacks[1].gems = 0;
        c.Shop.GemPacks[2].productId = c.Shop.GemPacks[0].productId;
        // Removing the last step leaves 2 for 3, and index 1 is still there to be emptied. The
        // message counts steps from 0, so it too says step 1.
        c.RewardBoxes.ChallengeSteps.RemoveAt(2);
        c.RewardBoxes.ChallengeSteps[1].Clear();
        c.RewardBoxes.TutorialReward[0].amount = -5;
        var v = c.Validate();
        Assert.Contains("gem pack gem_pack_medium gives 0 gems", v);
        Assert.Contains("gem pack gem_pack_small is sold twice", v);
        Assert.Contains("2 challenge step rewards for 3 steps", v);
        Assert.Contains("challenge step 1 pays nothing", v);
        Assert.Contains("the tutorial reward pays -5", v);
    }

    [Fact]
    public void Every_text_the_shop_and_the_reward_boxes_ask_for_is_in_both_tables()
    {
        using var h = EconomyLobby.Open();
        var lobby = EconomyLobby.LobbyOf(h);
        var shop = ShopListManager.Instance;
        var rewards = VictoryRewardManager.Instance;
        var roots = new[]
        {
            lobby.BottomPage[Game.Lobby.LobbyUIManager.TabShop], shop.ResultChest!, shop.PurchaseBlocker!, rewards.LevelupRewardPopup!,
            rewards.ChallengeRewardPopupPanel!, rewards.TutorialRewardPopup!, rewards.AdGoldBtn!.GameObject,
        };
        // The card codes come from the loaded card data, so a new unit or skill card needs its two
        // texts in both tables without any change here.
        var dm = DataManager.Instance;
        AssertInBothTables(roots!, 100, ["NoMoreCard", "NoMoreCardDesc", "PurchaseSuccess", "PurchaseFail", "PurchaseFailDesc", "Notice", "FreeAt",
            .. Enumerable.Range(0, 4).Select(r => "Grade_" + r),
            .. dm.CardStatDatas.SelectMany(d => new[] { "UN_" + d.unitKind, "UD_" + d.unitKind }),
            .. dm.SkillCardStatDatas.SelectMany(d => new[] { "SN_" + d.skillType, "SD_" + d.skillType })]);
    }
}
