/*
 * Checks how enemy structures behave in battle: when they start shooting, how they choose and drop
 * targets, what they shrug off, and what their fall pays. Each test builds a StructureWorld,
 * places structures and targets at measured distances, and usually raises the wave start, since a
 * tower in stand-by does not fire. Most then step time until a hit or a time limit. Two also call
 * the targeting methods by hand to look at a single decision.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class TowerTests
{
    const ZacBuildingKindEnum Spitter = ZacBuildingKindEnum.ZacDefenseTowerA;

    [Fact]
    public void ATowerStaysQuietInStandByAndShootsFromTheFirstWaveStart()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<ZacDefenseTowerBase>(Spitter, Vector3.zero);
        // The target stands in reach from the start, so the three quiet seconds are due to
        // stand-by and not to distance.
        var target = world.Dummy(new Vector3(0f, 0f, 6f), Layers.PlayerGround, hp: 100000);
        world.StepSeconds(3f);
        Assert.Equal(UnitAnimatorControllers.StandByIdle, tower.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.Equal(target.MaxHp, target.CurrentHp);

        world.WaveStart();
        // RunUntil gives up after 300 frames, so a tower that never fires fails the test instead
        // of hanging it.
        Assert.True(world.RunUntil(() => target.CurrentHp < target.MaxHp, 300), "the tower never hit");
    }

    /// <summary>Reach is the weapon's range plus the target's radius, and it must be strictly closer.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.05f, true)]
    public void ATargetExactlyAtReachIsDroppedAndOneInsideIsAttacked(float offset, bool attacked)
    {
        using var world = new StructureWorld();
        var tower = world.Structure<ZacDefenseTowerBase>(Spitter, Vector3.zero);
        world.StepSeconds(1f);   // the weapon's first cooldown
        // The 0.5 is the radius StructureWorld.Dummy gives its units. With offset 0 the target
        // stands exactly at reach and is refused; at -0.05 it is inside.
        float reach = tower.groundAttackBase!.m_AttackRange + 0.5f;
        world.Dummy(new Vector3(reach + offset, 0f, 0f), Layers.PlayerGround);
        world.Step(1);

        // The search and the pursuit are called directly so that each can be checked on its own.
        // The search accepts the target in both cases; it is InPursuit that applies the strict
        // reach and either drops it or starts the attack.
        tower.MoveAndFindTarget();
        Assert.NotNull(tower.targetTransform);
        tower.InPursuit();

        Assert.Equal(attacked, tower.targetTransform != null);
        Assert.Equal(attacked, !tower.groundAttackBase.endAttacked);
    }

    [Theory]
    [InlineData(ZacBuildingKindEnum.ZacDefenseTowerA)]
    [InlineData(ZacBuildingKindEnum.Tunnel)]
    public void StunsSlowsAndKnockbacksLeaveAStructureAsItWas(ZacBuildingKindEnum kind)
    {
        using var world = new StructureWorld();
        // The structure stands away from Vector3.zero, the point handed to Knockback below, so a
        // push would show as a changed position.
        var unit = world.Structure<EnemyBase>(kind, new Vector3(2f, 0f, 3f));
        world.WaveStart();
        world.Step(2);
        // Stun and slow are each tried with and without a duration, since both overloads must
        // leave the structure alone.
        unit.StartStun(2f);
        unit.StartStun();
        unit.StartSlow(50f, 3f);
        unit.StartSlow(50f);
        unit.Knockback(Vector3.zero, 8f);
        world.StepSeconds(1f);

        Assert.False(unit.isStunned);
        Assert.False(unit.scanner.turnOff);
        Assert.Equal(new Vector3(2f, 0f, 3f), unit.Transform.Position);
        Assert.NotEqual(UnitAnimatorControllers.Knockback, unit.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ATunnelNeverShoots()
    {
        using var world = new StructureWorld();
        world.Structure<TunnelBase>(ZacBuildingKindEnum.Tunnel, Vector3.zero);
        // At 2.5 the dummy is much closer than the target the tower in the first test hits at 6,
        // yet it must stay unhurt.
        var next = world.Dummy(new Vector3(0f, 0f, 2.5f), Layers.PlayerGround);
        world.WaveStart();
        world.StepSeconds(3f);
        Assert.Equal(next.MaxHp, next.CurrentHp);
    }

    /// <summary>A destroyed tower and tunnel pay their block's bounty with the greed bonus; the tower counts as destroyed.</summary>
    [Theory]
    [InlineData(ZacBuildingKindEnum.ZacDefenseTowerA, 1)]
    [InlineData(ZacBuildingKindEnum.Tunnel, 0)]
    public void ADestroyedStructureOfTheEnemyPaysItsBountyAndATowerIsCounted(ZacBuildingKindEnum kind, int towersCounted)
    {
        using var world = new StructureWorld();
        // Adds 2 mineral and 1 gas, two different amounts, so swapping them would show.
        world.Context.Skills = new GreedSkills(2f, 1f);
        var unit = world.Structure<EnemyBase>(kind, Vector3.zero);
        world.Step(2);
        var hp = unit.HpController!;
        hp.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        world.StepSeconds(0.5f);

        // The whole list is compared, so paying twice fails as well as paying the wrong sum.
        Assert.Equal(new[] { (unit.unitInfo.Mineral + 2f, unit.unitInfo.Gas + 1f) }, world.Paid);
        // Makes sure the block has a bounty of its own; otherwise the greed bonus alone could
        // satisfy the line above.
        Assert.True(unit.unitInfo.Mineral > 0f);
        Assert.Equal(towersCounted, world.Waves.KilledTowers);
    }

    [Fact]
    public void TheIceTowerAimsOnlyAtUnfrozenUnitsAndForgetsItsTargetAfterEveryShot()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<IceTowerBase>(ZacBuildingKindEnum.FrostboundEye, Vector3.zero);
        var frozen = world.Ally(new Vector3(-3f, 0f, 0f));
        var free = world.Ally(new Vector3(3f, 0f, 0f));
        world.Step(2);
        frozen.Freeze(60f, null);
        // Both allies stand 3 away, so distance does not favour either. Resetting the target
        // forces a fresh search each round, and twenty rounds make a lucky pick of the free unit
        // unlikely.
        for (int i = 0; i < 20; i++)
        {
            tower.MoveAndFindTarget();
            Assert.Same(free.Transform, tower.targetTransform);
            tower.ResetTarget();
        }

        world.WaveStart();
        Assert.True(world.RunUntil(() => free.isFreeze, 600), "the bolt never froze its target");
        var weapon = (IceTowerAttack)tower.groundAttackBase!;
        Assert.Null(weapon.targetHpController);
        // Waits one full search interval of the tower plus a frame, so that it has had the chance
        // to look for a target again.
        world.Step(EnemySMBBase.IntervalOf(tower.performance) + 1);
        Assert.Null(tower.targetTransform);   // every unit in range is frozen now

        // The hit points are noted after the first bolt, so only a further hit, once the unit has
        // thawed, can satisfy the last check.
        int afterFirstHit = free.HpController!.CurrentHp;
        Assert.True(world.RunUntil(() => !free.isFreeze, 400), "the freeze never ended");
        Assert.True(world.RunUntil(() => free.HpController.CurrentHp < afterFirstHit, 600), "the thawed unit was never aimed at again");
    }

    [Fact]
    public void TheTentacleSweepHitsEverythingInItsPathButItsOwnTower()
    {
        using var world = new StructureWorld();
        var tentacle = world.Structure<TentacleBase>(ZacBuildingKindEnum.Tentacle, Vector3.zero);
        var target = world.Dummy(new Vector3(0f, 0f, 4.5f), Layers.PlayerGround, hp: 100000);
        // The creature stands near the line to the target at z 4.5 and must be hit although it is
        // an enemy unit too. The dummy at x 5.5 lies well off that line and must be spared.
        var creature = world.Dummy(new Vector3(0.3f, 0f, 2.6f), Layers.EnemyGround, hp: 100000, enemy: true);
        var aside = world.Dummy(new Vector3(5.5f, 0f, 1f), Layers.PlayerGround, hp: 100000);
        world.WaveStart();
        Assert.True(world.RunUntil(() => target.CurrentHp < target.MaxHp, 400), "the arm never struck");
        // One more frame lets the rest of the sweep land before the others are read.
        world.Step(1);

        Assert.True(creature.CurrentHp < creature.MaxHp, "a creature on the arm's path was spared");
        Assert.Equal(tentacle.HpController!.MaxHp, tentacle.HpController.CurrentHp);
        Assert.Equal(aside.MaxHp, aside.CurrentHp);
        var arm = tentacle.AttackTentacle!.Transform.Forward;
        // For unit vectors, a dot product above 0.95 means the arm points within about 18 degrees
        // of the target's direction.
        Assert.True(Vector3.Dot(arm, Vector3.forward) > 0.95f, "the arm does not face its target");
    }

    /// <summary>
    /// Supplies fixed greed amounts for the bounty test; the remaining members are inert answers
    /// that the interface demands.
    /// </summary>
    sealed class GreedSkills(float mineral, float gas) : IBattleSkills
    {
        public void ResetAllCooldowns() { }
        public bool IsAimedSkill(Game.Skills.SkillCardStatData card) => false;
        public bool IsSkillReady(Game.Skills.SkillCardStatData card) => true;
        public void StartAiming(Game.Skills.SkillCardStatData card, GameObject cardObject) { }
        public float GreedMineralAmount => mineral;
        public float GreedGasAmount => gas;
    }
}
