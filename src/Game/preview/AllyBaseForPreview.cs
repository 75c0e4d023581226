using Engine;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The ally of the preview fight: the battle ally cut loose from the battle. It scans, walks, chases, turns and fires
/// with the battle behaviour under the same state behaviours, but listens to no battle phase, is never held at
/// stand-by, shows no boost effect, takes no card level and no level perk, and hits with its level-1 damage plus the
/// player's laboratory attack level. A kind without a preview class of its own carries this class; the kinds' preview
/// classes derive from it.
/// </summary>
public class AllyBaseForPreview : AllyBase
{
    protected override void OnEnable()
    {
        m_AllyController = GetComponent<AllyController>();
        m_NavMeshAgent = m_AllyController?.navMeshAgent ?? GetComponent<Engine.Navigation.NavAgent>();
        if (m_NavMeshAgent != null) m_NavMeshAgent.StoppingDistance = 0f;
        var animator = Animator;
        if (animator != null)
            foreach (var behaviour in animator.GetBehaviours<AllySMBBase>()) behaviour.Initialise(this);
        originLocalPosition = Transform.LocalPosition;
    }

    protected override void OnDisable() { }

    protected override void Start()
    {
        UpdateAttackStat();
        if (m_NavMeshAgent != null)
        {
            m_NavMeshAgent.Speed = unitInfo.MoveSpeed;
            m_NavMeshAgent.Acceleration = unitInfo.MoveSpeed;
        }
        Animator?.SetFloat(hashMoveSpeedMultiplier, 1f);
        scanner.targetLayerMask = TargetLayers(ScanType(unitInfo.groundAttackType), ScanType(unitInfo.airAttackType), scanner.targetLayerMask);
        scanner.detectionRadius = unitInfo.DetectionRange;
        scanner.minDetectionRadius = unitInfo.MinDetectionRange;
        SetLevelStats();
    }

    /// <summary>A heal is no attack on the enemy: healers and repairers keep the mask of their template.</summary>
    static UnitStatData.AttackType ScanType(UnitStatData.AttackType type)
        => type is UnitStatData.AttackType.BioHeal or UnitStatData.AttackType.MechanicHeal ? UnitStatData.AttackType.None : type;

    /// <summary>The weapons from the level-1 block and the laboratory attack level of the unit's bio type, nothing else.</summary>
    public override void UpdateAttackStat()
    {
        var info = unitInfo;
        int level = info.Level;
        float critical = info.Critical + info.CriticalTerm * (level - 1);
        float passive = info.PassiveProb + info.PassiveProbTerm * (level - 1);
        int lab = LabDamage(info.unitBioType);
        if (groundAttackBase != null)
            groundAttackBase.InitAttackBase(PreviewDamage(info.GroundDamage, info.GroundDamageTerm, level, lab), info.groundAttackType,
                info.Rareness, critical, passive, info.GroundAttackRange + info.GroundAttackRangeTerm * (level - 1),
                info.GroundAttackSpeed, info.unitKindEnum);
        if (airAttackBase != null)
            airAttackBase.InitAttackBase(PreviewDamage(info.AirDamage, info.AirDamageTerm, level, lab), info.airAttackType,
                info.Rareness, critical, passive, info.AirAttackRange + info.AirAttackRangeTerm * (level - 1),
                info.AirAttackSpeed, info.unitKindEnum);
    }

    /// <summary>The laboratory damage of a bio type: attack level times its term (1 humanoid, 3 mechanic, 5 otherwise).</summary>
    public static int LabDamage(UnitStatData.UnitBioType bio)
        => AllyStatRules.For(bio, UnitProfile.Lab, NoBattleBonuses.None, GameVariables.Instance).LabDamage;

    public static int PreviewDamage(int damage, float term, int level, int labDamage) => (int)MathF.Round(damage + term * (level - 1) + labDamage);

    public override void SetLevelStats() { }

    public override void OnGameOver() { }

    public override void OnRetry() { }

    public override void OnStandBy() { }

    public override void OnWaveStart() { }
}
