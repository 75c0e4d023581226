using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The live stat block of one unit or building. Each unit owns its own copy, made from its template;
/// fills change this object in place, so components that cached it see the new values.
/// </summary>
[Serializable]
public sealed class UnitInfo
{
    public int Level;
    public int GroundDamage;
    public float GroundDamageTerm;
    public int AirDamage;
    public float AirDamageTerm;
    public float Height;
    public float HitPointHeight;
    public float Radius;
    public float MoveSpeed;
    public int HP;
    public float HPTerm;
    public AttackType groundAttackType;
    public AttackType airAttackType;
    public ArmorType armorType;
    public float Armor;
    public float ArmorTerm;
    public UnitType unitType;
    public float Critical;
    public float CriticalTerm;
    public float GroundAttackSpeed;
    public float AirAttackSpeed;
    public int Rareness;
    public UnitBioType unitBioType;
    public float DetectionRange;
    public float MinDetectionRange;
    public float GroundAttackRange;
    public float GroundAttackRangeTerm;
    public float AirAttackRange;
    public float AirAttackRangeTerm;
    public int Priority;
    public float PassiveProb;
    public float PassiveProbTerm;
    public int GroundAttackAmount;
    public int AirAttackAmount;
    public float LevelBonusValue1;
    public float LevelBonusValue5;
    public float LevelBonusValue10;
    public float LevelBonusTempValue;
    public UnitKindEnum unitKindEnum;
    public float DetectingRange;
    public bool IsEnemy;
    public float Mineral;
    public float Gas;
    public int Exp;
    public ZacKindEnum zacKindEnum;

    /// <summary>The unit this block belongs to, so a copied unit can tell its template's block from its own.</summary>
    [NonSerialized] internal object? Owner;

    /// <summary>A separate copy, as a unit gets from its template.</summary>
    public UnitInfo Clone() => (UnitInfo)MemberwiseClone();
}
