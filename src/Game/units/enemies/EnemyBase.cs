using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Behaviour of every enemy creature. It has no per-frame loop: the enemy state behaviours of its animator call
/// these operations on state entry, on their poll frames or every frame. The creature marches on the goal, scans,
/// chases and attacks through its weapons, calls its neighbours for help and follows game over and retry.
/// </summary>
public partial class EnemyBase : DamageableUnitBase, IEnemyStateUnit, IOverAnimClip
{
    public static readonly int hashMove = Animator.StringToHash("Move");
    public static readonly int hashInPursuit = Animator.StringToHash("InPursuit");
    public static readonly int hashAttack = Animator.StringToHash("Attack");
    public static readonly int hashGameOver = Animator.StringToHash("GameOver");
    public static readonly int hashStun = Animator.StringToHash("Stun");
    public static readonly int hashIsStun = Animator.StringToHash("IsStun");
    public static readonly int hashStartKnockback = Animator.StringToHash("StartKnockback");
    public static readonly int hashEndKnockback = Animator.StringToHash("EndKnockback");
    public static readonly int hashMsMultifplier = Animator.StringToHash("MsMultiplier");
    public static readonly int hashAsMultifplier = Animator.StringToHash("AsMultiplier");

    public const int zacLayerMask = Layers.EnemyGroundMask;
    public const int airZacLayerMask = Layers.EnemyAirMask;
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;
    public const int playerIsolationLayerMask = Layers.PlayerIsolatedMask;

    public const float HelpRadius = 3f;
    public const int StopAvoidancePriority = 61;
    public const float AngularSpeed = 400f;

    public TargetScanner scanner = new();
    public Transform? goalTransform;
    public Transform? targetTransform;
    public HPController? targetHpController;
    public float targetRadius;
    public EnemyAttackBase? groundAttackBase, airAttackBase, tempAttackBase;
    public EnemyController? m_EnemyController;
    public Animator? m_Animator;
    public NavAgent? m_NavMeshAgent;
    public Vector3 originGoalPosition;
    public bool isKing;
    public int targetPriority;
    public bool isPathInvalid;
    public IRandomSoundPlayer? attackAudio;
    public int originAvoidancePriority;
    public bool isMoveToTarget;

    readonly List<Collider> _helpColliders = new(16);
    bool _subscribed;
    GameController.GameOverEventHandler? _gameOver;
    GameController.RetryEventHandler? _retry;
    GameController.WaveStartEventHandler? _waveStart;

    public EnemyController? enemyController => m_EnemyController;

    Transform? IEnemyStateUnit.targetTransform => targetTransform;
    Performance IEnemyStateUnit.performance => performance;

    public HPController? HpController => m_EnemyController != null && m_EnemyController.hpController != null
        ? m_EnemyController.hpController : GetComponent<HPController>();

    protected bool AgentOn => m_NavMeshAgent.IsAlive() && m_NavMeshAgent!.IsActiveAndEnabled;

    protected override void Awake()
    {
        base.Awake();
        scanner = scanner.Clone();
    }

    // ---- hooks ----

    protected override void OnEnable()
    {
        m_EnemyController = GetComponent<EnemyController>();
        m_NavMeshAgent = m_EnemyController?.navMeshAgent ?? GetComponent<NavAgent>();
        m_Animator = m_EnemyController?.animator ?? GetComponent<Animator>();
        if (m_NavMeshAgent != null) originAvoidancePriority = m_NavMeshAgent.AvoidancePriority;
        if (m_Animator != null)
            foreach (var behaviour in m_Animator.GetBehaviours<EnemySMBBase>()) behaviour.Initialise(this);
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _gameOver ??= OnGameOver;
        _retry ??= OnRetry;
        _waveStart ??= OnWaveStart;
        GameController.GameOverEvent += _gameOver;
        GameController.RetryEvent += _retry;
        GameController.WaveStartEvent += _waveStart;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameController.GameOverEvent -= _gameOver;
        GameController.RetryEvent -= _retry;
        GameController.WaveStartEvent -= _waveStart;
    }

    protected override void Start()
    {
        UpdateDamageStat();
        var info = unitInfo;
        scanner.targetLayerMask = TargetLayers(info.groundAttackType, info.airAttackType, info.GroundAttackRange,
            info.AirAttackRange, scanner.targetLayerMask);
        scanner.detectionRadius = info.DetectionRange;
        scanner.minDetectionRadius = info.MinDetectionRange;
        if (groundAttackBase != null) groundAttackBase.m_AttackRange = info.GroundAttackRange;
        if (airAttackBase != null) airAttackBase.m_AttackRange = info.AirAttackRange;
        if (m_NavMeshAgent != null)
        {
            m_NavMeshAgent.Speed = info.MoveSpeed;
            m_NavMeshAgent.Acceleration = info.MoveSpeed;
            m_NavMeshAgent.AngularSpeed = AngularSpeed;
        }
    }

    /// <summary>
    /// The player layers an enemy scans for its attack types; isolated units only for weapons that reach past 5.
    /// Neither type usable keeps the template's mask.
    /// </summary>
    public static int TargetLayers(AttackType ground, AttackType air, float groundRange, float airRange, int templateMask)
    {
        bool g = ground != AttackType.None, a = air != AttackType.None;
        int mask = g && a ? playerLayerMask | airPlayerLayerMask
            : g ? playerLayerMask
            : a ? airPlayerLayerMask
            : templateMask;
        if (groundRange > 5f || airRange > 5f) mask |= playerIsolationLayerMask;
        return mask;
    }

    /// <summary>Damage per weapon from the stat block at the unit's level.</summary>
    public virtual void UpdateDamageStat()
    {
        var info = unitInfo;
        if (groundAttackBase != null)
            groundAttackBase.InitAttackBase(LevelDamage(info.GroundDamage, info.GroundDamageTerm, info.Level),
                info.groundAttackType, info.GroundAttackSpeed, info.zacKindEnum);
        if (airAttackBase != null)
            airAttackBase.InitAttackBase(LevelDamage(info.AirDamage, info.AirDamageTerm, info.Level),
                info.airAttackType, info.AirAttackSpeed, info.zacKindEnum);
    }

    public static int LevelDamage(int damage, float term, int level) => (int)MathF.Round(damage + term * (level - 1));

    // ---- targets ----

    /// <summary>Takes the target: its hit-point data, the weapon for its unit type, pursuit on.</summary>
    protected void TakeTarget(Transform target)
    {
        targetTransform = target;
        targetHpController = target.GameObject.GetComponent<HPController>();
        if (targetHpController != null)
        {
            targetRadius = targetHpController.unitInfo.Radius;
            targetPriority = targetHpController.unitInfo.Priority;
        }
        m_Animator?.SetBool(hashInPursuit, true);
        tempAttackBase = ChooseWeapon(targetHpController);
        tempAttackBase?.SetTarget(target, targetHpController);
    }

    protected EnemyAttackBase? ChooseWeapon(HPController? hp)
        => hp != null && hp.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;

    protected bool TargetGone => !targetHpController.IsAlive() || targetHpController!.isDied || !targetHpController.Enabled;

    protected bool InReach(EnemyAttackBase weapon)
    {
        if (!targetTransform.IsAlive()) return false;
        float reach = weapon.m_AttackRange + targetRadius;
        return (targetTransform!.Position - Transform.Position).sqrMagnitude < reach * reach;
    }

    /// <summary>On entering idle: the march on the goal, unless a target is held or found.</summary>
    public virtual void MoveToFinalGoal()
    {
        if (targetTransform != null) return;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        if (originGoalPosition == Vector3.zero)
        {
            if (goalTransform.IsAlive()) originGoalPosition = goalTransform!.Position;
            else
            {
                goalTransform = BattleContext.Current?.Goal;
                Vector3 goal = goalTransform != null ? goalTransform.Position : Vector3.zero;
                originGoalPosition = goal + new Vector3(Transform.Position.x, 0f, GameRandom.Range(0, 10));
            }
        }
        else if (Vector3.Distance(Transform.Position, originGoalPosition) < 1f && !WalkOnToGoal()) return;
        MarchToGoal();
    }

    /// <summary>
    /// At the end of its lane with nothing in sight (a lane's end can lie out of scan range of the base, the outer
    /// lanes' always do): the march goes on to the goal point itself. False when already there or without a goal.
    /// </summary>
    protected bool WalkOnToGoal()
    {
        if (!goalTransform.IsAlive()) return false;
        Vector3 goal = goalTransform!.Position;
        // (0, 0, 0) means "not chosen yet", so a goal there keeps the lane end
        if (goal == Vector3.zero || (originGoalPosition - goal).sqrMagnitude < 1e-4f) return false;
        if (Vector3.Distance(Transform.Position, originGoalPosition) >= 1f) return false;
        originGoalPosition = goal;
        return true;
    }

    /// <summary>Walks on to the march goal; an enemy off the walkable area is removed at once.</summary>
    protected void MarchToGoal()
    {
        if (m_NavMeshAgent == null) return;
        WakeAgent();
        m_NavMeshAgent.IsStopped = false;
        m_NavMeshAgent.SetDestination(originGoalPosition);
        if (!m_NavMeshAgent.IsOnNavMesh)
        {
            HpController?.ForceSetDeadAndDestroy();
            return;
        }
        m_Animator?.SetBool(hashMove, true);
        scanner.IgnoreZeroPriority = false;
        isPathInvalid = m_NavMeshAgent.PathStatus != NavPathStatus.Complete;
    }

    /// <summary>A disabled agent gets its template avoidance priority back and is switched on.</summary>
    protected void WakeAgent()
    {
        if (m_NavMeshAgent == null || m_NavMeshAgent.Enabled) return;
        m_NavMeshAgent.AvoidancePriority = originAvoidancePriority;
        m_NavMeshAgent.Enabled = true;
    }

    /// <summary>The pursuit poll without a target: scan, else walk on to the goal.</summary>
    public virtual void MoveAndFindTarget()
    {
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            MoveToTarget();
            return;
        }
        ResetTarget();
        WalkOnToGoal();
        if (AgentOn) m_NavMeshAgent!.SetDestination(originGoalPosition);
        m_Animator?.SetBool(hashInPursuit, false);
    }

    /// <summary>The pursuit poll with a target: drop a dead one, wait out the cooldown, attack in reach or chase.</summary>
    public virtual void InPursuit()
    {
        if (TargetGone)
        {
            ResetTarget();
            m_Animator?.SetBool(hashInPursuit, false);
            return;
        }
        var weapon = tempAttackBase;
        if (weapon == null || !weapon.CanAttack) return;
        if (InReach(weapon))
        {
            StopMove();
            TriggerAttack();
            LookTargetDirect();
        }
        else MoveToTarget();
    }

    /// <summary>Chase: a point on the unit's side, 2 units inside the weapon's reach.</summary>
    public virtual void MoveToTarget()
    {
        isMoveToTarget = false;
        if (m_NavMeshAgent == null || !targetTransform.IsAlive()) return;
        WakeAgent();
        m_NavMeshAgent.IsStopped = false;
        float range = tempAttackBase != null ? tempAttackBase.m_AttackRange : 0f;
        m_NavMeshAgent.SetDestination(ChaseDestination(Transform.Position, targetTransform!.Position, targetRadius, range));
        m_Animator?.SetBool(hashMove, true);
    }

    public static Vector3 ChaseDestination(Vector3 unit, Vector3 target, float targetRadius, float attackRange)
        => target + (unit - target).normalized * (targetRadius + attackRange - 2f);

    public virtual void StopMove()
    {
        if (!AgentOn) return;
        m_NavMeshAgent!.IsStopped = true;
        m_NavMeshAgent.AvoidancePriority = StopAvoidancePriority;
        m_NavMeshAgent.Velocity = Vector3.zero;
        m_Animator?.SetBool(hashMove, false);
    }

    public void DisableNavAgent()
    {
        if (m_NavMeshAgent != null) m_NavMeshAgent.Enabled = false;
    }

    // ---- attacks ----

    public virtual void TriggerAttack()
    {
        m_Animator?.SetTrigger(hashAttack);
        if (tempAttackBase != null) tempAttackBase.endAttacked = false;
    }

    /// <summary>Attack-begin animation event.</summary>
    public void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        attackAudio?.PlayRandomClipSafe();
    }

    /// <summary>Attack-end animation event.</summary>
    public void AttackEnd() => tempAttackBase?.EndAttack();

    /// <summary>Looks straight at the target, height included.</summary>
    public void LookTargetDirect()
    {
        if (!targetTransform.IsAlive()) return;
        Vector3 d = targetTransform!.Position - Transform.Position;
        if (d.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(d);
    }

    /// <summary>Turns toward the target at most by the agent's angular speed this frame.</summary>
    public virtual void RotateToTarget()
    {
        if (!targetTransform.IsAlive()) return;
        Vector3 d = targetTransform!.Position - Transform.Position;
        if (d.sqrMagnitude < 1e-8f) return;
        float angular = m_NavMeshAgent != null ? m_NavMeshAgent.AngularSpeed : AngularSpeed;
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(d), angular * Time.deltaTime);
    }

    /// <summary>Drops the target; both weapons are ready again.</summary>
    public void ResetTarget()
    {
        targetTransform = null;
        targetHpController = null;
        scanner.IgnoreZeroPriority = false;
        groundAttackBase?.EndAttack();
        airAttackBase?.EndAttack();
    }

    // ---- help calls ----

    /// <summary>Shot while busy with a priority-0 target: this unit and its neighbours within 3 turn on the attacker.</summary>
    public override void OnDamage(Transform from, int damage)
    {
        if (isStunned || targetTransform == null || targetPriority != 0 || !from.IsAlive()) return;
        if (!PathTo(from.Position)) return;
        Physics.OverlapSphere(Transform.Position, HelpRadius, _helpColliders, zacLayerMask | airZacLayerMask);
        try
        {
            for (int i = 0; i < _helpColliders.Count; i++)
            {
                var c = _helpColliders[i];
                if (c.GameObject == GameObject) continue;
                var other = c.GameObject.GetComponent<EnemyBase>();
                other?.NeedHelp(from);
            }
        }
        finally
        {
            // scratch only: kept filled, it would hold the neighbours (and through theirs, long-dead enemies) alive
            _helpColliders.Clear();
        }
        NeedHelp(from);
    }

    // a whole path to the point exists: asked of the grid's connected parts, so a crowd answering one call shares one search
    bool PathTo(Vector3 point) => NavMesh.IsReachable(Transform.Position, point, NavMesh.AllAreas);

    /// <summary>Answers a help call when free to and able to hit the attacker.</summary>
    public virtual void NeedHelp(Transform from)
    {
        if (isStunned) return;
        if (targetTransform != null && targetPriority != 0) return;
        if (scanner.IgnoreZeroPriority) return;
        if (airAttackBase == null)
        {
            var attacker = from.IsAlive() ? from.GameObject.GetComponent<HPController>() : null;
            bool air = attacker != null && attacker.unitInfo.unitType == UnitType.Air;
            if (air || groundAttackBase == null) return;
        }
        if (!from.IsAlive() || !PathTo(from.Position)) return;
        ResetTarget();
        MoveToPosition(from.Position);
    }

    /// <summary>The help walk: a scan that skips priority-0 units, else a walk to the point.</summary>
    public virtual void MoveToPosition(Vector3 goal)
    {
        scanner.IgnoreZeroPriority = true;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        if (m_NavMeshAgent == null) return;
        WakeAgent();
        m_NavMeshAgent.IsStopped = false;
        m_NavMeshAgent.ResetPath();
        m_NavMeshAgent.Speed = unitInfo.MoveSpeed;
        m_NavMeshAgent.Acceleration = 2f * unitInfo.MoveSpeed;
        m_NavMeshAgent.SetDestination(goal);
        m_Animator?.SetBool(hashMove, true);
        if (m_NavMeshAgent.PathStatus != NavPathStatus.Complete)
        {
            isPathInvalid = true;
            scanner.IgnoreZeroPriority = false;
        }
        else isPathInvalid = false;
    }

    // ---- flyers: no navigation path to test ----

    /// <summary>A flyer's pursuit poll without a target: it takes what it finds, else lets go; it neither moves nor turns here.</summary>
    protected void FlyerScan()
    {
        var found = scanner.Detect(Transform, false);
        if (found == null)
        {
            ResetTarget();
            m_Animator?.SetBool(hashInPursuit, false);
            return;
        }
        TakeTarget(found);
    }

    /// <summary>A flyer's pursuit poll: a lost target is dropped; when the weapon is ready it is chosen again, then attack in reach or chase.</summary>
    protected void FlyerInPursuit()
    {
        if (TargetGone || !targetTransform.IsAlive() || !targetTransform!.GameObject.ActiveInHierarchy)
        {
            ResetTarget();
            m_Animator?.SetBool(hashInPursuit, false);
            return;
        }
        if (tempAttackBase == null || !tempAttackBase.CanAttack) return;
        tempAttackBase = ChooseWeapon(targetHpController);
        if (tempAttackBase == null) return;
        if (InReach(tempAttackBase))
        {
            StopMove();
            TriggerAttack();
            LookTargetDirect();
        }
        else MoveToTarget();
    }

    /// <summary>A flyer shot while busy with a priority-0 target: every enemy within 3, then the flyer itself, turns on the attacker.</summary>
    protected void FlyerCallForHelp(Transform from, List<Collider> scratch)
    {
        if (isStunned || targetTransform == null || targetPriority != 0 || !from.IsAlive()) return;
        scratch.Clear();
        Physics.OverlapSphere(Transform.Position, HelpRadius, scratch, zacLayerMask | airZacLayerMask);
        try
        {
            for (int i = 0; i < scratch.Count; i++)
            {
                var c = scratch[i];
                if (c.GameObject == GameObject) continue;
                c.GameObject.GetComponent<EnemyBase>()?.NeedHelp(from);
            }
        }
        finally
        {
            scratch.Clear();
        }
        NeedHelp(from);
    }

    /// <summary>A flyer answers a help call by flying at the attacker, unless stunned, busy with a priority target or on a call already.</summary>
    protected void FlyerNeedHelp(Transform from)
    {
        if (isStunned || (targetTransform != null && targetPriority != 0) || scanner.IgnoreZeroPriority) return;
        if (!from.IsAlive()) return;
        ResetTarget();
        MoveToPosition(from.Position);
    }

    // ---- battle notifications ----

    public virtual void OnGameOver()
    {
        m_Animator?.SetBool(hashGameOver, true);
        if (AgentOn)
        {
            m_NavMeshAgent!.IsStopped = true;
            m_NavMeshAgent.UpdatePosition = false;
            m_NavMeshAgent.UpdateRotation = false;
        }
    }

    public virtual void OnRetry() => GameObject.Destroy(GameObject);

    public virtual void OnWaveStart() { }

    public virtual void InBurrow() { }

    /// <summary>The burrowed scan: takes a target without recording its priority.</summary>
    protected bool FindBurrowTarget()
    {
        var found = scanner.Detect(Transform, false);
        if (found == null) return false;
        targetTransform = found;
        targetHpController = found.GameObject.GetComponent<HPController>();
        if (targetHpController != null) targetRadius = targetHpController.unitInfo.Radius;
        m_Animator?.SetBool(hashInPursuit, true);
        tempAttackBase = ChooseWeapon(targetHpController);
        tempAttackBase?.SetTarget(found, targetHpController);
        return true;
    }

    protected void DropBurrowTarget()
    {
        targetTransform = null;
        targetHpController = null;
    }
}
