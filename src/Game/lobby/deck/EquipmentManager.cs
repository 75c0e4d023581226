/*
 * Moves cards between the selected unit, skill and commander decks and the grids of owned cards,
 * so that a card leaves its grid when placed and returns when taken out. An equip call fills the
 * first slot holding -1; with none free it enters replace mode, where a tap on a slot's swap
 * button returns the old card to the grid and places the new one. Placing and removing both update
 * the slot's buttons and end in SetSlot, which writes the deck, saves it and raises DeckSaved. The
 * NotifyEarn and NotifyEarned methods bring the grids, slots and alerts up to date after cards
 * change elsewhere.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>The lobby's deck manager: editing of the unit, skill and commander decks and the collection grids that follow it.</summary>
public partial class EquipmentManager : NVSingleton<EquipmentManager>
{
    /// <summary>
    /// Units and commanders share LogEquip and LogUnEquip, while skills have texts of their own, so
    /// a log line alone does not tell a unit from a commander.
    /// </summary>
    public const string LogEquip = "카드 장착되어 리스트에서 제거한다고 알림";
    public const string LogEquipSkill = "스킬카드 장착되어 리스트에서 제거한다고 알림";
    public const string LogUnEquip = "카드 장착 해제되어 리스트에 추가한다고 알림";
    public const string LogUnEquipSkill = "스킬카드 장착 해제되어 리스트에 추가한다고 알림";

    /// <summary>
    /// The add buttons, the occupied buttons and the deck entries are parallel: index i means the
    /// same slot in each, so their order in the scene must match the deck's.
    /// </summary>
    public List<Button> Btn_UnitAdd = new(), Btn_SkillAdd = new(), Btn_CommanderAdd = new();
    public List<Button> Btn_UnitOccupy = new(), Btn_SkillOccupy = new(), Btn_CommanderOccupy = new();
    public List<GameObject> ActiveUnitPanel = new(), ActiveSkillPanel = new(), ActiveCommanderPanel = new();
    public RectTransform? UnitScrollContent, SkillScrollContent, CommanderScrollContent;
    /// <summary>
    /// One mask serves all three deck screens, so every way out of replace mode has to hide it.
    /// </summary>
    public GameObject? PlaceMask;
    public Button? Btn_PlaceCancelBtn;

    public EarnCardGridAdapter? earnCardGridAdapter;
    public EarnSkillGridAdapter? earnSkillGridAdapter;
    public EarnCommanderGridAdapter? earnCommanderGridAdapter;
    public UnknownUnitGridAdapter? unknownUnitGridAdapter;
    public UnknownSkillGridAdapter? unknownSkillGridAdapter;
    public UnknownCommanderGridAdapter? unknownCommanderGridAdapter;

    /// <summary>The lobby's alert markers.</summary>
    public GameObject? DeckAlert, SkillDeckSubAlert;

    /// <summary>
    /// Filled by the NotifyEarn methods and read through IsNewUnit and its siblings. Adding does
    /// not check for repeats, so a card earned twice is listed twice.
    /// </summary>
    public readonly List<int> newUnitCardIdxs = new(), newSkillCardIdxs = new(), newCommanderCardIdxs = new();

    static DataManager Dm => DataManager.Instance;

    /// <summary>
    /// HasInstance is tested first, so the answer is simply false when there is no manager and
    /// Instance is not touched.
    /// </summary>
    public static bool IsNewUnit(int cardIdx) => HasInstance && Instance.newUnitCardIdxs.Contains(cardIdx);
    public static bool IsNewSkill(int cardIdx) => HasInstance && Instance.newSkillCardIdxs.Contains(cardIdx);
    public static bool IsNewCommander(int cardIdx) => HasInstance && Instance.newCommanderCardIdxs.Contains(cardIdx);

    /// <summary>
    /// The deck is looked up at each read, so code that runs later, such as a replace tap, works on
    /// the deck selected at that moment.
    /// </summary>
    List<int> UnitDeck => Dm.GetUnitDeckList(Dm.currentUnitDeckIdx);
    List<int> SkillDeck => Dm.GetSkillDeckList(Dm.currentSkillDeckIdx);
    List<int> CommanderDeck => Dm.GetCommanderDeckList(Dm.currentCommanderDeckIdx);

    /// <summary>True while a deck screen waits for the slot a card replaces.</summary>
    public bool UnitReplaceMode { get; private set; }
    /// <summary>
    /// Each flag is set just before EnterReplace and cleared by the matching ActiveFor method
    /// called with true, which both placing a card and cancelling go through.
    /// </summary>
    public bool SkillReplaceMode { get; private set; }
    public bool CommanderReplaceMode { get; private set; }

    /// <summary>
    /// Gives null for an index outside the list, so a deck slot without a button is skipped by the
    /// ?. calls instead of throwing.
    /// </summary>
    static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    // ---------- equip ----------

    public void EquipUnitFunc(int cardIdx)
    {
        CloseCardDetailPanel();
        var deck = UnitDeck;
        // Both limits are needed: the first is the number of slots in use, the second keeps the
        // read inside the stored list. With the deck 12, -1, 7 and three slots, the card lands in
        // slot 1.
        for (int i = 0; i < Dm.UnitDeckLength && i < deck.Count; i++)
        {
            if (deck[i] != -1) continue;
            AddUnitBtnFunc(i, cardIdx);
            NVDebug.Log(LogEquip);
            earnCardGridAdapter?.RemoveItem(cardIdx);
            ScrollToTop(UnitScrollContent);
            return;
        }
        // Reached only when no slot in range holds -1. Nothing in the deck changes until a swap
        // button is tapped.
        UnitReplaceMode = true;
        EnterReplace(ActiveUnitPanel, Btn_UnitOccupy, false, i =>
        {
            // The old card must be read and returned to the grid before AddUnitBtnFunc overwrites
            // its slot; afterwards its index would be lost.
            NotifyUnEquipUnitCard(UnitDeck[i]);
            AddUnitBtnFunc(i, cardIdx);
            NotifyEquipUnitCard(cardIdx);
        });
    }

    /// <summary>
    /// Same path as for units, over the skill deck: first empty slot, otherwise replace mode.
    /// </summary>
    public void EquipSkillFunc(int cardIdx)
    {
        CloseCardDetailPanel();
        var deck = SkillDeck;
        for (int i = 0; i < Dm.SkillDeckLength && i < deck.Count; i++)
        {
            if (deck[i] != -1) continue;
            AddSkillBtnFunc(i, cardIdx);
            NVDebug.Log(LogEquipSkill);
            earnSkillGridAdapter?.RemoveItem(cardIdx);
            ScrollToTop(SkillScrollContent);
            return;
        }
        SkillReplaceMode = true;
        EnterReplace(ActiveSkillPanel, Btn_SkillOccupy, false, i =>
        {
            // Runs before the slot is overwritten, while the deck still holds the outgoing skill.
            NotifyUnEquipSkillCard(SkillDeck[i]);
            AddSkillBtnFunc(i, cardIdx);
            NotifyEquipSkillCard(cardIdx);
        });
    }

    /// <summary>
    /// Same path as for units, but the sound is played here because AddCommanderBtnFunc has none;
    /// it is therefore heard on entering replace mode too, and not again when the swap is made.
    /// </summary>
    public void EquipCommanderFunc(int cardIdx)
    {
        CloseCardDetailPanel();
        DeckUi.Sound(2);
        var deck = CommanderDeck;
        for (int i = 0; i < Dm.CommanderSlotAmount && i < deck.Count; i++)
        {
            if (deck[i] != -1) continue;
            AddCommanderBtnFunc(i, cardIdx);
            NVDebug.Log(LogEquip);
            earnCommanderGridAdapter?.RemoveItem(cardIdx);
            ScrollToTop(CommanderScrollContent);
            return;
        }
        CommanderReplaceMode = true;
        EnterReplace(ActiveCommanderPanel, Btn_CommanderOccupy, true, i =>
        {
            NotifyUnEquipCommanderCard(CommanderDeck[i]);
            AddCommanderBtnFunc(i, cardIdx);
            NotifyEquipCommanderCard(cardIdx);
        });
    }

    /// <summary>
    /// Binds the tween to the content, so that ShowOwnedCards can stop it with Tween.Kill(content)
    /// before starting its own scroll.
    /// </summary>
    static void ScrollToTop(RectTransform? content)
    {
        if (content == null) return;
        Tween.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, Vector2.zero, 0.25f).SetTarget(content);
    }

    /// <summary>Space left above a grid brought to the top of its screen.</summary>
    public const float OwnedCardsTopMargin = 10f;

    /// <summary>Scrolls a deck screen so that the owned cards' grid starts at the top of its view (as far as the screen scrolls).</summary>
    public static void ShowOwnedCards(RectTransform? content, Component? grid)
    {
        var view = content?.ParentRect;
        var gridRect = grid != null && grid.GameObject.IsAlive() ? grid.GameObject.GetComponent<RectTransform>() : null;
        // A content height of 0 would make the scale below a division by zero. The sound comes
        // after this test, so a call that cannot scroll is silent.
        if (content == null || view == null || gridRect == null || content.Rect.height <= 0f) return;
        DeckUi.Sound(0);
        var c = content.ScreenRect;
        // Screen size per content unit, needed because the two rectangles are measured on screen
        // while AnchoredPosition is in content units.
        float perUnit = c.height / content.Rect.height;
        // Distance from the content's top edge down to the grid's top edge. If a content 2000
        // units high covers 1000 on screen, the scale is 0.5, and a grid 300 lower on screen lies
        // 600 units down.
        float below = (c.yMax - gridRect.ScreenRect.yMax) / perUnit;
        // The furthest the content can scroll; it is 0 when the content is shorter than the view,
        // which keeps the clamp's limits in order.
        float end = Math.Max(0f, content.Rect.height - view.Rect.height);
        // Continuing the example, 600 less the margin of 10 gives 590; a view 800 high allows up
        // to 1200, so 590 stands. A grid near the end stops at the limit instead of reaching the
        // top.
        var to = new Vector2(content.AnchoredPosition.x, Math.Clamp(below - OwnedCardsTopMargin, 0f, end));
        // An earlier scroll still running on this content would write the same position each frame
        // and pull against the new one.
        Tween.Kill(content);
        Tween.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, to, 0.25f).SetEase(Ease.OutQuad).SetTarget(content);
    }

    /// <summary>
    /// Turns each occupied slot into a target: its own button is disabled so the tap goes to the
    /// swap button, which calls replace with the slot number. ActiveFor undoes this.
    /// </summary>
    void EnterReplace(List<GameObject> panel, List<Button> occupied, bool commander, Action<int> replace)
    {
        foreach (var go in panel) DeckUi.Show(go, false);
        DeckUi.Show(PlaceMask, true);
        for (int i = 0; i < occupied.Count; i++)
        {
            var b = occupied[i];
            b.Interactable = false;
            var swap = ReplaceButton(b, commander);
            DeckUi.Show(FocusFrame(b), true);
            if (swap == null) continue;
            DeckUi.Show(swap.GameObject, true);
            swap.Interactable = true;
            // Drops the callback of an earlier replace round, which would otherwise also place the
            // card chosen then.
            swap.OnClick.RemoveAllListeners();
            // A for loop has one shared variable, so without this copy every button would pass the
            // final value of i. With three slots, each tap would give 3.
            int slot = i;
            swap.OnClick.AddListener(() => replace(slot));
        }
    }

    /// <summary>
    /// Prefers the frame set on CardInfo and falls back to a child found by name; null when the
    /// slot has neither.
    /// </summary>
    static GameObject? FocusFrame(Button occupied) => occupied.GameObject.GetComponent<CardInfo>()?.FocusFrame
        ?? occupied.Transform.Find("FocusFrame")?.GameObject;

    static Button? ReplaceButton(Button occupied, bool commander)
    {
        var info = occupied.GameObject.GetComponent<CardInfo>();
        if (info?.ReplaceCardBtn != null) return info.ReplaceCardBtn;
        return occupied.Transform.Find("ReplaceCardBtn")?.GameObject.GetComponent<Button>();
    }

    /// <summary>
    /// Passing true restores the screen and ends replace mode; passing false only hides the panel
    /// and leaves the flag as it was.
    /// </summary>
    public void ActiveForUnitEquip(bool on) { ActiveFor(ActiveUnitPanel, Btn_UnitOccupy, on); if (on) UnitReplaceMode = false; }
    public void ActiveForSkillEquip(bool on) { ActiveFor(ActiveSkillPanel, Btn_SkillOccupy, on); if (on) SkillReplaceMode = false; }
    public void ActiveForCommanderEquip(bool on) { ActiveFor(ActiveCommanderPanel, Btn_CommanderOccupy, on); if (on) CommanderReplaceMode = false; }

    static void ActiveFor(List<GameObject> panel, List<Button> occupied, bool on)
    {
        foreach (var go in panel) DeckUi.Show(go, on);
        if (!on) return;
        foreach (var b in occupied)
        {
            b.Interactable = true;
            DeckUi.Show(FocusFrame(b), false);
            var swap = ReplaceButton(b, false);
            if (swap == null) continue;
            swap.Interactable = false;
            // hidden too, so the slot's own button takes the tap again
            DeckUi.Show(swap.GameObject, false);
        }
    }

    public void CancelEquipUnitCard() { ActiveForUnitEquip(true); DeckUi.Show(PlaceMask, false); }
    public void CancelEquipSkillCard() { ActiveForSkillEquip(true); DeckUi.Show(PlaceMask, false); }

    /// <summary>The replace mask's cancel: every deck screen back to normal, no deck changed.</summary>
    public void CancelPlace()
    {
        DeckUi.Sound(0);
        // The mask does not tell which screen is waiting, so all three are restored.
        ActiveForUnitEquip(true);
        ActiveForSkillEquip(true);
        ActiveForCommanderEquip(true);
        DeckUi.Show(PlaceMask, false);
    }

    // ---------- place ----------

    public void AddUnitBtnFunc(int i, int cardIdx)
    {
        DeckUi.Sound(2);
        // The tap closure keeps the card and slot given here, so the slot must be set up again
        // whenever its card changes. Situation 2 marks a card in the deck.
        ShowOccupied(Btn_UnitAdd, Btn_UnitOccupy, i, () => SetBtnUnitDetail(cardIdx, 2, i));
        ActiveForUnitEquip(true);
        DeckUi.Show(PlaceMask, false);
        QuietAddButtons(Btn_UnitAdd);
        SetUnitBtnOccupy(i, cardIdx);
        // The search has to come before the write below, or it could find the new entry in slot i
        // instead of the old one.
        int j = SearchUnitIndex(cardIdx);
        // Moves a card that already sits elsewhere. Placing 7 in slot 1 of 7, -1, 9 finds j = 0,
        // empties it, and ends with -1, 7, 9; this saves and raises DeckSaved twice. The j != i
        // test keeps a card put back in its own slot from being blanked.
        if (j >= 0 && j != i)
        {
            ShowEmpty(Btn_UnitAdd, Btn_UnitOccupy, j);
            ResetUnitIndex(j);
        }
        SetUnitIndex(i, cardIdx);
    }

    public void AddSkillBtnFunc(int i, int cardIdx)
    {
        DeckUi.Sound(2);
        ShowOccupied(Btn_SkillAdd, Btn_SkillOccupy, i, () => SetBtnSkillDetail(cardIdx, 2, i));
        ActiveForSkillEquip(true);
        DeckUi.Show(PlaceMask, false);
        QuietAddButtons(Btn_SkillAdd);
        SetSkillBtnOccupy(i, cardIdx);
        // As for units, searched before the write so that a skill moved from another slot leaves
        // that one empty.
        int j = SearchSkillIndex(cardIdx);
        if (j >= 0 && j != i)
        {
            ShowEmpty(Btn_SkillAdd, Btn_SkillOccupy, j);
            ResetSkillIndex(j);
        }
        SetSkillIndex(i, cardIdx);
    }

    /// <summary>
    /// Shows the card through CommanderCardSetter and, unlike the unit and skill versions, plays no
    /// sound and does not look for the card in other slots.
    /// </summary>
    public void AddCommanderBtnFunc(int index, int cardIdx)
    {
        ShowOccupied(Btn_CommanderAdd, Btn_CommanderOccupy, index, () => SetBtnCommanderDetail(cardIdx, 2, index));
        ActiveForCommanderEquip(true);
        DeckUi.Show(PlaceMask, false);
        At(Btn_CommanderOccupy, index)?.GameObject.GetComponent<CommanderCardSetter>()?.SetPlaced(cardIdx);
        SetCommanderDeckIndex(index, cardIdx);
    }

    static void ShowOccupied(List<Button> add, List<Button> occupied, int i, Action onTap)
    {
        DeckUi.Show(At(add, i)?.GameObject, false);
        var b = At(occupied, i);
        if (b == null) return;
        DeckUi.Show(b.GameObject, true);
        // Clears the previous card's callback, so a tap opens only the details of the card now in
        // the slot.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(onTap);
    }

    /// <summary>
    /// Leaves the occupied button's listener in place while hidden; ShowOccupied replaces it when
    /// the slot is filled again.
    /// </summary>
    static void ShowEmpty(List<Button> add, List<Button> occupied, int i)
    {
        DeckUi.Show(At(occupied, i)?.GameObject, false);
        DeckUi.Show(At(add, i)?.GameObject, true);
    }

    static void QuietAddButtons(List<Button> add)
    {
        foreach (var b in add)
        {
            b.Interactable = false;
            b.GameObject.GetComponent<BtnAdd>()?.ActiveObject(false);
        }
    }

    // ---------- unequip ----------

    public void UnEquipUnitFunc(int cardIdx, int step)
    {
        DeckUi.Sound(4);
        CloseCardDetailPanel();
        // The slot is emptied by its number, step, without comparing its content with cardIdx, so
        // the caller must pass a matching pair or the wrong card returns to the grid.
        ShowEmpty(Btn_UnitAdd, Btn_UnitOccupy, step);
        ResetUnitIndex(step);
        NVDebug.Log(LogUnEquip);
        earnCardGridAdapter?.AddItemsFindPosition(cardIdx);
    }

    public void UnEquipSkillFunc(int cardIdx, int step)
    {
        DeckUi.Sound(4);
        CloseCardDetailPanel();
        ShowEmpty(Btn_SkillAdd, Btn_SkillOccupy, step);
        ResetSkillIndex(step);
        NVDebug.Log(LogUnEquipSkill);
        earnSkillGridAdapter?.AddItemsFindPosition(cardIdx);
    }

    public void UnEquipCommanderFunc(int cardIdx, int step)
    {
        DeckUi.Sound(4);
        CloseCardDetailPanel();
        ShowEmpty(Btn_CommanderAdd, Btn_CommanderOccupy, step);
        At(Btn_CommanderAdd, step)?.GameObject.GetComponent<CommanderAddBtnBase>()?.Unlock();
        ResetCommanderIndex(step);
        NVDebug.Log(LogUnEquip);
        earnCommanderGridAdapter?.AddItemsFindPosition(cardIdx);
    }

    // ---------- deck store ----------

    public void SetUnitIndex(int i, int cardIdx) => SetSlot(UnitDeck, i, cardIdx, () => Dm.SaveUnitDeck(Dm.currentUnitDeckIdx));
    public void SetSkillIndex(int i, int cardIdx) => SetSlot(SkillDeck, i, cardIdx, () => Dm.SaveSkillDeck(Dm.currentSkillDeckIdx));
    public void SetCommanderDeckIndex(int i, int cardIdx) =>
        SetSlot(CommanderDeck, i, cardIdx, () => Dm.SaveCommanderDeck(Dm.currentCommanderDeckIdx));
    /// <summary>
    /// Emptying a slot is a normal write of -1, so it is also saved and announced.
    /// </summary>
    public void ResetUnitIndex(int foundCardIdxIndex) => SetUnitIndex(foundCardIdxIndex, -1);
    public void ResetSkillIndex(int foundCardIdxIndex) => SetSkillIndex(foundCardIdxIndex, -1);
    public void ResetCommanderIndex(int foundCardIdxIndex) => SetCommanderDeckIndex(foundCardIdxIndex, -1);
    /// <summary>
    /// Gives the first matching slot, or -1 when the card is not in the selected deck.
    /// </summary>
    public int SearchUnitIndex(int cardIdx) => UnitDeck.IndexOf(cardIdx);
    public int SearchSkillIndex(int cardIdx) => SkillDeck.IndexOf(cardIdx);
    public int SearchCommanderIndex(int cardIdx) => CommanderDeck.IndexOf(cardIdx);

    /// <summary>Raised with a copy of the deck each time a slot change is saved.</summary>
    public event Action<List<int>>? DeckSaved;

    void SetSlot(List<int> deck, int i, int cardIdx, Action save)
    {
        // An index outside the deck changes nothing: no save and no event.
        if (i < 0 || i >= deck.Count) return;
        deck[i] = cardIdx;
        // Runs after the write and before the event, so listeners are called once the change has
        // been saved. They get a copy and cannot alter the deck through it.
        save();
        GameSave.Store.Save();
        DeckSaved?.Invoke(new List<int>(deck));
    }

    // ---------- notifications ----------

    public void NotifyEarnUnitCard(IEnumerable<int> cardIdxs)
    {
        // Several cards at once rebuild both grids, while the single-card overload adds and
        // removes one item. The cards are marked new first, so cells drawn by the rebuild can
        // already find them.
        newUnitCardIdxs.AddRange(cardIdxs);
        earnCardGridAdapter?.ResetDatas();
        unknownUnitGridAdapter?.ResetDatas();
        DeckUi.Show(DeckAlert, true);
    }

    public void NotifyEarnUnitCard(int cardIdx)
    {
        newUnitCardIdxs.Add(cardIdx);
        earnCardGridAdapter?.AddNewItem(cardIdx);
        unknownUnitGridAdapter?.RemoveItem(cardIdx);
        DeckUi.Show(DeckAlert, true);
    }

    public void NotifyEarnSkillCard(IEnumerable<int> skillCardIdx)
    {
        newSkillCardIdxs.AddRange(skillCardIdx);
        earnSkillGridAdapter?.ResetDatas();
        unknownSkillGridAdapter?.ResetDatas();
        DeckUi.Show(DeckAlert, true);
        DeckUi.Show(SkillDeckSubAlert, true);
    }

    public void NotifyEarnSkillCard(int skillCardIdx)
    {
        newSkillCardIdxs.Add(skillCardIdx);
        earnSkillGridAdapter?.AddNewItem(skillCardIdx);
        unknownSkillGridAdapter?.RemoveItem(skillCardIdx);
        DeckUi.Show(DeckAlert, true);
        DeckUi.Show(SkillDeckSubAlert, true);
    }

    /// <summary>
    /// Neither shows the deck alert nor touches the grid of missing commanders;
    /// NotifyPurchaseCommanderCard does the latter.
    /// </summary>
    public void NotifyEarnCommanderCard(int cardIdx)
    {
        newCommanderCardIdxs.Add(cardIdx);
        earnCommanderGridAdapter?.AddNewItem(cardIdx);
    }

    public void NotifyEquipUnitCard(int cardIdx) { NVDebug.Log(LogEquip); earnCardGridAdapter?.RemoveItem(cardIdx); }
    public void NotifyEquipSkillCard(int cardIdx) { NVDebug.Log(LogEquipSkill); earnSkillGridAdapter?.RemoveItem(cardIdx); }
    public void NotifyEquipCommanderCard(int cardIdx) { NVDebug.Log(LogEquip); earnCommanderGridAdapter?.RemoveItem(cardIdx); }
    /// <summary>
    /// The replaced slot may have held -1, which is no card, so only the log is written in that
    /// case.
    /// </summary>
    public void NotifyUnEquipUnitCard(int cardIdx) { NVDebug.Log(LogUnEquip); if (cardIdx != -1) earnCardGridAdapter?.AddItemsFindPosition(cardIdx); }
    public void NotifyUnEquipSkillCard(int cardIdx) { NVDebug.Log(LogUnEquipSkill); if (cardIdx != -1) earnSkillGridAdapter?.AddItemsFindPosition(cardIdx); }
    public void NotifyUnEquipCommanderCard(int cardIdx) { NVDebug.Log(LogUnEquip); if (cardIdx != -1) earnCommanderGridAdapter?.AddItemsFindPosition(cardIdx); }
    public void NotifyPurchaseCommanderCard(int cardIdx) { NVDebug.Log(LogEquip); unknownCommanderGridAdapter?.RemoveItem(cardIdx); }

    public void NotifyEarnedCardChanged(int cardIdx)
    {
        // A card in the deck is not in the owned grid, so its level and count are refreshed on the
        // slot itself and the grid is left alone.
        int slot = SearchUnitIndex(cardIdx);
        if (slot >= 0)
        {
            var u = Dm.GetCardUserData(cardIdx);
            At(Btn_UnitOccupy, slot)?.GameObject.GetComponent<CardInfo>()?.SetLevel(u.Level, u.Num);
            return;
        }
        // Before the grid is initialized the change is not passed on to it.
        if (earnCardGridAdapter != null && earnCardGridAdapter.IsInitialized)
        {
            NVDebug.Log("유닛 카드 리스트 업데이트");
            earnCardGridAdapter.NotifyEarnedCardChanged(cardIdx);
        }
    }

    public void NotifyEarnedSkillCardChanged(int skillCardIdx)
    {
        // Same choice as for units: the slot when the skill is in the deck, otherwise the grid
        // once it is initialized.
        int slot = SearchSkillIndex(skillCardIdx);
        if (slot >= 0)
        {
            var u = Dm.GetSkillCardUserData(skillCardIdx);
            At(Btn_SkillOccupy, slot)?.GameObject.GetComponent<CardInfo>()?.SetLevel(u.Level, u.Num);
            return;
        }
        if (earnSkillGridAdapter != null && earnSkillGridAdapter.IsInitialized) earnSkillGridAdapter.NotifyEarnedCardChanged(skillCardIdx);
    }
}
