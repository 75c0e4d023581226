/*
 * Puts single preview units on a spawn point and measures what they do to others: a death heal,
 * reflected damage, a turning weapon. Damage and healing are read as differences in hit points
 * around a direct call, the turn as an angle taken once a frame. Where numbers matter, the
 * callback given to f.Ally overwrites the unit's stats, so the expected values follow from the
 * test and not from the game's data. Two frames are stepped after the set-up before a unit is put
 * to the test.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Preview;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>The preview's infantry and shock wall: the guardian's death heal and reflection, the flamer's turning weapon, the wall's returned hits.</summary>
public class PreviewInfantryTests
{
    static Vector3 Origin(PreviewFixture f) => f.Manager.UnitSpawnPos4[8]!.Position;

    static HPController Hp(Component c) => c.GetComponent<HPController>()!;

    [Theory]
    // below level 10 the heal is the level-1 value cut to an integer; from 10 it grows by the level-10 percent: 30 x 150 %
    [InlineData(1, 30, 0)]
    [InlineData(5, 30, 5)]
    [InlineData(10, 45, 5)]
    public void A_preview_first_defender_heals_the_ground_allies_within_7_units_when_it_dies_and_reflects_hits_from_level_5(
        int level, int heal, int reflected)
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        // The fraction in 30.9 tells the order of the steps: cut first, 30 x 1.5 gives the
        // expected 45, while scaling first would give 46.35. The 20 is the percentage reflected
        // from level 5 on.
        var defender = f.Ally<FirstDefenderForPreview>(UnitKindEnum.FirstDefender, o, s =>
            (s.Level, s.LevelBonusValue1, s.LevelBonusValue5, s.LevelBonusValue10) = (level, 30.9f, 20f, 50f));
        // Distances of 5 and 9 lie on either side of the radius of 7.
        var near = Hp(f.Ally<AllyBase>(UnitKindEnum.HeavyFortress, o + new Vector3(5f, 0f, 0f)));
        var far = Hp(f.Ally<AllyBase>(UnitKindEnum.HeavyFortress, o + new Vector3(-9f, 0f, 0f)));
        var attacker = Hp(f.Enemy(ZacKindEnum.Valkis, PreviewSceneBuilder.SpawnCentre));
        f.Step(2);
        // A wound of 300 is far larger than the biggest heal of 45, so full health can't cap the
        // heal and hide a wrong amount.
        foreach (var hp in new[] { near, far }) hp.ApplyDamage(null, AttackType.Spell, 300, false, false);

        // a hit of 25 returns 20 % of it, rounded: 5
        int before = attacker.CurrentHp;
        defender.OnDamage(attacker.Transform, 25);
        Assert.Equal(reflected, before - attacker.CurrentHp);

        // The heal is checked without stepping a frame, so it must happen while the death is
        // handled.
        Hp(defender).ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.Equal(near.MaxHp - 300 + heal, near.CurrentHp);
        Assert.Equal(far.MaxHp - 300, far.CurrentHp);
    }

    [Fact]
    public void A_preview_incendio_turns_its_flamer_onto_a_target_that_stays_put_and_keeps_its_body_s_facing()
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        var unit = f.Ally<IncendioBaseForPreview>(UnitKindEnum.Incendio, o);
        f.Step(2);
        // With the animator off, no animation can pose the weapon, so the angles below come from
        // LookTarget.
        unit.Animator!.Enabled = false;
        var target = new GameObject("Target");
        target.Transform.Position = o + new Vector3(5f, 0f, 0f);
        unit.targetTransform = target.Transform;
        var body = unit.Transform.Rotation;
        var flamer = unit.WeaponTr!;
        Assert.Same(unit.groundAttackBase!.Transform, flamer);
        var p = flamer.Position;
        // Flattened to the ground plane, because only the sideways turn is measured. One vector
        // serves the whole loop as neither the unit nor the target moves.
        var aim = new Vector3(target.Transform.Position.x - p.x, 0f, target.Transform.Position.z - p.z);
        float start = Vector3.Angle(flamer.Forward, aim);
        // The flamer must start roughly at right angles to the target; if it already pointed
        // there, the loop would show no turning.
        Assert.InRange(start, 80f, 100f);
        // 360 degrees a second: 6 degrees a frame until it is on the target, then it stays there
        int frames = (int)MathF.Ceiling(start / 6f);
        var seen = new List<float>();
        for (int i = 0; i < frames + 5; i++)
        {
            f.Step();
            unit.LookTarget();
            seen.Add(Vector3.Angle(flamer.Forward, aim));
        }
        Assert.Equal(start - 6f, seen[0], 0.1f);
        // The list counts from zero, so this is the angle one frame before arrival. From 90
        // degrees, 14 turns leave 6; the next entry must be 0, and so must the five extra frames.
        Assert.True(seen[frames - 2] > 0.5f);
        Assert.All(seen.Skip(frames - 1), a => Assert.Equal(0f, a, 0.1f));
        Assert.Equal(body, unit.Transform.Rotation);
    }

    [Theory]
    // 20 % of a hit of 10 is 2, of 12 is 2.4, rounded to 2; Spell damage, so the attacker's armour takes nothing off
    [InlineData(10, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void A_preview_shock_wall_with_ground_damage_20_returns_a_fifth_of_every_hit_and_restarts_one_effect_on_its_attacker(
        int hit, int returned)
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        var wall = f.Ally<ElectricBarrierBaseForPreview>(UnitKindEnum.ElectricBarrier, o, s => (s.GroundDamage, s.GroundDamageTerm, s.Level) = (20, 5f, 1));
        var attacker = f.Enemy(ZacKindEnum.Valkis, PreviewSceneBuilder.SpawnCentre);
        var attackerHp = Hp(attacker);
        // The expected returns are only 2 or 3, so armour that counted against them would show in
        // the result.
        attackerHp.LevelBonusArmor = 5;
        f.Step(2);
        Assert.Same(wall.GetComponent<HPController>(), wall.hPController);

        int before = attackerHp.CurrentHp;
        wall.hPController!.ApplyDamage(attacker.Transform, AttackType.Spell, hit, false, false);
        // The hit of 13 gives 2.6 and so 3, which tells rounding from cutting off.
        Assert.Equal(returned, before - attackerHp.CurrentHp);
        var effect = attackerHp.electricBarrierEffect;
        Assert.NotNull(effect);
        Assert.Same(attacker.Transform, effect!.Transform.Parent);

        // Switched off by hand, so that finding it active after the second hit proves a restart;
        // the same reference proves that no second effect took its place.
        effect.SetActive(false);
        wall.hPController.ApplyDamage(attacker.Transform, AttackType.Spell, hit, false, false);
        Assert.Same(effect, attackerHp.electricBarrierEffect);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_the_preview_shock_wall_from_something_without_hit_points_returns_nothing()
    {
        using var f = new PreviewFixture();
        var wall = f.Ally<ElectricBarrierBaseForPreview>(UnitKindEnum.ElectricBarrier, Origin(f));
        f.Step(2);
        // The rock has a transform and an enemy layer but no HPController, so the wall finds an
        // attacker that it can't damage.
        var rock = new GameObject("Rock") { Layer = Game.Core.Layers.EnemyGround };
        wall.hPController!.ApplyDamage(rock.Transform, AttackType.Spell, 10, false, false);
        Assert.Empty(f.Errors);
    }
}
