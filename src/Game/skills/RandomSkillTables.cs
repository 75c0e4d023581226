using System.Globalization;
using Game.Core;
using static Game.Skills.RandomSkillCardData;

namespace Game.Skills;

/// <summary>How the random upgrades are weighed, valued and described.</summary>
public static class RandomSkillTables
{
    /// <summary>The level tables end at level 3, so no upgrade climbs higher whatever its card says.</summary>
    public const int TableMaxLevel = 3;

    public enum Category { Bio, Mechanic, Building, Resource, Other }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The highest level a card's upgrade can reach: its own limit, never past the tables.</summary>
    public static int MaxLevelOf(RandomSkillCardData card) =>
        card.MaxLevel > 0 ? Math.Min(card.MaxLevel, TableMaxLevel) : TableMaxLevel;

    public static Category CategoryOf(RandomSkillCardData card)
    {
        if (card.cardType == CardType.Resources) return Category.Resource;
        return card.skillName switch
        {
            SkillName.HumanDamageUp or SkillName.HumanArmorUp or SkillName.HumanHpUp => Category.Bio,
            SkillName.BuildingHpUp or SkillName.BuildingDamageUp or SkillName.BuildingArmorUp => Category.Building,
            SkillName.ShieldUp or SkillName.SkillDamageUp or SkillName.SkillCoolDown => Category.Other,
            _ => Category.Mechanic,
        };
    }

    /// <summary>
    /// The weight table index of the battle: the story or challenge chapter, 7 in the endless modes, 0 in conquer,
    /// never past the tables.
    /// </summary>
    public static int ChapterIndex(GameMode mode, int storyChapter, int challengeChapter, int tableLength)
    {
        int index = mode switch
        {
            GameMode.Default => storyChapter,
            GameMode.Challenge => challengeChapter,
            GameMode.Infinity or GameMode.OneKind => 7,
            _ => 0,
        };
        return Math.Clamp(index, 0, Math.Max(tableLength - 1, 0));
    }

    public static int WeightOf(Category category, int chapterIndex, GameVariables v)
    {
        var table = category switch
        {
            Category.Bio => v.RandomSkillProbPerChapter_Bio,
            Category.Mechanic => v.RandomSkillProbPerChapter_Mechanic,
            Category.Building => v.RandomSkillProbPerChapter_Building,
            Category.Resource => v.RandomSkillProbPerChapter_Resource,
            _ => v.RandomSkillProbPerChapter_Other,
        };
        return table[Math.Clamp(chapterIndex, 0, table.Length - 1)];
    }

    /// <summary>The table value of an upgrade at a level (0 outside the table).</summary>
    public static float ValueOf(SkillName name, int level, GameVariables v)
    {
        static float At(float[] t, int i) => i >= 0 && i < t.Length ? t[i] : 0f;
        static float AtInt(int[] t, int i) => i >= 0 && i < t.Length ? t[i] : 0;
        return name switch
        {
            SkillName.HumanDamageUp => At(v.PASSIVE_HUMAN_DAMAGE_PERCENT_TERM, level),
            SkillName.MechanicDamageUp => At(v.PASSIVE_MECHANIC_DAMAGE_PERCENT_TERM, level),
            SkillName.BuildingDamageUp => At(v.PASSIVE_BUILDING_DAMAGE_PERCENT_TERM, level),
            SkillName.HumanHpUp => At(v.PASSIVE_HUMAN_HP_PERCENT_TERM, level),
            SkillName.MechanicHpUp => At(v.PASSIVE_MECHANIC_HP_PERCENT_TERM, level),
            SkillName.BuildingHpUp => At(v.PASSIVE_BUILDING_HP_PERCENT_TERM, level),
            SkillName.HumanArmorUp => AtInt(v.PASSIVE_HUMAN_ARMOR_TERM, level),
            SkillName.MechanicArmorUp => AtInt(v.PASSIVE_MECHANIC_ARMOR_TERM, level),
            SkillName.BuildingArmorUp => AtInt(v.PASSIVE_BUILDING_ARMOR_TERM, level),
            SkillName.ShieldUp => AtInt(v.PASSIVE_SHIELD_TERM, level),
            SkillName.Mineral => AtInt(v.PASSIVE_MINERAL_TERM, level),
            SkillName.Gas => AtInt(v.PASSIVE_GAS_TERM, level),
            SkillName.Mana => AtInt(v.PASSIVE_MANA_TERM, level),
            SkillName.SkillDamageUp => At(v.PASSIVE_SKILL_DAMAGE_PERCENT_TERM, level),
            SkillName.SkillCoolDown => At(v.PASSIVE_SKILL_COOLDOWN_PERCENT_TERM, level),
            _ => 0f,
        };
    }

    static bool IsPercent(SkillName name) => name is SkillName.HumanDamageUp or SkillName.MechanicDamageUp
        or SkillName.BuildingDamageUp or SkillName.HumanHpUp or SkillName.MechanicHpUp or SkillName.BuildingHpUp
        or SkillName.SkillDamageUp;

    static bool IsGrant(SkillName name) => name is SkillName.Mineral or SkillName.Gas or SkillName.Mana;

    /// <summary>A choice card's text: the description with the value of the level the pick would reach.</summary>
    public static string CardDescription(SkillName name, string description, float value)
    {
        string pattern = name == SkillName.SkillCoolDown ? "{0} <color=green>-{1}%</color>"
            : IsPercent(name) ? "{0} <color=green>+{1}%</color>"
            : "{0} <color=green>+{1}</color>";
        return string.Format(Inv, pattern, description, value);
    }

    /// <summary>The HUD icon's tooltip: name, then the description with the value reached (grants show none).</summary>
    public static string TooltipText(SkillName name, string title, string description, float value)
    {
        string pattern = name == SkillName.SkillCoolDown ? "<color=#4ADDF7>{0}</color>\n{1} -{2}%"
            : IsPercent(name) ? "<color=#4ADDF7>{0}</color>\n{1} +{2}%"
            : IsGrant(name) ? "<color=#4ADDF7>{0}</color>\n{1}"
            : "<color=#4ADDF7>{0}</color>\n{1} +{2}";
        return string.Format(Inv, pattern, title, description, value);
    }
}
