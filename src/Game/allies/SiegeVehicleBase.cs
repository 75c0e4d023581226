using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// What the siege tanks and the siege walker share: holding a target they stand fast with the navigation agent
/// switched off and keep the turning head on it; the target search, the head's snap, step and turning routine, the
/// barrel's siege tilt, the weapon animators and the enemy carrier's drop-goal list. The kinds set the knobs where
/// they differ.
/// </summary>
public abstract class SiegeVehicleBase : AllyBase
{
    public static readonly Vector3 SiegeEuler = new(-20f, 0f, 0f);
    public const float SiegeTweenSeconds = 0.5f;
    public const float DefaultHeadRotateSpeed = 720f;

    public Transform? SiegeHead;
    public bool RotateReverse;
    public float _headRotateSpeed = DefaultHeadRotateSpeed;
    public bool _isQuitting;
    public List<Animator> weaponAnimators = new();
    public IRandomSoundPlayer? siegeAudio, unsiegeAudio;
    public bool isRotateByCoroutine;

    /// <summary>A target found beyond reach keeps "InPursuit" on (else both flags go off and the target is kept).</summary>
    protected virtual bool PursuesOutOfRange => false;

    /// <summary>A held target nearer than the minimum range is dropped (it is still fired at once).</summary>
    protected virtual bool DropsInsideMinimumRange => true;

    /// <summary>The frame turn takes the head back from a running turning routine (else it leaves the head to it).</summary>
    protected virtual bool TakesHeadFromRoutine => false;

    /// <summary>The turning routine's handle is kept, so the frame turn can stop it.</summary>
    protected virtual bool KeepsRoutineHandle => false;

    /// <summary>The turning routine aims once at the given target and ends within a degree (else it follows the unit's target).</summary>
    protected virtual bool RoutineAimsOnce => false;

    public RoutineHandle? rotateCoroutine;

    // ---- hooks ----

    protected override void OnEnable()
    {
        base.OnEnable();
        DropGoals.Add(Transform, _isQuitting);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DropGoals.Remove(Transform, _isQuitting);
    }

    protected override void OnApplicationQuit() => _isQuitting = true;

    // ---- targets ----

    AllyAttackBase? WeaponFor(HPController? hp)
        => hp != null && hp.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;

    static float RadiusOf(HPController? hp) => hp != null ? hp.unitInfo.Radius : 1f;

    bool InWeaponReach(AllyAttackBase? weapon, float sqrDistance)
    {
        if (weapon == null) return false;
        float reach = weapon.AttackRange + RadiusOf(targetHpController);
        return sqrDistance < reach * reach;
    }

    float SqrDistanceToTarget => (targetTransform!.Position - Transform.Position).sqrMagnitude;

    /// <summary>The idle scan: takes a target, stops, chooses the weapon and tells the animator whether it is in reach.</summary>
    public override void FindTargetIdle()
    {
        var a = Animator;
        targetTransform = scanner.Detect(Transform, false);
        if (targetTransform != null)
        {
            targetHpController = targetTransform.GameObject.GetComponent<HPController>();
            a?.SetBool(hashInPursuit, true);
            a?.SetBool(hashMove, false);
            StopMove();
            tempAttackBase = WeaponFor(targetHpController);
            bool inRange = InWeaponReach(tempAttackBase, SqrDistanceToTarget);
            a?.SetBool(hashTargetInRange, inRange);
            if (!inRange && !PursuesOutOfRange) a?.SetBool(hashInPursuit, false);
            tempAttackBase?.SetTarget(targetTransform, targetHpController);
        }
        a?.SetFloat(hashSpeed, SpeedNow);
    }

    void EndPursuit()
    {
        var a = Animator;
        a?.SetBool(hashInPursuit, false);
        a?.SetBool(hashTargetInRange, false);
    }

    /// <summary>The siege: stands fast with the agent off, turns the head on, fires when ready; lets go by range and move mode.</summary>
    public override void InPursuitIdle()
    {
        if (!HasTarget)
        {
            EndPursuit();
            return;
        }
        int layer = targetTransform!.GameObject.Layer;
        if (layer == CloakLayer || layer == CloakAirLayer)
        {
            DropTarget();
            EndPursuit();
            return;
        }
        if (targetHpController != null && targetHpController.isDied)
        {
            DropTarget();
            FindTargetIdle();
            return;
        }
        if (AgentOn)
        {
            m_NavMeshAgent!.IsStopped = true;
            m_NavMeshAgent.Enabled = false;
        }
        var weapon = tempAttackBase = WeaponFor(targetHpController);
        float d2 = SqrDistanceToTarget;
        var a = Animator;
        if (InWeaponReach(weapon, d2))
        {
            float min = unitInfo.MinDetectionRange;
            if (DropsInsideMinimumRange && d2 < min * min)
            {
                a?.SetBool(hashTargetInRange, false);
                DropTarget();
                a?.SetBool(hashInPursuit, false);
            }
            LookTargetDirect();
            // after a minimum-range drop the weapon still holds the target and fires at it once
            if (weapon!.CanAttack) TriggerAttack();
            return;
        }
        a?.SetBool(hashTargetInRange, false);
        if (MoveType == 0 || MoveType == 3)
        {
            DropTarget();
            a?.SetBool(hashInPursuit, false);
        }
    }

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        foreach (var animator in weaponAnimators)
            if (animator.IsAlive()) animator.SetTrigger(hashAttack);
    }

    /// <summary>The conquer march only watches for arrival; the vehicle walking state gives the order.</summary>
    public override void MoveToConquerGoal()
    {
        var a = Animator;
        if ((Transform.Position - conquerGoalPosition).sqrMagnitude < AtPostSqrDistance)
        {
            a?.SetBool(hashMove, false);
            if (m_NavMeshAgent != null) m_NavMeshAgent.Velocity = Vector3.zero;
        }
        else a?.SetBool(hashMove, true);
    }

    // ---- the head ----

    Quaternion AimAt(Transform target) => HeadTurner.AimRotation(SiegeHead!.Position, target.Position, RotateReverse);

    /// <summary>The head onto its target at once, unless the turning routine owns it.</summary>
    public void LookTargetDirect()
    {
        if (isRotateByCoroutine || !HasTarget || !SiegeHead.IsAlive()) return;
        SiegeHead!.Rotation = AimAt(targetTransform!);
    }

    /// <summary>The frame turn toward the target at the head's speed.</summary>
    public override void LookTarget()
    {
        if (isRotateByCoroutine)
        {
            if (!TakesHeadFromRoutine) return;
            rotateCoroutine?.Kill();
            isRotateByCoroutine = false;
        }
        if (!HasTarget || !SiegeHead.IsAlive()) return;
        TurnHeadToward(AimAt(targetTransform!));
    }

    void TurnHeadToward(Quaternion aim)
        => SiegeHead!.Rotation = HeadTurner.Step(SiegeHead.Rotation, aim, _headRotateSpeed * Time.deltaTime);

    /// <summary>Starts the turning routine that owns the head until it reaches the aim.</summary>
    public void LookTargetFirstFindTarget(Transform? target)
    {
        var handle = Routines.Run(LookTargetRoutine(target), Segment.PerFrame, GameObject);
        if (KeepsRoutineHandle) rotateCoroutine = handle;
    }

    /// <summary>The animation event's form: toward the unit's current target.</summary>
    public void LookTargetFirstFindTarget() => LookTargetFirstFindTarget(targetTransform);

    IEnumerator LookTargetRoutine(Transform? target)
    {
        isRotateByCoroutine = true;
        try
        {
            if (!SiegeHead.IsAlive()) yield break;
            if (RoutineAimsOnce)
            {
                // without a target there is nothing to aim at
                if (!target.IsAlive()) yield break;
                var aim = AimAt(target!);
                while (true)
                {
                    TurnHeadToward(aim);
                    if (HeadTurner.Angle(SiegeHead!.Rotation, aim) <= 1f) yield break;
                    yield return null;
                }
            }
            while (HasTarget)
            {
                var aim = AimAt(targetTransform!);
                TurnHeadToward(aim);
                if (HeadTurner.Reached(SiegeHead!.Rotation, aim)) yield break;
                yield return null;
            }
        }
        finally
        {
            isRotateByCoroutine = false;
        }
    }

    /// <summary>The barrel under the head: its first child.</summary>
    protected Transform? Barrel => SiegeHead.IsAlive() && SiegeHead!.ChildCount > 0 ? SiegeHead.GetChild(0) : null;

    /// <summary>Siege animation event: the barrel tilts up in half a second.</summary>
    public virtual void SiegeHeadAnim()
    {
        siegeAudio?.PlayRandomClip();
        TiltBarrel(SiegeEuler);
    }

    /// <summary>Unsiege animation event: the barrel levels again.</summary>
    public virtual void UnSiegeHeadAnim()
    {
        unsiegeAudio?.PlayRandomClip();
        TiltBarrel(Vector3.zero);
    }

    /// <summary>
    /// Tilts the barrel within the head, which keeps turning meanwhile, so the barrel stays on the line of the head.
    /// </summary>
    protected void TiltBarrel(Vector3 euler)
    {
        var barrel = Barrel;
        if (barrel == null) return;
        if (_tilt == null || _tilt.Transform != barrel) _tilt = new LocalPoseTween(barrel, LocalPoseTween.Property.Rotation);
        _tilt.Play(euler, SiegeTweenSeconds).SetTarget(this);
    }

    // the barrel's tilt, replayed at every siege and pack-up
    LocalPoseTween? _tilt;
}
