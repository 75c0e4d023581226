using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Decks;
using Game.Tests.Waves;
using static Game.Tests.TestSupport.LayoutChecks;

namespace Game.Tests.Text;

/// <summary>
/// Every card name of the deck page and every name of the battle statistics, in both languages, as the font draws
/// it: on its cell, clear of the cell's marks (level badge and its top-level ring, up-arrow, new label, unknown
/// mark, medals, ground or air badge) and of the cell's other words.
/// </summary>
public class NamesClearOfMarksTests
{
    public enum Tab { Units, Skills, Commanders }

    /// <summary>Owned; with copies for the next level; at the top level; just drawn; not owned yet.</summary>
    public enum Look { Owned, Upgradable, Top, New, NotOwned }

    /// <summary>A cell's marks and other words, by object name; a text counts by its drawn words, a picture by its rectangle.</summary>
    static readonly string[] DeckMarks = { "ArrowUp", "AlertNew", "LevelFrame", "Ring", "Mark", "Num", "CostText", "Slider" };

    static readonly string[] RowMarks = { "GoldMedal", "SilverMedal", "BronzeMedal", "Rank", "Thumbnail", "Score", "GroundIcon", "AirIcon" };

    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (int language in new[] { 0, 1 })
        {
            foreach (var tab in Enum.GetValues<Tab>())
                foreach (var look in Enum.GetValues<Look>())
                    if (!(tab == Tab.Commanders && look == Look.Upgradable)) // commanders need no copies
                        cases.Add($"{tab} {look}", language);
            cases.Add("Statistics", language);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_name_lies_on_its_cell_clear_of_every_mark_and_word_beside_it(string screen, int language)
    {
        var faults = new List<string>();
        int names = 0;
        if (screen == "Statistics")
        {
            using var battle = StatisticsPanel(language);
            foreach (var row in StatisticsManager.Instance.AllyContainer!.GetComponentsInChildren<StatisticsItemBase>()
                         .Concat(StatisticsManager.Instance.EnemyContainer!.GetComponentsInChildren<StatisticsItemBase>()))
            {
                Check(row.GameObject, row.NameText!, RowMarks, faults);
                names++;
            }
        }
        else
        {
            var parts = screen.Split(' ');
            var (tab, look) = (Enum.Parse<Tab>(parts[0]), Enum.Parse<Look>(parts[1]));
            using var f = DeckPage(tab, look, language);
            foreach (var cell in Cells(f.Em, tab, look))
            {
                var name = cell.GetComponentsInChildren<Engine.UI.Text>(false).FirstOrDefault(t => t.Name == "Text_Name");
                if (name == null || !name.GameObject.ActiveInHierarchy) continue;
                Check(cell, name, DeckMarks, faults);
                names++;
            }
        }
        Assert.True(names >= 6, $"only {names} names looked at");
        Assert.True(faults.Count == 0, $"{faults.Count} of {names} names:\n" + string.Join("\n", faults.Take(12)));
    }

    static void Check(GameObject cell, Engine.UI.Text name, string[] marks, List<string> faults)
    {
        var word = Drawn(name);
        var own = ScreenRect(cell);
        if (!Inside(word, own)) faults.Add($"'{name.Value}' {Describe(word)} runs off its cell {Describe(own)}");
        foreach (var mark in Marks(cell, marks))
        {
            if (ReferenceEquals(mark, name.GameObject)) continue;
            var r = mark.GetComponent<Engine.UI.Text>() is { } t ? Drawn(t) : ScreenRect(mark);
            if (r.width > 0f && r.height > 0f && Overlap(word, r))
                faults.Add($"'{name.Value}' {Describe(word)} under {mark.Name} {Describe(r)}");
        }
    }

    /// <summary>The shown objects under the cell with one of the names (a cell's name only counts on the cell itself).</summary>
    static IEnumerable<GameObject> Marks(GameObject cell, string[] names)
    {
        foreach (var rt in cell.GetComponentsInChildren<RectTransform>(false))
        {
            var go = rt.GameObject;
            if (!go.ActiveInHierarchy || !names.Contains(go.Name)) continue;
            var text = go.GetComponent<Engine.UI.Text>();
            if (text != null && text.Value.Length == 0) continue;
            yield return go;
        }
    }

    // ---------- the deck page ----------

    static DeckFixture DeckPage(Tab tab, Look look, int language)
    {
        int level = look switch { Look.NotOwned => 0, Look.Top => 10, Look.New => 1, _ => 3 };
        int copies = look == Look.Upgradable ? 40 : 0;
        var f = new DeckFixture(s =>
        {
            var content = GameContent.Embedded;
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", 30);
            s.SetInt(DataManager.KeyCommanderSlotAmount, 3);
            // the tab's cards take the look, the others are owned plainly; the deck's slots hold the first cards
            int Level(Tab t) => t == tab ? level : 3;
            s.Set(DataManager.KeyCardUserDatas, content.cardStatDatas.Select((_, i) => new CardUserData(i) { Level = Level(Tab.Units), Num = copies }).ToList());
            s.Set(DataManager.KeySkillCardUserDatas,
                content.skillCardStatDatas.Select((_, i) => new CardUserData(i) { Level = Level(Tab.Skills), Num = copies }).ToList());
            s.Set(DataManager.KeyCommanderUserDatas, content.commanderCardStatDatas.Select((_, i) => new CommanderUserData(i) { Level = Level(Tab.Commanders) }).ToList());
            bool slots = look != Look.NotOwned;
            s.Set("UnitDeck1", Enumerable.Range(0, 8).Select(i => slots && tab == Tab.Units && i < 4 ? i : -1).ToList());
            s.Set("SkillDeck1", Enumerable.Range(0, 4).Select(i => slots && tab == Tab.Skills && i < 2 ? i : -1).ToList());
            s.Set("CommanderDeck1", Enumerable.Range(0, 3).Select(i => slots && tab == Tab.Commanders && i < 2 ? i : -1).ToList());
        });
        LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        var em = f.Em;
        if (look == Look.New)
        {
            var dm = DataManager.Instance;
            em.newUnitCardIdxs.AddRange(Enumerable.Range(0, dm.CardUserDatas.Count));
            em.newSkillCardIdxs.AddRange(Enumerable.Range(0, dm.SkillCardUserDatas.Count));
            em.newCommanderCardIdxs.AddRange(Enumerable.Range(0, dm.CommanderUserDatas.Count));
        }
        em.SwitchDeckType((int)tab);
        f.Step(3);
        // the names are written as the cells are drawn: drawn again in the language
        em.earnCardGridAdapter?.Refresh();
        em.earnSkillGridAdapter?.Refresh();
        em.earnCommanderGridAdapter?.Refresh();
        em.unknownUnitGridAdapter?.Refresh();
        em.unknownSkillGridAdapter?.Refresh();
        em.unknownCommanderGridAdapter?.Refresh();
        em.SwitchDeckType((int)tab);
        f.Step(3);
        return f;
    }

    static IEnumerable<GameObject> Cells(EquipmentManager em, Tab tab, Look look)
    {
        IEnumerable<GridCellViews> grid = (tab, look == Look.NotOwned) switch
        {
            (Tab.Units, false) => em.earnCardGridAdapter!.VisibleCells,
            (Tab.Units, true) => em.unknownUnitGridAdapter!.VisibleCells,
            (Tab.Skills, false) => em.earnSkillGridAdapter!.VisibleCells,
            (Tab.Skills, true) => em.unknownSkillGridAdapter!.VisibleCells,
            (Tab.Commanders, false) => em.earnCommanderGridAdapter!.VisibleCells,
            _ => em.unknownCommanderGridAdapter!.VisibleCells,
        };
        var slots = tab switch { Tab.Units => em.Btn_UnitOccupy, Tab.Skills => em.Btn_SkillOccupy, _ => em.Btn_CommanderOccupy };
        return grid.Select(v => v.Root).Concat(slots.Select(b => b.GameObject)).Where(c => c.ActiveInHierarchy);
    }

    // ---------- the statistics ----------

    /// <summary>A battle whose statistics name every unit, skill and commander with a long score, and every creature kind.</summary>
    static WaveBattle StatisticsPanel(int language)
    {
        var battle = new WaveBattle();
        battle.Game.World.Resources.AddProvider(new EmbeddedContentProvider());
        battle.Game.Platform.Texts = code => LocalizationManager.Instance.GetStringFromCode(code);
        LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        var s = StatisticsManager.Instance;
        var content = GameContent.Embedded;
        foreach (var card in content.cardStatDatas) s.ReportDamage(card.unitKind, 1_234_567);
        foreach (var card in content.skillCardStatDatas) s.ReportDamage(card.skillType, 123_456);
        foreach (var card in content.commanderCardStatDatas) s.ReportDamageCommander(card.commanderKind, 12_345);
        foreach (var enemy in content.enemyStatDatas) s.ReportZacSpawned(enemy.ZacKind, 1234);
        s.ShowResult();
        battle.Step(3);
        return battle;
    }
}
