using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The light fighter of the preview: the battle fighter's stats and weapon, and a flight that keeps its speed: a stop
/// leaves speed, acceleration time and the "Move" flag as they are, so every flight after the first starts at full
/// speed, and at its goal it keeps its facing. Its template eases up over 1.5 s. No level perks.
/// </summary>
public class WraithBaseForPreview : WraithBase
{
    public const float AccelerationSeconds = 1.5f;

    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void SetLevelStats() { }

    public override void StopMove() => flight.Hold(Transform, body);

    protected override void Arrive() => StopMove();
}
