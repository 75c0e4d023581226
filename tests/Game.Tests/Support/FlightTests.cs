/*
 * Checks how flying units accelerate, keep or change height, arrive and stop. Flyer builds a unit
 * with a known speed and its scanner off, so that only the test's MoveTo and StopMove calls drive
 * it. The world runs 60 steps to the second, which lets the tests turn step counts into points on
 * the smooth-step curve. FlyerBase flies level and loses its speed on stopping, while the plain
 * AircraftBase climbs and keeps its speed.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class FlightTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The curve is 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625. Times past the end are
    /// held at 1, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void TheSpeedFollowsASmoothStepToFullSpeed(float t, float share)
        => Assert.Equal(share, FlightMotor.SmoothStep(t), 5);

    /// <summary>
    /// A move speed of 4 makes the expected values easy to read. The two steps let the unit start
    /// up before it is given orders.
    /// </summary>
    static (FlyerBase flyer, Rigidbody body) Flyer(SupportWorld world, Vector3 at, UnitKindEnum kind = UnitKindEnum.Nemesis)
    {
        var stats = SupportWorld.FlyerStats(kind);
        stats.MoveSpeed = 4f;
        var flyer = world.Member<FlyerBase>(kind, stats, at, moveType: 0);
        flyer.scanner.turnOff = true;
        world.Step(2);
        return (flyer, flyer.GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void AFlyerReachesHalfSpeedAtHalfTheAccelerationTimeKeepsItsHeightAndStartsFromRestAfterAStop()
    {
        using var world = new SupportWorld();
        var (flyer, body) = Flyer(world, new Vector3(0f, 3f, 0f));
        flyer.MoveTo(new Vector3(0f, 0f, 40f));
        world.Step(30);
        // Thirty steps are half of the one-second acceleration, and the curve gives 0.5 there: 0.5
        // × 4 = 2.
        Assert.Equal(2f, flyer.flight.currentSpeed, 3);
        world.Step(30);
        Assert.Equal(4f, flyer.flight.currentSpeed, 3);
        world.Step(30);
        Assert.Equal(4f, body.Velocity.magnitude, 3);
        // the goal lies lower: the flight stays level and faces the way it flies
        Assert.Equal(3f, flyer.Transform.Position.y, 4);
        Assert.Equal(0f, body.Velocity.y);
        Assert.True(Vector3.Angle(flyer.Transform.Forward, Vector3.forward) < 0.5f);

        flyer.StopMove();
        // No step lies between the stop and this check, so speed, velocity and the moving flag
        // must be cleared within the call.
        Assert.Equal((0f, 0f, false), (flyer.flight.currentSpeed, body.Velocity.magnitude, flyer.isMoving));
        flyer.MoveTo(new Vector3(0f, 3f, -40f));
        // A quarter second from rest gives about 0.156 × 4 = 0.625. Had the old speed been kept,
        // it would be 4.
        world.Step(15);
        Assert.True(flyer.flight.currentSpeed is > 0f and < 1f, flyer.flight.currentSpeed.ToString());
    }

    [Fact]
    public void AFlyerAtItsGoalStopsAndWithoutATargetFacesTheFieldsForwardAxis()
    {
        using var world = new SupportWorld();
        var (flyer, body) = Flyer(world, new Vector3(0f, 3f, 0f));
        // Turned away first, so that the identity rotation below can only come from the arrival.
        flyer.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // A goal 0.9 units away already lies within arrival distance, so the flyer stops without
        // flying there.
        flyer.MoveTo(new Vector3(0.9f, 3f, 0f));
        world.Step(2);
        Assert.False(flyer.isMoving);
        Assert.Equal(Vector3.zero, body.Velocity);
        Assert.Equal(Quaternion.identity, flyer.Transform.Rotation);
        Assert.False(flyer.Animator!.GetBool(AllyBase.hashMove));
    }

    [Fact]
    public void AFlyerAboveItsGoalArrivesAcrossTheGroundInsteadOfHoveringOverIt()
    {
        using var world = new SupportWorld();
        var (flyer, body) = Flyer(world, new Vector3(0f, 3f, 0f));
        // the level flight never loses its 3 units of height; the goal on the ground is 0.5 away across it
        flyer.MoveTo(new Vector3(0.5f, 0f, 0f));
        // Measured in three dimensions the goal is about 3.04 units away and never nearer than 3,
        // so arrival has to ignore height.
        world.Step(2);
        Assert.False(flyer.isMoving);
        Assert.Equal(Vector3.zero, body.Velocity);
        Assert.Equal(3f, flyer.Transform.Position.y, 4);
    }

    [Fact]
    public void AFrozenFlyerIgnoresMoves()
    {
        using var world = new SupportWorld();
        var (flyer, _) = Flyer(world, new Vector3(0f, 3f, 0f));
        flyer.Freeze(1f, null);
        flyer.MoveTo(new Vector3(0f, 3f, 20f));
        Assert.False(flyer.isMoving);
        // Seventy steps are a little more than the one-second freeze.
        world.Step(70);
        flyer.MoveTo(new Vector3(0f, 3f, 20f));
        Assert.True(flyer.isMoving);
    }

    [Fact]
    public void ThePlainAircraftClimbsToItsGoalAndKeepsItsSpeedForTheNextFlight()
    {
        using var world = new SupportWorld();
        var go = new GameObject("Aircraft");
        // Kept inactive while its parts are added, so move type and body are in place when the
        // unit first wakes.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var stats = SupportWorld.FlyerStats(UnitKindEnum.None);
        stats.MoveSpeed = 4f;
        var aircraft = UnitTemplates.BuildAlly<AircraftBase, AllyAttackBase>(go, stats);
        aircraft.MoveType = 0;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.SetActive(true);
        aircraft.scanner.turnOff = true;
        world.Step(2);

        aircraft.MoveTo(new Vector3(0f, 10f, 10f));
        world.Step(45);   // 0.75 s of the 1.5 s acceleration
        // Half of the acceleration time again gives half of the speed of 4.
        Assert.Equal(2f, aircraft.flight.currentSpeed, 3);
        Assert.True(body.Velocity.y > 0f);
        // Allows up to ten seconds of flight; the result is asserted, so a craft that never
        // arrives fails here.
        Assert.True(world.RunUntil(() => !aircraft.isMoving, 600));
        Assert.True(aircraft.Transform.Position.y > 9f);
        // The speed outlasts the arrival, which is why the next flight below is at full speed
        // after a single step.
        Assert.Equal(4f, aircraft.flight.currentSpeed, 3);
        aircraft.MoveTo(new Vector3(0f, 10f, 30f));
        world.Step(1);
        Assert.Equal(4f, body.Velocity.magnitude, 3);
    }
}
