using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;
using Res = Engine.Resources.Resources;

namespace Game.Preview;

/// <summary>
/// The preview scene's manager: stages a unit or commander card's fight on a small map, seen by a camera of its own
/// inside the card detail panel; counts the deaths of each side and stages the fight again 2 s after one side fell.
/// It owns the camera, the spawn points, the containers, the maps and the health bars of the preview units.
/// </summary>
public partial class PreviewManager : NVSingleton<PreviewManager>, IHealthBarHost
{
    public const float RestartDelay = 2f;
    public const float DropInterval = 0.5f;
    /// <summary>Width over height above which the screen counts as wide.</summary>
    public const float WideAspect = 0.69f;
    public const string MissingTemplate = "Failed to load the prefab from Resources folder.";
    public const string NoRow = "할당되지 않은 유닛:";
    public const string MissingEnemy = "Prefab not found: ";

    // ---- scene references ----
    public Camera? MainCamera;
    /// <summary>What the bars follow: the camera's twin on the screen, where its picture is shown.</summary>
    public Camera? BarCamera;
    public List<Transform?> UnitSpawnPos4 = new();
    public Transform? UnitContainer, EnemyContainer, CommanderContainer;
    public GameObject? CommandCenter;
    public Transform? SpawnPositionCenter;
    public Transform?[] CameraPositions = new Transform?[3];
    /// <summary>The ground of each map size, with its look and walkable area; only the current one is active.</summary>
    public GameObject?[] mapNavMeshes = new GameObject?[3];
    public Transform? HPBarCanvas;
    public List<Prefab?> HealthBarPrefabs = new();
    public AudioClip? DropClip;
    /// <summary>Where the camera's picture is shown (inside the lobby's card panel when there is one).</summary>
    public PreviewScreen? ScreenView;

    // ---- state ----
    public int mapSizeIndex;
    public Rect unitRect = new(0.15f, 0.1f, 0.7f, 0.3f);
    public Rect commanderRect = new(0.15f, 0.16f, 0.7f, 0.3f);
    /// <summary>The rectangle of the screen the camera's picture stands for: the unit's or the commander's.</summary>
    public Rect shownRect;
    public int currentCardIdx;
    public List<int> positionIndexes = new();
    public List<ZacKindEnum> zacKindEnums = new();
    public List<int> zacAmounts = new();
    public UnitKindEnum subUnitKindEnum = UnitKindEnum.None;
    public List<int> subUnitPositionIndexs = new();
    public int deadUnitAmount;
    public int killedZacAmount;
    public RoutineHandle? InitPreviewDelayHandle;
    /// <summary>The drop of a dropship card's squad while it runs.</summary>
    public RoutineHandle? DropHandle;
    readonly Dictionary<ZacKindEnum, Prefab> prefabDict = new();
    PreviewStaging? _staging;

    /// <summary>The fight being shown, or null.</summary>
    public PreviewStaging? Staging => _staging;

    public bool IsShowing => MainCamera != null && MainCamera.Enabled;

    IReadOnlyList<Prefab?> IHealthBarHost.HealthBarPrefabs => HealthBarPrefabs;
    Transform? IHealthBarHost.HPBarCanvas => HPBarCanvas;
    Camera? IHealthBarHost.MainCamera => BarCamera ?? MainCamera;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplication) return;
        SetRectsFor(Screen.width, Screen.height);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // the picture may hang in the lobby's panel, which outlives this scene
        if (ScreenView.IsAlive()) GameObject.Destroy(ScreenView!.GameObject);
    }

    /// <summary>A wide screen (width / height above 0.69) shows the fight in a narrower rectangle.</summary>
    public void SetRectsFor(float width, float height)
    {
        if (height <= 0f || width / height <= WideAspect) return;
        unitRect = new Rect(0.25f, 0.1f, 0.5f, 0.3f);
        commanderRect = new Rect(0.25f, 0.16f, 0.5f, 0.3f);
    }

    // ---- what the lobby calls ----

    /// <summary>Shows the fight of a unit card.</summary>
    public void InitPreview(int cardIdx)
    {
        ShowBars(true);
        currentCardIdx = cardIdx;
        ResetScene();
        ShowCamera(unitRect);
        InitAllyUnit(cardIdx);
        InitMap();
    }

    /// <summary>Shows the fight of a commander card.</summary>
    public void InitPreviewCommander(int cardIdx)
    {
        ShowBars(true);
        currentCardIdx = cardIdx;
        ResetScene();
        ShowCamera(commanderRect);
        InitCommander(cardIdx);
        InitMap();
    }

    /// <summary>Ends what is shown: the camera off, the restart and the drop cancelled, every staged object gone.</summary>
    public void ResetScene()
    {
        if (MainCamera != null) MainCamera.Enabled = false;
        InitPreviewDelayHandle?.Kill();
        InitPreviewDelayHandle = null;
        DropHandle?.Kill();
        DropHandle = null;
        _staging = null;
        Clear(UnitContainer);
        Clear(EnemyContainer);
        Clear(CommanderContainer);
        CommandCenter?.SetActive(false);
        if (ScreenView.IsAlive()) ScreenView!.Refresh();
    }

    static void Clear(Transform? container)
    {
        if (container == null) return;
        for (int i = container.ChildCount - 1; i >= 0; i--) GameObject.Destroy(container.GetChild(i).GameObject);
    }

    void ShowCamera(Rect rect)
    {
        shownRect = rect;
        if (MainCamera != null) MainCamera.Enabled = true;
        if (ScreenView.IsAlive()) ScreenView!.Refresh();
    }

    void ShowBars(bool shown)
    {
        if (HPBarCanvas != null) HPBarCanvas.GameObject.SetActive(shown);
    }

    // ---- the map ----

    /// <summary>The step of the enemies' spiral on the current map: 1, 2 or 3 for the sizes 0, 1 and 2.</summary>
    public float SpiralStep => Math.Clamp(mapSizeIndex, 0, 2) + 1;

    public void InitMap()
    {
        int size = Math.Clamp(mapSizeIndex, 0, 2);
        foreach (var map in mapNavMeshes) map?.SetActive(false);
        if (MainCamera != null && CameraPositions[size] is { } at) MainCamera.Transform.Position = at.LocalPosition;
        mapNavMeshes[size]?.SetActive(true);
    }

    /// <summary>Where the index-th enemy of a row stands from the spawn centre (a point on the ground plane).</summary>
    public Vector3 GetOffsetPosition(int index) => NVUtils.GetSpiralOffsetPosition(index, SpiralStep);

    // ---- templates ----

    /// <summary>An enemy kind's template, cached on first use; null (and an editor-only error) when there is none.</summary>
    public Prefab? GetPrefab(ZacKindEnum zacType)
    {
        if (prefabDict.TryGetValue(zacType, out var cached)) return cached;
        var found = Res.Load<Prefab>(PreviewTemplates.EnemyPath(zacType));
        if (found == null)
        {
            NVDebug.LogError(MissingEnemy + zacType);
            return null;
        }
        prefabDict[zacType] = found;
        return found;
    }

    static Prefab? LoadAlly(UnitKindEnum kind)
    {
        var prefab = Res.Load<Prefab>(PreviewTemplates.UnitPath(kind));
        if (prefab == null) Log.Error(MissingTemplate);
        return prefab;
    }

    // ---- placing and counting ----

    /// <summary>One ally of the kind on each listed spawn point, at level 1, counted when it dies.</summary>
    void PlaceAllies(Prefab? prefab, UnitKindEnum kind, IReadOnlyList<int> indexes, PreviewStaging staging)
    {
        if (prefab == null) return;
        foreach (int index in indexes) PlaceAlly(prefab, kind, index, staging);
    }

    void PlaceAlly(Prefab prefab, UnitKindEnum kind, int index, PreviewStaging staging)
    {
        // on the spawn point across the ground, at its template's height (a flyer's above it)
        var go = GameObject.Instantiate(prefab, UnitContainer, active: false);
        var point = SpawnPoint(index);
        go.Transform.Position = new Vector3(point.x, go.Transform.Position.y, point.z);
        go.Transform.Rotation = Quaternion.identity;
        go.SetActive(true);
        go.GetComponent<DamageableUnitBase>()?.InitUnitStat(kind);
        if (go.GetComponent<HPController>() is { } hp) hp.OnDead += () => OnAllyDead(staging);
    }

    void OnAllyDead(PreviewStaging staging)
    {
        if (!ReferenceEquals(staging, _staging)) return;
        deadUnitAmount++;
        if (deadUnitAmount == staging.totalSpawnedUnitAmount) FightOver(staging);
    }

    void OnEnemyDead(PreviewStaging staging)
    {
        if (!ReferenceEquals(staging, _staging)) return;
        killedZacAmount++;
        if (killedZacAmount == staging.totalSpawnedAmount) FightOver(staging);
    }

    void FightOver(PreviewStaging staging)
    {
        if (staging.Commander) InitPreviewCommanderDelay(staging.CardIdx, RestartDelay);
        else InitPreviewDelay(staging.CardIdx, RestartDelay);
    }

    /// <summary>The row's enemies, level 1, along one spiral for the whole row; the kind's spawn sound after each kind.</summary>
    void SpawnEnemies(PreviewStaging staging)
    {
        staging.totalSpawnedAmount = 0;
        killedZacAmount = 0;
        int n = 0;
        for (int k = 0; k < zacKindEnums.Count; k++)
        {
            var kind = zacKindEnums[k];
            var record = DataManager.Instance.GetEnemyStatData(kind);
            int amount = k < zacAmounts.Count ? zacAmounts[k] : 0;
            staging.totalSpawnedAmount += amount;
            var prefab = GetPrefab(kind);
            for (int i = 0; i < amount && prefab != null; i++)
            {
                var go = GameObject.Instantiate(prefab, EnemyContainer);
                go.GetComponent<DamageableUnitBase>()?.InitEnemyStat(record, false, 0, 1);
                if (!record.isZallon && SpawnPositionCenter != null)
                {
                    var offset = GetOffsetPosition(n++);
                    var centre = SpawnPositionCenter.Position;
                    go.Transform.Position = new Vector3(centre.x + offset.x, go.Transform.Position.y, centre.z + offset.z);
                    go.Transform.Rotation = SpawnPositionCenter.Rotation;
                }
                if (go.GetComponent<HPController>() is { } hp) hp.OnDead += () => OnEnemyDead(staging);
            }
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySpawnZergNum(kind);
        }
    }

    // ---- restarts ----

    /// <summary>
    /// Stages the unit card again after <paramref name="delay"/> s. One restart at a time: when both sides fall, the
    /// second request finds the first waiting and is dropped, so the reset that leaving the tab does cancels all.
    /// </summary>
    public void InitPreviewDelay(int cardIdx, float delay) => ScheduleRestart(RestartRoutine(cardIdx, delay, false));

    public void InitPreviewCommanderDelay(int cardIdx, float delay) => ScheduleRestart(RestartRoutine(cardIdx, delay, true));

    void ScheduleRestart(IEnumerator routine)
    {
        ShowBars(false);
        Routines.Run(routine, Segment.PerFrame, GameObject, ref InitPreviewDelayHandle, SingleMode.IgnoreIfRunning);
    }

    IEnumerator RestartRoutine(int cardIdx, float delay, bool commander)
    {
        yield return Wait.Seconds(delay);
        InitPreviewDelayHandle = null;
        if (commander) InitPreviewCommander(cardIdx);
        else InitPreview(cardIdx);
    }

    // ---- the dropship's squad ----

    /// <summary>The dropship touched down: its squad comes out one by one, then the row's enemies.</summary>
    public void DropUnit(UnitKindEnum unitKindEnum)
    {
        if (_staging is not { } staging) return;
        Routines.Run(DropRoutine(unitKindEnum, staging), Segment.PerFrame, GameObject, ref DropHandle, SingleMode.Replace);
    }

    IEnumerator DropRoutine(UnitKindEnum kind, PreviewStaging staging)
    {
        var prefab = LoadAlly(kind);
        staging.totalSpawnedUnitAmount = positionIndexes.Count;
        deadUnitAmount = 0;
        foreach (int index in positionIndexes.ToArray())
        {
            if (prefab != null) PlaceAlly(prefab, kind, index, staging);
            if (SoundManager.HasInstance) SoundManager.Instance.Play(DropClip, 1f, 1f);
            yield return Wait.Seconds(DropInterval);
        }
        SpawnEnemies(staging);
        DropHandle = null;
    }
}
