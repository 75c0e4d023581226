using Engine.Mathematics;
using Game.Skills;
using Game.Cards;
using Game.Units;
using static Game.Skills.RandomSkillCardData;

namespace Game.Core;

/// <summary>
/// What the icon pictures are made of: an icon-font glyph (Font Awesome 4.7, see <see cref="IconGlyphs"/>) on a
/// disc of its colour. A stat icon is one glyph, with a small badge where the glyph alone would name another stat
/// (a skill's heal or critical hit carries the wand of skills; heavy armour a second shield; a raised stat the
/// up arrow); a random upgrade is the glyph of what it raises with a small badge of whom it raises it for
/// (infantry, machines, buildings, skills), or none when it serves the whole battle. The laboratory's stats show
/// the glyphs of the stat icons they raise.
/// </summary>
public static class PictureGlyphs
{
    public readonly record struct Icon(string Glyph, uint Rgb, string Badge = "")
    {
        public Color Colour => PictureTables.Hex(Rgb);
    }

    const string Ban = "\uf05e", Bomb = "\uf1e2", Asterisk = "\uf069", Heart = "\uf004", Medkit = "\uf0fa", Wrench = "\uf0ad",
        Tachometer = "\uf0e4", ArrowsH = "\uf07e", Shield = "\uf132", Users = "\uf0c0", Eye = "\uf06e",
        Clock = "\uf017", Bullseye = "\uf140", Snowflake = "\uf2dc", Chain = "\uf0c1", Rocket = "\uf135",
        Heartbeat = "\uf21e", ChainBroken = "\uf127", LevelUp = "\uf148", UserTimes = "\uf235", Star = IconGlyphs.Star,
        Plus = IconGlyphs.Plus, Up = IconGlyphs.Upgrade, Wand = IconGlyphs.Mana, Cubes = "\uf1b3";

    static readonly Dictionary<string, Icon> StatIcons = new(StringComparer.Ordinal)
    {
        ["AttackType_None"] = new(Ban, 0x7A7F88),
        ["AttackType_Normal"] = new(IconGlyphs.Battle, 0xE0A030),
        ["AttackType_Explosive"] = new(Bomb, 0xE05A30),
        ["AttackType_Concussive"] = new(Asterisk, 0x40A0E0),
        ["AttackType_Spell"] = new(Wand, 0xA050E0),
        ["AttackType_BioHeal"] = new(Medkit, 0x40C060),
        ["AttackType_MechanicHeal"] = new(Wrench, 0x40B0A0),
        ["AttackSpeed"] = new(Tachometer, 0xE0C040),
        ["AttackRange"] = new(ArrowsH, 0x60A0F0),
        ["DefenseType_LightArmor"] = new(Shield, 0x9AAAB8),
        ["DefenseType_Armor"] = new(Shield, 0x5A78A8),
        // heavy armour: a shield backed by a second one
        ["DefenseType_HeavyArmor"] = new(Shield, 0x3E4C6C, Shield),
        ["Hp"] = new(Heart, 0xE04050),
        // a critical hit: the star of a telling blow (the bolt is the energy counter's)
        ["Critical"] = new(Star, 0xF07020),
        ["UnitAmount"] = new(Users, 0x50B0D0),
        ["Detecting"] = new(Eye, 0x30C0C0),
        ["SkillDuration"] = new(Clock, 0x8090E0),
        ["SkillBioHeal"] = new(Medkit, 0x40C060, Wand),
        ["SkillMechanicHeal"] = new(Wrench, 0x40B0A0, Wand),
        // the shield a skill lays on: a shield added
        ["SkillShield"] = new(Shield, 0x30B8F0, Plus),
        ["SkillRange"] = new(Bullseye, 0x60A0F0),
        ["SkillMoveSlow"] = new(Snowflake, 0x6070C0),
        ["SkillAttackSlow"] = new(Chain, 0x7060C0),
        // an instant kill: a unit struck out
        ["SkillKill"] = new(UserTimes, 0xB02030),
        ["SkillMoveFast"] = new(Rocket, 0x40C0A0),
        ["SkillAttackFast"] = new(Tachometer, 0x60C040),
        ["SkillCritical"] = new(Star, 0xF07020, Wand),
        ["SkillHeal"] = new(Heartbeat, 0x40C060),
        ["SkillDecereaseArmor"] = new(ChainBroken, 0x807090),
        ["SkillIncreaseArmor"] = new(Shield, 0x6090B0, Up),
        // the skill that raises the troops' damage: their attack, raised
        ["SkillDamageUp"] = new(IconGlyphs.Battle, 0xE05050, Up),
        ["SkillGreedMineral"] = new(IconGlyphs.Mineral, 0x40A0F0),
        ["SkillGreedGas"] = new(IconGlyphs.Gas, 0x40D070),
    };

    /// <summary>The stat icon names (under "Image/StatIcon/") the game knows.</summary>
    public static IEnumerable<string> StatIconNames => StatIcons.Keys;

    public static Icon? StatIcon(string name) => StatIcons.TryGetValue(name, out var icon) ? icon : null;

    /// <summary>The picture of a random upgrade.</summary>
    public static Icon Upgrade(SkillName name)
    {
        string badge = name switch
        {
            SkillName.HumanDamageUp or SkillName.HumanArmorUp or SkillName.HumanHpUp => IconGlyphs.Ground,
            SkillName.MechanicDamageUp or SkillName.MechanicArmorUp or SkillName.MechanicHpUp => IconGlyphs.Machine,
            SkillName.BuildingDamageUp or SkillName.BuildingArmorUp or SkillName.BuildingHpUp => IconGlyphs.Tower,
            SkillName.SkillDamageUp => Wand,
            _ => "",
        };
        string glyph = name switch
        {
            SkillName.HumanDamageUp or SkillName.MechanicDamageUp or SkillName.BuildingDamageUp or SkillName.SkillDamageUp => IconGlyphs.Battle,
            SkillName.HumanArmorUp or SkillName.MechanicArmorUp or SkillName.BuildingArmorUp => Shield,
            SkillName.HumanHpUp or SkillName.MechanicHpUp or SkillName.BuildingHpUp => Heart,
            SkillName.ShieldUp => Shield,
            SkillName.Mineral => IconGlyphs.Mineral,
            SkillName.Gas => IconGlyphs.Gas,
            SkillName.Mana => IconGlyphs.Mana,
            SkillName.SkillCoolDown => IconGlyphs.Cooldown,
            _ => LevelUp,
        };
        uint rgb = name switch
        {
            SkillName.HumanDamageUp or SkillName.HumanArmorUp or SkillName.HumanHpUp => 0xE8B030,
            SkillName.MechanicDamageUp or SkillName.MechanicArmorUp or SkillName.MechanicHpUp => 0xD8357E,
            SkillName.BuildingDamageUp or SkillName.BuildingArmorUp or SkillName.BuildingHpUp => 0x8A96A8,
            SkillName.ShieldUp => 0x4D9EFF,
            SkillName.Mineral => 0x40A8E8,
            SkillName.Gas => 0x3FC060,
            SkillName.Mana => 0x8A6CF0,
            SkillName.SkillDamageUp => 0xE05050,
            SkillName.SkillCoolDown => 0x8090E0,
            _ => 0xF08C30,
        };
        return new Icon(glyph, rgb, badge);
    }

    /// <summary>
    /// The glyph of a laboratory stat: the glyph of the stat icon of what it raises (the group's colour tells the
    /// groups apart); the command centre's mana speed shows the speed gauge, its regeneration the heartbeat of healing,
    /// the worker's load a heap of mineral cubes.
    /// </summary>
    public static string Laboratory(UpgradeType type) => type switch
    {
        UpgradeType.HumanoidAttack or UpgradeType.MechanicAttack or UpgradeType.BuildingAttack or UpgradeType.CommanderAttack
            => StatIcons["AttackType_Normal"].Glyph,
        UpgradeType.HumanoidDefense or UpgradeType.MechanicDefense or UpgradeType.BuildingDefense or UpgradeType.CommanderDefense
            => StatIcons["DefenseType_Armor"].Glyph,
        UpgradeType.HumanoidHp or UpgradeType.MechanicHp or UpgradeType.BuildingHp or UpgradeType.CommanderHp => StatIcons["Hp"].Glyph,
        UpgradeType.HumanoidAttackSpeed or UpgradeType.MechanicAttackSpeed or UpgradeType.BuildingAttackSpeed or UpgradeType.CommanderAttackSpeed
            or UpgradeType.ManaSpeed => StatIcons["AttackSpeed"].Glyph,
        UpgradeType.HumanoidAttackRange or UpgradeType.MechanicAttackRange or UpgradeType.BuildingAttackRange or UpgradeType.CommanderAttackRange
            => StatIcons["AttackRange"].Glyph,
        UpgradeType.CommanderMineral => StatIcons["SkillGreedMineral"].Glyph,
        UpgradeType.CommanderGas => StatIcons["SkillGreedGas"].Glyph,
        UpgradeType.Scv => Cubes,
        UpgradeType.ManaAmount => StatIcons["AttackType_Spell"].Glyph,
        UpgradeType.HPRegen => StatIcons["SkillHeal"].Glyph,
        _ => IconGlyphs.Unknown,
    };

    /// <summary>Every glyph a picture is made of, for the font atlas.</summary>
    public static string AllGlyphs => string.Concat(StatIcons.Values.SelectMany(i => new[] { i.Glyph, i.Badge })
        .Concat(Enum.GetValues<SkillName>().SelectMany(n => new[] { Upgrade(n).Glyph, Upgrade(n).Badge })).Distinct());
}
