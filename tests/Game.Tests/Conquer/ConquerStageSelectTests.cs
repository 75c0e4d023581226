/*
 * Tests the conquer stage select panel in a running lobby: which stages are open, what the centred
 * chapter shows and what a confirmation hands over. Open writes the frontier into the save before
 * the lobby boots, opens the panel and returns it with its host. Centre then moves the scroll to a
 * chapter, and the tests read the texts, pictures and buttons that follow from it. Focus is kept
 * per chapter in the panel, while the confirmed choice goes to GameManager and not into the save.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;
using Game.Tests.Lobby;

namespace Game.Tests.Conquer;

public class ConquerStageSelectTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using on
    /// the discarded name. The arguments are the frontier chapter and its stage, both counted from
    /// 0.
    /// </summary>
    static (FlowTestHost Host, LobbyUIManager Lobby, ConquerStageSelectBase Panel) Open(int done, int doneSub, GameContent? content = null)
    {
        var h = LobbyShellTests.InLobby(s =>
        {
            s.SetInt(DataManager.KeyConquerProcessData, done);
            s.SetInt(DataManager.KeyConquerSubProcessData, doneSub);
        }, content);
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.OpenConquerStageSelectPanel();
        h.Step(2);
        return (h, lobby, lobby.Panel_ConquerStageSelect!.GetComponentInChildren<ConquerStageSelectBase>()!);
    }

    /// <summary>
    /// The jump skips the scroll animation, and the frame after it lets the panel react to the new
    /// centre.
    /// </summary>
    static void Centre(FlowTestHost h, ConquerStageSelectBase p, int panel)
    {
        p.ScrollSnap!.GoToPanel(panel, immediate: true);
        h.Step();
    }

    /// <summary>
    /// Writes a chapter's stage buttons as text, o for open and - for locked, so four open stages
    /// of seven read oooo---.
    /// </summary>
    static string Open(ConquerChapterItemBase item) => string.Concat(item.SubChapterBtn.Select(b => b.Interactable ? "o" : "-"));

    static bool Confirmable(ConquerStageSelectBase p) => p.Btn_ChapterSelect!.GameObject.ActiveSelf && p.ChapterDesc!.ActiveSelf;

    [Fact]
    public void ANewConquerorHasOnlyTheFirstStageOpen()
    {
        var (h, _, panel) = Open(0, 0);
        using var _ = h;
        // The six chapters are items 0 to 5; the coming-soon item is scroll position 6 and isn't
        // among Items.
        Assert.Equal(6, panel.Items.Count);
        Assert.Equal("o------", Open(panel.Items[0]));
        Assert.Equal(0, panel.Items[0].FocusedStage);
        Assert.All(panel.Items.Skip(1), i => Assert.Equal("-------", Open(i)));
        Assert.Same(panel.OrbitThumbnails_1[0], panel.ConquerChapterImage!.Sprite);
        Assert.True(Confirmable(panel));
        Centre(h, panel, 1);
        Assert.False(Confirmable(panel));
    }

    [Fact]
    public void CompletedChaptersAreOpenToTheLastStageAndTheFrontierToItsStage()
    {
        var (h, _, panel) = Open(2, 3);
        using var _ = h;
        Assert.Equal(2, panel.ScrollSnap!.CurrentPanel);   // the profile starts on the frontier
        // With the frontier at (2, 3), chapters 0 and 1 are open in full, chapter 2 has stages 0
        // to 3, and chapter 3 has none.
        Assert.Equal(new[] { "ooooooo", "ooooooo", "oooo---", "-------" }, panel.Items.Take(4).Select(Open));
        // The focus starts on the last open stage, and -1 stands for a chapter without one.
        Assert.Equal(new[] { 6, 6, 3, -1 }, panel.Items.Take(4).Select(i => i.FocusedStage));
        Assert.Equal(ConquerStageSelectBase.SubTitle(2, 3), panel.Text_ChapterSubTitle!.Value);

        Centre(h, panel, 1);
        Assert.Equal(6, panel.currentSelectedSubChapter[1]);
        Assert.Equal(ConquerStageSelectBase.SubTitle(1, 6), panel.Text_ChapterSubTitle.Value);
        Centre(h, panel, 3);
        Assert.Equal(ConquerStageSelectBase.Title(3), panel.Text_ChapterTitle!.Value);
        Assert.False(Confirmable(panel));
        Assert.Equal("", panel.Text_ChapterSubTitle.Value);
        // A chapter not reached leaves no entry behind, so looking at it doesn't select a stage.
        Assert.False(panel.currentSelectedSubChapter.ContainsKey(3));

        Centre(h, panel, 6);   // the coming-soon item
        Assert.False(Confirmable(panel));
        // The coming-soon item has no title of its own here: the text of chapter 3, centred before
        // it, stays.
        Assert.Equal(ConquerStageSelectBase.Title(3), panel.Text_ChapterTitle.Value);
    }

    [Fact]
    public void EachWorldShowsItsStateAndTheMarkSitsOnTheCentredChapter()
    {
        // A world holds three chapters. Frontier 4 therefore means that world 0 is cleared and
        // that world 1, chapters 3 to 5, has one chapter done.
        var (h, _, panel) = Open(4, 0);
        using var _ = h;
        Centre(h, panel, 1);
        Assert.Same(panel.ConquerClearedOrbitThumbnails[0], panel.ConquerChapterImage!.Sprite);
        Assert.Equal(panel.MarkPoints_Orbit_1[1], panel.OrbitMark!.AnchoredPosition);
        Centre(h, panel, 4);
        Assert.Same(panel.OrbitThumbnails_2[1], panel.ConquerChapterImage.Sprite);   // one chapter of the second world done
        Assert.Equal(panel.MarkPoints_Orbit_2[1], panel.OrbitMark.AnchoredPosition);
        Centre(h, panel, 5);
        // The picture follows the progress of the world and not the centred chapter, so chapters 4
        // and 5 share it.
        Assert.Same(panel.OrbitThumbnails_2[1], panel.ConquerChapterImage.Sprite);
    }

    [Fact]
    public void AThirdWorldHasItsOwnPicturesAndMarks()
    {
        // Nine chapters make three worlds. Frontier 7 lies in world 2, which starts at chapter 6,
        // so one chapter is done there and the mark has index 1.
        var (h, _, panel) = Open(7, 0, ConquerContent.With(conquerChapters: 9));
        using var _ = h;
        Assert.Equal(7, panel.ScrollSnap!.CurrentPanel);
        Assert.Same(ConquerWorldPictures.InProgress(2, 1), panel.ConquerChapterImage!.Sprite);
        Assert.Equal(panel.MarkPoints(2)[1], panel.OrbitMark!.AnchoredPosition);
        Centre(h, panel, 3);
        // Chapter 3 belongs to world 1, which is now cleared, hence the second cleared picture.
        Assert.Same(panel.ConquerClearedOrbitThumbnails[1], panel.ConquerChapterImage.Sprite);
        Centre(h, panel, 8);
        Assert.Same(ConquerWorldPictures.InProgress(2, 1), panel.ConquerChapterImage.Sprite);
        Assert.Equal(panel.MarkPoints(2)[2], panel.OrbitMark.AnchoredPosition);
    }

    [Fact]
    public void ATappedStageIsRememberedAndConfirmedAsTheNextBattle()
    {
        var (h, lobby, panel) = Open(2, 3);
        using var _ = h;
        Centre(h, panel, 0);
        panel.Items[0].SubChapterBtn[1].OnClick.Invoke();
        Assert.Equal(1, panel.Items[0].FocusedStage);
        Centre(h, panel, 2);
        Centre(h, panel, 0);   // still remembered after looking elsewhere
        Assert.Equal(ConquerStageSelectBase.SubTitle(0, 1), panel.Text_ChapterSubTitle!.Value);
        panel.Btn_ChapterSelect!.OnClick.Invoke();

        var gm = GameManager.Instance;
        Assert.Equal((0, 1), (gm.CurrentConquerChapter, gm.CurrentConquerSubChapter));
        Assert.False(lobby.Panel_ConquerStageSelect!.ActiveSelf);
        Assert.Equal(ConquerStageSelectBase.Title(0), lobby.Text_ConquerTitle!.Value);
        Assert.Equal(ConquerStageSelectBase.SubTitle(0, 1), lobby.Text_ConquerSubTitle!.Value);
        h.Step();
        var thumbnail = lobby.battlePageBase!.ConquerThumbnailContainer!.GetComponentsInChildren<ConquerChapterItemBase>(true);
        // The search includes inactive objects, so an earlier thumbnail left beside the new one
        // would fail here.
        var item = Assert.Single(thumbnail);
        Assert.Equal(7, item.SubChapterBtn.Count);
        Assert.All(item.SubChapterBtn, b => Assert.False(b.Interactable));
        // the choice is not saved
        Assert.Equal(2, GameSave.Store.GetInt(DataManager.KeyConquerProcessData, -1));
    }

    [Theory]
    [InlineData(3)]   // a chapter not reached, centred before the notice hid the button
    [InlineData(6)]   // the coming-soon item
    public void OnlyAReachedChapterCanBeConfirmed(int centred)
    {
        var (h, lobby, panel) = Open(2, 3);
        using var _ = h;
        Centre(h, panel, centred);
        // Called directly because the button is hidden on these items. The panel still closes, but
        // the next battle stays at the frontier (2, 3).
        panel.SetChapterSelectBtn();
        var gm = GameManager.Instance;
        Assert.Equal((2, 3), (gm.CurrentConquerChapter, gm.CurrentConquerSubChapter));
        Assert.False(lobby.Panel_ConquerStageSelect!.ActiveSelf);
    }
}
