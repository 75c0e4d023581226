/*
 * Carries the data of one upgrade card; the HUD icon takes its picture from ThumbnailPath and
 * looks up the level reached by skillName.
 */
namespace Game.Skills;

/// <summary>Record of one random passive upgrade offered during a battle.</summary>
public sealed class RandomSkillCardData
{
    public enum CardType
    {
        PassiveSkill = 0,
        Resources = 1,
    }

    public enum SkillName
    {
        /// <summary>
        /// The numbers are written out, so reordering the names leaves their values alone; a new
        /// name needs an unused number.
        /// </summary>
        HumanDamageUp = 0,
        HumanArmorUp = 1,
        HumanHpUp = 2,
        MechanicDamageUp = 3,
        MechanicArmorUp = 4,
        MechanicHpUp = 5,
        ShieldUp = 6,
        Mineral = 7,
        Gas = 8,
        BuildingHpUp = 9,
        BuildingDamageUp = 10,
        BuildingArmorUp = 11,
        SkillDamageUp = 12,
        SkillCoolDown = 13,
        Mana = 14,
    }

    public int CardIdx;
    /// <summary>0 means no limit for the draw.</summary>
    public int MaxLevel;
    public CardType cardType;
    public SkillName skillName;
    public int AppearanceCondition;
    public string ThumbnailPath = "";
    public string NameCode = "";
    public string DescriptionCode = "";
}
