/*
 * Flies a shot in a straight line to a point fixed when it is fired, so a target that moves on is
 * not followed. Both fire calls raise that point by the height offset and start a per-frame
 * flight; FlightStep moves the shot until it is near enough, and Explode then damages the target
 * if it still lives.
 */
using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>The straight bullet: flies to the point where the target stood and strikes the target wherever it is.</summary>
public class NormalBullet : ProjectileBase
{
    /// <summary>Compared with the squared distance to the aim point.</summary>
    public float ExplosionDistance = 1f;
    public float RotationSpeed;
    public Prefab? ExplodeEffect;

    protected override void Start()
    {
        LowQualityExplodeEffect ??= ExplodeEffect;
    }

    public override void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        if (target.IsAlive()) TargetPosition = target!.Position + Vector3.up * HeightOffset;
        Face(TargetPosition);
        StartFrameFlight();
    }

    public override void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        TargetPosition = targetPosition + Vector3.up * heightOffset;
        Face(TargetPosition);
        StartFrameFlight();
    }

    protected override void FlightStep(float dt)
    {
        MoveTowards(TargetPosition, Speed * dt);
        // The limit is a squared distance: a setting of 0.25 strikes within 0.5 units.
        if ((TargetPosition - Transform.Position).sqrMagnitude < ExplosionDistance) Explode();
    }

    public override void Explode()
    {
        EndFlight();
        ShowEffect(ExplodeEffect);
        // Read before the return to the pool, because OnDisable clears Target.
        var hp = TargetHp;
        if (hp != null) ApplyDamageBySource(hp);
        ReturnToPool();
    }
}
