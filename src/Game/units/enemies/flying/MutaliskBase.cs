/*
 * Drives the body's velocity in two separate ways. A goal flight is set up by LaunchFlight, which
 * raises isMoving, and Update then calls FlightStep each frame until the goal is within 1 unit; a
 * chase sets the velocity directly in MoveToTarget, without easing or isMoving. StopMove ends
 * either one. Both goal orders scan first and take a found target instead of launching. The
 * collider is a trigger while moving and solid once stopped.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Core;

namespace Game.Units;

/// <summary>
/// The flying enemy: ignores the navigation grid and moves its body by velocity, easing up to full speed over
/// <see cref="accelerationTime"/> on a goal flight, chasing at full speed, stopping solid to fire. Scanning, targets
/// and attack gating are the enemy framework's.
/// </summary>
public class MutaliskBase : EnemyBase
{
    public bool isMoving;
    public BoxCollider? mutalCollider;
    public Vector3 currentGoalPosition;
    public float accelerationTime = 1.5f;
    public float currentSpeed;
    public float timeElapsed;
    public Vector3 lookDirection;
    public bool DebugLogging;

    public Rigidbody? body;
    HPController? _hp;
    Action? _onDead;
    readonly List<Collider> _neighbours = new();

    float MoveSpeed => unitInfo.MoveSpeed;

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Rigidbody>();
        mutalCollider ??= GetComponent<BoxCollider>();
        var weapons = GetComponentsInChildren<MutaliskAttack>();
        if (weapons.Count > 0)
        {
            // Weapons assigned beforehand win; otherwise the first child weapon serves ground and
            // the last serves air, so a single weapon fills both slots.
            groundAttackBase ??= weapons[0];
            airAttackBase ??= weapons[^1];
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DisableNavAgent();
        // OnDead makes the body kinematic, and a kinematic body is not driven by physics, so a
        // unit enabled again needs this to fly.
        if (body != null) body.IsKinematic = false;
        _hp = HpController;
        _onDead ??= OnDead;
        if (_hp != null) _hp.OnDeadInstant += _onDead;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_hp != null && _onDead != null) _hp.OnDeadInstant -= _onDead;
    }

    void OnDead()
    {
        if (body != null) body.IsKinematic = true;
        if (mutalCollider != null) mutalCollider.Enabled = false;
    }

    protected override void Update()
    {
        // The base Update is not called; a chase needs no work here because MoveToTarget sets its
        // velocity.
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
            // Smoothstep: at 0.75 s of 1.5, t is 0.5 and the speed is half; at 0.375 s, t is 0.25
            // and the speed only about 16 % of full. Once full speed is reached this block is
            // skipped.
            currentSpeed = MoveSpeed * (3f * t * t - 2f * t * t * t);
        }
        // Height is dropped, so the flight stays level; the heading is taken anew each step.
        lookDirection = new Vector3(currentGoalPosition.x - Transform.Position.x, 0f, currentGoalPosition.z - Transform.Position.z);
        if (body != null) body.Velocity = lookDirection.normalized * currentSpeed;
    }

    void LaunchFlight(Vector3 destination, Vector3 facing)
    {
        currentGoalPosition = destination;
        currentSpeed = 0f;
        timeElapsed = 0f;
        // A near-zero vector has no direction to look along, so the old rotation stays.
        if (facing.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(facing, Vector3.up);
        m_Animator?.SetBool(hashMove, true);
        isMoving = true;
        if (mutalCollider != null) mutalCollider.IsTrigger = true;
        if (body != null) body.UseGravity = false;
    }

    // ---- movement ----

    public override void MoveToFinalGoal()
    {
        if (targetTransform != null) return;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            if (DebugLogging) NVDebug.Log("타겟 발견: " + found.GameObject.Name);
            TakeTarget(found);
            return;
        }
        // Zero stands for a goal not yet looked up, so the lookup repeats until one with a
        // non-zero position is found; the arrival test applies only to a goal already known.
        if (originGoalPosition == Vector3.zero)
        {
            var goal = goalTransform.IsAlive() ? goalTransform : Game.Battle.BattleContext.Current?.Goal;
            originGoalPosition = goal != null ? goal.Position : Vector3.zero;
        }
        else if (Vector3.Distance(Transform.Position, originGoalPosition) < 1f) return;
        LaunchFlight(originGoalPosition, originGoalPosition - Transform.Position);
        scanner.IgnoreZeroPriority = false;
    }

    public override void MoveToPosition(Vector3 goal)
    {
        // Set before the scan so that it already applies there, and left on until MoveToFinalGoal
        // launches a flight.
        scanner.IgnoreZeroPriority = true;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        LaunchFlight(goal, new Vector3(goal.x - Transform.Position.x, 0f, goal.z - Transform.Position.z));
        // Plain assignment replaces the whole set, which frees the turn about Y that StopMove
        // locks, while height stays fixed.
        if (body != null)
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    public override void MoveAndFindTarget() => FlyerScan();

    public override void InPursuit() => FlyerInPursuit();

    public override void MoveToTarget()
    {
        if (!targetTransform.IsAlive()) return;
        var p = targetTransform!.Position;
        lookDirection = new Vector3(p.x - Transform.Position.x, 0f, p.z - Transform.Position.z);
        if (body != null)
        {
            body.Velocity = lookDirection.normalized * MoveSpeed;
            body.UseGravity = false;
        }
        if (lookDirection.sqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(lookDirection, Vector3.up);
        if (mutalCollider != null) mutalCollider.IsTrigger = true;
        m_Animator?.SetBool(hashMove, true);
    }

    public override void StopMove()
    {
        if (body != null)
        {
            body.Velocity = Vector3.zero;
            // Added with |= so that an existing height lock survives the stop.
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        if (mutalCollider != null) mutalCollider.IsTrigger = false;
        m_Animator?.SetBool(hashMove, false);
        isMoving = false;
    }

    /// <summary>The flyer does not turn between polls; it faces the target only when it fires or chases.</summary>
    public override void RotateToTarget() { }

    // ---- help calls: no path and no unit-type test for a flyer ----

    public override void OnDamage(Transform from, int damage) => FlyerCallForHelp(from, _neighbours);

    public override void NeedHelp(Transform from) => FlyerNeedHelp(from);

    public override void OnGameOver()
    {
        m_Animator?.SetBool(hashGameOver, true);
        StopMove();
    }
}
