using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The enemy flyer of the preview: it moves its body by velocity instead of the navigation agent, easing up to full
/// speed along a smooth step over <see cref="accelerationTime"/> on a flight to a point. It keeps its height, so a
/// flight ends when the flyer is within 1 unit of the point across the ground, whatever the point's height.
/// </summary>
public class MutaliskBaseForPreview : EnemyBaseForPreview
{
    public bool isMoving;
    public BoxCollider? mutalCollider;
    public Vector3 currentGoalPosition;
    public float accelerationTime = 1.5f;
    public float currentSpeed;
    public float timeElapsed;

    Rigidbody? _body;
    readonly List<Collider> _neighbours = new();

    float MoveSpeed => unitInfo.MoveSpeed;

    Rigidbody? Body => _body ??= m_EnemyController?.rigidbody ?? GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        base.OnEnable();
        mutalCollider ??= GetComponent<BoxCollider>();
        DisableNavAgent();
        if (Body is { } body)
        {
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        }
    }

    /// <summary>The flat distance to a point, squared: height does not count for a flyer that keeps its height.</summary>
    public static float FlatSqrDistance(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.x - from.x, 0f, to.z - from.z);
        return d.sqrMagnitude < 1e-10f ? Vector3.zero : d.normalized;
    }

    protected override void Update()
    {
        if (isMoving) FlightStep(Time.deltaTime);
    }

    /// <summary>One frame of a flight: arrived within 1 unit across the ground, else ease up toward full speed.</summary>
    public void FlightStep(float dt)
    {
        if (FlatSqrDistance(Transform.Position, currentGoalPosition) < 1f)
        {
            StopMove();
            isMoving = false;
            return;
        }
        timeElapsed += dt;
        if (currentSpeed >= MoveSpeed) return;
        float u = Mathf.Clamp01(timeElapsed / accelerationTime);
        currentSpeed = MoveSpeed * (3f * u * u - 2f * u * u * u);
        SetVelocity(FlatDirection(Transform.Position, currentGoalPosition) * currentSpeed);
    }

    void SetVelocity(Vector3 velocity)
    {
        if (Body is { } body) body.Velocity = velocity;
    }

    void Fly(bool fly)
    {
        if (mutalCollider != null) mutalCollider.IsTrigger = fly;
        if (Body is { } body) body.UseGravity = !fly;
    }

    void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        if (d.sqrMagnitude > 1e-10f) Transform.Rotation = Quaternion.LookRotation(d);
    }

    void LaunchFlight(Vector3 point)
    {
        currentGoalPosition = point;
        currentSpeed = 0f;
        timeElapsed = 0f;
        Face(point);
        m_Animator?.SetBool(hashMove, true);
        isMoving = true;
        Fly(true);
    }

    public override void MoveToFinalGoal()
    {
        if (targetTransform != null) return;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        LaunchFlight(originGoalPosition);
        scanner.IgnoreZeroPriority = false;
    }

    public override void MoveToPosition(Vector3 goal)
    {
        scanner.IgnoreZeroPriority = true;
        var found = scanner.Detect(Transform, false);
        if (found != null)
        {
            TakeTarget(found);
            return;
        }
        LaunchFlight(goal);
    }

    public override void MoveAndFindTarget() => FlyerScan();

    public override void InPursuit() => FlyerInPursuit();

    /// <summary>Heads at full speed for the target's edge on the flyer's side.</summary>
    public override void MoveToTarget()
    {
        if (!targetTransform.IsAlive()) return;
        var target = targetTransform!.Position;
        currentGoalPosition = target + FlatDirection(target, Transform.Position) * targetRadius;
        SetVelocity(FlatDirection(Transform.Position, currentGoalPosition) * MoveSpeed);
        Face(target);
        Fly(true);
        m_Animator?.SetBool(hashMove, true);
    }

    /// <summary>Stops the body; a flight under way goes on with the next movement step.</summary>
    public override void StopMove()
    {
        SetVelocity(Vector3.zero);
        Fly(false);
        m_Animator?.SetBool(hashMove, false);
    }

    public override void OnDamage(Transform from, int damage) => FlyerCallForHelp(from, _neighbours);

    public override void NeedHelp(Transform from) => FlyerNeedHelp(from);

    public override void OnGameOver()
    {
        m_Animator?.SetBool(hashGameOver, true);
        StopMove();
    }

    public override void OnRetry() => GameObject.Destroy(GameObject);
}
