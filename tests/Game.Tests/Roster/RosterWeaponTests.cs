/*
 * Checks the attack patterns of single roster weapons: stacking damage, boxes, a piercing line and
 * reflected hits. Most tests use a bare weapon with no unit around it, made by Weapon at a chosen
 * position, and call BeginAttack directly, so range checks and cooldowns of a unit's own update
 * play no part. Enemies are placed just inside or outside the area in question, and a step after
 * placing or moving them comes before the first shot. Only the reflection test needs a whole ally,
 * because there the effect hangs on the unit being hit.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Roster;

public class RosterWeaponTests
{
    /// <summary>
    /// The step comes before the fields are set, so start-up code can't overwrite what a test
    /// writes afterwards. The weapon faces along positive z, where the tests place their enemies.
    /// </summary>
    static T Weapon<T>(AllyWorld world, Vector3 position) where T : AllyAttackBase, new()
    {
        var go = new GameObject("Weapon");
        go.Transform.Position = position;
        var weapon = go.AddComponent<T>();
        world.Step(1);
        weapon.m_AttackType = AttackType.Spell;
        return weapon;
    }

    /// <summary>
    /// Gives the damage of one shot. It works only for weapons that hit at once; a projectile would
    /// still be in flight and the result would be 0.
    /// </summary>
    static int Shot(AllyAttackBase weapon, HPController target)
    {
        int before = target.CurrentHp;
        weapon.BeginAttack();
        return before - target.CurrentHp;
    }

    [Fact]
    public void StackingShotsClimbByTheIncrementUpToTenAndANewTargetStartsAgain()
    {
        using var world = new AllyWorld();
        var weapon = Weapon<HunterAttack>(world, Vector3.zero);
        weapon.m_Damage = 20;
        weapon.accmDamagePercent = 15f;
        var enemy = world.Enemy(new Vector3(0f, 0f, 3f), hp: 100000);
        world.Step(1);
        weapon.SetTarget(enemy.Transform, enemy);
        // 15 percent of 20 is 3. The stack grows after each shot and stops at ten increments, 20 +
        // 10 x 3 = 50, so the eleventh and twelfth shots are equal.
        Assert.Equal(3, weapon.accmDamage);
        var dealt = Enumerable.Range(0, 12).Select(_ => Shot(weapon, enemy)).ToArray();
        Assert.Equal(new[] { 20, 23, 26, 29, 32, 35, 38, 41, 44, 47, 50, 50 }, dealt);
        weapon.m_CriticalProb = 100f;
        // The critical doubles the whole stacked amount, 50 x 2, and not just the base damage.
        Assert.Equal(100, Shot(weapon, enemy));
        weapon.m_CriticalProb = 0f;

        // the retaliation writes the target directly: the stack stays
        var other = world.Enemy(new Vector3(2f, 0f, 3f), hp: 100000);
        world.Step(1);
        // Writing the fields skips SetTarget, and SetTarget is what resets the stack.
        weapon.targetTransform = other.Transform;
        weapon.targetHpController = other;
        Assert.Equal(50, Shot(weapon, other));
        // the same enemy found again through the scan starts from the bare damage
        weapon.SetTarget(enemy.Transform, enemy);
        Assert.Equal(20, Shot(weapon, enemy));
    }

    [Fact]
    public void StackIncrementRoundsHalfToEvenFromTheDamageAtTheTimeOfTheTarget()
    {
        using var world = new AllyWorld();
        var weapon = Weapon<PurianAttack>(world, Vector3.zero);
        weapon.m_Damage = 20;
        weapon.accmDamagePercent = 12.5f;
        var enemy = world.Enemy(new Vector3(0f, 0f, 3f), hp: 100000);
        world.Step(1);
        weapon.SetTarget(enemy.Transform, enemy);
        Assert.Equal(2, weapon.accmDamage);   // round(2.5)
        // The increment was fixed when the target was set, so the higher damage changes only the
        // base: 40 + 2 = 42. Taken anew it would be 12.5 percent of 40, giving 45.
        weapon.m_Damage = 40;
        // The result is dropped on purpose: this shot deals the bare damage and only builds the
        // first increment.
        Shot(weapon, enemy);
        Assert.Equal(42, Shot(weapon, enemy));
    }

    [Fact]
    public void ProtectoHitsItsTargetTwiceWhenItStandsInTheBox()
    {
        using var world = new AllyWorld();
        var weapon = Weapon<ProtectoAttack>(world, Vector3.zero);
        weapon.m_Damage = 10;
        var inBox = world.Enemy(new Vector3(0f, 0f, 1.5f), hp: 1000, radius: 0.3f);
        var side = world.Enemy(new Vector3(1.8f, 0f, 1.2f), hp: 1000, radius: 0.3f);
        var far = world.Enemy(new Vector3(0f, 0f, 4f), hp: 1000, radius: 0.3f);
        world.Step(1);

        weapon.SetTarget(inBox.Transform, inBox);
        weapon.BeginAttack();
        // The target takes the direct hit and the box hit, 2 x 10; the one beside it takes only
        // the box.
        Assert.Equal((980, 990, 1000), (inBox.CurrentHp, side.CurrentHp, far.CurrentHp));

        weapon.SetTarget(far.Transform, far);
        weapon.BeginAttack();
        // The far target is outside the box and takes only the direct hit, while the box still
        // strikes the other two, although neither is the target now.
        Assert.Equal((970, 980, 990), (inBox.CurrentHp, side.CurrentHp, far.CurrentHp));
    }

    [Theory]
    [InlineData(false, 3.5f, true)]    // the box reaches 4 ahead of the flash point
    [InlineData(false, 5.2f, false)]
    [InlineData(true, 6.5f, true)]     // upgraded: up to 7 ahead
    [InlineData(true, -0.7f, true)]    // and from 1 behind
    public void FirebatFlameBox(bool upgraded, float ahead, bool burned)
    {
        using var world = new AllyWorld();
        var weapon = Weapon<FirebatAttack>(world, Vector3.zero);
        weapon.m_Damage = 10;
        // Switches the weapon to its larger box; the damage stays the same.
        if (upgraded) weapon.UpdateGunshotEffect();
        var enemy = world.Enemy(new Vector3(0f, 0f, ahead), hp: 100, radius: 0.2f);
        // Stands well inside both boxes, so it is the air layer that keeps it from burning.
        var air = world.Enemy(new Vector3(0.5f, 0f, 1f), hp: 100, radius: 0.2f, layer: 24);
        world.Step(1);
        // No target is set: whoever stands in the box is hit.
        weapon.BeginAttack();
        Assert.Equal(burned ? 90 : 100, enemy.CurrentHp);
        Assert.Equal(100, air.CurrentHp);
    }

    [Fact]
    public void RailShotPiercesEveryEnemyOnTheLineWithinOneAndAHalfRanges()
    {
        using var world = new AllyWorld();
        var weapon = Weapon<RailLauncherAttack>(world, new Vector3(0f, 0.5f, 0f));
        weapon.m_Damage = 10;
        // The shot reaches 4 x 1.5 = 6. The last enemy at 6.8 with radius 0.6 begins at 6.2 and is
        // just out of reach.
        weapon.m_AttackRange = 4f;
        var first = world.Enemy(new Vector3(0f, 0f, 2f), hp: 100, radius: 0.6f);
        var target = world.Enemy(new Vector3(0f, 0f, 4f), hp: 100, radius: 0.6f);
        var behind = world.Enemy(new Vector3(0f, 0f, 5.5f), hp: 100, radius: 0.6f);
        var beyond = world.Enemy(new Vector3(0f, 0f, 6.8f), hp: 100, radius: 0.6f);
        world.Step(1);
        weapon.SetTarget(target.Transform, target);
        weapon.BeginAttack();
        Assert.Equal((90, 90, 90, 100), (first.CurrentHp, target.CurrentHp, behind.CurrentHp, beyond.CurrentHp));

        // the next shot hits only what is on its own line
        first.Transform.Position = new Vector3(3f, 0f, 2f);
        // With its neighbours moved aside only the target loses another 10, so hits from the first
        // shot aren't carried over to the second.
        behind.Transform.Position = new Vector3(-3f, 0f, 5.5f);
        weapon.BeginAttack();
        Assert.Equal((90, 80, 90, 100), (first.CurrentHp, target.CurrentHp, behind.CurrentHp, beyond.CurrentHp));
    }

    [Fact]
    public void FirstDefenderReflectsPartOfEachHitAsSpell()
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.Level = 5;
        info.LevelBonusValue5 = 30f;
        info.HP = 1000;
        var defender = world.Ally<FirstDefenderBase, FirstDefenderAttack>(info);
        var attacker = world.Enemy(new Vector3(0f, 0f, 2f), hp: 100);
        world.Step(2);
        // Reflection is on at level 5, and LevelBonusValue5 is the percentage: 30 percent of 25 is
        // 7.5.
        Assert.True(defender.isReflective);
        defender.OnDamage(attacker.Transform, 25);
        Assert.Equal(92, attacker.CurrentHp);   // round(7.5) = 8
        defender.OnDamage(attacker.Transform, 5);
        Assert.Equal(90, attacker.CurrentHp);   // round(1.5) = 2
    }
}
