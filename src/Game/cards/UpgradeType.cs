/*
 * Numbers the stats from 0 to 25 without gaps; UserStatItemBase tests that range and builds
 * localization keys from the member names, so renaming a member changes its key.
 */
namespace Game.Cards;

/// <summary>The 26 laboratory stats. The Commander values 15, 16, 20 and 21 are the command centre's; 17 to 19 the hero's.</summary>
public enum UpgradeType
{
    HumanoidAttack = 0,
    HumanoidDefense = 1,
    HumanoidHp = 2,
    HumanoidAttackSpeed = 3,
    HumanoidAttackRange = 4,
    MechanicAttack = 5,
    MechanicDefense = 6,
    MechanicHp = 7,
    MechanicAttackSpeed = 8,
    MechanicAttackRange = 9,
    BuildingAttack = 10,
    BuildingDefense = 11,
    BuildingHp = 12,
    BuildingAttackSpeed = 13,
    BuildingAttackRange = 14,
    CommanderDefense = 15,
    CommanderHp = 16,
    CommanderAttack = 17,
    CommanderAttackSpeed = 18,
    CommanderAttackRange = 19,
    CommanderMineral = 20,
    CommanderGas = 21,
    Scv = 22,
    ManaAmount = 23,
    ManaSpeed = 24,
    /// <summary>
    /// Upper bound in CheckStatMaxLv; a value added after it fails that test until the bound moves.
    /// </summary>
    HPRegen = 25,
}
