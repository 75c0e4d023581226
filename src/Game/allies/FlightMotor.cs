using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Allies;

/// <summary>
/// The flight of the ally flyers on their physics body: straight at the goal, easing from standstill to full speed
/// along a smooth step, facing the way they fly. The level flight keeps the flyer's height; the climbing flight of
/// the plain aircraft heads straight at the goal in three dimensions and keeps its speed between flights.
/// </summary>
public sealed class FlightMotor
{
    /// <summary>A goal nearer than this (squared, in three dimensions) counts as reached.</summary>
    public const float ArrivalSqrDistance = 1f;

    public bool isMoving;
    public Vector3 currentGoalPosition;
    public float accelerationTime = 1f;
    public float currentSpeed;
    public float timeElapsed;
    /// <summary>The horizontal direction of the last level-flight step.</summary>
    public Vector3 moveDirection;

    /// <summary>The same flight state with an instance of its own.</summary>
    public FlightMotor Clone() => (FlightMotor)MemberwiseClone();

    /// <summary>3t² − 2t³ with t clamped to 0..1.</summary>
    public static float SmoothStep(float t)
    {
        t = Mathf.Clamp01(t);
        return 3f * t * t - 2f * t * t * t;
    }

    public void SetGoal(Vector3 position)
    {
        currentGoalPosition = position;
        isMoving = true;
    }

    public bool Arrived(Transform transform) => (transform.Position - currentGoalPosition).sqrMagnitude < ArrivalSqrDistance;

    /// <summary>
    /// The level flight's arrival: within 1 unit across the ground. A level flight never changes height, so a goal
    /// above or below the flyer would never be reached in three dimensions.
    /// </summary>
    public bool ArrivedLevel(Transform transform)
    {
        Vector3 d = transform.Position - currentGoalPosition;
        return d.x * d.x + d.z * d.z < ArrivalSqrDistance;
    }

    /// <summary>One level-flight step; true when the goal is reached (the caller stops the flyer).</summary>
    public bool Step(Transform transform, Rigidbody? body, float fullSpeed, float dt)
    {
        if (!isMoving) return false;
        if (ArrivedLevel(transform)) return true;
        if (currentSpeed < fullSpeed)
        {
            timeElapsed += dt;
            currentSpeed = fullSpeed * SmoothStep(timeElapsed / accelerationTime);
        }
        Vector3 d = Toward(transform);
        moveDirection = new Vector3(d.x, 0f, d.z);
        Vector3 flat = moveDirection.sqrMagnitude > 0f ? moveDirection.normalized : Vector3.zero;
        if (body != null) body.Velocity = flat * currentSpeed;
        transform.Rotation = flat == Vector3.zero ? Quaternion.identity : Quaternion.LookRotation(flat, Vector3.up);
        return false;
    }

    /// <summary>One climbing-flight step; true when the goal is reached.</summary>
    public bool StepClimbing(Transform transform, Rigidbody? body, float fullSpeed, float dt)
    {
        if (!isMoving) return false;
        if (Arrived(transform)) return true;
        timeElapsed += dt;
        if (currentSpeed < fullSpeed) currentSpeed = fullSpeed * SmoothStep(timeElapsed / accelerationTime);
        Vector3 velocity = Toward(transform) * currentSpeed;
        if (body != null) body.Velocity = velocity;
        if (velocity.sqrMagnitude > 0f) transform.Rotation = Quaternion.LookRotation(velocity, Vector3.up);
        return false;
    }

    Vector3 Toward(Transform transform)
    {
        Vector3 d = currentGoalPosition - transform.Position;
        return d.magnitude <= 1e-5f ? Vector3.zero : d.normalized;
    }

    /// <summary>The level-flight stop: standstill, and the next flight accelerates from zero again.</summary>
    public void Stop(Transform transform, Rigidbody? body)
    {
        timeElapsed = 0f;
        isMoving = false;
        currentGoalPosition = transform.Position;
        currentSpeed = 0f;
        if (body != null) body.Velocity = Vector3.zero;
    }

    /// <summary>The aircraft's stop: standstill, but speed and elapsed time are kept.</summary>
    public void Hold(Transform transform, Rigidbody? body)
    {
        isMoving = false;
        currentGoalPosition = transform.Position;
        if (body != null) body.Velocity = Vector3.zero;
    }
}
