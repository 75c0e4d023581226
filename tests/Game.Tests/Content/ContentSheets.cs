/*
 * Turns the CSV sheets into the text of the generated content files, keyed by content path;
 * nothing is written to disk here. Generate builds units with their cards, then enemies, then
 * structures, and hands the fresh enemy records to CampaignSheet so the campaign is computed from
 * them rather than from the stored JSON. Values are laid down in layers, each able to replace the
 * last: archetype, kind, rarity for units, then the row's overrides. Records and their notes
 * travel as parallel lists up to WriteList. A missing sheet, unknown archetype or malformed
 * override throws, so no partial result is returned.
 */
using System.Text;
using Game.Core;
using Game.Units;

namespace Game.Tests.Content;

/// <summary>
/// Builds the unit, card, enemy and enemy-structure records from the archetype sheets in content/src: each kind is its
/// archetype, scaled by the rarity rule, plus the overrides and level bonuses of its own row.
/// </summary>
public static class ContentSheets
{
    public const string UnitArchetypes = "src/unit-archetypes.csv";
    public const string Units = "src/units.csv";
    public const string EnemyArchetypes = "src/enemy-archetypes.csv";
    public const string Enemies = "src/enemies.csv";
    public const string StructureArchetypes = "src/structure-archetypes.csv";
    public const string Structures = "src/structures.csv";

    /// <summary>Relative weight in card draws by rarity 0 to 3.</summary>
    public static readonly int[] ProbabilityByRareness = [100, 40, 10, 3];

    /// <summary>Each rarity step adds this share to hit points and damage.</summary>
    public const double PowerPerRareness = 0.15;

    /// <summary>Each rarity step adds this much mineral; from rarity 2 each step adds as much gas.</summary>
    public const int CostPerRareness = 25;

    /// <summary>
    /// Only these fields grow with rarity; the others keep the archetype's value unless the row
    /// changes them.
    /// </summary>
    static readonly string[] Scaled = ["HP", "HPTerm", "GroundDamage", "GroundDamageTerm", "AirDamage", "AirDamageTerm"];

    public static Dictionary<string, string> Generate(ContentSource source)
    {
        var (cards, units, scvCard, scvUnit, cardNotes, unitNotes) = BuildUnits(source);
        var (enemies, enemyNotes) = BuildEnemies(source);
        var (structures, structureNotes) = BuildStructures(source);
        // The placeholder takes the sheet names. The line starts with slashes because the content
        // parser accepts comments.
        const string header = "// Generated from {0} by the content sheet test (CONTENT_WRITE=1); edit the sheets, not this file.";
        var files = new Dictionary<string, string>
        {
            [GameContent.CardStatDataFile] = WriteList(string.Format(header, "src/units.csv and src/unit-archetypes.csv"), cards, cardNotes),
            [GameContent.UnitStatDataFile] = WriteList(string.Format(header, "src/units.csv and src/unit-archetypes.csv"), units, unitNotes),
            [GameContent.ScvCardStatDataFile] = string.Format(header, "src/units.csv") + "\n" + ContentFiles.Serialize(scvCard) + "\n",
            [GameContent.ScvUnitStatDataFile] = string.Format(header, "src/units.csv") + "\n" + ContentFiles.Serialize(scvUnit) + "\n",
            [GameContent.EnemyStatDataFile] = WriteList(string.Format(header, "src/enemies.csv and src/enemy-archetypes.csv"), enemies, enemyNotes),
            [GameContent.EnemyBuildingStatDataFile] = WriteList(string.Format(header, "src/structures.csv and src/structure-archetypes.csv"), structures, structureNotes),
        };
        // Must follow BuildEnemies, whose records price the waves and supply the hints.
        foreach (var (path, text) in CampaignSheet.Generate(source, enemies)) files[path] = text;
        return files;
    }

    /// <summary>
    /// Returns cards and units for the lists, the SCV pair on its own, and one note per listed card
    /// and unit.
    /// </summary>
    static (List<CardStatData>, List<UnitStatData>, CardStatData, UnitStatData, List<string>, List<string>) BuildUnits(ContentSource source)
    {
        // ToDictionary throws on a repeated archetype name, so a duplicate row cannot silently
        // win.
        var archetypes = Read(source, UnitArchetypes).Rows.ToDictionary(r => r["archetype"]);
        var cards = new List<(int Index, CardStatData Card, string Note)>();
        var units = new List<(UnitStatData Unit, string Note)>();
        CardStatData? scvCard = null;
        UnitStatData? scvUnit = null;
        foreach (var row in Read(source, Units).Rows)
        {
            var kind = row["kind"];
            var where = $"{Units} {kind}";
            if (!archetypes.TryGetValue(row["archetype"], out var arch))
                throw new InvalidOperationException($"{where}: no archetype {row["archetype"]}");
            var unit = new UnitStatData();
            var card = new CardStatData();
            // Each column handed over here must name a field of the unit or the card, or Set
            // throws.
            foreach (var (column, value) in arch.Cells("archetype", "why"))
                Set(unit, card, column, value, $"{UnitArchetypes} {arch["archetype"]}");
            // Written to both records directly, because Set would stop at the unit, which also has
            // this field.
            FieldSetter.Set(unit, "unitKind", kind, where);
            FieldSetter.Set(card, "unitKind", kind, where);
            var rareness = int.Parse(row["Rareness"]);
            card.Rareness = rareness;
            // Rarity must be 0 to 3, or this index throws. Rarity 2 gives probability 10, 50 more
            // mineral, 25 more gas and a factor of 1.3 on the scaled fields.
            card.Probability = ProbabilityByRareness[rareness];
            card.Cost += CostPerRareness * rareness;
            // Without the Max, rarity 0 would take 25 gas off the archetype's cost. Rarities 0 and
            // 1 add none, rarity 3 adds 50.
            card.GasCost += CostPerRareness * Math.Max(0, rareness - 1);
            // Runs after the archetype values, which it multiplies, and before the overrides, so
            // an overridden HP is final and not scaled again. The invariant culture keeps the
            // decimal point whatever the machine's locale.
            foreach (var field in Scaled)
                FieldSetter.Set(unit, field, "*" + (1 + PowerPerRareness * rareness).ToString(System.Globalization.CultureInfo.InvariantCulture), where);
            SetIf(unit, "LevelBonusValue1", row["L1"], where);
            SetIf(unit, "LevelBonusValue5", row["L5"], where);
            SetIf(unit, "LevelBonusValue10", row["L10"], where);
            SetIf(unit, "LevelBonusTempValue", row["LTemp"], where);
            // A cell such as "HP=200; AirDamage=5" yields two parts; an empty cell yields none.
            foreach (var part in row["overrides"].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = part.IndexOf('=');
                // Refuses both a missing equals sign (-1) and an empty field name (0). Only the
                // first sign splits, so the value may contain others.
                if (eq <= 0) throw new InvalidOperationException($"{where}: override '{part}' is not Field=value");
                Set(unit, card, part[..eq].Trim(), part[(eq + 1)..].Trim(), where);
            }
            // Assigned after the overrides, as is CardIdx below, so a row cannot change either
            // through its overrides cell.
            card.thumbnailPath = "UnitCard/" + kind;
            var note = $"{kind}: {arch["archetype"]}, rarity {rareness}. {row["why"]}";
            // The SCV row leaves the loop here: its card and unit go to files of their own and
            // never enter the lists.
            if (row["card"] == "SCV")
            {
                card.CardIdx = 999;
                scvCard = card;
                scvUnit = unit;
                continue;
            }
            card.CardIdx = int.Parse(row["card"]);
            cards.Add((card.CardIdx, card, $"card {card.CardIdx} {note}"));
            units.Add((unit, note));
        }
        // Cards are ordered by index and units by enum value, so the two lists need not line up
        // with each other. Each note is sorted together with its record.
        cards.Sort((a, b) => a.Index.CompareTo(b.Index));
        units.Sort((a, b) => a.Unit.unitKind.CompareTo(b.Unit.unitKind));
        // The SCV card and unit are assigned together, so the throw for a missing card covers the
        // unit too.
        return (cards.Select(c => c.Card).ToList(), units.Select(u => u.Unit).ToList(),
            scvCard ?? throw new InvalidOperationException($"{Units}: no SCV row"), scvUnit!,
            cards.Select(c => c.Note).ToList(), units.Select(u => u.Note).ToList());
    }

    static (List<EnemyStatData>, List<string>) BuildEnemies(ContentSource source)
    {
        var list = BuildFromArchetypes<EnemyStatData>(source, EnemyArchetypes, Enemies, "ZacKind");
        // Sorting by enum value makes the output independent of the row order in the sheet.
        list.Sort((a, b) => a.Record.ZacKind.CompareTo(b.Record.ZacKind));
        return (list.Select(e => e.Record).ToList(), list.Select(e => e.Note).ToList());
    }

    static (List<EnemyBuildingStatData>, List<string>) BuildStructures(ContentSource source)
    {
        var list = BuildFromArchetypes<EnemyBuildingStatData>(source, StructureArchetypes, Structures, "ZacBuildingKind");
        list.Sort((a, b) => a.Record.ZacBuildingKind.CompareTo(b.Record.ZacBuildingKind));
        return (list.Select(e => e.Record).ToList(), list.Select(e => e.Note).ToList());
    }

    /// <summary>Each row of <paramref name="kinds"/>: its archetype's columns, its kind, then its own overrides.</summary>
    static List<(T Record, string Note)> BuildFromArchetypes<T>(ContentSource source, string archetypeSheet, string kinds, string kindField)
        where T : new()
    {
        var archetypes = Read(source, archetypeSheet).Rows.ToDictionary(r => r["archetype"]);
        var list = new List<(T Record, string Note)>();
        foreach (var row in Read(source, kinds).Rows)
        {
            var kind = row["kind"];
            var where = $"{kinds} {kind}";
            if (!archetypes.TryGetValue(row["archetype"], out var arch))
                throw new InvalidOperationException($"{where}: no archetype {row["archetype"]}");
            var record = new T();
            // Errors in these columns are reported against the archetype sheet, those in the kind
            // and overrides against the row's own sheet.
            foreach (var (column, value) in arch.Cells("archetype", "why"))
                FieldSetter.Set(record, column, value, $"{archetypeSheet} {arch["archetype"]}");
            FieldSetter.Set(record, kindField, kind, where);
            foreach (var part in row["overrides"].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = part.IndexOf('=');
                if (eq <= 0) throw new InvalidOperationException($"{where}: override '{part}' is not Field=value");
                FieldSetter.Set(record!, part[..eq].Trim(), part[(eq + 1)..].Trim(), where);
            }
            list.Add((record, $"{kind}: {arch["archetype"]}. {row["why"]}"));
        }
        return list;
    }

    /// <summary>
    /// The unit is tried first, so a name found on both records changes the unit alone.
    /// </summary>
    static void Set(UnitStatData unit, CardStatData card, string field, string value, string where)
    {
        if (FieldSetter.Has(typeof(UnitStatData), field)) FieldSetter.Set(unit, field, value, where);
        else if (FieldSetter.Has(typeof(CardStatData), field)) FieldSetter.Set(card, field, value, where);
        else throw new InvalidOperationException($"{where}: no record field {field}");
    }

    /// <summary>
    /// An empty cell leaves whatever the archetype set instead of clearing it.
    /// </summary>
    static void SetIf(object record, string field, string value, string where)
    {
        if (value.Length > 0) FieldSetter.Set(record, field, value, where);
    }

    static Sheet Read(ContentSource source, string path) =>
        new(path, source.ReadText(path) ?? throw new InvalidOperationException($"missing sheet {path}"));

    /// <summary>
    /// Expects notes[i] to belong to records[i]; a shorter notes list would throw.
    /// </summary>
    static string WriteList<T>(string header, List<T> records, List<string> notes)
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n').Append("[\n");
        for (var i = 0; i < records.Count; i++)
        {
            // A line break inside a note would end the comment and leave its remainder as broken
            // JSON.
            sb.Append("  // ").Append(notes[i].Replace('\n', ' ')).Append('\n');
            // The sheet test compares texts exactly, so line ends must be the same on every
            // platform.
            var json = ContentFiles.Serialize(records[i]).Replace("\r\n", "\n");
            foreach (var line in json.Split('\n')) sb.Append("  ").Append(line).Append('\n');
            // Drops the last line break so that the comma lands directly behind the record; the
            // final record gets no comma.
            sb.Length -= 1;
            sb.Append(i + 1 < records.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return sb.ToString();
    }
}
