using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// Moves its object along grid paths at <see cref="Speed"/>, changing speed by <see cref="Acceleration"/> per second
/// (braking to arrive when <see cref="AutoBraking"/>), turning at <see cref="AngularSpeed"/> degrees per second.
/// Placed on the walkable grid when enabled (within 1 unit); off the grid it does not move.
/// The path is recomputed when the destination changes, the grid changes, or the object is moved from outside.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public const float PlacementTolerance = 1f;
    private const float OnMeshTolerance = 0.3f;
    /// <summary>How far an agent is moved out of cells carved from under it.</summary>
    public const float CarvedOutReach = 2f;

    private NavMeshPath path = new();
    private int corner;
    private bool hasDestination;
    private Vector3 destination;
    private int pathVersion = -1;
    private Vector3 lastWritten;
    private Vector3 velocity;
    private bool stopped;
    internal bool placed;
    internal Vector3 nextPosition;
    private int placeTriedAt = int.MinValue;
    private bool warnedOff;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>0 most important .. 99 least; an agent gives way to agents with a lower value.</summary>
    public int AvoidancePriority { get; set; } = 50;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path and has zero velocity.</summary>
    public bool IsStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value) velocity = Vector3.zero;
        }
    }

    public Vector3 Velocity { get => velocity; set => velocity = value; }
    public Vector3 DesiredVelocity { get; private set; }
    public bool IsOnNavMesh => placed && isActiveAndEnabledAndPlacedOnGrid();
    public bool HasPath => hasDestination && path.Status != NavPathStatus.Invalid && path.CornerCount > 0;
    public bool PathPending => false;
    public NavPathStatus PathStatus => hasDestination ? path.Status : NavPathStatus.Invalid;
    public NavMeshPath Path => path;
    /// <summary>The point last asked for (not moved onto the grid).</summary>
    public Vector3 Destination { get => hasDestination ? destination : nextPosition; set => SetDestination(value); }
    /// <summary>The simulated position (differs from the transform only while <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => nextPosition;
    public Vector3 SteeringTarget => HasPath && corner < path.CornerCount ? path.corners[corner] : nextPosition;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || corner >= path.CornerCount) return 0f;
            float d = Vector3.Distance(nextPosition, path.corners[corner]);
            for (int i = corner + 1; i < path.CornerCount; i++) d += Vector3.Distance(path.corners[i - 1], path.corners[i]);
            return d;
        }
    }

    private bool isActiveAndEnabledAndPlacedOnGrid() =>
        IsActiveAndEnabled && NavWorld.Of(World).NearWalkable(nextPosition, OnMeshTolerance, out _);

    internal override void OnCloned()
    {
        base.OnCloned();
        path = new NavMeshPath();
        corner = 0;
        hasDestination = false;
        pathVersion = -1;
        velocity = Vector3.zero;
        stopped = false;
        placed = false;
        placeTriedAt = int.MinValue;
        warnedOff = false;
    }

    protected override void OnEnable()
    {
        NavWorld nav = NavWorld.Of(World);
        nav.AddAgent(this);
        Place(nav, Transform.Position);
    }

    protected override void OnDisable()
    {
        NavWorld.Of(World).RemoveAgent(this);
        placed = false;
        ClearPath();
        velocity = Vector3.zero;
    }

    private bool Place(NavWorld nav, Vector3 p)
    {
        nav.Refresh();
        placeTriedAt = nav.Version;
        if (!nav.Grid.SampleNearest(p, PlacementTolerance, nav.Grid.WalkableCells, out Vector3 q, out _, ignoreHeight: true))
        {
            placed = false;
            if (!warnedOff) Log.Warning($"Agent '{GameObject.Name}' is not close enough to the walkable area at {p}.");
            warnedOff = true;
            return false;
        }
        if (nav.Grid.TryCell(p.x, p.z, out int c) && nav.Grid.WalkableCells[c]) q = new Vector3(p.x, q.y, p.z);
        placed = true;
        nextPosition = q;
        Transform.Position = q;
        lastWritten = q;
        return true;
    }

    /// <summary>Asks for a path to target; false when the agent is not on the grid or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !placed)
        {
            Log.Warning($"SetDestination on '{GameObject?.Name}': the agent is not active or not on the walkable area.");
            return false;
        }
        NavWorld nav = NavWorld.Of(World);
        nav.Refresh();
        if (hasDestination && (target - destination).sqrMagnitude < 1e-10f && pathVersion == nav.Version && path.Status != NavPathStatus.Invalid)
            return true;
        destination = target;
        hasDestination = true;
        return Repath(nav);
    }

    private bool Repath(NavWorld nav)
    {
        SyncFromTransform();
        nav.CalculatePath(nextPosition, destination, path);
        pathVersion = nav.Version;
        corner = path.CornerCount > 1 ? 1 : 0;
        return path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Drops the path; the agent stays where it is.</summary>
    public void ResetPath() => ClearPath();

    private void ClearPath()
    {
        hasDestination = false;
        path.ClearCorners();
        corner = 0;
    }

    /// <summary>Moves the agent to the nearest walkable point within 1 unit of position and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ClearPath();
        velocity = Vector3.zero;
        return Place(NavWorld.Of(World), position);
    }

    private void SyncFromTransform()
    {
        if (!UpdatePosition) return;
        Vector3 p = Transform.Position;
        if ((p - lastWritten).sqrMagnitude > 1e-8f)
        {
            nextPosition = p;
            lastWritten = p;
            if (hasDestination) pathVersion = -1;
        }
    }

    internal void Nudge(Vector3 p)
    {
        nextPosition = p;
        Transform.Position = p;
        lastWritten = p;
    }

    internal void Step(NavWorld nav, float dt)
    {
        if (!placed)
        {
            // The walkable area changed (a surface built after the agent, switched on...): try again.
            if (nav.Version != placeTriedAt) Place(nav, Transform.Position);
            if (!placed) return;
        }
        SyncFromTransform();
        if (!nav.Grid.IsWalkable(nextPosition.x, nextPosition.z) &&
            nav.Grid.SampleNearest(nextPosition, CarvedOutReach, nav.Grid.WalkableCells, out Vector3 outside, out _, ignoreHeight: true))
        {
            // Carved out from under the agent: step to the nearest walkable point, as a mesh-bound agent would.
            nextPosition = outside;
            if (hasDestination) pathVersion = -1;
        }
        if (hasDestination && pathVersion != nav.Version) Repath(nav);

        if (stopped || !HasPath)
        {
            velocity = Vector3.zero;
            DesiredVelocity = Vector3.zero;
            Write();
            return;
        }

        float remaining = RemainingDistance;
        float travel = remaining - StoppingDistance;
        if (travel <= 1e-4f)
        {
            velocity = Vector3.zero;
            DesiredVelocity = Vector3.zero;
            Write();
            return;
        }

        float target = Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * travel));
        float current = velocity.magnitude;
        float speed = Acceleration > 0f ? Mathf.MoveTowards(current, target, Acceleration * dt) : target;
        float step = MathF.Min(speed * dt, travel);
        Vector3 start = nextPosition;
        Vector3 dir = (path.corners[corner] - nextPosition).normalized;
        DesiredVelocity = dir * target;
        while (step > 0f && corner < path.CornerCount)
        {
            Vector3 to = path.corners[corner] - nextPosition;
            float len = to.magnitude;
            if (len <= step)
            {
                nextPosition = path.corners[corner];
                step -= len;
                corner++;
            }
            else
            {
                nextPosition += to / len * step;
                step = 0f;
            }
        }
        if (corner >= path.CornerCount) corner = path.CornerCount - 1;
        Vector3 moved = nextPosition - start;
        velocity = moved.sqrMagnitude > 1e-12f ? moved.normalized * speed : Vector3.zero;
        if (RemainingDistance - StoppingDistance <= 1e-4f) velocity = Vector3.zero;

        if (UpdateRotation && moved.sqrMagnitude > 1e-10f)
        {
            var flat = new Vector3(moved.x, 0f, moved.z);
            if (flat.sqrMagnitude > 1e-10f)
            {
                Quaternion want = Quaternion.LookRotation(flat);
                Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
            }
        }
        Write();
    }

    private void Write()
    {
        if (!UpdatePosition) return;
        Transform.Position = nextPosition;
        lastWritten = nextPosition;
    }
}
