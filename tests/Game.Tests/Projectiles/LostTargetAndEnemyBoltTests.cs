/*
 * Checks where shots end, and whom they affect, when they have lost their target, were fired at a
 * bare point or come from the enemy side. The tests spawn a shot from its pool, fire it and step
 * the scene until its object turns inactive, which marks the end of the flight. Effects and hit
 * points are read after that. Most of the work runs on ProjectileFixture, while the ice bolt test
 * uses AllyWorld because it needs a real ally that can freeze.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Resources;
using Game.Tests.Allies;
using Game.Units;
using Xunit;
using static Game.Units.UnitStatData;

namespace Game.Tests.Projectiles;

public class LostTargetAndEnemyBoltTests
{
    // whether a shot whose target is destroyed in flight still shows its impact effect where it ends
    [Theory]
    [InlineData(typeof(NormalBullet), true)]
    [InlineData(typeof(RocketLauncherMissile), true)]
    [InlineData(typeof(GoliathMissile), false)]
    [InlineData(typeof(MarauderMissile), false)]
    [InlineData(typeof(SkyStrikerMissile), true)]
    [InlineData(typeof(NemesisMissile), true)]
    [InlineData(typeof(HeavyFortressMissile), true)]
    [InlineData(typeof(StardusterMissile), true)]
    [InlineData(typeof(SynapseMissile), true)]
    [InlineData(typeof(ThorMissile), false)]
    [InlineData(typeof(TurretAMissile), true)]
    [InlineData(typeof(WarbrawlerMissile), false)]
    [InlineData(typeof(BioHealMissile), true)]
    [InlineData(typeof(MechanicHealMissile), true)]
    [InlineData(typeof(SparkMissile), false)]
    [InlineData(typeof(MutaliskMissile), false)]
    public void A_shot_whose_target_is_gone_strikes_nobody_at_its_last_aim_point(Type kind, bool showsEffect)
    {
        using var f = new ProjectileFixture();
        var target = f.Enemy(new Vector3(0f, 0f, 6f));
        // Both neighbours stand 0.3 from the target, so a burst at the last aim point would reach
        // them.
        var bystander = f.Enemy(new Vector3(0.3f, 0f, 6f));
        var friend = f.Player(new Vector3(-0.3f, 0f, 6f));
        // The missing 100 points let a stray heal show up as well as a stray hit; at full health a
        // heal would go unseen.
        friend.CurrentHp = friend.MaxHp - 100;
        var go = Pool.Spawn(Resources.Load<Prefab>(ProjectileTemplates.PathOf(kind.Name))!, Vector3.zero, Quaternion.identity)!;
        var shot = go.GetComponent<ProjectileBase>()!;
        shot.SetUnitKind(UnitKindEnum.Striker);
        // The Fire overloads differ: the two salvo missiles take a shot number, where 2 means no
        // sideways offset, and enemy homing bolts take a target radius in place of the flag.
        switch (shot)
        {
            case ThorMissile thor: thor.Fire(target.Transform, f.Shooter(), 10, 0f, false, 2); break;
            case SkyStrikerMissile sky: sky.Fire(target.Transform, f.Shooter(), 10, 0f, false, 2); break;
            case EnemyHomingMissileBase bolt: bolt.Fire(target.Transform, f.Shooter(), 10, 0f, 0.5f); break;
            default: shot.Fire(target.Transform, f.Shooter(), 10, 0f, false); break;
        }
        // One frame in flight lets the shot follow a living target before that target is
        // destroyed.
        f.Step();
        GameObject.Destroy(target.GameObject);

        Assert.True(f.Scene.RunUntil(() => !go.ActiveSelf, 400));
        // Has to be read as soon as the shot ends, since impact effects return to their pool after
        // playing.
        bool effect = GameObject.FindObjectsOfType<PooledEffect>().Count > 0;

        Assert.Equal(showsEffect, effect);
        Assert.Equal(1000, bystander.CurrentHp);
        Assert.Equal(friend.MaxHp - 100, friend.CurrentHp);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(0f, 0f, 6f)) < 1.5f);
    }

    [Fact]
    public void A_mage_tower_bolt_fired_at_a_point_still_splashes_there()
    {
        using var f = new ProjectileFixture();
        var a = f.Player(new Vector3(0f, 0f, 6f));
        var b = f.Player(new Vector3(1f, 0f, 6f));
        var away = f.Player(new Vector3(6f, 0f, 6f));
        var bolt = f.Spawn<MageTowerMissile>(Vector3.zero);
        // With no target to strike, damage can only come from the splash: it must reach the units
        // 0 and 1 away from the point and spare the one 6 away.
        bolt.Fire(new Vector3(0f, 0f, 6f), f.Shooter(), 10, 1f, false);

        Assert.True(f.Scene.RunUntil(() => !bolt.GameObject.ActiveSelf, 200));
        Assert.True(a.CurrentHp < a.MaxHp && b.CurrentHp < b.MaxHp);
        Assert.Equal(away.MaxHp, away.CurrentHp);
        Assert.Empty(f.Stats.Credits);
    }

    [Fact]
    public void A_spit_fired_at_a_point_flies_to_that_very_point()
    {
        using var f = new ProjectileFixture();
        var spit = f.Spawn<MutaliskMissile>(Vector3.zero);
        spit.Fire(new Vector3(0f, 0f, 6f), f.Shooter(), 10, 3f, false);
        // The height argument of 3 is not added to a point, unlike a shot at a transform, which
        // aims that much above it.
        Assert.Equal(new Vector3(0f, 0f, 6f), spit.lastTargetPosition);
        Assert.Equal(1f, spit._targetRadius);
    }

    [Fact]
    public void An_ice_bolt_arrives_within_the_target_radius_and_freezes_an_ally_but_not_a_plain_object()
    {
        using var w = new AllyWorld();
        // AllyWorld is set up here without ProjectileFixture, whose constructor would otherwise
        // register the templates.
        ProjectileTemplates.Register(w.World);
        var ally = w.Striker(localPosition: new Vector3(0f, 0f, 8f));
        w.Step(2);
        var bunker = new GameObject("Bunker") { Layer = 9 };
        bunker.Transform.Position = new Vector3(4f, 0f, 8f);
        // A plain DamageableUnitBase can lose hit points but is no ally that freezes, so the
        // second bolt must do its damage without relying on one.
        bunker.AddComponent<DamageableUnitBase>().unitInfo.HP = 500;
        var bunkerHp = bunker.AddComponent<HPController>();
        w.Step(1);

        var template = Resources.Load<Prefab>(ProjectileTemplates.PathOf(nameof(IceMissile)))!;
        var bolt = Pool.Spawn(template, Vector3.zero, Quaternion.identity)!.GetComponent<IceMissile>()!;
        bolt.Fire(ally.Transform, w.Scene.Shooter(23), 5, 1f, 2f);
        Vector3 aim = ally.Transform.Position + Vector3.up;
        Assert.True(w.RunUntil(() => !bolt.GameObject.ActiveSelf, 200));
        float left = Vector3.Distance(bolt.Transform.Position, aim);
        // The bolt stops in the first frame that brings it within the radius of 2. At 10 units a
        // second and 60 fps a frame covers 0.167, so it can end at most that far inside: between
        // about 1.833 and 2, less a little for rounding.
        Assert.InRange(left, 2f - 10f / 60f - 1e-3f, 2f);
        Assert.True(ally.isFreeze);
        Assert.True(ally.HpController!.CurrentHp < ally.HpController.MaxHp);
        // The freeze has to wear off by itself within 3.1 seconds.
        w.StepSeconds(3.1f);
        Assert.False(ally.isFreeze);

        var second = Pool.Spawn(template, new Vector3(4f, 0f, 6f), Quaternion.identity)!.GetComponent<IceMissile>()!;
        second.Fire(bunker.Transform, w.Scene.Shooter(23), 5, 0f, 1f);
        Assert.True(w.RunUntil(() => !second.GameObject.ActiveSelf, 200));
        Assert.True(bunkerHp.CurrentHp < bunkerHp.MaxHp);
    }
}
