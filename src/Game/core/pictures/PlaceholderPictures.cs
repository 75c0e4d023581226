using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>
/// Serves the "Image/..." pictures the build has no files for: a rarity-coloured card with the kind's name in the
/// current language for every card and enemy picture the content names, a coloured glyph icon for every stat icon,
/// a field preview with its title for chapter pictures. Any other path has no picture. Pictures that carry a name
/// are made once per language and kept, so switching languages back and forth makes nothing new.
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

    // named pictures by path and language, and the path of each one made
    readonly Dictionary<(string Path, string Language), Sprite> _named = new();
    readonly Dictionary<Sprite, string> _pathOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many named pictures were made (at most one per path and language).</summary>
    public int NamedCount => _named.Count;

    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!type.IsAssignableFrom(typeof(Sprite)) || !path.StartsWith(Root, StringComparison.Ordinal)) return false;
        asset = Get(path[Root.Length..]);
        return asset != null;
    }

    /// <summary>The picture of a path under "Image/" in the current language; a named one is made once per language.</summary>
    public Sprite? Get(string imagePath)
    {
        if (!IsNamed(imagePath)) return Make(imagePath);
        var key = (imagePath, CurrentLanguage);
        if (_named.TryGetValue(key, out var kept)) return kept;
        var made = Make(imagePath);
        if (made == null) return null;
        _named[key] = made;
        _pathOf[made] = imagePath;
        return made;
    }

    /// <summary>A named picture made here in another language is swapped for the current language's; any other is kept.</summary>
    public Sprite? InCurrentLanguage(Sprite? sprite) =>
        sprite != null && _pathOf.TryGetValue(sprite, out var path) ? Get(path) ?? sprite : sprite;

    /// <summary>The world's provider's picture in the current language (see <see cref="InCurrentLanguage"/>).</summary>
    public static Sprite? Localize(Sprite? sprite) =>
        World.CurrentOrNull?.GetService<PlaceholderPictures>() is { } provider ? provider.InCurrentLanguage(sprite) : sprite;

    /// <summary>Shown images and sprites with a named picture of another language get the current language's.</summary>
    public int FollowLanguage()
    {
        int swapped = 0;
        void Swap(Sprite? shown, Action<Sprite> set)
        {
            var now = InCurrentLanguage(shown);
            if (now != null && !ReferenceEquals(now, shown)) { set(now); swapped++; }
        }
        foreach (var image in GameObject.FindObjectsOfType<Engine.UI.Image>(includeInactive: true)) Swap(image.Sprite, s => image.Sprite = s);
        foreach (var renderer in GameObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true)) Swap(renderer.Sprite, s => renderer.Sprite = s);
        return swapped;
    }

    /// <summary>The language named pictures are made in: the current one, or "" before the texts are set up.</summary>
    public static string CurrentLanguage => LocalizationManager.HasInstance ? LocalizationManager.Instance.currentLanguage.ToString() : "";

    // stat icons and upgrade pictures carry glyphs, not names
    static bool IsNamed(string imagePath) =>
        !imagePath.StartsWith("StatIcon/", StringComparison.Ordinal) && !imagePath.StartsWith("RandomSkillCard/", StringComparison.Ordinal);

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
                return unit == null ? null : Card(Named("UN", unit.unitKind.ToString(), name), PictureTables.RarenessColor(unit.Rareness));
            case "CommanderCard":
                var commander = content.commanderCardStatDatas.FirstOrDefault(c => c.thumbnailPath == imagePath);
                return commander == null ? null : Card(Named("CN", commander.commanderKind.ToString(), name), Color.Lerp(CommanderColor, PictureTables.RarenessColor(commander.Rareness), 0.5f));
            case "SkillCard":
                var skill = content.skillCardStatDatas.FirstOrDefault(c => c.ThumbnailPath == name);
                return skill == null ? null : Card(Named("SN", skill.skillType.ToString(), name), PictureTables.RarenessColor(skill.Rareness));
            case "RandomSkillCard":
                var upgrade = content.randomSkillCardDatas.FirstOrDefault(c => c.ThumbnailPath == name);
                return upgrade == null ? null : RandomSkillPictures.Make(upgrade);
            case "EnemyThumbnail":
                if (char.IsDigit(name[0])) return null;
                // a king's picture is its plain kind's name, which may differ in case ("Twincutter")
                if (Enum.TryParse<EnemyStatData.ZacKindEnum>(name, true, out var zac) && Enum.IsDefined(zac))
                    return Card(Named("ZN", zac.ToString(), name), EnemyColor);
                bool building = Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(name, true, out var structure) && Enum.IsDefined(structure);
                return building ? Card(Named("ZBN", structure.ToString(), name), EnemyColor) : null;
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

    /// <summary>The name the card screens show ("{prefix}_{kind}" in the current table), or the fallback when the table has none.</summary>
    public static string Named(string prefix, string kind, string fallback) =>
        LocalizationManager.HasInstance && LocalizationManager.Instance.TryGetStringFromCode(prefix + "_" + kind, out var text) ? text : fallback;

    /// <summary>Stat icon names the build knows (each has a generated icon).</summary>
    public static IEnumerable<string> StatIconNames => StatIcons.Keys;
}
