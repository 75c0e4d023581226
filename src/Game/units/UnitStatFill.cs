using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// How a stat block is filled from a definition record. Every fill writes into the given block in place
/// and leaves the fields it does not own as they were.
/// </summary>
public static class UnitStatFill
{
    static int R(float value) => DamageRules.Round(value);

    /// <summary>Level of a unit placed from a card: the worker is always 1, an unowned card (0) counts as 1.</summary>
    public static int CardLevel(UnitKindEnum cardKind, int savedLevel)
    {
        if (cardKind == UnitKindEnum.SCV) return 1;
        return savedLevel < 1 ? 1 : savedLevel;
    }

    /// <summary>A member of a player's squad, from its card.</summary>
    public static void FillFromCard(UnitInfo info, UnitStatData stat, UnitKindEnum cardKind, int cardRareness,
        int savedLevel, float commanderCriticalBonus)
    {
        info.Level = CardLevel(cardKind, savedLevel);
        CopyAllyRecord(info, stat);
        info.Critical = stat.Critical + commanderCriticalBonus;
        info.Rareness = cardRareness;
        info.DetectingRange = stat.DetectingRange;
    }

    /// <summary>A unit from its kind alone (preview scenes): level 1, no critical bonus, no rareness or detecting range.</summary>
    public static void FillFromKind(UnitInfo info, UnitStatData stat)
    {
        info.Level = 1;
        CopyAllyRecord(info, stat);
        info.Critical = stat.Critical;
    }

    static void CopyAllyRecord(UnitInfo info, UnitStatData stat)
    {
        info.GroundDamage = stat.GroundDamage;
        info.GroundDamageTerm = stat.GroundDamageTerm;
        info.AirDamage = stat.AirDamage;
        info.AirDamageTerm = stat.AirDamageTerm;
        info.GroundAttackAmount = stat.GroundAttackAmount;
        info.AirAttackAmount = stat.AirAttackAmount;
        info.Height = stat.Height;
        info.HitPointHeight = stat.HitPointHeight;
        info.Radius = stat.Radius;
        info.MoveSpeed = stat.MoveSpeed;
        info.HP = stat.HP;
        info.HPTerm = stat.HPTerm;
        info.groundAttackType = stat.attackType;
        info.airAttackType = stat.airAttackType;
        info.armorType = stat.armorType;
        info.Armor = stat.Armor;
        info.ArmorTerm = stat.ArmorTerm;
        info.unitType = stat.unitType;
        info.Priority = stat.Priority;
        info.CriticalTerm = stat.CriticalTerm;
        info.PassiveProb = stat.PassiveProb;
        info.PassiveProbTerm = stat.PassiveProbTerm;
        info.unitBioType = stat.unitBioType;
        info.DetectionRange = stat.DetectionRange;
        info.MinDetectionRange = stat.MinDetectionRange;
        info.GroundAttackRange = stat.GroundAttackRange;
        info.AirAttackRange = stat.AirAttackRange;
        info.GroundAttackRangeTerm = stat.GroundAttackRangeTerm;
        info.AirAttackRangeTerm = stat.AirAttackRangeTerm;
        info.GroundAttackSpeed = stat.GroundAttackSpeed;
        info.AirAttackSpeed = stat.AirAttackSpeed;
        info.LevelBonusValue1 = stat.LevelBonusValue1;
        info.LevelBonusValue5 = stat.LevelBonusValue5;
        info.LevelBonusValue10 = stat.LevelBonusValue10;
        info.LevelBonusTempValue = stat.LevelBonusTempValue;
        info.unitKindEnum = stat.unitKind;
    }

    /// <summary>Base value plus its term for each level above 1, the term part rounded half to even.</summary>
    public static int WithTerm(int value, float term, int level) => value + R(term * (level - 1));

    /// <summary>An enemy creature at a level; attack ranges are measured from its body, so its radius is added.</summary>
    public static void FillEnemy(UnitInfo info, EnemyStatData enemy, int level)
    {
        info.Level = level;
        info.GroundDamage = enemy.GroundDamage;
        info.GroundDamageTerm = enemy.GroundDamageTerm;
        info.AirDamage = enemy.AirDamage;
        info.AirDamageTerm = enemy.AirDamageTerm;
        info.Height = enemy.Height;
        info.HitPointHeight = enemy.HitPointHeight;
        info.Radius = enemy.Radius;
        info.MoveSpeed = enemy.MoveSpeed;
        info.HP = enemy.HP;
        info.HPTerm = enemy.HPTerm;
        info.groundAttackType = enemy.attackType;
        info.airAttackType = enemy.airAttackType;
        info.armorType = enemy.armorType;
        info.Armor = enemy.Armor;
        info.ArmorTerm = enemy.ArmorTerm;
        info.unitType = enemy.unitType;
        info.Priority = enemy.Priority;
        info.DetectionRange = enemy.DetectionRange;
        info.MinDetectionRange = enemy.MinDetectionRange;
        info.GroundAttackRange = enemy.GroundAttackRange + enemy.Radius;
        info.AirAttackRange = enemy.AirAttackRange + enemy.Radius;
        info.GroundAttackSpeed = enemy.GroundAttackSpeed;
        info.AirAttackSpeed = enemy.AirAttackSpeed;
        info.IsEnemy = true;
        info.Exp = WithTerm(enemy.Exp, enemy.ExpTerm, level);
        info.zacKindEnum = enemy.ZacKind;
    }

    /// <summary>Challenge mode: double hit points; from step 1 also 1.5 times speed and damage.</summary>
    public static void ApplyChallengeScaling(UnitInfo info, bool isChallengeMode, int challengeStep)
    {
        if (!isChallengeMode) return;
        info.HP = 2 * info.HP;
        info.HPTerm = 2f * info.HPTerm;
        if (challengeStep < 1) return;
        info.MoveSpeed *= 1.5f;
        info.GroundDamage = R(1.5f * info.GroundDamage);
        info.AirDamage = R(1.5f * info.AirDamage);
        info.GroundDamageTerm *= 1.5f;
        info.AirDamageTerm *= 1.5f;
    }

    /// <summary>Fixed blocks of the two creature kinds of the first battles; other kinds only get the level.</summary>
    public static void FillTutorialEnemy(UnitInfo info, ZacKindEnum kind, int level)
    {
        info.Level = level;
        switch (kind)
        {
            case ZacKindEnum.Valkis:
                SetTutorial(info, 3, 3, 1.5f, 0.75f, 0.5f, 7f, AttackType.Explosive, AttackType.Explosive,
                    ArmorType.Armor, 0.5f, 11f, 9f, 9f, 1f, 1f);
                break;
            case ZacKindEnum.Wagmon:
                SetTutorial(info, 5, 0, 1f, 0.5f, 0.5f, 10f, AttackType.Normal, AttackType.None,
                    ArmorType.LightArmor, 0.4f, 8f, 2.5f, 0f, 0.7f, 0f);
                break;
            default:
                return;
        }
        info.IsEnemy = true;
        info.Exp = level;
        info.zacKindEnum = kind;
    }

    static void SetTutorial(UnitInfo info, int groundDamage, int airDamage, float height, float hitPointHeight,
        float radius, float moveSpeed, AttackType ground, AttackType air, ArmorType armorType, float armorTerm,
        float detection, float groundRange, float airRange, float groundSpeed, float airSpeed)
    {
        info.GroundDamage = groundDamage;
        info.GroundDamageTerm = 0f;
        info.AirDamage = airDamage;
        info.AirDamageTerm = 0f;
        info.Height = height;
        info.HitPointHeight = hitPointHeight;
        info.Radius = radius;
        info.MoveSpeed = moveSpeed;
        info.HP = 150;
        info.HPTerm = 0f;
        info.groundAttackType = ground;
        info.airAttackType = air;
        info.armorType = armorType;
        info.Armor = 0f;
        info.ArmorTerm = armorTerm;
        info.unitType = UnitType.Ground;
        info.Priority = 0;
        info.DetectionRange = detection;
        info.MinDetectionRange = 0f;
        info.GroundAttackRange = groundRange;
        info.AirAttackRange = airRange;
        info.GroundAttackSpeed = groundSpeed;
        info.AirAttackSpeed = airSpeed;
    }

    /// <summary>
    /// An enemy structure: like a creature, but it never moves and pays its own bounty. Without
    /// <paramref name="withBounty"/> the block keeps the mineral and gas it had (the passive buildings).
    /// </summary>
    public static void FillEnemyBuilding(UnitInfo info, EnemyBuildingStatData record, int level, bool withBounty = true)
    {
        info.Level = level;
        info.GroundDamage = record.GroundDamage;
        info.GroundDamageTerm = record.GroundDamageTerm;
        info.AirDamage = record.AirDamage;
        info.AirDamageTerm = record.AirDamageTerm;
        info.Height = record.Height;
        info.HitPointHeight = record.HitPointHeight;
        info.Radius = record.Radius;
        info.MoveSpeed = 0f;
        info.HP = record.HP;
        info.HPTerm = record.HPTerm;
        info.groundAttackType = record.attackType;
        info.airAttackType = record.airAttackType;
        info.armorType = record.armorType;
        info.Armor = record.Armor;
        info.ArmorTerm = record.ArmorTerm;
        info.unitType = record.unitType;
        info.Priority = record.Priority;
        info.DetectionRange = record.DetectionRange;
        info.MinDetectionRange = record.MinDetectionRange;
        info.GroundAttackRange = record.GroundAttackRange + record.Radius;
        info.AirAttackRange = record.AirAttackRange + record.Radius;
        info.GroundAttackSpeed = record.GroundAttackSpeed;
        info.AirAttackSpeed = record.AirAttackSpeed;
        info.IsEnemy = true;
        if (withBounty)
        {
            info.Mineral = WithTerm(record.Mineral, record.MineralTerm, level);
            info.Gas = WithTerm(record.Gas, record.GasTerm, level);
        }
        info.Exp = WithTerm(record.Exp, record.ExpTerm, level);
    }

    /// <summary>The kill bounty an enemy pays when it dies.</summary>
    public static void SetBounty(UnitInfo info, float mineral, float gas)
    {
        info.Mineral = mineral;
        info.Gas = gas;
    }
}
