using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>
/// The enemy bolts that home in their per-frame hook without turning: the aim point follows the live target and
/// stays once it is gone; they arrive when closer than the target's body radius (1 for a shot at a point).
/// </summary>
public abstract class EnemyHomingMissileBase : ProjectileBase
{
    public float ExplosionDistance;
    public Transform? InitTransform;
    /// <summary>Arrival radius of the current shot.</summary>
    public float _targetRadius = 1f;
    /// <summary>The current aim point.</summary>
    public Vector3 lastTargetPosition;

    /// <summary>Whether the aim point is raised by the height offset.</summary>
    protected virtual bool AimsAboveTarget => true;

    Vector3 AimOf(Transform target) => AimsAboveTarget ? target.Position + Vector3.up * HeightOffset : target.Position;

    public override void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        _targetRadius = 1f;
        lastTargetPosition = targetPosition;
        Face(lastTargetPosition);
        StartFrameFlight();
    }

    public override void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        if (target.IsAlive()) lastTargetPosition = AimOf(target!);
        Face(lastTargetPosition);
        StartFrameFlight();
    }

    /// <summary>The tower and creature shot: arrives within the target's radius; never critical.</summary>
    public void Fire(Transform? target, Transform? from, int damage, float heightOffset, float radius)
    {
        Damage = damage;
        From = from;
        Target = target;
        HeightOffset = heightOffset;
        IsCritical = false;
        _targetRadius = radius;
        if (target.IsAlive()) lastTargetPosition = AimOf(target!);
        Face(lastTargetPosition);
        StartFrameFlight();
    }

    protected override void FlightStep(float dt)
    {
        if (Target.IsAlive()) lastTargetPosition = AimOf(Target!);
        MoveTowards(lastTargetPosition, Speed * dt);
        if (Vector3.Distance(Transform.Position, lastTargetPosition) < _targetRadius)
        {
            EndFlight();
            Arrive();
            ReturnToPool();
        }
    }

    /// <summary>The class's hit on arrival.</summary>
    protected abstract void Arrive();
}
