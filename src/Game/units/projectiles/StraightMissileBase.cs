using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>
/// A missile that flies in its per-frame hook straight to the point fixed when fired (target or point raised by
/// the height offset) and never turns after launch; on arrival it strikes the target wherever it stands by then.
/// </summary>
public abstract class StraightMissileBase : ProjectileBase
{
    public float ExplosionDistance = 1f;
    public Transform? InitTransform;
    /// <summary>The aim point, fixed at fire.</summary>
    public Vector3 lastTargetPosition;

    public override void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        if (target.IsAlive()) lastTargetPosition = target!.Position + Vector3.up * heightOffset;
        Face(lastTargetPosition);
        StartFrameFlight();
    }

    public override void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        lastTargetPosition = targetPosition + Vector3.up * heightOffset;
        Face(lastTargetPosition);
        StartFrameFlight();
    }

    protected override void FlightStep(float dt)
    {
        MoveTowards(lastTargetPosition, Speed * dt);
        if (Vector3.Distance(Transform.Position, lastTargetPosition) < ExplosionDistance)
        {
            EndFlight();
            Strike();
            ReturnToPool();
        }
    }

    /// <summary>The hit on arrival.</summary>
    protected abstract void Strike();
}
