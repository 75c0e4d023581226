/*
 * Derives an upgrade's picture from its skill name alone, so cards sharing a skill look the same.
 * Make joins two independent lookups: the glyph tells the kind of effect, the colour tells the
 * unit group or resource. A new SkillName needs an entry in both, or it falls back to an orange
 * "?".
 */
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using static Game.Skills.RandomSkillCardData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>The generated picture of an upgrade: a round icon with its glyph, coloured by what it raises.</summary>
public static class RandomSkillPictures
{
    public static Sprite Make(RandomSkillCardData card) => PlaceholderSprites.Icon(GlyphOf(card.skillName), ColourOf(card.skillName), 160);

    /// <summary>
    /// Unit groups share a glyph: HumanHpUp and MechanicHpUp both give "HP+" and differ only by
    /// colour.
    /// </summary>
    public static string GlyphOf(SkillName name) => name switch
    {
        SkillName.HumanDamageUp or SkillName.MechanicDamageUp or SkillName.BuildingDamageUp => "ATK+",
        SkillName.HumanArmorUp or SkillName.MechanicArmorUp or SkillName.BuildingArmorUp => "DEF+",
        SkillName.HumanHpUp or SkillName.MechanicHpUp or SkillName.BuildingHpUp => "HP+",
        SkillName.ShieldUp => "SHD",
        SkillName.Mineral => "MIN",
        SkillName.Gas => "GAS",
        SkillName.Mana => "MP",
        SkillName.SkillDamageUp => "SKL+",
        SkillName.SkillCoolDown => "CD-",
        _ => "?",
    };

    /// <summary>
    /// The orange default also serves SkillDamageUp and SkillCoolDown, which are told apart by
    /// their glyphs.
    /// </summary>
    public static Color ColourOf(SkillName name) => name switch
    {
        SkillName.HumanDamageUp or SkillName.HumanArmorUp or SkillName.HumanHpUp => PictureTables.BioTypeColor(UnitBioType.Humanoid),
        SkillName.MechanicDamageUp or SkillName.MechanicArmorUp or SkillName.MechanicHpUp => PictureTables.BioTypeColor(UnitBioType.Mechanic),
        SkillName.BuildingDamageUp or SkillName.BuildingArmorUp or SkillName.BuildingHpUp => new Color(0.78f, 0.8f, 0.86f, 1f),
        SkillName.ShieldUp => new Color(0.3f, 0.62f, 1f, 1f),
        SkillName.Mineral => new Color(0.45f, 0.8f, 1f, 1f),
        SkillName.Gas => new Color(0.45f, 0.95f, 0.5f, 1f),
        SkillName.Mana => new Color(0.6f, 0.48f, 1f, 1f),
        _ => new Color(0.95f, 0.55f, 0.2f, 1f),
    };
}
