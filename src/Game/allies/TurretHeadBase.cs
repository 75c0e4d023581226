using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// What the two turrets share: they never move, turn only their head toward the target (snapping when they fire,
/// tracking every frame, a fast turning routine after each scan), spin the head slowly on idle polls, reveal cloaked
/// enemies within their detecting range, keep targets on the cloaked layers, check range before the cooldown, take the building stat pass for their air weapon and stand
/// in the enemy carrier's drop-goal list.
/// </summary>
public abstract class TurretHeadBase : AllyBase
{
    public const float RoutineTurnSpeed = 1000f;

    public Transform? RotateHead;
    public bool RotateReverse;
    public float HeadRotateSpeed = 90f;
    public bool _isQuitting;
    public Game.Battle.DetectingBase? detectingBase;
    public bool isRotateByCoroutine;

    /// <summary>The laser turret leaves the head to a running turning routine when it snaps; the missile turret does not.</summary>
    protected virtual bool SnapYieldsToRoutine => false;

    /// <summary>Critical chance the kind adds in its stat pass.</summary>
    protected virtual float CriticalBonus => 0f;

    // ---- beam hooks of the laser turret ----

    protected virtual void StartBeam() { }
    protected virtual void StopBeam() { }

    // ---- hooks ----

    protected override void OnEnable()
    {
        base.OnEnable();
        // the agent is stopped and switched off: nothing moves a turret, not even other agents passing by
        if (AgentOn)
        {
            m_NavMeshAgent!.IsStopped = true;
            m_NavMeshAgent.Enabled = false;
        }
        DropGoals.Add(Transform, _isQuitting);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DropGoals.Remove(Transform, _isQuitting);
    }

    protected override void OnApplicationQuit() => _isQuitting = true;

    /// <summary>The ally start (stats, scanner layers, level bonuses), then the cloak detector's range.</summary>
    protected override void Start()
    {
        base.Start();
        detectingBase?.SetRange(unitInfo.DetectingRange);
    }

    /// <summary>A turret placed to stay put does not turn on its attacker.</summary>
    public override void OnDamage(Transform from, int damage)
    {
        if (MoveType != 0) base.OnDamage(from, damage);
    }

    // ---- stats ----

    public override void UpdateAttackStat() => FlyerStats.Apply(this, new FlyerPass
    {
        AirWeapon = true,
        BuildingTerms = true,
        Level10Multiplier = true,
        CriticalBonus = CriticalBonus,
    });

    public override void SetLevelStats()
    {
        if (!InfantryStats.Reached(this, 5)) return;
        if (airAttackBase != null) airAttackBase.bonusAttackRange = unitInfo.LevelBonusValue5;
        scanner.detectionRadius += unitInfo.LevelBonusValue5;
    }

    // ---- targets ----

    AllyAttackBase? WeaponFor(HPController? hp)
        => hp != null && hp.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;

    bool InWeaponReach(AllyAttackBase? weapon)
    {
        if (weapon == null) return false;
        float reach = weapon.AttackRange + (targetHpController != null ? targetHpController.unitInfo.Radius : 1f);
        return (targetTransform!.Position - Transform.Position).sqrMagnitude < reach * reach;
    }

    /// <summary>The idle poll: a target found starts the head's turning routine; without one the head spins a step.</summary>
    public override void FindTargetIdle()
    {
        var found = scanner.Detect(Transform, false);
        if (found == null)
        {
            if (RotateHead.IsAlive()) RotateHead!.Rotate(Vector3.up, HeadRotateSpeed * Time.deltaTime, Space.Self);
            return;
        }
        targetTransform = found;
        targetHpController = found.GameObject.GetComponent<HPController>();
        var a = Animator;
        a?.SetBool(hashInPursuit, true);
        tempAttackBase = WeaponFor(targetHpController);
        bool inRange = InWeaponReach(tempAttackBase);
        a?.SetBool(hashTargetInRange, inRange);
        if (inRange) StartBeam();
        tempAttackBase?.SetTarget(targetTransform, targetHpController);
        LookTargetFirstFindTarget(found);
    }

    /// <summary>The hold poll: fires when in range and ready, lets the target go when it leaves range.</summary>
    public override void InPursuitIdle()
    {
        var a = Animator;
        if (!HasTarget)
        {
            a?.SetBool(hashInPursuit, false);
            a?.SetBool(hashTargetInRange, false);
            StopBeam();
            return;
        }
        if (targetHpController != null && targetHpController.isDied)
        {
            DropTarget();
            StopBeam();
            FindTargetIdle();
            return;
        }
        var weapon = tempAttackBase = WeaponFor(targetHpController);
        if (InWeaponReach(weapon))
        {
            StartBeam();
            LookTargetDirect();
            if (Time.time > weapon!.lastAttackTime + weapon.AttackCoolTime && weapon.endAttacked) TriggerAttack();
            return;
        }
        a?.SetBool(hashTargetInRange, false);
        DropTarget();
        a?.SetBool(hashInPursuit, false);
        StopBeam();
    }

    // ---- the head ----

    Quaternion AimAt(Transform target) => HeadTurner.AimRotation(RotateHead!.Position, target.Position, RotateReverse);

    public void LookTargetDirect()
    {
        if (SnapYieldsToRoutine && isRotateByCoroutine) return;
        if (!HasTarget || !RotateHead.IsAlive()) return;
        RotateHead!.Rotation = AimAt(targetTransform!);
    }

    /// <summary>Tracking every frame while holding, unless the turning routine owns the head.</summary>
    public override void LookTarget()
    {
        if (isRotateByCoroutine || !HasTarget || !RotateHead.IsAlive()) return;
        RotateHead!.Rotation = HeadTurner.Step(RotateHead.Rotation, AimAt(targetTransform!), HeadRotateSpeed * Time.deltaTime);
    }

    /// <summary>Starts a turning routine toward the target; an older one may still run (each clears the flag when it ends).</summary>
    public void LookTargetFirstFindTarget(Transform target) => Routines.Run(LookTargetRoutine(target), Segment.PerFrame, GameObject);

    IEnumerator LookTargetRoutine(Transform target)
    {
        isRotateByCoroutine = true;
        try
        {
            while (target.IsAlive() && RotateHead.IsAlive())
            {
                var aim = AimAt(target);
                RotateHead!.Rotation = HeadTurner.Step(RotateHead.Rotation, aim, RoutineTurnSpeed * Time.deltaTime);
                if (HeadTurner.Reached(RotateHead.Rotation, aim)) yield break;
                yield return null;
            }
        }
        finally
        {
            isRotateByCoroutine = false;
        }
    }
}
