/*
 * Holds the fixed stats of one ally unit kind, along with the enums that ally and enemy stat
 * blocks share. UnitStatFill copies a record field by field into a unit's own UnitInfo, so later
 * changes to that block, such as level or critical bonus, leave the record untouched. A new stat
 * reaches units only if it is also added to UnitInfo and to that copy.
 */
namespace Game.Units;

/// <summary>Definition record of one ally unit kind: level-1 values and per-level terms.</summary>
public sealed class UnitStatData
{
    /// <summary>
    /// Normal is 0, so a record that leaves its attack type unset gets Normal; having no attack
    /// must be stated as None.
    /// </summary>
    public enum AttackType
    {
        Normal = 0,
        Explosive = 1,
        Concussive = 2,
        Spell = 3,
        None = 4,
        BioHeal = 5,
        MechanicHeal = 6,
        NormalAP = 7,
        ExplosiveMB = 8,
        ConcussiveSW = 9,
    }

    public enum ArmorType
    {
        LightArmor = 0,
        Armor = 1,
        HeavyArmor = 2,
        Shield = 3,
    }

    public enum UnitType
    {
        Ground = 0,
        Air = 1,
    }

    /// <summary>
    /// The enemy fills do not write this type, so a new enemy block reads Humanoid, the zero value.
    /// </summary>
    public enum UnitBioType
    {
        Humanoid = 0,
        Mechanic = 1,
        Building = 2,
    }

    public enum UnitKindEnum
    {
        None = 0,
        Striker = 1,
        Inferno = 2,
        Warmecha = 3,
        Bunker = 4,
        Starfaller = 5,
        Ironpound = 6,
        Destroyer = 7,
        Emperor = 8,
        Medispark = 9,
        Sniperwatch = 10,
        Redfist = 11,
        Ironshield = 12,
        Tornado = 13,
        Titan = 14,
        AirParagon = 15,
        Atomic = 16,
        IronBarrierA = 17,
        TitaniumBarrierA = 18,
        ElectricBarrier = 19,
        DropshipTornado = 20,
        DropshipInferno = 21,
        IronBarrierB = 22,
        TitaniumBarrierB = 23,
        RocketWarrior = 24,
        RepairBot = 25,
        StarSoldier = 26,
        HeavyFortress = 27,
        SkyStriker = 28,
        Nemesis = 29,
        RepairDrone = 30,
        TitaniumBunker = 31,
        SkyDominator = 32,
        /// <summary>
        /// CardLevel returns 1 for this kind whatever level is saved.
        /// </summary>
        SCV = 33,
        RailLauncher = 34,
        Lasernite = 35,
        FirstDefender = 36,
        SniperStorm = 37,
        Starduster = 38,
        Warbrawler = 39,
        Healward = 40,
        Armageddon = 41,
        TurboShot = 42,
        DropshipLasernite = 43,
        Narcas = 44,
        Slayer = 45,
        Purian = 46,
        Hunter = 47,
        Incendio = 48,
        Mechbyte = 49,
        Protecto = 50,
        Steelix = 51,
        Synapse = 52,
    }

    public int GroundDamage;
    /// <summary>
    /// Terms are copied unscaled beside their base values; the ally fills do not apply the level to
    /// them.
    /// </summary>
    public float GroundDamageTerm;
    public int AirDamage;
    public float AirDamageTerm;
    public int GroundAttackAmount;
    public int AirAttackAmount;
    public bool GroundAttackSplash;
    public bool AirAttackSplash;
    public float Height;
    public float HitPointHeight;
    public float Radius;
    public float MoveSpeed;
    public int HP;
    public float HPTerm;
    /// <summary>
    /// Ground attack type; it lands in UnitInfo.groundAttackType.
    /// </summary>
    public AttackType attackType;
    public AttackType airAttackType;
    public ArmorType armorType;
    public float Armor;
    public float ArmorTerm;
    /// <summary>
    /// FillFromCard adds the commander's bonus to this, while FillFromKind takes it as it stands.
    /// </summary>
    public float Critical;
    public float CriticalTerm;
    public float PassiveProb;
    public float PassiveProbTerm;
    public UnitType unitType;
    public UnitBioType unitBioType;
    public UnitKindEnum unitKind;
    public float DetectionRange;
    public float MinDetectionRange;
    /// <summary>
    /// Copied as is, whereas the enemy fills add the body radius to their attack ranges.
    /// </summary>
    public float GroundAttackRange;
    public float GroundAttackRangeTerm;
    public float AirAttackRange;
    public float AirAttackRangeTerm;
    public float GroundAttackSpeed;
    public float AirAttackSpeed;
    /// <summary>
    /// Only FillFromCard copies this; after FillFromKind the block keeps its earlier value.
    /// </summary>
    public float DetectingRange;
    public float LevelBonusValue1;
    public float LevelBonusValue5;
    public float LevelBonusValue10;
    public float LevelBonusTempValue;
    public int Priority;
}
