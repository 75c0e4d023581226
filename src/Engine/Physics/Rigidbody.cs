/*
 * Moves a transform by linear and angular velocity. Enabling the component adds it to the
 * PhysicsWorld of its World and disabling removes it, while Integrate does the work of one step.
 * Frozen axes are zeroed when a velocity is set and again in Integrate, because Constraints can
 * change in between.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A body that moves its transform by its velocity in each physics step (no collision response).
/// Kinematic bodies do not integrate. Gravity adds to the velocity first; frozen position axes keep velocity 0.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    internal bool registered;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = Constrain(value);
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = ConstrainAngular(value);
    }

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public RigidbodyConstraints Constraints { get; set; }
    public float Mass { get; set; } = 1f;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    private Vector3 Constrain(Vector3 v)
    {
        RigidbodyConstraints c = Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        return v;
    }

    private Vector3 ConstrainAngular(Vector3 v)
    {
        RigidbodyConstraints c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.x = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.z = 0f;
        return v;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic) return;
        if (UseGravity) velocity += gravity * dt;
        velocity = Constrain(velocity);
        angularVelocity = ConstrainAngular(angularVelocity);
        // Uses the velocity that gravity has just changed: from rest, with gravity -10 and dt 0.1,
        // velocity becomes -1 and the body drops 0.1 in the same step. At zero velocity the
        // transform is not written at all.
        if (velocity.sqrMagnitude > 0f) Transform.Position += velocity * dt;
        float w = angularVelocity.magnitude;
        // AngleAxis wants degrees and a unit axis, hence Rad2Deg and the division by w, which the
        // test keeps from being zero. The new turn is multiplied on the left so that it acts about
        // world axes, not the body's own.
        if (w > 0f) Transform.Rotation = Quaternion.AngleAxis(w * dt * Mathf.Rad2Deg, angularVelocity / w) * Transform.Rotation;
    }

    protected override void OnEnable() => PhysicsWorld.Of(World).AddBody(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        registered = false;
    }

    protected override void OnDisable() => PhysicsWorld.Of(World).RemoveBody(this);
}
