using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Preview;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>The preview's tanks and turrets: the head's step and turning routine, the tank's scan, the laser turret's beam.</summary>
public class PreviewVehicleTests
{
    static Vector3 Origin(PreviewFixture f) => f.Manager.UnitSpawnPos4[17]!.Position;

    /// <summary>Degrees between two rotations, in double precision (no snapping threshold).</summary>
    static float Degrees(Quaternion a, Quaternion b)
    {
        double dot = Math.Min(Math.Abs((double)a.x * b.x + (double)a.y * b.y + (double)a.z * b.z + (double)a.w * b.w), 1.0);
        return (float)(2.0 * Math.Acos(dot) * 180.0 / Math.PI);
    }

    /// <summary>A preview tank at the origin whose animator is off, so only the test moves its head and target.</summary>
    static TankBaseForPreview Tank(PreviewFixture f, UnitKindEnum kind = UnitKindEnum.Ironpound, Action<UnitInfo>? edit = null)
    {
        var tank = f.Ally<TankBaseForPreview>(kind, Origin(f), edit);
        f.Step(2);
        tank.Animator!.Enabled = false;
        return tank;
    }

    static GameObject Marker(Vector3 at)
    {
        var go = new GameObject("Target");
        go.Transform.Position = at;
        return go;
    }

    [Fact]
    public void A_preview_tank_s_head_turns_at_most_12_degrees_a_frame_at_720_a_second_and_60_frames_a_second()
    {
        using var f = new PreviewFixture();
        var tank = Tank(f);
        Assert.Equal(720f, tank._headRotateSpeed);
        var target = Marker(Origin(f) + new Vector3(4f, 0f, 10f));
        tank.targetTransform = target.Transform;
        var head = tank.SiegeHead!;
        var aim = HeadTurner.AimRotation(head.Position, target.Transform.Position, false);
        head.Rotation = aim * Quaternion.AngleAxis(90f, Vector3.up);
        var steps = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            var before = head.Rotation;
            f.Step();
            tank.LookTarget();
            steps.Add(Degrees(before, head.Rotation));
        }
        // 90 degrees: seven steps of 12, then the last 6, then nothing more to turn
        Assert.All(steps.Take(7), d => Assert.Equal(12f, d, 0.05f));
        Assert.Equal(6f, steps[7], 0.05f);
        Assert.All(steps.Skip(8), d => Assert.Equal(0f, d, 0.05f));
        Assert.Equal(0f, Degrees(head.Rotation, aim), 0.05f);
    }

    [Fact]
    public void The_head_s_turning_routine_owns_the_head_until_it_is_on_a_moving_target_behind_it_and_lets_go_when_its_target_is_gone()
    {
        using var f = new PreviewFixture();
        var tank = Tank(f);
        var head = tank.SiegeHead!;
        head.Rotation = Quaternion.identity;
        // behind and to the left: the aim's quaternion lies on the far side of the head's, and the target keeps moving
        var target = Marker(Origin(f) + new Vector3(-4f, 0f, -10f));
        tank.targetTransform = target.Transform;
        tank.LookTargetFirstFindTarget(target.Transform);
        Assert.True(tank.isRotateByCoroutine);
        var frozen = head.Rotation;
        tank.LookTarget();
        Assert.Equal(frozen, head.Rotation);
        for (int i = 0; i < 30 && tank.isRotateByCoroutine; i++)
        {
            target.Transform.Position += new Vector3(0.1f, 0f, 0f);
            f.Step();
        }
        Assert.False(tank.isRotateByCoroutine);

        // a run whose target goes lets go of the head at once, and the frame turn works again
        head.Rotation = Quaternion.identity;
        tank.LookTargetFirstFindTarget(target.Transform);
        Assert.True(tank.isRotateByCoroutine);
        GameObject.Destroy(target);
        f.Step(2);
        Assert.False(tank.isRotateByCoroutine);
        var next = Marker(Origin(f) + new Vector3(10f, 0f, 0f));
        tank.targetTransform = next.Transform;
        var start = head.Rotation;
        tank.LookTarget();
        Assert.NotEqual(start, head.Rotation);
    }

    [Theory]
    // the scan reaches at most 21 units and never has a blind zone, whatever the stat block says
    [InlineData(25f, 21f)]
    [InlineData(18f, 18f)]
    public void A_preview_tank_scans_at_most_21_units_from_its_hull(float detection, float radius)
    {
        using var f = new PreviewFixture();
        var tank = Tank(f, UnitKindEnum.Destroyer, s => (s.DetectionRange, s.MinDetectionRange) = (detection, 3f));
        Assert.Equal((radius, 0f), (tank.scanner.detectionRadius, tank.scanner.minDetectionRadius));
    }

    [Fact]
    public void A_preview_siege_walker_scans_with_its_stat_block_s_radii()
    {
        using var f = new PreviewFixture();
        var walker = f.Ally<SteelixBaseForPreview>(UnitKindEnum.Steelix, Origin(f), s => (s.DetectionRange, s.MinDetectionRange) = (25f, 3f));
        f.Step(2);
        Assert.Equal((25f, 3f), (walker.scanner.detectionRadius, walker.scanner.minDetectionRadius));
    }

    [Fact]
    public void A_preview_laser_turret_beams_a_flyer_in_range_and_its_beam_goes_off_the_moment_it_dies()
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        var turret = f.Ally<TurretCBaseForPreview>(UnitKindEnum.SkyDominator, o);
        var flyer = f.Enemy(ZacKindEnum.Vycoon, o + new Vector3(2f, EnemyTemplates.FlyHeight, 6f));
        var laser = (TurretCAttack)turret.airAttackBase!;
        f.RunUntil(() => laser.laserHandle is { IsRunning: true } && laser.beamL is { ActiveSelf: true }, 600);
        Assert.Same(flyer.Transform, turret.targetTransform);

        turret.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.False(laser.laserHandle!.IsRunning);
        Assert.False(laser.beamL!.ActiveInHierarchy);
    }
}
