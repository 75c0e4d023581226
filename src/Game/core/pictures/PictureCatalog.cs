using System.Globalization;
using Engine.Mathematics;
using Game.Units;

namespace Game.Core;

/// <summary>What a picture shows, and so how the picture maker makes it.</summary>
public enum PictureKind { UnitCard, CommanderCard, SkillCard, RandomSkillCard, EnemyThumbnail, StatIcon, Chapter, Chest }

/// <summary>
/// One picture the content names: its path under "Image/" (folders kept), what it shows and its size in pixels.
/// <see cref="Subject"/> is the kind, chapter index or icon name the picture is made of.
/// </summary>
public sealed record PictureEntry(string Path, PictureKind Kind, string Subject, int Width, int Height)
{
    /// <summary>The picture's file among the content ("Pictures/UnitCard/Striker.png").</summary>
    public string File => PictureCatalog.Folder + Path + ".png";
}

/// <summary>
/// Every picture the content names, with the size it is made at: 256 pixels for the square card and enemy
/// portraits (the deck cells show them at up to 230, the reveal at 380 on a 1080-wide screen), 192 for the random
/// upgrades (shown at 160), 96 for the stat icons (at most 90), 640 x 344 for the chapters (the lobby's chapter
/// card is 820 x 440) and about 256 wide for the chests' bodies and lids (the reveal's chest is 460 wide).
/// </summary>
public static class PictureCatalog
{
    public const string Folder = "Pictures/";
    public const int CardSize = 256, UpgradeSize = 192, IconSize = 96, ChapterWidth = 640, ChapterHeight = 344;
    /// <summary>
    /// The left part of a chapter picture kept for the chapter's name, its field standing in the rest: the battle tab
    /// writes the title there, the story select its number; lists that name the chapter elsewhere show the field part alone.
    /// </summary>
    public const float ChapterTitleSide = 0.42f;

    public static IReadOnlyList<PictureEntry> All(GameContent content)
    {
        var list = new List<PictureEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string path, PictureKind kind, string subject, int w, int h)
        {
            if (seen.Add(path)) list.Add(new PictureEntry(path, kind, subject, w, h));
        }
        foreach (var card in content.cardStatDatas.Append(content.ScvCardStatData))
            Add(card.thumbnailPath, PictureKind.UnitCard, card.unitKind.ToString(), CardSize, CardSize);
        foreach (var card in content.commanderCardStatDatas)
            Add(card.thumbnailPath, PictureKind.CommanderCard, card.commanderKind.ToString(), CardSize, CardSize);
        foreach (var card in content.skillCardStatDatas)
            Add("SkillCard/" + card.ThumbnailPath, PictureKind.SkillCard, card.skillType.ToString(), CardSize, CardSize);
        foreach (var card in content.randomSkillCardDatas)
            Add("RandomSkillCard/" + card.ThumbnailPath, PictureKind.RandomSkillCard, card.skillName.ToString(), UpgradeSize, UpgradeSize);
        foreach (var enemy in content.enemyStatDatas.Where(e => e.ZacKind != EnemyStatData.ZacKindEnum.None))
            Add("EnemyThumbnail/" + enemy.ZacKind, PictureKind.EnemyThumbnail, enemy.ZacKind.ToString(), CardSize, CardSize);
        foreach (var structure in content.enemyBuildingStatDatas.Where(b => b.ZacBuildingKind != EnemyBuildingStatData.ZacBuildingKindEnum.None))
            Add("EnemyThumbnail/" + structure.ZacBuildingKind, PictureKind.EnemyThumbnail, structure.ZacBuildingKind.ToString(), CardSize, CardSize);
        foreach (var icon in PictureGlyphs.StatIconNames)
            Add("StatIcon/" + icon, PictureKind.StatIcon, icon, IconSize, IconSize);
        for (int i = 0; i < content.ChapterThumbnails.Count; i++)
            Add(content.ChapterThumbnails[i], PictureKind.Chapter, "Story/" + i, ChapterWidth, ChapterHeight);
        for (int i = 0; i < content.InfinityThumbnails.Count; i++)
            Add(content.InfinityThumbnails[i], PictureKind.Chapter, "Infinity/" + i, ChapterWidth, ChapterHeight);
        foreach (var chest in Game.Economy.ChestPictures.Names)
        {
            Add(Game.Economy.ChestPictures.BodyPath(chest), PictureKind.Chest, chest + "/body", Game.Economy.ChestPictures.BodyWidth, Game.Economy.ChestPictures.BodyHeight);
            Add(Game.Economy.ChestPictures.LidPath(chest), PictureKind.Chest, chest + "/lid", Game.Economy.ChestPictures.LidWidth, Game.Economy.ChestPictures.LidHeight);
        }
        return list;
    }

    /// <summary>The chest and part ("body", "lid") of a chest picture's subject.</summary>
    public static (string Chest, string Part) ChestOf(PictureEntry entry)
    {
        int slash = entry.Subject.IndexOf('/');
        return (entry.Subject[..slash], entry.Subject[(slash + 1)..]);
    }

    /// <summary>
    /// What the picture is made of, as the picture maker writes it into the file: the display model or showcase and
    /// the rarity of its colours, the glyphs and colour of an icon, the chapter's battle and field. A picture whose
    /// line differs was made from something the content no longer says.
    /// </summary>
    public static string Source(GameContent content, PictureEntry entry)
    {
        string Rarity(int r) => " rarity " + r.ToString(CultureInfo.InvariantCulture);
        string Glyph(string g) => "U+" + ((int)g[0]).ToString("X4", CultureInfo.InvariantCulture);
        switch (entry.Kind)
        {
            case PictureKind.UnitCard:
                var unit = content.cardStatDatas.Append(content.ScvCardStatData).First(c => c.thumbnailPath == entry.Path);
                var load = Game.Allies.DropshipTemplates.ShippedKind(unit.unitKind);
                return "model " + Game.Cards.DisplayModelTemplates.UnitPath(unit.unitKind) + Rarity(unit.Rareness)
                       + (load == UnitStatData.UnitKindEnum.None ? "" : " load " + Game.Cards.DisplayModelTemplates.UnitPath(load));
            case PictureKind.CommanderCard:
                var commander = content.commanderCardStatDatas.First(c => c.thumbnailPath == entry.Path);
                return "model " + Game.Cards.DisplayModelTemplates.CommanderPath(commander.commanderKind) + Rarity(commander.Rareness);
            case PictureKind.EnemyThumbnail:
                return "model " + (Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(entry.Subject, out var structure)
                    ? Game.Cards.DisplayModelTemplates.ZacBuildingPath(structure)
                    : Game.Cards.DisplayModelTemplates.ZacPath(Enum.Parse<EnemyStatData.ZacKindEnum>(entry.Subject)));
            case PictureKind.SkillCard:
                var skill = content.skillCardStatDatas.First(c => c.skillType.ToString() == entry.Subject);
                return "showcase " + Game.Skills.SkillModelTemplates.PathOf(skill.skillType) + Rarity(skill.Rareness);
            case PictureKind.StatIcon or PictureKind.RandomSkillCard:
                var icon = entry.Kind == PictureKind.StatIcon
                    ? PictureGlyphs.StatIcon(entry.Subject)!.Value
                    : PictureGlyphs.Upgrade(Enum.Parse<Game.Skills.RandomSkillCardData.SkillName>(entry.Subject));
                return "glyph " + Glyph(icon.Glyph) + " #" + icon.Rgb.ToString("X6", CultureInfo.InvariantCulture)
                       + (icon.Badge.Length > 0 ? " badge " + Glyph(icon.Badge) : "");
            case PictureKind.Chest:
                var (chest, part) = ChestOf(entry);
                var c = (Color32)Game.Economy.ChestPictures.Colour(chest);
                return string.Format(CultureInfo.InvariantCulture, "chest {0} #{1:X2}{2:X2}{3:X2}", part, c.r, c.g, c.b);
            default:
                var (maps, chapter) = PlaceholderPictures.ChapterMaps(content, entry.Subject);
                var map = maps[chapter];
                var look = content.fieldLooks.Chapter(entry.Subject.StartsWith("Infinity", StringComparison.Ordinal), chapter);
                return "battle " + entry.Subject + " field " + map.mapSize.ToString(CultureInfo.InvariantCulture) + "x"
                       + map.mapSizeZ.ToString(CultureInfo.InvariantCulture) + " kinds " + string.Join(' ', ChapterKinds(content, entry.Subject))
                       + " look " + look.backdrop + " " + look.props + " " + look.Seed.ToString("X8", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Kinds a chapter picture shows at most, so that each stays a group that reads.</summary>
    public const int ChapterKindCount = 5;

    /// <summary>
    /// The creature kinds a chapter picture sets on its field: a story chapter's as its stage select lists them (its
    /// new kinds first, the boss last), an infinity chapter's the kinds its scripted waves send the most of.
    /// </summary>
    public static IReadOnlyList<EnemyStatData.ZacKindEnum> ChapterKinds(GameContent content, string subject)
    {
        var (_, chapter) = PlaceholderPictures.ChapterMaps(content, subject);
        if (!subject.StartsWith("Infinity", StringComparison.Ordinal))
        {
            var chapters = content.stageSelect.chapters;
            return chapter < chapters.Count ? chapters[chapter].Types.Take(ChapterKindCount).ToList() : [];
        }
        if (chapter >= content.infinityWaveDatas.Count) return [];
        var sent = new Dictionary<EnemyStatData.ZacKindEnum, int>();
        var order = new List<EnemyStatData.ZacKindEnum>();
        foreach (var wave in content.infinityWaveDatas[chapter].waves)
            foreach (var inner in wave.InnerWaves)
                for (int i = 0; i < inner.Types.Length && i < inner.ZacAmount.Length; i++)
                {
                    var kind = inner.Types[i];
                    if (!sent.ContainsKey(kind)) { sent[kind] = 0; order.Add(kind); }
                    sent[kind] += inner.ZacAmount[i];
                }
        // the most sent first; a tie keeps the order they first come in
        return order.OrderByDescending(k => sent[k]).Take(ChapterKindCount - 1).ToList();
    }

    /// <summary>
    /// The kind a boss's picture shows a larger one of ("Cryptobee" for "KingCryptobee"), or null for a picture that
    /// is not a boss's.
    /// </summary>
    public static EnemyStatData.ZacKindEnum? BossKindOf(PictureEntry e) =>
        e.Kind == PictureKind.EnemyThumbnail && e.Subject.StartsWith("King", StringComparison.Ordinal)
        && Enum.TryParse<EnemyStatData.ZacKindEnum>(e.Subject[4..], out var plain) && Enum.IsDefined(plain) ? plain : null;

    /// <summary>The catalogue by path.</summary>
    public static Dictionary<string, PictureEntry> Index(GameContent content) => All(content).ToDictionary(e => e.Path, StringComparer.Ordinal);

    /// <summary>
    /// The catalogue's entry of a picture a screen asks for: an enemy's picture may be asked for in another case
    /// ("Twincutter", the plain name of "KingTwincutter"), which is the kind's own picture. Null for a path the
    /// content does not name.
    /// </summary>
    public static PictureEntry? Find(IReadOnlyDictionary<string, PictureEntry> index, string imagePath)
    {
        if (index.TryGetValue(imagePath, out var entry)) return entry;
        const string enemies = "EnemyThumbnail/";
        if (!imagePath.StartsWith(enemies, StringComparison.Ordinal)) return null;
        string name = imagePath[enemies.Length..];
        if (name.Length == 0 || char.IsDigit(name[0])) return null;
        if (Enum.TryParse<EnemyStatData.ZacKindEnum>(name, true, out var zac) && Enum.IsDefined(zac))
            return index.GetValueOrDefault(enemies + zac);
        return Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(name, true, out var structure) && Enum.IsDefined(structure)
            ? index.GetValueOrDefault(enemies + structure)
            : null;
    }
}
