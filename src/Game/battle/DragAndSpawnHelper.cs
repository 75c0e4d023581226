/*
 * Drives a squad from the finger drag to its place on the field, and again when it is picked up
 * before the first wave. While enabled, each update turns the single finger into a snapped ground
 * point, tests it and stores the result in _currentState, which the finger-up handlers read to
 * accept or reject the drop. Activate and EndMove finish by disabling the component, and OnDisable
 * drops the touch handlers. Two subclasses replace the way the spot is chosen: the worker squad
 * uses halves of the screen, and the tutorial can force a position.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// Moves a squad being placed: a ray from the finger to the ground, clamped to the placement area, snapped to the
/// grid and tinted valid or invalid; on release the squad is placed or thrown away. Before the first wave a placed
/// squad can be picked up and moved again with the same component.
/// </summary>
public class DragAndSpawnHelper : DragTranslate
{
    public int BunkerMask = Layers.BunkerMask;
    public int PlaceholderMask = Layers.PlaceholderMask;
    public int GroundLayerMask = Layers.GroundMask;
    public int PlayerIsolationLayer = Layers.PlayerIsolated;
    public float minX, minZ, maxX, maxZ, maxZAll;
    public List<Renderer> PlaceModelRenderers = new();
    /// <summary>
    /// Whether a release now would be accepted. It can drop to false without a repaint, for example
    /// when a second finger lands, so the tint on show is tracked apart in
    /// _currentMaterialColorGreen.
    /// </summary>
    public bool _currentState = true;
    public bool _currentMaterialColorGreen = true;
    /// <summary>
    /// The partner found by the last valid check: a seat under a squad that can board, or the squad
    /// under an empty bunker. PairWithBunker uses them on release.
    /// </summary>
    public IBunkerSeat? targetBunkerBase;
    public GameObject? targetBioObject;
    public bool canPlaceAll;
    public int GridType;
    public CardPrefabGroupHandler? cardPrefabGroupHandler;
    public Vector3 LastPos;
    public bool isBunker;
    public bool BunkerAvailable;
    public Vector3 backPosition = new(0f, 0f, -5f);
    public Transform? PlaceHolderContainer;
    public Vector3 previousPosition;

    /// <summary>The last placement found no path to the back of the field.</summary>
    public bool IsIsolated { get; private set; }

    /// <summary>
    /// Shared buffer for the overlap tests. Only the first n entries of the latest call count;
    /// later ones may be left over from an earlier call.
    /// </summary>
    readonly Collider[] _hits = new Collider[16];
    readonly NavMeshPath _path = new();
    /// <summary>
    /// Layer and move type of the members as they were before ApplyReachability changed them, so a
    /// squad moved out of a closed pocket can get them back.
    /// </summary>
    readonly Dictionary<GameObject, (int layer, int moveType)> _memberOrigins = new();
    bool _boundsRead;
    bool _movingSubscribed;
    bool _upSubscribed;

    /// <summary>
    /// Fingers that went down over the interface are counted too, so a drag that began there can
    /// steer the squad.
    /// </summary>
    public DragAndSpawnHelper() => Use = new FingerFilter(ignoreStartedOverGui: false);

    protected override void Awake()
    {
        base.Awake();
        Camera = BattleContext.Current?.Placement?.Camera;
        cardPrefabGroupHandler = GetComponent<CardPrefabGroupHandler>();
        // The code relies on this child order: child 0 holds the member units, child 1 the
        // placeholder models.
        if (Transform.ChildCount > 1) PlaceHolderContainer = Transform.GetChild(1);
    }

    protected override void OnEnable()
    {
        // Enabling attaches the placing handler, also when the component is enabled again for a
        // move. ActivateToMove has to run after this to swap it for the moving handler.
        TouchService.Of(World).FingerUp += HandleFingerUp;
        _upSubscribed = true;
    }

    protected override void OnDisable()
    {
        var touch = TouchService.Of(World);
        // Both handlers are removed, whichever is attached; removing one that is not there does
        // nothing.
        touch.FingerUp -= HandleFingerUp;
        touch.FingerUp -= HandleFingerUpMove;
        _upSubscribed = _movingSubscribed = false;
        _currentState = false;
    }

    protected override void Start()
    {
        ReadBounds();
        ShowPlaceholders(true);
        PlaceModelRenderers = PlaceHolderContainer != null
            ? PlaceHolderContainer.GameObject.GetComponentsInChildren<MeshRenderer>(true).Cast<Renderer>().ToList()
            : new List<Renderer>();
        if (cardPrefabGroupHandler != null)
        {
            BunkerAvailable = cardPrefabGroupHandler.isBunkerAvailable;
            isBunker = cardPrefabGroupHandler.isEmptyBunker;
        }
    }

    protected void ReadBounds()
    {
        // The bounds are read once, on the first call from Start or TryGroundPoint. A call without
        // a host counts as well and leaves the fields as they are, and a missing marker keeps its
        // field's value.
        if (_boundsRead) return;
        _boundsRead = true;
        var host = BattleContext.Current?.Placement;
        if (host == null) return;
        Camera ??= host.Camera;
        minX = host.MinX?.Transform.Position.x ?? minX;
        maxX = host.MaxX?.Transform.Position.x ?? maxX;
        minZ = host.MinZ?.Transform.Position.z ?? minZ;
        maxZ = host.MaxZ?.Transform.Position.z ?? maxZ;
        maxZAll = host.MaxZAll?.Transform.Position.z ?? maxZAll;
    }

    /// <summary>Shows the placeholder models (true) or the member units (false).</summary>
    public void ShowPlaceholders(bool placeholders)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(!placeholders);
        PlaceHolderContainer?.GameObject.SetActive(placeholders);
    }

    protected override void Update() => UpdatePosition();

    /// <summary>Follows the single finger over the ground.</summary>
    public virtual void UpdatePosition()
    {
        var fingers = Use.GetFingers();
        if (fingers.Count != 1)
        {
            // With no finger or several, the spot is unclear, so a release in this state cancels
            // the squad or sends it back.
            _currentState = false;
            return;
        }
        // A ray that misses the ground leaves the last position and its validity standing.
        if (!TryGroundPoint(fingers[0], out var q)) return;
        SetValidity(CheckPlaceValid(q));
        LastPos = q;
        Transform.Position = q;
    }

    /// <summary>The clamped, snapped ground point under a finger.</summary>
    public bool TryGroundPoint(Finger finger, out Vector3 snapped)
    {
        snapped = default;
        ReadBounds();
        var cam = Camera ?? Engine.Rendering.Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(finger.ScreenPosition.x, finger.ScreenPosition.y, 0f));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, GroundLayerMask)) return false;
        var p = hit.Point;
        p.x = Mathf.Clamp(p.x, minX, maxX);
        // Only the far edge depends on canPlaceAll: with maxZ 2 and maxZAll 8, a hit at z 6
        // becomes 2 normally and stays 6 when the whole field is open. The grid snap comes after
        // the clamp, so the grid has the last word on the point.
        p.z = Mathf.Clamp(p.z, minZ, canPlaceAll ? maxZAll : maxZ);
        snapped = PlacementGrid.GetClosestCoordinate(p, GridType);
        return true;
    }

    /// <summary>Stores the validity and swaps the placeholder tint only when it changes.</summary>
    protected void SetValidity(bool valid)
    {
        _currentState = valid;
        if (valid == _currentMaterialColorGreen) return;
        _currentMaterialColorGreen = valid;
        var mat = valid ? PlacementLooks.PlaceValidMat : PlacementLooks.PlaceInvalidMat;
        foreach (var r in PlaceModelRenderers) PlacementLooks.Tint(r, mat);
        MaterialSwaps++;
    }

    /// <summary>How many times the placeholder tint was swapped.</summary>
    public int MaterialSwaps { get; private set; }

    public bool CheckPlaceValid(Vector3 position)
    {
        // These are half extents, so the tested box is 2 units long on each side.
        var half = Vector3.one;
        if (isBunker)
        {
            int n = Physics.OverlapBoxNonAlloc(position, half, _hits, Quaternion.identity, PlaceholderMask);
            if (n == 0)
            {
                targetBioObject = null;
                return true;
            }
            // A bunker may overlap exactly one placeholder, and only if that squad can board. With
            // two or more hits it would be unclear who goes in, so the spot is refused.
            var parent = n == 1 ? _hits[0].Transform.Parent : null;
            var helper = parent?.GameObject.GetComponent<DragAndSpawnHelper>();
            if (helper != null && helper.BunkerAvailable)
            {
                targetBioObject = parent!.GameObject;
                return true;
            }
            return false;
        }
        if (BunkerAvailable)
        {
            int n = Physics.OverlapBoxNonAlloc(position, half, _hits, Quaternion.identity, BunkerMask);
            // Cleared before the search, otherwise a squad dragged over a bunker and away again
            // would still board it.
            targetBunkerBase = null;
            for (int i = 0; i < n; i++)
            {
                var seat = _hits[i].Transform.Parent?.GameObject.GetComponent<IBunkerSeat>();
                if (seat == null) continue;
                targetBunkerBase = seat;
                return true;
            }
            // No seat was found, so the squad needs free ground like any other.
            return Physics.OverlapBoxNonAlloc(position, half, _hits, Quaternion.identity, PlaceholderMask) == 0;
        }
        return Physics.OverlapBoxNonAlloc(position, half, _hits, Quaternion.identity, PlaceholderMask) == 0;
    }

    public virtual void HandleFingerUp(Finger finger)
    {
        if (_currentState) Activate();
        else CancelSpawn();
    }

    public void CancelSpawn()
    {
        // The road is told before the object is destroyed, while this squad still exists.
        BattleContext.Current?.Road?.NotifySpawnCanceled();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Places the squad.</summary>
    public void Activate()
    {
        var host = BattleContext.Current?.Placement;
        // Only squads placed during stand-by can be picked up again, so later ones get no
        // selection components.
        if (host?.IsStandBy ?? false) MakePickable();
        ShowPlaceholders(false);
        cardPrefabGroupHandler?.Init();
        PairWithBunker(placing: true);
        BattleContext.Current?.Road?.NotifySpawnComplete(LastPos);

        var members = Members();
        // Layers and move types must be recorded before ApplyReachability below, which overwrites
        // them.
        _memberOrigins.Clear();
        foreach (var m in members)
        {
            var ally = m.GetComponent<IPlacedAlly>();
            _memberOrigins[m] = (m.Layer, ally?.MoveType ?? 0);
        }
        foreach (var m in members)
        {
            var hp = m.GetComponent<HPController>();
            if (hp != null) host?.AddSpawned(hp, m.GetComponent<IPlacedAlly>() as Component);
        }
        ApplyReachability(members);
        // Reads the IsIsolated value that ApplyReachability has just set. In Conquer mode a squad
        // with a clear path has its group handler switched off, at once during a wave or else when
        // the next one starts.
        if (!IsIsolated && GameManager.Instance.Mode == GameMode.Conquer && host != null)
        {
            if (host.IsWaveStart) SwitchGroupOff();
            else host.WaveStarted += SwitchGroupOffOnce;
        }
        Enabled = false;
    }

    void SwitchGroupOffOnce()
    {
        var host = BattleContext.Current?.Placement;
        if (host != null) host.WaveStarted -= SwitchGroupOffOnce;
        // The squad may have been destroyed between its placement and the start of the wave.
        if (this.IsAlive()) SwitchGroupOff();
    }

    void SwitchGroupOff()
    {
        if (cardPrefabGroupHandler != null) cardPrefabGroupHandler.Enabled = false;
    }

    /// <summary>Tests the path to the back of the field and sets the members' layer and move type from it.</summary>
    void ApplyReachability(List<GameObject> members)
    {
        bool found = NavMesh.CalculatePath(Transform.Position, backPosition, NavMesh.AllAreas, _path);
        // A partial path counts as isolated too: the squad must be able to get all the way to
        // backPosition.
        IsIsolated = !found || _path.Status != NavPathStatus.Complete;
        bool conquer = GameManager.Instance.Mode == GameMode.Conquer;
        foreach (var m in members)
        {
            var ally = m.GetComponent<IPlacedAlly>();
            if (ally == null) continue;
            // A member that was not recorded in Activate falls back on its current layer and move
            // type.
            var origin = _memberOrigins.TryGetValue(m, out var o) ? o : (m.Layer, ally.MoveType);
            if (IsIsolated)
            {
                // Air members keep their move type even when isolated; only their layer changes.
                if (!ally.IsAir) ally.MoveType = 0;
                m.Layer = PlayerIsolationLayer;
            }
            else
            {
                m.Layer = origin.Item1;
                // In Conquer mode, members other than buildings get move type 3 instead of the
                // recorded one. Elsewhere, a member recorded with 1 and set to 0 in a closed
                // pocket returns to 1 once it is moved out.
                ally.MoveType = conquer && !ally.IsBuilding ? 3 : origin.Item2;
            }
        }
    }

    List<GameObject> Members()
    {
        // Only direct children of child 0 count as members, so the placeholders are left out. A
        // squad without children gives an empty list.
        var list = new List<GameObject>();
        if (Transform.ChildCount == 0) return list;
        var units = Transform.GetChild(0);
        for (int i = 0; i < units.ChildCount; i++) list.Add(units.GetChild(i).GameObject);
        return list;
    }

    void MakePickable()
    {
        // The component checks keep a repeated call from adding a second selectable and a second
        // handler.
        if (GetComponent<FingerSelectable>() == null)
        {
            var selectable = GameObject.AddComponent<FingerSelectable>();
            selectable.OnSelected += f => cardPrefabGroupHandler?.ReactivateDragHelper(f);
        }
        if (GetComponent<BoxCollider>() == null)
        {
            var box = GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 3f, 3f);
            // Raised by half its height, so the box covers 0 to 3 above the squad's origin.
            box.Center = new Vector3(0f, 1.5f, 0f);
        }
    }

    void PairWithBunker(bool placing)
    {
        var group = cardPrefabGroupHandler;
        // Pairing works both ways. Here this squad is the bunker and takes in the squad below it;
        // in the other branch this squad boards the bunker it was dropped on. Either way the
        // bunker's isBunker flag is cleared, so it no longer looks for a squad to take in, and the
        // boarding squad can no longer be picked up by itself.
        if (isBunker && targetBioObject.IsAlive())
        {
            var seat = FirstMemberSeat();
            seat?.InitBunker(targetBioObject!);
            isBunker = false;
            if (group != null && seat != null) group.PlaceEffect = seat.BunkerPlaceEffect;
            DisableTaken(targetBioObject!, placing);
        }
        else if (targetBunkerBase != null)
        {
            targetBunkerBase.InitBunker(GameObject);
            // Two steps up from the seat: its parent is the units container, and that one's parent
            // is the bunker's squad root, which carries the helper.
            var bunkerSquad = (targetBunkerBase as Component)?.Transform.Parent?.Parent;
            var bunkerHelper = bunkerSquad?.GameObject.GetComponent<DragAndSpawnHelper>();
            if (bunkerHelper != null) bunkerHelper.isBunker = false;
            if (group != null) group.PlaceEffect = targetBunkerBase.BunkerPlaceEffect;
            DisableTaken(GameObject, placing);
        }
    }

    static void DisableTaken(GameObject squad, bool withMasks)
    {
        var sel = squad.GetComponent<FingerSelectable>();
        if (sel != null) sel.Enabled = false;
        var box = squad.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // On first placement the boarded squad's place collider and mask go off as well; after a
        // move only its selection and box do.
        if (!withMasks) return;
        var group = squad.GetComponent<CardPrefabGroupHandler>();
        var col = group?.PlaceCollider?.GetComponent<Collider>();
        if (col != null) col.Enabled = false;
        var mask = group?.CantPlaceMask?.GetComponentInChildren<Renderer>(true);
        if (mask != null) mask.Enabled = false;
    }

    IBunkerSeat? FirstMemberSeat()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).ChildCount == 0) return null;
        return Transform.GetChild(0).GetChild(0).GameObject.GetComponent<IBunkerSeat>();
    }

    // ---- moving a placed squad before the first wave ----

    public void ActivateToMove()
    {
        var host = BattleContext.Current?.Placement;
        if (host == null || !host.IsStandBy) return;
        host.RaiseSpawningStarted();
        cardPrefabGroupHandler?.CantPlaceMask?.SetActive(false);
        // MoveFail puts the squad back here, so it is stored before the drag changes the position.
        previousPosition = Transform.Position;
        ShowPlaceholders(true);
        var touch = TouchService.Of(World);
        // If the placing handler stayed attached, the release would run Activate or destroy a
        // squad that is already on the field. The two flags keep either handler from being
        // attached twice.
        if (_upSubscribed) touch.FingerUp -= HandleFingerUp;
        _upSubscribed = false;
        if (!_movingSubscribed) touch.FingerUp += HandleFingerUpMove;
        _movingSubscribed = true;
    }

    public void HandleFingerUpMove(Finger finger)
    {
        if (_currentState) MoveComplete();
        else MoveFail();
    }

    public virtual void MoveComplete()
    {
        var host = BattleContext.Current?.Placement;
        // Without a host, the move is treated as one made in stand-by.
        bool standBy = host?.IsStandBy ?? true;
        if (!standBy && PlaceHolderContainer != null)
        {
            // The root takes the container's world position first, and only then is the
            // container's offset cleared; the other way round the offset would be lost.
            Transform.Position = PlaceHolderContainer.Position;
            PlaceHolderContainer.LocalPosition = Vector3.zero;
        }
        if (standBy) ShowPlaceholders(false);
        cardPrefabGroupHandler?.Init();
        // Worked out before PairWithBunker, which clears isBunker. A squad about to pair skips the
        // member reset below.
        bool paired = (isBunker && targetBioObject.IsAlive()) || targetBunkerBase != null;
        if (!standBy && !paired)
        {
            foreach (var m in Members())
            {
                var ally = m.GetComponent<IPlacedAlly>();
                if (ally == null) continue;
                // When the wave has begun during the drag, members may have left their formation,
                // so each goes back to its own offset and forgets its old target and path.
                m.Transform.LocalPosition = ally.originLocalPosition;
                ally.ResetTarget();
                ally.ResetPath();
            }
        }
        if (!standBy) ShowPlaceholders(false);
        PairWithBunker(placing: false);
        FirstMemberSeat()?.OnBunkerMoved();
        // a move can leave or enter a walled-off pocket
        ApplyReachability(Members());
        EndMove(host);
    }

    public virtual void MoveFail()
    {
        var host = BattleContext.Current?.Placement;
        // The squad returns to the spot it was tested on before, so reachability is not worked out
        // again.
        Transform.Position = previousPosition;
        ShowPlaceholders(false);
        cardPrefabGroupHandler?.Init();
        EndMove(host);
    }

    void EndMove(IPlacementHost? host)
    {
        // Common end of a finished and a failed move. Disabling the component last stops the
        // updates, so the squad no longer follows a finger.
        host?.RaiseSpawningEnded();
        host?.SpawnArea?.SetActive(false);
        TouchService.Of(World).FingerUp -= HandleFingerUpMove;
        _movingSubscribed = false;
        Enabled = false;
    }
}

/// <summary>The worker squad: the left half of the screen drops it at the mineral node, the right half at the gas node.</summary>
public class DragAndSpawnHelperSCV : DragAndSpawnHelper
{
    public ScvBase? scvBase;
    public Vector3 mineralScvPosition, gasScvPosition;

    InfinityResources? _resources;

    protected override void Start()
    {
        base.Start();
        // Without a map handler or resources, both spawn points keep their values and
        // UpdatePosition sets no targets.
        _resources = MapHandler.InstanceOrNull?.currentInfinityResources;
        if (_resources != null)
        {
            mineralScvPosition = _resources.MineralScvSpawnPosition;
            gasScvPosition = _resources.GasScvSpawnPosition;
        }
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
            scvBase = Transform.GetChild(0).GetChild(0).GameObject.GetComponent<ScvBase>();
    }

    public override void UpdatePosition()
    {
        var fingers = Use.GetFingers();
        if (fingers.Count != 1) return;
        // The middle pixel belongs to gas: on a screen 1080 wide, x 539 picks mineral and x 540
        // picks gas.
        bool mineral = fingers[0].ScreenPosition.x < Screen.width * 0.5f;
        if (scvBase != null && _resources != null)
        {
            var first = mineral ? ResourceBase.ResourceType.Mineral : ResourceBase.ResourceType.Gas;
            // Runs on each update with one finger, so crossing the middle swaps the worker's first
            // and second node at once.
            scvBase.SetTarget(_resources.Of(first));
            scvBase.secondResourceBase = _resources.OtherThan(first);
        }
        Transform.Position = mineral ? mineralScvPosition : gasScvPosition;
        LastPos = Transform.Position;
        // a worker on a resource point is always placeable
        _currentState = true;
    }
}

/// <summary>The tutorial's placement: it may force the spot and only takes the card the tutorial asks for.</summary>
public class DragAndSpawnHelperTuto : DragAndSpawnHelper
{
    protected override void Start()
    {
        base.Start();
        // Must follow base.Start, which copies the flag from the card group and would overwrite
        // it.
        BunkerAvailable = true;
    }

    public override void HandleFingerUp(Finger finger)
    {
        var tuto = BattleContext.Current?.TutorialPlacement;
        var road = BattleContext.Current?.Road;
        if (!_currentState) { CancelSpawn(); return; }
        // An index of -1 means the tutorial asks for no particular card. If it asks for card 2 and
        // the last one spawned was 0, the squad is cancelled even on a valid spot.
        if (tuto != null && tuto.CurrentSelectedCardIdx != -1 && road != null && road.LastSpawnedCardIdx != tuto.CurrentSelectedCardIdx)
        {
            CancelSpawn();
            return;
        }
        Activate();
        tuto?.NotifySpawnComplete();
    }

    public override void UpdatePosition()
    {
        var tuto = BattleContext.Current?.TutorialPlacement;
        if (tuto == null || !tuto.ShouldInitBunker)
        {
            base.UpdatePosition();
            return;
        }
        // In forced mode the finger only has to be down; where it points does not matter. Unlike
        // the base method, this leaves _currentState as it was when the finger count is not one.
        if (Use.GetFingers().Count != 1) return;
        Transform.Position = tuto.BunkerPosition;
        LastPos = tuto.BunkerPosition;
        // The forced spot is still tested, so if it is blocked the release cancels the squad.
        bool valid = CheckPlaceValid(tuto.BunkerPosition);
        if (valid != _currentState) SetValidity(valid);
    }
}

/// <summary>What the tutorial tells the placement (the tutorial manager implements it).</summary>
public interface ITutorialPlacement
{
    int CurrentSelectedCardIdx { get; }
    bool ShouldInitBunker { get; }
    /// <summary>
    /// Read only while ShouldInitBunker is true.
    /// </summary>
    Vector3 BunkerPosition { get; }
    /// <summary>
    /// Called after the squad has been activated, and not when the drop is cancelled.
    /// </summary>
    void NotifySpawnComplete();
}
