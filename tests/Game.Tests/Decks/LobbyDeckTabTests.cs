/*
 * Starts a lobby through LobbyShellTests.InLobby, on a save that most tests adjust, and opens the
 * deck tab with BottomBtnFunc or the deck check with the start button. The tests then work on
 * EquipmentManager.Instance, stepping a few frames after opening the tab so the page is ready. The
 * lobby, the deck page and the tests share the same manager singletons, so a change made in one
 * can be read in the others.
 */
using Game.Core;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Decks;

/// <summary>The deck tab and the deck check inside the real lobby.</summary>
public class LobbyDeckTabTests
{
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(5, 6, 3)]
    public void The_deck_tab_shows_three_kinds_of_five_decks_with_slots_locked_by_level(int level, int unitOpen, int skillOpen)
    {
        using var h = LobbyShellTests.InLobby(s => s.SetInt("UserLevel", level));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        var em = EquipmentManager.Instance;
        Assert.True(em.PanelReady);
        var screens = new[] { em.UnitEquipPanel!, em.SkillEquipPanel!, em.CommanderEquipPanel! };
        var decks = new[] { em.Btn_UnitDeck, em.Btn_SkillDeck, em.Btn_CommanderDeck };
        for (int k = 0; k < 3; k++)
        {
            new[] { em.Btn_UnitSet!, em.Btn_SkillSet!, em.Btn_CommanderSet! }[k].OnClick.Invoke();
            h.Step(3);
            Assert.Equal(k, em.ShownDeckType);
            Assert.True(screens[k].ActiveInHierarchy);
            // Each kind's deck buttons are counted while its own screen is open, because
            // ActiveInHierarchy is false for buttons under a hidden screen.
            Assert.Equal(5, decks[k].Count(b => b.GameObject.ActiveInHierarchy));
        }
        // The expected flags come from i >= skillOpen, so 3 open slots give false, false, false,
        // true.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i >= skillOpen),
            em.Btn_SkillAdd.Select(b => b.GameObject.GetComponent<BtnAdd>()!.LockIcon!.ActiveSelf));
        // The loop ends on the commander screen, so the unit screen is brought back before its
        // slots are read. A locked slot must show both its lock and its add button.
        em.SwitchDeckType(0);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i >= unitOpen),
            em.Btn_UnitAdd.Select(b => b.GameObject.GetComponent<BtnAdd>()!.LockIcon!.ActiveSelf && b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tap_on_an_open_empty_slot_brings_the_owned_cards_that_fit_it_to_the_top_and_a_locked_one_does_nothing(int kind)
    {
        using var h = LobbyShellTests.InLobby(s => s.SetInt("UserLevel", 5));
        var dm = DataManager.Instance;
        // Raises every even card to at least level 1 and keeps higher levels, so there are owned
        // cards to scroll to. Odd cards stay as the save has them.
        for (int p = 0; p < dm.CardUserDatas.Count; p++) dm.CardUserDatas[p].Level = Math.Max(dm.CardUserDatas[p].Level, p % 2 == 0 ? 1 : 0);
        for (int p = 0; p < dm.SkillCardUserDatas.Count; p++) dm.SkillCardUserDatas[p].Level = Math.Max(dm.SkillCardUserDatas[p].Level, p % 2 == 0 ? 1 : 0);
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        var em = EquipmentManager.Instance;
        em.SwitchDeckType(kind);
        // The levels were changed directly in the data, so both grids are reset to list the cards
        // now owned.
        em.earnCardGridAdapter!.ResetDatas();
        em.earnSkillGridAdapter!.ResetDatas();
        h.Step(6);
        var content = kind == 0 ? em.UnitScrollContent! : em.SkillScrollContent!;
        Engine.Component grid = kind == 0 ? em.earnCardGridAdapter : em.earnSkillGridAdapter;
        var adds = (kind == 0 ? em.Btn_UnitAdd : em.Btn_SkillAdd).Select(b => b.GameObject.GetComponent<BtnAdd>()!).ToList();
        // A visible add button marks an empty slot, so this finds one that is open as well. Level
        // 5 still leaves unit slots 6 and 7 and skill slot 3 locked for the other tap.
        var open = adds.First(a => a.GameObject.ActiveInHierarchy && !a.IsLocked);
        var locked = adds.First(a => a.GameObject.ActiveInHierarchy && a.IsLocked);

        // The locked slot is tapped first, while the content still rests at 0, so any movement it
        // caused would show. After the open slot's tap the page is already scrolled.
        locked.OnPointerClick(new Engine.UI.PointerEventData());
        h.Step(30);
        Assert.Equal(0f, content.AnchoredPosition.y, 0.5f);

        open.OnPointerClick(new Engine.UI.PointerEventData());
        h.Step(30);
        var view = content.ParentRect!.ScreenRect;
        var cards = TestSupport.LayoutChecks.ScreenRect(grid);
        Assert.True(content.AnchoredPosition.y > 100f, "the screen did not move");
        // the owned cards' heading at the top of the view, their first row below it in full
        Assert.InRange(view.yMax - cards.yMax, 0f, 30f);
    }

    [Fact]
    public void The_battle_start_opens_the_deck_check_with_the_decks_and_a_red_cost_when_energy_is_short()
    {
        using var h = LobbyShellTests.InLobby(s => s.SetInt("Energy", 1));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.Btn_GameStart!.OnClick.Invoke();
        Assert.True(lobby.Panel_CheckDeck!.ActiveSelf);
        var em = EquipmentManager.Instance;
        int cost = GameVariables.Instance.GameEnergyCost();
        // The red cost is only right when the cost is above the seeded energy of 1, so this guards
        // the expectation that follows.
        Assert.True(cost > 1);
        Assert.Equal($"<color=red>{cost}</color>", em.StartGameCostText!.Value);
        var deck = DataManager.Instance.GetUnitDeckList(DataManager.Instance.currentUnitDeckIdx);
        Assert.Equal(deck.Select(c => c != -1), em.UnitOccupy.Select(o => o.ActiveSelf));
        Assert.Equal(5, em.Btn_UnitDeck2.Count(b => b.GameObject.ActiveInHierarchy));
        Assert.True(em.ActiveUnitDeck2[DataManager.Instance.currentUnitDeckIdx].ActiveSelf);
    }

    [Theory]
    [InlineData("qv7mrt3d", true)]
    [InlineData("Rook", false)]
    public void The_debug_name_shows_the_deck_pages_level_up_which_raises_the_level_and_opens_a_slot(string name, bool shown)
    {
        using var h = LobbyShellTests.InLobby(s => s.SetString("UserName", name));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        var em = EquipmentManager.Instance;
        Assert.Equal(shown, em.LevelUpDebug!.GameObject.ActiveInHierarchy);
        // For the other name the hidden button is all there is to check, as it cannot be clicked
        // by a player.
        if (!shown) return;

        // Slot 4 is the first locked slot at level 1 and opens at level 2, so a single level up is
        // enough to change it.
        Assert.True(em.Btn_UnitAdd[4].GameObject.GetComponent<BtnAdd>()!.LockIcon!.ActiveSelf);
        em.LevelUpDebug.OnClick.Invoke();
        // One click must reach the game state, the save store, the lobby's level text and the slot
        // lock, with no frame stepped in between.
        Assert.Equal(2, GameManager.Instance.UserLevel);
        Assert.Equal(2, GameSave.Store.GetInt("UserLevel", 0));
        Assert.Equal("2", lobby.LevelText!.Value);
        Assert.False(em.Btn_UnitAdd[4].GameObject.GetComponent<BtnAdd>()!.LockIcon!.ActiveSelf);
    }

    [Fact]
    public void Renaming_to_the_debug_name_shows_the_deck_pages_level_up()
    {
        using var h = LobbyShellTests.InLobby();
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        Assert.False(EquipmentManager.Instance.LevelUpDebug!.GameObject.ActiveSelf);
        // The page is already built when the name changes, so renaming has to update the button
        // itself, without the tab being opened again.
        lobby.Panel_UserInfo!.GetComponent<UserInfoPopupBase>()!.ChangeUserName("qv7mrt3d");
        Assert.True(EquipmentManager.Instance.LevelUpDebug.GameObject.ActiveSelf);
    }
}
