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

/// <summary>The area-damage kinds: whom each strikes, when, how a crowded tick is spread, and a tick on the dead.</summary>
public class AreaSkillTests
{
    static readonly Vector3 Centre = new(0f, 0f, 20f);

    /// <summary>Every damage card at 10 a hit, no level term, two ticks half a second apart, over an area 8 wide.</summary>
    static BattleTestHost Battle(SkillType type, float ticks = 2f) => SkillBattle.With(new[] { type }, 1, c =>
    {
        c.Damage = 10;
        c.DamageTerm = 0;
        c.TempValue1 = ticks;
        if (c.skillType == SkillType.Ruin) c.TempValue2 = 1f;
        c.SkillRange = 8f;
    });

    /// <summary>An aimed kind is released at the point; the gas, cast at the command centre in battle, is moved there (the centre's own gun would join in).</summary>
    static void Cast(BattleTestHost b, SkillType type, Vector3 at)
    {
        if (SkillKinds.IsAimed(type))
        {
            SkillBattle.Aim(b, type, at);
            return;
        }
        var kind = SkillBattle.Kind<PlacingSkillBase>(b, type);
        var point = new GameObject("CastPoint").Transform;
        point.Position = at;
        kind.targetPos = point;
        SkillBattle.CastKind(b, type);
    }

    static HPController Dummy(BattleTestHost b, Vector3 at, int layer = Layers.EnemyGround, int armor = 0)
    {
        var hp = SkillBattle.Enemy(b, at, 100000, armor, layer);
        if (layer is Layers.EnemyAir or Layers.CloakedEnemyAir) hp.unitInfo.unitType = UnitType.Air;
        return hp;
    }

    static bool Hurt(HPController hp) => hp.CurrentHp < hp.MaxHp;

    /// <summary>Per kind: is a ground, an air, a cloaked ground, a cloaked air enemy hit, and one 9 to the side of the centre.</summary>
    public static TheoryData<SkillType, bool, bool, bool, bool, bool> Reach() => new()
    {
        { SkillType.AbyssalRift, true, false, true, false, true },
        { SkillType.Ruin, true, false, true, false, true },
        { SkillType.AerialAnnihilator, false, true, false, true, false },
        { SkillType.Venomix, true, true, true, false, false },
        { SkillType.Nuclear, true, true, true, true, false },
        { SkillType.StellarLaser, true, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Each_kind_strikes_the_enemies_its_card_names_never_a_structure_or_an_ally(SkillType type, bool ground, bool air,
        bool cloakedGround, bool cloakedAir, bool side)
    {
        using var b = Battle(type);
        SkillBattle.StartWave(b);
        var c = Centre;
        var g = Dummy(b, c + new Vector3(1.5f, 0f, 0f));
        var a = Dummy(b, c + new Vector3(0f, 2f, 0f), Layers.EnemyAir);
        var cg = Dummy(b, c + new Vector3(-1.5f, 0f, 0f), Layers.CloakedEnemyGround);
        var ca = Dummy(b, c + new Vector3(0f, 2f, 1.5f), Layers.CloakedEnemyAir);
        var s = Dummy(b, c + new Vector3(9f, 0f, 0f));
        var structure = Dummy(b, c + new Vector3(0f, 0f, -1.5f));
        structure.IsEnemyBuilding = true;
        var ally = Dummy(b, c + new Vector3(1f, 0f, 1f), Layers.PlayerGround);
        var beyond = Dummy(b, c + new Vector3(0f, 0f, 6f));
        b.Step();

        // a band is placed on the centre line whatever the aimed x
        Cast(b, type, c + new Vector3(-5f, 0f, 0f) * (type is SkillType.AbyssalRift or SkillType.Ruin ? 1f : 0f));
        b.Seconds(6f);

        Assert.Equal(new[] { ground, air, cloakedGround, cloakedAir, side }, new[] { Hurt(g), Hurt(a), Hurt(cg), Hurt(ca), Hurt(s) });
        Assert.False(Hurt(structure));
        Assert.False(Hurt(ally));
        Assert.False(Hurt(beyond));
        Assert.True(StatisticsManager.Instance.SkillDamage[type] > 0);
    }

    /// <summary>The ticking kinds' first tick one frame after placing, then one every interval, the card's count of them.</summary>
    [Theory]
    [InlineData(SkillType.AbyssalRift, 3, 0.5f)]
    [InlineData(SkillType.Ruin, 3, 1f)]          // the ruin's interval is its card's second value
    [InlineData(SkillType.AerialAnnihilator, 3, 0.5f)]
    [InlineData(SkillType.Venomix, 3, 1f)]
    public void A_ticking_area_strikes_one_frame_after_placing_then_at_its_interval_and_goes(SkillType type, int ticks, float interval)
    {
        using var b = Battle(type, ticks);
        SkillBattle.StartWave(b);
        var target = Dummy(b, Centre + new Vector3(0f, type == SkillType.AerialAnnihilator ? 2f : 0f, 0f),
            type == SkillType.AerialAnnihilator ? Layers.EnemyAir : Layers.EnemyGround);
        b.Step();
        int Lost() => target.MaxHp - target.CurrentHp;

        Cast(b, type, Centre);
        Assert.Equal(0, Lost());
        b.Step();
        Assert.Equal(10, Lost());
        b.Seconds(interval - 0.05f);
        Assert.Equal(10, Lost());
        b.Seconds(0.1f);
        Assert.Equal(20, Lost());
        b.Seconds(interval * (ticks - 1) + 0.5f);
        Assert.Equal(10 * ticks, Lost());
        Assert.DoesNotContain(GameObject.FindObjectsOfType<TickingSkillEffectBase>(), e => e.GameObject.ActiveInHierarchy);
        Assert.Empty(GameObject.FindObjectsOfType<PoisonGasEffectBase>());
    }

    /// <summary>A card asking for fewer than one tick: the count is tested after each tick, so it would never end; it strikes once and goes.</summary>
    [Theory]
    [InlineData(SkillType.AbyssalRift)]
    [InlineData(SkillType.Venomix)]
    [InlineData(SkillType.HealingCircle)]
    public void A_card_of_fewer_than_one_tick_strikes_once_and_goes(SkillType type)
    {
        using var b = Battle(type, 0.5f);
        SkillBattle.StartWave(b);
        bool heal = type == SkillType.HealingCircle;
        var target = Dummy(b, Centre, heal ? Layers.PlayerGround : Layers.EnemyGround);
        b.Step();
        if (heal) target.CurrentHp = 100;
        Cast(b, type, Centre);
        b.Seconds(4f);
        Assert.Equal(heal ? 110 : target.MaxHp - 10, target.CurrentHp);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<SkillEffectBase>(), e => e.GameObject.ActiveInHierarchy);
    }

    /// <summary>The count of enemies packed in the area (flyers for the aerial annihilator), then the cast on them.</summary>
    static List<HPController> CrowdAndCast(BattleTestHost b, SkillType type, int count)
    {
        SkillBattle.StartWave(b);
        bool air = type == SkillType.AerialAnnihilator;
        var enemies = Enumerable.Range(0, count)
            .Select(i => Dummy(b, Centre + new Vector3(i % 7 - 3f, air ? 1f : 0f, i / 7 * 0.4f - 1f), air ? Layers.EnemyAir : Layers.EnemyGround))
            .ToList();
        b.Step();
        Cast(b, type, Centre);
        return enemies;
    }

    [Theory]
    [InlineData(SkillType.AbyssalRift, 40, new[] { 40 })]
    [InlineData(SkillType.AbyssalRift, 41, new[] { 0, 10, 10, 10, 10, 1 })]
    [InlineData(SkillType.AerialAnnihilator, 40, new[] { 40 })]
    [InlineData(SkillType.AerialAnnihilator, 41, new[] { 0, 10, 10, 10, 10, 1 })]
    public void A_crowded_tick_spreads_its_hits_ten_colliders_a_frame(SkillType type, int count, int[] perFrame)
    {
        using var b = Battle(type, 1f);
        var enemies = CrowdAndCast(b, type, count);
        var hits = new List<int>();
        int done = 0;
        foreach (var _ in perFrame)
        {
            b.Step();
            int now = enemies.Count(Hurt);
            hits.Add(now - done);
            done = now;
        }
        Assert.Equal(perFrame, hits);
        Assert.Equal(count, done);
    }

    /// <summary>Units removed from the battle between a crowded tick's query and their batch: the walk passes over them and goes on.</summary>
    [Theory]
    [InlineData(SkillType.AbyssalRift)]
    [InlineData(SkillType.AerialAnnihilator)]
    public void A_crowded_tick_passes_over_units_removed_before_their_batch(SkillType type)
    {
        using var b = Battle(type, 1f);
        var enemies = CrowdAndCast(b, type, 45);
        b.Step();       // the query: 45 colliders, the hits follow from the next frame
        Assert.DoesNotContain(enemies, Hurt);
        var removed = new[] { 10, 19, 20, 35, 44 }.Select(i => enemies[i]).ToList();
        // gone at the end of this frame, in which the first ten are hit; the others' batches come after
        foreach (var hp in removed) GameObject.Destroy(hp.GameObject);
        b.Step(8);

        var kept = enemies.Except(removed).ToList();
        Assert.All(kept, hp => Assert.True(Hurt(hp)));
        Assert.Equal(10L * kept.Count, StatisticsManager.Instance.SkillDamage[type]);
        Assert.Equal(0, b.Game.Log.CountOf(LogLevel.Error));
    }

    /// <summary>A unit killed earlier in the frame of a tick, its collider still in the area: the tick does nothing to it.</summary>
    [Theory]
    [InlineData(SkillType.Lightning)]
    [InlineData(SkillType.AbyssalRift)]
    [InlineData(SkillType.AerialAnnihilator)]
    [InlineData(SkillType.Venomix)]
    [InlineData(SkillType.HealingCircle)]
    public void A_tick_whose_target_died_in_the_same_frame_does_nothing_to_it(SkillType type)
    {
        using var b = Battle(type, 1f);
        SkillBattle.StartWave(b);
        bool heal = type == SkillType.HealingCircle;
        bool air = type == SkillType.AerialAnnihilator;
        var c = Centre;
        var dying = Dummy(b, c + new Vector3(air ? 0f : 1f, air ? 2f : 0f, 0f),
            heal ? Layers.PlayerGround : air ? Layers.EnemyAir : Layers.EnemyGround);
        var other = Dummy(b, c + new Vector3(air ? 1f : -1f, air ? 2f : 0f, 0f),
            heal ? Layers.PlayerGround : air ? Layers.EnemyAir : Layers.EnemyGround);
        b.Step();
        if (heal)
            foreach (var hp in new[] { dying, other }) hp.CurrentHp = hp.MaxHp / 2;
        int before = dying.CurrentHp;

        Cast(b, type, c);
        // killed by something else in the next frame, before the tick; removed without disabling its collider
        dying.GameObject.AddComponent<KillOnNextUpdate>();
        b.Step();

        Assert.True(dying.isDied);
        Assert.Equal(before, dying.CurrentHp);
        Assert.NotEqual(heal ? other.MaxHp / 2 : other.MaxHp, other.CurrentHp);      // the tick did come
        Assert.Equal(heal ? 0 : 10L, StatisticsManager.Instance.SkillDamage[type]);
        Assert.Equal(0, b.Game.Log.CountOf(LogLevel.Error));
    }

    sealed class KillOnNextUpdate : Script
    {
        protected override void Update()
        {
            GetComponent<HPController>()?.ForceSetDeadAndDestroy();
            GameObject.Destroy(this);
        }
    }

    [Fact]
    public void The_poison_gas_rises_around_the_command_centre()
    {
        using var b = Battle(SkillType.Venomix);
        SkillBattle.StartWave(b);
        SkillBattle.CastKind(b, SkillType.Venomix);
        var gas = Assert.Single(GameObject.FindObjectsOfType<PoisonGasEffectBase>());
        Assert.Equal(b.Controller.CommandCenter!.Transform.Position, gas.Transform.Position);
    }

    [Fact]
    public void The_nuclear_blast_comes_five_seconds_after_placing_cut_by_armour_and_the_satellite_two_seconds_after_not()
    {
        using var b = SkillBattle.With(new[] { SkillType.Nuclear, SkillType.StellarLaser }, 1, c =>
        {
            c.Damage = 100;
            c.DamageTerm = 0;
            c.SkillRange = 8f;
        });
        SkillBattle.StartWave(b);
        var nuked = Dummy(b, Centre, armor: 20);
        var lasered = Dummy(b, Centre + new Vector3(10f, 0f, 0f), armor: 20);
        b.Step();
        SkillBattle.Aim(b, SkillType.Nuclear, Centre);
        SkillBattle.Aim(b, SkillType.StellarLaser, lasered.Transform.Position);
        var strike = GameObject.FindObjectOfType<NuclearEffectBase>()!;
        Assert.Equal(4f, strike.radius);        // the skill's area
        Assert.True(strike.LockEffect!.ActiveSelf);

        b.Seconds(1.95f);
        Assert.False(Hurt(lasered));
        b.Seconds(0.1f);
        Assert.Equal(100, lasered.MaxHp - lasered.CurrentHp);     // a spell: armour does not count
        b.Seconds(2.8f);
        Assert.False(Hurt(nuked));
        Assert.True(strike.Warhead!.GameObject.ActiveSelf);      // falling in the last three seconds
        b.Seconds(0.2f);
        int lost = nuked.MaxHp - nuked.CurrentHp;
        Assert.InRange(lost, 1, 99);                             // explosive: armour and the type factor count
        Assert.True(strike.ExplodeEffect!.ActiveSelf);
        Assert.False(strike.LockEffect.ActiveSelf);
        b.Seconds(3.1f);
        Assert.False(strike.IsAlive());
        Assert.Empty(GameObject.FindObjectsOfType<SatelliteEffectBase>());
    }
}
