/*
 * Pins down the rules of single missile kinds: salvo offsets, the longest flight time, status
 * effects, splash, healing and the return of impact effects to their pool. Many tests place the
 * target less than one unit from the muzzle, so that the strike happens inside Fire and the result
 * can be checked without stepping. Others step the scene to cover a flight or the life of an
 * effect. StatusEnemy records stuns and slows in lists, which lets the tests count them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Units;
using Xunit;
using static Game.Units.UnitStatData;

namespace Game.Tests.Projectiles;

public class MissileRuleTests
{
    /// <summary>
    /// Shot numbers from 7 up wrap round every seven: 7 gives the offset of 0, 8 that of 1 and 9
    /// that of 2. Negative numbers give no offset.
    /// </summary>
    [Theory]
    [InlineData(0, -0.5f, 0f)]
    [InlineData(1, 1.2f, 0.75f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 0.8f, 0.5f)]
    [InlineData(4, -0.6f, 0.25f)]
    [InlineData(5, 0.5f, 0.25f)]
    [InlineData(6, -1.2f, 0.75f)]
    [InlineData(7, -0.5f, 0f)]
    [InlineData(8, 1.2f, 0.75f)]
    [InlineData(9, 0f, 0f)]
    [InlineData(-3, 0f, 0f)]
    [InlineData(-1, 0f, 0f)]
    public void Salvo_missiles_aim_at_the_target_plus_the_offset_of_their_shot_number(int index, float x, float y)
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 20f));
        var thor = f.Spawn<ThorMissile>(Vector3.zero);
        thor.Fire(enemy.Transform, f.Shooter(), 10, 1f, false, index);
        var sky = f.Spawn<SkyStrikerMissile>(Vector3.zero);
        sky.Fire(enemy.Transform, f.Shooter(), 10, 1f, false, index);

        // The 1 is the aim height passed to Fire, so shot 1 aims at (1.2, 1.75, 20).
        var expected = new Vector3(x, 1f + y, 20f);
        Assert.Equal(expected, thor.targetOffsetPosition);
        Assert.Equal(expected, sky.targetOffsetPosition);
        // GetOffsetPosition does not wrap by itself: 7 yields zero here, although Fire turns the
        // same number into (-0.5, 0). The wrapping therefore belongs to the firing side, and
        // moving it would change one of the two results.
        Assert.Equal(index is >= 0 and <= 6 ? new Vector3(x, y, 0f) : Vector3.zero, ThorMissile.GetOffsetPosition(index));
    }

    [Theory]
    [InlineData(typeof(RocketLauncherMissile))]
    [InlineData(typeof(SparkMissile))]
    [InlineData(typeof(TurretAMissile))]
    [InlineData(typeof(WarbrawlerMissile))]
    public void A_turning_missile_that_cannot_close_in_explodes_after_its_longest_flight(Type kind)
    {
        using var f = new ProjectileFixture();
        // Behind the muzzle, while the shot faces +z, so without turning it can only get further
        // away.
        var enemy = f.Enemy(new Vector3(0f, 0f, -10f));
        var go = Pool.Spawn(Resources(kind), Vector3.zero, Quaternion.identity)!;
        var shot = go.GetComponent<TurningMissileBase>()!;
        shot.RotationSpeed = 0f; // flies on away from its target for ever
        shot.MaxFlightTime = 2f;
        shot.Fire(enemy.Transform, f.Shooter(), 10, 0f, false);

        // The limit of 2 seconds is 120 frames at 60 fps. After 110 the shot must still fly, and
        // after 125 it must be gone.
        f.Step(110);
        Assert.True(go.ActiveSelf);
        f.Step(15);
        Assert.False(go.ActiveSelf);
        Assert.False(shot.IsFlying);
        // back in its pool, not destroyed
        Assert.True(go.IsAlive());
        // Getting the same object from the next spawn proves that it was released to the pool.
        Assert.Same(go, Pool.Spawn(Resources(kind), Vector3.zero, Quaternion.identity));
    }

    /// <summary>
    /// Inside this class the bare name Resources means this method, so the engine's loader has to
    /// be written with its full name.
    /// </summary>
    static Prefab Resources(Type kind) => Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(kind.Name))!;

    [Fact]
    public void A_synapse_missile_lays_its_frost_once_and_slows_every_hit()
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 0.2f));
        var renderer = enemy.meshRenderers[0];
        // Counted before the first hit, so the check below holds whatever materials the renderer
        // started with.
        int before = renderer.Materials.Count;
        for (int i = 0; i < 3; i++)
        {
            var synapse = f.Spawn<SynapseMissile>(Vector3.zero);
            synapse.SetUnitKind(UnitKindEnum.Synapse);
            synapse.Fire(enemy.Transform, f.Shooter(), 5, 0f, false);
            f.Step(2);
        }

        Assert.Equal(before + 1, renderer.Materials.Count);
        Assert.True(enemy.isFrost);
        // The slow is laid on again by the second and third hit, although the frost material is
        // added just once.
        Assert.Equal(new[] { 30f, 30f, 30f }, ((StatusEnemy)enemy.unitBase!).Slows);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_marauder_missile_stuns_an_enemy_it_leaves_alive(bool survives, int stuns)
    {
        using var f = new ProjectileFixture();
        // The shot deals far more than 5 hit points and far less than 1000, so the hit points
        // alone decide whether the enemy lives to be stunned.
        var enemy = f.Enemy(new Vector3(0f, 0f, 0.2f), hp: survives ? 1000 : 5);
        var missile = f.Spawn<MarauderMissile>(Vector3.zero);
        missile.SetUnitKind(UnitKindEnum.Striker);
        missile.Fire(enemy.Transform, f.Shooter(), 50, 0f, false);

        Assert.Equal(survives, !enemy.isDied);
        Assert.Equal(stuns, ((StatusEnemy)enemy.unitBase!).Stuns.Count);
    }

    [Fact]
    public void A_rocket_splashes_every_enemy_around_it_with_acid_but_nothing_once_its_target_is_gone()
    {
        using var f = new ProjectileFixture();
        // The rocket strikes inside Fire: b, 1 unit to the side, is caught by the splash, while
        // far, 8 units off, is not.
        var a = f.Enemy(new Vector3(0f, 0f, 0.3f));
        var b = f.Enemy(new Vector3(1f, 0f, 0.3f));
        var far = f.Enemy(new Vector3(8f, 0f, 0.3f));
        var rocket = f.Spawn<RocketLauncherMissile>(Vector3.zero);
        rocket.isAcid = true;
        rocket.SetUnitKind(UnitKindEnum.Striker);
        rocket.Fire(a.Transform, f.Shooter(), 20, 0f, false);

        Assert.True(a.isAcided && b.isAcided && !far.isAcided);
        Assert.True(a.CurrentHp < 1000 && b.CurrentHp < 1000 && far.CurrentHp == 1000);

        // At 6 units this rocket needs a real flight, which leaves time to destroy its target
        // before it arrives.
        var lost = f.Enemy(new Vector3(0f, 0f, 6f));
        var second = f.Spawn<RocketLauncherMissile>(Vector3.zero);
        second.SetUnitKind(UnitKindEnum.Striker);
        second.Fire(lost.Transform, f.Shooter(), 20, 0f, false);
        GameObject.Destroy(lost.GameObject);
        int hpA = a.CurrentHp;
        Assert.True(f.Scene.RunUntil(() => !second.GameObject.ActiveSelf, 300));
        Assert.Equal(hpA, a.CurrentHp);
    }

    [Theory]
    [InlineData(false, UnitBioType.Humanoid)]
    [InlineData(true, UnitBioType.Mechanic)]
    public void A_heal_burst_heals_only_its_bio_type_and_credits_nothing(bool repair, UnitBioType healed)
    {
        using var f = new ProjectileFixture();
        var human = f.Player(new Vector3(0f, 0f, 0.3f), bio: UnitBioType.Humanoid);
        var machine = f.Player(new Vector3(1f, 0f, 0.3f), bio: UnitBioType.Mechanic);
        var house = f.Player(new Vector3(-1f, 0f, 0.3f), bio: UnitBioType.Building);
        // Missing 50 points is less than the 80 passed to Fire, so a healed unit ends exactly at
        // its maximum and a skipped one stays 50 short.
        foreach (var hp in new[] { human, machine, house }) hp.CurrentHp = hp.MaxHp - 50;

        ProjectileBase shot = repair ? f.Spawn<MechanicHealMissile>(Vector3.zero) : f.Spawn<BioHealMissile>(Vector3.zero);
        // The aim is the human even for the repair shot, so the machine 1 unit away is healed by
        // the burst and the unit aimed at gets nothing.
        shot.Fire(human.Transform, f.Shooter(), 2 * 40, 0f, true);

        Assert.Equal(healed == UnitBioType.Humanoid ? human.MaxHp : human.MaxHp - 50, human.CurrentHp);
        Assert.Equal(healed == UnitBioType.Mechanic ? machine.MaxHp : machine.MaxHp - 50, machine.CurrentHp);
        Assert.Equal(house.MaxHp - 50, house.CurrentHp);
        Assert.Empty(f.Stats.Credits);
    }

    [Fact]
    public void A_turret_missile_damages_only_air_units_around_its_target()
    {
        using var f = new ProjectileFixture();
        var ground = f.Enemy(new Vector3(0f, 0f, 0.3f));
        var air = f.Enemy(new Vector3(1f, 0f, 0.3f), type: UnitType.Air);
        var missile = f.Spawn<TurretAMissile>(Vector3.zero);
        missile.SetUnitKind(UnitKindEnum.Striker);
        // Aimed at the ground unit on purpose: being the target does not get it damaged, while the
        // air unit beside it is hit by the blast.
        missile.Fire(ground.Transform, f.Shooter(), 20, 0f, false);

        Assert.Equal(1000, ground.CurrentHp);
        Assert.True(air.CurrentHp < 1000);
    }

    [Fact]
    public void Impact_effects_go_back_to_their_pool_after_playing()
    {
        using var f = new ProjectileFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 0.3f));
        var goliath = f.Spawn<GoliathMissile>(Vector3.zero);
        goliath.SetUnitKind(UnitKindEnum.Striker);
        goliath.Fire(enemy.Transform, f.Shooter(), 5, 0f, false);
        var effect = Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf("Impact"))!;
        // Taken while the effect is still playing, so the same object can be examined after it has
        // been switched off.
        var shown = GameObject.FindObjectsOfType<PooledEffect>();
        Assert.Single(shown);
        f.Step(60);
        Assert.False(shown[0].GameObject.ActiveSelf);
        Assert.True(shown[0].IsAlive());
        // Inactive and alive would also fit an object that was merely hidden; the free count shows
        // that the pool can hand it out again.
        Assert.Equal(1, World.Current.Pool.FreeCount(effect));
    }
}
