using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>
/// Turning homing as a routine flight: the nose turns a fraction <see cref="RotationSpeed"/> × frame time toward the
/// aim point and the missile flies along it at full speed, so it curves and may overshoot and come back. A flight
/// that runs past <see cref="ProjectileBase.MaxFlightTime"/> explodes where it is.
/// </summary>
public abstract class TurningMissileBase : ProjectileBase
{
    public float ExplosionDistance = 1f;
    public float ExplosionRadius = 1.5f;
    public float RotationSpeed = 4f;
    public Prefab? ExplodeEffect;
    /// <summary>The last aim point computed from the live target.</summary>
    public Vector3 targetLastPosition;

    bool _pointFlight;

    protected override void Start()
    {
        LowQualityExplodeEffect ??= ExplodeEffect;
    }

    public override void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        _pointFlight = false;
        if (Target.IsAlive()) targetLastPosition = Target!.Position + Vector3.up * HeightOffset;
        StartRoutineFlight();
    }

    public override void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        _pointFlight = true;
        StartRoutineFlight();
    }

    /// <summary>The aim point of this step.</summary>
    public Vector3 CurrentAim => _pointFlight ? TargetPosition + Vector3.up * HeightOffset : targetLastPosition;

    protected override void FlightStep(float dt)
    {
        if (!_pointFlight && Target.IsAlive()) targetLastPosition = Target!.Position + Vector3.up * HeightOffset;
        var aim = CurrentAim;
        TurnAndAdvance(aim, RotationSpeed, dt);
        if (Vector3.Distance(Transform.Position, aim) < ExplosionDistance)
        {
            EndFlight();
            Explode();
            return;
        }
        FlightTimedOut(dt);
    }
}
