/*
 * Checks UnitStatFill, which writes stat records into a UnitInfo that may already hold values.
 * Most tests put telling values in the block, run one fill and compare, which shows the fields the
 * fill writes and those it must leave alone. The rest pin the arithmetic: growth per level, radius
 * added to ranges, challenge factors, and halves rounded to even. ApplyChallengeScaling changes
 * what the block already holds, so it is called after a fill.
 */
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class UnitStatFillTests
{
    /// <summary>
    /// Ground and air figures differ from each other, as do base values and their terms, so a copy
    /// from the wrong field fails the comparison.
    /// </summary>
    static UnitStatData AllyRecord(UnitKindEnum kind) => new()
    {
        GroundDamage = 12, GroundDamageTerm = 1.5f, AirDamage = 8, AirDamageTerm = 0.5f,
        GroundAttackAmount = 2, AirAttackAmount = 1, Height = 1.2f, HitPointHeight = 0.6f, Radius = 0.4f,
        MoveSpeed = 3.5f, HP = 90, HPTerm = 9f, attackType = AttackType.Normal, airAttackType = AttackType.Explosive,
        armorType = ArmorType.LightArmor, Armor = 1f, ArmorTerm = 0.25f, Critical = 5f, CriticalTerm = 0.5f,
        PassiveProb = 10f, PassiveProbTerm = 1f, unitType = UnitType.Ground, unitBioType = UnitBioType.Humanoid,
        unitKind = kind, DetectionRange = 9f, MinDetectionRange = 1f, GroundAttackRange = 6f, GroundAttackRangeTerm = 0.1f,
        AirAttackRange = 5f, AirAttackRangeTerm = 0.2f, GroundAttackSpeed = 0.8f, AirAttackSpeed = 1.1f,
        DetectingRange = 7f, LevelBonusValue1 = 11f, LevelBonusValue5 = 55f, LevelBonusValue10 = 110f,
        LevelBonusTempValue = 3f, Priority = 2,
    };

    /// <summary>
    /// Mineral and Gas are set to 99 only to stand out: the enemy fill must not read them, and a
    /// leak would show at once. Each call makes a new record, so a test may change its own.
    /// </summary>
    static EnemyStatData EnemyRecord() => new()
    {
        ZacKind = ZacKindEnum.Pizzle, GroundDamage = 5, GroundDamageTerm = 1f, AirDamage = 7, AirDamageTerm = 2f,
        Armor = 1f, ArmorTerm = 0.5f, HP = 60, HPTerm = 6f, Height = 1f, HitPointHeight = 0.5f, Radius = 0.5f,
        MoveSpeed = 4f, armorType = ArmorType.Armor, attackType = AttackType.Normal, airAttackType = AttackType.Spell,
        unitType = UnitType.Air, Priority = 1, DetectionRange = 10f, MinDetectionRange = 0.5f,
        GroundAttackRange = 2f, AirAttackRange = 3f, GroundAttackSpeed = 1f, AirAttackSpeed = 1.5f,
        Exp = 3, ExpTerm = 0.5f, Mineral = 99, Gas = 99,
    };

    /// <summary>
    /// A saved level below 1 counts as 1 and others pass unchanged, except for the SCV, which stays
    /// at level 1 even when 7 is saved.
    /// </summary>
    [Theory]
    [InlineData(UnitKindEnum.Striker, 0, 1)]
    [InlineData(UnitKindEnum.Striker, -2, 1)]
    [InlineData(UnitKindEnum.Striker, 1, 1)]
    [InlineData(UnitKindEnum.Striker, 7, 7)]
    [InlineData(UnitKindEnum.SCV, 7, 1)]
    [InlineData(UnitKindEnum.SCV, 0, 1)]
    public void CardLevel(UnitKindEnum kind, int saved, int level)
        => Assert.Equal(level, UnitStatFill.CardLevel(kind, saved));

    [Fact]
    public void CardFillCopiesTheRecordAddsTheCriticalBonusAndKeepsTheBlock()
    {
        // Mineral, Exp and zacKindEnum are filled in beforehand because the card fill must leave
        // them as they are.
        var info = new UnitInfo { IsEnemy = false, Mineral = 4f, Exp = 9, zacKindEnum = ZacKindEnum.Valkis };
        var same = info;
        // The last arguments are rareness 2, level 3 and a critical bonus of 7.
        UnitStatFill.FillFromCard(info, AllyRecord(UnitKindEnum.Striker), UnitKindEnum.Striker, 2, 3, 7f);

        Assert.Same(same, info);
        Assert.Equal(3, info.Level);
        // The record's 5 plus the bonus of 7. The level adds nothing here: CriticalTerm is 0.5,
        // and at level 3 it is not worked into the sum.
        Assert.Equal(12f, info.Critical);
        Assert.Equal(2, info.Rareness);
        Assert.Equal(7f, info.DetectingRange);
        Assert.Equal(AttackType.Normal, info.groundAttackType);
        Assert.Equal(AttackType.Explosive, info.airAttackType);
        Assert.Equal(UnitKindEnum.Striker, info.unitKindEnum);
        Assert.Equal((12, 1.5f, 8, 0.5f, 2, 1), (info.GroundDamage, info.GroundDamageTerm, info.AirDamage, info.AirDamageTerm, info.GroundAttackAmount, info.AirAttackAmount));
        Assert.Equal((6f, 0.1f, 5f, 0.2f), (info.GroundAttackRange, info.GroundAttackRangeTerm, info.AirAttackRange, info.AirAttackRangeTerm));
        Assert.Equal((11f, 55f, 110f, 3f, 2), (info.LevelBonusValue1, info.LevelBonusValue5, info.LevelBonusValue10, info.LevelBonusTempValue, info.Priority));
        // fields the card fill does not own keep the template's values
        Assert.Equal((4f, 9, ZacKindEnum.Valkis), (info.Mineral, info.Exp, info.zacKindEnum));
    }

    [Fact]
    public void KindFillIsLevelOneWithoutBonusRarenessOrDetectingRange()
    {
        // Level 9 must be replaced by 1, while rareness and detecting range must survive, even
        // though the record has a DetectingRange of 7.
        var info = new UnitInfo { Rareness = 3, DetectingRange = 1.5f, Level = 9 };
        UnitStatFill.FillFromKind(info, AllyRecord(UnitKindEnum.Bunker));
        Assert.Equal((1, 5f, 3, 1.5f), (info.Level, info.Critical, info.Rareness, info.DetectingRange));
        Assert.Equal(UnitKindEnum.Bunker, info.unitKindEnum);
    }

    /// <summary>
    /// The gain is the term times the levels above the first, so level 1 gives the bare Exp and
    /// level 4 adds three terms.
    /// </summary>
    [Theory]
    // Exp 3, term 0.5: the term part is rounded on its own, halves to even
    [InlineData(3, 0.5f, 1, 3)]
    [InlineData(3, 0.5f, 4, 5)]     // 3 + R(1.5) = 5 (not R(4.5) = 4)
    [InlineData(3, 0.5f, 6, 5)]     // 3 + R(2.5) = 5
    [InlineData(10, 2.5f, 4, 18)]   // 10 + R(7.5) = 18
    public void EnemyExperience(int exp, float term, int level, int expected)
    {
        var record = EnemyRecord();
        record.Exp = exp;
        record.ExpTerm = term;
        var info = new UnitInfo();
        UnitStatFill.FillEnemy(info, record, level);
        Assert.Equal(expected, info.Exp);
    }

    [Fact]
    public void EnemyFillAddsTheRadiusToRangesAndLeavesAllyFields()
    {
        // Each of these differs from what an enemy fill could be expected to write, so a field
        // that is touched by mistake shows up.
        var info = new UnitInfo { unitBioType = UnitBioType.Mechanic, Critical = 4f, unitKindEnum = UnitKindEnum.Bunker, Mineral = 2f };
        UnitStatFill.FillEnemy(info, EnemyRecord(), 2);
        // The radius of 0.5 is added to both ranges: 2 + 0.5 and 3 + 0.5.
        Assert.Equal((2.5f, 3.5f), (info.GroundAttackRange, info.AirAttackRange));
        Assert.True(info.IsEnemy);
        Assert.Equal(ZacKindEnum.Pizzle, info.zacKindEnum);
        Assert.Equal((AttackType.Normal, AttackType.Spell, UnitType.Air), (info.groundAttackType, info.airAttackType, info.unitType));
        // not the enemy fill's: bio type, critical, ally kind; the record's bounty is not read
        Assert.Equal((UnitBioType.Mechanic, 4f, UnitKindEnum.Bunker, 2f), (info.unitBioType, info.Critical, info.unitKindEnum, info.Mineral));
    }

    /// <summary>
    /// Without a challenge the step is ignored. With one, hit points and their term double at each
    /// step tried; from step 1 speed, damage and damage terms also grow by half, and step 2 adds
    /// nothing more. Damage is whole, so 5 * 1.5 = 7.5 becomes 8 and 7 * 1.5 = 10.5 becomes 10,
    /// both rounded to even.
    /// </summary>
    [Theory]
    // challenge?, step -> HP, HPTerm, speed, ground, air, ground term, air term
    [InlineData(false, 2, 60, 6f, 4f, 5, 7, 1f, 2f)]
    [InlineData(true, 0, 120, 12f, 4f, 5, 7, 1f, 2f)]
    [InlineData(true, 1, 120, 12f, 6f, 8, 10, 1.5f, 3f)]   // 7.5 -> 8, 10.5 -> 10
    [InlineData(true, 2, 120, 12f, 6f, 8, 10, 1.5f, 3f)]
    public void ChallengeScaling(bool challenge, int step, int hp, float hpTerm, float speed, int ground, int air, float groundTerm, float airTerm)
    {
        var info = new UnitInfo();
        UnitStatFill.FillEnemy(info, EnemyRecord(), 1);
        UnitStatFill.ApplyChallengeScaling(info, challenge, step);
        Assert.Equal((hp, hpTerm, speed, ground, air, groundTerm, airTerm),
            (info.HP, info.HPTerm, info.MoveSpeed, info.GroundDamage, info.AirDamage, info.GroundDamageTerm, info.AirDamageTerm));
    }

    [Fact]
    public void TutorialValkisAndWagmonBlocks()
    {
        var valkis = new UnitInfo();
        // No record is passed, since the tutorial figures are held by the fill itself. The terms
        // for damage and hit points are zero, while armour keeps a term of 0.5.
        UnitStatFill.FillTutorialEnemy(valkis, ZacKindEnum.Valkis, 2);
        Assert.Equal((2, 3, 0f, 3, 0f), (valkis.Level, valkis.GroundDamage, valkis.GroundDamageTerm, valkis.AirDamage, valkis.AirDamageTerm));
        Assert.Equal((1.5f, 0.75f, 0.5f, 7f, 150, 0f), (valkis.Height, valkis.HitPointHeight, valkis.Radius, valkis.MoveSpeed, valkis.HP, valkis.HPTerm));
        Assert.Equal((AttackType.Explosive, AttackType.Explosive, ArmorType.Armor, 0f, 0.5f), (valkis.groundAttackType, valkis.airAttackType, valkis.armorType, valkis.Armor, valkis.ArmorTerm));
        Assert.Equal((UnitType.Ground, 0, 11f, 0f, 9f, 9f, 1f, 1f), (valkis.unitType, valkis.Priority, valkis.DetectionRange, valkis.MinDetectionRange, valkis.GroundAttackRange, valkis.AirAttackRange, valkis.GroundAttackSpeed, valkis.AirAttackSpeed));
        Assert.Equal((true, 2, ZacKindEnum.Valkis), (valkis.IsEnemy, valkis.Exp, valkis.zacKindEnum));

        var wagmon = new UnitInfo();
        UnitStatFill.FillTutorialEnemy(wagmon, ZacKindEnum.Wagmon, 1);
        // Wagmon has no air attack, so air damage, type, range and speed are all expected to be
        // zero or None.
        Assert.Equal((5, 0, 1f, 0.5f, 0.5f, 10f, 150), (wagmon.GroundDamage, wagmon.AirDamage, wagmon.Height, wagmon.HitPointHeight, wagmon.Radius, wagmon.MoveSpeed, wagmon.HP));
        Assert.Equal((AttackType.Normal, AttackType.None, ArmorType.LightArmor, 0.4f), (wagmon.groundAttackType, wagmon.airAttackType, wagmon.armorType, wagmon.ArmorTerm));
        Assert.Equal((8f, 2.5f, 0f, 0.7f, 0f), (wagmon.DetectionRange, wagmon.GroundAttackRange, wagmon.AirAttackRange, wagmon.GroundAttackSpeed, wagmon.AirAttackSpeed));
        Assert.Equal((true, 1, ZacKindEnum.Wagmon), (wagmon.IsEnemy, wagmon.Exp, wagmon.zacKindEnum));
    }

    [Fact]
    public void TutorialFillOfAnotherKindOnlySetsTheLevel()
    {
        var info = new UnitInfo { HP = 40, MoveSpeed = 2f, GroundDamage = 5, Exp = 6 };
        // There is no tutorial block for Pizzle, so only the level is written and even IsEnemy
        // stays false.
        UnitStatFill.FillTutorialEnemy(info, ZacKindEnum.Pizzle, 4);
        // The scaling does not ask whether a fill took place; it works on the values found: 40 * 2
        // = 80, 2 * 1.5 = 3 and 5 * 1.5 = 7.5, rounded to 8. Exp stays at 6.
        UnitStatFill.ApplyChallengeScaling(info, true, 1);
        Assert.Equal((4, 80, 3f, 8, 6, false), (info.Level, info.HP, info.MoveSpeed, info.GroundDamage, info.Exp, info.IsEnemy));
    }

    [Fact]
    public void StructureBountyRoundsTheTermOnItsOwn()
    {
        var record = new EnemyBuildingStatData
        {
            ZacBuildingKind = ZacBuildingKindEnum.ZacCommandCenter, HP = 500, Radius = 2f, GroundAttackRange = 4f,
            Mineral = 3, MineralTerm = 0.5f, Gas = 5, GasTerm = 2.5f, Exp = 1, ExpTerm = 1.5f,
        };
        // A speed is set beforehand to prove that the structure fill writes zero and does not
        // merely skip the field.
        var info = new UnitInfo { MoveSpeed = 9f };
        UnitStatFill.FillEnemyBuilding(info, record, 4);
        // Level 4 adds three terms. Rounding the whole sum would give other results: 4.5 to 4,
        // 12.5 to 12 and 5.5 to 6.
        Assert.Equal((5f, 13f, 5), (info.Mineral, info.Gas, info.Exp));   // 3+R(1.5), 5+R(7.5), 1+R(4.5)
        // The range is 4 plus the radius of 2, as with enemy units.
        Assert.Equal((0f, 6f, true), (info.MoveSpeed, info.GroundAttackRange, info.IsEnemy));
    }
}
