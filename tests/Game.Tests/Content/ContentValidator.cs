/*
 * Checks loaded game content against a set of rules and gathers each breach as a sentence in one
 * list, rather than stopping at the first. Validate runs the checks in a fixed order and passes
 * them the shared list; those that need the enemy templates or the text tables also get the
 * ContentSource. The helpers NeedsRecord, Once and Equal word the repeated rules. One broken
 * record can be reported by several checks. Tests compare the list in order, so moving a check or
 * rewording a message changes what they expect.
 */
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Content;

/// <summary>Checks loaded content for every rule the game relies on and lists every violation.</summary>
public static class ContentValidator
{
    /// <summary>
    /// A path inside the ContentSource, so the table can be replaced by a test's edited text.
    /// </summary>
    public const string EnglishTable = "Localization/English/translation.csv";
    public const string KoreanTable = "Localization/Korean/translation.csv";

    /// <summary>Unit kinds whose level-1 ability has a text; they need rarity 2 or more to show it.</summary>
    public static readonly UnitKindEnum[] LevelOneKinds =
    [
        UnitKindEnum.Destroyer, UnitKindEnum.Nemesis, UnitKindEnum.SkyDominator, UnitKindEnum.TurboShot, UnitKindEnum.Hunter,
        UnitKindEnum.Emperor, UnitKindEnum.Lasernite, UnitKindEnum.Armageddon, UnitKindEnum.Protecto, UnitKindEnum.Steelix,
        UnitKindEnum.Synapse, UnitKindEnum.Titan, UnitKindEnum.TitaniumBarrierA, UnitKindEnum.TitaniumBarrierB,
        UnitKindEnum.ElectricBarrier, UnitKindEnum.SkyStriker, UnitKindEnum.RepairDrone, UnitKindEnum.TitaniumBunker,
        UnitKindEnum.RailLauncher, UnitKindEnum.FirstDefender, UnitKindEnum.SniperStorm, UnitKindEnum.Starduster,
        UnitKindEnum.Warbrawler, UnitKindEnum.Healward, UnitKindEnum.Slayer,
    ];

    /// <summary>Milestones whose text shows no value (every other milestone text shows its level-bonus value).</summary>
    static readonly (UnitKindEnum Kind, int Level)[] ValuelessMilestones =
    [
        (UnitKindEnum.ElectricBarrier, 1), (UnitKindEnum.Warbrawler, 10), (UnitKindEnum.Healward, 10), (UnitKindEnum.Armageddon, 10),
    ];

    /// <summary>Kinds whose classes hand their <c>DetectingRange</c> to a detector.</summary>
    static readonly UnitKindEnum[] Detectors = [UnitKindEnum.Synapse, UnitKindEnum.Starfaller, UnitKindEnum.AirParagon, UnitKindEnum.SkyDominator];

    /// <summary>Start resources of story chapter index 0, which must pay for the two starter cards.</summary>
    const int FirstChapterMineral = 250, FirstChapterGas = 50;

    /// <summary>Skill kinds that count ticks with TempValue1 and never end below 1.</summary>
    static readonly SkillCardStatData.SkillType[] TickingSkills =
    [
        SkillCardStatData.SkillType.Lightning, SkillCardStatData.SkillType.GiantLightning, SkillCardStatData.SkillType.Venomix,
        SkillCardStatData.SkillType.AerialAnnihilator, SkillCardStatData.SkillType.AbyssalRift, SkillCardStatData.SkillType.Ruin,
        SkillCardStatData.SkillType.HealingCircle,
    ];

    /// <summary>
    /// Returns a new list per call, empty when no rule is broken. Checks tolerate gaps that another
    /// one reports: a card without a stat record, for example, is skipped where the two are
    /// compared.
    /// </summary>
    public static List<string> Validate(GameContent c, ContentSource source, IReadOnlyCollection<string> fixedCodes)
    {
        var v = new List<string>();
        CheckUnits(c, v);
        CheckSkills(c, v);
        CheckCommanders(c, v);
        CheckEnemies(c, v);
        CheckEnemyTemplates(c, source, v);
        CheckRandomUpgrades(c, v);
        CheckWavesAndMaps(c, v);
        CheckStoryRules(c, v);
        CheckCampaign(c, source, v);
        CheckTexts(c, source, fixedCodes, v);
        return v;
    }

    static void CheckUnits(GameContent c, List<string> v)
    {
        var cards = c.cardStatDatas;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            // A card's index must be its position, so that both name the same card; two swapped
            // cards give two lines.
            if (card.CardIdx != i) v.Add($"unit card at position {i} has CardIdx {card.CardIdx}");
            if (card.unitKind is UnitKindEnum.None or UnitKindEnum.SCV) v.Add($"unit card {i} places {card.unitKind}");
            // Rarity runs from 0 to 3, the same four values for which RequiredCodes asks a Grade_
            // text.
            if (card.Rareness is < 0 or > 3) v.Add($"unit card {i} ({card.unitKind}) has Rareness {card.Rareness}");
            if (card.CardType is not (0 or 1)) v.Add($"unit card {i} ({card.unitKind}) has CardType {card.CardType}");
            if (card.Probability <= 0) v.Add($"unit card {i} ({card.unitKind}) can never be drawn (Probability {card.Probability})");
            if (card.Cost < 0 || card.GasCost < 0) v.Add($"unit card {i} ({card.unitKind}) has a negative cost");
            if (card.MemberAmount < 1) v.Add($"unit card {i} ({card.unitKind}) has MemberAmount {card.MemberAmount}");
        }
        // Once reports repeats and the loop below reports gaps, so together they demand exactly
        // one card for each expected kind.
        Once(cards.Select(x => x.unitKind), "unit card", v);
        // Taken from the enum, so a newly added kind is reported until it has both a card and a
        // stat record. None is no unit and SCV is kept outside these lists.
        var expected = Enum.GetValues<UnitKindEnum>().Where(k => k is not (UnitKindEnum.None or UnitKindEnum.SCV)).ToList();
        foreach (var k in expected.Where(k => cards.All(x => x.unitKind != k))) v.Add($"no unit card for {k}");

        Once(c.unitStatDatas.Select(x => x.unitKind), "unit stat record", v);
        foreach (var k in expected.Where(k => c.unitStatDatas.All(x => x.unitKind != k))) v.Add($"no unit stat record for {k}");
        foreach (var u in c.unitStatDatas.Where(u => u.unitKind is UnitKindEnum.None or UnitKindEnum.SCV))
            v.Add($"unit stat list holds a record of {u.unitKind} (the worker has its own record)");
        // The worker card is not in cardStatDatas, so the position rule above cannot cover it and
        // its index is fixed here instead.
        if (c.ScvCardStatData.CardIdx != 999 || c.ScvCardStatData.unitKind != UnitKindEnum.SCV)
            v.Add($"the worker card must be index 999 of kind SCV (is {c.ScvCardStatData.CardIdx} {c.ScvCardStatData.unitKind})");
        if (c.ScvUnitStatData.unitKind != UnitKindEnum.SCV) v.Add($"the worker stat record is of kind {c.ScvUnitStatData.unitKind}");

        // Append yields the worker's record after the others without changing the content's own
        // list, so the number rules cover it too.
        foreach (var u in c.unitStatDatas.Append(c.ScvUnitStatData))
        {
            if (u.HP <= 0) v.Add($"unit stat {u.unitKind} has HP {u.HP}");
            var armed = u.attackType != AttackType.None || u.airAttackType != AttackType.None;
            var building = u.unitBioType == UnitBioType.Building;
            // Buildings are exempt, so a MoveSpeed of 0 is reported only for units of another bio
            // type.
            if (!building && u.MoveSpeed <= 0) v.Add($"unit stat {u.unitKind} cannot move (MoveSpeed {u.MoveSpeed})");
            // Period and range must both be above 0, but only when the weapon exists; a unit with
            // attack type None may leave them at 0.
            if (u.attackType != AttackType.None && (u.GroundAttackSpeed <= 0 || u.GroundAttackRange <= 0))
                v.Add($"unit stat {u.unitKind} has a ground weapon without period or range");
            if (u.airAttackType != AttackType.None && (u.AirAttackSpeed <= 0 || u.AirAttackRange <= 0))
                v.Add($"unit stat {u.unitKind} has an air weapon without period or range");
            // One weapon of either sort is enough to need a detection range. The worker is the
            // exception and may be armed with a range of 0.
            if (armed && u.DetectionRange <= 0 && u.unitKind != UnitKindEnum.SCV) v.Add($"unit stat {u.unitKind} is armed but detects nothing");
        }

        foreach (var card in cards)
        {
            var levelOne = LevelOneKinds.Contains(card.unitKind);
            // Rarity and level-1 ability must agree in both directions, because RequiredCodes asks
            // for a UAN1_ text from rarity 2 on. A Titan of rarity 1 is reported here, a Striker
            // of rarity 2 by the next rule.
            if (levelOne && card.Rareness < 2) v.Add($"unit card {card.unitKind} has a level-1 ability but rarity {card.Rareness} (needs 2-3)");
            if (!levelOne && card.unitKind != UnitKindEnum.DropshipLasernite && card.Rareness > 1)
                v.Add($"unit card {card.unitKind} has no level-1 ability but rarity {card.Rareness} (needs 0-1)");
            // This kind is not in LevelOneKinds but still needs rarity 2 or 3, so it is exempt
            // from the rule above and has its own. Its level-1 bonus is therefore not tested
            // below.
            if (card.unitKind == UnitKindEnum.DropshipLasernite && card.Rareness < 2) v.Add("DropshipLasernite needs rarity 2-3");
            var stat = c.unitStatDatas.FirstOrDefault(u => u.unitKind == card.unitKind);
            // The gap was reported above as a missing stat record, and the rules below read the
            // record's fields.
            if (stat == null) continue;
            // Both sides must be true or both false: CardType 1 goes with Building and CardType 0
            // with any other bio type.
            if ((card.CardType == 1) != (stat.unitBioType == UnitBioType.Building))
                v.Add($"unit card {card.unitKind}: CardType {card.CardType} disagrees with bio type {stat.unitBioType}");
            // Pairs each milestone level with its bonus field so that one rule serves all three.
            foreach (var (level, value) in new[] { (1, stat.LevelBonusValue1), (5, stat.LevelBonusValue5), (10, stat.LevelBonusValue10) })
            {
                // Levels 5 and 10 are shown for every kind, level 1 only for LevelOneKinds, and
                // listed valueless milestones drop out. Healward may have 0 at level 10 but not at
                // level 5, and Striker's level-1 value is not looked at.
                var shown = (level != 1 || levelOne) && !ValuelessMilestones.Contains((card.unitKind, level));
                if (shown && value == 0) v.Add($"unit {card.unitKind}: the level-{level} text would show a bonus of 0");
            }
        }
        // The pattern does not match null, so a detector with no stat record is not reported a
        // second time here.
        foreach (var k in Detectors)
            if (c.unitStatDatas.FirstOrDefault(u => u.unitKind == k) is { DetectingRange: <= 0 })
                v.Add($"unit {k} is a detector but has DetectingRange 0");
        // The limits apply to the sum of both cards, since the first chapter must pay for the
        // pair. A total of exactly 250 mineral and 50 gas still passes.
        var starters = cards.Where(x => x.unitKind is UnitKindEnum.Striker or UnitKindEnum.Inferno).ToList();
        if (starters.Sum(x => x.Cost) > FirstChapterMineral || starters.Sum(x => x.GasCost) > FirstChapterGas)
            v.Add($"the two starter cards cost more than the first chapter's {FirstChapterMineral} mineral and {FirstChapterGas} gas");
    }

    static void CheckSkills(GameContent c, List<string> v)
    {
        var skills = c.skillCardStatDatas;
        for (var i = 0; i < skills.Count; i++)
        {
            var s = skills[i];
            // As with unit cards, index and position must be the same number.
            if (s.SkillCardIdx != i) v.Add($"skill card at position {i} has SkillCardIdx {s.SkillCardIdx}");
            if (s.skillType == SkillCardStatData.SkillType.None) v.Add($"skill card {i} has skill type None");
            if (s.Rareness is < 0 or > 3) v.Add($"skill card {i} ({s.skillType}) has Rareness {s.Rareness}");
            if (s.Probability <= 0) v.Add($"skill card {i} ({s.skillType}) can never be drawn");
            if (s.ManaCost <= 0 || s.Cooldown <= 0) v.Add($"skill card {i} ({s.skillType}) needs a mana cost and a cooldown");
            // With TempValue1 at 0 a ticking skill is reported; for skill types outside
            // TickingSkills the field is not tested.
            if (TickingSkills.Contains(s.skillType) && s.TempValue1 < 1) v.Add($"skill card {s.skillType} ticks {s.TempValue1} times (needs at least 1)");
        }
        Once(skills.Select(x => x.skillType), "skill card", v);
        // Each skill type except None needs a card, so a new enum value is reported until its card
        // exists.
        foreach (var t in Enum.GetValues<SkillCardStatData.SkillType>().Where(t => t != SkillCardStatData.SkillType.None && skills.All(s => s.skillType != t)))
            v.Add($"no skill card for {t}");
    }

    static void CheckCommanders(GameContent c, List<string> v)
    {
        var cards = c.commanderCardStatDatas;
        var stats = c.commanderStatDatas;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i].CardIdx != i) v.Add($"commander card at position {i} has CardIdx {cards[i].CardIdx}");
        Once(cards.Select(x => x.commanderKind), "commander card", v);
        Once(stats.Select(x => x.commanderKind), "commander stat record", v);
        // Position i must mean the same commander in both lists. SequenceEqual also fails on
        // different lengths, so a missing stat record gives this line as well as the one that
        // names the kind.
        if (!cards.Select(x => x.commanderKind).SequenceEqual(stats.Select(x => x.commanderKind)))
            v.Add("commander cards and commander stat records are not in the same kind order");
        foreach (var k in Enum.GetValues<CommanderStatData.CommanderKindEnum>().Where(k => k != CommanderStatData.CommanderKindEnum.None))
        {
            if (cards.All(x => x.commanderKind != k)) v.Add($"no commander card for {k}");
            if (stats.All(x => x.commanderKind != k)) v.Add($"no commander stat record for {k}");
        }
        if (cards.Any(x => x.commanderKind == CommanderStatData.CommanderKindEnum.None)) v.Add("a commander card of kind None");
        foreach (var s in stats)
        {
            if (s.LevelBonusValue5 == 0) v.Add($"commander {s.commanderKind}: the level-5 text would show a bonus of 0");
            // Kaiser alone may have a level-10 bonus of 0; the level-5 rule above has no
            // exception.
            if (s.LevelBonusValue10 == 0 && s.commanderKind != CommanderStatData.CommanderKindEnum.Kaiser)
                v.Add($"commander {s.commanderKind}: the level-10 text would show a bonus of 0");
        }
    }

    static void CheckEnemies(GameContent c, List<string> v)
    {
        Once(c.enemyStatDatas.Select(x => x.ZacKind), "enemy record", v);
        foreach (var e in c.enemyStatDatas)
        {
            if (e.ZacKind == EnemyStatData.ZacKindEnum.None) v.Add("an enemy record of kind None");
            // Carrier variants share Zalloon's record, and NeedsRecord looks that one up for them,
            // so a record of their own is reported.
            if (EnemyStatData.IsCarrierVariant(e.ZacKind)) v.Add($"enemy record {e.ZacKind}: carrier kinds use the Zalloon record");
            // The flag must be set on Zalloon and on no other kind, so a mismatch is reported in
            // either direction.
            if (e.isZallon != (e.ZacKind == EnemyStatData.ZacKindEnum.Zalloon)) v.Add($"enemy record {e.ZacKind} has isZallon {e.isZallon}");
            if (e.HP <= 0 || e.MoveSpeed <= 0) v.Add($"enemy record {e.ZacKind} needs HP and a move speed");
        }
        // The kinds left without a record by rule, None and the carrier variants, are passed over;
        // all the others need one.
        foreach (var k in Enum.GetValues<EnemyStatData.ZacKindEnum>())
            if (k != EnemyStatData.ZacKindEnum.None && !EnemyStatData.IsCarrierVariant(k) && c.enemyStatDatas.All(e => e.ZacKind != k))
                v.Add($"no enemy record for {k}");
        Once(c.enemyBuildingStatDatas.Select(x => x.ZacBuildingKind), "enemy structure record", v);
    }

    /// <summary>Unit classes that fly; every other creature class walks.</summary>
    static readonly string[] FlyingClasses = [nameof(MutaliskBase), nameof(OverlordBase)];

    /// <summary>A kind's own record must fight with the weapons its template carries and move on its class's layer.</summary>
    static void CheckEnemyTemplates(GameContent c, ContentSource source, List<string> v)
    {
        // The templates are parsed from the given source, so a test's edited copy is what gets
        // compared with the records.
        var json = source.ReadText(EnemyTemplates.File);
        if (json == null) return;
        var table = ContentFiles.Parse<EnemyTemplateTable>(json, EnemyTemplates.File);
        foreach (var t in table.kinds)
        {
            var e = c.enemyStatDatas.Find(r => r.ZacKind == t.kind);
            // A template whose kind has no record is skipped, as CheckEnemies reports the missing
            // record.
            if (e == null) continue;
            bool flies = FlyingClasses.Contains(t.unit);
            // The class decides the layer: Spark's HydraBase is not in FlyingClasses, so unitType
            // Air on its record is reported, and so is a flying class with a ground record.
            if ((e.unitType == UnitType.Air) != flies) v.Add($"enemy record {t.kind} has unitType {e.unitType} but its class {t.unit} {(flies ? "flies" : "walks")}");
            // A template without a ground weapon must meet AttackType.None and one with a weapon
            // must meet another type. The air rule below works the same way.
            if ((t.attack == null) != (e.attackType == AttackType.None))
                v.Add($"enemy record {t.kind} has ground attack {e.attackType} but its template {(t.attack == null ? "has no" : "has a")} ground weapon");
            if ((t.airAttack == null) != (e.airAttackType == AttackType.None))
                v.Add($"enemy record {t.kind} has air attack {e.airAttackType} but its template {(t.airAttack == null ? "has no" : "has an")} air weapon");
            // Catches numbers left on a record with no air weapon: an AirDamage of 5 is reported
            // even when the attack type is None.
            if (t.airAttack == null && (e.AirDamage != 0 || e.AirAttackRange != 0 || e.isSameGroundAirAtk))
                v.Add($"enemy record {t.kind} has air numbers but no air weapon");
            // The flag must be true exactly when the template's air weapon is "same". A record
            // with the flag set and no air weapon therefore gives two lines, this one and the one
            // above.
            if (e.isSameGroundAirAtk != (t.airAttack == "same"))
                v.Add($"enemy record {t.kind} has isSameGroundAirAtk {e.isSameGroundAirAtk} but its template's air weapon is {t.airAttack ?? "none"}");
        }
    }

    static void CheckRandomUpgrades(GameContent c, List<string> v)
    {
        var list = c.randomSkillCardDatas;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].CardIdx != i) v.Add($"random upgrade at position {i} has CardIdx {list[i].CardIdx}");
            // Levels 1, 2 and 3 pass; 0 and 4 are reported.
            if (list[i].MaxLevel is < 1 or > 3) v.Add($"random upgrade {list[i].skillName} has MaxLevel {list[i].MaxLevel} (the tables stop at 3)");
        }
        foreach (var n in Enum.GetValues<RandomSkillCardData.SkillName>().Where(n => list.All(x => x.skillName != n)))
            v.Add($"no random upgrade for {n}");
    }

    static void CheckWavesAndMaps(GameContent c, List<string> v)
    {
        // The wave lists share one shape, so a single loop checks them and the name only serves
        // the messages.
        var tables = new List<(string Name, List<WaveData> Tables)>
        {
            ("story", c.waveDatas), ("infinity", c.infinityWaveDatas), ("infinity random", c.infinityRandomWaveData),
            ("one-kind", c.oneKindWaveDatas), ("conquer", c.conquerRandomWaveDatas), ("tutorial", c.tutorialWaveDatas),
        };
        foreach (var (name, list) in tables)
            for (var t = 0; t < list.Count; t++)
            {
                var where = $"{name} wave table {t}";
                var data = list[t];
                if (data.waves.Length == 0) v.Add($"{where} has no waves");
                for (var w = 0; w < data.waves.Length; w++)
                {
                    var inner = data.waves[w].InnerWaves;
                    if (inner.Length == 0) v.Add($"{where} wave {w} has no inner wave");
                    for (var i = 0; i < inner.Length; i++)
                    {
                        var iw = inner[i];
                        // The two arrays must be equally long: one type with the amounts 3 and 3
                        // is reported as 1 against 2.
                        if (iw.Types.Length != iw.ZacAmount.Length)
                            v.Add($"{where} wave {w} inner wave {i}: {iw.Types.Length} Types but {iw.ZacAmount.Length} ZacAmount");
                        if (iw.ZacAmount.Any(a => a < 0)) v.Add($"{where} wave {w} inner wave {i} has a negative amount");
                        // The message names the wave but not the inner wave, so a kind without a
                        // record in two inner waves gives the same line twice.
                        foreach (var k in iw.Types) NeedsRecord(c, k, $"{where} wave {w}", v);
                    }
                }
                // None means a table without a boss, which is allowed here; CheckCampaign demands
                // a boss of the story chapters.
                if (data.WaveKing != EnemyStatData.ZacKindEnum.None) NeedsRecord(c, data.WaveKing, $"{where} boss", v);
                if (data.MineralPerWave < 0 || data.GasPerWave < 0) v.Add($"{where} has a negative bounty");
            }

        // The number of chapter pictures is the measure for the other story lists, so adding a
        // chapter means extending each list compared below.
        var chapters = c.ChapterThumbnails.Count;
        // Reported separately because the comparisons below would all agree if every list were
        // empty.
        if (chapters == 0) v.Add("no story chapter (ChapterThumbnails is empty)");
        Equal(chapters, c.waveDatas.Count, "story wave tables", v);
        Equal(chapters, c.mapDatas.Count, "story map records", v);
        Equal(chapters, c.stageSelect.chapters.Count, "stage-select chapter entries", v);
        Equal(chapters, c.stageSelect.chaptersub.Count, "stage-select hint entries", v);
        // These modes have no separate chapter count, so their wave tables and maps are only held
        // against each other.
        if (c.infinityWaveDatas.Count != c.infinityMapDatas.Count)
            v.Add($"{c.infinityWaveDatas.Count} infinity wave tables but {c.infinityMapDatas.Count} infinity maps");
        if (c.oneKindWaveDatas.Count != c.oneKindMapDatas.Count)
            v.Add($"{c.oneKindWaveDatas.Count} one-kind wave tables but {c.oneKindMapDatas.Count} one-kind maps");
        if (c.tutorialWaveDatas.Count != 2) v.Add($"{c.tutorialWaveDatas.Count} tutorial wave tables (the tutorial plays two battles)");
        // Conquer maps are nested by chapter and stage, so CheckConquer tests their width instead.
        foreach (var (name, maps) in new[] { ("story", c.mapDatas), ("infinity", c.infinityMapDatas), ("one-kind", c.oneKindMapDatas) })
            for (var i = 0; i < maps.Count; i++)
            {
                if (maps[i].mapSize is not (4 or 6 or 8)) v.Add($"{name} map {i} has width {maps[i].mapSize} (4, 6 or 8)");
                if (maps[i].mapSizeZ < 1) v.Add($"{name} map {i} has depth {maps[i].mapSizeZ}");
            }
        CheckConquer(c, v);
        CheckFieldLooks(c, v);
        // This only asks that a shown kind has a record; CheckCampaign tests whether the chapter
        // really brings it.
        for (var i = 0; i < c.stageSelect.chapters.Count; i++)
            foreach (var k in c.stageSelect.chapters[i].Types) NeedsRecord(c, k, $"stage-select chapter {i}", v);
        // Hint kinds from 0 to 7 pass, both ends included.
        for (var i = 0; i < c.stageSelect.chaptersub.Count; i++)
            foreach (var h in c.stageSelect.chaptersub[i].Types.Where(h => h is < 0 or > 7))
                v.Add($"stage-select chapter {i} has hint kind {h} (0-7)");
    }

    /// <summary>
    /// A field look for every story and infinity chapter, every colour a "#RRGGBB", and no two chapters' fields alike
    /// (the same ground, land and sky would make their battles and pictures one).
    /// </summary>
    static void CheckFieldLooks(GameContent c, List<string> v)
    {
        var looks = c.fieldLooks;
        Equal(c.ChapterThumbnails.Count, looks.story.Count, "field looks", v);
        // Equal's message speaks of story chapters, so the infinity looks need their own wording.
        if (looks.infinity.Count != c.infinityMapDatas.Count)
            v.Add($"{looks.infinity.Count} infinity field looks for {c.infinityMapDatas.Count} infinity maps");
        // Puts the story, infinity and other looks in one list with a readable name each. The
        // list's order is also the order of the messages below.
        var named = looks.story.Select((l, i) => (Name: $"story field look {i}", Look: l))
            .Concat(looks.infinity.Select((l, i) => (Name: $"infinity field look {i}", Look: l))).Append((Name: "the other modes' field look", Look: looks.other)).ToList();
        // Parse is called only to see whether it throws, and its result is dropped. Catching
        // inside the inner loop lets the remaining fields of the same look be checked after a bad
        // one.
        foreach (var (name, look) in named)
            foreach (var (field, hex) in new[] { ("ground", look.ground), ("groundFar", look.groundFar), ("verge", look.verge), ("wall", look.wall),
                         ("sky", look.sky), ("backdropColour", look.backdropColour), ("propColour", look.propColour), ("rock", look.rock) })
                try { Game.Battle.FieldLook.Parse(hex); }
                catch (FormatException) { v.Add($"{name}: {field} \"{hex}\" is not a #RRGGBB colour"); }
        // Starting j after i compares each pair once and no look with itself. Three equal looks
        // therefore give three lines. The field verge is what the message calls land.
        for (int i = 0; i < named.Count; i++)
            for (int j = i + 1; j < named.Count; j++)
                if (named[i].Look.ground == named[j].Look.ground && named[i].Look.verge == named[j].Look.verge && named[i].Look.sky == named[j].Look.sky)
                    v.Add($"{named[i].Name} and {named[j].Name} share their ground, land and sky");
    }

    /// <summary>
    /// Every conquer chapter has its wave pool and a base per map stage; a base stands structures that have templates on
    /// the cells of its field (none on the command centre's cells or on another's), and its tunnels send creatures
    /// that have records.
    /// </summary>
    static void CheckConquer(GameContent c, List<string> v)
    {
        // The conquer map list sets the chapter count that the wave tables and bases are measured
        // against.
        int chapters = c.conquerMapDatas.Count;
        if (c.conquerRandomWaveDatas.Count != chapters)
            v.Add($"{c.conquerRandomWaveDatas.Count} conquer wave tables for {chapters} conquer chapters");
        if (c.conquerBaseDatas.Count != chapters) v.Add($"{c.conquerBaseDatas.Count} conquer base chapters for {chapters} conquer chapters");
        // The shorter count keeps the index inside both lists when they differ, a mismatch already
        // reported above; the stage loop does the same.
        for (var ch = 0; ch < Math.Min(chapters, c.conquerBaseDatas.Count); ch++)
        {
            var maps = c.conquerMapDatas[ch].MapDatas;
            var stages = c.conquerBaseDatas[ch].Stages;
            if (maps.Count == 0) v.Add($"conquer chapter {ch} has no stage");
            if (stages.Count != maps.Count) v.Add($"conquer chapter {ch}: {stages.Count} bases for {maps.Count} map stages");
            for (var s = 0; s < Math.Min(stages.Count, maps.Count); s++)
            {
                var where = $"conquer base {ch}_{s}";
                int width = maps[s].mapSize;
                if (width is not (4 or 6 or 8)) v.Add($"conquer map {ch}_{s} has width {width} (4, 6 or 8)");
                // Cells are 3 wide and lie evenly around x = 0, so this is the outermost cell
                // centre: width 4 gives 1.5 * 3 = 4.5, with centres at -4.5, -1.5, 1.5 and 4.5.
                float half = 1.5f * (width - 1);
                var stage = stages[s];
                // A new set for each stage, since only things of the same base can be in each
                // other's way.
                var cells = new HashSet<(float, float)>();
                // Rocks and structures go into one list because a rock must not share a cell with
                // a structure either.
                var places = stage.Groups.SelectMany(g => g.Structures.Select(p => (p.X, p.Z, what: p.Kind.ToString())))
                    .Concat(stage.Obstacles.Select(o => (o.X, o.Z, what: "rock"))).ToList();
                foreach (var (x, z, what) in places)
                {
                    // The outermost centres themselves pass: on width 4, x = 4.5 is on the field
                    // and 7.5 is off. Along z the first centre is 1.5.
                    if (MathF.Abs(x) > half || z < 1.5f) v.Add($"{where}: {what} at ({x}, {z}) is off the field");
                    if (!OnCell(x) || !OnCell(z)) v.Add($"{where}: {what} at ({x}, {z}) is not on a cell centre");
                    // Add returns false when the pair is already there, so the first thing on a
                    // cell passes and each later one is reported.
                    if (!cells.Add((x, z))) v.Add($"{where}: two things stand at ({x}, {z})");
                    // Both distances must be under 4.5 for a clash. With the command centre at x =
                    // 0, a thing at 1.5 is too near on that axis, while one at 4.5 is clear.
                    if (MathF.Abs(x - stage.CommandCenterX) < 4.5f && MathF.Abs(z - stage.CommandCenterZ) < 4.5f)
                        v.Add($"{where}: {what} at ({x}, {z}) stands on the command centre's cells");
                }
                // A second pass over the structures alone, as rocks have neither a kind nor
                // creatures to check.
                foreach (var p in stage.Groups.SelectMany(g => g.Structures))
                {
                    if (!Game.Units.StructureTemplates.Kinds.Contains(p.Kind)) v.Add($"{where} stands {p.Kind}, which has no template");
                    // Creatures and tunnels go together: a tunnel must name at least one creature
                    // with a record, and any other structure must name none.
                    if (p.Kind == Game.Units.EnemyBuildingStatData.ZacBuildingKindEnum.Tunnel)
                    {
                        if (p.Creatures.Length == 0) v.Add($"{where}: a tunnel at ({p.X}, {p.Z}) sends no creature");
                        foreach (var k in p.Creatures) NeedsRecord(c, k, $"{where} tunnel", v);
                    }
                    else if (p.Creatures.Length > 0) v.Add($"{where}: {p.Kind} names creatures but is no tunnel");
                }
                if (stage.Groups.Any(g => string.IsNullOrEmpty(g.Name))) v.Add($"{where} has a group without a name");
            }
        }
    }

    /// <summary>
    /// Cell centres lie at 1.5 plus a multiple of 3, so the scaled value must be nearly whole. 4.5
    /// gives 1 and passes, 3 gives 0.5 and fails, -1.5 gives -1 and passes. The tolerance absorbs
    /// float rounding.
    /// </summary>
    static bool OnCell(float v) => MathF.Abs((v - 1.5f) / 3f - MathF.Round((v - 1.5f) / 3f)) < 1e-4f;

    /// <summary>
    /// Holds the rules for kinds that the tutorial, presets, chests and preview rely on by name,
    /// index or rarity, which the general checks cannot know.
    /// </summary>
    static void CheckStoryRules(GameContent c, List<string> v)
    {
        var cards = c.cardStatDatas;
        // A list too short for the index is reported like a wrong kind, so the lookup does not
        // throw.
        void CardAt(int i, UnitKindEnum k)
        {
            if (i >= cards.Count || cards[i].unitKind != k) v.Add($"unit card {i} must be {k} (the tutorial drags it by index)");
        }
        CardAt(0, UnitKindEnum.Striker);
        CardAt(1, UnitKindEnum.Inferno);
        // Index 2 is not tested, so another kind may stand between these cards, but moving Bunker
        // away from 3 is reported.
        CardAt(3, UnitKindEnum.Bunker);
        var striker = c.unitStatDatas.FirstOrDefault(u => u.unitKind == UnitKindEnum.Striker);
        // The pattern does not match null, so a missing Striker record is left to CheckUnits.
        if (striker is { unitBioType: not UnitBioType.Humanoid }) v.Add("Striker must be Humanoid to man the tutorial's bunker");
        foreach (var skill in new[] { SkillCardStatData.SkillType.Lightning, SkillCardStatData.SkillType.Scan })
            if (c.skillCardStatDatas.All(s => s.skillType != skill)) v.Add($"no skill card for the preset {skill}");
        // Units and skills must each have a card of rarity 3; a legendary in one list does not
        // make up for the other.
        if (!cards.Any(x => x.Rareness == 3)) v.Add("no legendary unit card for the chest guarantee");
        if (!c.skillCardStatDatas.Any(x => x.Rareness == 3)) v.Add("no legendary skill card for the chest guarantee");
        // One message covers both lists, so it does not tell whether the unit cards or the skill
        // cards lack a common one.
        if (!cards.Any(x => x.Rareness <= 1) || !c.skillCardStatDatas.Any(x => x.Rareness <= 1)) v.Add("no rarity 0-1 cards for the normal chests");
        // Zalloon is in the list because its record serves the carrier variants as well.
        foreach (var k in new[] { EnemyStatData.ZacKindEnum.Wagmon, EnemyStatData.ZacKindEnum.Pizzle, EnemyStatData.ZacKindEnum.Valkis,
                     EnemyStatData.ZacKindEnum.Vycoon, EnemyStatData.ZacKindEnum.Bluss, EnemyStatData.ZacKindEnum.Cryptobee,
                     EnemyStatData.ZacKindEnum.Zalloon })
            NeedsRecord(c, k, "the preview and the carriers", v);
        // The count guards the index; with four chapters or fewer the rule is skipped. One Camelon
        // in any inner wave of the chapter is enough, and the boss does not count.
        if (c.waveDatas.Count > 4 && !c.waveDatas[4].waves.SelectMany(w => w.InnerWaves).SelectMany(i => i.Types).Contains(EnemyStatData.ZacKindEnum.Camelon))
            v.Add("story chapter index 4 must bring Camelon (the cloak-detection tutorial)");
    }

    /// <summary>How far a boss may out-reach the starter rifles: what the squads that chase close on it.</summary>
    public const float ChaseMargin = 2f;

    /// <summary>Story chapter index from which the campaign may bring cloaking kinds (the detection lesson's chapter).</summary>
    public const int FirstCloakChapter = 4;

    /// <summary>
    /// The story chapters as a player meets them: a boss ends every chapter and does not stand out of the rifles'
    /// reach; every kind a chapter names has a template whose class is built (a missing class would walk as a plain
    /// creature); no cloaking kind comes before the detection lesson; the stage select shows only kinds the chapter
    /// brings; each chapter has its own picture.
    /// </summary>
    static void CheckCampaign(GameContent c, ContentSource source, List<string> v)
    {
        var json = source.ReadText(EnemyTemplates.File);
        // ToDictionary throws on a repeated key, so templates are grouped first and the first one
        // of each kind is kept. Without the file the result is null and only the template rules
        // are left out.
        var templates = json == null ? null : ContentFiles.Parse<EnemyTemplateTable>(json, EnemyTemplates.File).kinds
            .GroupBy(t => t.kind).ToDictionary(g => g.Key, g => g.First());
        for (var t = 0; t < c.waveDatas.Count; t++)
        {
            var data = c.waveDatas[t];
            var where = $"story chapter index {t}";
            if (data.WaveKing == EnemyStatData.ZacKindEnum.None) v.Add($"{where} has no boss");
            // The distinct kinds of all inner waves plus the boss. The stage-select rule below
            // uses the same list, so a boss counts as brought by its chapter.
            var kinds = data.waves.SelectMany(w => w.InnerWaves).SelectMany(i => i.Types).Append(data.WaveKing)
                .Where(k => k != EnemyStatData.ZacKindEnum.None).Distinct().ToList();
            foreach (var k in kinds)
            {
                // Leaves only the loop over kinds; the boss and stage-select rules still run for
                // this chapter.
                if (templates == null) break;
                if (!templates.TryGetValue(k, out var template)) { v.Add($"{where} names {k}, which has no template"); continue; }
                // GetType returns null when the assembly has no class of that exact name. This
                // catches a misspelt or unwritten class, which the template file can name freely
                // because it holds plain text.
                if (typeof(EnemyBase).Assembly.GetType("Game.Units." + template.unit) == null)
                    v.Add($"{where} names {k}, whose class {template.unit} is not built");
                // Index 4 itself is allowed: a cloaking kind at index 1 is reported, at index 4 it
                // passes.
                if (template.cloak && t < FirstCloakChapter) v.Add($"{where} brings the cloaking {k} before the detection lesson (chapter index {FirstCloakChapter})");
            }
            // Find gives null for a chapter without a boss or a boss without a record, both
            // reported elsewhere, and the reach rule then does not apply.
            var boss = c.enemyStatDatas.Find(e => e.ZacKind == data.WaveKing);
            var rifle = c.unitStatDatas.Find(u => u.unitKind == UnitKindEnum.Striker);
            // Reach is range plus radius, and the limit is the rifle's range plus ChaseMargin.
            // With a rifle range of 8 the limit is 10, so a boss reaching 10.9 is reported and one
            // reaching exactly 10 passes.
            if (boss != null && rifle != null && boss.AttackRange + boss.Radius > rifle.GroundAttackRange + ChaseMargin)
                v.Add($"{where}: its boss {boss.ZacKind} reaches {boss.AttackRange + boss.Radius:0.##}, more than {ChaseMargin} beyond the starter rifles' {rifle.GroundAttackRange:0.##}, " +
                    "so it stops out of their reach and the last wave, which has no time limit, never ends");
            // The stage select may have fewer entries than there are wave tables;
            // CheckWavesAndMaps reports such a difference, and here the chapter is skipped.
            if (t < c.stageSelect.chapters.Count)
                foreach (var k in c.stageSelect.chapters[t].Types.Where(k => !kinds.Contains(k)))
                    v.Add($"stage-select chapter {t} shows {k}, which the chapter does not bring");
        }
        // Gives one line per shared picture with the number of chapters using it, not one line per
        // pair.
        foreach (var g in c.ChapterThumbnails.GroupBy(p => p).Where(g => g.Count() > 1))
            v.Add($"{g.Count()} story chapters share the picture {g.Key} (its generated picture shows the first one's title)");
    }

    /// <summary>Every code the content asks for, from its kinds and lists, plus the fixed codes.</summary>
    public static SortedSet<string> RequiredCodes(GameContent c, IReadOnlyCollection<string> fixedCodes)
    {
        // Starts as a copy of the fixed codes. The ordinal sort gives missing texts a steady order
        // in the report, and the set drops codes asked for twice.
        var codes = new SortedSet<string>(fixedCodes, StringComparer.Ordinal);
        foreach (var card in c.cardStatDatas)
        {
            var k = card.unitKind.ToString();
            codes.UnionWith(["UN_" + k, "UD_" + k, "UAN5_" + k, "UAN10_" + k]);
            // The same border as in CheckUnits, which keeps cards without a level-1 ability at
            // rarity 0 or 1. Lowering one side alone would ask for texts that do not exist or miss
            // some that are shown.
            if (card.Rareness >= 2) codes.Add("UAN1_" + k);
        }
        foreach (var card in c.commanderCardStatDatas)
        {
            var k = card.commanderKind.ToString();
            codes.UnionWith(["CN_" + k, "CD_" + k, "CSN_" + k, "CAN5_" + k, "CAN10_" + k]);
        }
        foreach (var s in c.skillCardStatDatas) codes.UnionWith(["SN_" + s.skillType, "SD_" + s.skillType]);
        foreach (var e in c.enemyStatDatas) codes.UnionWith(["ZN_" + e.ZacKind, "ZacDesc_" + e.ZacKind]);
        // The battle statistics name a carrier by its own kind.
        foreach (var k in Enum.GetValues<EnemyStatData.ZacKindEnum>().Where(EnemyStatData.IsCarrierVariant)) codes.Add("ZN_" + k);
        foreach (var b in c.enemyBuildingStatDatas) codes.UnionWith(["ZBN_" + b.ZacBuildingKind, "ZBDesc_" + b.ZacBuildingKind]);
        // These codes are stored in the records themselves, so a typing error there shows up as a
        // text missing from the tables.
        foreach (var r in c.randomSkillCardDatas) codes.UnionWith([r.NameCode, r.DescriptionCode]);
        // Chapter texts are keyed by position from 0, so moving a chapter means moving its title
        // and description too.
        for (var i = 0; i < c.ChapterThumbnails.Count; i++) codes.UnionWith([$"chaptertitle_{i}", $"chapterdescription_{i}"]);
        for (var i = 0; i < c.conquerMapDatas.Count; i++)
        {
            codes.UnionWith([$"conquertitle_{i}", $"conquerdescription_{i}"]);
            // Stage codes carry both positions, such as conquerSubTitle_0_2 for the third stage of
            // the first chapter.
            for (var s = 0; s < c.conquerMapDatas[i].MapDatas.Count; s++) codes.Add($"conquerSubTitle_{i}_{s}");
        }
        // Each enum name counts, None included. Attack and armour types share the Tooltip_ prefix,
        // so a name found in both enums needs only one tooltip.
        foreach (var t in Enum.GetNames<AttackType>()) codes.UnionWith(["AttackType_" + t, "Tooltip_" + t]);
        foreach (var t in Enum.GetNames<ArmorType>()) codes.UnionWith(["ArmorType_" + t, "Tooltip_" + t]);
        foreach (var t in Enum.GetNames<Cards.UpgradeType>()) codes.Add("Lab_" + t);
        // One text for each rarity from 0 to 3, the range CheckUnits and CheckSkills allow.
        for (var r = 0; r < 4; r++) codes.Add($"Grade_{r}");
        return codes;
    }

    static void CheckTexts(GameContent c, ContentSource source, IReadOnlyCollection<string> fixedCodes, List<string> v)
    {
        var english = EmbeddedContentProvider.ReadTextTable(source, EnglishTable);
        var korean = EmbeddedContentProvider.ReadTextTable(source, KoreanTable);
        if (english == null) v.Add($"missing text table {EnglishTable}");
        if (korean == null) v.Add($"missing text table {KoreanTable}");
        // Both gaps are reported before leaving, since the comparisons below need the two tables.
        if (english == null || korean == null) return;
        var en = TextTable.Read(english);
        var ko = TextTable.Read(korean);
        // Repeats are looked for in the raw text because the tables read above are keyed by code
        // and hold each code once.
        foreach (var d in TextTable.Duplicates(english)) v.Add($"English table: code {d} on more than one line");
        foreach (var d in TextTable.Duplicates(korean)) v.Add($"Korean table: code {d} on more than one line");
        foreach (var l in TextTable.Malformed(english)) v.Add($"English table: line does not read as one code and one text: {l}");
        foreach (var l in TextTable.Malformed(korean)) v.Add($"Korean table: line does not read as one code and one text: {l}");
        // Except is run in both directions, as each run only finds the codes that its second table
        // lacks.
        foreach (var code in en.Keys.Except(ko.Keys)) v.Add($"code {code} is in the English table but not the Korean one");
        foreach (var code in ko.Keys.Except(en.Keys)) v.Add($"code {code} is in the Korean table but not the English one");
        // A required code missing from one table gives a second line here besides the comparison
        // above; one missing from both is found only here.
        foreach (var code in RequiredCodes(c, fixedCodes))
        {
            if (!en.ContainsKey(code)) v.Add($"English table lacks {code}");
            if (!ko.ContainsKey(code)) v.Add($"Korean table lacks {code}");
        }
        // A lone "#" counts as no text, like an empty entry, so a code that is present but not yet
        // written is still reported.
        foreach (var (lang, table) in new[] { ("English", en), ("Korean", ko) })
            foreach (var (code, text) in table)
                if (text.Length == 0 || text == "#") v.Add($"{lang} table: {code} has no text");
    }

    static void NeedsRecord(GameContent c, EnemyStatData.ZacKindEnum kind, string where, List<string> v)
    {
        // A carrier variant is looked up as Zalloon, while the message keeps the kind that the
        // content named.
        var k = EnemyStatData.IsCarrierVariant(kind) ? EnemyStatData.ZacKindEnum.Zalloon : kind;
        // None is tested first so that it gets its own message instead of being called a kind
        // without a record.
        if (kind == EnemyStatData.ZacKindEnum.None) v.Add($"{where} names the kind None");
        else if (c.enemyStatDatas.All(e => e.ZacKind != k)) v.Add($"{where} names {kind}, which has no enemy record");
    }

    static void Once<T>(IEnumerable<T> kinds, string what, List<string> v) where T : notnull
    {
        // One line per repeated kind with its count: a kind listed three times is reported once,
        // as appearing 3 times.
        foreach (var g in kinds.GroupBy(k => k).Where(g => g.Count() > 1)) v.Add($"{what} kind {g.Key} appears {g.Count()} times");
    }

    /// <summary>
    /// The chapter count comes first and the measured count second; swapping them would still find
    /// a mismatch but print the numbers the wrong way round.
    /// </summary>
    static void Equal(int chapters, int count, string what, List<string> v)
    {
        if (count != chapters) v.Add($"{count} {what} for {chapters} story chapters");
    }
}
