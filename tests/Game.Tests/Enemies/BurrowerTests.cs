/*
 * Tests the burrowing enemies: which targets they notice, whom their line of spines hits, and when
 * they surface or let a target go. Burrower supplies the shared stats and Lurker spawns the
 * walking kind with an animator whose state names StateOf reads. Where the walking kind has to act
 * by itself, the test raises the wave start and runs the world until the state changes. The
 * stationary kind has animator parameters only, and its test calls InBurrow by hand to decide when
 * it looks at its target.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

public class BurrowerTests
{
    /// <summary>
    /// Attack range 7 and detection range 12 differ on purpose: a unit standing between them shows
    /// which of the two a behaviour uses.
    /// </summary>
    static UnitInfo Burrower()
    {
        var info = EnemyWorld.Biter();
        info.GroundAttackRange = 7f;
        info.DetectionRange = 12f;
        info.GroundAttackSpeed = 2f;
        return info;
    }

    static LurkerBase Lurker(EnemyWorld world, Vector3 position, Action<LurkerAttack>? setup = null)
        => world.Enemy<LurkerBase, LurkerAttack>(position, Burrower(), UnitAnimatorControllers.EnemyWalker(0.5f, burrower: true),
            setup: (_, w) => setup?.Invoke(w));

    static string StateOf(EnemyBase unit) => EnemyWorld.AnimatorOf(unit).GetCurrentStateInfo(0).Name;

    [Fact]
    public void AWalkingBurrowerIgnoresAUnitBeyondItsAttackRange()
    {
        using var world = new EnemyWorld();
        world.Player(new Vector3(0f, 0f, 12f));   // 8 from where the burrower stands
        var lurker = Lurker(world, new Vector3(0f, 0f, 20f));
        world.Step(2);
        // The scanner takes the attack range, not the detection range of 12, so the unit 8 away
        // goes unnoticed.
        Assert.Equal(7f, lurker.scanner.detectionRadius);
        lurker.MoveToFinalGoal();
        Assert.Null(lurker.targetTransform);
    }

    [Fact]
    public void InReachItStopsBurrowsAndThrowsALineThatHitsEachGroundUnitOnceAndNoFlyer()
    {
        using var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 5f), hp: 1000);
        var onLine = world.Player(new Vector3(0f, 0f, 3f), hp: 1000, radius: 0.3f);
        // Stands on the same line as the other two, so being a flyer, not its position, is what
        // spares it.
        var flyer = world.Player(new Vector3(0f, 0f, 7f), hp: 1000, unitType: UnitType.Air, layer: 9);
        var lurker = Lurker(world, Vector3.zero, w => w.FirePosition = null);
        BattleContext.Current!.RaiseWaveStart();

        Assert.True(world.RunUntil(() => StateOf(lurker) == "Burrow", 120));
        // The navigation agent is off while burrowed, so the unit cannot be moved along its path.
        Assert.False(EnemyWorld.AgentOf(lurker).Enabled);
        Assert.True(world.RunUntil(() => target.CurrentHp < 1000, 240));
        var weapon = (LurkerAttack)lurker.groundAttackBase!;
        // First to last spine takes 5 x 0.1 = 0.5 s, so 0.7 s covers the rest of the line yet ends
        // before the 2 s attack interval could bring a second one.
        world.StepSeconds(0.7f);   // the whole line: six spines 0.1 s apart

        Assert.Equal(1000 - weapon.m_Damage, target.CurrentHp);
        Assert.Equal(1000 - weapon.m_Damage, onLine.CurrentHp);   // hit by the spine at 2 or 4, never twice
        Assert.Equal(1000, flyer.CurrentHp);
    }

    [Fact]
    public void ABurrowerWhoseOnlyTargetDiesUnburrowsWhenNothingIsLeftInRange()
    {
        using var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 5f), hp: 1000);
        var lurker = Lurker(world, Vector3.zero);
        BattleContext.Current!.RaiseWaveStart();
        Assert.True(world.RunUntil(() => StateOf(lurker) == "Burrow", 120));

        target.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        // Attack is excluded too, because going from Burrow to Attack does not mean the unit has
        // surfaced.
        Assert.True(world.RunUntil(() => StateOf(lurker) != "Burrow" && StateOf(lurker) != "Attack", 120));
        Assert.False(EnemyWorld.AnimatorOf(lurker).GetBool("Burrow"));
    }

    [Fact]
    public void AStationaryBurrowerKeepsATargetThatStepsOutOfReachUntilItsWeaponIsReady()
    {
        using var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 5f), hp: 1000);
        var stop = world.Enemy<StopLurkerBase, LurkerAttack>(Vector3.zero, Burrower(), EnemyWorld.ParametersOnly(),
            setup: (u, _) => u.zacKindEnum = Game.Units.EnemyStatData.ZacKindEnum.None);   // keep the fixture's stats
        world.Step(2);
        stop.InBurrow();
        Assert.Equal(target.Transform, stop.targetTransform);
        var weapon = stop.groundAttackBase!;
        // An attack begun but not ended keeps the weapon from being ready, so the next InBurrow
        // keeps the target although 9 is beyond the range of 7.
        weapon.BeginAttack();
        target.Transform.Position = new Vector3(0f, 0f, 9f);
        stop.InBurrow();
        Assert.Equal(target.Transform, stop.targetTransform);
        weapon.EndAttack();
        // The small extra time is needed because the weapon is ready only strictly after its
        // cooldown.
        world.StepSeconds(weapon.AttackCoolTime + 0.05f);
        stop.InBurrow();
        Assert.Null(stop.targetTransform);
        // Losing the target also puts the unit back on its cloak layer.
        Assert.Equal(StopLurkerBase.CloakLayer, stop.GameObject.Layer);
    }
}
