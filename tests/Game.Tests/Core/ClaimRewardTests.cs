/*
 * Checks RewardData.ClaimReward for the item types: which counter grows, what is saved, and
 * whether the shop is told to refresh. The constructor starts the managers on an empty save, so
 * every test begins with 300 gold, 0 gems and 8 energy. The third argument of ClaimReward asks for
 * the refresh, which the host records as an economy call.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class ClaimRewardTests : IDisposable
{
    readonly GameTestHost _host = new();

    public ClaimRewardTests() => _host.StartManagers();

    public void Dispose() => _host.Dispose();

    static GameManager Gm => GameManager.Instance;
    static DataManager Dm => DataManager.Instance;

    /// <summary>
    /// Expected values include the starting amounts: 300 + 50 = 350 gold and 8 + 4 = 12 energy. The
    /// other counters start at 0.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Gold, 50, "Gold", 350)]
    [InlineData(ItemType.GoldMedium, 50, "Gold", 350)]
    [InlineData(ItemType.GoldLarge, 50, "Gold", 350)]
    [InlineData(ItemType.Gem, 7, "Gem", 7)]
    [InlineData(ItemType.GemMedium, 7, "Gem", 7)]
    [InlineData(ItemType.GemLarge, 7, "Gem", 7)]
    [InlineData(ItemType.CardBox, 2, "RewardCardBox", 2)]
    [InlineData(ItemType.UnitBoxNormal, 2, "NormalUnitChestKey", 2)]
    [InlineData(ItemType.UnitBoxRare, 2, "UniqueUnitChestKey", 2)]
    [InlineData(ItemType.SkillBoxNormal, 3, "NormalSkillChestKey", 3)]
    [InlineData(ItemType.SkillBoxRare, 3, "UniqueSkillChestKey", 3)]
    [InlineData(ItemType.Energy, 4, "Energy", 12)]
    public void EachItemTypeLandsInItsCounterAndIsSaved(ItemType type, int amount, string key, int expected)
    {
        RewardData.ClaimReward(type, amount, false);
        // The last arm catches every remaining key, so a new row with a new key needs its own arm
        // or it is compared with UniqueSkillChestKey.
        int now = key switch
        {
            "Gold" => Gm.Gold,
            "Gem" => Gm.Gem,
            "Energy" => Gm.Energy,
            "RewardCardBox" => Dm.RewardCardBox,
            "NormalUnitChestKey" => Dm.NormalUnitChestKey,
            "UniqueUnitChestKey" => Dm.UniqueUnitChestKey,
            "NormalSkillChestKey" => Dm.NormalSkillChestKey,
            _ => Dm.UniqueSkillChestKey,
        };
        Assert.Equal(expected, now);
        // The default of -1 makes a key that was never written fail the check.
        Assert.Equal(expected, _host.Store.GetInt(key, -1));
        Assert.DoesNotContain("ChestButtons", _host.Economy.Calls);
        Assert.DoesNotContain("RewardButton", _host.Economy.Calls);
    }

    [Fact]
    public void ChestKeysRefreshTheShopOnlyWhenAskedAndTakeAnyAmount()
    {
        RewardData.ClaimReward(ItemType.UnitBoxRare, 2, true);
        // A negative amount is added like any other: 2 - 1 = 1. It passes false, so only the first
        // claim leaves a ChestButtons call.
        RewardData.ClaimReward(ItemType.UnitBoxRare, -1, false);
        Assert.Equal(1, Dm.UniqueUnitChestKey);
        Assert.Equal(new[] { "ChestButtons" }, _host.Economy.Calls);
    }

    [Fact]
    public void ACardBoxNeverTouchesTheRewardButton()
    {
        RewardData.ClaimReward(ItemType.CardBox, 1, true);
        Assert.Equal(1, Dm.RewardCardBox);
        Assert.Empty(_host.Economy.Calls);
    }

    [Fact]
    public void ChallengeBoxesRecordTheCurrentStepUnderItsChapter()
    {
        Gm.CurrentChallengeChapter = 3;
        Gm.CurrentChallengeStep = 2;
        // The amount plays no part here: claiming 5 and then 1 adds one entry each, the current
        // step 2, to the list of chapter 3. Repeated steps are kept.
        RewardData.ClaimReward(ItemType.ChallengeRewardBox, 5, true);
        Assert.Equal(new[] { 2 }, Dm.ChallengeRewards[3]);
        Assert.Equal(new[] { "ChestButtons" }, _host.Economy.Calls);
        RewardData.ClaimReward(ItemType.ChallengeRewardBox, 1, false);
        Assert.Equal(new[] { 2, 2 }, Dm.ChallengeRewards[3]);
        var saved = _host.Store.Get("ChallengeRewards", new Dictionary<int, List<int>>());
        Assert.Equal(new[] { 2, 2 }, saved[3]);
    }

    [Fact]
    public void GoldOfZeroChangesNothingAndWarns()
    {
        RewardData.ClaimReward(ItemType.Gold, 0, true);
        Assert.Equal(300, Gm.Gold);
        Assert.True(_host.Log.Contains(GameManager.NegativeAmountWarning, LogLevel.Warning));
        Assert.Empty(_host.Lobby.Calls);
    }

    [Fact]
    public void UnknownItemTypesAreIgnored()
    {
        // Comparing the whole saved text shows that no key at all was written, not just that the
        // three counters stayed put.
        var before = _host.SavedText();
        RewardData.ClaimReward((ItemType)13, 100, true);
        RewardData.ClaimReward((ItemType)(-1), 100, true);
        Assert.Equal((0, 300, 8), (Gm.Gem, Gm.Gold, Gm.Energy));
        Assert.Equal(before, _host.SavedText());
    }

    [Fact]
    public void EnergyRewardsMayPassTheCap()
    {
        // 8 + 30 = 38 is kept in full, while 38 + 5000 stops at the ceiling of 999.
        RewardData.ClaimReward(ItemType.Energy, 30, false);
        Assert.Equal(38, Gm.Energy);
        RewardData.ClaimReward(ItemType.Energy, 5000, false);
        Assert.Equal(999, Gm.Energy);
    }
}
