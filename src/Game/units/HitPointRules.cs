using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>Maximum hit points and armour from a stat block, laboratory levels and battle bonuses.</summary>
public static class HitPointRules
{
    static int R(float value) => DamageRules.Round(value);

    public static int EnemyMaxHp(int hp, float hpTerm, int level) => R(hp + hpTerm * (level - 1));

    public static int CommandCenterMaxHp(int hp, float hpTerm, int level, int labLevel, int labTerm)
        => R(hp + hpTerm * (level - 1) + labLevel * labTerm);

    /// <param name="commanderHealthBonus">flat bonus of the commander passive, truncated toward zero</param>
    /// <param name="randomHpLevel">level of the battle's hit-point upgrade for this bio type</param>
    /// <param name="randomHpPercent">the upgrade's percent at that level</param>
    public static int AllyMaxHp(int hp, float hpTerm, int level, int labLevel, int labTerm,
        float commanderHealthBonus, int randomHpLevel, float randomHpPercent,
        int levelBonusHp, float levelBonusHpPercent)
    {
        int h = R(hp + hpTerm * (level - 1) + labLevel * labTerm);
        h += (int)MathF.Truncate(commanderHealthBonus);
        if (randomHpLevel > 0) h = R((randomHpPercent + 100f) * h * 0.01f);
        return levelBonusHp + R((levelBonusHpPercent + 100f) * h * 0.01f);
    }

    public static int EnemyArmor(float armor, float armorTerm, int level) => R(armor + armorTerm * (level - 1));

    public static int CommandCenterArmor(float armor, float armorTerm, int level, int labLevel, int labTerm)
        => R(armor + armorTerm * (level - 1) + labLevel * labTerm);

    public static int AllyArmor(float armor, float armorTerm, int level, int labLevel, int labTerm,
        int randomArmorLevel, int randomArmorBonus)
    {
        int a = R(armor + armorTerm * (level - 1) + labLevel * labTerm);
        if (randomArmorLevel > 0) a += randomArmorBonus;
        return a;
    }

    /// <summary>Table entry at an index, 0 outside the table.</summary>
    public static float At(float[]? table, int index) => table != null && index >= 0 && index < table.Length ? table[index] : 0f;

    public static int At(int[]? table, int index) => table != null && index >= 0 && index < table.Length ? table[index] : 0;
}
