/*
 * Runs the player's hand during a battle: it deals unit and skill cards into slots, turns a touch
 * on a unit card into a hidden squad copy, and then settles or abandons that placement. InitCards
 * fills the index list that the Deal routine walks, and the pointer handlers attached there lead
 * to OnCardFingerDown. That method stores the card, slot and both costs in the _last fields, and
 * NotifySpawnComplete charges from them, so a completion has to follow a touch.
 * NotifySpawnCanceled leaves the same state without charging. The placement host comes from the
 * battle context and may be null.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Skills;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>
/// The battle's card road, the one owner of the hand: the hand and skill bar deal, the selection of a hand or skill
/// card, the touch on a unit card with its hidden squad copy, the payment once the squad is placed, and the cancel.
/// </summary>
public class CardRoad : Script
{
    /// <summary>
    /// Completes the result of SquadPath: "Unit/CardPrefab_X" becomes
    /// "Prefab/CardUnit/Unit/CardPrefab_X".
    /// </summary>
    public const string CardUnitPathFormat = "Prefab/CardUnit/{0}";

    /// <summary>
    /// In deal order, so the position here is also the slot number. Deal enumerates this list
    /// across its waits, and a change in the middle would make the enumeration throw.
    /// </summary>
    public List<int> selectedUnitCardIdxs = new();
    public List<int> selectedSkillCardIdxs = new();
    /// <summary>
    /// Keyed by the card index of the record, which is how a touch or a completed spawn finds its
    /// card object again.
    /// </summary>
    public Dictionary<int, GameObject> cardObjects = new();
    public Dictionary<int, GameObject> skillCardObjects = new();
    public Dictionary<int, Prefab> CardUnitPrefabs = new();
    /// <summary>
    /// False from the start of Deal until the last card is out. Eight cards take at least 1 + 8 ×
    /// 0.2 = 2.6 seconds.
    /// </summary>
    public bool isCardInitComplete;
    /// <summary>
    /// Raised by InitSkillCards when the chosen skill deck holds a card of the matching type.
    /// </summary>
    public bool isOnExtremeOpening, isOnTurboAccelerator, isOnBoostingJuice;
    public Func<Transform, GameObject> CardPrefab = BattleCardTemplate.BuildUnitCard;
    public Func<Transform, GameObject> SkillCardPrefab = SkillCardTemplate.Build;
    public List<Transform> UnitCardSlots = new();
    public List<Transform> SkillCardSlots = new();

    /// <summary>
    /// True from an accepted touch until the squad is placed or the placement is cancelled.
    /// </summary>
    public bool isSpawning;
    int _lastSpawnedCardIdx;
    public int _lastSpawnedSlotIdx;
    /// <summary>
    /// Costs as they stood at the touch; the payment reads these and not the card record.
    /// </summary>
    public int _lastUseMineral, _lastUseGas;
    /// <summary>
    /// The two bunker flags are never both set by a touch, and an air unit clears both.
    /// </summary>
    public bool isSpawningUnitBunkerAvailable, isSpawningUnitBunker, isSpawningUnitAir;

    public int LastSpawnedCardIdx => _lastSpawnedCardIdx;
    public RoutineHandle? DealRoutine { get; private set; }

    /// <summary>The hand card and the skill card selected by a tap; -1 when none.</summary>
    public int spawnedSelectedCardIdx = -1, spawnedSelectedSkillCardIdx = -1;

    BattleContext? _battle;

    /// <summary>The context of this road's battle.</summary>
    public BattleContext Battle => _battle ??= BattleContext.Of(World);

    IPlacementHost? Host => Battle.Placement;

    protected override void Awake()
    {
        Battle.Road = this;
        EventSystem.For(World);
        SquadTemplates.RegisterMissing(World);
    }

    protected override void OnDestroy()
    {
        // Tests the field, not the Battle property, so teardown does not look up a context that
        // was never used. The identity check keeps a road that registered later in place.
        if (_battle != null && ReferenceEquals(_battle.Road, this)) _battle.Road = null;
    }

    /// <summary>The template path of a card's squad, below "Prefab/CardUnit/".</summary>
    public static string SquadPath(CardStatData card) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/CardPrefab_{1}", card.CardType != 0 ? "Building" : "Unit", card.unitKind);

    // ---- deal ----

    public void InitCards()
    {
        // Slots that are already assigned are kept; they are looked up or built only when the list
        // is empty and a controller exists.
        if (UnitCardSlots.Count == 0 && Battle.Controller != null) PlacementSceneHook.FindOrBuildSlots(this);
        selectedUnitCardIdxs.Clear();
        var data = DataManager.Instance;
        // With a deck index outside 0 to 4 the list stays empty, yet Deal still runs and reports
        // completion.
        if (data.currentUnitDeckIdx is >= 0 and <= 4)
            foreach (int idx in data.GetUnitDeckList(data.currentUnitDeckIdx))
            {
                // -1 marks an empty deck place. Skipping it closes the gap: a deck of 5, -1, 9
                // goes to slots 0 and 1.
                if (idx == -1) continue;
                selectedUnitCardIdxs.Add(idx);
                NVDebug.Log("카드 삽입: " + idx);
            }
        DealRoutine = StartRoutine(Deal());
    }

    IEnumerator Deal()
    {
        isCardInitComplete = false;
        yield return Wait.Seconds(1f);
        var data = DataManager.Instance;
        int s = 0;
        foreach (int idx in selectedUnitCardIdxs)
        {
            var record = data.GetCardStatData(idx);
            // A card beyond the last slot gets no object, but its squad template is still loaded
            // and its pause still taken.
            if (s < UnitCardSlots.Count)
            {
                var card = CardPrefab(UnitCardSlots[s]);
                card.GetComponent<CardSetter>()?.SetCard(record);
                // The handler runs long after the loop has moved on. Capturing s itself would give
                // every card the final count, so each pass captures its own copy.
                int slot = s;
                var trigger = card.GetComponent<EventTrigger>() ?? card.AddComponent<EventTrigger>();
                trigger.Add(EventTriggerType.PointerDown, e =>
                {
                    EventSystem.Current.SelectedObject = card;
                    OnCardFingerDown(e, record, slot);
                });
                cardObjects[record.CardIdx] = card;
            }
            GetAndAddCardUnitPrefab(record.CardIdx, SquadPath(record));
            s++;
            Host?.PlayGameUINum(1);
            yield return Wait.Seconds(0.2f);
        }
        isCardInitComplete = true;
    }

    public void GetAndAddCardUnitPrefab(int cardIdx, string path)
    {
        // The first template loaded for an index is kept. A failed load stores nothing, so a later
        // touch on the card tries again.
        if (CardUnitPrefabs.ContainsKey(cardIdx)) return;
        var prefab = Resources.Load<Prefab>(string.Format(CultureInfo.InvariantCulture, CardUnitPathFormat, path));
        if (prefab != null) CardUnitPrefabs[cardIdx] = prefab;
        else NVDebug.LogWarning("No squad template: " + path);
    }

    public void InitSkillCards()
    {
        selectedSkillCardIdxs.Clear();
        var data = DataManager.Instance;
        if (data.currentSkillDeckIdx is >= 0 and <= 4)
        {
            // a card kept in a slot above the player's level is not dealt
            var deck = data.GetSkillDeckList(data.currentSkillDeckIdx);
            // The length limit counts deck places, not cards: with 7, -1, 9 and a length of 2,
            // only 7 is dealt.
            for (int s = 0; s < deck.Count && s < data.SkillDeckLength; s++)
                if (deck[s] != -1) selectedSkillCardIdxs.Add(deck[s]);
        }
        // A pass of its own, because the dealing loop below stops at the last slot while these
        // flags must cover every selected skill card.
        foreach (int idx in selectedSkillCardIdxs)
        {
            var type = data.GetSkillCardStatData(idx).skillType;
            if (type == SkillCardStatData.SkillType.ExtremeOpening) isOnExtremeOpening = true;
            if (type == SkillCardStatData.SkillType.TurboAccelerator) isOnTurboAccelerator = true;
            if (type == SkillCardStatData.SkillType.BoostingJuice) isOnBoostingJuice = true;
        }
        int i = 0;
        foreach (int idx in selectedSkillCardIdxs)
        {
            var record = data.GetSkillCardStatData(idx);
            if (i >= SkillCardSlots.Count) break;
            var card = SkillCardPrefab(SkillCardSlots[i]);
            Battle.Skills.BindSkillCard(record, card);
            skillCardObjects[idx] = card;
            var trigger = card.GetComponent<EventTrigger>() ?? card.AddComponent<EventTrigger>();
            // An aimed skill starts aiming from the touch. For the others this handler only clears
            // the current selection of both card kinds.
            if (Battle.Skills.IsAimedSkill(record))
                trigger.Add(EventTriggerType.PointerDown, e =>
                {
                    EventSystem.Current.SelectedObject = card;
                    OnSkillCardFingerDown(e, record);
                });
            else
                trigger.Add(EventTriggerType.PointerDown, _ =>
                {
                    spawnedSelectedCardIdx = -1;
                    spawnedSelectedSkillCardIdx = -1;
                    DeselectOtherSkillCard();
                    DeselectOtherCard();
                });
            i++;
        }
    }

    public void OnSkillCardFingerDown(PointerEventData? eventData, SkillCardStatData record)
    {
        var host = Host;
        if (host == null || host.IsStandBy) return;
        if (!Battle.Skills.IsSkillReady(record)) return;
        // Ends any squad placement first, which hides the spawn areas and deselects the cards, so
        // aiming does not begin with a placement still open.
        NotifySpawnCanceled();
        if (skillCardObjects.TryGetValue(record.SkillCardIdx, out var card)) Battle.Skills.StartAiming(record, card);
    }

    // ---- the touch on a unit card ----

    public void OnCardFingerDown(PointerEventData? eventData, CardStatData cardStatData, int slotIdx)
    {
        var host = Host;
        if (host == null) return;
        // Having exactly the cost is enough: 50 minerals pay for a card of 50. Nothing is deducted
        // here, only once the squad is placed.
        if (host.CurrentMineral < cardStatData.Cost || host.CurrentGas < cardStatData.GasCost) return;
        bool dropship = IsDropship(cardStatData.unitKind);
        // Refused before any state changes, so an earlier selection survives the warning.
        if (dropship && host.IsStandBy)
        {
            host.ShowToastPopup(CoreHooks.Current.Platform.GetText("DropshipWarning"));
            return;
        }
        // The earlier card is released before the _last fields are overwritten, while they still
        // describe it.
        DeselectOtherCard();
        DeselectOtherSkillCard();
        isSpawning = true;
        _lastSpawnedCardIdx = cardStatData.CardIdx;
        _lastSpawnedSlotIdx = slotIdx;
        _lastUseMineral = cardStatData.Cost;
        _lastUseGas = cardStatData.GasCost;

        // Covers a card whose template is not in the dictionary yet, by loading it now.
        if (!CardUnitPrefabs.TryGetValue(cardStatData.CardIdx, out var template))
        {
            GetAndAddCardUnitPrefab(cardStatData.CardIdx, SquadPath(cardStatData));
            if (!CardUnitPrefabs.TryGetValue(cardStatData.CardIdx, out template)) return;
        }
        var copy = GameObject.Instantiate(template, host.UnitPrefabContainer);
        if (copy.Transform.ChildCount > 0)
        {
            // The units are the children of the copy's first child. Each one with a unit component
            // takes its stats from this card; other children are passed over.
            var units = copy.Transform.GetChild(0);
            for (int i = 0; i < units.ChildCount; i++)
                units.GetChild(i).GameObject.GetComponent<Game.Units.DamageableUnitBase>()?.InitUnitStat(cardStatData);
        }
        if (cardObjects.TryGetValue(cardStatData.CardIdx, out var cardObject) && cardObject.GetComponent<CardDragHelper>() is { } drag)
        {
            drag.SetUnitPrefab(copy, _lastSpawnedCardIdx);
            drag.isSelected = true;
            drag.Use.IgnoreStartedOverGui = false;
        }
        var helper = copy.GetComponent<DragAndSpawnHelper>();
        // Starts restricted for every squad; the dropship branch below lifts it.
        if (helper != null) helper.canPlaceAll = false;

        var stat = DataManager.Instance.GetUnitStatData(cardStatData.unitKind);
        if (stat.unitType == UnitType.Air)
        {
            isSpawningUnitAir = true;
            isSpawningUnitBunkerAvailable = false;
            isSpawningUnitBunker = false;
        }
        else
        {
            isSpawningUnitAir = false;
            // The second flag is set only for a helper that is a bunker itself and has no
            // BunkerAvailable mark. Without a helper both are false.
            isSpawningUnitBunkerAvailable = helper?.BunkerAvailable ?? false;
            isSpawningUnitBunker = !isSpawningUnitBunkerAvailable && (helper?.isBunker ?? false);
        }
        // Raised after the costs and unit flags are set, so listeners read the values of this
        // card. The spawn areas are switched only afterwards.
        host.RaiseSpawningStarted();

        // A dropship shows the SpawnAreaAll object and other squads SpawnArea. Each branch hides
        // the other object, since the previous touch may have left it on.
        if (dropship)
        {
            host.SpawnAreaAll?.SetActive(true);
            host.SpawnArea?.SetActive(false);
            if (helper != null) helper.canPlaceAll = true;
            var level = DataManager.Instance.GetCardUserData(cardStatData.CardIdx).Level;
            copy.GetComponentInChildren<IDropshipSquad>(true)?.InitDropship(cardStatData, level);
        }
        else
        {
            host.SpawnArea?.SetActive(true);
            host.SpawnAreaAll?.SetActive(false);
        }
        // under the finger the copy is its placeholders: the members come alive where the squad is placed, so
        // none is woken over a rock (an agent off the walkable ground is pushed to its edge, out of the formation)
        helper?.ShowPlaceholders(true);
        // Switched off last, once stats, drag helper and placeholders are all set up on the copy.
        copy.SetActive(false);
    }

    public static bool IsDropship(UnitKindEnum kind) =>
        kind is UnitKindEnum.DropshipTornado or UnitKindEnum.DropshipInferno or UnitKindEnum.DropshipLasernite;

    /// <summary>The squad is placed: the end notification first, then the costs stored at the touch.</summary>
    public void NotifySpawnComplete(Vector3 costTextPos)
    {
        // Without a host the spawning state is still cleared, but nothing is charged and the card
        // animation is not restarted.
        var host = Host;
        isSpawning = false;
        host?.SpawnArea?.SetActive(false);
        host?.SpawnAreaAll?.SetActive(false);
        host?.RaiseSpawningEnded();
        NVDebug.Log("NotifySpawnComplete");
        spawnedSelectedCardIdx = -1;
        if (host == null) return;
        host.UseMineral(_lastUseMineral, true);
        // A zero cost gets no floating text. When both show, the offsets of 2.7 and 0.5 keep them
        // 2.2 units apart.
        if (_lastUseMineral > 0)
            host.CreateMineralCostText(costTextPos + Vector3.up * 2.7f, _lastUseMineral.ToString(CultureInfo.InvariantCulture));
        host.UseGas(_lastUseGas, true);
        if (_lastUseGas > 0)
            host.CreateGasCostText(costTextPos + Vector3.up * 0.5f, _lastUseGas.ToString(CultureInfo.InvariantCulture));
        ResetUnitCard();
    }

    /// <summary>
    /// Nothing has been charged at this point, so there is nothing to refund. The _last fields keep
    /// their values, and the selected skill index is left to the callers.
    /// </summary>
    public void NotifySpawnCanceled()
    {
        var host = Host;
        spawnedSelectedCardIdx = -1;
        DeselectOtherCard();
        DeselectOtherSkillCard();
        isSpawning = false;
        host?.SpawnArea?.SetActive(false);
        host?.SpawnAreaAll?.SetActive(false);
        host?.RaiseSpawningCanceled();
        NVDebug.Log("NotifySpawnCanceled");
    }

    /// <summary>Restarts the animation of the card just played.</summary>
    public void ResetUnitCard()
    {
        // The dictionary can still hold a card object that has been destroyed, hence the check
        // that it is alive.
        if (!cardObjects.TryGetValue(_lastSpawnedCardIdx, out var card) || !card.IsAlive()) return;
        var animator = card.GetComponent<Engine.Animation.Animator>();
        if (animator == null) return;
        animator.Enabled = true;
        animator.Rebind();
    }

    // ---- selection ----

    public void NotifySelectCard(int cardIdx, bool shouldToggleCard)
    {
        // With card 7 selected, a toggling tap on 7 cancels the placement and stores -1. Without
        // toggling 7 stays selected, and a tap on 8 simply replaces it.
        if (shouldToggleCard && cardIdx == spawnedSelectedCardIdx)
        {
            NotifySpawnCanceled();
            cardIdx = -1;
        }
        // Written after the cancel, which resets this index itself. Clearing the other index keeps
        // at most one kind of card selected.
        spawnedSelectedCardIdx = cardIdx;
        spawnedSelectedSkillCardIdx = -1;
    }

    public void NotifySelectSkillCard(int cardIdx, bool shouldToggleCard)
    {
        if (shouldToggleCard && cardIdx == spawnedSelectedSkillCardIdx)
        {
            NotifySpawnCanceled();
            cardIdx = -1;
        }
        // This assignment is what clears the skill index after a toggle, because
        // NotifySpawnCanceled resets only the unit card's.
        spawnedSelectedSkillCardIdx = cardIdx;
        spawnedSelectedCardIdx = -1;
    }

    /// <summary>Ends the selection of the first selected hand card.</summary>
    public void DeselectOtherCard() => DeselectFirst(cardObjects);

    /// <summary>Ends the selection of the first selected skill card.</summary>
    public void DeselectOtherSkillCard() => DeselectFirst(skillCardObjects);

    /// <summary>
    /// Returns right after the first Deselect, so the enumeration is not resumed even if that call
    /// changes the dictionary.
    /// </summary>
    static void DeselectFirst(Dictionary<int, GameObject> cards)
    {
        foreach (var card in cards.Values)
        {
            var drag = card.IsAlive() ? card.GetComponent<ICardSelection>() : null;
            if (drag == null || !drag.IsSelected) continue;
            drag.Deselect();
            return;
        }
    }

    /// <summary>
    /// Asks the card objects themselves and not spawnedSelectedCardIdx; skill cards do not count.
    /// </summary>
    public bool IsCardSelected()
    {
        foreach (var card in cardObjects.Values)
            if (card.IsAlive() && card.GetComponent<ICardSelection>() is { IsSelected: true }) return true;
        return false;
    }
}
