/*
 * Follows a dropship card from placement through approach, landing and departure, along with the
 * ways a delivery is cut short. Battle prepares a scene whose wave has begun, Place spawns the
 * squad, and HandlerOf fetches the handler that owns the ship model and carries the units as
 * children. The tests then step the game and compare the carried units, the battle's Spawned list
 * and the squad's group handler, which must agree on who is still in play.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Tests.Placement;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

public class DropshipTests
{
    /// <summary>
    /// The term is multiplied by the levels above the first and rounded once: at level 4, 2.5 × 3 =
    /// 7.5 gives 8, where rounding each level by itself would give only 6.
    /// </summary>
    [Theory]
    [InlineData(40, 2.5f, 1, 40)]
    [InlineData(40, 2.5f, 2, 42)]    // 2.5 rounds half to even
    [InlineData(40, 2.5f, 4, 48)]    // 7.5 rounds to 8
    [InlineData(40, 3f, 10, 67)]
    public void TheDropShieldAddsTheRoundedTermPerLevel(int groundDamage, float term, int level, int shield)
        => Assert.Equal(shield, DropshipHandler.DropShield(groundDamage, term, level));

    /// <summary>A battle past its first wave with the dropship card of the kind at a saved level.</summary>
    static PlacementScene Battle(int level = 1, UnitKindEnum kind = UnitKindEnum.DropshipTornado)
    {
        // The card level is written before the caller places the card, because the squad's size,
        // speed and shield follow from it. The caller disposes the scene.
        var scene = new PlacementScene();
        scene.Battle.StandBy = false;
        scene.Battle.AreaAll = new GameObject("SpawnAreaAll");
        DataManager.Instance.GetCardUserData(kind).Level = level;
        new GameObject("Walkable").AddComponent<Engine.Navigation.NavSurface>().Size = new Vector2(80f, 80f);
        BattleContext.Current!.RaiseWaveStart();
        return scene;
    }

    /// <summary>
    /// The true argument extends the search to inactive children.
    /// </summary>
    static DropshipHandler HandlerOf(GameObject squad) => squad.GetComponentInChildren<DropshipHandler>(true)!;

    [Fact]
    public void TheShipFliesInLandsItsSquadOneByOneWithAShieldAndFliesAway()
    {
        using var scene = Battle();
        var squad = scene.Place(UnitKindEnum.DropshipTornado, new Vector3(4.5f, 0f, 7.5f));
        var handler = HandlerOf(squad);
        var model = handler.DropshipModel!;
        // The references are collected before any step, in child order, which is also the order in
        // which the units are dropped.
        var carried = Enumerable.Range(0, handler.Transform.ChildCount).Select(i => handler.Transform.GetChild(i).GameObject).ToList();
        Assert.Equal(4, carried.Count);
        Assert.All(carried, c => Assert.False(c.ActiveSelf));
        Assert.True(model.ActiveInHierarchy);
        // the drop point lies right of the centre line: in from the right at the ship's height
        Assert.True(model.Transform.Position.x > 15f);
        Assert.Equal(DropshipTemplates.FlightHeight, model.Transform.Position.y, 3);
        var record = DataManager.Instance.GetUnitStatData(UnitKindEnum.DropshipTornado);
        Assert.Equal(record.MoveSpeed, handler.Speed);
        // the whole load counts as placed units from the start
        Assert.Equal(4, scene.Battle.Spawned.Count);

        // Drop times are noted as each unit becomes active. The loop is capped at 1800 frames, so
        // a ship that never delivers fails the count instead of hanging the test.
        var dropped = new List<float>();
        float landed = -1f;
        for (int f = 0; f < 60 * 30 && dropped.Count < 4; f++)
        {
            scene.Game.Step();
            // Arrival is taken once, when the ship is within about 0.45 units (√0.2) of the point
            // above the drop position, since the ship itself stays at flight height.
            if (landed < 0f && (model.Transform.Position - new Vector3(4.5f, DropshipTemplates.FlightHeight, 7.5f)).sqrMagnitude < 0.2f)
                landed = Time.time;
            // Starting at dropped.Count and stopping at the first inactive unit records each drop
            // once and in order.
            for (int i = dropped.Count; i < 4 && carried[i].ActiveSelf; i++) dropped.Add(Time.time);
        }
        Assert.True(landed > 0f);
        Assert.Equal(4, dropped.Count);
        // The first unit follows half a second after arrival and the others at the same interval:
        // 0.5, 1, 1.5 and 2 seconds. One decimal absorbs the frame in which arrival was noticed.
        for (int i = 0; i < 4; i++) Assert.Equal(landed + 0.5f * (i + 1), dropped[i], 1);
        Assert.All(carried, c => Assert.Equal(handler.DropShieldAmount, c.GetComponent<HPController>()!.CurrentShield));
        // At level 1 no term is added, so the shield is the plain GroundDamage of the record.
        Assert.Equal(record.GroundDamage, handler.DropShieldAmount);
        // they fight as their own kind with its card
        Assert.All(carried, c => Assert.Equal(UnitKindEnum.Tornado, c.GetComponent<ZealotBase>()!.unitInfo.unitKindEnum));

        for (int f = 0; f < 60 * 30 && model.ActiveSelf; f++) scene.Game.Step();
        Assert.False(model.ActiveSelf);
        // A ship that has left counts as died, although nothing shot it down.
        Assert.True(model.GetComponent<HPController>()!.isDied);
        Assert.True(model.Transform.Position.x < -20f);   // off to the left
        Assert.All(carried, c => Assert.True(c.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(-0.1f, -20f)]
    [InlineData(3f, 20f)]
    public void TheShipComesInFromTheNearerSideAndXZeroCountsAsRight(float x, float entry)
    {
        // EntrySide gives only the sign: −0.1 yields −1 × 20 = −20, while 0 yields +20.
        Assert.Equal(entry, DropshipHandler.EntrySide(x) * DropshipHandler.EntryX);
        using var scene = Battle();
        var squad = scene.Place(UnitKindEnum.DropshipTornado, new Vector3(x, 0f, 10.5f));
        var model = HandlerOf(squad).DropshipModel!;
        Assert.Equal(MathF.Sign(entry), MathF.Sign(model.Transform.Position.x));
        // The bound is looser than the entry distance of 20, so a ship that has already flown a
        // little still passes.
        Assert.True(MathF.Abs(model.Transform.Position.x) > 15f);
    }

    [Fact]
    public void AShipShotDownTakesItsUndroppedUnitsOffTheField()
    {
        using var scene = Battle();
        var squad = scene.Place(UnitKindEnum.DropshipTornado, new Vector3(-4.5f, 0f, 7.5f));
        var handler = HandlerOf(squad);
        var group = squad.GetComponent<CardPrefabGroupHandler>()!;
        var carried = Enumerable.Range(0, 4).Select(i => handler.Transform.GetChild(i).GameObject).ToList();
        Assert.Equal(4, group.hPControllers!.Length);
        // Stops in the gap between the second and third drop, so two units are on the ground and
        // two still aboard.
        for (int f = 0; f < 60 * 30 && !carried[1].ActiveSelf; f++) scene.Game.Step();
        Assert.True(carried[1].ActiveSelf);
        Assert.False(carried[2].ActiveSelf);

        // The damage is far beyond the ship's health, and the checks that follow run without a
        // step: the loss of the load has to happen inside this call.
        handler.DropshipModel!.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 1000000, false, false);
        Assert.False(handler.Delivering);
        Assert.Equal(2, scene.Battle.Spawned.Count);
        Assert.DoesNotContain(carried[2].GetComponent<HPController>()!, scene.Battle.Spawned);
        // The two undropped units count as dead for the group; otherwise the squad could never be
        // complete in its losses.
        Assert.Equal(2, group.deadCount);
        // The undropped objects leave the count at once but are only required to be destroyed
        // after this delay.
        scene.Game.Host.StepSeconds(3f);
        Assert.False(carried[2].IsAlive());
        Assert.False(carried[3].IsAlive());
        Assert.True(carried[0].ActiveInHierarchy && carried[1].ActiveInHierarchy);

        // when the two that landed fall, the squad is gone with them
        foreach (var c in carried.Take(2)) c.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 1000000, false, false);
        scene.Game.Host.StepSeconds(3f);
        Assert.False(squad.IsAlive());
    }

    [Fact]
    public void GameOverDuringTheApproachStopsTheShipAndNothingLands()
    {
        using var scene = Battle();
        var squad = scene.Place(UnitKindEnum.DropshipTornado, new Vector3(4.5f, 0f, 7.5f));
        var handler = HandlerOf(squad);
        // Half a second in, the ship is still on its way.
        scene.Game.Step(30);
        BattleContext.Current!.RaiseGameOver();
        // The position is read after the game over, so any later movement shows up as a
        // difference.
        var at = handler.DropshipModel!.Transform.Position;
        scene.Game.Host.StepSeconds(5f);
        Assert.Equal(at, handler.DropshipModel.Transform.Position);
        // The carried units count as spawned from placement on, so an empty list means they were
        // taken out again, not merely never landed.
        Assert.Empty(scene.Battle.Spawned);
    }

    [Fact]
    public void AtCardLevelTenOneMoreUnitRidesAlongAndCountsForTheSquadAndTheShipIsFaster()
    {
        using var scene = Battle(level: 10);
        var squad = scene.Place(UnitKindEnum.DropshipTornado, new Vector3(4.5f, 0f, 7.5f));
        var handler = HandlerOf(squad);
        var record = DataManager.Instance.GetUnitStatData(UnitKindEnum.DropshipTornado);
        // Four units plus the one added by the level; the spawn list and the group below must
        // include it too, or the squad's losses would not add up.
        Assert.Equal(5, handler.Transform.ChildCount);
        Assert.Equal(5, scene.Battle.Spawned.Count);
        Assert.Equal(5, squad.GetComponent<CardPrefabGroupHandler>()!.hPControllers!.Length);
        // The bonus is added to the speed as a flat amount, not as a percentage.
        Assert.Equal(record.MoveSpeed + record.LevelBonusValue5, handler.Speed);
        Assert.Equal(DropshipHandler.DropShield(record.GroundDamage, record.GroundDamageTerm, 10), handler.DropShieldAmount);
    }
}
