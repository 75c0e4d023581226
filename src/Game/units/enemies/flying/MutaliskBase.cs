using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The flying enemy: ignores the navigation grid and moves its body by velocity, easing up to full speed over
/// <see cref="accelerationTime"/> on a goal flight, chasing at full speed, stopping solid to fire.
/// Driven by the enemy state behaviours like every enemy.
/// </summary>
public class MutaliskBase : DamageableUnitBase, IEnemyStateUnit
{
    public static readonly int hashMove = Animator.StringToHash("Move");
    public static readonly int hashInPursuit = Animator.StringToHash("InPursuit");
    public static readonly int hashAttack = Animator.StringToHash("Attack");
    public static readonly int hashGameOver = Animator.StringToHash("GameOver");
    public const float HelpRadius = 3f;
    public const int EnemyLayers = (1 << 23) | (1 << 24);

    /// <summary>Where a flyer without a goal object flies to.</summary>
    public static Vector3 DefaultGoalPosition = new(0f, 0f, -20f);

    public bool isMoving;
    public BoxCollider? mutalCollider;
    public Vector3 currentGoalPosition;
    public float accelerationTime = 1.5f;
    public float currentSpeed;
    public float timeElapsed;
    public Vector3 lookDirection;
    public bool DebugLogging;

    public EnemyBase.Performance performanceLevel = EnemyBase.Performance.Medium;
    public TargetScanner scanner = new() { detectionRadius = 8f, targetLayerMask = (1 << 9) | (1 << 8) };
    public Transform? goalTransform;
    public Vector3 originGoalPosition;
    public Transform? _targetTransform;
    public HPController? targetHpController;
    public float targetRadius;
    public int targetPriority;
    public MutaliskAttack? groundAttackBase, airAttackBase, tempAttackBase;
    public Rigidbody? body;
    public Animator? animator;
    public HPController? hpController;
    public bool isStun;

    static readonly List<Collider> s_help = new();

    public EnemyBase.Performance performance => performanceLevel;
    public Transform? targetTransform => _targetTransform;
    float MoveSpeed => unitInfo.MoveSpeed;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        hpController = GetComponent<HPController>();
        mutalCollider ??= GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        if (body != null) body.IsKinematic = false;
        if (hpController != null) hpController.OnDeadInstant += OnDead;
        BattleEvents.GameOverEvent += OnGameOver;
        BattleEvents.RetryEvent += OnRetry;
        if (animator != null)
            foreach (var b in animator.GetBehaviours<EnemySMBBase>()) b.Initialise(this);
    }

    protected override void OnDisable()
    {
        if (hpController != null) hpController.OnDeadInstant -= OnDead;
        BattleEvents.GameOverEvent -= OnGameOver;
        BattleEvents.RetryEvent -= OnRetry;
    }

    protected override void Start() => FindWeapons();

    void FindWeapons()
    {
        if (groundAttackBase != null && airAttackBase != null) return;
        var weapons = GetComponentsInChildren<MutaliskAttack>();
        if (weapons.Count == 0) return;
        groundAttackBase ??= weapons[0];
        airAttackBase ??= weapons[^1];
    }

    void OnDead()
    {
        if (body != null) body.IsKinematic = true;
        if (mutalCollider != null) mutalCollider.Enabled = false;
    }

    protected override void Update()
    {
        if (isMoving) FlightStep(Time.deltaTime);
    }

    /// <summary>One step of a goal flight: ease up to full speed, head for the goal, stop when there.</summary>
    public void FlightStep(float dt)
    {
        if ((Transform.Position - currentGoalPosition).sqrMagnitude < 1f)
        {
            StopMove();
            return;
        }
        timeElapsed += dt;
        if (currentSpeed < MoveSpeed)
        {
            float t = Mathf.Clamp01(timeElapsed / accelerationTime);
            currentSpeed = MoveSpeed * (3f * t * t - 2f * t * t * t);
        }
        lookDirection = new Vector3(currentGoalPosition.x - Transform.Position.x, 0f, currentGoalPosition.z - Transform.Position.z);
        if (body != null) body.Velocity = lookDirection.normalized * currentSpeed;
    }

    void LaunchFlight(Vector3 destination, Vector3 facing)
    {
        currentGoalPosition = destination;
        currentSpeed = 0f;
        timeElapsed = 0f;
        if (facing.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(facing, Vector3.up);
        animator?.SetBool(hashMove, true);
        isMoving = true;
        if (mutalCollider != null) mutalCollider.IsTrigger = true;
        if (body != null) body.UseGravity = false;
    }

    // ---- targets ----

    bool TakeTarget(Transform found)
    {
        FindWeapons();
        var hp = found.GetComponent<HPController>();
        _targetTransform = found;
        targetHpController = hp;
        targetRadius = hp != null ? hp.unitInfo.Radius : 0f;
        targetPriority = scanner._targetPriority;
        tempAttackBase = hp != null && hp.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;
        tempAttackBase?.SetTarget(found, hp);
        animator?.SetBool(hashInPursuit, true);
        return true;
    }

    public void ResetTarget()
    {
        _targetTransform = null;
        targetHpController = null;
        groundAttackBase?.EndAttack();
        airAttackBase?.EndAttack();
    }

    public void MoveToFinalGoal()
    {
        if (_targetTransform.IsAlive()) return;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            if (DebugLogging) NVDebug.Log("타겟 발견: " + found.GameObject.Name);
            TakeTarget(found);
            return;
        }
        if (originGoalPosition == Vector3.zero)
            originGoalPosition = goalTransform.IsAlive() ? goalTransform!.Position : DefaultGoalPosition;
        else if (Vector3.Distance(Transform.Position, originGoalPosition) < 1f) return;
        LaunchFlight(originGoalPosition, originGoalPosition - Transform.Position);
        scanner.IgnoreZeroPriority = false;
    }

    public void MoveToPosition(Vector3 goal)
    {
        scanner.IgnoreZeroPriority = true;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        var flat = new Vector3(goal.x - Transform.Position.x, 0f, goal.z - Transform.Position.z);
        LaunchFlight(goal, flat);
        if (body != null)
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    public void NeedHelp(Transform from)
    {
        if (isStun || (_targetTransform.IsAlive() && targetPriority != 0) || scanner.IgnoreZeroPriority) return;
        ResetTarget();
        MoveToPosition(from.Position);
    }

    public void MoveAndFindTarget()
    {
        var found = scanner.Detect(Transform, false);
        if (found == null)
        {
            ResetTarget();
            animator?.SetBool(hashInPursuit, false);
            return;
        }
        TakeTarget(found);
    }

    public void InPursuit()
    {
        var target = _targetTransform;
        if (!target.IsAlive() || targetHpController == null || targetHpController.isDied || !target!.GameObject.ActiveInHierarchy)
        {
            ResetTarget();
            animator?.SetBool(hashInPursuit, false);
            return;
        }
        if (tempAttackBase == null || !tempAttackBase.CanAttack) return;
        tempAttackBase = targetHpController.unitInfo.unitType == UnitType.Air ? airAttackBase : groundAttackBase;
        if (tempAttackBase == null) return;
        float reach = tempAttackBase.m_AttackRange + targetRadius;
        if ((target.Position - Transform.Position).sqrMagnitude < reach * reach)
        {
            StopMove();
            TriggerAttack();
            LookTargetDirect();
        }
        else MoveToTarget();
    }

    void TriggerAttack()
    {
        if (tempAttackBase != null) tempAttackBase.endAttacked = false;
        animator?.SetTrigger(hashAttack);
    }

    void LookTargetDirect()
    {
        if (!_targetTransform.IsAlive()) return;
        var d = _targetTransform!.Position - Transform.Position;
        d.y = 0f;
        if (d.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(d, Vector3.up);
    }

    public void MoveToTarget()
    {
        if (!_targetTransform.IsAlive()) return;
        var p = _targetTransform!.Position;
        lookDirection = new Vector3(p.x - Transform.Position.x, 0f, p.z - Transform.Position.z);
        if (body != null)
        {
            body.Velocity = lookDirection.normalized * MoveSpeed;
            body.UseGravity = false;
        }
        if (lookDirection.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(lookDirection, Vector3.up);
        if (mutalCollider != null) mutalCollider.IsTrigger = true;
        animator?.SetBool(hashMove, true);
    }

    public void StopMove()
    {
        if (body != null)
        {
            body.Velocity = Vector3.zero;
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        if (mutalCollider != null) mutalCollider.IsTrigger = false;
        animator?.SetBool(hashMove, false);
        isMoving = false;
    }

    public void RotateToTarget() { }

    public override void OnDamage(Transform from, int damage)
    {
        if (isStun || !_targetTransform.IsAlive() || targetPriority != 0) return;
        s_help.Clear();
        Physics.OverlapSphere(Transform.Position, HelpRadius, s_help, EnemyLayers);
        foreach (var c in s_help)
        {
            var other = c.GetComponent<MutaliskBase>();
            if (other != null && other != this) other.NeedHelp(from);
        }
        NeedHelp(from);
    }

    void OnGameOver()
    {
        animator?.SetBool(hashGameOver, true);
        StopMove();
    }

    void OnRetry() => GameObject.Destroy(GameObject);

    // ---- animation events ----

    public void AttackBegin() => tempAttackBase?.BeginAttack();

    public void AttackEnd() => tempAttackBase?.EndAttack();

    // ---- the rest of the enemy state contract; the flyer has no stun, knockback or burrow of its own ----

    public void SetDead() { }
    public void SetStunState() { }
    public void StartKnockback() { }
    public void OnKnockback() { }
    public void InBurrow() { }
    public void DisableNavAgent() { }
}
