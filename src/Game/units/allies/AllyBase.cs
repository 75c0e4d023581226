/*
 * Runs an ally unit's life: setup, target search, chase, attack, walking and reaction to battle
 * phases. OnEnable links the animator's state behaviours to the unit and subscribes to the phase
 * events; Start then loads the stats and scan layers. From there the behaviours call the scan,
 * pursuit and movement operations, which answer by setting animator flags that steer the next
 * state. The held target, its hit-point component and the chosen weapon in tempAttackBase are
 * shared by these operations. A shot goes from TriggerAttack through the clip's begin and end
 * events to the weapon.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Behaviour of every ally unit. It has no per-frame loop: the state behaviours of its animator call these operations
/// on their poll frames. The unit scans with its <see cref="scanner"/>, walks with its agent by <see cref="MoveType"/>
/// (0 stays, 1 returns to its post, 2 guards its post, 3 marches on the enemy base), fires through its weapons and
/// follows the battle phases.
/// </summary>
public partial class AllyBase : DamageableUnitBase, IOverAnimClip, IPlacedAlly
{
    public static readonly int hashSpeed = Animator.StringToHash("Speed");
    public static readonly int hashMoveSpeedMultiplier = Animator.StringToHash("MoveSpeedMultiplier");
    public static readonly int hashAttackSpeedMultiplier = Animator.StringToHash("AttackSpeedMultiplier");
    public static readonly int hashMove = Animator.StringToHash("Move");
    public static readonly int hashInPursuit = Animator.StringToHash("InPursuit");
    public static readonly int hashTargetAir = Animator.StringToHash("TargetAir");
    public static readonly int hashTargetInRange = Animator.StringToHash("TargetInRange");
    public static readonly int hashAttack = Animator.StringToHash("Attack");
    public static readonly int hashGameOver = Animator.StringToHash("GameOver");

    public const int enemyLayerMask = Layers.EnemyGroundMask;
    public const int airEnemyLayerMask = Layers.EnemyAirMask;
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;
    public const int playerIsolationLayerMask = Layers.PlayerIsolatedMask;
    public const int cloakLayerMask = Layers.CloakedEnemyGroundMask;
    public const int airCloakLayerMask = Layers.CloakedEnemyAirMask;
    public const int CloakLayer = Layers.CloakedEnemyGround;
    public const int CloakAirLayer = Layers.CloakedEnemyAir;

    /// <summary>
    /// A plain distance, compared with the agent's remaining path length.
    /// </summary>
    public const float ReachedDistance = 0.4f;
    /// <summary>
    /// A squared distance: 0.1 means about 0.32 units from the post or goal.
    /// </summary>
    public const float AtPostSqrDistance = 0.1f;
    /// <summary>
    /// Largest distance by which a wanted point may be moved to land on the navigation mesh.
    /// </summary>
    public const float ConquerGoalSnapDistance = 10f;

    /// <summary>Frame-offset counter of the ally state behaviours; it only ever grows.</summary>
    public static int GlobalFrameOffset;

    /// <summary>
    /// Attack animation multiplier without boosts or slows; SetOverAnimClip raises it when the clip
    /// is longer than the attack interval.
    /// </summary>
    public float originAttackSpeed = 1f;
    /// <summary>
    /// Shares added to the multipliers, 0.3 for 30 percent. The minus fields hold zero or a
    /// negative value for a positive slow, so they are added too.
    /// </summary>
    public float bonusAttackAnimSpeed, minusAttackAnimSpeed, bonusMoveAnimSpeed, minusMoveAnimSpeed;
    public TargetScanner scanner = new();
    public Transform? goalTransform;
    public Transform? targetTransform;
    public HPController? targetHpController;
    /// <summary>
    /// tempAttackBase is the weapon chosen for the current target; it is null when the unit has
    /// none for that kind of target.
    /// </summary>
    public AllyAttackBase? groundAttackBase, airAttackBase, tempAttackBase;
    public AllyController? m_AllyController;
    public NavAgent? m_NavMeshAgent;
    /// <summary>
    /// The unit's post, in the space of its parent, so it moves along with the parent.
    /// </summary>
    public Vector3 originLocalPosition;
    public Vector3 conquerGoalPosition;
    public int BonusDamage;
    public float BonusDamagePercent;
    public int MoveType;
    public IRandomSoundPlayer? attackAudio, airAttackAudio;
    public GameObject? stimpackEffect, turboAcceleratorEffect, extremeOpeningEffect, focusEffect;
    public GameObject? damageUpEffect;
    public RoutineHandle? stimpackHandle1, stimpackHandle2, stimpackHandle3, focusHandle;
    /// <summary>
    /// When set, the body is not turned toward targets by the operations here, and arrival resets
    /// this transform's rotation as well.
    /// </summary>
    public Transform? WeaponTr;
    public bool LogReachCheck;
    public float tempRadius;
    public string IdleStateName = "Idle";
    public GameObject? FreezeEffect;
    public bool isFreeze;

    /// <summary>
    /// Reused by each reachability test of the idle scan; its content is valid only right after
    /// CalculatePath.
    /// </summary>
    readonly NavMeshPath _path = new();
    /// <summary>
    /// Makes Subscribe and Unsubscribe harmless to repeat.
    /// </summary>
    bool _subscribed;

    /// <summary>
    /// Prefers the reference held by the controller and searches the object only when that is
    /// missing; may be null, so callers check it.
    /// </summary>
    public Animator? Animator => m_AllyController != null && m_AllyController.animator != null
        ? m_AllyController.animator : GetComponent<Animator>();

    public HPController? HpController => m_AllyController != null && m_AllyController.hpController != null
        ? m_AllyController.hpController : GetComponent<HPController>();

    public bool IsPreviewUnit => HpController is { IsPreviewUnit: true };

    public bool IsBuilding => unitInfo.unitBioType == UnitBioType.Building;
    public bool IsAir => unitInfo.unitType == UnitType.Air;
    int IPlacedAlly.MoveType { get => MoveType; set => MoveType = value; }
    Vector3 IPlacedAlly.originLocalPosition => originLocalPosition;

    /// <summary>A target is held and its object still exists.</summary>
    public bool HasTarget => targetTransform.IsAlive();

    /// <summary>
    /// The agent exists and is active, which the stop and path calls below require first.
    /// </summary>
    protected bool AgentOn => m_NavMeshAgent.IsAlive() && m_NavMeshAgent!.IsActiveAndEnabled;

    protected override void Awake()
    {
        base.Awake();
        // The unit writes radii, layer mask and turnOff into its scanner, so it works on its own
        // copy.
        scanner = scanner.Clone();
    }

    // ---- hooks ----

    protected override void OnEnable()
    {
        m_AllyController = GetComponent<AllyController>();
        // Falls back to a search when there is no controller or it holds no agent; air units built
        // from the templates have none at all.
        m_NavMeshAgent = m_AllyController?.navMeshAgent ?? GetComponent<NavAgent>();
        if (m_NavMeshAgent != null)
        {
            m_NavMeshAgent.Speed = unitInfo.MoveSpeed;
            m_NavMeshAgent.Acceleration = unitInfo.MoveSpeed;
            m_NavMeshAgent.StoppingDistance = 0f;
        }
        var animator = Animator;
        // The behaviours need the unit before they can call its operations.
        if (animator != null)
            foreach (var behaviour in animator.GetBehaviours<AllySMBBase>()) behaviour.Initialise(this);

        Subscribe();
        // A unit enabled in the middle of a phase has missed that phase's event, so the matching
        // handler is called directly.
        if (BattleContext.IsStandBy) OnStandBy();
        else OnWaveStart();

        // The place at the time of enabling becomes the post; the unit must be positioned before
        // it is enabled.
        originLocalPosition = Transform.LocalPosition;
        MakeBoostEffects();
        if (MoveType == 0 && HpController is { } hp) hp.FixedPosition = true;
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// The delegates are created once and reused, so repeated enabling adds and removes the same
    /// instances.
    /// </summary>
    GameController.GameOverEventHandler? _gameOver;
    GameController.RetryEventHandler? _retry;
    GameController.StandByEventHandler? _standBy;
    GameController.WaveStartEventHandler? _waveStart;

    void Subscribe()
    {
        // A second subscription would run each phase handler twice.
        if (_subscribed) return;
        _subscribed = true;
        _gameOver ??= OnGameOver;
        _retry ??= OnRetry;
        _standBy ??= OnStandBy;
        _waveStart ??= OnWaveStart;
        GameController.GameOverEvent += _gameOver;
        GameController.RetryEvent += _retry;
        GameController.StandByEvent += _standBy;
        GameController.WaveStartEvent += _waveStart;
    }

    /// <summary>
    /// The events are static and would keep a reference to the unit, and go on calling it, if it
    /// stayed subscribed.
    /// </summary>
    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameController.GameOverEvent -= _gameOver;
        GameController.RetryEvent -= _retry;
        GameController.StandByEvent -= _standBy;
        GameController.WaveStartEvent -= _waveStart;
    }

    protected override void Start()
    {
        var animator = Animator;
        if (animator != null)
        {
            // Set before the stat pass, because that pass may write a higher attack multiplier
            // that this would overwrite.
            animator.SetFloat(hashMoveSpeedMultiplier, 1f);
            animator.SetFloat(hashAttackSpeedMultiplier, 1f);
        }
        UpdateAttackStat();
        // The current mask is passed in as the fallback for a unit whose attack types are both
        // None.
        scanner.targetLayerMask = TargetLayers(unitInfo.groundAttackType, unitInfo.airAttackType, scanner.targetLayerMask);
        SetLevelStats();
        if (UnitProfile.Mode == GameMode.Conquer) conquerGoalPosition = ConquerGoal();
    }

    /// <summary>The layers a unit scans for its attack types; the template's mask when neither is usable.</summary>
    public static int TargetLayers(AttackType ground, AttackType air, int templateMask)
    {
        bool g = ground != AttackType.None, a = air != AttackType.None;
        if (g && a) return enemyLayerMask | airEnemyLayerMask;
        if (g) return enemyLayerMask;
        if (a) return airEnemyLayerMask;
        return templateMask;
    }

    /// <summary>
    /// Keeps the unit's own x and takes z from the enemy command centre, shifted by up to 1 either
    /// way. A unit at x 3 facing a centre at z 40 aims at x 3 and z between 39 and 41, snapped to
    /// the mesh. With no mesh point close enough, the goal is where it stands.
    /// </summary>
    Vector3 ConquerGoal()
    {
        Vector3 p = Transform.Position;
        var centre = BattleContext.Current?.EnemyCommandCenter;
        float z = (centre.IsAlive() ? centre!.Position.z : p.z) + GameRandom.Range(-1f, 1f);
        return NavMesh.SamplePosition(new Vector3(p.x, 0f, z), out var hit, ConquerGoalSnapDistance, NavMesh.AllAreas) ? hit.Position : p;
    }

    /// <summary>
    /// Creates only the effects whose boost is on in this battle and fits the bio type. Existing
    /// ones are kept, so enabling again makes no duplicates. The indices 0, 1 and 2 follow the
    /// order of the battle's template list.
    /// </summary>
    void MakeBoostEffects()
    {
        var battle = BattleContext.Current;
        if (battle == null) return;
        var bio = unitInfo.unitBioType;
        if (stimpackEffect == null && bio == UnitBioType.Humanoid && battle.IsOnBoostingJuice) stimpackEffect = MakeBoostEffect(battle, 0);
        if (turboAcceleratorEffect == null && bio == UnitBioType.Mechanic && battle.IsOnTurboAccelerator) turboAcceleratorEffect = MakeBoostEffect(battle, 1);
        if (extremeOpeningEffect == null && battle.IsOnExtremeOpening) extremeOpeningEffect = MakeBoostEffect(battle, 2);
    }

    GameObject? MakeBoostEffect(BattleContext battle, int index)
    {
        var templates = battle.BoostEffectTemplates;
        // A short list or an empty slot means no effect; the boosts check for that before showing
        // one.
        if (index >= templates.Count || templates[index] is not { } prefab) return null;
        var effect = GameObject.Instantiate(prefab, Transform.Position + Vector3.up * (unitInfo.HitPointHeight + 2f), Quaternion.identity, Transform);
        // Stays hidden until a boost switches it on.
        effect.SetActive(false);
        return effect;
    }

    // ---- targets ----

    public void ChooseWeapon(HPController? hp)
    {
        // An unknown hit-point component counts as a ground target.
        bool air = hp != null && hp.unitInfo.unitType == UnitType.Air;
        tempAttackBase = air ? airAttackBase : groundAttackBase;
        Animator?.SetBool(hashTargetAir, air);
    }

    /// <summary>
    /// Clears only the unit's own fields. Animator flags and the weapon's target are left to the
    /// caller.
    /// </summary>
    protected void DropTarget()
    {
        targetTransform = null;
        targetHpController = null;
    }

    protected void ClearPursuit()
    {
        var a = Animator;
        if (a == null) return;
        a.SetBool(hashInPursuit, false);
        a.SetBool(hashTargetInRange, false);
        a.SetBool(hashMove, false);
    }

    protected float SpeedNow => m_NavMeshAgent != null ? m_NavMeshAgent.Velocity.magnitude : 0f;

    /// <summary>
    /// A target without a hit-point component is treated as having radius 1.
    /// </summary>
    static float RadiusOf(HPController? hp) => hp != null ? hp.unitInfo.Radius : 1f;

    /// <summary>The target is nearer than the chosen weapon's range plus its radius (strictly).</summary>
    public bool InReach(Transform target, float targetRadius)
    {
        if (tempAttackBase == null) return false;
        // With range 5 and radius 0.5 the reach is 5.5, and a target at exactly 5.5 is out. Both
        // sides are squared, and height differences count as distance.
        float reach = tempAttackBase.AttackRange + targetRadius;
        return (target.Position - Transform.Position).sqrMagnitude < reach * reach;
    }

    /// <summary>A scan while walking: takes any target found.</summary>
    public virtual void MoveAndFindTarget()
    {
        var a = Animator;
        a?.SetFloat(hashSpeed, SpeedNow);
        // The scan result is stored even when it is null, so a walking unit lets go of its target
        // once nothing is detected.
        targetTransform = scanner.Detect(Transform, false);
        if (targetTransform == null) return;
        // Only pursuit is flagged; whether the target is in range is decided later by InPursuit.
        a?.SetBool(hashInPursuit, true);
        targetHpController = targetTransform.GameObject.GetComponent<HPController>();
        ChooseWeapon(targetHpController);
        tempAttackBase?.SetTarget(targetTransform, targetHpController);
    }

    /// <summary>The idle scan: takes a target, tests its reach and, on foot, whether a path leads there.</summary>
    public virtual void FindTargetIdle()
    {
        var found = scanner.Detect(Transform, false);
        // Finding nothing leaves the held target and flags as they are, so InPursuit clears them
        // itself after this call.
        if (found == null) return;
        targetTransform = found;
        targetHpController = found.GameObject.GetComponent<HPController>();
        ChooseWeapon(targetHpController);
        var a = Animator;
        // The unit has no weapon for this kind of target, such as a ground-only unit that detected
        // a flyer.
        if (tempAttackBase == null)
        {
            DropTarget();
            return;
        }
        float r = RadiusOf(targetHpController);
        if (InReach(found, r))
        {
            a?.SetBool(hashInPursuit, true);
            a?.SetBool(hashTargetInRange, true);
            a?.SetBool(hashMove, false);
            if (WeaponTr == null) FaceFlat(found.Position);
        }
        else
        {
            a?.SetBool(hashTargetInRange, false);
            // A stationary unit cannot close the distance, so an out-of-reach target is given up
            // at once.
            if (MoveType == 0)
            {
                DropTarget();
            }
            else if (unitInfo.unitType == UnitType.Ground)
            {
                Vector3 me = Transform.Position, there = found.Position;
                // Aims at the target's near edge, since its centre may not be walkable: with
                // radius 1 and a distance of 10, the point lies 9 units away.
                Vector3 edge = there + (me - there).normalized * r;
                NavMesh.CalculatePath(me, edge, NavMesh.AllAreas, _path);
                // A partial path would lead the unit to a spot from which it might not reach the
                // target, so only a complete one counts.
                if (_path.Status != NavPathStatus.Complete)
                {
                    DropTarget();
                    a?.SetBool(hashInPursuit, false);
                }
                else
                {
                    a?.SetBool(hashInPursuit, true);
                    a?.SetBool(hashMove, false);
                }
            }
            else
            {
                // Flying units skip the path test and pursue directly.
                a?.SetBool(hashInPursuit, true);
                a?.SetBool(hashMove, false);
            }
        }
        // Also runs after the target was dropped; the weapon then receives null and does not keep
        // an earlier target.
        tempAttackBase.SetTarget(targetTransform, targetHpController);
    }

    protected void FaceFlat(Vector3 point)
    {
        Vector3 d = point - Transform.Position;
        d.y = 0f;
        // A point straight above, below or at the unit gives no direction to look in, so the
        // rotation stays.
        if (d.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(d);
    }

    /// <summary>Chasing: stops in reach, else walks to the target's near edge (a stationary unit lets it go).</summary>
    public virtual void InPursuit()
    {
        var a = Animator;
        // Covers a target whose object was destroyed while it was being chased.
        if (!HasTarget)
        {
            DropTarget();
            ClearPursuit();
        }
        else if (targetHpController != null && targetHpController.isDied)
        {
            DropTarget();
            // Looks for a replacement in the same call, so pursuit continues without a detour
            // through idle if one is found.
            FindTargetIdle();
            if (!HasTarget) ClearPursuit();
        }
        else
        {
            try
            {
                tempRadius = RadiusOf(targetHpController);
                if (InReach(targetTransform!, tempRadius))
                {
                    a?.SetBool(hashTargetInRange, true);
                    // Stopping clears the path; the range flag lets the animator move on to
                    // attacking.
                    StopMove();
                }
                else if (MoveType != 0)
                {
                    Vector3 there = targetTransform!.Position;
                    // The destination follows the target, as this is computed again on each call.
                    MoveTo(there + (Transform.Position - there).normalized * tempRadius);
                }
                else
                {
                    DropTarget();
                    a?.SetBool(hashInPursuit, false);
                }
            }
            catch (NullReferenceException e)
            {
                // A null reference during the chase is logged with the unit's name, and the speed
                // below is still written.
                Log.Error(GameObject.Name + ": " + e.Message);
            }
        }
        a?.SetFloat(hashSpeed, SpeedNow);
    }

    /// <summary>Holding a target in range: attacks when the weapon is ready.</summary>
    public virtual void InPursuitIdle()
    {
        var a = Animator;
        // A target that has moved to a cloak layer is released just like a destroyed one.
        if (!HasTarget || targetTransform!.GameObject.Layer == CloakLayer || targetTransform.GameObject.Layer == CloakAirLayer)
        {
            DropTarget();
            ClearPursuit();
            return;
        }
        if (targetHpController != null && targetHpController.isDied)
        {
            DropTarget();
            // A guard drawn too far from its post stops scanning so that it can walk back
            // undisturbed. With a detection range of 8 the limit is 10 units; the scanner is
            // switched on again on arrival.
            if (MoveType == 2 && Vector3.Distance(Transform.LocalPosition, originLocalPosition) > unitInfo.DetectionRange + 2f)
            {
                scanner.turnOff = true;
                return;
            }
            FindTargetIdle();
            return;
        }
        var weapon = tempAttackBase;
        // During the cooldown or an unfinished attack nothing else happens, so reach is tested
        // again only when a shot is due.
        if (weapon == null || !weapon.CanAttack) return;
        if (!InReach(targetTransform, RadiusOf(targetHpController)))
        {
            // The target has moved away since the last shot: go after it, or let it go if
            // stationary.
            a?.SetBool(hashTargetInRange, false);
            if (MoveType != 0) MoveTo(targetTransform.Position);
            else
            {
                DropTarget();
                a?.SetBool(hashInPursuit, false);
            }
            return;
        }
        // Turns at once, so the shot starts facing the target.
        if (WeaponTr == null) FaceFlat(targetTransform.Position);
        TriggerAttack();
    }

    /// <summary>Turns toward the target on the ground plane at most at the agent's angular speed.</summary>
    public virtual void LookTarget()
    {
        if (!HasTarget || WeaponTr != null) return;
        Vector3 d = targetTransform!.Position - Transform.Position;
        d.y = 0f;
        // Directly above or below the target there is no flat direction to turn to.
        if (d.sqrMagnitude < 1e-8f) return;
        Quaternion want = Quaternion.LookRotation(d);
        Quaternion now = Transform.Rotation;
        if (now == want)
        {
            Transform.Rotation = want;
            return;
        }
        // Units without an agent use the controller's constant instead.
        float angular = m_NavMeshAgent != null ? m_NavMeshAgent.AngularSpeed : AllyController.AngularSpeed;
        // The step scales with frame time: 360 degrees per second and a 0.02 s frame allow 7.2
        // degrees.
        Transform.Rotation = Quaternion.RotateTowards(now, want, angular * Time.deltaTime);
    }

    /// <summary>Turns on an attacker when the unit is free and has a weapon for it.</summary>
    public override void OnDamage(Transform from, int damage)
    {
        // Stationary units, guards on their way back and units that already hold a target do not
        // respond to the hit.
        if (MoveType == 0 || scanner.turnOff || HasTarget || !from.IsAlive()) return;
        int layer = from.GameObject.Layer;
        if (layer == CloakLayer || layer == CloakAirLayer) return;
        // The attacker's layer decides between air and ground here, not its stat block.
        bool air = layer is Layers.EnemyAir or Layers.PlayerAir;
        var weapon = air ? airAttackBase : groundAttackBase;
        if (weapon == null) return;
        targetTransform = from;
        targetHpController = from.GameObject.GetComponent<HPController>();
        weapon.targetTransform = from;
        weapon.targetHpController = targetHpController;
        tempAttackBase = weapon;
        var a = Animator;
        a?.SetBool(hashTargetAir, air);
        // Reach is not tested here; InPursuit either stops in range or walks closer.
        a?.SetBool(hashInPursuit, true);
    }

    // ---- attacks ----

    public virtual void TriggerAttack()
    {
        Animator?.SetTrigger(hashAttack);
        // Cleared already at the trigger, because the begin event comes later in the clip and
        // CanAttack would allow a second trigger until then.
        if (tempAttackBase != null) tempAttackBase.endAttacked = false;
    }

    /// <summary>Attack-begin animation event.</summary>
    public virtual void AttackBegin()
    {
        // The weapon rolls the critical, stamps the time for its cooldown and plays the muzzle
        // flash; its own kind deals the hit.
        tempAttackBase?.BeginAttack();
        attackAudio?.PlayRandomClipSafe();
    }

    /// <summary>Attack-end animation event: the weapon is ready again.</summary>
    public virtual void AttackEnd() => tempAttackBase?.EndAttack();

    /// <summary>Death animation event. The death sound already played when the unit died, so nothing more here.</summary>
    public virtual void OnDead() { }

    // ---- movement ----

    public virtual void StopMove()
    {
        if (!AgentOn) return;
        m_NavMeshAgent!.ResetPath();
        m_NavMeshAgent.IsStopped = true;
        // Removes the remaining speed so the unit does not slide on after its path is cleared.
        m_NavMeshAgent.Velocity = Vector3.zero;
        // Standing units use 51 and MoveTo sets 50 again, so the two groups differ in avoidance.
        m_NavMeshAgent.AvoidancePriority = 51;
    }

    public virtual void MoveTo(Vector3 position)
    {
        if (m_NavMeshAgent == null) return;
        // Asking for the current destination again is ignored, which spares a new path on repeated
        // polls. A frozen unit takes no orders.
        if ((m_NavMeshAgent.Destination - position).sqrMagnitude < 1e-10f || isFreeze) return;
        m_NavMeshAgent.Enabled = true;
        m_NavMeshAgent.IsStopped = false;
        m_NavMeshAgent.AvoidancePriority = 50;
        // ReachCheck turns this off on arrival, so it must be turned on for the next walk.
        m_NavMeshAgent.UpdateRotation = true;
        m_NavMeshAgent.SetDestination(position);
    }

    /// <summary>Arrival test while walking without a target.</summary>
    public virtual void ReachCheck()
    {
        if (m_NavMeshAgent == null) return;
        // An agent that was off is only switched on here; its remaining distance is read from the
        // next call onward.
        if (!m_NavMeshAgent.Enabled)
        {
            m_NavMeshAgent.Enabled = true;
            return;
        }
        if (m_NavMeshAgent.RemainingDistance < ReachedDistance)
        {
            Animator?.SetBool(hashMove, false);
            // On arrival the unit faces the world's forward direction, and the agent may no longer
            // turn it.
            Transform.Rotation = Quaternion.identity;
            if (WeaponTr != null) WeaponTr.Rotation = Quaternion.identity;
            m_NavMeshAgent.UpdateRotation = false;
            // Ends the guard's return that InPursuitIdle began by switching the scanner off.
            if (MoveType == 2) scanner.turnOff = false;
        }
    }

    /// <summary>The post in world space: the squad's transform applied to the origin.</summary>
    public Vector3 OriginWorldPosition
        => Transform.Parent != null ? Transform.Parent.TransformPoint(originLocalPosition) : originLocalPosition;

    public virtual void MoveToOriginPosition()
    {
        // Compared in the parent's space, where the post is stored.
        if ((Transform.LocalPosition - originLocalPosition).sqrMagnitude < AtPostSqrDistance)
        {
            Animator?.SetBool(hashMove, false);
            if (m_NavMeshAgent != null) m_NavMeshAgent.Velocity = Vector3.zero;
            // A guard that is already home scans again even if no walk was needed.
            if (MoveType == 2) scanner.turnOff = false;
            return;
        }
        // The agent works in world space, so the post is converted through the parent on each
        // call.
        MoveTo(OriginWorldPosition);
        Animator?.SetBool(hashMove, true);
    }

    public virtual void MoveToConquerGoal()
    {
        // The goal is a world position fixed at start, unlike the post, so no conversion is
        // needed.
        if ((Transform.Position - conquerGoalPosition).sqrMagnitude < AtPostSqrDistance)
        {
            Animator?.SetBool(hashMove, false);
            if (m_NavMeshAgent != null) m_NavMeshAgent.Velocity = Vector3.zero;
            return;
        }
        MoveTo(conquerGoalPosition);
        Animator?.SetBool(hashMove, true);
    }

    /// <summary>
    /// Only gives the order to walk: no arrival test, and the Move flag is left alone.
    /// </summary>
    public void MoveToConquerGoalTank() => MoveTo(conquerGoalPosition);

    /// <summary>
    /// Makes the present place the new post for later returns and for the guard's distance limit.
    /// </summary>
    public void SetOriginPosition() => originLocalPosition = Transform.LocalPosition;

    /// <summary>The navigation point nearest to the position within 10 units, or the unit's own position.</summary>
    public Vector3 FindClosestPointOnNavMesh(Vector3 targetPosition)
        => NavMesh.SamplePosition(targetPosition, out var hit, ConquerGoalSnapDistance, NavMesh.AllAreas) ? hit.Position : Transform.Position;

    /// <summary>Drops the target; every weapon is ready again.</summary>
    public void ResetTarget()
    {
        // Animator flags are not touched, and the weapons' cooldown times still apply; only their
        // unfinished-attack mark is lifted.
        DropTarget();
        groundAttackBase?.EndAttack();
        airAttackBase?.EndAttack();
    }

    public void ResetPath()
    {
        if (AgentOn) m_NavMeshAgent!.ResetPath();
    }

    /// <summary>Death state: the agent goes off.</summary>
    public void SetDead()
    {
        // A disabled agent makes AgentOn false, so later stop and path calls do nothing.
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
    }

    // ---- battle phases ----

    public virtual void OnGameOver()
    {
        Animator?.SetBool(hashGameOver, true);
        // The path is kept and only walking is halted.
        if (AgentOn) m_NavMeshAgent!.IsStopped = true;
    }

    /// <summary>
    /// A retry removes the unit altogether instead of resetting it.
    /// </summary>
    public virtual void OnRetry() => GameObject.Destroy(GameObject);

    public virtual void OnStandBy()
    {
        // Holds the unit in place until OnWaveStart releases it.
        if (AgentOn) m_NavMeshAgent!.IsStopped = true;
    }

    public virtual void OnWaveStart()
    {
        var a = Animator;
        if (a != null) a.Speed = 1f;
        // An agent that is not on the mesh is left alone.
        if (AgentOn && m_NavMeshAgent!.IsOnNavMesh) m_NavMeshAgent.IsStopped = false;
        // Restarts from the idle state, so the unit enters the wave with a fresh target search.
        a?.Play(IdleStateName);
        // an attack clip cut short sends no end event: the weapons are ready again
        groundAttackBase?.EndAttack();
        airAttackBase?.EndAttack();
    }
}
