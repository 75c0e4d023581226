/*
 * Draws the deck tab's unit, skill and commander screens and the deck check shown before a battle,
 * and stores which of five decks of each kind is current. InitPanel wires the tab once; from then
 * on a deck button leads to a DeckBtnFunc method, which stores the index in Dm, saves it and
 * redraws the slots from the deck that is now current. InitCheckDeck does the same wiring for the
 * second set of widgets, whose Check methods write the same indices and save keys, so a choice
 * made on either side holds for both. In the slot loops a card index of -1 means an empty slot.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The deck tab's three screens, deck selection, slot drawing and the pre-battle deck check.</summary>
public partial class EquipmentManager
{
    public GameObject? UnitEquipPanel, SkillEquipPanel, CommanderEquipPanel;
    public Button? Btn_UnitSet, Btn_SkillSet, Btn_CommanderSet;
    public GameObject? Focus_UnitSet, Focus_SkillSet, Focus_CommanderSet;
    /// <summary>
    /// Entry k belongs to kind tab k, in the numbering of ShownDeckType; the two sprite lists below
    /// follow the same order.
    /// </summary>
    public List<Image> Focus_Image = new();
    public List<Sprite> Focus_ImageSprite = new(), Unfocus_ImageSprite = new();
    /// <summary>
    /// Position in each of these lists is the deck index the button selects, 0 to 4, and the mark
    /// at the same position in the Active lists shows that deck as chosen.
    /// </summary>
    public List<Button> Btn_UnitDeck = new(), Btn_SkillDeck = new(), Btn_CommanderDeck = new();
    public List<GameObject> ActiveUnitDeck = new(), ActiveSkillDeck = new(), ActiveCommanderDeck = new();
    /// <summary>
    /// The deck check's own buttons and marks. They are separate from the deck tab's, so selecting
    /// here moves these marks and not the tab's.
    /// </summary>
    public List<Button> Btn_UnitDeck2 = new(), Btn_SkillDeck2 = new(), Btn_CommanderDeck2 = new();
    public List<GameObject> ActiveUnitDeck2 = new(), ActiveSkillDeck2 = new(), ActiveCommanderDeck2 = new();
    /// <summary>
    /// Slot widgets of the deck check, indexed by slot. Units and skills have a pair per slot, of
    /// which one is shown; a commander slot is a single object that can draw itself empty.
    /// </summary>
    public List<GameObject> UnitOccupy = new(), UnitAdd = new(), SkillOccupy = new(), SkillAdd = new(), CommanderOccupy = new();
    public Text? StartGameCostText;
    public Button? LevelUpDebug;

    /// <summary>The kind tab shown: 0 unit, 1 skill, 2 commander.</summary>
    public int ShownDeckType { get; private set; }
    /// <summary>
    /// Turns true as the last step of InitPanel; RefreshDeckPanels does nothing before that.
    /// </summary>
    public bool PanelReady { get; private set; }

    protected override void Start()
    {
        // With _isDuplication set, the debug button is left unwired.
        if (_isDuplication) return;
        if (LevelUpDebug != null)
        {
            LevelUpDebug.OnClick.AddListener(() => GameManager.Instance.LevelUpDebug());
            // the lobby may have switched its debug mode on before this first frame
            DeckUi.Show(LevelUpDebug.GameObject, GameManager.HasInstance && CoreSettings.IsDebugUserName(GameManager.Instance.UserName));
        }
    }

    // ---------- set-up ----------

    public void InitPanel()
    {
        InitDeck();
        // Opens the unit tab. The unit case of SwitchDeckType does not select a deck, which is why
        // UnitDeckBtnFunc is called separately below.
        SwitchDeckType(0);
        for (int i = 0; i < Btn_UnitDeck.Count; i++)
        {
            // Each handler needs its own copy, because a for loop has one shared variable.
            // Capturing i would make five buttons all pass 5, the value after the loop, which
            // UnitDeckBtnFunc rejects.
            int d = i;
            // Clearing first keeps one handler per button if InitPanel runs again; otherwise a
            // press would select and sound twice.
            Btn_UnitDeck[i].OnClick.RemoveAllListeners();
            Btn_UnitDeck[i].OnClick.AddListener(() => { UnitDeckBtnFunc(d); DeckUi.Sound(3); });
        }
        // The first draw of the unit slots, using the index already held in Dm.
        UnitDeckBtnFunc(Dm.currentUnitDeckIdx);
        for (int i = 0; i < Btn_SkillDeck.Count; i++)
        {
            int d = i;
            Btn_SkillDeck[i].OnClick.RemoveAllListeners();
            Btn_SkillDeck[i].OnClick.AddListener(() => { SkillDeckBtnFunc(d); DeckUi.Sound(3); });
        }
        for (int i = 0; i < Btn_CommanderDeck.Count; i++)
        {
            int d = i;
            Btn_CommanderDeck[i].OnClick.RemoveAllListeners();
            Btn_CommanderDeck[i].OnClick.AddListener(() => { CommanderDeckBtnFunc(d); DeckUi.Sound(3); });
        }
        foreach (var b in Btn_UnitAdd.Concat(Btn_SkillAdd)) b.GameObject.GetComponent<BtnAdd>()?.ActiveObject(false);
        // an open slot shows where its cards come from: the owned cards of its kind
        foreach (var b in Btn_UnitAdd)
            if (b.GameObject.GetComponent<BtnAdd>() is { } add) add.OnUsableTap = () => ShowOwnedCards(UnitScrollContent, earnCardGridAdapter);
        foreach (var b in Btn_SkillAdd)
            if (b.GameObject.GetComponent<BtnAdd>() is { } add) add.OnUsableTap = () => ShowOwnedCards(SkillScrollContent, earnSkillGridAdapter);
        Bind(Btn_UnitSet, 0);
        Bind(Btn_SkillSet, 1);
        Bind(Btn_CommanderSet, 2);
        if (Btn_PlaceCancelBtn != null)
        {
            Btn_PlaceCancelBtn.OnClick.RemoveAllListeners();
            Btn_PlaceCancelBtn.OnClick.AddListener(CancelPlace);
        }
        // Set last, so a refresh that arrives during set-up is ignored instead of redrawing a
        // half-wired panel.
        PanelReady = true;
    }

    /// <summary>
    /// Makes a kind tab switch screens. A tab that is not assigned is skipped, and old handlers are
    /// dropped so that repeated set-up does not stack them.
    /// </summary>
    void Bind(Button? tab, int kind)
    {
        if (tab == null) return;
        tab.OnClick.RemoveAllListeners();
        tab.OnClick.AddListener(() => { SwitchDeckType(kind); DeckUi.Sound(3); });
    }

    /// <summary>
    /// Moves the deck marks only; it neither draws slots nor saves anything.
    /// </summary>
    public void InitDeck()
    {
        Mark(ActiveUnitDeck, Dm.currentUnitDeckIdx);
        Mark(ActiveSkillDeck, Dm.currentSkillDeckIdx);
        Mark(ActiveCommanderDeck, Dm.currentCommanderDeckIdx);
    }

    /// <summary>
    /// Hides every mark before showing one, so at most one deck is marked. An index outside the
    /// list leaves none marked: with five marks, index 5 just clears them.
    /// </summary>
    static void Mark(List<GameObject> marks, int deckIdx)
    {
        foreach (var m in marks) DeckUi.Show(m, false);
        if (deckIdx >= 0 && deckIdx < marks.Count) DeckUi.Show(marks[deckIdx], true);
    }

    /// <summary>
    /// Shows one kind's screen and hides the other two. A kind outside 0 to 2 is ignored and the
    /// current screen stays. Opening the skill or commander tab also reselects its current deck, so
    /// those slots are redrawn on each visit.
    /// </summary>
    public void SwitchDeckType(int deckType)
    {
        if (deckType is < 0 or > 2) return;
        ShownDeckType = deckType;
        DeckUi.Show(UnitEquipPanel, deckType == 0);
        DeckUi.Show(SkillEquipPanel, deckType == 1);
        DeckUi.Show(CommanderEquipPanel, deckType == 2);
        DeckUi.Show(Focus_UnitSet, deckType == 0);
        DeckUi.Show(Focus_SkillSet, deckType == 1);
        DeckUi.Show(Focus_CommanderSet, deckType == 2);
        switch (deckType)
        {
            case 0:
                ActiveForUnitEquip(true);
                break;
            case 1:
                ActiveForSkillEquip(true);
                DeckUi.Show(SkillDeckSubAlert, false);
                SkillDeckBtnFunc(Dm.currentSkillDeckIdx);
                break;
            default:
                ActiveForCommanderEquip(true);
                CommanderDeckBtnFunc(Dm.currentCommanderDeckIdx);
                break;
        }
        for (int k = 0; k < Focus_Image.Count; k++)
        {
            // The chosen tab takes its picture from the focus list and the others from the unfocus
            // list, both at their own position: for kind 1, tab 1 uses Focus_ImageSprite[1] and
            // tabs 0 and 2 use Unfocus_ImageSprite[0] and [2]. A tab with no sprite at its
            // position keeps the picture it has.
            var sprites = k == deckType ? Focus_ImageSprite : Unfocus_ImageSprite;
            if (k < sprites.Count) Focus_Image[k].Sprite = sprites[k];
        }
    }

    // ---------- deck selection ----------

    static void SaveCurrent(string key, int value)
    {
        // Stored and saved in one go, so a deck choice does not wait for some later save.
        GameSave.Store.SetInt(key, value);
        GameSave.Store.Save();
    }

    /// <summary>
    /// Makes a unit deck current and redraws its slots. An index outside 0 to 4 returns before
    /// anything is changed or saved.
    /// </summary>
    public void UnitDeckBtnFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_UnitDeck) DeckUi.Show(b.GameObject, true);
        Mark(ActiveUnitDeck, deckIdx);
        // Must come before UnitDeck is read below, as UnitDeck is given no index and the slots
        // have to show the newly chosen deck.
        Dm.currentUnitDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentUnitDeckIdx, deckIdx);
        var deck = UnitDeck;
        // Runs to the larger of the two counts so that surplus buttons get hidden. With 8 buttons
        // and a MaxUnitDeck of 6, slots 0 to 5 are drawn and 6 and 7 are hidden.
        for (int index = 0; index < Math.Max(Btn_UnitAdd.Count, Dm.MaxUnitDeck); index++)
        {
            var add = At(Btn_UnitAdd, index);
            var occupied = At(Btn_UnitOccupy, index);
            if (index >= Dm.MaxUnitDeck)
            {
                DeckUi.Show(add?.GameObject, false);
                DeckUi.Show(occupied?.GameObject, false);
                continue;
            }
            // A deck list shorter than the slot count is treated as ending in empty slots.
            int cardIdx = index < deck.Count ? deck[index] : -1;
            if (cardIdx == -1)
            {
                DeckUi.Show(occupied?.GameObject, false);
                DeckUi.Show(add?.GameObject, true);
                // An empty slot stays visible either way; UnitDeckLength decides whether it can be
                // used or appears locked. A slot with a card takes the other branch and is
                // unlocked without this test.
                LockOrUnlock(add, index, Dm.UnitDeckLength, true);
            }
            else
            {
                // The tap handler runs long after the loop has moved on, so it keeps its own slot
                // number. cardIdx is declared inside the loop body and needs no copy.
                int slot = index;
                ShowOccupied(Btn_UnitAdd, Btn_UnitOccupy, index, () => SetBtnUnitDetail(cardIdx, 2, slot));
                add?.GameObject.GetComponent<BtnAdd>()?.Unlock();
                SetUnitBtnOccupy(index, cardIdx);
            }
        }
        // The owned-card grid is reset once the new deck is current, so it is rebuilt against that
        // deck and not the previous one.
        earnCardGridAdapter?.ResetDatas();
    }

    /// <summary>
    /// Slots below open are usable: with open at 4, slot 3 is unlocked and slot 4 is locked. A
    /// missing button or one without a BtnAdd is left alone.
    /// </summary>
    static void LockOrUnlock(Button? add, int index, int open, bool unitDeck)
    {
        var lockable = add?.GameObject.GetComponent<BtnAdd>();
        if (lockable == null) return;
        if (index < open) lockable.Unlock();
        else lockable.Lock(index, unitDeck);
    }

    /// <summary>
    /// The skill counterpart of UnitDeckBtnFunc. It tests the lock before it looks at the card, so
    /// a card in a locked slot stays in the deck list but is not shown.
    /// </summary>
    public void SkillDeckBtnFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_SkillDeck) DeckUi.Show(b.GameObject, true);
        Mark(ActiveSkillDeck, deckIdx);
        Dm.currentSkillDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentSkillDeckIdx, deckIdx);
        var deck = SkillDeck;
        // Covers MaxSkillDeck slots only; buttons past that number are not touched here.
        for (int step = 0; step < Dm.MaxSkillDeck; step++)
        {
            var add = At(Btn_SkillAdd, step);
            if (step >= Dm.SkillDeckLength)
            {
                // a card kept in a locked slot is neither drawn nor used in battle
                DeckUi.Show(At(Btn_SkillOccupy, step)?.GameObject, false);
                DeckUi.Show(add?.GameObject, true);
                add?.GameObject.GetComponent<BtnAdd>()?.Lock(step, false);
                continue;
            }
            int cardIdx = step < deck.Count ? deck[step] : -1;
            if (cardIdx == -1)
            {
                DeckUi.Show(At(Btn_SkillOccupy, step)?.GameObject, false);
                DeckUi.Show(add?.GameObject, true);
                add?.GameObject.GetComponent<BtnAdd>()?.Unlock();
            }
            else
            {
                int slot = step;
                ShowOccupied(Btn_SkillAdd, Btn_SkillOccupy, step, () => SetBtnSkillDetail(cardIdx, 2, slot));
                SetSkillBtnOccupy(step, cardIdx);
            }
        }
        earnSkillGridAdapter?.ResetDatas();
    }

    /// <summary>
    /// Selects a commander deck. Slots depend on how many the player owns, CommanderSlotAmount,
    /// instead of on a deck length.
    /// </summary>
    public void CommanderDeckBtnFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_CommanderDeck) DeckUi.Show(b.GameObject, true);
        Mark(ActiveCommanderDeck, deckIdx);
        Dm.currentCommanderDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentCommanderDeckIdx, deckIdx);
        // Comes after the index is stored, for the same reason as in the unit and skill methods.
        earnCommanderGridAdapter?.ResetDatas();
        var deck = CommanderDeck;
        int owned = Dm.CommanderSlotAmount;
        // The deck list sets the number of slots drawn, so a button beyond its end keeps its
        // state.
        for (int index = 0; index < deck.Count; index++)
        {
            var add = At(Btn_CommanderAdd, index);
            int cardIdx = deck[index];
            // Of the slots not owned, only the first shows its add button. With 2 owned, slot 2
            // shows it and slots 3 and up show nothing. Unlock is called just for owned, empty
            // slots.
            if (index >= owned)
            {
                DeckUi.Show(At(Btn_CommanderOccupy, index)?.GameObject, false);
                DeckUi.Show(add?.GameObject, index == owned);
                continue;
            }
            if (cardIdx == -1)
            {
                DeckUi.Show(At(Btn_CommanderOccupy, index)?.GameObject, false);
                DeckUi.Show(add?.GameObject, true);
                add?.GameObject.GetComponent<CommanderAddBtnBase>()?.Unlock();
            }
            else
            {
                int slot = index;
                ShowOccupied(Btn_CommanderAdd, Btn_CommanderOccupy, index, () => SetBtnCommanderDetail(cardIdx, 2, slot));
                SetCommanderBtnOccupy(index, cardIdx);
            }
        }
    }

    // ---------- slot drawing ----------

    public void SetUnitBtnOccupy(int i, int cardIdx)
    {
        // Without a button or a CardInfo on it the slot is skipped, and the caller carries on with
        // the next one.
        var info = At(Btn_UnitOccupy, i)?.GameObject.GetComponent<CardInfo>();
        if (info == null) return;
        info.DrawUnit(cardIdx);
        // Level and copy count are both passed here, while the deck check draws the level alone.
        var u = Dm.GetCardUserData(cardIdx);
        info.SetLevel(u.Level, u.Num);
    }

    /// <summary>
    /// Skill cards have their own user data, so the lookup differs from the unit version even
    /// though both draw through CardInfo.
    /// </summary>
    public void SetSkillBtnOccupy(int i, int cardIdx)
    {
        var info = At(Btn_SkillOccupy, i)?.GameObject.GetComponent<CardInfo>();
        if (info == null) return;
        info.DrawSkill(cardIdx);
        var u = Dm.GetSkillCardUserData(cardIdx);
        info.SetLevel(u.Level, u.Num);
    }

    public void SetCommanderBtnOccupy(int index, int cardIdx) =>
        At(Btn_CommanderOccupy, index)?.GameObject.GetComponent<CommanderCardSetter>()?.SetCard(cardIdx);

    /// <summary>A level-up that opened slots redraws the unit and skill screens when shown.</summary>
    public void RefreshDeckPanels()
    {
        // Before InitPanel has finished there is nothing to redraw. After that the redraw goes
        // through the normal selection methods with the unchanged index, so it also saves that
        // index again and resets the owned grid.
        if (!PanelReady) return;
        if (SkillEquipPanel != null && SkillEquipPanel.ActiveInHierarchy) SkillDeckBtnFunc(Dm.currentSkillDeckIdx);
        if (UnitEquipPanel != null && UnitEquipPanel.ActiveInHierarchy) UnitDeckBtnFunc(Dm.currentUnitDeckIdx);
    }

    // ---------- deck check ----------

    public void InitCheckDeck()
    {
        NVDebug.Log("Init CheckDeck. Current Game Mode: " + GameManager.Instance.Mode);
        Mark(ActiveUnitDeck2, Dm.currentUnitDeckIdx);
        Mark(ActiveSkillDeck2, Dm.currentSkillDeckIdx);
        // BindCheck replaces old handlers, so this set-up can run each time the check opens. The
        // three Check calls that follow draw the current decks without a button press.
        BindCheck(Btn_UnitDeck2, CheckUnitDeckFunc);
        BindCheck(Btn_SkillDeck2, CheckSkillDeckFunc);
        BindCheck(Btn_CommanderDeck2, CheckCommanderDeckFunc);
        CheckUnitDeckFunc(Dm.currentUnitDeckIdx);
        CheckSkillDeckFunc(Dm.currentSkillDeckIdx);
        CheckCommanderDeckFunc(Dm.currentCommanderDeckIdx);
        // The cost turns red only when energy is below it: at a cost of 5, energy 4 gives red and
        // energy 5 plain text. This affects the label and does not stop the battle from starting.
        int cost = GameVariables.Instance.GameEnergyCost();
        if (StartGameCostText != null)
            StartGameCostText.Value = GameManager.Instance.Energy < cost
                ? string.Format(CultureInfo.InvariantCulture, "<color=red>{0}</color>", cost)
                : cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each button passes its list position to select, again through a copy of the loop variable so
    /// that it does not read the final count.
    /// </summary>
    static void BindCheck(List<Button> buttons, Action<int> select)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int d = i;
            buttons[i].OnClick.RemoveAllListeners();
            buttons[i].OnClick.AddListener(() => { DeckUi.Sound(32); select(d); });
        }
    }

    /// <summary>
    /// Selects a unit deck from the deck check. It changes the same current index and save key as
    /// UnitDeckBtnFunc, so the deck tab will use this deck too.
    /// </summary>
    public void CheckUnitDeckFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_UnitDeck2) DeckUi.Show(b.GameObject, true);
        Mark(ActiveUnitDeck2, deckIdx);
        Dm.currentUnitDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentUnitDeckIdx, deckIdx);
        var deck = UnitDeck;
        // As in the deck tab, the larger count is used so that widgets past MaxUnitDeck are hidden
        // instead of keeping old content.
        for (int i = 0; i < Math.Max(UnitOccupy.Count, Dm.MaxUnitDeck); i++)
        {
            var occupied = At(UnitOccupy, i);
            var empty = At(UnitAdd, i);
            if (i >= Dm.MaxUnitDeck)
            {
                DeckUi.Show(occupied, false);
                DeckUi.Show(empty, false);
                continue;
            }
            int cardIdx = i < deck.Count ? deck[i] : -1;
            if (cardIdx == -1)
            {
                DeckUi.Show(occupied, false);
                DeckUi.Show(empty, true);
                LockOrUnlock(At(Btn_UnitAdd, i), i, Dm.UnitDeckLength, true);
            }
            else
            {
                DeckUi.Show(occupied, true);
                DeckUi.Show(empty, false);
                SetUnitBtnOccupyCheck(i, cardIdx);
            }
        }
    }

    /// <summary>
    /// Selects a skill deck from the deck check, sharing its index and save key with
    /// SkillDeckBtnFunc.
    /// </summary>
    public void CheckSkillDeckFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_SkillDeck2) DeckUi.Show(b.GameObject, true);
        Mark(ActiveSkillDeck2, deckIdx);
        Dm.currentSkillDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentSkillDeckIdx, deckIdx);
        var deck = SkillDeck;
        for (int i = 0; i < Dm.MaxSkillDeck; i++)
        {
            // the battle leaves locked slots out, so the check shows them empty
            int cardIdx = i < deck.Count && i < Dm.SkillDeckLength ? deck[i] : -1;
            // Both calls test the same value in opposite ways, so exactly one widget of the pair
            // is asked to show.
            DeckUi.Show(At(SkillOccupy, i), cardIdx != -1);
            DeckUi.Show(At(SkillAdd, i), cardIdx == -1);
            if (cardIdx != -1) SetSkillBtnOccupyCheck(i, cardIdx);
        }
    }

    /// <summary>
    /// Selects a commander deck from the deck check, sharing its index and save key with
    /// CommanderDeckBtnFunc.
    /// </summary>
    public void CheckCommanderDeckFunc(int deckIdx)
    {
        if (deckIdx is < 0 or > 4) return;
        foreach (var b in Btn_CommanderDeck2) DeckUi.Show(b.GameObject, true);
        Mark(ActiveCommanderDeck2, deckIdx);
        Dm.currentCommanderDeckIdx = deckIdx;
        SaveCurrent(DataManager.KeyCurrentCommanderDeckIdx, deckIdx);
        var deck = CommanderDeck;
        // Driven by the widgets and not by the deck list, so a slot with no entry in the deck is
        // still drawn, as empty.
        for (int i = 0; i < CommanderOccupy.Count; i++)
        {
            var slot = CommanderOccupy[i];
            if (i >= Dm.CommanderSlotAmount)
            {
                DeckUi.Show(slot, false);
                continue;
            }
            DeckUi.Show(slot, true);
            int cardIdx = i < deck.Count ? deck[i] : -1;
            var setter = slot.GetComponent<CommanderCardSetter>();
            // An owned slot without a card stays visible and is drawn empty; a slot that is not
            // owned was hidden above.
            if (cardIdx == -1) setter?.SetEmpty();
            else SetCommanderBtnOccupyCheck(i, cardIdx);
        }
    }

    public void SetUnitBtnOccupyCheck(int i, int cardIdx)
    {
        var info = At(UnitOccupy, i)?.GetComponent<CardInfo>();
        if (info == null) return;
        info.DrawUnit(cardIdx);
        // Only the level is written, so the copy count does not appear in the check.
        info.SetLevelTextOnly(Dm.GetCardUserData(cardIdx).Level);
    }

    public void SetSkillBtnOccupyCheck(int i, int cardIdx)
    {
        var info = At(SkillOccupy, i)?.GetComponent<CardInfo>();
        if (info == null) return;
        info.DrawSkill(cardIdx);
        info.SetLevelTextOnly(Dm.GetSkillCardUserData(cardIdx).Level);
    }

    public void SetCommanderBtnOccupyCheck(int index, int cardIdx) =>
        At(CommanderOccupy, index)?.GetComponent<CommanderCardSetter>()?.SetCard(cardIdx);
}

/// <summary>The deck tab page: sets the deck screens up at its first frame.</summary>
public class EquipmentPageBase : Script
{
    /// <summary>
    /// The manager's own Start does not call InitPanel; it waits for this page's first frame, when
    /// EquipmentManager.Instance must already exist.
    /// </summary>
    protected override void Start() => EquipmentManager.Instance.InitPanel();
}
