/*
 * Runs one battle's economy and setup. Awake instantiates the mode's manager, empties the shared
 * unit lists and registers the controller as the context's unit host; Start then works out the
 * chapter, fills mineral, gas and mana, places commanders, has the card road initialise its cards
 * and calls StartGame. During play the spend and gain methods change the balances, refresh the
 * display and raise the shared resource event, while mana changes also switch skill cards on or
 * off. Card selection is forwarded to the road. The unit lists and several events are static, so
 * OnDisable and ResetStatics have to clear them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>The controller of one battle: resources, phase, the placed units. The hand is the card road's.</summary>
public partial class GameController : NVSingleton<GameController>, IUnitBattleHost, IManaSink
{
    public enum GameState
    {
        StandBy = 0,
        WaveStart = 1,
    }

    public readonly int[] START_MINERAL;
    public readonly int[] START_GAS;
    public readonly int[] START_MINERAL_CONQUER = { 500, 600, 700, 800, 900, 1000 };
    public readonly int[] START_GAS_CONQUER = { 350, 420, 490, 560, 630, 700 };
    public readonly int[] START_MINERAL_ONEKIND = { 1000, 1000 };
    public readonly int[] START_GAS_ONEKIND = { 700, 700 };
    public readonly int[] START_MINERAL_INFINITY = { 500, 500, 500, 500, 500, 500 };
    public readonly int[] START_GAS_INFINITY = { 200, 200, 200, 200, 200, 200 };

    float _currentMineral;
    float _currentGas;
    int _currentMana;
    int _maxMana;

    public GameState gameState = GameState.StandBy;
    public bool isLastWaveEnd;
    public bool resourceAllIn;
    public int MapGridAmount = 4;
    public bool IsTutorialChapter;
    bool _blockLevelUp;
    int _currentExp;
    int _currentLevel = 1;

    /// <summary>Set when the first of victory, conquer victory and defeat opens its popup; later outcomes are ignored.</summary>
    bool _battleEnded;
    BattleOutcome _outcome;

    // Scene references, set by the scene builder.
    public Camera? Camera;
    public Camera? CaptureCamera;
    public GameObject? FadeOut;
    public Prefab? ChallengeManagerPrefab, InfinityManagerPrefab, OneKindManagerPrefab, ConquerManagerPrefab;
    public Transform? UnitPrefabContainer;
    public Transform[] UnitCardSlots = Array.Empty<Transform>();
    public Transform[] SkillCardSlots = Array.Empty<Transform>();
    /// <summary>The skill bar: the parent of the skill slots.</summary>
    public GameObject? SkillCardContainer;
    public RectTransform? SlotPanel, UnitSlotPanel, SkillSlotPanel, UnitSlotPanelContainer, SkillSlotPanelContainer;
    public Vector2 SlotPanelFoldSize, SlotPanelExpandSize;
    public Transform[] CommanderContainers = Array.Empty<Transform>();
    public GameObject? PressToSelect;
    public HealthBarLerp? ManaBarInstance;
    public GameObject? SpawnArea, SpawnAreaAll;
    public GameObject? MinX, MaxX, MinZ, MaxZ, MaxZAll;
    public Transform? HPBarCanvas;
    public List<Prefab?> HealthBarPrefabs = new();
    public GameObject? CommandCenter;
    public GameObject? EnemyCommandCenter;
    public GameObject? stunEffect, healEffect, repairEffect;
    public Transform? DamageTextCanvas;
    public Prefab? YellowDamageTextPrefab, RedDamageTextPrefab, GreenDamageTextPrefab, DarkGreenDamageTextPrefab, CriticalDamageTextPrefab;
    public Prefab? MineralTextPrefab, GasTextPrefab, InstantKillTextPrefab;
    /// <summary>The hidden developer actions: clear at once, add resources, open the upgrade choice.</summary>
    public GameObject? GameClearButton, MoneyButton, DebugRandomSkillButton;

    /// <summary>
    /// Static, so the list outlives a controller; it is cleared in Awake, OnDisable and
    /// ResetStatics to keep units of an earlier battle out.
    /// </summary>
    public static List<HPController> SpawnedHpControllers = new();
    /// <summary>Behaviour components of the placed ally units (the ally base is built with the allies).</summary>
    public static List<Component> SpawnedAllyBases = new();

    public GameController()
    {
        START_MINERAL = new int[33];
        int[] mineralHead = { 250, 300, 330, 360, 400, 420, 450, 450, 500, 450, 500, 500, 500, 450 };
        for (int i = 0; i < START_MINERAL.Length; i++) START_MINERAL[i] = i < mineralHead.Length ? mineralHead[i] : 500;

        START_GAS = new int[33];
        int[] gasHead = { 50, 60, 70, 90, 120, 150, 160, 160, 160, 160, 180, 200, 200, 160 };
        int[] gasTail = { 210, 220, 230, 240, 250 };
        // Three ranges: 0 to 13 come from the head, 14 to 27 are 200, and 28 to 32 read the tail,
        // so index 30 gives gasTail[2], 230. The tail has five entries for the five last indexes,
        // so a longer table needs a longer tail.
        for (int i = 0; i < START_GAS.Length; i++)
            START_GAS[i] = i < gasHead.Length ? gasHead[i] : i < 28 ? 200 : gasTail[i - 28];

        MapGridAmount = 4;
        _currentLevel = 1;
    }

    static GameController()
    {
        StaticState.Register(ResetStatics);
    }

    /// <summary>The battle's controller when one is alive; never creates one.</summary>
    public static GameController? InstanceOrNull => HasInstance ? Instance : null;

    /// <summary>
    /// Looked up on first use of Battle and then kept; OnDestroy reads the field directly so that
    /// teardown does not trigger a lookup.
    /// </summary>
    BattleContext? _battle;

    /// <summary>The context of this controller's battle.</summary>
    public BattleContext Battle => _battle ??= BattleContext.Of(World);

    public float Mineral => _currentMineral;
    public float Gas => _currentGas;
    public int CurrentMana => _currentMana;

    public int MaxMana
    {
        get => _maxMana;
        // Assignments are accepted and discarded; the ceiling comes from StartMana in Start.
        set { }
    }

    // the names the skills and the game modes read
    public float currentMineral => _currentMineral;
    public float currentGas => _currentGas;
    public int currentMana => _currentMana;
    public int maxMana => _maxMana;
    public Transform? UnitTemplateContainer => UnitPrefabContainer;

    public bool BlockLevelUp => _blockLevelUp;
    public int CurrentExp => _currentExp;
    public int CurrentLevel => _currentLevel;
    public bool BattleEnded => _battleEnded;
    public GameMode Mode => GameManager.Instance.Mode;

    /// <summary>The chapter whose tables and texts this battle uses.</summary>
    public int Chapter { get; private set; }

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, before it can instantiate a second mode manager, empty the
        // shared lists or replace the live controller as unit host.
        if (_isDuplication) return;
        // The default mode has no manager and yields null. Conquer falls back to the manager's own
        // template when no prefab is set on the controller.
        var template = GameManager.Instance.Mode switch
        {
            GameMode.Challenge => ChallengeManagerPrefab,
            GameMode.Infinity => InfinityManagerPrefab,
            GameMode.OneKind => OneKindManagerPrefab,
            GameMode.Conquer => ConquerManagerPrefab ?? Game.Modes.ConquerManager.Template,
            _ => null,
        };
        if (template != null) GameObject.Instantiate(template);
        SpawnedHpControllers.Clear();
        SpawnedAllyBases.Clear();
        FadeOut?.SetActive(true);
        Battle.UnitHost = this;
    }

    protected override void OnEnable()
    {
        WaveStartEvent += OnWaveStart;
        StandByEvent += OnStandBy;
    }

    protected override void OnDisable()
    {
        WaveStartEvent -= OnWaveStart;
        StandByEvent -= OnStandBy;
        SpawnedHpControllers.Clear();
        SpawnedAllyBases.Clear();
        WaveStartHandlers.Clear();
        StandByHandlers.Clear();
        RetryHandlers.Clear();
        // Assigning null drops every subscriber of this static event, including the ResourceHelper
        // hook from Start, which would otherwise keep this controller reachable.
        OnMineralChange = null;
    }

    protected override void OnDestroy()
    {
        // Released only while it is still this controller, so a later controller that has taken
        // over as host keeps its place.
        if (_battle != null && ReferenceEquals(_battle.UnitHost, this)) _battle.UnitHost = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        var mode = gm.Mode;
        // Must come before the start amounts, which are both looked up by Chapter.
        Chapter = ChapterOf(gm);
        // Base amount plus a fixed step per upgrade level: in default mode, chapter 0 at level 2
        // opens with 250 plus twice the step.
        _currentMineral = GetStartMineral(mode, Chapter) + gm.Lv_Commander_Mineral * GameVariables.Instance.UPGRADE_COMMANDCENTER_MINERAL_TERM;
        _currentGas = GetStartGas(mode, Chapter) + gm.Lv_Commander_Gas * GameVariables.Instance.UPGRADE_COMMANDCENTER_GAS_TERM;
        _currentExp = 0;
        _currentLevel = 1;
        // StartMana multiplies by the level minus one, so a stored level of 0 would pull the mana
        // below its base. The correction is written back to the game manager, not just used here.
        if (gm.UserLevel == 0) gm.UserLevel = 1;
        _currentMana = _maxMana = StartMana(gm.Lv_ManaAmount, gm.UserLevel);
        InitCommander();
        if (ManaBarInstance != null)
        {
            ManaBarInstance.Initialize(_maxMana, _maxMana);
            ManaBarInstance.UseTextValue();
        }
        Battle.Road?.InitCards();
        Battle.Road?.InitSkillCards();
        LayoutCardBar(DataManager.Instance.UnitDeckLength, DataManager.Instance.SkillDeckLength);
        StartGame();
        // The follow-up lesson is hooked only in chapter 0, once the first tutorial is done and
        // while this lesson's own flag is still unset.
        if (Chapter == 0 && GameSave.Store.GetBool("TutorialEnd", false) && !GameSave.Store.GetBool("CanMovePositionTutorialEnd", false))
            if (Battle.Tutorial?.CanMovePositionTuto is { } lesson) OnSpawningEndAction += lesson;
        GameClearButton?.SetActive(false);
        MoneyButton?.SetActive(false);
        DebugRandomSkillButton?.SetActive(false);
        if (mode == GameMode.Default && gm.CurrentChapter == 0) OnMineralChange += ResourceHelper;
    }

    /// <summary>The card bar folds to one row of 4 unit and 2 skill slots unless more deck slots are open.</summary>
    public void LayoutCardBar(int unitDeckLength, int skillDeckLength)
    {
        // Either deck going past the folded row expands the whole bar: 5 unit and 2 skill slots,
        // or 4 and 3, use the expanded size.
        bool expand = unitDeckLength > 4 || skillDeckLength > 2;
        var size = expand ? SlotPanelExpandSize : SlotPanelFoldSize;
        if (SlotPanel != null) SlotPanel.SizeDelta = size;
        foreach (var panel in new[] { SkillSlotPanel, UnitSlotPanel, SkillSlotPanelContainer, UnitSlotPanelContainer })
            if (panel != null) panel.SizeDelta = new Vector2(panel.SizeDelta.x, size.y);
        // An expanded bar leaves slot visibility as it is; hiding the surplus slots applies to the
        // folded bar only.
        if (expand) return;
        for (int i = 0; i < SkillCardSlots.Length; i++) SkillCardSlots[i].GameObject.SetActive(i < 2);
        for (int i = 0; i < UnitCardSlots.Length; i++) UnitCardSlots[i].GameObject.SetActive(i < 4);
    }

    /// <summary>The chapter index of the current mode, clamped to the story chapters except in conquer.</summary>
    public static int ChapterOf(GameManager gm)
    {
        int raw = gm.Mode switch
        {
            GameMode.Challenge => gm.CurrentChallengeChapter,
            GameMode.Infinity => gm.CurrentInfinityChapter,
            GameMode.OneKind => gm.CurrentOneKindChapter,
            GameMode.Conquer => gm.CurrentConquerChapter,
            _ => gm.CurrentChapter,
        };
        if (gm.Mode == GameMode.Conquer) return raw;
        // With no thumbnails the subtraction gives -1, and Math.Clamp throws when its maximum is
        // below its minimum, so the floor of 0 is needed.
        int last = Math.Max(CoreContent.Current.ChapterThumbnails.Count - 1, 0);
        return Math.Clamp(raw, 0, last);
    }

    /// <summary>Mana ceiling (and opening mana) for the laboratory mana level and the player's level.</summary>
    public static int StartMana(int manaAmountLevel, int userLevel)
    {
        var v = GameVariables.Instance;
        // Level 1 with no mana upgrade gives exactly 50; level 5 with 3 upgrades gives 50 plus
        // three upgrade steps plus four level steps.
        return 50 + manaAmountLevel * v.UPGRADE_MANA_AMOUNT_TERM + v.MANA_PER_USERLEVEL * (userLevel - 1);
    }

    public int GetStartMineral(GameMode mode, int chapter) => Pick(mode switch
    {
        GameMode.Infinity => START_MINERAL_INFINITY,
        GameMode.OneKind => START_MINERAL_ONEKIND,
        GameMode.Conquer => START_MINERAL_CONQUER,
        _ => START_MINERAL,
    }, chapter);

    public int GetStartGas(GameMode mode, int chapter) => Pick(mode switch
    {
        GameMode.Infinity => START_GAS_INFINITY,
        GameMode.OneKind => START_GAS_ONEKIND,
        GameMode.Conquer => START_GAS_CONQUER,
        _ => START_GAS,
    }, chapter);

    /// <summary>
    /// Chapters past the end take the last entry: the one-kind table has two, so chapter 5 reads
    /// index 1. The lower end is not limited, so the chapter must be 0 or more.
    /// </summary>
    static int Pick(int[] table, int chapter) => table[Math.Min(chapter, table.Length - 1)];

    /// <summary>Places the commanders of the current commander deck in the container for the open slots.</summary>
    public void InitCommander()
    {
        var data = DataManager.Instance;
        var deck = data.GetCommanderDeckList(data.currentCommanderDeckIdx);
        int slots = data.CommanderSlotAmount;
        if (slots < 1 || slots > CommanderContainers.Length) return;
        var container = CommanderContainers[slots - 1];
        // Counts commanders placed, not deck positions, so empty entries (-1) and missing
        // templates leave no gap: a deck of -1, 7, 9 puts 7 at child 0 and 9 at child 1.
        int k = 0;
        foreach (int cardIdx in deck)
        {
            if (cardIdx == -1) continue;
            if (k >= container.ChildCount) break;
            var card = data.GetCommanderCardStatData(cardIdx);
            var prefab = Resources.Load<Prefab>("Prefab/Commander/" + card.commanderKind);
            if (prefab == null)
            {
                NVDebug.LogError("No commander template for " + card.commanderKind, false);
                continue;
            }
            var commander = GameObject.Instantiate(prefab, container.GetChild(k));
            commander.GetComponent<Game.Allies.CommanderBase>()?.InitUnitStat(card);
            k++;
        }
        // A lone commander in the two-slot layout is centred by moving its place to x 0; height
        // and depth stay.
        if (k == 1 && slots == 2)
        {
            var child = container.GetChild(0);
            var p = child.Position;
            child.Position = new Vector3(0f, p.y, p.z);
        }
    }

    // ---- resources ----

    public void UseMineral(int amount, bool updateUI)
    {
        // The display gets the balance from before the change, so it has to be saved first. The
        // balance is not clamped, so whether the amount is affordable must be settled before the
        // call.
        float old = _currentMineral;
        _currentMineral -= amount;
        // With updateUI false, or an amount of zero or less, the balance has still changed but
        // both the display and the change event are skipped, so subscribers do not hear of it.
        if (amount > 0 && updateUI) ResourceShown(() => GameUIManager.InstanceOrNull?.UpdateMineralUI(old));
    }

    public void UseGas(int amount, bool updateUI)
    {
        float old = _currentGas;
        _currentGas -= amount;
        if (amount > 0 && updateUI) ResourceShown(() => GameUIManager.InstanceOrNull?.UpdateGasUI(old));
    }

    public void GetMineral(float amount, bool updateUI)
    {
        float old = _currentMineral;
        _currentMineral += amount;
        if (amount > 0 && updateUI) ResourceShown(() => GameUIManager.InstanceOrNull?.UpdateMineralUI(old));
    }

    public void GetGas(float amount, bool updateUI)
    {
        float old = _currentGas;
        _currentGas += amount;
        if (amount > 0 && updateUI) ResourceShown(() => GameUIManager.InstanceOrNull?.UpdateGasUI(old));
    }

    /// <summary>
    /// Redraws first, then notifies. Gas changes raise the mineral event as well, so a subscriber
    /// cannot tell from it which resource moved.
    /// </summary>
    static void ResourceShown(Action updateDisplay)
    {
        updateDisplay();
        OnMineralChange?.Invoke();
    }

    public void UseMana(int value)
    {
        // With too little mana nothing is spent, and the caller gets no signal of it.
        if (_currentMana < value) return;
        _currentMana = Math.Clamp(_currentMana - value, 0, _maxMana);
        UpdateSkillCardUI();
        UpdateManaUI(-value);
    }

    public void RecoverMana(int value)
    {
        _currentMana = Math.Clamp(_currentMana + value, 0, _maxMana);
        UpdateManaUI(value);
        UpdateSkillCardUI();
    }

    public void UpdateManaUI(int value)
    {
        if (ManaBarInstance == null) return;
        if (value >= 0) ManaBarInstance.Heal(value);
        else ManaBarInstance.TakeDamage(-value);
    }

    /// <summary>Mana a skill card costs at the player's level of that card.</summary>
    public static int SkillManaCost(int manaCost, int cardLevel)
    {
        if (cardLevel < 5) return manaCost;
        // From level 5 the cost is divided by 1 plus the percentage: if that were 25, a cost of 10
        // becomes 10 / 1.25 = 8. MathF.Round sends exact halves to the even number, so 2.5 becomes
        // 2.
        return (int)MathF.Round(1f / (1f + GameVariables.Instance.SKILLAGILITY_MANA_PERCENT / 100f) * manaCost);
    }

    public void UpdateSkillCardUI()
    {
        var road = Battle.Road;
        if (road == null) return;
        var data = DataManager.Instance;
        foreach (var (cardIdx, card) in road.skillCardObjects)
        {
            // The road's dictionary may still list a card whose object is gone, so its components
            // are not touched.
            if (!card.IsAlive()) continue;
            int cost = SkillManaCost(data.GetSkillCardStatData(cardIdx).ManaCost, data.GetSkillCardUserData(cardIdx).Level);
            var look = card.GetComponent<ISkillCardLook>();
            if (look == null) continue;
            // Mana equal to the cost leaves the card active, matching UseMana, which refuses only
            // when mana is below the value.
            if (_currentMana < cost) look.DeactiveCard();
            else look.ActiveCard();
        }
    }

    /// <summary>The first-chapter hint: hidden once mineral falls below 40, shown again once it rises above 100.</summary>
    public void ResourceHelper()
    {
        var effect = GameUIManager.InstanceOrNull?.ResourceEnoughEffect;
        // resourceAllIn remembers that the effect is hidden. The gap between 40 and 100 stops
        // flicker: after falling to 39 the effect stays off at 90 and returns at 101. The flag
        // flips even when there is no effect object.
        if (!resourceAllIn && _currentMineral < 40)
        {
            resourceAllIn = true;
            effect?.SetActive(false);
        }
        if (resourceAllIn && _currentMineral > 100)
        {
            resourceAllIn = false;
            effect?.SetActive(true);
        }
    }

    // ---- selection: the card road holds the hand; these are the controller's names for its operations ----

    public void NotifySelectCard(int cardIdx, bool shouldToggleCard) => Battle.Road?.NotifySelectCard(cardIdx, shouldToggleCard);

    public void NotifySelectSkillCard(int cardIdx, bool shouldToggleCard) => Battle.Road?.NotifySelectSkillCard(cardIdx, shouldToggleCard);

    /// <summary>The pending placement is abandoned.</summary>
    public void NotifySpawnCanceled() => Battle.Road?.NotifySpawnCanceled();

    public void DeselectOtherCard() => Battle.Road?.DeselectOtherCard();

    public void DeselectOtherSkillCard() => Battle.Road?.DeselectOtherSkillCard();

    /// <summary>
    /// With no road there is no hand, so nothing counts as selected.
    /// </summary>
    public bool IsCardSelected() => Battle.Road?.IsCardSelected() ?? false;

    public void BlockUserLevelUp(bool value) => _blockLevelUp = value;

    // ---- the unit model's host ----

    IReadOnlyList<Prefab?> IHealthBarHost.HealthBarPrefabs => HealthBarPrefabs;
    Transform? IHealthBarHost.HPBarCanvas => HPBarCanvas;
    Camera? IHealthBarHost.MainCamera => Camera;

    /// <summary>
    /// Static lists and delegates would otherwise carry units and subscribers from one run into the
    /// next.
    /// </summary>
    static void ResetStatics()
    {
        SpawnedHpControllers.Clear();
        SpawnedAllyBases.Clear();
        StandByHandlers.Clear();
        WaveStartHandlers.Clear();
        GameOverHandlers.Clear();
        RetryHandlers.Clear();
        OnSpawningAction = null;
        OnSpawningEndAction = null;
        OnSpawningCancelAction = null;
        OnRandomSkillSelect = null;
        OnMineralChange = null;
    }
}
