/*
 * Checks the defensive walls: the shock wall that returns part of each hit and stuns when it
 * falls, and the plain wall with its level bonuses and its hold on the navigation path. Each test
 * adds a wall with handmade stats to a SupportWorld, steps so that it settles, then calls
 * ApplyDamage directly, which makes the size and type of each hit exact. The stun test also needs
 * real enemy units, which the nested EnemyWorldUnits assembles in the same world.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Game.Allies;
using Game.Battle;
using Game.Tests.Enemies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class BarrierTests
{
    /// <summary>
    /// Both level bonuses default to 0, so a test sees only the bonus it asks for. GroundDamage and
    /// its term act as percentages for the shock wall: 20 at level 1 and 2 more for each level
    /// after it.
    /// </summary>
    static UnitInfo WallStats(UnitKindEnum kind, int level, float l5 = 0f, float l10 = 0f) => new()
    {
        Level = level,
        HP = 1000,
        GroundDamage = 20,
        GroundDamageTerm = 2f,
        LevelBonusValue5 = l5,
        LevelBonusValue10 = l10,
        Radius = 1.4f,
        Height = 1.6f,
        HitPointHeight = 0.8f,
        unitType = UnitType.Ground,
        unitBioType = UnitBioType.Building,
        armorType = ArmorType.HeavyArmor,
        unitKindEnum = kind,
    };

    static ElectricBarrierBase Electric(SupportWorld world, int level, float l5 = 0f, float l10 = 0f)
    {
        var wall = world.Member<ElectricBarrierBase>(UnitKindEnum.ElectricBarrier, WallStats(UnitKindEnum.ElectricBarrier, level, l5, l10), Vector3.zero);
        world.Step(2);
        return wall;
    }

    /// <summary>
    /// The share is 20 + 2 × (level - 1), plus the level-ten bonus where it applies. At level 3
    /// that is 24 %, so a hit of 50 returns 12.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 37, 7)]     // 20 %: 7.4
    [InlineData(1, 0f, 2, 1)]      // 0.4 rounds to 0, raised to the least hit of 1
    [InlineData(3, 0f, 50, 12)]    // 24 %: 12
    [InlineData(1, 0f, 25, 5)]
    [InlineData(10, 5f, 10, 4)]    // 20 + 18 + 5 = 43 %: 4.3
    public void TheShockWallReturnsItsShareOfEachHitAsSpellDamage(int level, float bonus10, int hit, int returned)
    {
        using var world = new SupportWorld();
        var wall = Electric(world, level, l10: bonus10);
        var attacker = world.Allies.Enemy(new Vector3(0f, 0f, 2f), hp: 100);
        world.Step(1);
        // Spell hits reach the wall whole, so the share is taken of the hit itself
        wall.hPController!.ApplyDamage(attacker.Transform, AttackType.Spell, hit, false, false);
        Assert.Equal(100 - returned, attacker.CurrentHp);
        // The returned damage must also be credited in the statistics to the wall's kind.
        Assert.Contains("ElectricBarrier:" + returned, world.Allies.Scene.Stats.Credits);
    }

    [Fact]
    public void AHitTheShieldTakesWhollyIsNotReturnedAndOneShockStaysOnTheAttacker()
    {
        using var world = new SupportWorld();
        var wall = Electric(world, 1);
        var attacker = world.Allies.Enemy(new Vector3(0f, 0f, 2f), hp: 100);
        world.Step(1);
        // A shield of 50 takes the hit of 30 completely, so there is nothing to return and no
        // shock appears on the attacker.
        wall.hPController!.ApplyChargeShieldOverMax(50);
        wall.hPController.ApplyDamage(attacker.Transform, AttackType.Normal, 30, false, false);
        Assert.Equal(100, attacker.CurrentHp);
        Assert.Null(attacker.electricBarrierEffect);

        // At 20 % the two hits, 100 and 10, return at most 22, so the attacker with 100 hit points
        // lives through both.
        wall.hPController.ApplyDamage(attacker.Transform, AttackType.Spell, 100, false, false);
        var shock = attacker.electricBarrierEffect;
        Assert.NotNull(shock);
        Assert.Same(attacker.Transform, shock!.Transform.Parent);
        wall.hPController.ApplyDamage(attacker.Transform, AttackType.Spell, 10, false, false);
        // The second hit must reuse the shock object already hanging on the attacker instead of
        // adding another.
        Assert.Same(shock, attacker.electricBarrierEffect);
        Assert.True(shock.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void FromLevelFiveTheShockWallsFallStunsTheGroundEnemiesAroundIt(int level, bool stuns)
    {
        using var world = new SupportWorld();
        var wall = Electric(world, level, l5: 1.5f);
        var enemies = new EnemyWorldUnits(world);
        // Each biter tests one condition: near and cloaked stand 3 away on ground layers and are
        // caught, far is out of range at 6, and the flyer is within range but on an air layer.
        var near = enemies.Biter(new Vector3(0f, 0f, 3f));
        var cloaked = enemies.Biter(new Vector3(3f, 0f, 0f), layer: 25);
        var far = enemies.Biter(new Vector3(0f, 0f, 6f));
        var flyer = enemies.Biter(new Vector3(0f, 3f, 2f), layer: 24);
        world.Step(2);
        // The stun comes from the wall's fall, so the hit is far larger than its 1000 hit points.
        wall.hPController!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        world.Step(2);
        Assert.Equal((stuns, stuns, false, false), (near.isStunned, cloaked.isStunned, far.isStunned, flyer.isStunned));
    }

    /// <summary>
    /// The armour bonus of 2.9 is cut to 2, not rounded to 3. The level-ten bonus is a percentage:
    /// 20 % of 1000 adds 200.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1000)]
    [InlineData(5, 2, 1000)]
    [InlineData(10, 2, 1200)]
    public void ThePlainWallGainsArmourAtFiveAndHitPointsAtTen(int level, int armour, int hp)
    {
        using var world = new SupportWorld();
        var stats = WallStats(UnitKindEnum.IronBarrierA, level, l5: 2.9f, l10: 20f);
        // Without growth per level, a change in hit points can come only from the level-ten bonus.
        stats.HPTerm = 0f;
        var wall = world.Member<BarrierBase>(UnitKindEnum.IronBarrierA, stats, Vector3.zero);
        world.Step(2);
        // Current hit points must rise with the maximum, so the wall does not start out damaged.
        Assert.Equal((armour, hp, hp), (wall.hPController!.LevelBonusArmor, wall.hPController.MaxHp, wall.hPController.CurrentHp));
    }

    [Fact]
    public void AWallBlocksThePathUntilItFallsAndGoesOnRetry()
    {
        using var world = new SupportWorld();
        var wall = world.Member<BarrierBase>(UnitKindEnum.IronBarrierB, WallStats(UnitKindEnum.IronBarrierB, 1), Vector3.zero);
        world.Step(2);
        var obstacle = wall.GetComponent<NavObstacle>()!;
        Assert.True(obstacle.Enabled && obstacle.Carving);
        wall.hPController!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        // Read without a step in between: the path must open within the killing hit itself.
        Assert.False(obstacle.Enabled);

        // The first wall is already dead, so the retry needs a second, living one to show its
        // effect.
        var other = world.Member<BarrierBase>(UnitKindEnum.IronBarrierA, WallStats(UnitKindEnum.IronBarrierA, 1), new Vector3(10f, 0f, 0f));
        world.Step(1);
        BattleContext.Current!.RaiseRetry();
        world.Step(1);
        Assert.False(other.IsAlive());
    }

    /// <summary>Enemies of the enemy framework beside the support field (the walkers stand still).</summary>
    sealed class EnemyWorldUnits
    {
        readonly SupportWorld _world;
        public EnemyWorldUnits(SupportWorld world) => _world = world;

        public ZerglingBase Biter(Vector3 at, int layer = 23)
        {
            var info = EnemyWorld.Biter();
            // Layers 24 and 26 make the biter an air unit, keeping its type in line with its
            // layer.
            if (layer is 24 or 26) info.unitType = UnitType.Air;
            var go = new GameObject("Biter") { Layer = layer };
            // Inactive until the stats and components are in place, so the unit does not wake half
            // assembled.
            go.SetActive(false);
            go.Transform.Position = at;
            go.AddComponent<Engine.Animation.Animator>().Controller = EnemyWorld.ParametersOnly();
            go.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.5f;
            go.AddComponent<EnemyController>();
            var unit = go.AddComponent<ZerglingBase>();
            UnitTemplates.Copy(info, unit.unitInfo);
            go.AddComponent<HPController>().NoDieDelay = true;
            go.SetActive(true);
            return unit;
        }
    }
}
