/*
 * Picks the icon and name of a unit or commander stat row. The ground attack kinds, 0 to 4, and
 * the air attack kinds, 5 to 9, run in the same order.
 */
namespace Game.Cards;

/// <summary>The stat rows of the card panels.</summary>
public enum StatType
{
    GroundAttackNone = 0,
    GroundAttackNormal = 1,
    GroundAttackExplosive = 2,
    GroundAttackConcussive = 3,
    GroundAttackSpell = 4,
    AirAttackNone = 5,
    AirAttackNormal = 6,
    AirAttackExplosive = 7,
    AirAttackConcussive = 8,
    AirAttackSpell = 9,
    GroundAttackSpeed = 10,
    GroundAttackRange = 11,
    AirAttackSpeed = 12,
    AirAttackRange = 13,
    LightArmor = 14,
    Armor = 15,
    HeavyArmor = 16,
    Hp = 17,
    Critical = 18,
    UnitAmount = 19,
    Detecting = 20,
    BioHeal = 21,
    MechanicHeal = 22,
}
