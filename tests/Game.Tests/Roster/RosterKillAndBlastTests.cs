/*
 * Covers what a few roster units do at the moment of a kill or of their own death: instant kills,
 * the Atomic's self-destroying blast and the FirstDefender's last heal. Each test sets up a small
 * AllyWorld, steps it so that new objects are ready, triggers one attack or lethal hit by hand and
 * compares hit points. Chances are set to 100, so no result hangs on a random roll.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Roster;

public class RosterKillAndBlastTests
{
    [Theory]
    [InlineData(false, false, true)]    // sniper: sure kill on a common enemy
    [InlineData(false, true, false)]    // never on a king
    [InlineData(true, true, true)]      // the blade kills kings too
    public void InstantKillChance(bool blade, bool king, bool killed)
    {
        using var world = new AllyWorld();
        var go = new GameObject("Weapon");
        AllyAttackBase weapon = blade ? go.AddComponent<LaserniteAttack>() : go.AddComponent<SniperStormAttack>();
        // Each weapon class has its own InstantKillProb, so it is set through a cast to the
        // concrete type.
        if (weapon is LaserniteAttack l) l.InstantKillProb = 100f;
        if (weapon is SniperStormAttack s) s.InstantKillProb = 100f;
        var enemy = world.Enemy(new Vector3(0f, 0f, 2f), hp: 1000);
        enemy.IsZacKing = king;
        world.Step(1);
        weapon.m_Damage = 10;
        weapon.m_AttackType = AttackType.Spell;
        weapon.SetTarget(enemy.Transform, enemy);
        weapon.BeginAttack();
        Assert.Equal(killed, enemy.isDied);
        // Without the instant kill the shot still does its ordinary 10 damage: 1000 - 10 = 990.
        Assert.Equal(killed ? 0 : 990, enemy.CurrentHp);
        // A killing shot also lets go of the target; a surviving one stays targeted.
        Assert.Equal(killed, weapon.targetTransform == null);
    }

    [Fact]
    public void SniperStormKillChanceComesFromItsLevels()
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.Level = 10;
        info.LevelBonusValue1 = 5f;
        info.LevelBonusValue10 = 3f;
        var sniper = world.Ally<SniperStormBase, SniperStormAttack>(info);
        world.Step(2);
        // At level 10 both bonuses add up: 5 + 3 = 8 percent.
        Assert.Equal(8f, ((SniperStormAttack)sniper.groundAttackBase!).InstantKillProb);
    }

    [Fact]
    public void AtomicBlastsTheGroundAroundItsBaseRangeAndIsGone()
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.Level = 10;
        info.GroundAttackRange = 1f;
        info.GroundDamage = 40;
        info.LevelBonusValue10 = 3f;
        var atomic = world.Ally<AtomicBase, AtomicAttack>(info);
        world.Step(2);
        var weapon = atomic.groundAttackBase!;
        // The level-10 bonus widens only the trigger distance, 1 + 3 = 4. The blast keeps to the
        // base range, which is why the enemy at 2.5 is unhurt although it is within 4.
        Assert.Equal(4f, weapon.AttackRange);   // it triggers from farther away
        weapon.m_AttackType = AttackType.Spell;
        var near = world.Enemy(new Vector3(0f, 0f, 1.6f), hp: 100, radius: 0.2f);
        var cloaked = world.Enemy(new Vector3(1f, 0f, 0f), hp: 100, radius: 0.2f, layer: 25);
        // On the same layer as the cloaked ground enemy, so it is the unit type and not the layer
        // that spares it.
        var air = world.Enemy(new Vector3(-1f, 0f, 0f), hp: 100, radius: 0.2f, layer: 25, unitType: UnitType.Air);
        var outside = world.Enemy(new Vector3(0f, 0f, 2.5f), hp: 100, radius: 0.2f);
        world.Step(1);
        weapon.BeginAttack();
        Assert.Equal((60, 60, 100, 100), (near.CurrentHp, cloaked.CurrentHp, air.CurrentHp, outside.CurrentHp));
        // The attack costs the Atomic its own life.
        Assert.True(atomic.HpController!.isDied);
    }

    /// <summary>
    /// The flat heal is cut to a whole number before the percentage applies: 40.8 becomes 40, and
    /// 40 x 1.25 = 50. Multiplying first would give 40.8 x 1.25 = 51.
    /// </summary>
    [Theory]
    [InlineData(9, 40)]    // 40.8 truncated
    [InlineData(10, 50)]   // round(40 x 1.25)
    public void FirstDefenderHealsGroundAlliesAroundItWhenItDies(int level, int heal)
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.Level = level;
        info.LevelBonusValue1 = 40.8f;
        info.LevelBonusValue10 = 25f;
        var defender = world.Ally<FirstDefenderBase, FirstDefenderAttack>(info);
        var near = world.Striker(null, new Vector3(3f, 0f, 0f));
        var far = world.Striker(null, new Vector3(9f, 0f, 0f));
        world.Step(2);
        // Lowered after the steps, so the stat pass can't overwrite it and there is room for the
        // heal to show.
        near.HpController!.CurrentHp = 10;
        far.HpController!.CurrentHp = 10;
        defender.HpController!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.Equal(10 + heal, near.HpController.CurrentHp);
        Assert.Equal(10, far.HpController.CurrentHp);
        // The heal goes to others only: the dying defender stays at 0, and the ally 9 away gets
        // nothing.
        Assert.Equal(0, defender.HpController.CurrentHp);
    }
}
