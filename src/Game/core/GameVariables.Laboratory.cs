using Game.Cards;

namespace Game.Core;

public partial class GameVariables
{
    /// <summary>Highest laboratory level of a stat; 0 for a value outside the 26 stats.</summary>
    public int GetLabMaxLevel(UpgradeType type) => type switch
    {
        UpgradeType.HumanoidAttack => MAXLV_HUMANOID_ATTACK,
        UpgradeType.HumanoidDefense => MAXLV_HUMANOID_DEFENSE,
        UpgradeType.HumanoidHp => MAXLV_HUMANOID_HP,
        UpgradeType.HumanoidAttackSpeed => MAXLV_HUMANOID_ATTACKSPEED,
        UpgradeType.HumanoidAttackRange => MAXLV_HUMANOID_ATTACKRANGE,
        UpgradeType.MechanicAttack => MAXLV_MECHANIC_ATTACK,
        UpgradeType.MechanicDefense => MAXLV_MECHANIC_DEFENSE,
        UpgradeType.MechanicHp => MAXLV_MECHANIC_HP,
        UpgradeType.MechanicAttackSpeed => MAXLV_MECHANIC_ATTACKSPEED,
        UpgradeType.MechanicAttackRange => MAXLV_MECHANIC_ATTACKRANGE,
        UpgradeType.BuildingAttack => MAXLV_BUILDING_ATTACK,
        UpgradeType.BuildingDefense => MAXLV_BUILDING_DEFENSE,
        UpgradeType.BuildingHp => MAXLV_BUILDING_HP,
        UpgradeType.BuildingAttackSpeed => MAXLV_BUILDING_ATTACKSPEED,
        UpgradeType.BuildingAttackRange => MAXLV_BUILDING_ATTACKRANGE,
        UpgradeType.CommanderDefense => MAXLV_COMMANDCENTER_DEFENSE,
        UpgradeType.CommanderHp => MAXLV_COMMANDCENTER_HP,
        UpgradeType.CommanderAttack => MAXLV_COMMANDER_ATTACK,
        UpgradeType.CommanderAttackSpeed => MAXLV_COMMANDER_ATTACKSPEED,
        UpgradeType.CommanderAttackRange => MAXLV_COMMANDER_ATTACKRANGE,
        UpgradeType.CommanderMineral => MAXLV_COMMANDCENTER_MINERAL,
        UpgradeType.CommanderGas => MAXLV_COMMANDCENTER_GAS,
        UpgradeType.Scv => MAXLV_SCV,
        UpgradeType.ManaAmount => MAXLV_MANA_AMOUNT,
        UpgradeType.ManaSpeed => MAXLV_MANA_SPEED,
        UpgradeType.HPRegen => MAXLV_HP_REGEN,
        _ => 0,
    };
}
