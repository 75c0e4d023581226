using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The ground repairer: finds damaged machines and buildings on the player's ground and air layers, drives to them
/// and repairs them, standing with its agent off while it works. It never turns on attackers and does not march in
/// the conquer mode; its patient is let go when it dies or leaves the field.
/// </summary>
public class RepairBotBase : AllyBase
{
    public RepairBotAttack? repairBotAttack;

    OwnDeathHook _death = new();

    protected override void Awake()
    {
        base.Awake();
        _death = new OwnDeathHook();
        repairBotAttack ??= GetComponentInChildren<RepairBotAttack>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WatchOwnDeath();
    }

    /// <summary>Lets the patient go the moment this unit dies.</summary>
    protected void WatchOwnDeath() => _death.Watch(HpController, () => RepairWork.LetGo(this, repairBotAttack, false));

    protected override void OnDisable()
    {
        base.OnDisable();
        _death.Unwatch();
        RepairWork.LetGo(this, repairBotAttack, false);
    }

    protected override void Start()
    {
        base.Start();
        scanner.targetLayerMask = RepairWork.TargetMask;
    }

    public override void OnDamage(Transform from, int damage) { }

    public override void FindTargetIdle()
    {
        RepairWork.Scan(this, repairBotAttack, 0);
        Animator?.SetFloat(hashSpeed, SpeedNow);
    }

    public override void InPursuitIdle()
    {
        if (!RepairWork.Holds(this))
        {
            RepairWork.EndHold(this, repairBotAttack, false);
            return;
        }
        if (AgentOn)
        {
            StopMove();
            m_NavMeshAgent!.Enabled = false;
        }
        if (InReach(targetTransform!, targetHpController!.unitInfo.Radius))
        {
            LookTarget();
            if (tempAttackBase is { CanAttack: true }) TriggerAttack();
            return;
        }
        Animator?.SetBool(hashTargetInRange, false);
        if (MoveType != 0) return;
        RepairWork.LetGo(this, repairBotAttack, false);
        Animator?.SetBool(hashInPursuit, false);
    }

    public override void InPursuit() => RepairWork.Chase(this, repairBotAttack, false);

    public override void MoveToOriginPosition()
    {
        if (MoveType == 3) return;
        base.MoveToOriginPosition();
        groundAttackBase?.StopGunshotEff();
    }

    public override void MoveToConquerGoal() => HealerPerks.ConquerScan(this);

    public override void SetLevelStats() => HealerPerks.WalkerLevelStats(this);
}
