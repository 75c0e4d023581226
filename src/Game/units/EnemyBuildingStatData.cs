/*
 * Holds the base numbers of one enemy structure kind in plain public fields, with no methods and
 * no checks, so a reader must cope with whatever a record was filled with. The nested enum names
 * the kinds; HPController takes it in one ApplyDamage overload, which marks a hit as coming from a
 * structure.
 */
namespace Game.Units;

/// <summary>Definition record of one enemy structure kind; <c>Mineral</c>, <c>Gas</c> and their terms are the bounty.</summary>
public sealed class EnemyBuildingStatData
{
    /// <summary>
    /// The numbers are written out, so a member added in the middle does not shift the others. None
    /// is 0, the value a new record holds in ZacBuildingKind until it is set.
    /// </summary>
    public enum ZacBuildingKindEnum
    {
        None = 0,
        ZacCommandCenter = 1,
        ZacDefenseTowerA = 2,
        ZacDefenseTowerB = 3,
        Predator = 4,
        Tunnel = 5,
        Tentacle = 6,
        Xenosky = 7,
        Deathforge = 8,
        Shadowrealm = 9,
        BombDepot = 10,
        FrostboundEye = 11,
        Infernia = 12,
        Hellgaze = 13,
        Ruinlord = 14,
        WatcherOfRuin = 15,
        Doomspire = 16,
        Fratura = 17,
    }

    public ZacBuildingKindEnum ZacBuildingKind;
    public int GroundDamage;
    public float GroundDamageTerm;
    public int AirDamage;
    public float AirDamageTerm;
    public bool GroundAttackSplash;
    public bool AirAttackSplash;
    public float Armor;
    public float ArmorTerm;
    public int HP;
    public float HPTerm;
    public float Height;
    public float HitPointHeight;
    public float Radius;
    public float AttackRange;
    public float AttackTerm;
    public UnitStatData.ArmorType armorType;
    public UnitStatData.AttackType attackType;
    public UnitStatData.AttackType airAttackType;
    public UnitStatData.UnitType unitType;
    public int Priority;
    public float DetectionRange;
    public float MinDetectionRange;
    public float GroundAttackRange;
    public float AirAttackRange;
    public float GroundAttackSpeed;
    public float AirAttackSpeed;
    public int Exp;
    public float ExpTerm;
    public int Mineral;
    public float MineralTerm;
    public int Gas;
    public float GasTerm;
    public bool isSameGroundAirAtk;
}
