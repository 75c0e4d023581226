using Game.Units;

namespace Game.Allies;

/// <summary>Rules the walking healers share: their level perks, the conquer-mode scan and the hook on their own death.</summary>
public static class HealerPerks
{
    /// <summary>In the conquer mode a healer stays put and looks for patients anywhere on the field.</summary>
    public const float ConquerDetectionRadius = 200f;

    public static void ConquerScan(AllyBase unit)
    {
        if (unit.MoveType == 3) unit.scanner.detectionRadius = ConquerDetectionRadius;
    }

    /// <summary>Level 5: the agent's speed and acceleration gain the bonus; level 10: armour, rounded half to even.</summary>
    public static void WalkerLevelStats(AllyBase unit)
    {
        var info = unit.unitInfo;
        if (InfantryStats.Reached(unit, 5) && unit.m_NavMeshAgent != null)
        {
            unit.m_NavMeshAgent.Speed = info.MoveSpeed + info.LevelBonusValue5;
            unit.m_NavMeshAgent.Acceleration = info.MoveSpeed + info.LevelBonusValue5;
        }
        if (InfantryStats.Reached(unit, 10) && unit.HpController is { } hp) hp.LevelBonusArmor = InfantryStats.Round(info.LevelBonusValue10);
    }
}
