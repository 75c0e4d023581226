using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>The lightning cards' storm: its ticks, whom it strikes, and a crowded tick spread over frames.</summary>
public class PsionicStormTests
{
    /// <summary>Lightning of 30 (+3) a tick over a circle 8 wide, with the given number of ticks.</summary>
    static BattleTestHost Battle(float ticks) => SkillBattle.With(new[] { SkillType.Lightning }, 2, c =>
    {
        if (c.skillType != SkillType.Lightning) return;
        c.Damage = 30;
        c.DamageTerm = 3;
        c.TempValue1 = ticks;
        c.SkillRange = 8f;
    });

    static PsionicStromEffectBase Place(BattleTestHost b, Vector3 at)
    {
        var kind = SkillBattle.Kind<PsionicStormRSB>(b, SkillType.Lightning);
        return GameObject.Instantiate(kind.PsionicStormTemplate!, at, Quaternion.identity).GetComponent<PsionicStromEffectBase>()!;
    }

    [Fact]
    public void A_storm_strikes_every_enemy_in_its_circle_each_half_second_then_goes()
    {
        using var b = Battle(4f);
        SkillBattle.SetUpgrade(SkillName.SkillDamageUp, 1);
        var centre = new Vector3(0f, 0f, 20f);
        var ground = SkillBattle.Enemy(b, centre + new Vector3(3.5f, 0f, 0f));
        var air = SkillBattle.Enemy(b, centre + new Vector3(0f, 2f, 0f), layer: Layers.EnemyAir);
        var cloaked = SkillBattle.Enemy(b, centre, layer: Layers.CloakedEnemyGround);
        var outside = SkillBattle.Enemy(b, centre + new Vector3(5f, 0f, 0f));
        var structure = SkillBattle.Enemy(b, centre + new Vector3(-1f, 0f, 0f));
        structure.IsEnemyBuilding = true;
        var ally = SkillBattle.Enemy(b, centre + new Vector3(1f, 0f, 0f), layer: Layers.PlayerGround);
        b.Step();

        var storm = Place(b, centre);
        Assert.Equal(37, storm.DamagePerTick);      // 33 at level 2, 10 % more rounded up (36.3)
        int Lost(HPController hp) => 1000 - hp.CurrentHp;
        Assert.Equal(0, Lost(ground));
        b.Step();
        Assert.Equal(37, Lost(ground));            // the first tick one frame after placing
        b.Seconds(0.45f);
        Assert.Equal(37, Lost(ground));
        b.Seconds(1.2f);
        Assert.Equal(4 * 37, Lost(ground));        // four ticks, half a second apart
        Assert.Equal(4 * 37, Lost(air));
        Assert.Equal(4 * 37, Lost(cloaked));
        Assert.Equal(0, Lost(outside));
        Assert.Equal(0, Lost(structure));
        Assert.Equal(0, Lost(ally));
        Assert.False(storm.IsAlive());
        Assert.Equal(3 * 4 * 37L, Game.Battle.StatisticsManager.Instance.SkillDamage[SkillType.Lightning]);
    }

    [Theory]
    [InlineData(40, new[] { 40 })]
    [InlineData(41, new[] { 0, 10, 10, 10, 10, 1 })]     // the numbers at once, then ten colliders a frame
    public void A_crowded_tick_spreads_its_hits_over_frames(int count, int[] perFrame)
    {
        using var b = Battle(1f);
        var enemies = Enumerable.Range(0, count).Select(i => SkillBattle.Enemy(b, new Vector3(i % 7 - 3f, 0f, 20f + i / 7 * 0.4f))).ToList();
        Place(b, new Vector3(0f, 0f, 21f));
        var hits = new List<int>();
        int done = 0;
        for (int f = 0; f < perFrame.Length; f++)
        {
            b.Step();
            int now = enemies.Count(e => e.CurrentHp < 1000);
            hits.Add(now - done);
            done = now;
        }
        Assert.Equal(perFrame, hits);
        Assert.Equal(count, done);
    }

    [Fact]
    public void A_unit_gone_before_its_batch_is_passed_over_and_a_storm_of_under_one_tick_still_ends()
    {
        using var b = Battle(0.5f);
        var enemies = Enumerable.Range(0, 45).Select(i => SkillBattle.Enemy(b, new Vector3(i % 7 - 3f, 0f, 20f + i / 7 * 0.4f))).ToList();
        var storm = Place(b, new Vector3(0f, 0f, 21f));
        b.Step();                              // the query: 45 colliders, hits from the next frame
        GameObject.Destroy(enemies[30].GameObject);     // gone before the batch that would hit it
        b.Step(6);
        Assert.Equal(44, enemies.Where(e => e.IsAlive()).Count(e => e.CurrentHp < 1000));
        Assert.Equal(0, b.Game.Log.CountOf(Engine.LogLevel.Error));
        Assert.False(storm.IsAlive());         // one tick, though the card asks for fewer
    }
}
