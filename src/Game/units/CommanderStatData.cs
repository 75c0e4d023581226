/*
 * Holds one commander's combat numbers as plain mutable fields with no logic, so each keeps its
 * type's default until other code sets it.
 */
namespace Game.Units;

/// <summary>Definition record of one commander hero.</summary>
public sealed class CommanderStatData
{
    /// <summary><c>None</c> is last: it marks damage no commander dealt.</summary>
    public enum CommanderKindEnum
    {
        Jet = 0,
        Drifter = 1,
        Braker = 2,
        Iris = 3,
        XPrime = 4,
        Kaiser = 5,
        /// <summary>
        /// Being last with the values running from 0, it also equals the number of real commanders,
        /// 6.
        /// </summary>
        None = 6,
    }

    public int GroundDamage;
    public float GroundDamageTerm;
    public int AirDamage;
    public float AirDamageTerm;
    public bool GroundAttackSplash;
    public bool AirAttackSplash;
    /// <summary>
    /// Both attack types come from UnitStatData, so a change to that type reaches commanders too.
    /// </summary>
    public UnitStatData.AttackType attackType;
    public UnitStatData.AttackType airAttackType;
    /// <summary>
    /// Left unset this reads as Jet, whose value is 0; None must be assigned.
    /// </summary>
    public CommanderKindEnum commanderKind;
    public bool isSameGroundAirAtk;
    public float DetectionRange;
    public float MinDetectionRange;
    public float GroundAttackRange;
    public float GroundAttackRangeTerm;
    public float AirAttackRange;
    public float AirAttackRangeTerm;
    public int HP;
    public float HPTerm;
    public float Critical;
    public float CriticalTerm;
    public float GroundAttackSpeed;
    public float AirAttackSpeed;
    public float DetectingRange;
    public float LevelBonusValue1;
    public float LevelBonusValue5;
    public float LevelBonusValue10;
    public float LevelBonusTempValue;
}
