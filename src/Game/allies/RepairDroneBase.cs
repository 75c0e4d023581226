using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The flying repairer: finds damaged machines and buildings like the repair bot, flies to them at its own height
/// and repairs them, lending the patient armour while it holds it. The lent armour is a source of its own on the
/// patient and goes whenever the drone lets the patient go, dies or leaves the field. From card level 10 it flies
/// faster.
/// </summary>
public class RepairDroneBase : FlyerBase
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
    protected void WatchOwnDeath() => _death.Watch(HpController, LetGo);

    protected override void OnDisable()
    {
        base.OnDisable();
        _death.Unwatch();
        LetGo();
    }

    void LetGo() => RepairWork.LetGo(this, repairBotAttack, true);

    protected override void Start()
    {
        base.Start();
        scanner.targetLayerMask = RepairWork.TargetMask;
    }

    /// <summary>The stat block's speed, plus the level-10 bonus.</summary>
    protected override float FlightSpeed => unitInfo.MoveSpeed + (InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : 0f);

    /// <summary>The armour lent to the patient: the level-1 value, truncated.</summary>
    public int LentArmour => InfantryStats.Reached(this, 1) ? (int)unitInfo.LevelBonusValue1 : 0;

    public override void OnDamage(Transform from, int damage) { }

    public override void FindTargetIdle() => RepairWork.Scan(this, repairBotAttack, LentArmour);

    public override void InPursuitIdle()
    {
        if (!RepairWork.Holds(this))
        {
            RepairWork.EndHold(this, repairBotAttack, true);
            return;
        }
        if (tempAttackBase is not { CanAttack: true }) return;
        if (InReach(targetTransform!, targetHpController!.unitInfo.Radius))
        {
            FaceFlat(targetTransform!.Position);
            TriggerAttack();
            return;
        }
        Animator?.SetBool(hashTargetInRange, false);
        if (MoveType != 0) return;
        LetGo();
        Animator?.SetBool(hashInPursuit, false);
    }

    public override void InPursuit() => RepairWork.Chase(this, repairBotAttack, true);

    public override void MoveToOriginPosition()
    {
        if (MoveType != 3) base.MoveToOriginPosition();
    }

    public override void MoveToConquerGoal() => HealerPerks.ConquerScan(this);

    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            MechanicTerms = true,
            Multiplier = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
    }

    // the level-10 speed bonus goes into the flight speed
    public override void SetLevelStats() { }
}
