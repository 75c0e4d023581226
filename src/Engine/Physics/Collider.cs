using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Base of the colliders. Found by queries and triggers while enabled on an active object, on the object's layer.
/// Shapes follow the transform (position, rotation, lossy scale) at the time of each query and physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int slot = -1;
    internal long order;
    internal ColliderShape shape;
    internal PhysicsWorld? physics;
    // Trigger bookkeeping: the colliders inside this volume, and the volumes this collider is inside.
    internal List<Collider> occupants = new();
    internal List<Collider> insideOf = new();
    // Transform stamp the cached shape was computed at (-1: stale); marks used by the trigger pass.
    internal long syncedAt = -1;
    internal int markOld, markNew;
    internal bool invalidQueued;

    private bool isTrigger;

    private Vector3 center;

    /// <summary>Local offset of the shape's centre.</summary>
    public Vector3 Center { get => center; set { center = value; Invalidate(); } }

    internal void Invalidate()
    {
        syncedAt = -1;
        if (slot >= 0) physics?.Invalidated(this);
    }

    internal bool Stale()
    {
        if (syncedAt < 0) return true;
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.version > syncedAt) return true;
        return false;
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            physics?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The body on this object or its nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Registered with the physics world: enabled on an active object.</summary>
    public bool IsRegistered => slot >= 0;

    /// <summary>World-space shape now.</summary>
    public ColliderShape WorldShape => ComputeShape();

    public Bounds Bounds
    {
        get
        {
            ComputeShape().GetBounds(out Vector3 min, out Vector3 max);
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    /// <summary>Nearest point of the collider to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        ColliderShape s = ComputeShape();
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ShapeMath.ClosestPointOnBox(s, p);
            default:
                Vector3 c = ShapeMath.ClosestPointOnSegment(p, s.PointA, s.PointB);
                Vector3 d = p - c;
                return d.sqrMagnitude <= s.Radius * s.Radius ? p : c + d.normalized * s.Radius;
        }
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ShapeMath.Raycast(ComputeShape(), ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Normal = n, Point = ray.GetPoint(t) };
        return true;
    }

    internal abstract ColliderShape ComputeShape();

    protected override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        slot = -1;
        order = 0;
        physics = null;
        occupants = new List<Collider>();
        insideOf = new List<Collider>();
        syncedAt = -1;
        markOld = markNew = 0;
        invalidQueued = false;
    }

    protected override void OnDisable() => physics?.Unregister(this);
}
