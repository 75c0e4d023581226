/*
 * Carries the numbers of one enemy creature kind in plain fields, next to the enum that names the
 * kinds. DamageableUnitBase.InitEnemyStat hands a record and a level to UnitStatFill together with
 * the unit's own stat block, and HPController works from that block, not from the record.
 * IsCarrierVariant needs no record: it decides from the enum number alone.
 */
namespace Game.Units;

/// <summary>Definition record of one enemy creature kind.</summary>
public sealed class EnemyStatData
{
    public enum ZacKindEnum
    {
        None = 0,
        Wagmon = 1,
        Pizzle = 2,
        Valkis = 3,
        Camelon = 4,
        Gron = 5,
        Megacrawl = 6,
        Disfang = 7,
        Vycoon = 8,
        Bluss = 9,
        /// <summary>
        /// Start of the first carrier run, which ends at 13. IsCarrierVariant compares numbers, so
        /// any kind given a value from 10 to 13 counts as a carrier variant; KingWagmon, at 14, is
        /// already outside.
        /// </summary>
        ZalloonWagmon = 10,
        ZalloonPizzle = 11,
        ZalloonValkis = 12,
        ZalloonMegacrawl = 13,
        KingWagmon = 14,
        KingValkis = 15,
        /// <summary>
        /// Lies outside both carrier runs, so IsCarrierVariant returns false for it although the
        /// variants use its record.
        /// </summary>
        Zalloon = 16,
        KingPizzle = 17,
        KingCamelon = 18,
        KingVycoon = 19,
        KingGron = 20,
        Jelly = 21,
        Kobong = 22,
        Darkmaus = 23,
        TwinCutter = 24,
        FlameHound = 25,
        Manadrago = 26,
        Blaster = 27,
        Malekis = 28,
        Spark = 29,
        Rebound = 30,
        HealCrab = 31,
        DeepDark = 32,
        Kaka = 33,
        Cosmos = 34,
        Siamese = 35,
        Reperion = 36,
        Cryptobee = 37,
        Nucleoma = 38,
        Graviton = 39,
        Malvelos = 40,
        Xplosion = 41,
        Neophyron = 42,
        KingJelly = 43,
        KingKaka = 44,
        KingKobong = 45,
        KingDarkmaus = 46,
        KingTwincutter = 47,
        KingFlameHound = 48,
        KingManadrago = 49,
        KingBlaster = 50,
        KingMalekis = 51,
        KingMegacrawl = 52,
        KingRebound = 53,
        KingCosmos = 54,
        KingSpark = 55,
        KingHealCrab = 56,
        KingDeepDark = 57,
        KingBluss = 58,
        KingCryptobee = 59,
        KingNucleoma = 60,
        KingGraviton = 61,
        KingMalvelos = 62,
        KingXplosion = 63,
        KingNeophyron = 64,
        /// <summary>
        /// Start of the second carrier run, 65 to 71. A carrier numbered 72 would not be recognised
        /// until the upper bound in IsCarrierVariant moved with it.
        /// </summary>
        ZalloonCamelon = 65,
        ZalloonDeepDark = 66,
        ZalloonDisfang = 67,
        ZalloonKaka = 68,
        ZalloonSiamese = 69,
        ZalloonRebound = 70,
        ZalloonFlameHound = 71,
    }

    public ZacKindEnum ZacKind;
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
    public float MoveSpeed;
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
    /// <summary>
    /// IsCarrierVariant does not read this flag, so setting it does not make a kind a carrier
    /// variant there.
    /// </summary>
    public bool isZallon;
    public int Rareness;

    /// <summary>Carrier kinds 10–13 and 65–71 use the record of <see cref="ZacKindEnum.Zalloon"/>.</summary>
    public static bool IsCarrierVariant(ZacKindEnum kind) =>
        kind is >= ZacKindEnum.ZalloonWagmon and <= ZacKindEnum.ZalloonMegacrawl
            or >= ZacKindEnum.ZalloonCamelon and <= ZacKindEnum.ZalloonFlameHound;
}
