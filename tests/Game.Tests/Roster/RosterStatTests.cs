/*
 * Checks how unit data, level bonuses, laboratory levels and battle bonuses turn into the final
 * numbers on a weapon, scanner and hit point controller. Info makes the unit data and Build makes
 * a live unit from it through RosterTemplates. The stepping afterwards lets the unit run its stat
 * pass, so results are read only after it. Global levels and bonuses have to be in place before
 * that pass. The last test uses an AllyWorld instead, because it needs an enemy to shoot at.
 */
using Engine;
using Game.Allies;
using Game.Core;
using Game.Tests.Allies;
using Game.Tests.TestSupport;
using Game.Battle;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Roster;

public class RosterStatTests
{
    /// <summary>
    /// Holds every battle bonus at zero except the human damage level, so a difference in damage
    /// comes from that level alone.
    /// </summary>
    sealed class DamageLevels : IUnitBattleBonuses
    {
        public int HumanHpLevel => 0;
        public int MechanicHpLevel => 0;
        public int BuildingHpLevel => 0;
        public int HumanArmorLevel => 0;
        public int MechanicArmorLevel => 0;
        public int BuildingArmorLevel => 0;
        public int Cs_HealthLevel => 0;
        public int Cs_CriticalBonusLevel => 0;
        public int HumanDamageLevel { get; set; }
    }

    /// <summary>
    /// Starts from the common Striker data and replaces only what the stat tests vary. The bio type
    /// counts: a gunner whose type doesn't fit gets no damage.
    /// </summary>
    static UnitInfo Info(int level, int damage, float term, UnitBioType bio = UnitBioType.Humanoid)
    {
        var info = AllyWorld.Striker();
        info.Level = level;
        info.GroundDamage = damage;
        info.GroundDamageTerm = term;
        info.unitBioType = bio;
        return info;
    }

    static AllyBase Build(UnitKindEnum kind, UnitInfo info)
    {
        var go = new GameObject(kind.ToString());
        // Kept inactive until its parts and data are complete, so that nothing on it starts up
        // half built.
        go.SetActive(false);
        // Written over the Striker's kind before the template is built, so that data and template
        // name the same unit.
        info.unitKindEnum = kind;
        Assert.True(RosterTemplates.TryBuildMember(go, kind, info));
        go.SetActive(true);
        return go.GetComponent<AllyBase>()!;
    }

    /// <summary>
    /// The steps run in a fixed order: base + term x (level - 1) + laboratory, then the level
    /// multiplier, then 5 percent per human damage level. Each step is rounded before the next. The
    /// first row shows that it matters: 28, 34, 36, while rounding once at the end would give 27.5
    /// x 1.2 x 1.05 = 34.65, so 35.
    /// </summary>
    [Theory]
    // 10 + 1.5 x 9 + 4 = 27.5 -> 28; x 1.2 = 33.6 -> 34; x 1.05 = 35.7 -> 36
    [InlineData(UnitKindEnum.Striker, 10, 10, 1.5f, 0f, 0f, 20f, 4, 1, 36)]
    // below level 10 the multiplier is not there: 10 + 1.5 x 8 + 4 = 26; x 1.05 = 27.3
    [InlineData(UnitKindEnum.Striker, 9, 10, 1.5f, 0f, 0f, 20f, 4, 1, 27)]
    // 10 + 1.5 x 7 + 6 = 26.5 -> 26 (half to even)
    [InlineData(UnitKindEnum.Striker, 8, 10, 1.5f, 0f, 0f, 20f, 6, 0, 26)]
    // the flamer's level-5 flat bonus 2.5 rounds to 2
    [InlineData(UnitKindEnum.Inferno, 5, 10, 0f, 0f, 2.5f, 0f, 0, 0, 12)]
    [InlineData(UnitKindEnum.Inferno, 4, 10, 0f, 0f, 2.5f, 0f, 0, 0, 10)]
    // Narcas multiplies from level 5
    [InlineData(UnitKindEnum.Narcas, 5, 10, 0f, 0f, 25f, 0f, 0, 0, 12)]
    // RailLauncher multiplies at every level: 10 x 1.15 = 11.5 -> 12
    [InlineData(UnitKindEnum.RailLauncher, 1, 10, 0f, 15f, 0f, 0f, 0, 0, 12)]
    // Hunter multiplies at level 10 only
    [InlineData(UnitKindEnum.Hunter, 10, 10, 0f, 0f, 0f, 20f, 0, 0, 12)]
    public void StatPassWorkedExamples(UnitKindEnum kind, int level, int damage, float term, float v1, float v5, float v10,
        int labAttack, int humanDamageLevel, int expected)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.Lv_Humanoid_Attack = labAttack;
        // Has to be set before the steps below, since the stat pass reads it then.
        BattleContext.Of(host.World).Bonuses = new DamageLevels { HumanDamageLevel = humanDamageLevel };
        var info = Info(level, damage, term);
        info.LevelBonusValue1 = v1;
        info.LevelBonusValue5 = v5;
        info.LevelBonusValue10 = v10;
        var ally = Build(kind, info);
        host.Step(2);
        Assert.Equal(expected, ally.groundAttackBase!.m_Damage);
    }

    [Fact]
    public void AGunnerOfTheWrongBioTypeKeepsItsWeaponUnloaded()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Both units are given the mechanic type. The Striker's weapon stays at 0 damage, while
        // the Mechbyte takes its 10.
        var striker = Build(UnitKindEnum.Striker, Info(1, 10, 0f, UnitBioType.Mechanic));
        var mechbyte = Build(UnitKindEnum.Mechbyte, Info(1, 10, 0f, UnitBioType.Mechanic));
        host.Step(2);
        Assert.Equal(0, striker.groundAttackBase!.m_Damage);
        Assert.Equal(10, mechbyte.groundAttackBase!.m_Damage);
        // Only the weapon is left out; the scanner still gets its radius from the unit data.
        Assert.Equal(striker.unitInfo.DetectionRange, striker.scanner.detectionRadius);
    }

    [Theory]
    [InlineData(3f, 3f)]       // exactly 3 gains nothing from the range laboratory
    [InlineData(3.05f, 3.1f)]  // beyond 3 gains the whole term
    public void RangeLaboratoryOnlyBeyondThree(float range, float expected)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // One laboratory level is worth 0.05: 3.05 + 0.05 = 3.1, while a range of exactly 3 stays
        // 3.
        GameManager.Instance.Lv_Humanoid_AttackRange = 1;
        var info = Info(1, 10, 0f);
        info.GroundAttackRange = range;
        var ally = Build(UnitKindEnum.Striker, info);
        host.Step(2);
        Assert.Equal(expected, ally.groundAttackBase!.m_AttackRange, 4);
        // The detection radius gains the 0.05 in both rows; the limit of 3 applies to the weapon
        // range only.
        Assert.Equal(info.DetectionRange + 0.05f, ally.scanner.detectionRadius, 4);
    }

    [Fact]
    public void MarineLevelFiveRangeStaysOnTheWeaponButLeavesTheScannerOnARefresh()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var info = Info(5, 10, 0f);
        info.LevelBonusValue5 = 1f;
        var ally = Build(UnitKindEnum.Striker, info);
        host.Step(2);
        var weapon = ally.groundAttackBase!;
        // The level-5 bonus of 1 is in both numbers at first; without it the scanner would be at
        // 8.
        Assert.Equal((5f, 9f), (weapon.AttackRange, ally.scanner.detectionRadius));
        // Raising the damage runs the stats again. The scanner radius is then rebuilt without the
        // bonus, 9 to 8, while the weapon keeps its 5.
        ally.IncreaseDamagePercent(10f);
        Assert.Equal((5f, 8f), (weapon.AttackRange, ally.scanner.detectionRadius));
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 4)]   // 4.9 truncated
    public void RailLauncherLevelTenArmourIsTruncated(int level, int armour)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var info = Info(level, 10, 0f);
        info.LevelBonusValue10 = 4.9f;
        var ally = Build(UnitKindEnum.RailLauncher, info);
        host.Step(2);
        Assert.Equal(armour, ally.HpController!.LevelBonusArmor);
        // Both rows are past level 5, so the upgraded particles are expected in each; only the
        // armour waits for level 10.
        Assert.Equal(level >= 5, ((RailLauncherAttack)ally.groundAttackBase!).isParticleUpgraded);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 100)]
    public void ShieldLevelTenHitPointBonusIsApplied(int level, int bonus)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Same kind and level but no level-10 bonus, so the difference in maximum hit points is
        // the bonus alone, whatever else goes into the total.
        var baseline = Build(UnitKindEnum.Ironshield, Info(level, 10, 0f));
        var info = Info(level, 10, 0f);
        info.LevelBonusValue10 = 100f;
        var shield = Build(UnitKindEnum.Ironshield, info);
        host.Step(3);
        Assert.Equal(bonus, shield.HpController!.MaxHp - baseline.HpController!.MaxHp);
        // The bonus raises current hit points too; the unit doesn't start out wounded.
        Assert.Equal(shield.HpController.MaxHp, shield.HpController.CurrentHp);
    }

    /// <summary>
    /// The king bonus is rounded before the critical doubles it: 21 x 1.5 = 31.5, rounded to 32,
    /// then 64. Doubling first would give 63.
    /// </summary>
    [Theory]
    [InlineData(false, false, 21)]
    [InlineData(true, false, 32)]   // round(31.5) = 32
    [InlineData(true, true, 64)]
    public void SlayerKingBonus(bool king, bool critical, int dealt)
    {
        using var world = new AllyWorld();
        var info = AllyWorld.Striker();
        info.LevelBonusValue1 = 50f;
        var slayer = world.Ally<SlayerBase, SlayerAttack>(info);
        world.Step(2);
        var enemy = world.Enemy(new Engine.Mathematics.Vector3(0f, 0f, 2f), hp: 1000);
        enemy.IsZacKing = king;
        world.Step(2);
        var weapon = (SlayerAttack)slayer.groundAttackBase!;
        Assert.Equal(50f, weapon.bossBonusDamagePercent);
        // Overrides the value from the stat pass. It must come after the steps, or the pass would
        // replace it.
        weapon.m_Damage = 21;
        weapon.m_AttackType = AttackType.Spell;
        weapon.m_CriticalProb = critical ? 100f : 0f;
        weapon.SetTarget(enemy.Transform, enemy);
        // Read just before the shot, so that only this attack is measured.
        int before = enemy.CurrentHp;
        weapon.BeginAttack();
        Assert.Equal(dealt, before - enemy.CurrentHp);
    }
}
