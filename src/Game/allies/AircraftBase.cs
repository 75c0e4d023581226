using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The plain aircraft: flies straight at its goal in three dimensions, so it climbs and descends, and keeps its
/// speed from one flight to the next. No kind uses it; templates may.
/// </summary>
public class AircraftBase : FlyerBase
{
    public AircraftBase() => flight.accelerationTime = 1.5f;

    protected override float FlightSpeed => unitInfo.MoveSpeed;

    protected override void Update()
    {
        if (flight.StepClimbing(Transform, body, FlightSpeed, Time.deltaTime)) StopMove();
    }

    public override void StopMove() => flight.Hold(Transform, body);
}
