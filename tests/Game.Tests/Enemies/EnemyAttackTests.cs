/*
 * Tests the timing shared by enemy weapons and the arithmetic of several special ones: growing
 * damage, healing, reflected damage and limited spawning. Values that start-up derives from, such
 * as interval or chapter, are set before the world is stepped; damage and attack type are set on
 * the weapon afterwards. Armed does this for weapons that need a target within reach, and its
 * caller must dispose the world it returns. Most attacks are made by calling BeginAttack directly,
 * so a test chooses exactly how many hits fall.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

public class EnemyAttackTests
{
    /// <summary>
    /// The cooldown is interval minus clip, never below zero. A clip longer than its interval is
    /// sped up to fit: 1.0 / 0.5 gives speed 2. An interval of 0 gives the clip length itself, 0.8,
    /// as the speed, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f, 0f, 2f)]
    [InlineData(2.0f, 0.5f, 1.5f, 1f)]
    [InlineData(0f, 0.8f, 0f, 0.8f)]
    [InlineData(1.0f, 1.0f, 0f, 1f)]
    public void TheCooldownIsWhatTheIntervalLeavesAfterTheClip(float interval, float clip, float cooldown, float animSpeed)
    {
        using var world = new EnemyWorld();
        // The interval is changed in setup because the cooldown is worked out during the steps
        // that follow.
        var unit = world.Enemy<ZerglingBase, ZerglingAttack>(Vector3.zero, clip: clip, setup: (u, _) => u.unitInfo.GroundAttackSpeed = interval);
        world.Step(2);
        Assert.Equal(cooldown, unit.groundAttackBase!.AttackCoolTime, 5);
        Assert.Equal(animSpeed, EnemyWorld.AnimatorOf(unit).GetFloat("AsMultiplier"), 5);
        Assert.Equal(animSpeed, unit.originAttackSpeed, 5);
    }

    [Fact]
    public void TheWeaponIsReadyOnlyAfterTheEndEventAndStrictlyAfterTheCooldown()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);   // interval 1 s, clip 0.5 s: cooldown 0.5 s
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        weapon.BeginAttack();
        // One second is past the 0.5 s cooldown, so only the missing end event holds the weapon
        // back.
        world.StepSeconds(1f);
        Assert.False(weapon.CanAttack);   // no end event yet
        weapon.EndAttack();
        Assert.True(weapon.CanAttack);
        // Puts the last attack exactly one cooldown in the past, to test the boundary itself.
        weapon.lastAttackTime = Time.time - weapon.AttackCoolTime;
        Assert.False(weapon.CanAttack);   // exactly at the cooldown's end is not past it
    }

    [Fact]
    public void ATimedSpeedChangeIsReplacedByASecondOneWhoseEndRestoresTheCooldown()
    {
        using var world = new EnemyWorld();
        var unit = world.Biter(Vector3.zero);
        world.Step(2);
        var weapon = unit.groundAttackBase!;
        weapon.AttackCoolTime = 2f;
        int ended = 0;
        // A speed-up divides: 2 / (1 + 1.00) = 1.
        weapon.AsHandler(100f, 3f, () => ended++);
        Assert.Equal(1f, weapon.AttackCoolTime, 5);
        world.StepSeconds(2f);
        // A slowdown multiplies: 2 x 1.30 = 2.6. It starts from the original 2 and not from the 1
        // still in force, so changes do not stack.
        weapon.AsHandler(-30f, 3f, () => ended++);
        Assert.Equal(2.6f, weapon.AttackCoolTime, 5);
        // Now 3.5 s after the first change, past its 3 s length; had its timer survived, the
        // cooldown would be back at 2.
        world.StepSeconds(1.5f);
        Assert.Equal(2.6f, weapon.AttackCoolTime, 5);   // the first one's end no longer comes
        world.StepSeconds(1.6f);
        Assert.Equal(2f, weapon.AttackCoolTime, 5);
        // Only the second callback ran; replacing a change drops the callback of the first.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ASpeedChangeOnAZeroCooldownKeepsItZero()
    {
        using var world = new EnemyWorld();
        var unit = world.Enemy<ZerglingBase, ZerglingAttack>(Vector3.zero, clip: 1f);
        world.Step(2);
        unit.groundAttackBase!.AsHandler(50f, null);
        Assert.Equal(0f, unit.groundAttackBase.AttackCoolTime);
    }

    /// <summary>
    /// Builds a world with one player unit 1.5 in front of an enemy that carries the weapon and
    /// already aims at it. Damage is set after the two steps and dealt as a spell, so armour does
    /// not blur the numbers. The world is returned undisposed and belongs to the caller.
    /// </summary>
    static (EnemyWorld world, TWeapon weapon, HPController target) Armed<TWeapon>(int damage, Action<TWeapon>? setup = null,
        int targetHp = 1000) where TWeapon : EnemyAttackBase, new()
    {
        var world = new EnemyWorld();
        var target = world.Player(new Vector3(0f, 0f, 1.5f), hp: targetHp);
        var unit = world.Enemy<ZerglingBase, TWeapon>(Vector3.zero, setup: (_, w) => setup?.Invoke(w));
        world.Step(2);
        var weapon = (TWeapon)unit.groundAttackBase!;
        weapon.m_Damage = damage;
        weapon.m_AttackType = AttackType.Spell;
        weapon.SetTarget(target.Transform, target);
        return (world, weapon, target);
    }

    [Fact]
    public void KobongGrowsTenPercentOfItsBaseDamageAHitForTenHitsThenHolds()
    {
        var (world, weapon, target) = Armed<KobongAttack>(10);
        using var _ = world;
        var hits = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // Each hit is measured as the HP lost, so the list shows the damage really dealt and
            // not the weapon's own figure.
            int before = target.CurrentHp;
            weapon.BeginAttack();
            hits.Add(before - target.CurrentHp);
        }
        // Growth is 1 a hit, a tenth of the base 10 and not compounded. The tenth hit reaches 19,
        // and the later ones stay there.
        Assert.Equal(new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 19, 19 }, hits);

        weapon.SetTarget(null, null);
        // The HP component is cleared along with the target, since its absence is what restarts
        // the growth.
        weapon.targetHpController = null;
        weapon.BeginAttack();   // an attack without a target component starts the growth again
        weapon.SetTarget(target.Transform, target);
        int hp = target.CurrentHp;
        weapon.BeginAttack();
        Assert.Equal(10, hp - target.CurrentHp);
    }

    /// <summary>
    /// 15 x 1.1 = 16.5 becomes 16 and 7 x 1.3 = 9.1 becomes 9, while 10 x 1.9 must come out as a
    /// full 19 and not slip to 18.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 16)]
    [InlineData(10, 9, 19)]
    [InlineData(7, 3, 9)]
    public void KobongDamageIsRoundedDown(int damage, int count, int expected)
        => Assert.Equal(expected, KobongAttack.GrownDamage(damage, count, 10));

    [Fact]
    public void DarkmausHealsSevenAHitEvenWhenTheShieldTakesTheHit()
    {
        var (world, weapon, target) = Armed<DarkmausAttack>(25, w => w.HealPercent = 30);
        using var _ = world;
        var own = weapon.hPController!;
        // Starts 50 below full, leaving room for both heals to count in full.
        own.CurrentHp = own.MaxHp - 50;
        target.CurrentShield = 500;
        weapon.BeginAttack();
        // 30 percent of 25 is 7.5, cut to 7. The heal follows the weapon's damage and not the HP
        // lost, as the shield of 500 absorbs the hit.
        Assert.Equal(own.MaxHp - 43, own.CurrentHp);
        weapon.BeginAttack();
        Assert.Equal(own.MaxHp - 36, own.CurrentHp);
        Assert.Equal(7, weapon.healAmount);
    }

    [Fact]
    public void ReboundReturnsItsShareAsSpellDamageAndRestartsTheAttackersMarker()
    {
        using var world = new EnemyWorld();
        var attacker = world.Player(new Vector3(0f, 0f, -6f), hp: 500);
        // Armour this high would visibly shrink the reflected hit if it applied.
        attacker.GetComponent<DamageableUnitBase>()!.unitInfo.Armor = 50f;
        var marker = new GameObject("ReflectMarker");
        var rebound = world.Enemy<ReboundBase, ZerglingAttack>(Vector3.zero, setup: (u, _) =>
        {
            u.reflectiveDamage = 20f;
            u.reflectEffect = marker;
            u.unitInfo.HP = 1000;
        });
        world.Step(2);
        int before = attacker.CurrentHp;

        rebound.HpController!.ApplyDamage(attacker.Transform, AttackType.Spell, 37, false, false, false, UnitKindEnum.Striker);

        Assert.Equal(963, rebound.HpController.CurrentHp);
        Assert.Equal(7, before - attacker.CurrentHp);   // 7.4 rounded, no armour on a spell hit
        var first = attacker.reboundEffect;
        Assert.NotNull(first);
        Assert.True(first!.ActiveSelf);

        // The second hit must reuse the attacker's marker. The check below counts the copies under
        // the attacker, inactive ones included, and leaves out the template object.
        rebound.HpController.ApplyDamage(attacker.Transform, AttackType.Spell, 37, false, false, false, UnitKindEnum.Striker);
        Assert.Same(first, attacker.reboundEffect);
        Assert.Single(attacker.GetComponentsInChildren<Engine.Transform>(true), t => t.GameObject.Name.StartsWith("ReflectMarker") && t.GameObject != marker);
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4, while 7.4 simply
    /// rounds to 7.
    /// </summary>
    [Theory]
    [InlineData(20f, 37, 7)]
    [InlineData(50f, 5, 2)]    // 2.5 to even
    [InlineData(50f, 7, 4)]    // 3.5 to even
    public void TheReflectedShareRoundsHalfToEven(float percent, int damage, int expected)
        => Assert.Equal(expected, ReboundBase.Reflected(percent, damage));

    [Fact]
    public void CosmosKeepsAtMostMaxNumCreaturesAliveAndSpawnsAgainWhenOneDies()
    {
        using var world = new EnemyWorld();
        var mob = new Prefab("Prefab/Test/Jelly", go =>
        {
            go.AddComponent<DamageableUnitBase>();
            // Without a death delay the kill is registered within the few steps the test waits.
            go.AddComponent<HPController>().NoDieDelay = true;
        });
        var unit = world.Enemy<ZerglingBase, CosmosAttack>(Vector3.zero, setup: (_, w) =>
        {
            w.SpawnMob = mob;
            w.MaxNum = 3;
            w.kinds = ZacKindEnum.Wagmon;
        });
        world.Step(2);
        var cosmos = (CosmosAttack)unit.groundAttackBase!;
        var spawned = new List<GameObject>();
        // One attack more than MaxNum. The fourth may leave _spawnedMob on an earlier creature, so
        // only new ones are collected.
        for (int i = 0; i < 4; i++)
        {
            cosmos.BeginAttack();
            if (cosmos._spawnedMob != null && !spawned.Contains(cosmos._spawnedMob)) spawned.Add(cosmos._spawnedMob);
        }
        Assert.Equal(3, spawned.Count);
        Assert.Equal(3, cosmos.currentNum);
        Assert.All(spawned, s => Assert.True(s.GetComponent<DamageableUnitBase>()!.unitInfo.IsEnemy));
        Assert.All(spawned, s => Assert.Equal(0f, s.GetComponent<DamageableUnitBase>()!.unitInfo.Mineral));

        spawned[0].GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        // The death has to lower the count from 3 to 2 before the next attack finds a free place.
        world.Step(3);
        Assert.Equal(2, cosmos.currentNum);
        cosmos.BeginAttack();
        Assert.Equal(3, cosmos.currentNum);
        Assert.DoesNotContain(cosmos._spawnedMob, spawned);
    }

    /// <summary>
    /// The last index is 60, so 61 and 500 read that entry and -3 reads the first. Both game modes
    /// and WaveZacLevel must agree.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(61, 60)]
    [InlineData(500, 60)]
    [InlineData(-3, 0)]
    public void TheEnemyLevelTableIsReadClampedToItsEnds(int chapter, int index)
    {
        using var world = new EnemyWorld();
        var gv = GameVariables.Instance;
        Assert.Equal(gv.WAVE_ZAC_LEVEL[index], gv.GetZacStartLevel(GameMode.Default, chapter));
        Assert.Equal(gv.WAVE_ZAC_LEVEL[index], gv.GetZacStartLevel(GameMode.Challenge, chapter));
        Assert.Equal(gv.WAVE_ZAC_LEVEL[index], gv.WaveZacLevel(chapter));
    }

    [Fact]
    public void CosmosOnAChapterPastTheLevelTableUsesTheLastLevel()
    {
        using var world = new EnemyWorld();
        // The chapter is set before the enemy is spawned, because its level is settled during
        // start-up. Chapter 400 falls back to the table's last entry, to which the bonus of 2 is
        // added.
        GameManager.Instance.CurrentChapter = 400;
        var unit = world.Enemy<ZerglingBase, CosmosAttack>(Vector3.zero, setup: (_, w) => { w.BonusJellyLevel = 2; w.kinds = ZacKindEnum.Wagmon; });
        world.Step(2);
        var gv = GameVariables.Instance;
        Assert.Equal(2 + gv.WAVE_ZAC_LEVEL[^1], ((CosmosAttack)unit.groundAttackBase!).level);
    }
}
