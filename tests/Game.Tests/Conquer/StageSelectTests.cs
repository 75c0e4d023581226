/*
 * Drives the lobby's story stage-select panel through a FlowTestHost and checks what it shows and
 * what choosing a chapter changes. Story stores the player's progress, opens the panel and returns
 * host, lobby and panel; Centre then scrolls to an item and steps once, after which the small
 * helpers read the visible state. The tests share GameManager and DataManager as singletons with
 * the code they exercise, so the order in which these are set, the panel is opened and the host is
 * stepped matters. Each fact that starts a host disposes it through a using local.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;
using Game.Tests.Lobby;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Conquer;

public class StageSelectTests
{
    /// <summary>
    /// The cleared count goes into the settings through the callback given to InLobby, the chapter
    /// content through its second argument. The panel component is looked up only after opening the
    /// panel and two steps.
    /// </summary>
    static (FlowTestHost Host, LobbyUIManager Lobby, StageSelectPanelBase Panel) Story(int cleared, int current = -1)
    {
        var h = LobbyShellTests.InLobby(s => s.SetInt(DataManager.KeyChapterProcessData, cleared),
            ConquerContent.With(stageSelect: ConquerContent.FourChapters()));
        var lobby = LobbyShellTests.LobbyOf(h);
        // Set before the panel opens, because opening is what centres the list on CurrentChapter.
        // The default of -1 leaves the manager's own value alone; 0 is a real chapter and is
        // assigned.
        if (current >= 0) GameManager.Instance.CurrentChapter = current;
        lobby.OpenStageSelectPanel();
        h.Step(2);
        return (h, lobby, lobby.Panel_StageSelect!.GetComponentInChildren<StageSelectPanelBase>()!);
    }

    /// <summary>
    /// Sibling order is chapter order here: indices 0 to 3 are the four chapters and index 4 is the
    /// coming-soon item.
    /// </summary>
    static List<Transform> Items(StageSelectPanelBase p) => p.StoryChapterContent!.Children.ToList();

    /// <summary>
    /// Depends on the item's child order: child 1 is shown while the chapter is locked, child 0
    /// carries the picture that Grey inspects. Reordering the item's children breaks both helpers.
    /// </summary>
    static bool Locked(Transform item) => item.GetChild(1).GameObject.ActiveSelf;

    /// <summary>
    /// A null material means the normal look; any assigned material counts as grey, whichever it
    /// is.
    /// </summary>
    static bool Grey(Transform item) => item.GetChild(0).GameObject.GetComponent<Engine.UI.Image>()!.Material != null;

    /// <summary>
    /// The immediate jump leaves no scroll movement to wait for, so a single step is enough before
    /// the panel's texts and buttons are read.
    /// </summary>
    static void Centre(FlowTestHost h, StageSelectPanelBase p, int panel)
    {
        p.ScrollSnap!.GoToPanel(panel, immediate: true);
        h.Step();
    }

    /// <summary>
    /// True only when all four objects are on. A false result therefore proves that at least one is
    /// hidden, not that all are, which is why the coming-soon test checks button and description
    /// separately.
    /// </summary>
    static bool Selectable(StageSelectPanelBase p) => p.Btn_ChapterSelect!.GameObject.ActiveSelf && p.EnemyInfoBack!.GameObject.ActiveSelf
        && p.EnemyInfoText!.ActiveSelf && p.ChapterDesc!.ActiveSelf;

    /// <summary>
    /// Counts the active buttons of the panel's existing set, so the number of buttons caps the
    /// result.
    /// </summary>
    static int ShownEnemies(StageSelectPanelBase p) => p.EnemyInfoBtn.Count(b => b.GameObject.ActiveSelf);

    [Fact]
    public void ANewPlayerSeesTheFirstChapterOpenAndTheRestLockedButCanLookAtThem()
    {
        var (h, lobby, panel) = Story(cleared: 0);
        using var _ = h;
        var items = Items(panel);
        Assert.Equal(5, items.Count);   // four chapters and the coming-soon item
        Assert.Equal(new[] { false, true, true, true }, items.Take(4).Select(Locked));
        Assert.Equal(new[] { false, true, true, true }, items.Take(4).Select(Grey));
        Assert.Equal(0, panel.ScrollSnap!.CurrentPanel);
        Assert.True(Selectable(panel));
        // Chapter 0 brings three enemies and two hints; the tests on marks and tooltips below rely
        // on the same content.
        Assert.Equal((3, 2), (ShownEnemies(panel), panel.EnemySubList.Count));

        Centre(h, panel, 1);
        Assert.False(Selectable(panel));
        Assert.Equal(1, ShownEnemies(panel));   // a locked chapter still shows its enemies, title and text
        Assert.Equal(LobbyUIManager.ChapterTitle(1), panel.Text_ChapterTitle!.Value);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCodePrefix("chapterdescription", 1), panel.Text_ChapterDescription!.Value);

        // pressed anyway (before the notice hid the button): nothing is chosen
        panel.Btn_ChapterSelect!.OnClick.Invoke();
        Assert.Equal(0, GameManager.Instance.CurrentChapter);
        // The press closes the panel even though the locked chapter was refused, so closing alone
        // is no sign of a choice.
        Assert.False(lobby.Panel_StageSelect!.ActiveSelf);
    }

    [Fact]
    public void TheComingSoonItemCannotBeSelectedAndLeavesTheTextsAsTheyWere()
    {
        // Nine cleared is more than the four chapters there are, so none is locked and only the
        // coming-soon item can refuse selection.
        var (h, lobby, panel) = Story(cleared: 9);
        using var _ = h;
        Assert.All(Items(panel).Take(4), i => Assert.False(Locked(i)));
        Centre(h, panel, 2);
        // Remembered from chapter 2, so that an unchanged title at item 4 shows the text was left
        // alone rather than rewritten.
        string title = panel.Text_ChapterTitle!.Value;
        Centre(h, panel, 4);
        Assert.False(panel.Btn_ChapterSelect!.GameObject.ActiveSelf);
        Assert.False(panel.ChapterDesc!.ActiveSelf);
        Assert.Equal(title, panel.Text_ChapterTitle.Value);
        int current = GameManager.Instance.CurrentChapter;
        // Calls the panel's method directly, since the button is hidden here. The refusal must
        // come from the method itself, which still closes the panel.
        panel.SetChapterSelectBtn();
        Assert.Equal(current, GameManager.Instance.CurrentChapter);
        Assert.False(lobby.Panel_StageSelect!.ActiveSelf);
    }

    [Fact]
    public void SelectingAChapterMakesItTheBattleTabsAndTheListOpensOnItNextTime()
    {
        var (h, lobby, panel) = Story(cleared: 3, current: 3);
        using var _ = h;
        Assert.Equal(3, panel.ScrollSnap!.CurrentPanel);
        Centre(h, panel, 1);
        panel.Btn_ChapterSelect!.OnClick.Invoke();
        Assert.Equal(1, GameManager.Instance.CurrentChapter);
        Assert.False(lobby.Panel_StageSelect!.ActiveSelf);
        Assert.Equal(LobbyUIManager.ChapterTitle(1), lobby.Text_ChapterTitle!.Value);
        // Same compares references: the battle tab must show the very sprite GameVariables hands
        // out for chapter 1.
        Assert.Same(GameVariables.Instance.GetChapterThumbnail(1), lobby.Image_OpenStageSelectPanel!.Sprite);

        Centre(h, panel, 3);   // looked at without choosing, then the panel closes
        lobby.CloseStageSelectPanel();
        lobby.OpenStageSelectPanel();
        h.Step(2);
        // Reopening goes back to the chosen chapter 1, not to item 3 where the list was left. The
        // panel variable still refers to the object found at the first opening.
        Assert.Equal(1, panel.ScrollSnap.CurrentPanel);
        Assert.Equal(LobbyUIManager.ChapterTitle(1), panel.Text_ChapterTitle!.Value);
    }

    [Fact]
    public void ACurrentChapterBeyondTheLastShowsTheLast()
    {
        // Chapter 30 must come down to index 3, the last real chapter, and not to index 4, which
        // exists in the list but is the coming-soon item.
        var (h, _, panel) = Story(cleared: 9, current: 30);
        using var host = h;
        Assert.Equal(3, panel.ScrollSnap!.CurrentPanel);
        Assert.Equal(LobbyUIManager.ChapterTitle(3), panel.Text_ChapterTitle!.Value);
    }

    [Fact]
    public void EnemyButtonsAndHintsFollowTheCentredChapterAndANewEnemysMarkGoesWhenOpened()
    {
        var (h, _, panel) = Story(cleared: 9);
        using var host = h;
        // Added after the panel has opened; the marks are expected to pick it up when a chapter is
        // next centred.
        DataManager.Instance.NewEnemyCollection.Add(ZacKindEnum.Valkis);
        Centre(h, panel, 3);
        Assert.Equal(6, ShownEnemies(panel));              // seven kinds on six buttons
        Assert.Equal(6, panel.EnemySubList.Count);         // the hints are limited to the buttons too
        Centre(h, panel, 0);
        // One step more than Centre makes, before ChildCount is read. That count sees the actual
        // children, whereas EnemySubList holds only what the panel keeps track of.
        h.Step();
        Assert.Equal(2, panel.EnemyInfoBack!.ChildCount);  // nothing of the last chapter's hints is left
        var tips = panel.EnemySubList.Select(o => o.GetComponent<TooltipController>()!).ToList();
        Assert.Equal(new[] { LobbyShellTests.Code("Tooltip_AirEnemy"), LobbyShellTests.Code("Tooltip_GroundEnemy") }, tips.Select(t => t.tooltipText));
        Assert.Equal(StageSelectPanelBase.HintTooltipOffset, tips[0].customOffsetPosition);
        // Index 1 is the air hint, the same number CampaignSheet.Hints writes for a chapter with
        // air kinds only.
        Assert.Same(GameVariables.Instance.GetEnemySubInfoIcon(1), tips[0].TooltipIcon!.Sprite);

        // Valkis is the second enemy of chapter 0, so only the middle mark is on. AlertNew and
        // EnemyInfoBtn share their indices.
        Assert.Equal(new[] { false, true, false }, panel.AlertNew.Take(3).Select(a => a.ActiveSelf));
        panel.EnemyInfoBtn[1].OnClick.Invoke();
        Assert.False(panel.AlertNew[1].ActiveSelf);
        Assert.DoesNotContain(ZacKindEnum.Valkis, DataManager.Instance.NewEnemyCollection);

        Centre(h, panel, 2);
        // Chapter 2 of this content lists no enemies, so buttons and hints of the chapter shown
        // before must all go.
        Assert.Equal((0, 0), (ShownEnemies(panel), panel.EnemySubList.Count));
    }

    [Fact]
    public void ANewEnemysMarkReadsOnItsOwnDarkRimmedPlateOverARedTileAndStaysOffTheNextTile()
    {
        var (h, _, panel) = Story(cleared: 9);
        using var host = h;
        DataManager.Instance.NewEnemyCollection.Add(ZacKindEnum.Valkis);
        Centre(h, panel, 0);
        h.Step();
        var mark = panel.AlertNew[1];
        // Stricter than ActiveSelf: the mark's parents must be active as well, or it would not be
        // seen.
        Assert.True(mark.ActiveInHierarchy);
        var tile = panel.EnemyInfoBtn[1].Transform;
        // drawn after the enemy's picture, so the picture is not over it
        Assert.True(mark.Transform.GetSiblingIndex() > panel.EnemyImage[1].Transform.GetSiblingIndex());
        TestSupport.LayoutChecks.AssertWordReadsOnItsPlate(mark);
        // a dark rim parts the red plate from a red creature tile
        var rim = TestSupport.LayoutChecks.FillOf(mark.GetComponent<Engine.UI.Image>()!);
        var red = new Engine.Mathematics.Color(0.75f, 0.2f, 0.18f, 1f);
        Assert.True(TestSupport.LayoutChecks.Contrast(rim, red) >= 3f, $"rim contrast {TestSupport.LayoutChecks.Contrast(rim, red)}");
        var neighbour = TestSupport.LayoutChecks.ScreenRect(panel.EnemyInfoBtn[2]);
        Assert.False(TestSupport.LayoutChecks.Overlap(TestSupport.LayoutChecks.ScreenRect(mark), neighbour), "the mark reaches the next tile");
        // Guards the check before it: a mark placed far from every tile would also miss the
        // neighbour, so it must touch its own tile.
        Assert.True(TestSupport.LayoutChecks.Overlap(TestSupport.LayoutChecks.ScreenRect(mark), TestSupport.LayoutChecks.ScreenRect(tile.GameObject)));
    }

    /// <summary>
    /// 8 is one past the last hint number and -1 lies below the first; both must fall back to the
    /// text of 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "Tooltip_Mix")]
    [InlineData(5, "Tooltip_HeavyArmorOnly")]
    [InlineData(7, "Tooltip_RangedUnitOnly")]
    [InlineData(8, "Tooltip_Mix")]
    [InlineData(-1, "Tooltip_Mix")]
    public void AnUnknownHintReadsAsTheMix(int kind, string code) => Assert.Equal(code, StageSelectPanelBase.HintCode(kind));
}
