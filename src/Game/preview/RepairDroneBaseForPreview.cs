using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The flying repairer of the preview: the battle drone's search, lent armour, beam and stat pass, on the preview's
/// enable and start. Its flight keeps its speed through a stop and starts again from rest only after it arrived; its
/// template eases up over 1.5 s.
/// </summary>
public class RepairDroneBaseForPreview : RepairDroneBase
{
    public const float AccelerationSeconds = 1.5f;

    protected override void OnEnable()
    {
        PreviewAllies.Enable(this);
        WatchOwnDeath();
    }

    protected override void Start() => PreviewAllies.Start(this, RepairWork.TargetMask);

    public override void StopMove()
    {
        flight.Hold(Transform, body);
        Animator?.SetBool(hashMove, false);
    }

    protected override void Arrive()
    {
        base.Arrive();
        flight.currentSpeed = 0f;
        flight.timeElapsed = 0f;
    }
}
