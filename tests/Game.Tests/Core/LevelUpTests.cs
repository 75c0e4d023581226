/*
 * Checks how earned experience becomes user levels, and what a level-up brings with it: pending
 * rewards, a higher energy cap and more deck slots. StartAt writes a save at the wanted level and
 * starts the managers on it, then the tests call EarnExp or LevelUpDebug and compare GameManager,
 * DataManager and the store.
 */
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class LevelUpTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The save has to be written before the managers start, since they take the level and
    /// experience from it.
    /// </summary>
    GameManager StartAt(int level, int exp = 0)
    {
        _host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", level);
            s.SetInt("UserExp", exp);
        });
        _host.StartManagers();
        return GameManager.Instance;
    }

    /// <summary>
    /// A level-up needs more than the level's cost, not just the cost: at level 1, 140 stays and
    /// 141 leaves 1. Level 4 takes 200, so 346 leaves 146. At level 200 no level is gained and the
    /// experience is held at 9250.
    /// </summary>
    [Theory]
    [InlineData(1, 140, 1, 140)]
    [InlineData(1, 141, 2, 1)]
    [InlineData(4, 346, 5, 146)]
    [InlineData(29, 701, 30, 1)]
    [InlineData(30, 750, 30, 750)]
    [InlineData(200, 10000, 200, 9250)]
    [InlineData(199, 1_000_000, 200, 9250)]
    public void SurplusExperienceTurnsIntoLevels(int level, int exp, int newLevel, int left)
    {
        var gm = StartAt(level);
        gm.EarnExp(exp);
        Assert.Equal((newLevel, left), (gm.UserLevel, gm.UserExp));
        // The fallbacks 0 and -1 match no row, so a value that was never saved fails the test.
        Assert.Equal(newLevel, _host.Store.GetInt("UserLevel", 0));
        Assert.Equal(left, _host.Store.GetInt("UserExp", -1));
    }

    [Fact]
    public void ALevelUpRecordsItsPendingReward()
    {
        var gm = StartAt(1);
        gm.EarnExp(141);
        var pending = DataManager.Instance.LevelUpReward;
        Assert.Equal(400, pending[ItemType.Gold]);
        Assert.Equal(20, pending[ItemType.Gem]);
        var saved = _host.Store.Get("LevelUpReward", new Dictionary<ItemType, int>());
        Assert.Equal(400, saved[ItemType.Gold]);
        // This brings a second level-up, and its 400 gold is added to the unclaimed 400 instead of
        // replacing it.
        gm.EarnExp(200);
        Assert.Equal(800, DataManager.Instance.LevelUpReward[ItemType.Gold]);
    }

    [Fact]
    public void OneCallMakesAtMost51LevelUps()
    {
        // Starting from level 1, 51 level-ups end at 52, however much experience is left over.
        var gm = StartAt(1);
        gm.EarnExp(10_000_000);
        Assert.Equal(52, gm.UserLevel);
    }

    [Fact]
    public void ReachingLevelFiveRaisesTheCapAndOpensSlots()
    {
        var gm = StartAt(4);
        Assert.Equal((8, 5, 2), (gm.TotalMaxEnergy, DataManager.Instance.UnitDeckLength, DataManager.Instance.SkillDeckLength));
        // Level 4 costs 200, so 201 is the least that reaches level 5.
        gm.EarnExp(201);
        Assert.Equal(5, gm.UserLevel);
        Assert.Equal((9, 6, 3), (gm.TotalMaxEnergy, DataManager.Instance.UnitDeckLength, DataManager.Instance.SkillDeckLength));
    }

    [Fact]
    public void TheDebugLevelUpKeepsExperience()
    {
        var gm = StartAt(1, 50);
        gm.LevelUpDebug();
        Assert.Equal((2, 50), (gm.UserLevel, gm.UserExp));
        Assert.Equal(2, _host.Store.GetInt("UserLevel", 0));
        Assert.Contains("RefreshDecks", _host.Lobby.Calls);
    }
}
