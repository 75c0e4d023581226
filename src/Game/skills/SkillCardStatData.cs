/*
 * Holds the plain values of one skill card, without logic; effects look up their record by skill
 * type, and readers combine its numbers with the card's saved level through SkillValues.
 */
namespace Game.Skills;

/// <summary>Definition record of one skill card; its position in the skill card list is <see cref="SkillCardIdx"/>.</summary>
public sealed class SkillCardStatData
{
    public enum SkillType
    {
        Lightning = 0,
        Nuclear = 1,
        StellarLaser = 2,
        Venomix = 3,
        ElectricShock = 4,
        SpaceDistortion = 5,
        Renovation = 6,
        Reboot = 7,
        BoostingJuice = 8,
        Scan = 9,
        GiantLightning = 10,
        TurboAccelerator = 11,
        ExtremeOpening = 12,
        AerialAnnihilator = 13,
        AbyssalRift = 14,
        SpectralWave = 15,
        DistortionShield = 16,
        CellFreezing = 17,
        PhotonShield = 18,
        Reaper = 19,
        Bombing = 20,
        CarpetBombing = 21,
        Focus = 22,
        HealingCircle = 23,
        ShieldDissolver = 24,
        ShieldBreaker = 25,
        TeamFortress = 26,
        BattleFury = 27,
        Assault = 28,
        GreedMineral = 29,
        GreedGas = 30,
        Ruin = 31,
        None = 32,
    }

    public int SkillCardIdx;
    public int Rareness;
    public int ManaCost;
    public int Probability;
    /// <summary>Whole seconds.</summary>
    public int Cooldown;
    public int Damage;
    /// <summary>
    /// Goes with Damage and the level into SkillValues.PerLevel, as DurationTerm does with Duration
    /// and TempValue2 with TempValue1.
    /// </summary>
    public int DamageTerm;
    public float Duration;
    public float DurationTerm;
    public float TempValue1;
    public float TempValue2;
    /// <summary>
    /// Band markers take this as their depth, lane markers as their width.
    /// </summary>
    public float SkillRange;
    /// <summary>
    /// Left unset this is 0, which means Lightning and not None.
    /// </summary>
    public SkillType skillType;
    public string ThumbnailPath = "";
}
