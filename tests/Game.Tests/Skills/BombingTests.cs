/*
 * Casts the two bombing cards in a simulated battle and checks the run against the log the
 * helicopter keeps in Drops: the time, place and rank of each bomb. The tests build a host with
 * Battle, start the wave, aim through Run and then step time before reading that log. Expected
 * values are worked out from the helicopter's own constants and speed, so the checks follow a
 * change of tuning, while the waits between drops are written here as literal ranges.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Skills;

/// <summary>The bombing helicopter: its run down the aimed lane, the drop schedule on the game's fixed step, the blasts.</summary>
public class BombingTests
{
    /// <summary>
    /// Length of one step in seconds. A wait can only be seen to end on a step, so the time ranges
    /// below are widened by one or more of these.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// A zero DamageTerm leaves the plain 50, which the blast test multiplies by its count of hits.
    /// </summary>
    static BattleTestHost Battle(SkillType type) => SkillBattle.With(new[] { type }, 1, c =>
    {
        c.Damage = 50;
        c.DamageTerm = 0;
    });

    /// <summary>
    /// Single throws unless exactly one helicopter is active, and the active filter leaves out any
    /// that lie in the pool.
    /// </summary>
    static SkillBombinbHelicopter Run(BattleTestHost b, SkillType type, Vector3 aimed)
    {
        SkillBattle.Aim(b, type, aimed);
        return GameObject.FindObjectsOfType<SkillBombinbHelicopter>().Single(h => h.GameObject.ActiveInHierarchy);
    }

    static float FarEnd(BattleTestHost b) => b.Controller.MaxZAll!.Transform.Position.z + SkillBombinbHelicopter.PastTheEnd;

    [Theory]
    [InlineData(SkillType.Bombing)]
    [InlineData(SkillType.CarpetBombing)]
    public void The_helicopter_bombs_its_lane_from_z_0_to_past_the_far_end_on_its_schedule_then_goes(SkillType type)
    {
        using var b = Battle(type);
        SkillBattle.StartWave(b);
        var heli = Run(b, type, new Vector3(2f, 0f, 15f));
        Assert.Equal(new Vector3(2f, SkillBombinbHelicopter.FlyHeight, SkillBombinbHelicopter.StartZ), heli.Transform.Position);
        // Read before any step, while the helicopter still stands at its start. Crossing time is
        // distance over speed: a StartZ of -10 at speed 5 would put it 2 s after the start.
        float start = Time.time, speed = heli.HelicopterSpeed;
        float crossesZero = start + -SkillBombinbHelicopter.StartZ / speed;

        int bombsWithoutShadow = 0;
        // The 30 s limit ends the loop if the helicopter never goes inactive; the assertion after
        // it then fails instead of the test hanging.
        while (heli.GameObject.ActiveInHierarchy && Time.time - start < 30f)
        {
            b.Step();
            var shadows = GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "BombShadow" && t.GameObject.ActiveInHierarchy).ToList();
            // The "or" joins only the two names, so the active check applies to both. A bomb
            // passes when some active shadow shares its x and z to within 0.001 and lies at
            // exactly y 0.
            foreach (var bomb in GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name is "Bomb" or "SalvoBomb" && t.GameObject.ActiveInHierarchy))
                if (!shadows.Any(s => MathF.Abs(s.Position.x - bomb.Position.x) < 1e-3f && MathF.Abs(s.Position.z - bomb.Position.z) < 1e-3f && s.Position.y == 0f))
                    bombsWithoutShadow++;
        }
        Assert.False(heli.GameObject.ActiveInHierarchy);        // back in the pool
        Assert.Equal(0, bombsWithoutShadow);
        var drops = heli.Drops;
        Assert.All(drops, d => Assert.Equal(SkillBombinbHelicopter.FlyHeight - 0.8f * (d.Rank == 0 ? 0f : 1f), d.At.y, 3));
        Assert.All(drops.Where(d => d.Rank == 0), d => Assert.Equal(2f, d.At.x, 3));

        var firsts = drops.Where(d => d.Rank == 0).ToList();
        // The first bomb may fall up to 0.2 s after z 0 is crossed, with one frame allowed before
        // and two after.
        Assert.InRange(firsts[0].Time - crossesZero, -Frame, 0.2f + 2 * Frame);
        // the test comes a quarter second after each drop: past the end after the last, not after the one before,
        // so the last one falls beyond the far end of the field
        float quarter = speed * 0.25f, slack = speed * 2 * Frame;
        // At speed 8 the quarter second is 2 units and the slack about 0.27, so the last drop must
        // lie beyond FarEnd - 2.27 and the one before it no farther than FarEnd - 1.73.
        Assert.True(firsts[^1].At.z + quarter > FarEnd(b) - slack);
        Assert.True(firsts[^2].At.z + quarter <= FarEnd(b) + slack);
        Assert.True(firsts[^1].At.z > b.Controller.MaxZAll!.Transform.Position.z);
        var gaps = firsts.Zip(firsts.Skip(1), (a, c) => c.Time - a.Time).ToList();
        if (type == SkillType.Bombing)
        {
            Assert.All(gaps, g => Assert.InRange(g, 0.25f - 1e-3f, 0.45f + 2 * Frame));
            Assert.DoesNotContain(drops, d => d.Rank > 0);
        }
        else
        {
            // The bounds equal two side-bay waits plus the quarter second: 0.1 + 0.1 + 0.25 = 0.45
            // and 0.2 + 0.2 + 0.25 = 0.65.
            Assert.All(gaps, g => Assert.InRange(g, 0.45f - 1e-3f, 0.65f + 3 * Frame));
            // each salvo: the second and third from the side bays, 0.1 to 0.2 s apart
            for (int i = 0; i + 2 < drops.Count; i += 3)
            {
                Assert.Equal(new[] { 0, 1, 2 }, new[] { drops[i].Rank, drops[i + 1].Rank, drops[i + 2].Rank });
                Assert.InRange(drops[i + 1].Time - drops[i].Time, 0.1f - 1e-3f, 0.2f + Frame);
                Assert.InRange(drops[i + 2].Time - drops[i + 1].Time, 0.1f - 1e-3f, 0.2f + Frame);
                // With the lane at x 2, rank 1 falls at 0.5 and rank 2 at 3.5.
                Assert.Equal(2f - 1.5f, drops[i + 1].At.x, 3);
                Assert.Equal(2f + 1.5f, drops[i + 2].At.x, 3);
            }
        }
        Assert.True(Time.time - drops[^1].Time >= 2.25f - Frame);   // two seconds after the last wait
    }

    [Fact]
    public void A_near_and_a_far_point_of_one_lane_give_the_same_run()
    {
        // Runs a whole battle of its own and disposes it before returning, so the two runs never
        // share a host.
        List<(float, Vector3, int)> RunAt(float z)
        {
            using var b = Battle(SkillType.Bombing);
            SkillBattle.StartWave(b);
            var heli = Run(b, SkillType.Bombing, new Vector3(-3f, 0f, z));
            b.Seconds(12f);
            return heli.Drops.Select(d => (d.Time, d.At, d.Rank)).ToList();
        }
        var near = RunAt(3f);
        Assert.NotEmpty(near);
        // Times, places and ranks are compared without tolerance, so both runs must also draw the
        // same waits. The check for a non-empty list keeps two empty logs from passing as equal.
        Assert.Equal(near, RunAt(30f));
    }

    /// <summary>
    /// A slow helicopter over a group: each ground enemy takes a bomb's damage for every blast that reaches it; an air
    /// enemy right under the bombs and a structure take none. The damage is credited to the kind that dropped it.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Bombing)]
    [InlineData(SkillType.CarpetBombing)]
    public void Every_blast_hurts_the_ground_enemies_within_three_units_never_a_flyer_or_a_structure(SkillType type)
    {
        using var b = Battle(type);
        SkillBattle.StartWave(b);
        // The large health keeps the targets alive through all the blasts, so health lost divides
        // evenly into hits.
        var near = SkillBattle.Enemy(b, new Vector3(0f, 0f, 24f), 100000);
        var side = SkillBattle.Enemy(b, new Vector3(2f, 0f, 27f), 100000, layer: Layers.CloakedEnemyGround);
        var flyer = SkillBattle.Enemy(b, new Vector3(0f, 0f, 26f), 100000, layer: Layers.EnemyAir);
        flyer.unitInfo.unitType = UnitType.Air;
        var tower = SkillBattle.Enemy(b, new Vector3(0f, 0f, 25f), 100000);
        tower.IsEnemyBuilding = true;
        b.Step();
        var heli = Run(b, type, new Vector3(0f, 0f, 20f));
        // At 10 units a second, gaps of 0.25 to 0.45 s put the single bombs 2.5 to 4.5 units
        // apart.
        heli.HelicopterSpeed = 10f;
        b.Seconds(8f);

        int damage = SkillBattle.Kind<BombingSkillBase>(b, type).damage;
        Assert.Equal(50, damage);
        // Recounts the hits from the log by flat distance, ignoring height, with 0.5 added to the
        // radius. Three drops in reach mean 150 health lost.
        int Reaching(HPController hp) => heli.Drops.Count(d =>
            new Vector2(d.At.x - hp.Transform.Position.x, d.At.z - hp.Transform.Position.z).magnitude < SkillBombinbHelicopter.BlastRadius + 0.5f);
        Assert.True(Reaching(near) >= 2);
        Assert.Equal(damage * Reaching(near), near.MaxHp - near.CurrentHp);
        Assert.Equal(damage * Reaching(side), side.MaxHp - side.CurrentHp);
        Assert.Equal(flyer.MaxHp, flyer.CurrentHp);
        Assert.Equal(tower.MaxHp, tower.CurrentHp);
        var other = type == SkillType.Bombing ? SkillType.CarpetBombing : SkillType.Bombing;
        // The total holds only the two ground enemies' hits, so damage credited for the flyer or
        // the tower would break it.
        Assert.Equal(damage * (Reaching(near) + Reaching(side)), StatisticsManager.Instance.SkillDamage[type]);
        Assert.Equal(0L, StatisticsManager.Instance.SkillDamage[other]);
    }
}
