/*
 * Checks that decks change as the player edits them and that the saved copy follows. The first
 * class calls the edit functions on f.Em directly, and its small helpers map a Kind to the
 * matching deck, save key and owned grid, so that one theory can cover units, skills and
 * commanders. A deck is a list of fixed length in which -1 marks an empty slot, so cards keep
 * their slot numbers when others leave. Equipping into full unlocked slots starts a replace mode,
 * which ends by choosing a slot or cancelling. The second class makes the same moves through the
 * buttons and restarts in between.
 */
using Game.Tests.TestSupport;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Decks;

/// <summary>Equip, replace, move, unequip and cancel on the three kinds of deck, each change saved.</summary>
public class DeckEditingTests
{
    public enum Kind { Unit, Skill, Commander }

    static void Equip(DeckFixture f, Kind k, int card)
    {
        switch (k)
        {
            case Kind.Unit: f.Em.EquipUnitFunc(card); break;
            case Kind.Skill: f.Em.EquipSkillFunc(card); break;
            default: f.Em.EquipCommanderFunc(card); break;
        }
    }

    static List<int> Deck(DeckFixture f, Kind k) => k switch { Kind.Unit => f.UnitDeck, Kind.Skill => f.SkillDeck, _ => f.CommanderDeck };
    /// <summary>
    /// Names the first deck of each kind, the one these tests edit, so a test that selects another
    /// deck cannot use this key.
    /// </summary>
    static string Key(Kind k) => k switch { Kind.Unit => "UnitDeck1", Kind.Skill => "SkillDeck1", _ => "CommanderDeck1" };

    static List<int> Owned(DeckFixture f, Kind k) => k switch
    {
        Kind.Unit => f.Listed(f.Em.earnCardGridAdapter!),
        Kind.Skill => f.Listed(f.Em.earnSkillGridAdapter!),
        _ => f.Listed(f.Em.earnCommanderGridAdapter!),
    };

    /// <summary>
    /// Builds a fixture with its page already open. The commanderSlots argument has an effect for
    /// commanders alone; the other kinds ignore it.
    /// </summary>
    static DeckFixture Make(Kind k, int[] deck, int commanderSlots = 1)
    {
        var f = k switch
        {
            Kind.Unit => new DeckFixture(unitDeck: deck),
            Kind.Skill => new DeckFixture(skillLevels: new[] { 1, 1, 1, 1 }, skillDeck: deck),
            _ => new DeckFixture(commanderLevels: new[] { 1, 1, 1, 0, 0, 0 }, commanderDeck: deck, commanderSlots: commanderSlots),
        };
        // Units are on the page shown at the start, while the other two fill their owned grid some
        // frames after the switch, hence the steps before anything is read.
        if (k != Kind.Unit) f.Em.SwitchDeckType(k == Kind.Skill ? 1 : 2);
        f.Step(4);
        return f;
    }

    /// <summary>
    /// The second unit case starts with a gap, -1 then 1, and card 3 must take slot 0: the search
    /// starts from the front and does not append. Expected lists are padded with -1 to the full
    /// length of 8, 4 or 3.
    /// </summary>
    [Theory]
    // level 1: 4 unit slots, 2 skill slots, 1 bought commander slot (2 here)
    [InlineData(Kind.Unit, new[] { 0, 1 }, 2, new[] { 0, 1, 2, -1, -1, -1, -1, -1 })]
    [InlineData(Kind.Unit, new[] { -1, 1 }, 3, new[] { 3, 1, -1, -1, -1, -1, -1, -1 })]
    [InlineData(Kind.Skill, new[] { 0 }, 3, new[] { 0, 3, -1, -1 })]
    [InlineData(Kind.Commander, new[] { 0 }, 2, new[] { 0, 2, -1 })]
    public void Equip_fills_the_first_free_unlocked_slot_saves_and_leaves_the_owned_grid(Kind k, int[] deck, int card, int[] expected)
    {
        using var f = Make(k, deck, commanderSlots: 2);
        Assert.Contains(card, Owned(f, k));
        Equip(f, k, card);
        Assert.Equal(expected, Deck(f, k));
        Assert.Equal(expected, DeckFixture.Saved(Key(k)));
        Assert.DoesNotContain(card, Owned(f, k));
        // No mask means that the card was placed directly, without going through replace mode.
        Assert.False(f.Em.PlaceMask!.ActiveSelf);
        var occupied = k switch { Kind.Unit => f.Em.Btn_UnitOccupy, Kind.Skill => f.Em.Btn_SkillOccupy, _ => f.Em.Btn_CommanderOccupy };
        int slot = Array.IndexOf(expected, card);
        Assert.True(occupied[slot].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The decks fill exactly the unlocked slots, 4, 2 and 1, so lockedFrom is both the number of
    /// cards and the first locked index.
    /// </summary>
    [Theory]
    [InlineData(Kind.Unit, new[] { 0, 1, 2, 3 }, 5, 3, 4)]
    [InlineData(Kind.Skill, new[] { 0, 1 }, 2, 1, 2)]
    [InlineData(Kind.Commander, new[] { 0 }, 1, 0, 1)]
    public void Full_unlocked_slots_enter_replace_mode_and_the_chosen_slot_takes_the_card(Kind k, int[] deck, int card, int slot, int lockedFrom)
    {
        using var f = Make(k, deck);
        // Copied, because a list that is changed in place would be compared with itself and could
        // never differ.
        var before = Deck(f, k).ToList();
        Equip(f, k, card);
        Assert.Equal(before, Deck(f, k)); // nothing placed yet
        Assert.True(f.Em.PlaceMask!.ActiveSelf);
        var panel = k switch { Kind.Unit => f.Em.ActiveUnitPanel, Kind.Skill => f.Em.ActiveSkillPanel, _ => f.Em.ActiveCommanderPanel };
        Assert.All(panel, p => Assert.False(p.ActiveSelf));
        var occupied = k switch { Kind.Unit => f.Em.Btn_UnitOccupy, Kind.Skill => f.Em.Btn_SkillOccupy, _ => f.Em.Btn_CommanderOccupy };
        var replace = occupied.Select(b => b.GameObject.GetComponent<CardInfo>()!.ReplaceCardBtn!).ToList();
        // a locked slot shows no card, so its replace button can never be reached
        for (int i = lockedFrom; i < occupied.Count; i++) Assert.False(replace[i].GameObject.ActiveInHierarchy);
        for (int i = 0; i < lockedFrom; i++)
        {
            Assert.True(replace[i].GameObject.ActiveInHierarchy);
            // While a replacement is pending the slot's own button is off, so a tap cannot open
            // the card's details; its replace button takes the tap instead.
            Assert.False(occupied[i].Interactable);
        }

        // Read before the press, which overwrites the slot. The card put out must turn up in the
        // owned grid again: for units that is card 3, replaced by 5.
        int old = Deck(f, k)[slot];
        replace[slot].OnClick.Invoke();
        Assert.Equal(card, Deck(f, k)[slot]);
        Assert.Equal(Deck(f, k), DeckFixture.Saved(Key(k)));
        Assert.Contains(old, Owned(f, k));
        Assert.DoesNotContain(card, Owned(f, k));
        Assert.False(f.Em.PlaceMask.ActiveSelf);
        Assert.All(panel, p => Assert.True(p.ActiveSelf));
        Assert.All(occupied, b => Assert.True(b.Interactable));
    }

    [Theory]
    [InlineData(Kind.Unit)]
    [InlineData(Kind.Skill)]
    [InlineData(Kind.Commander)]
    public void Cancel_ends_replace_mode_on_any_screen_and_changes_no_deck(Kind k)
    {
        // All unlocked slots are full here, or the equip below would place the card at once and
        // there would be nothing to cancel.
        using var f = Make(k, k switch { Kind.Unit => new[] { 0, 1, 2, 3 }, Kind.Skill => new[] { 0, 1 }, _ => new[] { 0 } });
        var before = Deck(f, k).ToList();
        // Units use card 5 because 2 is already in their deck.
        Equip(f, k, k == Kind.Unit ? 5 : 2);
        f.Em.Btn_PlaceCancelBtn!.OnClick.Invoke();
        Assert.False(f.Em.PlaceMask!.ActiveSelf);
        Assert.False(f.Em.UnitReplaceMode || f.Em.SkillReplaceMode || f.Em.CommanderReplaceMode);
        Assert.Equal(before, Deck(f, k));
        Assert.Contains(0, f.Sounds);
    }

    [Theory]
    [InlineData(Kind.Unit, 2, 5)]
    [InlineData(Kind.Unit, 0, 3)]
    [InlineData(Kind.Skill, 0, 1)]
    public void Moving_a_card_within_a_deck_saves_the_emptied_slot_first(Kind k, int from, int to)
    {
        using var f = Make(k, k == Kind.Unit ? new[] { 0, 1, 5 } : new[] { 2 });
        int card = Deck(f, k)[from];
        var saves = new List<List<int>>();
        // The handler keeps the lists it is given, so every save has to hand over a list of its
        // own. With one shared list, saves[0] would already show the card in its new slot and the
        // check on it would fail.
        f.Em.DeckSaved += saves.Add;
        if (k == Kind.Unit) f.Em.AddUnitBtnFunc(to, card);
        else f.Em.AddSkillBtnFunc(to, card);
        // Moving card 5 from slot 2 to slot 5 saves twice: first with slot 2 at -1 and the card in
        // no slot, then with it in slot 5. A game stopped between the two never leaves a deck on
        // disk that holds the card twice.
        Assert.Equal(2, saves.Count);
        Assert.Equal(-1, saves[0][from]);
        Assert.NotEqual(card, saves[0][to]);
        Assert.Equal(card, saves[1][to]);
        Assert.Single(Deck(f, k), c => c == card);
        Assert.Equal(Deck(f, k), DeckFixture.Saved(Key(k)));
        var add = k == Kind.Unit ? f.Em.Btn_UnitAdd : f.Em.Btn_SkillAdd;
        Assert.True(add[from].GameObject.ActiveSelf);
    }

    [Fact]
    public void Unequip_empties_the_slot_and_returns_the_card_to_the_owned_grid_in_index_order()
    {
        using var f = new DeckFixture(unitDeck: new[] { 0, 3, 1 });
        Assert.Equal(new[] { 2, 5, 6 }, f.Listed(f.Em.earnCardGridAdapter!).OrderBy(c => c));
        // The card goes back in front of the first greater index, so the list is put in index
        // order first: 2, 5, 6 then becomes 2, 3, 5, 6. In the rareness order 5, 2, 6 it would
        // land at the front.
        f.Em.earnCardGridAdapter!.SetItems(f.Em.earnCardGridAdapter.Data.OrderBy(m => m.cardIdx).ToList());
        // The arguments are the card and then its slot. Slot 1 turns into a gap and card 1 stays
        // in slot 2 instead of moving up.
        f.Em.UnEquipUnitFunc(3, 1);
        Assert.Equal(new[] { 0, -1, 1, -1, -1, -1, -1, -1 }, f.UnitDeck);
        Assert.Equal(f.UnitDeck, DeckFixture.Saved("UnitDeck1"));
        Assert.Equal(new[] { 2, 3, 5, 6 }, f.Listed(f.Em.earnCardGridAdapter));
        Assert.Contains(4, f.Sounds);
        // the last card out leaves an empty deck, which is allowed
        f.Em.UnEquipUnitFunc(0, 0);
        f.Em.UnEquipUnitFunc(1, 2);
        Assert.All(f.UnitDeck, c => Assert.Equal(-1, c));
    }

    [Fact]
    public void A_commander_taken_out_leaves_an_open_slot_not_one_to_buy()
    {
        using var f = new DeckFixture(commanderLevels: new[] { 1, 1, 0, 0, 0, 0 }, commanderDeck: new[] { 0, 1 }, commanderSlots: 2);
        f.Em.SwitchDeckType(2);
        f.Step(4);
        // The add button of a commander slot also carries the purchase controls, so showing it
        // again must not bring those back for a slot already bought.
        var buy = f.Em.Btn_CommanderAdd[1].GameObject.GetComponent<CommanderAddBtnBase>()!;
        f.Em.UnEquipCommanderFunc(1, 1);
        Assert.True(f.Em.Btn_CommanderAdd[1].GameObject.ActiveSelf);
        Assert.All(buy.activeObjects, o => Assert.False(o.ActiveSelf));
        Assert.False(buy.purchaseBtn!.Interactable);
        Assert.Equal(new[] { 0, -1, -1 }, f.CommanderDeck);
        Assert.Contains(1, f.Listed(f.Em.earnCommanderGridAdapter!));
    }

    [Fact]
    public void Deck_selection_saves_the_current_deck_at_once_and_rebuilds_the_owned_grid()
    {
        using var f = new DeckFixture(unitDeck: new[] { 0, 1 });
        f.Em.Btn_UnitDeck[2].OnClick.Invoke();
        Assert.Equal(2, DataManager.Instance.currentUnitDeckIdx);
        // Read from disk with no step in between, which is what shows that the choice is saved at
        // once. The default of -1 makes a key that was never written fail.
        Assert.Equal(2, GameTestHost.SaveOnDisk().GetInt(DataManager.KeyCurrentUnitDeckIdx, -1));
        Assert.True(f.Em.ActiveUnitDeck[2].ActiveSelf);
        Assert.False(f.Em.ActiveUnitDeck[0].ActiveSelf);
        // deck 3 is empty, so the cards of deck 1 are listed again
        Assert.Contains(0, f.Listed(f.Em.earnCardGridAdapter!));
        Assert.Contains(3, f.Sounds);
    }
}

/// <summary>Equipping from the screen: a tap on a grid card opens its details, whose equip and unequip buttons move it, across a restart.</summary>
public class DeckScreenRoundTripTests
{
    [Fact]
    public void A_tapped_grid_card_moves_into_the_slot_and_stays_there_after_a_restart()
    {
        // Not a using variable, because f is set to the restarted fixture later on and the finally
        // block has to dispose the one in use at that point.
        var f = new DeckFixture(unitDeck: new[] { 0, 1 });
        try
        {
            var grid = f.Em.earnCardGridAdapter!;
            // Cells are matched through ItemIndex, their position in Data, since a cell's place on
            // the screen says nothing about its card. First throws if card 5 has no visible cell.
            var cell = grid.VisibleCells.First(c => grid.Data[c.ItemIndex].cardIdx == 5);
            cell.button!.OnClick.Invoke();
            // the tap opens the card's details; nothing moves until Equip
            Assert.True(f.Em.Panel_CardDetail!.ActiveSelf);
            Assert.Equal(-1, f.UnitDeck[2]);
            f.Em.cardDetailPanel!.Btn_Equip!.OnClick.Invoke();
            Assert.False(f.Em.Panel_CardDetail.ActiveSelf);
            // Slots 0 and 1 are taken, so the first free one is 2.
            Assert.Equal(5, f.UnitDeck[2]);
            Assert.DoesNotContain(5, f.Listed(grid));
            Assert.True(f.Em.Btn_UnitOccupy[2].GameObject.ActiveSelf);
            Assert.False(f.Em.Btn_UnitAdd[2].GameObject.ActiveSelf);
            Assert.Equal("4", f.Em.Btn_UnitOccupy[2].GameObject.GetComponent<CardInfo>()!.Level!.Value);

            var again = f.Restart();
            f = again;
            // Read from the new fixture, so the deck must have come back through the save and not
            // from memory.
            Assert.Equal(new[] { 0, 1, 5, -1, -1, -1, -1, -1 }, f.UnitDeck);
            Assert.True(f.Em.Btn_UnitOccupy[2].GameObject.ActiveSelf);
            Assert.DoesNotContain(5, f.Listed(f.Em.earnCardGridAdapter!));

            // a tap on the slot opens the card with Unequip, which takes it out again
            f.Em.Btn_UnitOccupy[2].OnClick.Invoke();
            // The tap on its own must leave the deck alone; the card goes out when Unequip is
            // pressed.
            Assert.Equal(5, f.UnitDeck[2]);
            Assert.True(f.Em.cardDetailPanel!.Btn_UnEquip!.GameObject.ActiveSelf);
            f.Em.cardDetailPanel.Btn_UnEquip.OnClick.Invoke();
            Assert.Equal(-1, f.UnitDeck[2]);
            Assert.Contains(5, f.Listed(f.Em.earnCardGridAdapter!));
        }
        finally
        {
            f.Dispose();
        }
    }
}
