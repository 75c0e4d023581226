/*
 * Ties a squad's members, range discs, blocking mask and place collider to the placement events of
 * the battle. Awake finds the members and builds the mask and discs from the unit's stats;
 * OnEnable subscribes to member deaths and to the placement host, and OnDisable undoes both.
 * SetComplete separates a placed squad, which shows its blocking while another is being placed,
 * from one still being dragged, which ignores those events. Init sets it, and ReactivateDragHelper
 * clears it again to move the squad during stand-by.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>
/// The squad of a card as a whole: its range discs while dragged, the can't-place mask it shows while another squad
/// is placed, its set-in effect, the count of its dead members and the pick-up before the first wave.
/// </summary>
public class CardPrefabGroupHandler : Script
{
    public bool SetComplete;
    public HPController[]? hPControllers;
    public int deadCount;
    /// <summary>
    /// Builds the mask under the given transform; when null, SquadTemplates.BuildMask is used.
    /// </summary>
    public Func<Transform, GameObject>? CantPlaceMaskPrefab;
    public GameObject? CantPlaceMask;
    public GameObject? PlaceCollider;
    public GameObject? PlaceEffect;
    public string? SetInSoundClip;
    public UnitType unitType;
    public bool isEmptyBunker;
    public bool isBunkerAvailable;
    public DragAndSpawnHelper? dragAndSpawnHelper;
    public readonly List<GameObject> attackRadiuses = new();
    public UnitKindEnum unitKindEnum;

    /// <summary>Set-in effects by rarity tier (0-1, 2, 3); the battle's templates when not set.</summary>
    public Prefab[]? TypeSetInEffect;

    /// <summary>
    /// Holds the handlers in the order of hPControllers, so that OnDisable can take each one off
    /// the member it was added to.
    /// </summary>
    readonly List<Action> _deadHandlers = new();
    /// <summary>
    /// True while DoPlaceEffect is subscribed to SpawningEnded, so it is removed only when it was
    /// added.
    /// </summary>
    bool _placeEffectPending;

    protected override void Awake()
    {
        // Inactive children are included, because the array's length is the number of deaths that
        // ends the squad.
        if (hPControllers == null || hPControllers.Length == 0)
        {
            hPControllers = GameObject.GetComponentsInChildren<HPController>(true).ToArray();
            if (hPControllers.Length > 0) NVDebug.LogWarning("HPController를 할당하는 것이 좋습니다. name: " + GameObject.Name);
        }
        dragAndSpawnHelper = GetComponent<DragAndSpawnHelper>();

        var mask = CantPlaceMaskPrefab != null ? CantPlaceMaskPrefab(Transform) : SquadTemplates.BuildMask(Transform);
        CantPlaceMask = mask;
        int gridType = dragAndSpawnHelper?.GridType ?? 0;
        // Grid type 0, which also stands for a missing drag helper, leaves the mask at its
        // template size.
        if (gridType != 0 && mask.GetComponentInChildren<MeshRenderer>(true) is { } quad)
        {
            var size = PlacementGrid.MaskSize(gridType);
            quad.Transform.LocalScale = new Vector3(size.x, 0.02f, size.y);
        }
        mask.SetActive(false);

        var data = DataManager.Instance;
        var stat = data.GetUnitStatData(unitKindEnum);
        unitType = stat.unitType;
        isEmptyBunker = unitKindEnum is UnitKindEnum.Bunker or UnitKindEnum.TitaniumBunker;
        isBunkerAvailable = stat.unitBioType == UnitBioType.Humanoid;
        BuildRangeDiscs(stat, data);
    }

    void BuildRangeDiscs(UnitStatData stat, DataManager data)
    {
        var discs = SquadTemplates.BuildRangeDiscs(Transform);
        attackRadiuses.Add(discs);
        // SCV is taken as level 1 without asking for card data. The range grows by one term per
        // level above the first, so level 4 adds three terms and level 1 none.
        int level = unitKindEnum == UnitKindEnum.SCV ? 1 : data.GetCardUserData(unitKindEnum).Level;
        float l = level - 1;
        float b = LabRangeTerm(stat.unitBioType);
        var t = discs.Transform;
        // All discs start hidden, since the cases below only switch on the ones that apply.
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        if (stat.GroundAttackRange != 0f) ShowDisc(t, 0, stat.GroundAttackRange + stat.GroundAttackRangeTerm * l + b);
        // When the base air range equals the ground range, the ground disc stands for both and no
        // second one is drawn.
        if (stat.AirAttackRange != 0f && stat.AirAttackRange != stat.GroundAttackRange)
            ShowDisc(t, 2, stat.AirAttackRange + stat.AirAttackRangeTerm * l + b);
        if (stat.GroundAttackRange == 0f && stat.AirAttackRange == 0f)
        {
            NVDebug.Log("공격 범위가 모두 0입니다.");
            discs.SetActive(false);
        }
        if (stat.MinDetectionRange > 0f) ShowDisc(t, 1, stat.MinDetectionRange);
        if (stat.DetectingRange > 0f) ShowDisc(t, 4, stat.DetectingRange);
    }

    static void ShowDisc(Transform discs, int child, float radius)
    {
        // A disc set with fewer children skips the missing disc instead of failing.
        if (child >= discs.ChildCount) return;
        var disc = discs.GetChild(child);
        disc.GameObject.SetActive(true);
        // flat discs: the radius spreads them on the ground, their height stays
        disc.LocalScale = new Vector3(radius, 1f, radius);
    }

    /// <summary>
    /// The upgrade level times its term for the unit's body type; types other than Humanoid and
    /// Mechanic use the building upgrade, and level 0 adds nothing.
    /// </summary>
    static float LabRangeTerm(UnitBioType bio)
    {
        var gm = GameManager.Instance;
        var v = GameVariables.Instance;
        return bio switch
        {
            UnitBioType.Humanoid => gm.Lv_Humanoid_AttackRange * v.UPGRADE_HUMAN_ATTACKRANGE_TERM,
            UnitBioType.Mechanic => gm.Lv_Mechanic_AttackRange * v.UPGRADE_MECHANIC_ATTACKRANGE_TERM,
            _ => gm.Lv_Building_AttackRange * v.UPGRADE_BUILDING_ATTACKRANGE_TERM,
        };
    }

    protected override void OnEnable()
    {
        _deadHandlers.Clear();
        foreach (var hp in hPControllers ?? Array.Empty<HPController>())
        {
            Action h = OnDeadInstant;
            _deadHandlers.Add(h);
            hp.OnDeadInstant += h;
        }
        var host = BattleContext.Current?.Placement;
        _host = host;
        if (host == null) return;
        host.SpawningStarted += TurnOnCantPlaceMask;
        host.SpawningEnded += TurnOffCantPlaceMask;
        host.SpawningCanceled += TurnOffCantPlaceMask;
        // Once the effect has played it is not subscribed again, so disabling and enabling the
        // squad does not replay it.
        if (!_placeEffectDone)
        {
            host.SpawningEnded += DoPlaceEffect;
            _placeEffectPending = true;
        }
    }

    bool _placeEffectDone;
    IPlacementHost? _host;

    protected override void OnDisable()
    {
        var hps = hPControllers ?? Array.Empty<HPController>();
        // Bounded by both lists in case the array changed while enabled; members already destroyed
        // are skipped.
        for (int i = 0; i < hps.Length && i < _deadHandlers.Count; i++)
            if (hps[i].IsAlive()) hps[i].OnDeadInstant -= _deadHandlers[i];
        _deadHandlers.Clear();
        // the host subscribed to, even while the battle is being unloaded (its static lists outlive the scene)
        var host = _host;
        _host = null;
        if (host == null) return;
        host.SpawningStarted -= TurnOnCantPlaceMask;
        host.SpawningEnded -= TurnOffCantPlaceMask;
        host.SpawningCanceled -= TurnOffCantPlaceMask;
        if (_placeEffectPending) host.SpawningEnded -= DoPlaceEffect;
        _placeEffectPending = false;
    }

    /// <summary>The squad is placed.</summary>
    public void Init()
    {
        // From here on the squad reacts to TurnOnCantPlaceMask, and its range discs are hidden
        // until it is picked up again.
        SetComplete = true;
        PlaceCollider?.SetActive(true);
        foreach (var r in attackRadiuses) r.SetActive(false);
    }

    public void OnDeadInstant()
    {
        deadCount++;
        // Passes only at the exact full count, so the clean-up runs once, on the last member's
        // death. The object stays for 2 more seconds, while the mask, the collider and the bunker
        // availability go off at once.
        if (deadCount != (hPControllers?.Length ?? 0)) return;
        GameObject.Destroy(GameObject, 2f);
        CantPlaceMask?.SetActive(false);
        PlaceCollider?.SetActive(false);
        if (dragAndSpawnHelper != null) dragAndSpawnHelper.BunkerAvailable = false;
    }

    /// <summary>Shows this placed squad's blocking by the kind of the squad now being placed.</summary>
    public void TurnOnCantPlaceMask()
    {
        // A squad being dragged must not block its own placement.
        if (!SetComplete) return;
        var road = BattleContext.Current?.Road;
        bool placingAir = road?.isSpawningUnitAir ?? false;
        // Air squads block only air and ground squads only ground. Two pairings keep the collider
        // on without showing the mask: a bunker-capable squad placed over an empty bunker, and a
        // bunker placed over a squad that can enter one. For instance, a Bunker whose helper has
        // isBunker set gives (true, false) while isSpawningUnitBunkerAvailable is set.
        bool collider, mask;
        if (unitType == UnitType.Air)
            collider = mask = placingAir;
        else if (placingAir)
            collider = mask = false;
        else if (isEmptyBunker && (dragAndSpawnHelper?.isBunker ?? false) && (road?.isSpawningUnitBunkerAvailable ?? false))
            (collider, mask) = (true, false);
        else if (isBunkerAvailable && (dragAndSpawnHelper?.BunkerAvailable ?? false) && (road?.isSpawningUnitBunker ?? false))
            (collider, mask) = (true, false);
        else
            collider = mask = true;
        PlaceCollider?.SetActive(collider);
        CantPlaceMask?.SetActive(mask);
    }

    public void TurnOffCantPlaceMask()
    {
        CantPlaceMask?.SetActive(false);
        // Only a placed squad's collider is switched off; one still being dragged keeps its
        // collider state.
        if (SetComplete) PlaceCollider?.SetActive(false);
    }

    /// <summary>The set-in effect of this squad's own placement; it plays once.</summary>
    public void DoPlaceEffect()
    {
        // The first child must be the members' holder, and its first child gives the rarity. If
        // either is missing or has no DamageableUnitBase, the rarity counts as 0 and the lowest
        // tier is used.
        var members = GameObject.Transform.ChildCount > 0 ? GameObject.Transform.GetChild(0) : null;
        var first = members != null && members.ChildCount > 0 ? members.GetChild(0).GameObject.GetComponent<DamageableUnitBase>() : null;
        int rare = first?.unitInfo.Rareness ?? 0;
        var effects = TypeSetInEffect ?? SetInEffects.Templates();
        // Rarities 0 and 1 share effect 0, 2 takes effect 1 and 3 takes effect 2; any other value
        // spawns nothing, though a PlaceEffect already assigned is still activated.
        int tier = rare switch { 0 or 1 => 0, 2 => 1, 3 => 2, _ => -1 };
        if (tier >= 0 && tier < effects.Length)
            PlaceEffect = Pool.Spawn(effects[tier], Transform.Position, Quaternion.identity);
        PlaceEffect?.SetActive(true);
        var context = BattleContext.Current;
        var host = context?.Placement;
        host?.PlayGameUINum(0);
        if (SetInSoundClip != null) context?.Sound.Play(SetInSoundClip);
        // Unsubscribes itself, so that the end of another squad's placement does not play it
        // again; the pending flag has to be tested before it is cleared.
        if (host != null && _placeEffectPending) host.SpawningEnded -= DoPlaceEffect;
        _placeEffectPending = false;
        _placeEffectDone = true;
    }

    /// <summary>A touch on the placed squad: picked up for a move before the first wave.</summary>
    public void ReactivateDragHelper(Finger finger)
    {
        var host = BattleContext.Current?.Placement;
        var road = BattleContext.Current?.Road;
        // Picking up works only during stand-by and while no card is selected, so two squads are
        // not moved at once.
        if (host == null || !host.IsStandBy) return;
        if (road != null && road.IsCardSelected()) return;
        if (road != null)
        {
            // TurnOnCantPlaceMask on the other squads reads these flags, so they must describe
            // this squad before placement starts.
            road.isSpawningUnitAir = unitType == UnitType.Air;
            // the bunker flags describe this squad, not the last card touched
            bool available = dragAndSpawnHelper?.BunkerAvailable ?? false;
            // At most one bunker flag ends up set: an air squad clears both, and being able to
            // enter a bunker takes precedence over being one.
            road.isSpawningUnitBunkerAvailable = !road.isSpawningUnitAir && available;
            road.isSpawningUnitBunker = !road.isSpawningUnitAir && !available && (dragAndSpawnHelper?.isBunker ?? false);
        }
        // Cleared before the move starts, so this squad leaves its own mask and collider off when
        // the others show theirs.
        SetComplete = false;
        PlaceCollider?.SetActive(false);
        foreach (var r in attackRadiuses) r.SetActive(true);
        host.SpawnArea?.SetActive(true);
        if (dragAndSpawnHelper == null) return;
        dragAndSpawnHelper.Enabled = true;
        dragAndSpawnHelper.ActivateToMove();
    }
}
