/*
 * Checks whom each special weapon hits and what the attack does to its owner. The weapon tests
 * spawn an enemy with the weapon, step the world twice, then set damage and attack type and call
 * BeginAttack directly, so no animation has to play. Targets start at 500 HP and the hits are
 * spell damage, so the HP left shows exactly who was hit. The healer test uses no attack: it
 * advances time and watches the heal interval.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

public class CreatureAttackTests
{
    [Fact]
    public void TheCleaveHitsGroundUnitsAroundTheAimPointButNeverFlyersOrIsolatedUnits()
    {
        using var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 1.5f), hp: 500);
        var beside = world.Player(new Vector3(1f, 0f, 1.5f), hp: 500);
        // Mirrors the unit beside the target at the same distance, so only its type can explain
        // why it is spared.
        var flyer = world.Player(new Vector3(-1f, 0f, 1.5f), hp: 500, unitType: UnitType.Air);
        var isolated = world.Player(new Vector3(0f, 0f, 2.2f), hp: 500, layer: 12);
        var unit = world.Enemy<ZerglingBase, TwincutterAttack>(Vector3.zero);
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        weapon.m_Damage = 20;
        // Spell hits skip armour, so each unit struck loses exactly 20, from 500 to 480.
        weapon.m_AttackType = AttackType.Spell;
        weapon.SetTarget(target.Transform, target);
        weapon.BeginAttack();
        Assert.Equal(new[] { 480, 480, 500, 500 }, new[] { target.CurrentHp, beside.CurrentHp, flyer.CurrentHp, isolated.CurrentHp });
    }

    /// <summary>
    /// Expected HP is in the order ground, air, isolated: type 0 hits the ground and isolated
    /// units, type 1 only the flyer, type 2 all three.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 480, 500, 480 })]
    [InlineData(1, new[] { 500, 480, 500 })]
    [InlineData(2, new[] { 480, 480, 480 })]
    public void TheFlameBoxHitsTheLayersOfItsAttackType(int attackType, int[] expected)
    {
        using var world = new EnemyWorld();
        var ground = world.Player(new Vector3(0f, 0f, 6f), hp: 500);
        var air = world.Player(new Vector3(1f, 3f, 8f), hp: 500, unitType: UnitType.Air);
        var isolated = world.Player(new Vector3(-1f, 0f, 10f), hp: 500, layer: 12);
        world.Player(new Vector3(0f, 0f, -3f), hp: 500);   // behind the hound: never reached
        var unit = world.Enemy<ZerglingBase, FlameHoundAttack>(Vector3.zero, setup: (_, w) => w.attackType = attackType);
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        weapon.m_Damage = 20;
        weapon.m_AttackType = AttackType.Spell;
        weapon.BeginAttack();
        Assert.Equal(expected, new[] { ground.CurrentHp, air.CurrentHp, isolated.CurrentHp });
    }

    [Fact]
    public void ABanelingWithoutATargetStillBurstsAtItsLastAimPointAtItsOwnHeightAndIsGoneWithoutBounty()
    {
        using var world = new EnemyWorld();
        var near = world.Player(new Vector3(0f, 0f, 2f), hp: 500);
        // Hovers only 0.2 above the ground unit, well inside the burst, so it is its type and not
        // its height that protects it.
        var flyer = world.Player(new Vector3(0f, 0.2f, 2f), hp: 500, unitType: UnitType.Air);
        var unit = world.Enemy<BanelingBase, BanelingAttack>(Vector3.zero);
        world.Step(2);
        var weapon = (BanelingAttack)unit.groundAttackBase!;
        weapon.m_Damage = 30;
        weapon.m_AttackType = AttackType.Spell;
        // The aim point is set by hand since there is no target. Its height of 5 must be replaced
        // by the weapon's own, or the burst would happen far above the ground unit.
        weapon.lastTargetPosition = new Vector3(0f, 5f, 2f);
        int paid = 0;
        // Subscribed before the attack, because the unit dies during BeginAttack and a payment
        // made there would otherwise be missed.
        BattleContext.Current!.BountyPaid += (_, _) => paid++;

        weapon.BeginAttack();

        Assert.Equal(weapon.Transform.Position.y, weapon.lastTargetPosition.y, 4);   // the weapon's own height
        Assert.Equal(470, near.CurrentHp);
        Assert.Equal(500, flyer.CurrentHp);
        Assert.True(unit.HpController!.isDied);
        // Death is flagged at once, but the unit counts as alive until later steps have run.
        world.Step(40);
        Assert.False(unit.IsAlive());
        Assert.Equal(0, paid);
    }

    [Fact]
    public void AReperionWithoutATargetDoesNothingAndWithOneBurstsOnAirToo()
    {
        using var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 2f), hp: 500);
        var flyer = world.Player(new Vector3(0.5f, 0f, 2f), hp: 500, unitType: UnitType.Air);
        var unit = world.Enemy<BanelingBase, ReperionAttack>(Vector3.zero);
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        weapon.m_Damage = 30;
        weapon.m_AttackType = AttackType.Spell;

        // Without a target this weapon neither deals damage nor kills its owner, unlike the
        // baneling's.
        weapon.BeginAttack();
        Assert.False(unit.HpController!.isDied);
        Assert.Equal(500, target.CurrentHp);

        weapon.SetTarget(target.Transform, target);
        weapon.BeginAttack();
        // The flyer half a unit beside the target loses 30 as well, so this burst does not filter
        // by unit type.
        Assert.Equal(new[] { 470, 470 }, new[] { target.CurrentHp, flyer.CurrentHp });
        Assert.True(unit.HpController.isDied);
    }

    [Fact]
    public void TheHealerHealsItselfAndEveryUncloakedEnemyNearbyEveryInterval()
    {
        using var world = new EnemyWorld();
        var queen = world.Enemy<QueenBase, ZerglingAttack>(Vector3.zero, setup: (q, _) =>
        {
            // At level 3 one heal is 10 + 2 x (3 - 1) = 14, which gives the 64 and 78 expected
            // below.
            q.HealAmount = 10f;
            q.HealAmountTerm = 2f;
            q.Interval = 2f;
            q.HealRadius = 4f;
            q.unitInfo.Level = 3;
        });
        var near = world.Biter(new Vector3(2f, 0f, 0f));
        var cloaked = world.Biter(new Vector3(-2f, 0f, 0f));
        var far = world.Biter(new Vector3(8f, 0f, 0f));
        world.Step(2);
        // Layer 25 makes this one count as cloaked. It is as close as the healed biter, while the
        // far one at 8 is outside the radius of 4.
        cloaked.GameObject.Layer = 25;
        var all = new EnemyBase[] { queen, near, cloaked, far };
        // Everyone starts from the same low value, so there is room for a heal to show.
        foreach (var e in all) e.HpController!.CurrentHp = 50;

        // 1.9 s ends just before the first interval of 2 s. The next 0.2 s crosses it, and 2 s
        // more brings exactly one further heal.
        world.StepSeconds(1.9f);
        Assert.All(all, e => Assert.Equal(50, e.HpController!.CurrentHp));
        world.StepSeconds(0.2f);
        Assert.Equal(new[] { 64, 64, 50, 50 }, all.Select(e => e.HpController!.CurrentHp));
        world.StepSeconds(2f);
        Assert.Equal(78, queen.HpController!.CurrentHp);

        BattleContext.Current!.RaiseGameOver();
        // Four seconds would hold two more heals, so an unchanged 78 shows that game over stops
        // them.
        world.StepSeconds(4f);
        Assert.Equal(78, queen.HpController.CurrentHp);
    }
}
