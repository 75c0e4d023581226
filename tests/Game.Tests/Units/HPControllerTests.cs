/*
 * Checks how a unit's hit points, shield and armour react to damage, heals and debuffs, and what
 * those calls report to the statistics and the floating numbers. A test builds its unit in a fresh
 * UnitTestScene, acts on its HPController, then reads the controller, scene.Stats.Credits or
 * scene.Battle.Texts. The second class does the same for allies, whose maxima also depend on the
 * levels in scene.Bonuses. Spell attacks pass armour unchanged, so they are used where armour
 * should not disturb the numbers.
 */
using Engine;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class HPControllerTests
{
    /// <summary>
    /// The return value is the amount taken from the hit points after armour. A spell hit of 5
    /// passes 400 armour unchanged, while a normal hit of 1 against the same armour is held at the
    /// floor of 1.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Normal, ArmorType.LightArmor, 0f, 20, 25)]
    [InlineData(AttackType.Explosive, ArmorType.HeavyArmor, 100f, 20, 17)]
    [InlineData(AttackType.Spell, ArmorType.HeavyArmor, 400f, 5, 5)]
    [InlineData(AttackType.Normal, ArmorType.HeavyArmor, 400f, 1, 1)]
    [InlineData(AttackType.Normal, ArmorType.Armor, 0f, -40, 1)]   // a negative hit counts as 0 and still removes 1
    public void CoreDamageThroughTheComponent(AttackType attack, ArmorType armorType, float armor, int hit, int dealt)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(1000, armor, armorType);
        Assert.Equal(dealt, hp.ApplyDamage(null, attack, hit, false, false));
        Assert.Equal(1000 - dealt, hp.CurrentHp);
    }

    /// <summary>
    /// The armour used is base plus level bonus plus increase minus decrease, held between 0 and
    /// 400. First 100 + 300 + 200 = 600 is cut to 400 and a hit of 30 deals 10; later 100 + 300 -
    /// 500 = -100 becomes 0 and the full 30 lands.
    /// </summary>
    [Fact]
    public void ArmourBonusesAndDebuffsEnterTheSumAndAreCapped()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(1000, 100f);
        hp.LevelBonusArmor = 300;
        hp.IncreaseArmor(200);   // 600 counts as 400
        Assert.Equal(10, hp.ApplyDamage(null, AttackType.Normal, 30, false, false));
        // Without this reset the next sum would be 100, and the lower limit would go untested.
        hp.ResetIncreaseArmor();
        hp.DecreaseArmor(500);   // -100 counts as 0
        Assert.Equal(30, hp.ApplyDamage(null, AttackType.Normal, 30, false, false));
    }

    /// <summary>
    /// The return value counts what gets past the shield: 15 against a shield of 10 gives 5. With a
    /// shield up a negative hit deals 0, unlike the bare unit in CoreDamageThroughTheComponent,
    /// where it costs 1.
    /// </summary>
    [Theory]
    // shield, hit -> dealt, shield after, hit points after
    [InlineData(10, 10, 0, 0, 100)]
    [InlineData(10, 15, 5, 0, 95)]
    [InlineData(10, -5, 0, 10, 100)]   // a negative hit never raises the shield
    public void ShieldAbsorbsFirst(int shield, int hit, int dealt, int shieldAfter, int hpAfter)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100);
        hp.ChargeShield(shield);
        Assert.Equal(dealt, hp.ApplyDamage(null, AttackType.Spell, hit, false, false));
        Assert.Equal((shieldAfter, hpAfter), (hp.CurrentShield, hp.CurrentHp));
    }

    /// <summary>
    /// The exact hit of 30 on 30 catches a wrong comparison at the boundary. The second unit takes
    /// 500 and must stop at 0 instead of storing -470.
    /// </summary>
    [Fact]
    public void AHitEqualToTheHitPointsKillsAndNeverGoesBelowZero()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(30);
        hp.ApplyDamage(null, AttackType.Spell, 30, false, false);
        Assert.True(hp.isDied);
        Assert.Equal(0, hp.CurrentHp);
        var other = scene.Enemy(30);
        other.ApplyDamage(null, AttackType.Spell, 500, false, false);
        Assert.Equal(0, other.CurrentHp);
    }

    /// <summary>
    /// The first flag of this overload marks a melee hit. The statistics receive the reduced
    /// amount, so a ranged 10 is credited as 3.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 3)]   // ranged 10 in the swarm deals 3
    [InlineData(false, 2, 1)]
    [InlineData(true, 10, 10)]   // melee is not cut
    public void DarkSwarmCutsRangedAllyHits(bool melee, int hit, int dealt)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.InDarkswarm = true);
        hp.ApplyDamage(null, AttackType.Spell, hit, melee, false, false, UnitKindEnum.Striker);
        Assert.Equal(100 - dealt, hp.CurrentHp);
        Assert.Equal(new[] { $"Striker:{dealt}" }, scene.Stats.Credits);
    }

    /// <summary>
    /// Both hits land in full although the unit is in the swarm: 10 from the skill and 10% of 100
    /// from the percent hit, which leaves 80.
    /// </summary>
    [Fact]
    public void DarkSwarmIsNotAppliedToSkillsOrPercentHits()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.InDarkswarm = true);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false, SkillType.Lightning);
        hp.ApplyDamagePercent(null, AttackType.Spell, 10f, false, false, UnitKindEnum.Striker);
        Assert.Equal(80, hp.CurrentHp);
    }

    /// <summary>
    /// Unit, skill and commander kinds earn a credit under their own name; None and the two Zac
    /// kinds earn nothing but still cost hit points, so the final sum of 66 includes them. The
    /// percent hit is credited with the damage it worked out, 1% of 1000 = 10, not with the
    /// percent.
    /// </summary>
    [Fact]
    public void CreditsBySourceKind()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(1000);
        hp.ApplyDamage(null, AttackType.Spell, 5, false, false, false, UnitKindEnum.Striker);
        hp.ApplyDamage(null, AttackType.Spell, 6, false, false, false, UnitKindEnum.None);
        hp.ApplyDamage(null, AttackType.Spell, 7, false, false, SkillType.Lightning);
        hp.ApplyDamage(null, AttackType.Spell, 8, false, false, SkillType.None);
        hp.ApplyDamage(null, AttackType.Spell, 9, false, false, false, CommanderKindEnum.Jet);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false, ZacKindEnum.Wagmon);
        hp.ApplyDamage(null, AttackType.Spell, 11, false, false, ZacBuildingKindEnum.Tunnel);
        hp.ApplyDamagePercent(null, AttackType.Spell, 1f, false, false, SkillType.Lightning);
        Assert.Equal(new[] { "Striker:5", "Lightning:7", "Jet:9", "Lightning:10" }, scene.Stats.Credits);
        Assert.Equal(1000 - (5 + 6 + 7 + 8 + 9 + 10 + 11 + 10), hp.CurrentHp);
    }

    /// <summary>
    /// Three separate conditions keep the list empty: the logging flag, god mode and a target that
    /// is already dead.
    /// </summary>
    [Fact]
    public void NoCreditWithoutLoggingInGodModeOrOnTheDead()
    {
        using var scene = new UnitTestScene();
        var quiet = scene.Enemy(100, setup: h => h.NoStatisticLogging = true);
        quiet.ApplyDamage(null, AttackType.Spell, 5, false, false, false, UnitKindEnum.Striker);
        quiet.ApplyDamage(null, AttackType.Spell, 5, false, false, false, CommanderKindEnum.Jet);
        var god = scene.Enemy(100, setup: h => h.GodMode = true);
        god.ApplyDamage(null, AttackType.Spell, 5, false, false, false, UnitKindEnum.Striker);
        Assert.Equal(100, god.CurrentHp);
        var dead = scene.Enemy(5);
        // The killing hit names no source and so leaves no credit itself; an entry could come only
        // from the hit on the dead unit that follows.
        dead.ApplyDamage(null, AttackType.Spell, 5, false, false);
        dead.ApplyDamage(null, AttackType.Spell, 5, false, false, false, UnitKindEnum.Striker);
        Assert.Empty(scene.Stats.Credits);
    }

    /// <summary>
    /// The percent is held between 0 and 100 before the share is taken, and the result is then
    /// raised to at least 1. So 10% of 200 is 20, and even 0% costs 1.
    /// </summary>
    [Theory]
    // percent -> damage of a 200 hit-point unit
    [InlineData(10f, 20)]
    [InlineData(0.25f, 1)]    // R(0.5) = 0, raised to 1
    [InlineData(150f, 200)]   // clamped to 100
    [InlineData(-30f, 1)]     // clamped to 0, raised to 1
    public void PercentDamageIsAShareOfTheMaximum(float percent, int damage)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(200);
        hp.ApplyDamagePercent(null, AttackType.Spell, percent, false, false, UnitKindEnum.Striker);
        Assert.Equal(200 - damage, hp.CurrentHp);
    }

    /// <summary>
    /// The unit is at 80 of 100, so a heal of 50 restores 20. The floating number shows the
    /// restored 20 while the statistics get the requested 50, and the unit kind takes the credit
    /// ahead of the skill and commander also passed.
    /// </summary>
    [Fact]
    public void HealCreditsTheRequestedAmountAndRestoresTheMissingPart()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100);
        hp.ApplyDamage(null, AttackType.Spell, 20, false, false);
        hp.ApplyHeal(null, 50, UnitKindEnum.Striker, SkillType.Lightning, ZacKindEnum.None, CommanderKindEnum.Jet);
        Assert.Equal(100, hp.CurrentHp);
        Assert.Equal(new[] { "Striker:50" }, scene.Stats.Credits);
        Assert.Contains(("darkgreen", "20"), scene.Battle.Texts);
    }

    /// <summary>
    /// Credit is looked for in the order unit, skill, commander, and the Zac kind earns none.
    /// Logging is off and the unit is at full health, yet 30 is credited, so neither condition
    /// holds back a heal credit.
    /// </summary>
    [Theory]
    [InlineData(UnitKindEnum.None, SkillType.Lightning, CommanderKindEnum.Jet, "Lightning:30")]
    [InlineData(UnitKindEnum.None, SkillType.None, CommanderKindEnum.Jet, "Jet:30")]
    [InlineData(UnitKindEnum.None, SkillType.None, CommanderKindEnum.None, null)]
    public void HealCreditGoesToTheFirstKindGiven(UnitKindEnum unit, SkillType skill, CommanderKindEnum commander, string? credit)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.NoStatisticLogging = true);
        hp.ApplyHeal(null, 30, unit, skill, ZacKindEnum.Wagmon, commander);
        Assert.Equal(credit == null ? Array.Empty<string>() : new[] { credit }, scene.Stats.Credits);
    }

    /// <summary>
    /// The opening hit asks for no number, so an entry in Texts could come only from the heals. If
    /// -30 were applied as it stands, the unit would drop to 20.
    /// </summary>
    [Fact]
    public void NegativeHealChangesNothingAndZeroHealShowsNoNumber()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100);
        hp.ApplyDamage(null, AttackType.Spell, 50, false, false);
        hp.ApplyHeal(null, -30, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        hp.ApplyHeal(null, 0, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        Assert.Equal(50, hp.CurrentHp);
        Assert.False(hp.isDied);
        Assert.Empty(scene.Battle.Texts);
    }

    /// <summary>
    /// The points go from 100 to 60, stay there through the blocked hit, rise to 70 with the heal
    /// and return to 60. The last hit shows that the block ends with DshieldOff.
    /// </summary>
    [Fact]
    public void GodModeStopsDamageButNotHealing()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100);
        hp.ApplyDamage(null, AttackType.Spell, 40, false, false);
        hp.DshieldOn();
        Assert.Equal(0, hp.ApplyDamage(null, AttackType.Spell, 40, false, false));
        hp.ApplyHeal(null, 10, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        Assert.Equal(70, hp.CurrentHp);
        hp.DshieldOff();
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Equal(60, hp.CurrentHp);
    }

    /// <summary>
    /// In this overload the first flag marks a critical hit and the second asks for a number. An
    /// ally's number is red even when the hit is critical. The 5 is missing because its flag is
    /// off, and the 6 because DamageTextOffForce overrides the flag.
    /// </summary>
    [Fact]
    public void FloatingNumbersByColour()
    {
        using var scene = new UnitTestScene();
        var enemy = scene.Enemy(100);
        enemy.ApplyDamage(null, AttackType.Spell, 3, false, true);
        enemy.ApplyDamage(null, AttackType.Spell, 4, true, true);
        enemy.ApplyDamage(null, AttackType.Spell, 5, false, false);
        var silent = scene.Enemy(100, setup: h => h.DamageTextOffForce = true);
        silent.ApplyDamage(null, AttackType.Spell, 6, false, true);
        var ally = scene.Enemy(100, setup: h => h.unitInfo.IsEnemy = false);
        ally.ApplyDamage(null, AttackType.Spell, 7, true, true);
        Assert.Equal(new[] { ("yellow", "3"), ("critical", "4"), ("red", "7") }, scene.Battle.Texts);
    }

    /// <summary>
    /// 40% of 4 is 1.6, which is below the minimum of 3, so the minimum is stored.
    /// </summary>
    [Fact]
    public void DecreaseArmorPercentFortyWithMinimumThreeOnArmourFour()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, 4f);
        hp.DecreaseArmorPercent(40f, 3);
        Assert.Equal(3, hp.TempMinusArmor);
    }

    /// <summary>
    /// Acid at 50% of 10 armour asks for a debuff of 5. That does not replace the 8 already there,
    /// yet the unit is still marked as acided. On the second unit the 5 is stored and a later
    /// Acid(0f) leaves it in place.
    /// </summary>
    [Fact]
    public void AcidKeepsALargerDebuffAndActsOnce()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, 10f);
        hp.DecreaseArmor(8);
        hp.Acid(50f);
        Assert.Equal(8, hp.TempMinusArmor);
        Assert.True(hp.isAcided);

        var other = scene.Enemy(100, 10f);
        other.Acid(50f);
        other.Acid(0f);
        Assert.Equal(5, other.TempMinusArmor);
    }

    /// <summary>
    /// Whether OnDamage is called depends on the attacker: the shooter made with 9 is answered with
    /// its 7, while the one made with 0 and the null attacker get no answer.
    /// </summary>
    [Fact]
    public void AnAttackerOnAUnitLayerIsAnsweredWithTheDamageDealt()
    {
        using var scene = new UnitTestScene();
        var go = new GameObject("Answering") { Layer = 23 };
        var unit = go.AddComponent<RecordingUnit>();
        unit.unitInfo.IsEnemy = true;
        unit.unitInfo.Level = 1;
        unit.unitInfo.HP = 100;
        var hp = go.AddComponent<HPController>();
        // The stats above are filled in before this step, so the controller has its 100 hit points
        // when the first hit arrives.
        scene.Step(1);

        hp.ApplyDamage(scene.Shooter(9), AttackType.Spell, 7, false, false);
        hp.ApplyDamage(scene.Shooter(0), AttackType.Spell, 8, false, false);
        hp.ApplyDamage(null, AttackType.Spell, 9, false, false);
        Assert.Equal(new[] { 7 }, unit.Answers);
    }

    /// <summary>
    /// Records the damage passed to OnDamage, so the test sees both whether the controller called
    /// it and with what amount.
    /// </summary>
    sealed class RecordingUnit : DamageableUnitBase
    {
        public readonly List<int> Answers = new();
        public override void OnDamage(Transform from, int damage) => Answers.Add(damage);
    }

    /// <summary>
    /// The unit and its controller hold one stat object, so a fill must write into it and not
    /// replace it. With a new object the controller would go on reading the old one and miss the
    /// filled hit points and armour.
    /// </summary>
    [Fact]
    public void FillsChangeTheSharedStatBlockInPlace()
    {
        using var scene = new UnitTestScene();
        var go = new GameObject("Unit");
        var unit = go.AddComponent<DamageableUnitBase>();
        var hp = go.AddComponent<HPController>();
        var block = unit.unitInfo;
        Assert.Same(block, hp.unitInfo);

        unit.InitTutoEnemyStat(ZacKindEnum.Valkis, true, 1, 3);
        unit.UpdateMineralGas(2.5f, 1.5f);
        Assert.Same(block, unit.unitInfo);
        Assert.Same(block, hp.unitInfo);
        scene.Step(1);
        Assert.Equal(300, hp.MaxHp);           // 150 doubled in the challenge
        Assert.Equal(1, hp.Armor);             // 0 + 0.5 x (3 - 1)
        Assert.Equal((2.5f, 1.5f), (block.Mineral, block.Gas));
    }

    /// <summary>
    /// A copy must not share the stat object with its template, or filling one unit would change
    /// the template too. Here the copy goes to 150 while the template stays at 50.
    /// </summary>
    [Fact]
    public void ACopiedUnitHasItsOwnStatBlock()
    {
        using var scene = new UnitTestScene();
        var template = new GameObject("Template");
        // Kept inactive so that the copy can be filled before it is switched on.
        template.SetActive(false);
        var unit = template.AddComponent<DamageableUnitBase>();
        unit.unitInfo.HP = 50;
        template.AddComponent<HPController>();

        var copy = GameObject.Instantiate(template);
        var copyUnit = copy.GetComponent<DamageableUnitBase>()!;
        copyUnit.InitTutoEnemyStat(ZacKindEnum.Wagmon, false, 0, 1);
        Assert.NotSame(unit.unitInfo, copyUnit.unitInfo);
        Assert.Equal(50, unit.unitInfo.HP);
        Assert.Equal(150, copyUnit.unitInfo.HP);
        copy.SetActive(true);
        Assert.Same(copyUnit.unitInfo, copy.GetComponent<HPController>()!.unitInfo);
    }
}

public class HPControllerStatTests
{
    /// <summary>
    /// Builds a level 3 ally whose maximum before bonuses is hp + 10 x (3 - 1), so 100 gives 120.
    /// Setup runs after the controller is added but before the step, so the level bonuses it sets
    /// are in the maximum. Levels in scene.Bonuses that should count from the start must be set
    /// before this call.
    /// </summary>
    static HPController Ally(UnitTestScene scene, UnitBioType bio, int hp, float armor, Action<HPController>? setup = null)
    {
        var go = new GameObject("Ally") { Layer = 9 };
        var unit = go.AddComponent<DamageableUnitBase>();
        unit.unitInfo.Level = 3;
        unit.unitInfo.HP = hp;
        unit.unitInfo.HPTerm = 10f;
        unit.unitInfo.Armor = armor;
        unit.unitInfo.ArmorTerm = 0.5f;
        unit.unitInfo.unitBioType = bio;
        var controller = go.AddComponent<HPController>();
        setup?.Invoke(controller);
        scene.Step(1);
        return controller;
    }

    /// <summary>
    /// The commander bonus, 100 at level 1 and 150 at level 2, is added to the 120 before the
    /// random upgrade multiplies the sum. In the last case (120 + 100) x 1.22 = 268.4 gives 268;
    /// multiplying first would give 246.
    /// </summary>
    [Theory]
    // bio, commander health level, random hp level (of that bio type) -> max
    [InlineData(UnitBioType.Humanoid, 0, 0, 120)]
    [InlineData(UnitBioType.Humanoid, 2, 0, 270)]     // + 150
    [InlineData(UnitBioType.Humanoid, 2, 1, 297)]     // R(1.10 x 270)
    [InlineData(UnitBioType.Mechanic, 0, 3, 163)]     // R(1.36 x 120) = R(163.2)
    [InlineData(UnitBioType.Building, 1, 2, 268)]     // R(1.22 x 220) = R(268.4)
    public void AllyMaximumHitPointsWithBattleBonuses(UnitBioType bio, int commanderLevel, int randomLevel, int expected)
    {
        using var scene = new UnitTestScene();
        scene.Bonuses.Cs_HealthLevel = commanderLevel;
        scene.Bonuses.HumanHpLevel = bio == UnitBioType.Humanoid ? randomLevel : 0;
        scene.Bonuses.MechanicHpLevel = bio == UnitBioType.Mechanic ? randomLevel : 0;
        scene.Bonuses.BuildingHpLevel = bio == UnitBioType.Building ? randomLevel : 0;
        var hp = Ally(scene, bio, 100, 0f);
        Assert.Equal((expected, expected), (hp.MaxHp, hp.CurrentHp));
    }

    /// <summary>
    /// The percent applies to the 120 reached so far, giving 180, and the flat 30 is added
    /// afterwards. Adding it first would give 225 instead of 210.
    /// </summary>
    [Fact]
    public void LevelBonusHitPointsComeLast()
    {
        using var scene = new UnitTestScene();
        var hp = Ally(scene, UnitBioType.Humanoid, 100, 0f, h => { h.LevelBonusHp = 30; h.LevelBonusHpPercent = 50f; });
        Assert.Equal(30 + 180, hp.MaxHp);
    }

    /// <summary>
    /// The upgrade is a flat amount by level, 20 at level 1 and 50 at level 2, on top of the base
    /// armour of 2. Level 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, 1, 2 + 20)]
    [InlineData(UnitBioType.Mechanic, 2, 2 + 50)]
    [InlineData(UnitBioType.Building, 0, 2)]
    public void AllyArmourAddsTheRandomArmourUpgrade(UnitBioType bio, int level, int expected)
    {
        using var scene = new UnitTestScene();
        scene.Bonuses.HumanArmorLevel = level;
        scene.Bonuses.MechanicArmorLevel = level;
        scene.Bonuses.BuildingArmorLevel = level;
        var hp = Ally(scene, bio, 100, 1f);   // R(1 + 0.5 x 2) = 2
        Assert.Equal(expected, hp.Armor);
    }

    /// <summary>
    /// The raise adds the growth of the maximum to the current points, so the 20 lost stay lost.
    /// The hit also has to come first because it brings up the bar whose values are checked at the
    /// end.
    /// </summary>
    [Fact]
    public void RaiseAfterARandomUpgradeKeepsTheLostHitPoints()
    {
        using var scene = new UnitTestScene();
        var hp = Ally(scene, UnitBioType.Humanoid, 100, 0f);
        hp.ApplyDamage(null, AttackType.Spell, 20, false, false);
        scene.Bonuses.HumanHpLevel = 1;
        hp.ApplyHealOverMax();
        Assert.Equal((132, 112), (hp.MaxHp, hp.CurrentHp));   // 120 -> 132, 100 + 12
        var bar = hp.hpBarGroupController!.HpBar!;
        Assert.Equal((132, 112), (bar.m_MaxPoint, bar.m_CurrentPoint));
    }

    /// <summary>
    /// The hit leaves 15 of 20 shield. The raise adds 30 to what is left and lifts the maximum to
    /// the same 45, not to 20 + 30 = 50. The negative charge at the end changes nothing.
    /// </summary>
    [Fact]
    public void ShieldOverTheMaximumGrowsTheShieldBar()
    {
        using var scene = new UnitTestScene();
        var hp = Ally(scene, UnitBioType.Mechanic, 100, 0f);
        hp.ChargeShield(20);
        hp.ApplyDamage(null, AttackType.Spell, 5, false, false);
        hp.ApplyChargeShieldOverMax(30);
        Assert.Equal((45, 45), (hp.MaxShield, hp.CurrentShield));
        var bar = hp.hpBarGroupController!.ShieldBar!;
        Assert.Equal((45, 45), (bar.m_MaxPoint, bar.m_CurrentPoint));
        hp.ChargeShield(-10);
        Assert.Equal(45, hp.CurrentShield);
    }

    /// <summary>
    /// An enemy's heal is drawn in darkgreen, an ally's in green. The hit of 50 asks for no number,
    /// so the heal is the single entry.
    /// </summary>
    [Fact]
    public void AHealOnAnAllyShowsAGreenNumber()
    {
        using var scene = new UnitTestScene();
        var hp = Ally(scene, UnitBioType.Humanoid, 100, 0f);
        hp.ApplyDamage(null, AttackType.Spell, 50, false, false);
        hp.ApplyHeal(null, 15, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        Assert.Equal(new[] { ("green", "15") }, scene.Battle.Texts);
    }
}
