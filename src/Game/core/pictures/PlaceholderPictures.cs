using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Core;

/// <summary>
/// The stand-in of a picture whose file is missing from the build: a card in its rarity's colour with the kind's
/// name, the glyph icon of a stat or upgrade, a field sketch of a chapter (its grid and gates). Nothing of it
/// depends on the language.
/// </summary>
public static class PlaceholderPictures
{
    static readonly Color EnemyColor = new(0.72f, 0.2f, 0.2f, 1f);
    static readonly Color CommanderColor = new(0.85f, 0.62f, 0.15f, 1f);

    public const int ChapterGates = 3;

    /// <summary>The stand-in of a catalogue entry.</summary>
    public static Sprite Make(GameContent content, PictureEntry entry)
    {
        switch (entry.Kind)
        {
            case PictureKind.UnitCard:
                var unit = content.cardStatDatas.Append(content.ScvCardStatData).First(c => c.thumbnailPath == entry.Path);
                return PlaceholderSprites.Card(entry.Subject, PictureTables.RarenessColor(unit.Rareness));
            case PictureKind.CommanderCard:
                var commander = content.commanderCardStatDatas.First(c => c.thumbnailPath == entry.Path);
                return PlaceholderSprites.Card(entry.Subject, Color.Lerp(CommanderColor, PictureTables.RarenessColor(commander.Rareness), 0.5f));
            case PictureKind.SkillCard:
                var skill = content.skillCardStatDatas.First(c => c.skillType.ToString() == entry.Subject);
                return PlaceholderSprites.Card(entry.Subject, PictureTables.RarenessColor(skill.Rareness));
            case PictureKind.EnemyThumbnail:
                return PlaceholderSprites.Card(entry.Subject, EnemyColor);
            case PictureKind.RandomSkillCard:
                var upgrade = PictureGlyphs.Upgrade(Enum.Parse<Game.Skills.RandomSkillCardData.SkillName>(entry.Subject));
                return PlaceholderSprites.Icon(upgrade.Glyph, upgrade.Colour, entry.Width);
            case PictureKind.StatIcon:
                var icon = PictureGlyphs.StatIcon(entry.Subject)!.Value;
                return PlaceholderSprites.Icon(icon.Glyph, icon.Colour, entry.Width);
            case PictureKind.Chest:
                return PlaceholderSprites.Panel(Game.Economy.ChestPictures.Colour(PictureCatalog.ChestOf(entry).Chest), "", entry.Width, entry.Height);
            default:
                var (maps, chapter) = ChapterMaps(content, entry.Subject);
                var map = chapter < maps.Count ? maps[chapter] : null;
                int columns = map is { mapSize: > 0 } ? map.mapSize : 6;
                int rows = map is { mapSizeZ: > 0 } ? map.mapSizeZ : 7;
                return PlaceholderSprites.Field((chapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    PlaceholderSprites.ColorFor(entry.Path), columns, rows, ChapterGates, entry.Width, entry.Height);
        }
    }

    /// <summary>The map records and index of a chapter picture's subject ("Story/3", "Infinity/0").</summary>
    public static (List<Game.Battle.MapData> Maps, int Chapter) ChapterMaps(GameContent content, string subject)
    {
        int slash = subject.IndexOf('/');
        int chapter = int.Parse(subject[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (subject.StartsWith("Infinity", StringComparison.Ordinal) ? content.infinityMapDatas : content.mapDatas, chapter);
    }
}
