/*
 * Drives two card screens through the running lobby and checks what they show. Each test starts a
 * lobby with InLobby, opens a tab from the bottom bar and steps the harness before reading results
 * from the manager singletons. The harness is held by a using declaration, so it is disposed when
 * the test ends, even on a failed assertion.
 */
using Game.Cards;
using Game.Core;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.CardScreens;

/// <summary>The card screens inside the real lobby.</summary>
public class LobbyCardScreensTests
{
    [Fact]
    public void The_laboratory_tab_opens_on_its_rows_once_the_second_chapter_is_cleared()
    {
        using var h = LobbyShellTests.InLobby(s => s.SetInt(DataManager.KeyChapterProcessData, 2));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.Btn_Bottom[LobbyUIManager.TabLaboratory]!.OnClick.Invoke();
        h.Step(3);
        var lab = StatManager.Instance;
        Assert.True(lab.ScreenReady);
        Assert.True(lobby.BottomPage[LobbyUIManager.TabLaboratory]!.ActiveSelf);
        // The five counts sum to 26, one more than the 25 active rows expected below, so exactly
        // one row may be hidden.
        Assert.Equal(new[] { 5, 5, 5, 8, 3 }, new[] { lab.HumanoidUserStatItemBases, lab.MechanicUserStatItemBases, lab.BuildingUserStatItemBases,
            lab.CommandcenterUserStatItemBases, lab.CommanderUserStatItemBases }.Select(l => l.Count));
        // before chapter 5 the worker row waits behind its placeholder
        Assert.Equal(25, lab.AllRows.Count(r => r.GameObject.ActiveInHierarchy));
        Assert.True(lab.CommandcenterUserStatDummy!.ActiveInHierarchy);
        Assert.Null(lobby.BottomPage[LobbyUIManager.TabLaboratory]!.Transform.Find("Card"));
    }

    [Fact]
    public void A_tap_on_a_card_of_the_collection_opens_its_details()
    {
        using var h = LobbyShellTests.InLobby();
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        var em = EquipmentManager.Instance;
        var dm = DataManager.Instance;
        var grid = em.unknownUnitGridAdapter!;
        // First throws on an empty grid, so the steps above must already have produced visible
        // cells.
        var cell = grid.VisibleCells.First();
        // ItemIndex is a position in the grid's data, not a card index, hence the lookup.
        int card = grid.Data[cell.ItemIndex].cardIdx;
        cell.button!.OnClick.Invoke();
        Assert.True(em.Panel_CardDetail!.ActiveSelf);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCodePrefix("UN", dm.GetCardStatData(card).unitKind.ToString()),
            em.cardDetailPanel!.Text_CardName!.Value);
        // a card not owned has nothing to equip or upgrade
        Assert.False(em.cardDetailPanel.Group_Bottom!.ActiveSelf);
        Assert.Empty(h.Errors);
    }
}
