/*
 * Checks the plain arithmetic behind maximum hit points and armour, without a scene. Growth is the
 * term times (level - 1), bonuses are applied in a fixed order, and halves are rounded to the even
 * neighbour.
 */
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class HitPointRulesTests
{
    /// <summary>
    /// Level 1 adds nothing, and level 3 with a term of 12.5 gives 100 + 2 x 12.5 = 125. Rounding
    /// halves up would turn the 102.5 into 103.
    /// </summary>
    [Theory]
    [InlineData(150, 0f, 1, 150)]
    [InlineData(100, 12.5f, 3, 125)]
    [InlineData(100, 2.5f, 2, 102)]   // 102.5 -> 102
    [InlineData(100, 3.5f, 2, 104)]   // 103.5 -> 104
    public void EnemyMaximum(int hp, float term, int level, int expected)
        => Assert.Equal(expected, HitPointRules.EnemyMaxHp(hp, term, level));

    [Fact]
    public void CommandCentreAddsTheLaboratoryTerm()
        => Assert.Equal(6000 + 3 * 200, HitPointRules.CommandCenterMaxHp(6000, 0f, 1, 3, 200));

    /// <summary>
    /// The second case is 100 + 2 x 10 + 5 x 10 = 170. The commander bonus goes on top, the random
    /// percent multiplies that sum, and the level bonus comes last.
    /// </summary>
    [Theory]
    // hp, term, level, lab, labTerm, cmdBonus, rndLevel, rndPercent, lvlHp, lvlPercent -> max
    [InlineData(100, 10f, 1, 0, 10, 0f, 0, 0f, 0, 0f, 100)]
    [InlineData(100, 10f, 3, 5, 10, 0f, 0, 0f, 0, 0f, 170)]
    [InlineData(100, 10f, 3, 5, 10, 150.9f, 0, 0f, 0, 0f, 320)]        // commander bonus truncated
    [InlineData(100, 10f, 3, 5, 10, 150f, 2, 22f, 0, 0f, 390)]         // R(1.22 x 320) = R(390.4)
    [InlineData(100, 10f, 3, 5, 10, 150f, 0, 22f, 0, 0f, 320)]         // level 0 ignores the percent
    [InlineData(100, 0f, 1, 0, 10, 0f, 0, 0f, 25, 10f, 135)]           // level bonus: 25 + R(110)
    public void AllyMaximumInOrder(int hp, float term, int level, int lab, int labTerm, float cmd,
        int rndLevel, float rndPercent, int lvlHp, float lvlPercent, int expected)
        => Assert.Equal(expected, HitPointRules.AllyMaxHp(hp, term, level, lab, labTerm, cmd, rndLevel, rndPercent, lvlHp, lvlPercent));

    /// <summary>
    /// With the laboratory, 1 + 3 x 1 = 4; the flat 20 joins it when the random level is 1 and is
    /// left out at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 4, 0, 1, 0, 20, 2)]     // R(1.5) = 2
    [InlineData(0f, 0.5f, 6, 0, 1, 0, 20, 2)]     // R(2.5) = 2
    [InlineData(1f, 0f, 1, 3, 1, 1, 20, 24)]      // lab and the random armour upgrade
    [InlineData(1f, 0f, 1, 3, 1, 0, 20, 4)]
    public void AllyArmour(float armor, float term, int level, int lab, int labTerm, int rndLevel, int rndBonus, int expected)
        => Assert.Equal(expected, HitPointRules.AllyArmor(armor, term, level, lab, labTerm, rndLevel, rndBonus));

    /// <summary>
    /// An index past the end and a null table both give 0 instead of throwing, so a missing entry
    /// counts as no bonus.
    /// </summary>
    [Fact]
    public void TableLookUpsOutsideTheTableGiveZero()
    {
        Assert.Equal(0f, HitPointRules.At(new[] { 1f }, 3));
        Assert.Equal(0, HitPointRules.At((int[]?)null, 0));
        Assert.Equal(7, HitPointRules.At(new[] { 5, 7 }, 1));
    }
}
