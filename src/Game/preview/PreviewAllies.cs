using Engine.Navigation;
using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// What every preview ally does in place of the battle ally's enable and start hooks and stat pass. The plain preview
/// ally (<see cref="AllyBaseForPreview"/>) runs these; a kind's preview class that derives from its battle class, to
/// keep the kind's own targeting, head or flight, runs them in its own hooks.
/// </summary>
public static class PreviewAllies
{
    /// <summary>
    /// Binds the state behaviours and takes the post; no battle phase, boost effect or fixed-position flag. The agent's
    /// speed waits for the start.
    /// </summary>
    public static void Enable(AllyBase unit)
    {
        unit.m_AllyController = unit.GetComponent<AllyController>();
        unit.m_NavMeshAgent = unit.m_AllyController?.navMeshAgent ?? unit.GetComponent<NavAgent>();
        if (unit.m_NavMeshAgent != null) unit.m_NavMeshAgent.StoppingDistance = 0f;
        var animator = unit.Animator;
        if (animator != null)
            foreach (var behaviour in animator.GetBehaviours<AllySMBBase>()) behaviour.Initialise(unit);
        unit.originLocalPosition = unit.Transform.LocalPosition;
    }

    /// <summary>The stats, the agent's speed, the scan's layers and radii, then the level rules.</summary>
    public static void Start(AllyBase unit)
    {
        var info = unit.unitInfo;
        unit.UpdateAttackStat();
        if (unit.m_NavMeshAgent != null)
        {
            unit.m_NavMeshAgent.Speed = info.MoveSpeed;
            unit.m_NavMeshAgent.Acceleration = info.MoveSpeed;
        }
        // a flyer flies at the stat block's speed
        if (unit is FlyerBase flyer) flyer.moveSpeed = info.MoveSpeed;
        unit.Animator?.SetFloat(AllyBase.hashMoveSpeedMultiplier, 1f);
        var scanner = unit.scanner;
        scanner.targetLayerMask = AllyBase.TargetLayers(ScanType(info.groundAttackType), ScanType(info.airAttackType), scanner.targetLayerMask);
        scanner.detectionRadius = info.DetectionRange;
        scanner.minDetectionRadius = info.MinDetectionRange;
        unit.SetLevelStats();
    }

    /// <summary>The start of a healer or repairer, which scans its own side's layers.</summary>
    public static void Start(AllyBase unit, int scanMask)
    {
        Start(unit);
        unit.scanner.targetLayerMask = scanMask;
    }

    /// <summary>A heal is no attack on the enemy: healers and repairers keep the mask of their template.</summary>
    static UnitStatData.AttackType ScanType(UnitStatData.AttackType type)
        => type is UnitStatData.AttackType.BioHeal or UnitStatData.AttackType.MechanicHeal ? UnitStatData.AttackType.None : type;

    /// <summary>The weapons from the level-1 block and the laboratory attack level of the unit's bio type, nothing else.</summary>
    public static void UpdateAttackStat(AllyBase unit)
    {
        var info = unit.unitInfo;
        int level = info.Level;
        float critical = info.Critical + info.CriticalTerm * (level - 1);
        float passive = info.PassiveProb + info.PassiveProbTerm * (level - 1);
        int lab = LabDamage(info.unitBioType);
        if (unit.groundAttackBase != null)
            unit.groundAttackBase.InitAttackBase(Damage(info.GroundDamage, info.GroundDamageTerm, level, lab), info.groundAttackType,
                info.Rareness, critical, passive, info.GroundAttackRange + info.GroundAttackRangeTerm * (level - 1),
                info.GroundAttackSpeed, info.unitKindEnum);
        if (unit.airAttackBase != null)
            unit.airAttackBase.InitAttackBase(Damage(info.AirDamage, info.AirDamageTerm, level, lab), info.airAttackType,
                info.Rareness, critical, passive, info.AirAttackRange + info.AirAttackRangeTerm * (level - 1),
                info.AirAttackSpeed, info.unitKindEnum);
    }

    /// <summary>The laboratory damage of a bio type: attack level times its term (1 humanoid, 3 mechanic, 5 otherwise).</summary>
    public static int LabDamage(UnitStatData.UnitBioType bio)
        => AllyStatRules.For(bio, UnitProfile.Lab, NoBattleBonuses.None, GameVariables.Instance).LabDamage;

    public static int Damage(int damage, float term, int level, int labDamage) => (int)MathF.Round(damage + term * (level - 1) + labDamage);
}
