using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>
/// Serves the "Image/..." pictures the build has no files for: a rarity-coloured card with the kind's name for
/// every card and enemy picture the content names, a coloured glyph icon for every stat icon, a tile for chapter
/// pictures. Any other path has no picture.
/// </summary>
public sealed class PlaceholderPictures : IResourceProvider
{
    public const string Root = "Image/";

    static readonly Color EnemyColor = new(0.72f, 0.2f, 0.2f, 1f);
    static readonly Color CommanderColor = new(0.85f, 0.62f, 0.15f, 1f);

    // glyph and colour of each stat icon
    static readonly Dictionary<string, (string Glyph, uint Rgb)> StatIcons = new(StringComparer.Ordinal)
    {
        ["AttackType_None"] = ("-", 0x707070),
        ["AttackType_Normal"] = ("ATK", 0xE0A030),
        ["AttackType_Explosive"] = ("EXP", 0xE05A30),
        ["AttackType_Concussive"] = ("CON", 0x40A0E0),
        ["AttackType_Spell"] = ("SPL", 0xA050E0),
        ["AttackType_BioHeal"] = ("+", 0x40C060),
        ["AttackType_MechanicHeal"] = ("FIX", 0x40B0A0),
        ["AttackSpeed"] = ("SPD", 0xE0C040),
        ["AttackRange"] = ("RNG", 0x60A0F0),
        ["DefenseType_LightArmor"] = ("LA", 0x90A0B0),
        ["DefenseType_Armor"] = ("AR", 0x7080A0),
        ["DefenseType_HeavyArmor"] = ("HA", 0x506080),
        ["Hp"] = ("HP", 0xE04050),
        ["Critical"] = ("CRT", 0xF07020),
        ["UnitAmount"] = ("x#", 0x50B0D0),
        ["Detecting"] = ("DET", 0x30C0C0),
        ["SkillDuration"] = ("DUR", 0x8090E0),
        ["SkillBioHeal"] = ("+", 0x40C060),
        ["SkillMechanicHeal"] = ("FIX", 0x40B0A0),
        ["SkillShield"] = ("SHD", 0x4090F0),
        ["SkillRange"] = ("RNG", 0x60A0F0),
        ["SkillMoveSlow"] = ("MV-", 0x6070C0),
        ["SkillAttackSlow"] = ("AS-", 0x7060C0),
        ["SkillKill"] = ("KO", 0xB02030),
        ["SkillMoveFast"] = ("MV+", 0x40C0A0),
        ["SkillAttackFast"] = ("AS+", 0x60C040),
        ["SkillCritical"] = ("CRT", 0xF07020),
        ["SkillHeal"] = ("+", 0x40C060),
        ["SkillDecereaseArmor"] = ("AR-", 0x807090),
        ["SkillIncreaseArmor"] = ("AR+", 0x6090B0),
        ["SkillDamageUp"] = ("DM+", 0xE05050),
        ["SkillGreedMineral"] = ("MIN", 0x40A0F0),
        ["SkillGreedGas"] = ("GAS", 0x40D070),
    };

    /// <summary>Adds the pictures to the world's resources once.</summary>
    public static void Install(World world)
    {
        if (world.GetService<PlaceholderPictures>() != null) return;
        var provider = new PlaceholderPictures();
        world.SetService(provider);
        world.Resources.AddProvider(provider);
    }

    public static void EnsureInstalled()
    {
        if (World.CurrentOrNull is { } world) Install(world);
    }

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!type.IsAssignableFrom(typeof(Sprite)) || !path.StartsWith(Root, StringComparison.Ordinal)) return false;
        asset = Make(path[Root.Length..]);
        return asset != null;
    }

    /// <summary>The generated picture for a path under "Image/", or null when the game knows no such picture.</summary>
    public static Sprite? Make(string imagePath)
    {
        int slash = imagePath.IndexOf('/');
        if (slash <= 0 || slash == imagePath.Length - 1) return null;
        string folder = imagePath[..slash], name = imagePath[(slash + 1)..];
        var content = CoreContent.Current;
        switch (folder)
        {
            case "UnitCard":
                var unit = content.cardStatDatas.Append(content.ScvCardStatData).FirstOrDefault(c => c.thumbnailPath == imagePath);
                return unit == null ? null : Card(name, PictureTables.RarenessColor(unit.Rareness));
            case "CommanderCard":
                var commander = content.commanderCardStatDatas.FirstOrDefault(c => c.thumbnailPath == imagePath);
                return commander == null ? null : Card(name, Color.Lerp(CommanderColor, PictureTables.RarenessColor(commander.Rareness), 0.5f));
            case "SkillCard":
                var skill = content.skillCardStatDatas.FirstOrDefault(c => c.ThumbnailPath == name);
                return skill == null ? null : Card(name, PictureTables.RarenessColor(skill.Rareness));
            case "RandomSkillCard":
                var upgrade = content.randomSkillCardDatas.FirstOrDefault(c => c.ThumbnailPath == name);
                return upgrade == null ? null : RandomSkillPictures.Make(upgrade);
            case "EnemyThumbnail":
                bool enemy = Enum.TryParse<EnemyStatData.ZacKindEnum>(name, out var zac) && Enum.IsDefined(zac)
                    || Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(name, out var building) && Enum.IsDefined(building);
                return enemy && !char.IsDigit(name[0]) ? Card(name, EnemyColor) : null;
            case "StatIcon":
                return StatIcons.TryGetValue(name, out var icon) ? PlaceholderSprites.Icon(icon.Glyph, PictureTables.Hex(icon.Rgb)) : null;
            default:
                int story = content.ChapterThumbnails.IndexOf(imagePath);
                if (story >= 0) return ChapterField(imagePath, "chaptertitle", story, content.mapDatas);
                int infinity = content.InfinityThumbnails.IndexOf(imagePath);
                return infinity >= 0 ? ChapterField(imagePath, "infinitychaptertitle", infinity, content.infinityMapDatas) : null;
        }
    }

    public const int ChapterGates = 3;

    /// <summary>A preview of the chapter's battlefield (its grid, the gates, the base) with the numbered title.</summary>
    static Sprite ChapterField(string imagePath, string titlePrefix, int chapter, List<Game.Battle.MapData> maps)
    {
        var map = chapter < maps.Count ? maps[chapter] : null;
        int columns = map is { mapSize: > 0 } ? map.mapSize : 6;
        int rows = map is { mapSizeZ: > 0 } ? map.mapSizeZ : 7;
        return PlaceholderSprites.Field(ChapterTitle(titlePrefix, chapter), PlaceholderSprites.ColorFor(imagePath), columns, rows, ChapterGates, 820, 440);
    }

    /// <summary>"1. First Contact": the chapter number and its title in the current language.</summary>
    public static string ChapterTitle(string titlePrefix, int chapter)
    {
        string title = LocalizationManager.HasInstance ? LocalizationManager.Instance.GetStringFromCodePrefix(titlePrefix, chapter) : "";
        return string.IsNullOrEmpty(title)
            ? (chapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}. {1}", chapter + 1, title);
    }

    static Sprite Card(string name, Color color) => PlaceholderSprites.Card(name, color);

    /// <summary>Stat icon names the build knows (each has a generated icon).</summary>
    public static IEnumerable<string> StatIconNames => StatIcons.Keys;
}
