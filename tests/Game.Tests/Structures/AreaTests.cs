/*
 * Tests the areas that enemy towers spread around themselves: a field that slows, a swarm that
 * marks and a gas that hurts. Each test builds a StructureWorld, places a tower at the origin with
 * units inside or outside its area, raises a wave start to switch the area on, and steps the world
 * before reading speeds, marks or health. They cover whom an area affects, and what happens to
 * units inside when they leave or when the area itself goes.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class AreaTests
{
    /// <summary>
    /// Reads the NavAgent's own speed, since that is where the slow is expected to show.
    /// </summary>
    static float SpeedOf(AllyBase ally) => ally.GetComponent<NavAgent>()!.Speed;

    static readonly Vector3 Inside = new(1f, 0f, 1f);
    static readonly Vector3 Outside = new(20f, 0f, 0f);

    [Fact]
    public void TheSlowFieldIsOffUntilTheFirstWaveThenSlowsAnAllyInsideUntilItLeaves()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<SlowTowerBase>(ZacBuildingKindEnum.WatcherOfRuin, Vector3.zero);
        var ally = world.Ally(Inside, moveSpeed: 5f);
        world.Step(3);
        Assert.Equal(5f, SpeedOf(ally));

        world.WaveStart();
        world.Step(3);
        // The slow takes a percentage off the base speed: 20 percent, for example, would turn 5
        // into 4.
        float slowed = 5f * (1f - StructureTemplates.SlowPercent / 100f);
        Assert.Equal(slowed, SpeedOf(ally), 4);

        // The ally is moved by setting its position, so steps must follow before the field can
        // notice that it left or came back.
        ally.Transform.Position = Outside;
        world.Step(2);
        Assert.Equal(5f, SpeedOf(ally));
        ally.Transform.Position = Inside;
        world.Step(2);
        Assert.Equal(slowed, SpeedOf(ally), 4);
        Assert.True(tower.SlowArea!.ActiveSelf);
    }

    /// <summary>No trigger exit comes when the field goes, so the field lets go of the units inside itself.</summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("tower killed")]
    public void AUnitInsideRegainsItsSpeedWhenTheSlowFieldGoes(string how)
    {
        using var world = new StructureWorld();
        var tower = world.Structure<SlowTowerBase>(ZacBuildingKindEnum.WatcherOfRuin, Vector3.zero);
        var ally = world.Ally(Inside, moveSpeed: 5f);
        world.WaveStart();
        world.Step(3);
        Assert.True(SpeedOf(ally) < 5f);

        // The field can go in three ways: its object destroyed, its object deactivated, or its
        // tower killed by a hit meant to exceed any health it has.
        switch (how)
        {
            case "destroyed": GameObject.Destroy(tower.SlowArea!); break;
            case "switched off": tower.SlowArea!.SetActive(false); break;
            default: tower.HpController!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false); break;
        }
        world.Step(2);
        Assert.Equal(5f, SpeedOf(ally));
    }

    [Fact]
    public void EnemiesWalkingIntoTheSlowFieldAreNotSlowed()
    {
        using var world = new StructureWorld();
        world.Structure(ZacBuildingKindEnum.WatcherOfRuin, Vector3.zero);
        // The creature stands on the spot where the other tests see an ally slowed, so an
        // unchanged speed here comes from its side and not from its distance.
        var creature = GameObject.Instantiate(EnemyTemplates.Prefab(EnemyStatData.ZacKindEnum.Wagmon)!, Inside, Quaternion.identity)
            .GetComponent<EnemyBase>()!;
        world.WaveStart();
        world.Step(3);
        Assert.Equal(creature.unitInfo.MoveSpeed, creature.GetComponent<NavAgent>()!.Speed);
        // The animator's multiplier is checked too, because a slow could show in the walking
        // animation as well as in the agent's speed.
        Assert.Equal(1f, creature.GetComponent<Engine.Animation.Animator>()!.GetFloat("MsMultiplier"));
    }

    [Fact]
    public void TheDarkSwarmMarksWhatIsInsideAndClearsTheMarkOnLeavingOrWhenItGoes()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<DarkSwarmTowerBase>(ZacBuildingKindEnum.Shadowrealm, Vector3.zero);
        var creature = world.Dummy(Inside, Layers.EnemyGround, enemy: true);
        var walker = world.Dummy(new Vector3(-2f, 0f, 0f), Layers.EnemyGround, enemy: true);
        world.Step(2);
        Assert.False(creature.InDarkswarm);

        world.WaveStart();
        world.Step(2);
        Assert.True(creature.InDarkswarm);
        Assert.True(tower.HpController!.InDarkswarm);   // the tower stands in its own swarm
        walker.Transform.Position = Outside;
        world.Step(2);
        Assert.False(walker.InDarkswarm);

        // Deactivating the area moves nobody out of it, so both the creature and the tower must
        // lose the mark through the area's own switching off.
        tower.DarkSwarmArea!.SetActive(false);
        world.Step(1);
        Assert.False(creature.InDarkswarm);
        Assert.False(tower.HpController.InDarkswarm);
    }

    /// <summary>The gas damage is the tower's ground damage at its level: level 3 with 10 and 2.5 is 15, level 2 is 12 (12.5 to even).</summary>
    [Theory]
    [InlineData(3, 15)]
    [InlineData(2, 12)]
    public void TheGasHurtsEveryPlayerUnitInsideEachIntervalAndNoEnemy(int level, int perTick)
    {
        using var world = new StructureWorld();
        var tower = world.Structure<HellgazeBase>(ZacBuildingKindEnum.Hellgaze, Vector3.zero);
        // This is an enemy structure well within the gas, there to show that buildings of the
        // tower's own side are spared.
        var lab = world.Structure(ZacBuildingKindEnum.Fratura, new Vector3(-2f, 0f, 1f)).GetComponent<HPController>()!;
        var ground = world.Dummy(Inside, Layers.PlayerGround);
        var air = world.Dummy(new Vector3(-1f, 2f, 0f), Layers.PlayerAir);
        var isolated = world.Dummy(new Vector3(0f, 0f, -2f), Layers.PlayerIsolated);
        var creature = world.Dummy(new Vector3(1f, 0f, -1f), Layers.EnemyGround, enemy: true);
        var far = world.Dummy(Outside, Layers.PlayerGround);
        world.Step(2);
        // These values must be in place before the wave start that turns the gas on. Growth counts
        // from level 1, so level 3 gives 10 + 2 * 2.5 = 15, and level 2 gives 12.5, which rounds
        // to 12.
        tower.unitInfo.Level = level;
        tower.unitInfo.GroundDamage = 10;
        tower.unitInfo.GroundDamageTerm = 2.5f;

        world.WaveStart();
        world.StepSeconds(1.5f);   // the first tick comes a frame after the gas is on, the second 1 s later

        Assert.Equal(perTick, tower.PoisonGasArea!.GetComponent<GasAreaBase>()!.damagePerTick);
        // Two ticks fit into 1.5 s, so at level 3 each unit has lost 30. A third would come only
        // at about 2 s, which leaves a margin on both sides.
        foreach (var hit in new[] { ground, air, isolated })
            Assert.Equal(hit.MaxHp - 2 * perTick, hit.CurrentHp);
        foreach (var spared in new[] { creature, far, lab, tower.HpController! })
            Assert.Equal(spared.MaxHp, spared.CurrentHp);
    }

    [Fact]
    public void SwitchedOffTheGasStopsForGood()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<HellgazeBase>(ZacBuildingKindEnum.Hellgaze, Vector3.zero);
        // The large health keeps the dummy alive through the run, so an unchanged value means that
        // no tick came, not that it had already died.
        var ground = world.Dummy(Inside, Layers.PlayerGround, hp: 100000);
        world.WaveStart();
        world.StepSeconds(1.5f);
        tower.PoisonGasArea!.SetActive(false);
        int hp = ground.CurrentHp;
        world.StepSeconds(2f);
        // Switching the object back on must not restart the ticks; the two seconds after it would
        // have room for at least one.
        tower.PoisonGasArea.SetActive(true);
        world.StepSeconds(2f);
        Assert.Equal(hp, ground.CurrentHp);
    }
}
