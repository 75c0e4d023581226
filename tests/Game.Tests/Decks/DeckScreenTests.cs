/*
 * Drives the deck tab of a DeckFixture through its buttons and methods and reads back active
 * flags, texts, sprites and sounds. Each test builds its own fixture with the level, owned cards
 * and decks it needs, and reaches the same game through the manager singletons. Where the skill or
 * commander screen has to be drawn, the test calls SwitchDeckType with 1 or 2 and steps a few
 * frames before reading. The deck check is not part of the fixture's page, so BuildCheckDeck must
 * run before it is used. An empty slot is -1 in a deck list.
 */
using Game.Tests.TestSupport;
using Engine;
using Game.Battle;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Decks;

/// <summary>Slot locks by level, commander slots, the kind tabs, the deck check and the cells.</summary>
public class DeckScreenTests
{
    /// <summary>
    /// Each row gives the player level, the number of open slots and the levels of the slots still
    /// locked. Level 2 opens five, which leaves slots 5, 6 and 7 waiting for levels 5, 8 and 10.
    /// </summary>
    [Theory]
    [InlineData(1, 4, new[] { 2, 5, 8, 10 })]
    [InlineData(2, 5, new[] { 5, 8, 10 })]
    [InlineData(5, 6, new[] { 8, 10 })]
    [InlineData(10, 8, new int[0])]
    public void Unit_slots_open_by_level_and_locked_ones_name_their_level(int level, int open, int[] lockLevels)
    {
        // An empty deck makes every slot show its add button, so the lock state of all eight can
        // be read.
        using var f = new DeckFixture(userLevel: level, unitDeck: new int[0]);
        Assert.Equal(open, DataManager.Instance.UnitDeckLength);
        for (int i = 0; i < 8; i++)
        {
            var add = f.Em.Btn_UnitAdd[i].GameObject.GetComponent<BtnAdd>()!;
            Assert.True(add.GameObject.ActiveSelf);
            Assert.Equal(i >= open, add.LockIcon!.ActiveSelf);
            if (i >= open) Assert.Equal(BtnAdd.LockText(i, true), add.UnlockLevelText!.Value);
            else Assert.Equal("", add.UnlockLevelText!.Value);
        }
        Assert.Equal(lockLevels, Enumerable.Range(open, 8 - open).Select(i => GameVariables.Instance.LockLvUnitDeck[i]));
        // Comparing with LockText alone would not pin the wording, so the level 5 row also checks
        // the literal ending for its two locked slots.
        if (level == 5)
        {
            Assert.EndsWith("<color=#FF0000>8</color></size>", f.Em.Btn_UnitAdd[6].GameObject.GetComponent<BtnAdd>()!.UnlockLevelText!.Value);
            Assert.EndsWith("<color=#FF0000>10</color></size>", f.Em.Btn_UnitAdd[7].GameObject.GetComponent<BtnAdd>()!.UnlockLevelText!.Value);
        }
    }

    [Fact]
    public void A_card_in_a_locked_unit_slot_is_drawn_but_one_in_a_locked_skill_slot_is_not()
    {
        // Level 1 opens unit slots 0 to 3 and skill slots 0 and 1, so unit card 2 in slot 5 and
        // skill card 3 in slot 2 both sit behind a lock.
        using var f = new DeckFixture(userLevel: 1, unitDeck: new[] { 0, -1, -1, -1, -1, 2 }, skillLevels: new[] { 1, 1, 1, 1 },
            skillDeck: new[] { 0, -1, 3 });
        Assert.True(f.Em.Btn_UnitOccupy[5].GameObject.ActiveSelf);
        f.Em.SwitchDeckType(1);
        f.Step(3);
        Assert.False(f.Em.Btn_SkillOccupy[2].GameObject.ActiveSelf);
        var add = f.Em.Btn_SkillAdd[2].GameObject.GetComponent<BtnAdd>()!;
        Assert.True(add.LockIcon!.ActiveSelf);
        Assert.Equal(BtnAdd.LockText(2, false), add.UnlockLevelText!.Value);
        Assert.True(f.Em.Btn_SkillAdd[3].GameObject.GetComponent<BtnAdd>()!.LockIcon!.ActiveSelf);
    }

    [Fact]
    public void A_battle_deals_only_the_skill_cards_of_unlocked_slots()
    {
        // All four skill cards are owned, so cards 3 and 2 can only be left out because slots 2
        // and 3 are locked at level 1.
        using var f = new DeckFixture(userLevel: 1, skillLevels: new[] { 1, 1, 1, 1 }, skillDeck: new[] { 0, 1, 3, 2 });
        var road = new GameObject("Cards").AddComponent<CardRoad>();
        road.InitSkillCards();
        Assert.Equal(new[] { 0, 1 }, road.selectedSkillCardIdxs);
        // The deck check has to follow the same limit as the battle: four cards are in the deck,
        // but only the first two slots show one.
        DeckPageBuilder.BuildCheckDeck(f.Em, f.Em.UnitEquipPanel!.Transform.Parent!);
        f.Em.CheckSkillDeckFunc(0);
        Assert.Equal(new[] { true, true, false, false }, f.Em.SkillOccupy.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(1, new[] { "open", "buy", "hidden" })]
    [InlineData(2, new[] { "open", "open", "buy" })]
    [InlineData(3, new[] { "open", "open", "open" })]
    public void Commander_slots_are_owned_the_next_to_buy_or_hidden(int slots, string[] looks)
    {
        using var f = new DeckFixture(commanderSlots: slots);
        f.Em.SwitchDeckType(2);
        f.Step(3);
        for (int i = 0; i < 3; i++)
        {
            var add = f.Em.Btn_CommanderAdd[i];
            var buy = add.GameObject.GetComponent<CommanderAddBtnBase>()!;
            // Hidden is tested first because ActiveSelf on the inner objects says nothing about
            // whether their button is shown. After that, "buy" needs every one of activeObjects to
            // be on. With one slot owned, this reads open, buy, hidden.
            string look = !add.GameObject.ActiveSelf ? "hidden" : buy.activeObjects.All(o => o.ActiveSelf) ? "buy" : "open";
            Assert.Equal(looks[i], look);
            Assert.False(f.Em.Btn_CommanderOccupy[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_the_second_commander_slot_shows_the_third_slots_buy_button_at_once()
    {
        using var f = new DeckFixture(commanderSlots: 1);
        GameManager.Instance.EarnGem(300, false, false);
        f.Em.SwitchDeckType(2);
        f.Step(3);
        Assert.False(f.Em.Btn_CommanderAdd[2].GameObject.ActiveSelf);

        // No frame is stepped between the click and the checks, so the third button must be
        // refreshed within the click itself.
        f.Em.Btn_CommanderAdd[1].OnClick.Invoke();
        Assert.Equal(2, DataManager.Instance.CommanderSlotAmount);
        var third = f.Em.Btn_CommanderAdd[2];
        Assert.True(third.GameObject.ActiveInHierarchy);
        Assert.All(third.GameObject.GetComponent<CommanderAddBtnBase>()!.activeObjects, o => Assert.True(o.ActiveSelf));
        Assert.True(third.Interactable);
    }

    [Fact]
    public void With_one_full_commander_slot_equipping_replaces_over_that_single_slot()
    {
        // Commanders 0 and 1 are owned and the only slot already holds 0, so equipping 1 finds no
        // free slot and has to start replace mode.
        using var f = new DeckFixture(commanderLevels: new[] { 1, 1, 0, 0, 0, 0 }, commanderDeck: new[] { 0 });
        f.Em.SwitchDeckType(2);
        f.Step(3);
        f.Em.EquipCommanderFunc(1);
        Assert.True(f.Em.CommanderReplaceMode);
        // ActiveInHierarchy is used so that a swap button inside a hidden slot counts as not
        // shown.
        var swaps = f.Em.Btn_CommanderOccupy.Select(b => b.GameObject.GetComponent<CardInfo>()!.ReplaceCardBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { true, false, false }, swaps);
        Assert.Contains(2, f.Sounds);
    }

    [Fact]
    public void Switching_tabs_ends_replace_mode_and_does_not_redraw_the_unit_screen()
    {
        // The deck fills all four slots open at level 1, so equipping card 5 must go to replace
        // mode instead of a free slot.
        using var f = new DeckFixture(unitDeck: new[] { 0, 1, 2, 3 });
        f.Em.EquipUnitFunc(5);
        Assert.True(f.Em.UnitReplaceMode);
        f.Em.Btn_SkillSet!.OnClick.Invoke();
        Assert.True(f.Em.SkillEquipPanel!.ActiveSelf);
        Assert.False(f.Em.UnitEquipPanel!.ActiveSelf);
        Assert.Same(f.Em.Focus_ImageSprite[1], f.Em.Focus_Image[1].Sprite);
        Assert.Same(f.Em.Unfocus_ImageSprite[0], f.Em.Focus_Image[0].Sprite);
        // the unit deck changes behind the screen's back; the tab shows what it last drew
        DataManager.Instance.GetUnitDeckList(0)[0] = -1;
        f.Em.Btn_UnitSet!.OnClick.Invoke();
        Assert.False(f.Em.UnitReplaceMode);
        Assert.True(f.Em.Btn_UnitOccupy[0].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 15, 5, "3")]
    [InlineData(0, 15, 2, "<color=red>3</color>")]
    public void The_deck_check_shows_the_current_decks_and_the_cost_in_red_when_energy_is_short(int mode, int chapter, int energy, string costText)
    {
        using var f = new DeckFixture(unitDeck: new[] { 0, -1, 2 }, skillDeck: new[] { 1 }, commanderDeck: new[] { 0 });
        DeckPageBuilder.BuildCheckDeck(f.Em, f.Em.UnitEquipPanel!.Transform.Parent!);
        var gm = GameManager.Instance;
        gm.Mode = (GameMode)mode;
        gm.CurrentChapter = chapter;
        // Spends the surplus to land on the wanted energy: starting from 20 with 5 wanted, it
        // spends 15. This must come before InitCheckDeck, which writes the cost text, and a cost
        // of 3 turns red at energy 2 but not at 5.
        gm.UseEnergy(gm.Energy - energy, false, false);
        Assert.Equal(energy, gm.Energy);
        f.Em.InitCheckDeck();
        Assert.Equal(costText, f.Em.StartGameCostText!.Value);
        Assert.Equal(new[] { true, false, true, false, false, false, false, false }, f.Em.UnitOccupy.Select(o => o.ActiveSelf));
        // The add objects are the exact inverse of the occupied ones, including slots 4 to 7,
        // which are locked at level 1.
        Assert.Equal(new[] { false, true, false, true, true, true, true, true }, f.Em.UnitAdd.Select(o => o.ActiveSelf));
        Assert.Equal(new[] { true, false, false, false }, f.Em.SkillOccupy.Select(o => o.ActiveSelf));
        Assert.Equal(new[] { true, false, false }, f.Em.CommanderOccupy.Select(o => o.ActiveSelf));
        Assert.True(f.Em.CommanderOccupy[0].GetComponent<CommanderCardSetter>()!.ActiveContainer!.ActiveSelf);
        Assert.True(f.Em.ActiveUnitDeck2[0].ActiveSelf);

        // a deck picked on the check is the current deck the battle uses
        f.Em.Btn_UnitDeck2[3].OnClick.Invoke();
        Assert.Equal(3, DataManager.Instance.currentUnitDeckIdx);
        // The default of -1 makes the check fail if the key was not written to disk.
        Assert.Equal(3, GameTestHost.SaveOnDisk().GetInt(DataManager.KeyCurrentUnitDeckIdx, -1));
        // The fixture fills only the first unit deck, so picking index 3 must clear every slot.
        Assert.All(f.Em.UnitOccupy, o => Assert.False(o.ActiveSelf));
        Assert.Contains(32, f.Sounds);
    }

    /// <summary>
    /// The copies needed depend on the level: 2 at level 1, 4 at level 3 and 12 at level 9. Surplus
    /// copies keep their count but fill the slider no further than 1, as 7 / 4 shows. Level 10 is
    /// the top, so it has a full slider and no arrow, whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0 / 2", 0f, "blue", false, false)]
    [InlineData(1, 2, "2 / 2", 1f, "green", true, false)]
    [InlineData(9, 5, "5 / 12", 5f / 12f, "blue", false, false)]
    [InlineData(3, 7, "7 / 4", 1f, "green", true, false)]
    [InlineData(10, 3, "MAX", 1f, "yellow", false, true)]
    public void The_card_cell_shows_copies_against_the_next_upgrade(int level, int amount, string num, float slider, string fill, bool arrow, bool max)
    {
        using var f = new DeckFixture();
        var info = f.Em.Btn_UnitOccupy[0].GameObject.GetComponent<CardInfo>()!;
        info.SetLevel(level, amount);
        // MAX in the test data is only a marker, and the cell must show the localized text for
        // MaxLevel.
        Assert.Equal(num == "MAX" ? LocalizationManager.Instance.GetStringFromCode("MaxLevel") : num, info.Num!.Value);
        Assert.Equal(slider, info.CardAmountSlider!.Value, 3);
        var expected = fill switch { "blue" => info.SliderFillBlue, "green" => info.SliderFillGreen, _ => info.SliderFillYellow };
        Assert.Same(expected, info.SliderFill!.Sprite);
        Assert.Equal(arrow, info.ArrowUp!.ActiveSelf);
        Assert.Equal(max, info.LevelMaxFrame!.GameObject.ActiveSelf);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), info.Level!.Value);

        // Five copies at level 1 turn the arrow on first, so the next call has something to clear.
        // SetLevelTextOnly must drop the arrow and set the max frame by level without touching the
        // count.
        info.SetLevel(1, 5);
        info.SetLevelTextOnly(level);
        Assert.False(info.ArrowUp.ActiveSelf);
        Assert.Equal(level >= 10, info.LevelMaxFrame.GameObject.ActiveSelf);
        Assert.Equal("5 / 2", info.Num.Value); // copies left as they were
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_commander_card_shows_the_max_frame_from_level_10_and_comes_back_after_empty(int level, bool max)
    {
        // SetCard is given only an index, so the level behind the max frame has to come from the
        // owned data seeded here for commander 0.
        using var f = new DeckFixture(commanderLevels: new[] { level, 0, 0, 0, 0, 0 });
        var setter = f.Em.Btn_CommanderOccupy[0].GameObject.GetComponent<CommanderCardSetter>()!;
        setter.SetEmpty();
        Assert.True(setter.EmptyFrame!.ActiveSelf);
        Assert.False(setter.ActiveContainer!.ActiveSelf);
        setter.SetCard(0);
        Assert.False(setter.EmptyFrame.ActiveSelf);
        Assert.True(setter.ActiveContainer.ActiveSelf);
        Assert.Equal(max, setter.LevelMaxFrame!.GameObject.ActiveSelf);
        // The expected name is the text found under the prefix CN and the name of the card's
        // commanderKind.
        Assert.Equal(LocalizationManager.Instance.GetStringFromCodePrefix("CN", DataManager.Instance.GetCommanderCardStatData(0).commanderKind.ToString()),
            setter.Name!.Value);
    }
}
