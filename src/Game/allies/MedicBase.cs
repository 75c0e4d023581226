using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The infantry healer: finds wounded humanoids on the player's ground layer that no other medic has chosen, walks to
/// them and heals them with its weapon. It never turns on attackers and does not march in the conquer mode. Its
/// choice is marked on the patient (<see cref="HPController.MedicAttackPair"/>) and released whenever the medic lets
/// the patient go, cannot reach it, dies or leaves the field.
/// </summary>
public class MedicBase : AllyBase
{
    public MedicAttack? medicAttack;

    readonly NavMeshPath _medicPath = new();
    OwnDeathHook _death = new();

    protected override void Awake()
    {
        base.Awake();
        _death = new OwnDeathHook();
        medicAttack ??= GetComponentInChildren<MedicAttack>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WatchOwnDeath();
    }

    /// <summary>Lets the patient go the moment this unit dies.</summary>
    protected void WatchOwnDeath() => _death.Watch(HpController, ReleasePatient);

    protected override void OnDisable()
    {
        base.OnDisable();
        _death.Unwatch();
        ReleasePatient();
    }

    protected override void Start()
    {
        base.Start();
        scanner.targetLayerMask = playerLayerMask;
    }

    public override void OnDamage(Transform from, int damage) { }

    bool Wounded(HPController hp) => !hp.isDied && hp.CurrentHp != hp.MaxHp;

    /// <summary>Lets the patient go and clears its mark if the mark is this medic's.</summary>
    protected void ReleasePatient()
    {
        var hp = targetHpController;
        if (hp.IsAlive() && medicAttack != null && ReferenceEquals(hp!.MedicAttackPair, medicAttack)) hp.MedicAttackPair = null;
        medicAttack?.ForgetTarget();
        DropTarget();
    }

    public override void FindTargetIdle()
    {
        var a = Animator;
        var found = scanner.MedicDetect(Transform, true);
        targetTransform = found;
        if (found != null)
        {
            var hp = found.GameObject.GetComponent<HPController>()!;
            targetHpController = hp;
            hp.MedicAttackPair = medicAttack;
            ChooseWeapon(hp);
            float r = hp.unitInfo.Radius;
            if (InReach(found, r))
            {
                a?.SetBool(hashTargetInRange, true);
                a?.SetBool(hashInPursuit, true);
                Vector3 d = found.Position - Transform.Position;
                if (d.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(d);
            }
            else
            {
                Vector3 me = Transform.Position, there = found.Position;
                Vector3 edge = there + (me - there).normalized * r;
                NavMesh.CalculatePath(me, edge, NavMesh.AllAreas, _medicPath);
                if (_medicPath.Status != NavPathStatus.Complete)
                {
                    NVDebug.Log("타겟 공격 사거리 안까지 갈수 없는 상태임");
                    // the patient is let go together with its mark, so other medics can still choose it
                    ReleasePatient();
                    a?.SetBool(hashInPursuit, false);
                }
                else a?.SetBool(hashInPursuit, true);
            }
            tempAttackBase?.SetTarget(targetTransform, targetHpController);
        }
        a?.SetFloat(hashSpeed, SpeedNow);
    }

    public override void InPursuitIdle()
    {
        var a = Animator;
        if (!HasTarget || targetHpController == null)
        {
            a?.SetBool(hashInPursuit, false);
            a?.SetBool(hashTargetInRange, false);
            a?.SetBool(hashMove, false);
            return;
        }
        if (!Wounded(targetHpController))
        {
            ReleasePatient();
            FindTargetIdle();
            return;
        }
        var weapon = tempAttackBase;
        if (weapon == null || !weapon.CanAttack) return;
        if (InReach(targetTransform!, targetHpController.unitInfo.Radius))
        {
            FaceFlat(targetTransform!.Position);
            TriggerAttack();
            return;
        }
        a?.SetBool(hashTargetInRange, false);
        if (MoveType != 0) MoveTo(targetTransform!.Position);
        else
        {
            ReleasePatient();
            a?.SetBool(hashInPursuit, false);
        }
    }

    public override void InPursuit()
    {
        var a = Animator;
        if (HasTarget && targetHpController != null && Wounded(targetHpController))
        {
            if (InReach(targetTransform!, targetHpController.unitInfo.Radius))
            {
                a?.SetBool(hashTargetInRange, true);
                StopMove();
            }
            else if (MoveType != 0) MoveTo(targetTransform!.Position);
            else
            {
                ReleasePatient();
                a?.SetBool(hashInPursuit, false);
            }
            a?.SetFloat(hashSpeed, SpeedNow);
            return;
        }
        if (HasTarget)
        {
            ReleasePatient();
            FindTargetIdle();
            if (HasTarget) return;
        }
        ClearPursuit();
    }

    public override void MoveToOriginPosition()
    {
        if (MoveType == 3) return;
        base.MoveToOriginPosition();
        groundAttackBase?.StopGunshotEff();
    }

    public override void MoveToConquerGoal() => HealerPerks.ConquerScan(this);

    public override void SetLevelStats() => HealerPerks.WalkerLevelStats(this);
}
