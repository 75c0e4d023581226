/*
 * Fires the missile weapons of two units at one enemy and checks that damage lands only when the
 * missiles arrive. Total damage is 10 per missile, doubled on a critical, so the twin launcher
 * deals 10 x 2 x 2 = 40.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Roster;

public class RosterMissileTests
{
    [Theory]
    [InlineData(false, false, 10)]    // fortress: one missile
    [InlineData(true, false, 20)]     // walker's air launchers: two
    [InlineData(true, true, 40)]      // both doubled on a critical
    public void AssaultMissilesFlyAndHitTheTarget(bool twin, bool critical, int dealt)
    {
        using var world = new AllyWorld();
        var go = new GameObject("Weapon");
        AllyAttackBase weapon = twin ? go.AddComponent<GoliathAirAttack>() : go.AddComponent<HeavyFortressAttack>();
        var enemy = world.Enemy(new Vector3(0f, 0f, 6f), hp: 1000);
        world.Step(1);
        weapon.m_Damage = 10;
        weapon.m_AttackType = AttackType.Spell;
        // Set by hand because there is no owning unit; the damage credit checked at the end is
        // filed under this kind, even for the twin launcher.
        weapon.m_UnitKindEnum = UnitKindEnum.HeavyFortress;
        weapon.m_CriticalProb = critical ? 100f : 0f;
        weapon.SetTarget(enemy.Transform, enemy);
        weapon.BeginAttack();
        Assert.Equal(1000, enemy.CurrentHp);   // nothing lands at once: the missiles fly
        Assert.True(world.RunUntil(() => enemy.CurrentHp <= 1000 - dealt, 120));
        // The extra steps let a surplus missile land, so the exact comparison catches too much
        // damage as well as too little.
        world.Step(30);
        Assert.Equal(1000 - dealt, enemy.CurrentHp);
        Assert.Contains(world.Scene.Stats.Credits, c => c.StartsWith("HeavyFortress:"));
    }
}
