/*
 * Covers what the shot kinds share: who is credited for a hit, what a pooled shot forgets, where a
 * bullet strikes and in which frame a flight style arrives. A test spawns a shot, sets its source,
 * speed and arrival distance, and only then calls Fire, because some styles can strike before Fire
 * returns. A shot has ended once its object is inactive. The private Fire helper maps a Style to a
 * concrete missile and gives the timing tests equal settings.
 */
using Engine;
using Engine.Mathematics;
using Game.Units;
using Xunit;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Projectiles;

public class ProjectileFiringTests
{
    public enum Source { UnitKind, EnemyKind, CommanderWithFlag, CommanderKindOnly, StructureKind, Plain, UnitAndEnemyKind }

    /// <summary>
    /// A unit kind earns credit and wins over an enemy kind set on the same shot. A commander kind
    /// counts only together with isCommander; enemy, structure and unmarked shots earn nothing.
    /// </summary>
    [Theory]
    [InlineData(Source.UnitKind, "Striker")]
    [InlineData(Source.EnemyKind, null)]
    [InlineData(Source.CommanderWithFlag, "Jet")]
    [InlineData(Source.CommanderKindOnly, null)]
    [InlineData(Source.StructureKind, null)]
    [InlineData(Source.Plain, null)]
    [InlineData(Source.UnitAndEnemyKind, "Striker")]
    public void A_hit_is_credited_by_the_shots_source_kind(Source source, string? credit)
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 3f));
        var bullet = f.Spawn<NormalBullet>(Vector3.zero);
        switch (source)
        {
            case Source.UnitKind: bullet.SetUnitKind(UnitKindEnum.Striker); break;
            case Source.EnemyKind: bullet.SetEnemyKind(ZacKindEnum.Spark); break;
            case Source.CommanderWithFlag: bullet.isCommander = true; bullet.SetCommanderKind(CommanderKindEnum.Jet); break;
            case Source.CommanderKindOnly: bullet.SetCommanderKind(CommanderKindEnum.Jet); break;
            case Source.StructureKind: bullet.zacBuildingKindEnum = ZacBuildingKindEnum.Xenosky; break;
            case Source.UnitAndEnemyKind: bullet.SetUnitKind(UnitKindEnum.Striker); bullet.SetEnemyKind(ZacKindEnum.Spark); break;
        }
        bullet.Fire(enemy.Transform, f.Shooter(), 30, 0f, false);
        f.Step(30);

        // The credit must equal the hit points really lost, so the expected text is built from
        // them and not from the 30 passed to Fire. A loss of 25 would read Striker:25.
        int dealt = 1000 - enemy.CurrentHp;
        Assert.True(dealt > 0);
        Assert.Equal(credit == null ? Array.Empty<string>() : new[] { credit + ":" + dealt }, f.Stats.Credits);
    }

    [Fact]
    public void A_pooled_shot_reused_for_a_point_fire_has_no_target_and_forgets_the_old_stamp()
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 3f));
        var first = f.Spawn<NormalBullet>(Vector3.zero);
        first.SetUnitKind(UnitKindEnum.Striker);
        first.Fire(enemy.Transform, f.Shooter(), 30, 0f, false);
        f.Step(30);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Null(first.Target);
        int afterFirst = enemy.CurrentHp;

        var again = f.Spawn<NormalBullet>(Vector3.zero);
        // The same instance must come back, or the checks below would test a fresh shot and say
        // nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(UnitKindEnum.None, again.unitKindEnum);
        again.Fire(new Vector3(0f, 0f, 3f), f.Shooter(), 30, 0f, false);
        Assert.Null(again.Target);
        f.Step(30);

        Assert.False(again.GameObject.ActiveSelf);
        // The enemy still stands at the point fired at, yet a bullet without a target damages
        // nobody there, and the credit list keeps its single entry.
        Assert.Equal(afterFirst, enemy.CurrentHp);
        Assert.Single(f.Stats.Credits);
    }

    [Fact]
    public void A_bullet_flies_to_where_the_target_stood_and_strikes_it_where_it_is_now()
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 6f));
        var bullet = f.Spawn<NormalBullet>(Vector3.zero);
        bullet.ExplosionDistance = 4f;
        bullet.Speed = 6f;
        bullet.Fire(enemy.Transform, f.Shooter(), 10, 1f, false);
        Assert.Equal(new Vector3(0f, 1f, 6f), bullet.TargetPosition);
        // Moved after Fire has fixed the aim point: the bullet still flies to the old place, but
        // its damage lands on the enemy over there.
        enemy.Transform.Position = new Vector3(30f, 0f, 30f);

        Assert.True(f.Scene.RunUntil(() => !bullet.GameObject.ActiveSelf, 200));
        var at = bullet.Transform.Position;

        // a squared threshold of 4 means it strikes within 2 of the aim point
        float left = Vector3.Distance(at, new Vector3(0f, 1f, 6f));
        // At 6 units a second a frame covers 0.1, so the first frame within 2 leaves between 1.9
        // and 2 to go.
        Assert.InRange(left, 2f - 0.1f - 1e-4f, 2f);
        Assert.True(enemy.CurrentHp < 1000);
    }

    public enum Style { Bullet, Straight, DirectHoming, TurningHoming, EnemyHoming, Steering }

    // target 10.06 ahead, 0.125 per frame (7.5 units/s at 60 fps), arrival below 1 (bullet: squared below 4)
    [Theory]
    [InlineData(Style.Bullet, 65)]
    [InlineData(Style.Straight, 73)]
    [InlineData(Style.DirectHoming, 72)]
    [InlineData(Style.TurningHoming, 72)]
    [InlineData(Style.Steering, 72)]
    [InlineData(Style.EnemyHoming, 73)]
    public void Each_flight_style_arrives_on_its_frame(Style style, int frames)
    {
        // The bullet has 8.06 to cover, or 64.48 frames, and arrives on the 65th. The others have
        // 9.06, or 72.48 frames, and need 73 moves. Straight and EnemyHoming make them all in
        // later frames, while the three styles due at 72 make their first move inside Fire.
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 10.06f), radius: 1f);
        ProjectileBase shot = Fire(f, style, enemy.Transform, Vector3.zero, 7.5f, 1f);

        int hitFrame = -1;
        for (int i = 0; i <= 120 && hitFrame < 0; i++)
        {
            // Checked before stepping, so the index equals the frames run since Fire, and 0 would
            // mean a strike inside Fire itself.
            if (!shot.GameObject.ActiveSelf) hitFrame = i;
            else f.Step();
        }
        Assert.Equal(frames, hitFrame);
        Assert.True(enemy.CurrentHp < 1000);
    }

    /// <summary>
    /// The target is 0.3 away, already within arrival distance. The styles marked true test for
    /// arrival as soon as Fire starts them; the rest first do so in the next frame, so callers
    /// cannot count on the shot still being active after Fire.
    /// </summary>
    [Theory]
    [InlineData(Style.DirectHoming, true)]
    [InlineData(Style.TurningHoming, true)]
    [InlineData(Style.Steering, true)]
    [InlineData(Style.Bullet, false)]
    [InlineData(Style.Straight, false)]
    [InlineData(Style.EnemyHoming, false)]
    public void A_shot_spawned_within_arrival_distance_of_routine_flights_strikes_inside_fire(Style style, bool insideFire)
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 0.3f), radius: 1f);
        var shot = Fire(f, style, enemy.Transform, Vector3.zero, 7.5f, 1f);

        Assert.Equal(insideFire, !shot.GameObject.ActiveSelf);
        f.Step();
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.True(enemy.CurrentHp < 1000);
    }

    /// <summary>
    /// Speed and arrival are set before Fire, since a strike inside it would come too early for
    /// later changes.
    /// </summary>
    static ProjectileBase Fire(ProjectileFixture f, Style style, Transform target, Vector3 from, float speed, float arrival)
    {
        var shooter = f.Shooter();
        switch (style)
        {
            case Style.Bullet:
                var b = f.Spawn<NormalBullet>(from);
                // The bullet compares squared distances, so an arrival of 1 becomes a threshold of
                // 4, and it strikes at twice the distance of the other styles.
                b.Speed = speed; b.ExplosionDistance = arrival * arrival * 4f; b.SetUnitKind(UnitKindEnum.Striker);
                b.Fire(target, shooter, 10, 0f, false);
                return b;
            case Style.Straight:
                var n = f.Spawn<NemesisMissile>(from);
                n.Speed = speed; n.ExplosionDistance = arrival; n.SetUnitKind(UnitKindEnum.Nemesis);
                n.Fire(target, shooter, 10, 0f, false);
                return n;
            case Style.DirectHoming:
                var g = f.Spawn<GoliathMissile>(from);
                g.Speed = speed; g.ExplosionDistance = arrival; g.SetUnitKind(UnitKindEnum.Striker);
                g.Fire(target, shooter, 10, 0f, false);
                return g;
            case Style.TurningHoming:
                var r = f.Spawn<RocketLauncherMissile>(from);
                r.Speed = speed; r.ExplosionDistance = arrival; r.SetUnitKind(UnitKindEnum.Striker);
                r.Fire(target, shooter, 10, 0f, false);
                return r;
            case Style.Steering:
                var w = f.Spawn<WarbrawlerMissile>(from);
                w.Speed = speed; w.ExplosionDistance = arrival; w.SetUnitKind(UnitKindEnum.Warbrawler);
                w.Fire(target, shooter, 10, 0f, false);
                return w;
            default:
                var m = f.Spawn<MutaliskMissile>(from);
                m.Speed = speed;
                // Here the arrival distance goes in as the target radius argument of Fire, not
                // through ExplosionDistance.
                m.Fire(target, shooter, 10, 0f, arrival);
                return m;
        }
    }
}
