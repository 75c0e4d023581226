using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>
/// Direct homing as a routine flight: every step the aim point follows the live target (raised by the height
/// offset, plus a launch offset for salvo missiles) and stays where it was once the target is gone; the missile faces
/// it, moves toward it and strikes when closer than <see cref="ExplosionDistance"/>.
/// </summary>
public abstract class HomingMissileBase : ProjectileBase
{
    public float ExplosionDistance = 1f;
    public float ExplosionRadius = 1.5f;
    public float RotationSpeed;
    public Prefab? ExplodeEffect;
    /// <summary>The current aim point.</summary>
    public Vector3 targetOffsetPosition;

    bool _pointFlight;

    /// <summary>Whether the class copies its impact effect into an unset low-quality one at its first frame.</summary>
    protected virtual bool FallsBackToExplodeEffect => false;

    /// <summary>False for salvo missiles, whose plain fire calls only store the fields.</summary>
    protected virtual bool PlainFireStartsFlight => true;

    /// <summary>Added to the aim point (the salvo offset).</summary>
    protected virtual Vector3 AimOffset => Vector3.zero;

    protected override void Start()
    {
        if (FallsBackToExplodeEffect) LowQualityExplodeEffect ??= ExplodeEffect;
    }

    public override void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        if (PlainFireStartsFlight) BeginTargetFlight();
    }

    public override void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        if (PlainFireStartsFlight) BeginPointFlight();
    }

    protected void BeginTargetFlight()
    {
        _pointFlight = false;
        if (Target.IsAlive()) targetOffsetPosition = Target!.Position + Vector3.up * HeightOffset + AimOffset;
        StartRoutineFlight();
    }

    protected void BeginPointFlight()
    {
        _pointFlight = true;
        StartRoutineFlight();
    }

    protected override void FlightStep(float dt)
    {
        if (_pointFlight) targetOffsetPosition = TargetPosition + Vector3.up * HeightOffset + AimOffset;
        else if (Target.IsAlive()) targetOffsetPosition = Target!.Position + Vector3.up * HeightOffset + AimOffset;
        FaceAndMove(targetOffsetPosition, dt);
        if (Vector3.Distance(Transform.Position, targetOffsetPosition) < ExplosionDistance)
        {
            EndFlight();
            Explode();
        }
    }
}
