/*
 * Pins the game's balance numbers: fixed tables, upgrade prices, energy costs, enemy start levels,
 * energy caps and deck slots. Most checks call GameVariables directly with literal expectations,
 * so a changed number fails here. The energy cost and the conquer start level also depend on the
 * battle chosen in GameManager, so those tests set its state before asking. The host is created
 * for each test and disposed after it, and V reads the instance at each use.
 */
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class GameVariablesTests : IDisposable
{
    readonly GameTestHost _host = new();
    GameVariables V => GameVariables.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CardCopyTableHasTenEntriesSummingToTheTotal()
    {
        // The ten amounts add up to 62, so the table and its stated total have to be changed
        // together.
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 7, 8, 9, 10, 12 }, V.UPGRADE_CARD_AMOUNT);
        Assert.Equal(V.UPGRADE_CARD_TOTAL_AMOUNT, V.UPGRADE_CARD_AMOUNT.Sum());
        Assert.Equal(62, V.UPGRADE_CARD_TOTAL_AMOUNT);
    }

    [Fact]
    public void EnemyStartLevelsFollowTheirSteps()
    {
        var t = V.WAVE_ZAC_LEVEL;
        Assert.Equal(61, t.Length);
        Assert.Equal(new[] { 1, 1, 2, 3, 5, 7, 9, 11, 13, 15 }, t[..10]);
        // Past index 9 the table is checked as runs of constant growth: steps[s] is the rise per
        // entry up to and including index ends[s]. From t[9] = 15, five rises of 3 give 30 at
        // index 14, one of 2 gives 32, five of 3 give 47 at index 20, and twenty-one of 4 give 131
        // at index 41.
        int[] steps = { 3, 2, 3, 4, 3, 4 };
        int[] ends = { 14, 15, 20, 41, 42, 60 };
        int from = 9;
        for (int s = 0; s < steps.Length; s++)
        {
            for (int i = from + 1; i <= ends[s]; i++) Assert.True(t[i] - t[i - 1] == steps[s], $"step at {i}");
            // The next run starts where this one ended, so the rise across the boundary is checked
            // with the new step.
            from = ends[s];
        }
        Assert.Equal(131, t[41]);
        Assert.Equal(134, t[42]);
        Assert.Equal(206, t[60]);
    }

    [Fact]
    public void FixedTablesHoldTheirValues()
    {
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 5, 8, 10 }, V.LockLvUnitDeck);
        Assert.Equal(new[] { 1, 1, 5, 10 }, V.LockLvSkillDeck);
        Assert.Equal(new[] { 0, 1, 5, 5, 10, 10, 10, 10, 10, 10, 10, 10, 10 }, V.RandomSkillProbPerChapter_Mechanic);
        Assert.Equal(new[] { 3, 3, 3, 3, 5, 5, 5, 7, 7, 7, 7, 7, 7 }, V.RandomSkillProbPerChapter_Building);
        Assert.Equal(new[] { 5, 5, 5, 5, 5, 5, 10, 10, 10, 10, 10, 10, 10 }, V.RandomSkillProbPerChapter_Resource);
        // Assert.All passes on an empty array, so the lengths of these two uniform tables are
        // checked separately below.
        Assert.All(V.RandomSkillProbPerChapter_Bio, w => Assert.Equal(10, w));
        Assert.All(V.RandomSkillProbPerChapter_Other, w => Assert.Equal(10, w));
        Assert.Equal(13, V.RandomSkillProbPerChapter_Bio.Length);
        Assert.Equal(13, V.RandomSkillProbPerChapter_Other.Length);
        Assert.Equal(new[] { 0, 400, 500, 600 }, V.PASSIVE_SHIELD_TERM);
        Assert.Equal(new[] { 0, 25, 50, 75 }, V.PASSIVE_MECHANIC_ARMOR_TERM);
        Assert.Equal(new[] { 0, 120, 180, 240 }, V.PASSIVE_MINERAL_TERM);
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f, 0.5f }, V.COMMANDER_RECOVER_MANA_SPEED_PER_SECOND);
        // The longer commander tables are sampled at a high index instead of listed; for minerals,
        // index 11 is the last of 12.
        Assert.Equal(12, V.COMMANDER_RESOURCE_BONUS_MINERAL.Length);
        Assert.Equal(300, V.COMMANDER_RESOURCE_BONUS_MINERAL[11]);
        Assert.Equal(130, V.COMMANDER_RESOURCE_BONUS_GAS[11]);
        Assert.Equal(550f, V.COMMANDER_HEALTH_BONUS[10]);
        Assert.Equal(14f, V.COMMANDER_CRITICAL_BONUS[10]);
        Assert.Equal(new[] { 500, 1000, 2000, 4000 }, V.COMMANDER_RARENESS_PRICE);
        Assert.Equal(new[] { 70, 80, 90 }, V.SCV_SPAWN_COST);
        Assert.Equal(new[] { 1000, 5000, 50000 }, V.GOLD_PACKAGE_AMOUNT);
        Assert.Equal(new[] { 50, 240, 2300 }, V.GOLD_PACKAGE_PRICE);
        Assert.Equal(480f, V.ENERGY_INTERVAL);
        Assert.Equal(200, V.USER_MAX_LEVEL);
        Assert.Equal(0.15f, V.EXP_PER_ZAC);
        Assert.Equal(30f, V.SKILLAGILITY_MANA_PERCENT);
        Assert.Equal(25f, V.SKILLAGILITY_COOLTIME_PERCENT);
    }

    /// <summary>
    /// At rare 0 the second level costs 250 more than the first, and at level 1 going from rare 0
    /// to rare 1 doubles the price from 500 to 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 500)]
    [InlineData(2, 0, 750)]
    [InlineData(1, 1, 1000)]
    [InlineData(3, 2, 2700)]
    [InlineData(9, 3, 10000)]
    public void CardUpgradeCost(int level, int rare, int gold) => Assert.Equal(gold, V.GetCardUpgradeCost(level, rare));

    /// <summary>
    /// The rows fit level × (rare + 1) × 1000: level 3 at rare 2 gives 3 × 3 × 1000 = 9000.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 9000)]
    [InlineData(1, 0, 1000)]
    [InlineData(10, 3, 40000)]
    public void CommanderGoldCost(int level, int rare, int gold) => Assert.Equal(gold, V.GetCommanderGoldUpgradeCost(level, rare));

    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 500)]
    [InlineData(2, 700)]
    [InlineData(3, 1000)]
    public void CommanderGemCost(int rare, int gems) => Assert.Equal(gems, V.GetCommanderGemUpgradeCost(rare));

    /// <summary>
    /// The rows sit on both sides of each price change: chapter 15 in the default mode, challenge
    /// chapters 10 and 20. A mode outside the named ones costs 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Default, 14, 0, 2)]
    [InlineData(GameMode.Default, 15, 0, 3)]
    [InlineData(GameMode.Default, 0, 0, 2)]
    [InlineData(GameMode.Challenge, 0, 9, 1)]
    [InlineData(GameMode.Challenge, 0, 10, 2)]
    [InlineData(GameMode.Challenge, 0, 19, 2)]
    [InlineData(GameMode.Challenge, 0, 20, 3)]
    [InlineData(GameMode.Infinity, 0, 0, 3)]
    [InlineData(GameMode.OneKind, 0, 0, 3)]
    [InlineData(GameMode.Conquer, 0, 0, 3)]
    [InlineData((GameMode)7, 0, 0, 0)]
    public void EnergyCostOfTheChosenBattle(GameMode mode, int chapter, int challengeChapter, int energy)
    {
        // GameEnergyCost takes no arguments and goes by the battle chosen in GameManager, so the
        // mode and both chapters are set first.
        var gm = GameManager.Instance;
        gm.Mode = mode;
        gm.CurrentChapter = chapter;
        gm.CurrentChallengeChapter = challengeChapter;
        Assert.Equal(energy, V.GameEnergyCost());
    }

    /// <summary>
    /// Default and Challenge rows agree with WAVE_ZAC_LEVEL at the chapter index: 18 at 10 and 206
    /// at 60. Infinity 3 and OneKind 2 lie past the distinct levels and give the same as chapter 0,
    /// while Conquer 8 stays at 206. An unknown mode gives 1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Default, 0, 0, 1)]
    [InlineData(GameMode.Default, 10, 0, 18)]
    [InlineData(GameMode.Challenge, 60, 0, 206)]
    [InlineData(GameMode.Infinity, 0, 0, 1)]
    [InlineData(GameMode.Infinity, 1, 0, 6)]
    [InlineData(GameMode.Infinity, 2, 0, 8)]
    [InlineData(GameMode.Infinity, 3, 0, 1)]
    [InlineData(GameMode.OneKind, 0, 0, 10)]
    [InlineData(GameMode.OneKind, 1, 0, 12)]
    [InlineData(GameMode.OneKind, 2, 0, 10)]
    [InlineData(GameMode.Conquer, 0, 0, 7)]
    [InlineData(GameMode.Conquer, 7, 6, 206)]
    [InlineData(GameMode.Conquer, 8, 0, 206)]
    [InlineData((GameMode)9, 0, 0, 1)]
    public void EnemyStartLevel(GameMode mode, int chapter, int sub, int level)
    {
        // The sub-chapter is not a parameter of GetZacStartLevel, so it has to be set in
        // GameManager before the call.
        GameManager.Instance.CurrentConquerSubChapter = sub;
        Assert.Equal(level, V.GetZacStartLevel(mode, chapter));
    }

    [Fact]
    public void ConquerTimeIsFiveMinutes() => Assert.Equal(300, V.GetConquerTime(3));

    /// <summary>
    /// The rows fit 8 + level / 5 rounded down, with a ceiling of 22: level 9 gives 9, level 70
    /// gives 8 + 14 = 22, and level 200 stays there.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(70, 22)]
    [InlineData(200, 22)]
    public void EnergyCapByLevel(int level, int cap) => Assert.Equal(cap, V.GetTotalMaxEnergy(level));

    /// <summary>
    /// A slot is open once the level reaches its entry in the lock table. At level 5 the unit table
    /// 1, 1, 1, 1, 2, 5, 8, 10 has six entries not above 5, and the skill table 1, 1, 5, 10 has
    /// three.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(2, 5, 2)]
    [InlineData(4, 5, 2)]
    [InlineData(5, 6, 3)]
    [InlineData(8, 7, 3)]
    [InlineData(10, 8, 4)]
    [InlineData(200, 8, 4)]
    public void DeckSlotsByLevel(int level, int unitSlots, int skillSlots)
    {
        Assert.Equal(unitSlots, GameVariables.CountOpenSlots(V.LockLvUnitDeck, level));
        Assert.Equal(skillSlots, GameVariables.CountOpenSlots(V.LockLvSkillDeck, level));
    }
}
