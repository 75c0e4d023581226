/*
 * Fires enemy weapons and area effects at player units in a small simulated scene and checks
 * damage, timing, targeting and effects. Weapon builds a shooter with the wanted attack on a child
 * object, and SpawnArea takes a Malekis area from the pool. A weapon test assigns the prefab the
 * weapon needs, calls SetTarget, then BeginAttack, and steps the scene until the shot has landed
 * if it has to travel. Results are read from the targets' hit points and from the texts and
 * credits the fixture records.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Resources;
using Game.Units;
using Xunit;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Projectiles;

public class EnemyAttackTests
{
    static T Weapon<T>(ProjectileFixture f, Vector3 at) where T : EnemyAttackBase, new()
    {
        var unit = new GameObject("Shooter") { Layer = 23 };
        unit.Transform.Position = at;
        unit.AddComponent<DamageableUnitBase>();
        var child = new GameObject("Weapon");
        // Parented before the weapon component is added, so the weapon has its unit above it from
        // the start.
        child.Transform.SetParent(unit.Transform, false);
        var weapon = child.AddComponent<T>();
        weapon.m_Damage = 10;
        // One frame for the new components to start before a test uses the weapon.
        f.Step();
        return weapon;
    }

    /// <summary>
    /// Goes through the pool instead of Instantiate, so an area that has finished can come back as
    /// the same instance.
    /// </summary>
    static MalekisHit SpawnArea(Vector3 at) =>
        Pool.Spawn(Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf("MalekisHit"))!, at, Quaternion.identity)!.GetComponent<MalekisHit>()!;

    /// <summary>
    /// Up to 40 units are struck together in the first frame. With 41, the first frame hurts
    /// nobody, then 10 are struck per frame and the last one follows: 0, 10, 10, 10, 10, 1. All 41
    /// damage numbers still appear in the first frame. The 0 in the second row switches the number
    /// checks off; it does not mean that no numbers are expected.
    /// </summary>
    [Theory]
    [InlineData(41, new[] { 0, 10, 10, 10, 10, 1 }, 41)]
    [InlineData(40, new[] { 40 }, 0)]
    public void A_malekis_area_spreads_a_crowd_over_frames(int units, int[] perFrame, int yellowNumbersAtOnce)
    {
        using var f = new ProjectileFixture();
        var crowd = new List<HPController>();
        // Packs the crowd seven to a row, 0.1 apart. The last of 41 units stands at x 0.5, z 0.5,
        // well within the skill range of 10.
        for (int i = 0; i < units; i++) crowd.Add(f.Player(new Vector3(i % 7 * 0.1f, 0f, i / 7 * 0.1f)));
        var area = SpawnArea(Vector3.zero);
        area.skillRange = 10f;
        area.InitMalekis(AttackType.Normal, 7);
        f.Battle.Texts.Clear();

        var counts = new List<int>();
        int struck = 0;
        while (struck < units && counts.Count < 10)
        {
            f.Step();
            // Counts the units hurt so far; the difference from the last frame gives those newly
            // struck. A second hit on the same unit would not be counted.
            int now = crowd.Count(h => h.CurrentHp < h.MaxHp);
            counts.Add(now - struck);
            struck = now;
            if (counts.Count == 1 && yellowNumbersAtOnce > 0)
                Assert.Equal(yellowNumbersAtOnce, f.Battle.Texts.Count(t => t.Colour == "yellow"));
        }
        Assert.Equal(perFrame, counts);
        // Checked again at the end: the hits of the later frames must not add numbers of their
        // own.
        if (yellowNumbersAtOnce > 0) Assert.Equal(yellowNumbersAtOnce, f.Battle.Texts.Count);
    }

    [Fact]
    public void A_malekis_area_pulses_three_times_a_second_apart_and_goes_back_to_the_pool()
    {
        using var f = new ProjectileFixture();
        var unit = f.Player(Vector3.zero);
        var area = SpawnArea(Vector3.zero);
        area.InitMalekis(AttackType.Normal, 7);

        var hits = new List<int>();
        int last = unit.CurrentHp;
        // 200 frames cover the three pulses, at about frames 1, 61 and 121, and leave time for a
        // fourth to show up if there were one.
        for (int frame = 1; frame <= 200; frame++)
        {
            f.Step();
            if (unit.CurrentHp != last) { hits.Add(frame); last = unit.CurrentHp; }
        }
        Assert.Equal(3, hits.Count);
        Assert.Equal(1, hits[0]);
        Assert.InRange(hits[1] - hits[0], 59, 61);
        Assert.InRange(hits[2] - hits[1], 59, 61);

        Assert.False(area.GameObject.ActiveSelf);
        // Inactive but not destroyed, which is what lets the next spawn hand out the same object.
        Assert.True(area.IsAlive());
        Assert.Same(area, SpawnArea(Vector3.one));
    }

    [Fact]
    public void Every_fifth_nucleoma_shot_is_critical_and_losing_the_target_restarts_the_count()
    {
        using var f = new ProjectileFixture();
        // Enough hit points to outlast all the shots, so the count is not disturbed by a dying
        // target.
        var target = f.Player(new Vector3(0f, 0f, 6f), hp: 100000);
        var weapon = Weapon<NucleomaAttack>(f, Vector3.zero);
        weapon.MissilePrefab = ProjectileFixture.Template<NucleomaMissile>();

        var criticals = new List<int>();
        var damage = new List<int>();
        for (int shot = 1; shot <= 15; shot++)
        {
            weapon.SetTarget(target.Transform, target);
            int before = target.CurrentHp;
            weapon.BeginAttack();
            if (weapon.isCritical) criticals.Add(shot);
            // Waits for the shot to land before firing the next one, so each loss of hit points
            // belongs to one shot.
            Assert.True(f.Scene.RunUntil(() => target.CurrentHp != before, 120));
            damage.Add(before - target.CurrentHp);
        }
        Assert.Equal(new[] { 5, 10, 15 }, criticals);
        // Index 4 is the fifth shot and index 0 the first. Asking for more than double is enough
        // to tell a critical from a normal hit.
        Assert.True(damage[4] > 2 * damage[0], "a critical shot deals triple damage");
        Assert.Equal(damage[0], damage[5]);

        // a shot without a target component puts the count back to the start
        for (int i = 0; i < 2; i++) { weapon.SetTarget(target.Transform, target); weapon.BeginAttack(); }
        // Only the hit point component is cleared; the target transform stays set.
        weapon.targetHpController = null;
        weapon.BeginAttack();
        Assert.Equal(0, weapon.countAttack);
        var shots = new List<bool>();
        for (int i = 0; i < 5; i++) { weapon.SetTarget(target.Transform, target); weapon.BeginAttack(); shots.Add(weapon.isCritical); }
        // If the two earlier shots still counted, the critical would come before the fifth shot of
        // this run.
        Assert.Equal(new[] { false, false, false, false, true }, shots);
    }

    [Fact]
    public void A_nucleoma_shot_without_a_target_flies_to_where_the_target_was_last_seen()
    {
        using var f = new ProjectileFixture();
        var first = f.Player(new Vector3(0f, 0f, 6f));
        var weapon = Weapon<NucleomaAttack>(f, Vector3.zero);
        weapon.MissilePrefab = ProjectileFixture.Template<NucleomaMissile>();
        weapon.SetTarget(first.Transform, first);
        weapon.BeginAttack();
        Assert.True(f.Scene.RunUntil(() => first.CurrentHp < first.MaxHp, 120));

        var second = f.Player(new Vector3(5f, 0f, 3f));
        weapon.SetTarget(second.Transform, second);
        weapon.BeginAttack();
        f.Step(2);
        // the target dies before the next shot; the shot goes to where it was seen
        GameObject.Destroy(second.GameObject);
        weapon.SetTarget(null, null);
        weapon.BeginAttack();
        var missiles = GameObject.FindObjectsOfType<NucleomaMissile>();
        // The shot at the second unit may still be in flight, so the lost one is picked out by its
        // missing target.
        var lost = missiles.Single(m => m.Target == null);
        Assert.Equal(weapon.lastTargetPosition, lost.lastTargetPosition);
        // The missile is switched off at its end, not destroyed, so its final position can still
        // be read below.
        Assert.True(f.Scene.RunUntil(() => !lost.GameObject.ActiveSelf, 200));
        // The unit stood at height 0, but the shot aims half a unit above its base, hence 0.5.
        Assert.True(Vector3.Distance(lost.Transform.Position, new Vector3(5f, 0.5f, 3f)) < 1f);
    }

    [Fact]
    public void A_blaster_rocket_hits_allies_through_the_creature_overload_and_credits_nothing()
    {
        using var f = new ProjectileFixture();
        var ally = f.Player(new Vector3(0f, 0f, 5f));
        var weapon = Weapon<BlasterAttack>(f, Vector3.zero);
        weapon.MissilePrefab = ProjectileFixture.Template<RocketLauncherMissile>();
        weapon.m_ZacKindEnum = ZacKindEnum.Blaster;
        weapon.SetTarget(ally.Transform, ally);
        weapon.BeginAttack();
        var rocket = GameObject.FindObjectOfType<RocketLauncherMissile>()!;
        // Set after launch but before the next step, so the rocket flies with a mask of layers 8
        // and 9.
        rocket.targetLayer = (1 << 9) | (1 << 8);
        Assert.True(f.Scene.RunUntil(() => ally.CurrentHp < ally.MaxHp, 300));
        Assert.Empty(f.Stats.Credits);
    }

    [Fact]
    public void A_hydra_spit_leaves_its_effect_on_the_targets_surface_facing_the_hydra()
    {
        using var f = new ProjectileFixture();
        var ally = f.Player(new Vector3(0f, 0f, 5f));
        var weapon = Weapon<HydraAttack>(f, Vector3.zero);
        weapon.HitEffect = Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf("HydraHit"));
        weapon.SetTarget(ally.Transform, ally);
        weapon.BeginAttack();

        // No frame is stepped after BeginAttack, so the damage and the effect must both come from
        // the call itself.
        Assert.True(ally.CurrentHp < ally.MaxHp);
        var at = weapon._hitEffect!.Transform.Position;
        // Starts at the target's centre and goes 0.5 towards the weapon. With the weapon at the
        // origin, this gives about (0, 0.45, 4.50).
        var expected = new Vector3(0f, 0.5f, 5f) + (weapon.Transform.Position - new Vector3(0f, 0.5f, 5f)).normalized * 0.5f;
        Assert.True(Vector3.Distance(expected, at) < 1e-4f);
    }
}
