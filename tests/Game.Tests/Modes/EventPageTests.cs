/*
 * Builds the lobby's events page without the rest of the lobby and checks what a given number of
 * cleared chapters unlocks, marks as new and starts. The constructor prepares content and
 * managers; Page then sets the cleared count, builds the page and runs a step, in that order.
 * Tests click an entry to open its panel and step again before reading its items. The deck check
 * callback only writes to _checks, so a start can be verified by the mode and chapter it left in
 * GameManager.
 */
using Engine;
using Engine.UI;
using Game.Cards;
using Game.Core;
using Game.Modes;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes;

/// <summary>
/// The lobby's events page built on its own over a campaign of ten story chapters: the entries' locks and "new" marks,
/// the endless panels' items, and the starts that set the mode and chapter before the deck check.
/// </summary>
public sealed class EventPageTests : IDisposable
{
    /// <summary>
    /// Made in the constructor, and the test runner creates a new instance of the class for each
    /// test, so cleared counts and recorded starts do not carry over.
    /// </summary>
    readonly GameTestHost _h;
    readonly List<string> _checks = new();
    EventPanelBase? _page;

    public EventPageTests()
    {
        // The campaign is only lengthened here, to at least ten chapters, so the highest count
        // used below, 9, still lies inside it.
        var content = GameContent.Load(ContentSource.Embedded);
        while (content.ChapterThumbnails.Count < 10) content.ChapterThumbnails.Add(content.ChapterThumbnails[0]);
        _h = new GameTestHost(content: content);
        // the real text tables, so the sentences compared are the game's
        _h.World.Resources.AddProvider(new EmbeddedContentProvider());
        _h.StartManagers();
    }

    public void Dispose() => _h.Dispose();

    EventPanelBase Page(int cleared)
    {
        // Set before the page is built and stepped, because the locks and "new" marks checked
        // later are worked out from it.
        DataManager.Instance.ChapterProcessData = cleared;
        var canvas = UIBuilder.Canvas("Lobby");
        var node = UIBuilder.Node("EventsPage", canvas.Transform, Vector2Zero);
        // Records the chapter of the mode just chosen, because each endless mode keeps its current
        // chapter in its own field.
        _page = EventPageBuilder.Build(node.Transform, () =>
        {
            var gm = GameManager.Instance;
            _checks.Add($"{gm.Mode}:{(gm.Mode == GameMode.Infinity ? gm.CurrentInfinityChapter : gm.CurrentOneKindChapter)}");
        });
        _h.Step();
        return _page;
    }

    static readonly Engine.Mathematics.Vector2 Vector2Zero = Engine.Mathematics.Vector2.zero;

    /// <summary>
    /// A missing object counts as hidden, so a check that something is shown fails plainly instead
    /// of throwing.
    /// </summary>
    static bool Shown(GameObject? go) => go != null && go.ActiveSelf;

    /// <summary>
    /// The infinity entry opens at 5 cleared chapters and the other at 7. The mark needs equality,
    /// not just an open entry: at 6 the infinity entry is open but no longer new, and at 9 neither
    /// entry is marked.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, false, false)]
    [InlineData(4, true, true, false, false)]
    [InlineData(5, false, true, true, false)]
    [InlineData(6, false, true, false, false)]
    [InlineData(7, false, false, false, true)]
    [InlineData(9, false, false, false, false)]
    public void TheEndlessEntriesLockBelowTheirChapterCountAndAreNewExactlyAtIt(int cleared, bool infinityLocked, bool oneKindLocked,
        bool infinityNew, bool oneKindNew)
    {
        var page = Page(cleared);
        Assert.Equal(infinityLocked, Shown(page.InfinityUnlock));
        Assert.Equal(!infinityLocked, page.Infinity!.Interactable);
        Assert.Equal(oneKindLocked, Shown(page.OKChallengeUnlock));
        Assert.Equal(!oneKindLocked, page.OKChallenge!.Interactable);
        Assert.Equal(infinityNew, Shown(page.InfinityNewAlert));
        Assert.Equal(oneKindNew, Shown(page.IsolationNewAlert));
        // The lock sentence is compared only while the lock is up; an open entry's text is not
        // checked.
        if (infinityLocked) Assert.Equal(Lang.Get.ClearChapter(5), page.InfinityUnlockText!.Value);
        if (oneKindLocked) Assert.Equal(Lang.Get.ClearChapter(7), page.OKChallengeUnlockText!.Value);
        // The challenge entry has no threshold of this kind and is open in every row, even at 3
        // cleared chapters.
        Assert.True(page.Challenge!.Interactable);
    }

    /// <summary>Each endless item: locked (with its sentence) below its count, "new" exactly at it.</summary>
    [Theory]
    [InlineData(5, "open new|locked 7|locked 9", "locked 7|locked 9")]
    [InlineData(6, "open|locked 7|locked 9", "locked 7|locked 9")]
    [InlineData(9, "open|open|open new", "open|open new")]
    public void EachEndlessChapterOpensAtItsOwnCount(int cleared, string infinity, string oneKind)
    {
        var page = Page(cleared);
        page.Infinity!.OnClick.Invoke();
        page.OKChallenge!.OnClick.Invoke();
        _h.Step();
        // The number after "locked" is taken from the panel's own threshold list, so the expected
        // strings check the thresholds 5, 7, 9 and 7, 9 as well as the locks.
        static string Describe(EndlessItemBase item, int unlock) =>
            (item.IsLocked ? "locked " + unlock : "open") + (Shown(item.NewAlert) ? " new" : "");
        var inf = page.InfinityPanel!.GetComponent<InfinityPanelBase>()!;
        var ok = page.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!;
        Assert.Equal(infinity, string.Join("|", inf.Items.Select((it, i) => Describe(it, inf.UnlockLvs[i]))));
        Assert.Equal(oneKind, string.Join("|", ok.Items.Select((it, i) => Describe(it, ok.UnlockLvs[i]))));
        foreach (var item in inf.Items.Cast<EndlessItemBase>().Concat(ok.Items))
        {
            // The lock and the buttons must be opposites: a locked item offers no start, and an
            // open one has nothing covering it.
            Assert.Equal(item.IsLocked, Shown(item.Lock));
            Assert.Equal(!item.IsLocked, Shown(item.ButtonContainer));
        }
        for (int i = 0; i < inf.Items.Count; i++)
            if (inf.Items[i].IsLocked) Assert.Equal(Lang.Get.ClearChapterToUnlock(inf.UnlockLvs[i]), inf.Items[i].LockDesc!.Value);
    }

    [Fact]
    public void TheStartButtonsSetTheModeAndChapterThenOpenTheDeckCheck()
    {
        // Nine cleared chapters open all items of both panels, so the last one in each can be
        // started.
        var page = Page(9);
        page.Infinity!.OnClick.Invoke();
        page.OKChallenge!.OnClick.Invoke();
        _h.Step();
        page.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items[2].StartBtn!.OnClick.Invoke();
        page.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!.Items[1].StartBtn!.OnClick.Invoke();
        // The second start replaces the mode set by the first, and each line holds the chapter
        // index, counted from zero.
        Assert.Equal(new[] { "Infinity:2", "OneKind:1" }, _checks);
    }

    [Fact]
    public void InfinityItemsCarryTheirTitlesPicturesAndEnemyMixHints()
    {
        var page = Page(9);
        page.Infinity!.OnClick.Invoke();
        _h.Step();
        var items = page.InfinityPanel!.GetComponent<InfinityPanelBase>()!.Items;
        var loc = LocalizationManager.Instance;
        // The order matters: the position is the chapter index, and it must match the order of the
        // enemy icons compared below.
        string[] hints = { "Tooltip_Mix", "Tooltip_AirEnemy", "Tooltip_GroundEnemy" };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(loc.GetStringFromCodePrefix("infinitychaptertitle", i), items[i].Title!.Value);
            Assert.Equal(loc.GetStringFromCodePrefix("InfinityDesc", i), items[i].Description!.Value);
            // the picture's field part: the panel writes the title beside it
            var whole = GameVariables.Instance.GetInfinityThumbnail(i)!;
            var shown = items[i].ChapterThumbnail!.Sprite!;
            Assert.Same(whole.Texture, shown.Texture);
            float cut = MathF.Round(whole.Width * PictureCatalog.ChapterTitleSide);
            // The cut is taken from the left side only, so the shown part starts at the cut, is
            // narrower by the same amount and keeps the full height.
            Assert.Equal((cut, whole.Width - cut, whole.Height), (shown.Rect.x, shown.Width, shown.Height));
            Assert.Same(GameVariables.Instance.EnemySubInfoIcon[i], items[i].EnemyInfoIcon!.Sprite);
            var tip = items[i].EnemyInfoIcon!.GetComponent<TooltipController>()!;
            Assert.Equal(loc.GetStringFromCode(hints[i]), tip.tooltipText);
            Assert.Equal(InfinityPanelBase.HintOffset, tip.customOffsetPosition);
        }
    }

    [Fact]
    public void OneKindItemsShowTheirEnemysArmourAndAttacksAndACreatureWithoutAnAirAttackSaysSo()
    {
        var page = Page(9);
        page.OKChallenge!.OnClick.Invoke();
        _h.Step();
        var items = page.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!.Items;
        var vars = GameVariables.Instance;
        var loc = LocalizationManager.Instance;
        // chapter 0 sends the melee yardstick: light armour, a Normal bite, nothing against flyers
        var melee = items[0];
        Assert.Same(vars.GetEnemyThumbnail("Wagmon"), melee.ZacThumbnail!.Sprite);
        Assert.Same(vars.GetStatIcon(StatType.LightArmor), melee.ArmorType!.Sprite);
        Assert.Same(vars.GetStatIcon(StatType.GroundAttackNormal), melee.GroundAttackType!.Sprite);
        Assert.Same(vars.GetStatIcon(StatType.AirAttackNone), melee.AirAttackType!.Sprite);
        // With no air attack the tooltip is the coloured heading alone, without the second line
        // that explains a type.
        Assert.Equal("<color=#1F6DE3>" + loc.GetStringFromCode("CantAAttack") + "</color>",
            melee.AirAttackType.GetComponent<TooltipController>()!.tooltipText);
        // The usual form is a coloured heading, a line break and then the explanation.
        Assert.Equal("<color=#1F6DE3>" + loc.GetStringFromCode("ArmorType_LightArmor") + "</color>\n" + loc.GetStringFromCode("Tooltip_LightArmor"),
            melee.ArmorType.GetComponent<TooltipController>()!.tooltipText);
        // chapter 1 sends the ranged one, which hits both layers
        Assert.Same(vars.GetStatIcon(StatType.AirAttackExplosive), items[1].AirAttackType!.Sprite);
        Assert.Equal("<color=#1F6DE3>" + loc.GetStringFromCode("AirAttack") + "</color>\n" + loc.GetStringFromCode("Tooltip_Explosive"),
            items[1].AirAttackType!.GetComponent<TooltipController>()!.tooltipText);
    }

    [Theory]
    [InlineData(Game.Units.UnitStatData.AttackType.Normal, false, StatType.GroundAttackNormal)]
    [InlineData(Game.Units.UnitStatData.AttackType.Spell, true, StatType.AirAttackSpell)]
    [InlineData(Game.Units.UnitStatData.AttackType.NormalAP, false, StatType.GroundAttackNone)]
    [InlineData(Game.Units.UnitStatData.AttackType.BioHeal, true, StatType.AirAttackNone)]
    public void AttackTypesWithoutALineOfTheirOwnReadAsNoAttack(Game.Units.UnitStatData.AttackType attack, bool air, StatType stat)
    {
        // The flag picks the air or the ground icons, and the type picks one within them. NormalAP
        // and BioHeal have no icon here and fall back to the "none" of their layer.
        Assert.Equal(stat, OneKindChallengeItemBase.AttackStat(attack, air));
    }

    [Fact]
    public void TheRankingButtonShowsTheChaptersBoardOnlyToASignedInPlayer()
    {
        var page = Page(9);
        page.OKChallenge!.OnClick.Invoke();
        _h.Step();
        var item = page.OKChallengePanel!.GetComponent<OneKindChallengePanelBase>()!.Items[1];
        var world = World.Current;
        var folder = new Engine.Storage.DataFolder(_h.DataFolderPath);
        var services = Engine.Platform.PlatformServices.CreateLocal(Engine.Platform.PlatformContext.ForWorld(world, folder),
            Path.Combine(folder.Path, "CloudStore"));
        // The services are replaced after the page was built, so the ranking button has to look
        // them up when it is clicked.
        world.SetService(services);
        var boards = (Engine.Platform.LocalGameServices)services.GameServices;

        // not signed in: only an error line
        boards.ForceFailure = true;
        item.RankingBtn!.OnClick.Invoke();
        Assert.Contains(_h.Log.Entries, e => e.Level == Engine.LogLevel.Error && e.Message.Contains("Not signed in", StringComparison.Ordinal));
        Assert.Null(boards.ShownLeaderboard);

        // The same button works as soon as the failure is lifted, with no need to rebuild the
        // page.
        boards.ForceFailure = false;
        item.RankingBtn.OnClick.Invoke();
        // Board names count from one, so the item at index 1 opens "onekind_2".
        Assert.Equal("onekind_2", boards.ShownLeaderboard);
    }
}
