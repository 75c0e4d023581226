/*
 * Checks that level bonuses, laboratory levels and card records end up as the right numbers on the
 * weapons, scanners and shields of the heavy units. Each test opens a GameTestHost, starts its
 * managers, sets the laboratory levels it needs and only then builds units, because the
 * GameManager instance is shared state that the stat passes read. Build makes a unit from the
 * round numbers of HeavyWorld.Stats plus the test's own edit. The test then steps a few frames and
 * reads the results off the components, sometimes forcing another stat pass to see what survives
 * it.
 */
using Engine;
using Game.Allies;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Heavy;

public class HeavyStatTests
{
    /// <summary>
    /// Critical is fixed at 1 with no growth per level before the edit runs, so an edit may still
    /// override both, and a critical expectation reads as 1 plus the bonus. The object stays
    /// inactive until the template has put its components and stats on it, so the unit first
    /// becomes active with the edited numbers. It needs running managers, and the caller must step
    /// frames before reading weapon values.
    /// </summary>
    static T Build<T>(UnitKindEnum kind, Action<UnitInfo> edit) where T : AllyBase
    {
        var go = new GameObject(kind.ToString());
        go.SetActive(false);
        var info = HeavyWorld.Stats(kind);
        info.Critical = 1f;
        info.CriticalTerm = 0f;
        edit(info);
        Assert.True(RosterTemplates.TryBuildMember(go, kind, info));
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// In the first row 45 is nine level steps of term 5, and 6 is what laboratory level 2 adds.
    /// The bonus column fills all three milestone values at once, so a row also shows which
    /// milestones a kind ignores: the level-10 Emperor gets 2.5 percent speed and 2 critical, yet
    /// its damage stays 50. The 2 and 1.5 second intervals come from HeavyWorld.Stats.
    /// </summary>
    public static TheoryData<UnitKindEnum, int, int, float, float, int, int, float, float> Passes => new()
    {
        // kind, level, damage, term, level bonus (all three), mechanic laboratory, expected damage, interval, critical
        // round(50 + 45 + 6) = 101, plus the level-10 flat 10; level 1 critical + 10
        { UnitKindEnum.Destroyer, 10, 50, 5f, 10f, 2, 111, 2f, 11f },
        // level 5 attack speed: 2 / 1.25; the level-10 critical is not reached yet
        { UnitKindEnum.Emperor, 5, 50, 0f, 25f, 0, 50, 1.6f, 1f },
        { UnitKindEnum.Emperor, 4, 50, 0f, 25f, 0, 50, 2f, 1f },
        // the level-10 critical rounds half to even: 2.5 gives 2
        { UnitKindEnum.Emperor, 10, 50, 0f, 2.5f, 0, 50, 2f / 1.025f, 3f },
        // level 5 damage percent: round(100 x 1.2) = 120 (not 100 + 120)
        { UnitKindEnum.Steelix, 5, 100, 0f, 20f, 0, 120, 2f, 1f },
        { UnitKindEnum.Steelix, 4, 100, 0f, 20f, 0, 100, 2f, 1f },
        // round(103.5) = 104; critical + round(3.5) = 4
        { UnitKindEnum.Steelix, 10, 100, 0f, 3.5f, 0, 104, 2f, 5f },
        // turrets: three roundings at level 10: round(14.5) = 14, round(15.4) = 15, round(15) = 15 (one step would give 16)
        { UnitKindEnum.Starfaller, 10, 10, 0.5f, 10f, 0, 15, 1.5f, 1f },
        { UnitKindEnum.Starfaller, 9, 10, 0.5f, 10f, 0, 14, 1.5f, 1f },
        // the laser turret's level-1 critical
        { UnitKindEnum.SkyDominator, 1, 10, 0.5f, 10f, 0, 10, 1.5f, 11f },
        // the brawler's level-5 attack speed: 1.5 / 1.5
        { UnitKindEnum.Warbrawler, 5, 20, 0f, 50f, 0, 20, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void OwnStatPassesOfTheHeavyKinds(UnitKindEnum kind, int level, int damage, float term, float bonus, int lab,
        int expected, float interval, float critical)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Set before the unit is built, so that the stat pass of its first frames already counts
        // the laboratory.
        GameManager.Instance.Lv_Mechanic_Attack = lab;
        var unit = Build<AllyBase>(kind, s =>
        {
            s.Level = level;
            s.GroundDamage = s.AirDamage = damage;
            s.GroundDamageTerm = s.AirDamageTerm = term;
            s.LevelBonusValue1 = s.LevelBonusValue5 = s.LevelBonusValue10 = bonus;
            // The stat block's usual 2 seconds is replaced so that 50 percent more speed gives 1.5
            // / 1.5 = 1 exactly.
            if (kind == UnitKindEnum.Warbrawler) s.GroundAttackSpeed = 1.5f;
        });
        host.Step(2);
        // Turrets are the buildings here and carry only an air weapon; the other kinds in the
        // table are judged by their ground weapon.
        var weapon = unit.IsBuilding ? unit.airAttackBase! : unit.groundAttackBase!;
        Assert.Equal(expected, weapon.m_Damage);
        // The weapon stores its cooldown without the attack clip, so the full interval between
        // shots is the sum of both. A change to the clip length must leave this sum alone.
        Assert.Equal(interval, weapon.AttackCoolTime + weapon.AttackClipLength, 4);
        Assert.Equal(critical, weapon.m_CriticalProb, 4);
    }

    [Fact]
    public void LevelFiveRangeStaysOnTheWeaponWhileARefreshTakesItOffTheScanner()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // The base range is 14, so the level-5 bonus of 1 gives the 15 expected below for both
        // weapon and scanner.
        var tank = Build<TankBase>(UnitKindEnum.Ironpound, s => { s.Level = 5; s.LevelBonusValue5 = 1f; });
        var grenadier = Build<MarauderBase>(UnitKindEnum.Redfist, s =>
        {
            s.Level = 5;
            s.GroundAttackRange = 5f;
            s.LevelBonusValue5 = 1.5f;
        });
        host.Step(2);
        Assert.Equal((15f, 15f), (tank.groundAttackBase!.AttackRange, tank.scanner.detectionRadius));
        Assert.Equal(6.5f, grenadier.groundAttackBase!.AttackRange, 4);
        // Used here only to force another stat pass. That pass puts the scanner back to the plain
        // 14 while the weapon keeps its 15.
        tank.IncreaseDamagePercent(10f);
        Assert.Equal((15f, 14f), (tank.groundAttackBase.AttackRange, tank.scanner.detectionRadius));
    }

    [Fact]
    public void TheBrawlersConcussiveTypeOutlivesLaterStatPasses()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var brawler = Build<WarbrawlerBase>(UnitKindEnum.Warbrawler, s => s.Level = 10);
        // One level below the milestone, as the control: it must keep the Explosive type of the
        // stat block.
        var young = Build<WarbrawlerBase>(UnitKindEnum.Warbrawler, s => s.Level = 9);
        host.Step(2);
        Assert.Equal(AttackType.ConcussiveSW, brawler.groundAttackBase!.m_AttackType);
        // Raising the damage runs the stats again, and the pass copies the attack type once more.
        // The concussive type therefore has to be in unitInfo too, which is why both places are
        // compared.
        brawler.IncreaseDamage(5);
        Assert.Equal((AttackType.ConcussiveSW, AttackType.ConcussiveSW), (brawler.unitInfo.groundAttackType, brawler.groundAttackBase.m_AttackType));
        Assert.Equal(AttackType.Explosive, young.groundAttackBase!.m_AttackType);
    }

    [Fact]
    public void LevelMilestonesOfTheHeavyMachines()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var thor = Build<ThorBase>(UnitKindEnum.Titan, s =>
        {
            s.Level = 10;
            s.LevelBonusValue5 = 1f;
            s.LevelBonusValue10 = 2.5f;
            s.AirAttackAmount = 9;
        });
        // The fractions .7 and .9 are chosen to tell truncation from rounding, which would give
        // shields of 201 and 151.
        var laser = Build<ArmageddonBase>(UnitKindEnum.Armageddon, s => { s.Level = 10; s.LevelBonusValue1 = 200.7f; });
        var young = Build<ArmageddonBase>(UnitKindEnum.Armageddon, s => s.Level = 9);
        var heavy = Build<TankCBase>(UnitKindEnum.Emperor, s => { s.Level = 1; s.LevelBonusValue1 = 150.9f; });
        host.Step(3);
        // The blast radius is the level-10 bonus value itself, not an amount added to a base
        // radius.
        Assert.Equal(2.5f, ((ThorAttack)thor.groundAttackBase!)._damageRadius);
        Assert.Equal(2, thor.HpController!.LevelBonusArmor);
        Assert.Equal(9, ((ThorAirAttack)thor.airAttackBase!).MissileAmount);
        Assert.True(((ArmageddonAttack)laser.groundAttackBase!).isLaserDouble);
        Assert.False(((ArmageddonAttack)young.groundAttackBase!).isLaserDouble);
        // the starting shields are the bonus values truncated
        Assert.Equal(200, laser.HpController!.CurrentShield);
        Assert.Equal(150, heavy.HpController!.CurrentShield);
    }

    [Fact]
    public void WithoutAGroundWeaponTheHeavyTankSeesWithoutTheLaboratoryTerm()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Four laboratory levels are worth 0.2 of sight in total, the amount the armed tank shows
        // below.
        GameManager.Instance.Lv_Mechanic_AttackRange = 4;
        var heavy = Build<TankCBase>(UnitKindEnum.Emperor, _ => { });
        var armed = Build<TankCBase>(UnitKindEnum.Emperor, _ => { });
        host.Step(2);
        // The weapon is removed only after the first frames, then the stats are recomputed by
        // hand. The scanner must fall back to the plain detection range, and the call must cope
        // with the empty slot.
        heavy.groundAttackBase = null;
        heavy.UpdateAttackStat();
        Assert.Equal(heavy.unitInfo.DetectionRange, heavy.scanner.detectionRadius);
        Assert.Equal(armed.unitInfo.DetectionRange + 0.2f, armed.scanner.detectionRadius, 4);
    }

    [Theory]
    [InlineData(UnitKindEnum.Ironpound)]
    [InlineData(UnitKindEnum.Destroyer)]
    [InlineData(UnitKindEnum.Emperor)]
    [InlineData(UnitKindEnum.Steelix)]
    [InlineData(UnitKindEnum.Redfist)]
    [InlineData(UnitKindEnum.Warbrawler)]
    [InlineData(UnitKindEnum.RocketWarrior)]
    [InlineData(UnitKindEnum.Starduster)]
    [InlineData(UnitKindEnum.Starfaller)]
    [InlineData(UnitKindEnum.AirParagon)]
    [InlineData(UnitKindEnum.SkyDominator)]
    [InlineData(UnitKindEnum.Armageddon)]
    [InlineData(UnitKindEnum.Titan)]
    public void WithItsCardRecordEachKindAttacksAtFullClipSpeedWithLoadedWeapons(UnitKindEnum kind)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var go = new GameObject(kind.ToString());
        go.SetActive(false);
        // No stat block is passed, so the template takes the numbers of the kind's own card
        // record. This is the one test in the class that depends on the real records.
        Assert.True(RosterTemplates.TryBuildMember(go, kind));
        go.SetActive(true);
        host.Step(2);
        var ally = go.GetComponent<AllyBase>()!;
        // a weapon slot loaded with nothing (no speed) would slow every attack clip of the unit
        Assert.Equal(1f, ally.Animator!.GetFloat(AllyBase.hashAttackSpeedMultiplier));
        // An empty slot is fine, but a weapon that is present must have both damage and range. The
        // type name is passed as the message so that a failure says which weapon was left
        // unloaded.
        foreach (var weapon in new[] { ally.groundAttackBase, ally.airAttackBase })
            if (weapon != null) Assert.True(weapon.m_Damage > 0 && weapon.m_AttackRange > 0f, weapon.GetType().Name);
        // Without this check a unit with no weapon at all would pass, since the loop above skips
        // empty slots.
        Assert.NotNull(ally.groundAttackBase ?? ally.airAttackBase);
    }
}
