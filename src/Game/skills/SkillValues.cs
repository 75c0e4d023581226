using Game.Battle;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// The value rules every skill shares: the level discounts of mana and cooldown, the per-level values, the
/// skill-damage upgrade (the one place skill values round up) and the cooldown upgrade. All in single precision.
/// </summary>
public static class SkillValues
{
    /// <summary>The mana a card costs at its level: the one rule the face, the button, the refresh and the kind share.</summary>
    public static int ManaCost(int manaCost, int cardLevel) => GameController.SkillManaCost(manaCost, cardLevel);

    /// <summary>The card's cooldown in seconds: whole seconds, divided by 1.25 from level 10.</summary>
    public static float Cooltime(int cooldown, int cardLevel)
    {
        if (cardLevel <= 9) return cooldown;
        return cooldown * 1f / (1f + GameVariables.Instance.SKILLAGILITY_COOLTIME_PERCENT / 100f);
    }

    /// <summary>A running cooldown's length with the cooldown upgrade at its level (fixed when the cooldown starts).</summary>
    public static float CooldownDuration(float skillCooltime, int cooldownLevel)
    {
        var table = GameVariables.Instance.PASSIVE_SKILL_COOLDOWN_PERCENT_TERM;
        float c = table[Math.Clamp(cooldownLevel, 0, table.Length - 1)];
        return skillCooltime * (100f - c) * 0.01f;
    }

    public static int PerLevel(int value, int term, int cardLevel) => value + term * (cardLevel - 1);

    public static float PerLevel(float value, float term, int cardLevel) => value + term * (cardLevel - 1);

    /// <summary>The skill-damage upgrade's percent at its level (0, 10, 22, 36).</summary>
    public static float DamagePercent(int skillDamageLevel)
    {
        var table = GameVariables.Instance.PASSIVE_SKILL_DAMAGE_PERCENT_TERM;
        return table[Math.Clamp(skillDamageLevel, 0, table.Length - 1)];
    }

    /// <summary>A scaled value: ceil(v × (100 + P) × 0.01) in single precision, truncated to a whole number.</summary>
    public static int Scaled(float value, int skillDamageLevel)
    {
        float p = DamagePercent(skillDamageLevel);
        float boosted = value * (100f + p) * 0.01f;
        return (int)MathF.Ceiling(boosted);
    }

    /// <summary>A damage or heal from a base: ceil((100 + P) × B × 0.01) in single precision, in that order.</summary>
    public static int ScaledBase(int value, int skillDamageLevel)
    {
        float p = DamagePercent(skillDamageLevel);
        float boosted = (100f + p) * value * 0.01f;
        return (int)MathF.Ceiling(boosted);
    }

    /// <summary>The skill-damage upgrade level of the battle (0 outside one).</summary>
    public static int SkillDamageLevel => BattleContext.Current?.Bonuses.SkillDamageLevel ?? 0;

    /// <summary>The cooldown upgrade level of the battle (0 outside one).</summary>
    public static int SkillCoolDownLevel => BattleContext.Current?.Bonuses.SkillCoolDownLevel ?? 0;
}
