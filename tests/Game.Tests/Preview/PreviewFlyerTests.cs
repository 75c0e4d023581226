/*
 * Covers the flying units of the preview: their staged height, how speed builds up and survives a
 * stop, and how the support flyer hands out shields. Origin gives the common spawn point, and
 * Flyer creates a unit there with its animator off so that nothing else steers it. Timing is
 * counted in fixture frames of 1/60 s, and two frames are stepped after creation before values are
 * read. The flight tests read the speed kept in flight, the shield tests the HPController of the
 * units nearby.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Core;
using Game.Preview;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>The preview's flyers: the eased flight, the fighter and drone that keep their speed, the support flyer's shields.</summary>
public class PreviewFlyerTests
{
    /// <summary>
    /// The spawn point that the staged Synapse and tank are expected to use, so the units made by
    /// hand fly from the same place.
    /// </summary>
    static Vector3 Origin(PreviewFixture f) => f.Manager.UnitSpawnPos4[17]!.Position;

    /// <summary>A preview flyer whose animator is off, so only the test sends it anywhere.</summary>
    static FlyerBase Flyer(PreviewFixture f, UnitKindEnum kind)
    {
        var flyer = f.Ally<FlyerBase>(kind, Origin(f));
        f.Step(2);
        flyer.Animator!.Enabled = false;
        return flyer;
    }

    [Fact]
    public void A_staged_flyer_stands_above_its_spawn_point_as_high_as_a_battle_squad_s_flyers_over_the_tank_beside_it()
    {
        using var f = new PreviewFixture();
        f.Manager.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Synapse));
        f.Step();
        var synapse = f.Allies.Single(a => a.GetComponent<AllyBase>() is SynapseBaseForPreview);
        var tank = f.Allies.First(a => a.GetComponent<AllyBase>() is TankBaseForPreview);
        var point = f.Manager.UnitSpawnPos4[17]!.Position;
        // The height is the constant itself and is not added to the point's own y, while x and z
        // come from the point. The tank at the same point stays on it.
        Assert.Equal(new Vector3(point.x, Game.Battle.SquadTemplates.AirMemberHeight, point.z), synapse.Transform.Position);
        Assert.Equal(point, tank.Transform.Position);
        // The remembered origin must already include the raised height; otherwise a return to it
        // would drop the flyer to the ground.
        Assert.Equal(synapse.Transform.LocalPosition, synapse.GetComponent<AllyBase>()!.originLocalPosition);
    }

    public static TheoryData<UnitKindEnum, float, bool> Flights => new()
    {
        // the support flyer eases up over 1 s and starts every flight from rest
        { UnitKindEnum.Synapse, 1f, false },
        // the fighter eases up over 1.5 s, and after that first flight every flight starts at full speed
        { UnitKindEnum.StarSoldier, 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_preview_flyer_of_speed_6_flies_at_3_half_way_through_its_easing_and_at_6_from_its_end(
        UnitKindEnum kind, float easing, bool keepsSpeed)
    {
        using var f = new PreviewFixture();
        var flyer = Flyer(f, kind);
        // Confirms the numbers the rest of the test is built on, so a change of content fails here
        // and not in the speed checks.
        Assert.Equal((6f, easing), (flyer.moveSpeed, flyer.flight.accelerationTime));
        int frames = (int)MathF.Round(easing * PreviewFixture.FramesPerSecond);
        // The target is 60 away. At no more than 6 per second the flight below covers roughly 10
        // at most, so arrival cannot interfere.
        flyer.MoveTo(Origin(f) + new Vector3(0f, 0f, 60f));
        // Half of the easing is 30 of 60 frames for the Synapse and 45 of 90 for the StarSoldier.
        // The curve is symmetric, so half the time gives half the speed.
        f.Step(frames / 2);
        Assert.Equal(3f, flyer.flight.currentSpeed, 3);
        f.Step(frames - frames / 2);
        Assert.Equal(6f, flyer.flight.currentSpeed, 3);
        f.Step(10);
        Assert.Equal(6f, flyer.body!.Velocity.magnitude, 3);

        flyer.StopMove();
        // The body stops within the call, before another frame; whether the speed kept in flight
        // survives is what the next flight shows.
        Assert.Equal(Vector3.zero, flyer.body.Velocity);
        flyer.MoveTo(Origin(f) + new Vector3(0f, 0f, -60f));
        f.Step();
        // One frame into the new flight a kept speed is still 6. From rest, even a straight rise
        // over 60 frames would give 6 / 60 = 0.1, so staying below that shows the slow start of
        // the easing.
        if (keepsSpeed) Assert.Equal(6f, flyer.flight.currentSpeed, 3);
        else Assert.True(flyer.flight.currentSpeed < 0.1f, flyer.flight.currentSpeed.ToString());
    }

    [Fact]
    public void The_preview_repair_drone_keeps_its_speed_through_a_stop_and_starts_from_rest_after_it_arrived()
    {
        using var f = new PreviewFixture();
        var drone = Flyer(f, UnitKindEnum.RepairDrone);
        Assert.Equal(RepairDroneBaseForPreview.AccelerationSeconds, drone.flight.accelerationTime);
        drone.MoveTo(Origin(f) + new Vector3(0f, 0f, 30f));
        // Has to be long enough to reach full speed and short enough not to arrive, because an
        // arrival would reset the speed this test wants kept.
        f.Seconds(2f);
        drone.StopMove();
        drone.MoveTo(Origin(f) + new Vector3(0f, 0f, 60f));
        f.Step();
        Assert.Equal(drone.moveSpeed, drone.flight.currentSpeed, 3);
        f.RunUntil(() => !drone.isMoving, 20 * PreviewFixture.FramesPerSecond);
        // Arriving clears both the speed and the elapsed easing time, unlike StopMove, so the next
        // flight would ease up again.
        Assert.Equal((0f, 0f), (drone.flight.currentSpeed, drone.flight.timeElapsed));
        Assert.Equal(Quaternion.identity, drone.Transform.Rotation);
    }

    [Fact]
    public void A_preview_synapse_shields_a_unit_around_it_over_its_maximum_2_s_after_it_is_enabled_then_every_level_1_value_seconds()
    {
        using var f = new PreviewFixture();
        // Set before the Synapse exists, because its shield amount is worked out from the
        // laboratory level as it starts.
        GameManager.Instance.Lv_Mechanic_Attack = 2;
        var o = Origin(f);
        // a turret is a building: the preview hands it shields too
        var turret = f.Ally<AllyBase>(UnitKindEnum.Starfaller, o + new Vector3(3f, 0f, 0f)).GetComponent<HPController>()!;
        var synapse = f.Ally<SynapseBaseForPreview>(UnitKindEnum.Synapse, o, s => (s.GroundDamage, s.LevelBonusValue1) = (7, 5f));
        var own = synapse.GetComponent<HPController>()!;
        f.Step(2);
        // twice the level-1 damage with the laboratory's mechanic attack: 2 x (7 + 2 x 3)
        Assert.Equal((26, 5f), (synapse.shieldAmount, synapse.shieldInterval));

        // With the two frames above, the checks fall at about 1.9, 2.1, 6.8 and 7.1 s. The first
        // shield is due at 2 s and the second 5 s later at 7 s, so each check sits just before or
        // just after a pulse.
        f.Seconds(1.9f);
        Assert.Equal(0, turret.CurrentShield);
        f.Seconds(0.2f);
        Assert.Equal(26, turret.CurrentShield);
        f.Seconds(4.7f);
        Assert.Equal(26, turret.CurrentShield);
        f.Seconds(0.3f);
        // over the maximum: the battle's shield would stay at 26
        Assert.Equal((52, 52), (turret.CurrentShield, turret.MaxShield));
        // The Synapse is within its own range but must not count as a target.
        Assert.Equal(0, own.CurrentShield);
    }

    [Fact]
    public void A_preview_synapse_that_finds_nobody_but_itself_to_shield_shields_no_one_that_comes_later()
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        var synapse = f.Ally<SynapseBaseForPreview>(UnitKindEnum.Synapse, o, s => s.LevelBonusValue1 = 1f);
        f.Step(2);
        Assert.True(synapse._shieldHandle!.IsRunning);
        // Passes the first pulse at 2 s. With no other unit to shield, the running routine ends
        // there and does not wait for the next interval.
        f.Seconds(2.2f);
        Assert.False(synapse._shieldHandle.IsRunning);

        // Stands 3 away, the distance at which the turret in the test above was shielded, so range
        // cannot explain a missing shield. The 3 s that follow would hold several pulses of the 1
        // s interval.
        var late = f.Ally<AllyBase>(UnitKindEnum.Starfaller, o + new Vector3(3f, 0f, 0f)).GetComponent<HPController>()!;
        f.Seconds(3f);
        Assert.Equal(0, late.CurrentShield);
    }
}
