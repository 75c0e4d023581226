using System.Globalization;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Content;

/// <summary>
/// Builds the story campaign from src/chapters.csv: per chapter its wave table, its map record, its stage-select
/// entry (the kinds it brings and the enemy-mix hints read from their records) and its thumbnail.
/// <para>A row's <c>mix</c> names the kinds with a weight (<c>Kind*3</c>); a <c>+</c> marks a kind the chapter
/// introduces, which joins from the second wave on. A wave's size is counted in yardstick bodies: a kind costs its
/// level-1 hit points over the melee yardstick's 150, so a 600-HP brute takes four bodies. Wave w holds
/// <c>bodies × (1 + growth × w)</c> bodies, spread over <c>1 + w / 2</c> inner waves (at most <c>inner</c>); inner wave j
/// of wave w takes two kinds of the mix by turns (starting at kind w + j) and shares its bodies between them by
/// weight.</para>
/// </summary>
public static class CampaignSheet
{
    public const string Chapters = "src/chapters.csv";

    /// <summary>Hit points of the melee yardstick, the unit of a wave's size.</summary>
    public const double YardstickHp = 150;

    /// <summary>Kinds one inner wave brings at most.</summary>
    public const int KindsPerInnerWave = 2;

    /// <summary>The stage select shows this many of a chapter's kinds (new ones first), then the boss.</summary>
    public const int ShownKinds = 5;

    public sealed record Chapter(int Index, int Width, int Depth, int Waves, int Inner, (ZacKindEnum Kind, int Weight, bool New)[] Mix,
        ZacKindEnum Boss, double Bodies, double Growth, int Mineral, int Gas, string Why);

    public static List<Chapter> Read(ContentSource source)
    {
        var text = source.ReadText(Chapters) ?? throw new InvalidOperationException($"missing sheet {Chapters}");
        var list = new List<Chapter>();
        foreach (var row in new Sheet(Chapters, text).Rows)
        {
            var where = $"{Chapters} chapter {row["chapter"]}";
            var mix = row["mix"].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m =>
            {
                bool isNew = m.StartsWith('+');
                var parts = m.TrimStart('+').Split('*');
                if (!Enum.TryParse<ZacKindEnum>(parts[0], out var kind)) throw new InvalidOperationException($"{where}: no creature kind {parts[0]}");
                return (kind, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1, isNew);
            }).ToArray();
            if (mix.Length == 0) throw new InvalidOperationException($"{where}: empty mix");
            if (!Enum.TryParse<ZacKindEnum>(row["boss"], out var boss)) throw new InvalidOperationException($"{where}: no boss kind {row["boss"]}");
            list.Add(new Chapter(I(row["chapter"]), I(row["width"]), I(row["depth"]), I(row["waves"]), I(row["inner"]), mix, boss,
                D(row["bodies"]), D(row["growth"]), I(row["mineral"]), I(row["gas"]), row["why"]));
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i].Index != i) throw new InvalidOperationException($"{Chapters}: row {i} is chapter {list[i].Index}");
        return list;
    }

    static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The body cost of a kind: its level-1 hit points in yardsticks.</summary>
    public static double Cost(EnemyStatData record) => record.HP / YardstickHp;

    public static WaveData Waves(Chapter ch, IReadOnlyDictionary<ZacKindEnum, EnemyStatData> records)
    {
        var table = new WaveData { WaveKing = ch.Boss, MineralPerWave = ch.Mineral, GasPerWave = ch.Gas };
        var waves = new List<WaveData.Wave>();
        for (int w = 0; w < ch.Waves; w++)
        {
            var kinds = ch.Mix.Where(m => w > 0 || !m.New || ch.Mix.All(x => x.New)).ToArray();
            int innerCount = Math.Min(ch.Inner, 1 + w / 2);
            double bodies = ch.Bodies * (1 + ch.Growth * w) / innerCount;
            var inner = new List<WaveData.InnerWave>();
            for (int j = 0; j < innerCount; j++)
            {
                int take = Math.Min(KindsPerInnerWave, kinds.Length);
                var entries = Enumerable.Range(0, take).Select(e => kinds[(w + j + e) % kinds.Length]).ToArray();
                double weights = entries.Sum(e => e.Weight);
                inner.Add(new WaveData.InnerWave
                {
                    Types = entries.Select(e => e.Kind).ToArray(),
                    ZacAmount = entries.Select(e => Math.Max(1, (int)Math.Round(bodies * e.Weight / weights / Cost(records[e.Kind]), MidpointRounding.ToEven))).ToArray(),
                });
            }
            waves.Add(new WaveData.Wave { InnerWaves = inner.ToArray() });
        }
        table.waves = waves.ToArray();
        return table;
    }

    /// <summary>
    /// The kinds shown on the stage select: the chapter's new kinds and its <paramref name="cloaking"/> kinds (the
    /// player must know to bring detection), then the others by weight, then the boss.
    /// </summary>
    public static Chpater Shown(Chapter ch, IReadOnlySet<ZacKindEnum>? cloaking = null) => new()
    {
        Types = ch.Mix.OrderByDescending(m => m.New || cloaking?.Contains(m.Kind) == true).ThenByDescending(m => m.Weight).Take(ShownKinds)
            .Select(m => m.Kind).Append(ch.Boss).ToArray(),
    };

    /// <summary>The kinds whose enemy templates cloak.</summary>
    public static HashSet<ZacKindEnum> CloakingKinds(ContentSource source)
    {
        var json = source.ReadText(EnemyTemplates.File) ?? throw new InvalidOperationException($"missing {EnemyTemplates.File}");
        return ContentFiles.Parse<EnemyTemplateTable>(json, EnemyTemplates.File).kinds.Where(k => k.cloak).Select(k => k.kind).ToHashSet();
    }

    /// <summary>
    /// The enemy-mix hints from the records of the chapter's kinds (the boss left out): mix, air or ground; then one
    /// armour class when every kind wears it; then melee only or ranged only (reach 3 is the melee limit).
    /// </summary>
    public static ChpaterSub Hints(Chapter ch, IReadOnlyDictionary<ZacKindEnum, EnemyStatData> records)
    {
        var kinds = ch.Mix.Select(m => records[m.Kind]).ToList();
        var hints = new List<int>();
        bool air = kinds.Any(k => k.unitType == UnitStatData.UnitType.Air), ground = kinds.Any(k => k.unitType == UnitStatData.UnitType.Ground);
        hints.Add(air && ground ? 0 : air ? 1 : 2);
        var armour = kinds.Select(k => k.armorType).Distinct().ToList();
        if (armour.Count == 1)
            hints.Add(armour[0] switch { UnitStatData.ArmorType.LightArmor => 3, UnitStatData.ArmorType.Armor => 4, _ => 5 });
        if (kinds.All(k => k.AttackRange <= 3f)) hints.Add(6);
        else if (kinds.All(k => k.AttackRange > 3f)) hints.Add(7);
        return new ChpaterSub { Types = hints.ToArray() };
    }

    public static string Thumbnail(int chapter) => "Chapter/Chapter" + chapter.ToString(CultureInfo.InvariantCulture);

    public static string WaveFile(int chapter) => $"{GameContent.StoryWavesFolder}/{chapter:00}.json";

    /// <summary>Every generated campaign file by its content path.</summary>
    public static Dictionary<string, string> Generate(ContentSource source, IReadOnlyList<EnemyStatData> enemies)
    {
        var chapters = Read(source);
        var records = enemies.ToDictionary(e => e.ZacKind);
        foreach (var ch in chapters)
            foreach (var k in ch.Mix.Select(m => m.Kind).Append(ch.Boss))
                if (!records.ContainsKey(k)) throw new InvalidOperationException($"{Chapters} chapter {ch.Index}: {k} has no enemy record");
        const string header = "// Generated from src/chapters.csv by the content sheet test (CONTENT_WRITE=1); edit the sheet, not this file.";
        var files = new Dictionary<string, string>();
        foreach (var ch in chapters)
        {
            var table = Waves(ch, records);
            int enemiesInAll = table.waves.Sum(w => w.InnerWaves.Sum(i => i.ZacAmount.Sum()));
            files[WaveFile(ch.Index)] = header + "\n" +
                $"// Chapter {ch.Index + 1}: {Describe(ch)}; {enemiesInAll} creatures in {ch.Waves} waves and the boss. {ch.Why}\n" +
                ContentFiles.Serialize(table).Replace("\r\n", "\n") + "\n";
        }
        files[GameContent.StoryMapsFile] = List(header, chapters.Select(ch => (new MapData { mapSize = ch.Width, mapSizeZ = ch.Depth },
            $"chapter {ch.Index + 1}: width {ch.Width}, depth {ch.Depth}")).ToList());
        files[GameContent.ChapterThumbnailsFile] = List(header + "\n// One picture per story chapter; the length of this list is the number of story chapters.",
            chapters.Select(ch => (Thumbnail(ch.Index), $"chapter {ch.Index + 1}")).ToList());
        var cloaking = CloakingKinds(source);
        var select = new StageSelectData
        {
            chapters = chapters.Select(ch => Shown(ch, cloaking)).ToList(),
            chaptersub = chapters.Select(ch => Hints(ch, records)).ToList(),
        };
        files[GameContent.StageSelectFile] = header + "\n" +
            "// Story stage select: the enemy kinds each chapter brings (its new kinds first, then the boss) and its enemy-mix hints\n" +
            "// (0 mix, 1 air, 2 ground, 3 light armour only, 4 armour only, 5 heavy armour only, 6 melee only, 7 ranged only), read from the records.\n" +
            ContentFiles.Serialize(select).Replace("\r\n", "\n") + "\n";
        return files;
    }

    static string Describe(Chapter ch)
    {
        var fresh = ch.Mix.Where(m => m.New).Select(m => m.Kind.ToString()).ToList();
        var rest = ch.Mix.Where(m => !m.New).Select(m => m.Kind.ToString()).ToList();
        string s = fresh.Count > 0 ? "new " + string.Join(" and ", fresh) : "no new kind";
        if (rest.Count > 0) s += " with " + string.Join(", ", rest);
        return s + ", boss " + ch.Boss;
    }

    static string List<T>(string header, List<(T Item, string Note)> items)
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n').Append("[\n");
        for (int i = 0; i < items.Count; i++)
        {
            sb.Append("  // ").Append(items[i].Note).Append('\n');
            var json = ContentFiles.Serialize(items[i].Item).Replace("\r\n", "\n");
            foreach (var line in json.Split('\n')) sb.Append("  ").Append(line).Append('\n');
            sb.Length -= 1;
            sb.Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return sb.ToString();
    }
}
