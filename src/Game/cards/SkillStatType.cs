/*
 * Picks which icon and name a skill row shows: the upgrade popup chooses a value by skill type,
 * and the row looks both up by it.
 */
namespace Game.Cards;

/// <summary>The stat rows of skill cards.</summary>
public enum SkillStatType
{
    Damage = 0,
    Duration = 1,
    BioHeal = 2,
    MechanicHeal = 3,
    Shield = 4,
    Range = 5,
    MoveSlow = 6,
    AttackSlow = 7,
    Kill = 8,
    DamagePerBomb = 9,
    SkillRangePerBomb = 10,
    MoveFast = 11,
    AttackFast = 12,
    Critical = 13,
    Heal = 14,
    DecreaseArmor = 15,
    IncreaseArmor = 16,
    IncreaseDamage = 17,
    GreedMineral = 18,
    GreedGas = 19,
}
