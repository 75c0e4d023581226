/*
 * Tests two enemy buildings that blast player units: the bomb depot, set off by an ally entering
 * its armed area, and the destruct tower, which blasts when it is destroyed. The depot needs a
 * fixed order: one wave start switches the area on, a later one arms it, and only an entry after
 * that sets it off. Dummies stand around the building for each layer and side, so a test can
 * compare who lost health and who was spared. The tests also check that neither building pays a
 * bounty.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class ConquerBuildingTests
{
    static readonly Vector3 AtDepot = new(0.5f, 0f, 0.5f);
    /// <summary>
    /// Far enough from the origin to lie outside the depot's area, so that units can wait here and
    /// enter later.
    /// </summary>
    static readonly Vector3 Away = new(25f, 0f, 0f);

    /// <summary>
    /// The depot switches its area on at a wave start; the area subscribes to the wave start while that start is being
    /// raised, so it arms only at the next one. An ally walking in before then sets nothing off.
    /// </summary>
    [Fact]
    public void TheDepotIsArmedFromTheWaveAfterItWasSwitchedOn()
    {
        using var world = new StructureWorld();
        var depot = world.Structure<BombDepotBase>(ZacBuildingKindEnum.BombDepot, Vector3.zero);
        var ally = world.Ally(Away);
        var area = depot.ExplodeArea!.GetComponent<BombDepotAreaBase>()!;
        world.Step(2);
        Assert.False(depot.ExplodeArea.ActiveSelf);

        world.WaveStart();
        world.Step(2);
        Assert.True(depot.ExplodeArea.ActiveSelf);
        Assert.False(area.IsArmed);
        // The area is on but not armed, so this entry must harm neither the depot nor the ally.
        ally.Transform.Position = AtDepot;
        world.Step(3);
        Assert.False(depot.hPController!.isDied);
        Assert.Equal(ally.HpController!.MaxHp, ally.HpController.CurrentHp);

        // The ally has to leave before the second wave start, so that its return is a fresh entry
        // into an area that is by then armed.
        ally.Transform.Position = Away;
        world.Step(2);
        world.WaveStart();
        world.Step(1);
        Assert.True(area.IsArmed);
        ally.Transform.Position = AtDepot;
        world.Step(2);
        Assert.True(depot.hPController.isDied);
        Assert.Equal(ally.HpController.MaxHp - depot.m_Damage, ally.HpController.CurrentHp);
    }

    [Fact]
    public void AnAreaOnFromTheStartIsArmedAtTheFirstWaveStart()
    {
        using var world = new StructureWorld();
        var depot = world.Structure<BombDepotBase>(ZacBuildingKindEnum.BombDepot, Vector3.zero);
        // Switching the area on by hand, with steps before the wave start, gives it time to
        // subscribe. The first wave start then arms it, one wave earlier than when the depot
        // switches it on.
        depot.StartExplodeArea();
        world.Step(2);
        world.WaveStart();
        world.Step(1);
        Assert.True(depot.ExplodeArea!.GetComponent<BombDepotAreaBase>()!.IsArmed);
    }

    [Fact]
    public void TheBlastHitsEveryPlayerUnitAroundOnceAndNoEnemyAndTheDepotPaysNothing()
    {
        using var world = new StructureWorld();
        var depot = world.Structure<BombDepotBase>(ZacBuildingKindEnum.BombDepot, Vector3.zero);
        var ground = world.Dummy(new Vector3(-2f, 0f, 1f), Layers.PlayerGround);
        var air = world.Dummy(new Vector3(1f, 3f, 1f), Layers.PlayerAir);
        var isolated = world.Dummy(new Vector3(0f, 0f, -2.5f), Layers.PlayerIsolated);
        var creature = world.Dummy(new Vector3(2f, 0f, -1f), Layers.EnemyGround, enemy: true);
        // One unit past the blast radius, to pin the outer limit.
        var beyond = world.Dummy(new Vector3(depot.explodeRadius + 1f, 0f, 0f), Layers.PlayerGround);
        var creatureIn = world.Structure<EnemyBase>(ZacBuildingKindEnum.Tunnel, Away);
        var first = world.Ally(Away + Vector3.forward * 5f);
        var second = world.Ally(Away - Vector3.forward * 5f);
        world.WaveStart();
        world.Step(2);
        // The second wave start arms the area; without it the entries below would set nothing off.
        world.WaveStart();
        world.Step(2);
        creatureIn.Transform.Position = AtDepot;   // an enemy walking in sets nothing off
        world.Step(3);
        Assert.False(depot.hPController!.isDied);

        // The second ally enters in the same step. Each unit must lose m_Damage once, so a second
        // blast would show as a double loss.
        first.Transform.Position = AtDepot;   // two walk in together: one blast
        second.Transform.Position = AtDepot + new Vector3(0.5f, 0f, 0f);
        world.Step(3);

        Assert.True(depot.hPController.isDied);
        foreach (var hit in new[] { ground, air, isolated, first.HpController!, second.HpController! })
            Assert.Equal(hit.MaxHp - depot.m_Damage, hit.CurrentHp);
        foreach (var spared in new[] { creature, beyond, creatureIn.HpController! })
            Assert.Equal(spared.MaxHp, spared.CurrentHp);
        // The spent area is switched off at once, while the depot itself is checked for being gone
        // only after a further second.
        Assert.False(depot.ExplodeArea!.ActiveSelf);
        Assert.Empty(world.Paid);
        world.StepSeconds(1f);
        Assert.False(depot.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADepotDestroyedByFireNeverBlasts(bool armed)
    {
        using var world = new StructureWorld();
        var depot = world.Structure<BombDepotBase>(ZacBuildingKindEnum.BombDepot, Vector3.zero);
        var ally = world.Ally(Away);
        var near = world.Dummy(new Vector3(1f, 0f, 1f), Layers.PlayerGround);
        world.WaveStart();
        world.Step(2);
        // Covers both states: after one wave start the area is on but unarmed, after two it is
        // armed.
        if (armed) world.WaveStart();
        world.Step(2);

        // Killed by damage, not by an entry, so the depot dies without its blast even when armed.
        depot.hPController!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        world.Step(2);
        Assert.False(depot.ExplodeArea!.ActiveSelf);
        // An entry after the depot's death must not set off the blast late.
        ally.Transform.Position = AtDepot;
        world.Step(3);
        Assert.Equal(near.MaxHp, near.CurrentHp);
        Assert.Equal(ally.HpController!.MaxHp, ally.HpController.CurrentHp);
        Assert.Empty(world.Paid);
    }

    [Fact]
    public void TheDestructTowerBlastsGroundAndIsolatedUnitsOnceWhenDestroyedAndMissesFlyers()
    {
        using var world = new StructureWorld();
        var tower = world.Structure<DestructTowerBase>(ZacBuildingKindEnum.Fratura, Vector3.zero);
        var ground = world.Dummy(new Vector3(-2f, 0f, 1f), Layers.PlayerGround);
        var isolated = world.Dummy(new Vector3(0f, 0f, 2.5f), Layers.PlayerIsolated);
        var air = world.Dummy(new Vector3(1f, 2f, 0f), Layers.PlayerAir);
        var creature = world.Dummy(new Vector3(2f, 0f, -1f), Layers.EnemyGround, enemy: true);
        // The tower's blast reaches as far as its ground attack range, so one unit more lies
        // outside.
        var beyond = world.Dummy(new Vector3(tower.unitInfo.GroundAttackRange + 1f, 0f, 0f), Layers.PlayerGround);
        world.WaveStart();
        world.Step(2);
        // A wave start alone does nothing here; unlike the depot, the tower needs neither arming
        // nor an entry.
        Assert.Equal(ground.MaxHp, ground.CurrentHp);

        tower.hPController!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        world.StepSeconds(1f);

        // The loss goes through the armour rule for the tower's attack type, unlike the depot's,
        // which takes off m_Damage unchanged.
        foreach (var hit in new[] { ground, isolated })
            Assert.Equal(hit.MaxHp - Hurt(tower), hit.CurrentHp);
        // The flyer is within range in the plane but is spared because of its layer, whereas the
        // depot's blast does hit flyers.
        foreach (var spared in new[] { air, creature, beyond })
            Assert.Equal(spared.MaxHp, spared.CurrentHp);
        Assert.Empty(world.Paid);
        Assert.False(tower.IsAlive());
    }

    /// <summary>The blast's damage on a light-armoured dummy with no armour, by the damage rule.</summary>
    static int Hurt(DestructTowerBase tower) =>
        DamageRules.ArmorDamage(tower.unitInfo.groundAttackType,
            DamageRules.DamageTypePercent(tower.unitInfo.groundAttackType, ArmorType.LightArmor), tower.m_Damage, 0);
}
