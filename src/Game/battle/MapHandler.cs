/*
 * Prepares the battlefield once, in Awake: the tutorial has a fixed layout, and every other battle
 * goes through InitMap. InitMap picks a map record for the mode and chapter, builds the obstacle
 * set, sets the pictures and ends in OnMapSize, which fits bounds, cameras, walkable area and
 * placement rows to the grid. The obstacles must exist before the pictures are set, because their
 * models are shown when no picture can paint them. Results go to the placement host of the current
 * battle context if there is one, and the obstacles listen to that same host to show their masks.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// Lays out the battlefield of the mode and chapter: grid width and depth, placement tiles, bounds, camera, spawn
/// points, walkable area, obstacles and the two map pictures.
/// </summary>
public class MapHandler : NVSingleton<MapHandler>
{
    public const string MAP_ROOT = "Maps";

    /// <summary>
    /// Grid width in cells and depth in rows. InitMap overwrites both, except that a conquer map of
    /// unknown width keeps the depth set here.
    /// </summary>
    public int mapSize = 6, mapSizeZ = 7;
    public Sprite? AltMapImage6, AltMapImage8, AltEmptyImage, TutorialMapImage;
    public GameObject? TutorialNavMeshSurface;
    public SpriteRenderer? mapBackgroundImage, mapMainImage;
    /// <summary>
    /// Indexed by width, like SpawnAreaAlls and CameraPositions: 0 for 4 cells, 1 for 6 and 2 for
    /// 8. OnMapSize relies on the three arrays sharing this order.
    /// </summary>
    public GameObject?[] mapNavMeshes = new GameObject?[3];
    public List<Func<Transform, GameObject>> mapObstacles = new();
    /// <summary>
    /// Templates for the first, middle and last row, in that order, as BuildRows expects; the same
    /// holds for the 8-cell set.
    /// </summary>
    public Func<Transform, GameObject>?[] SpawnArea6Tiles = new Func<Transform, GameObject>?[3];
    public Func<Transform, GameObject>?[] SpawnArea8Tiles = new Func<Transform, GameObject>?[3];
    public GameObject? SpawnAreaForTuto;
    public GameObject?[] SpawnAreaAlls = new GameObject?[3];
    public Transform?[] CameraPositions = new Transform?[3];
    public Transform[] SpawnPositions4 = Array.Empty<Transform>(), SpawnPositions6 = Array.Empty<Transform>(), SpawnPositions8 = Array.Empty<Transform>();
    public List<InfinityResources> infinityResources = new();
    public List<Sprite?> infinityBackMapSprites = new(), infinityMainMapSprites = new(), oneKindBackMapSprites = new(), oneKindMainMapSprites = new();
    public List<Func<Transform, GameObject>> infinityMapObstacles = new(), oneKindMapObstacles = new();
    public InfinityResources? currentInfinityResources;
    /// <summary>
    /// Entry 0 belongs to width 6 and entry 1 to width 8; width 4 has none.
    /// </summary>
    public GameObject?[] ZacEffect = new GameObject?[2];
    /// <summary>
    /// The outer list is indexed by conquer chapter and the inner one by sub-chapter.
    /// </summary>
    public List<List<Func<Transform, GameObject>>> conquerMapBuildings = new();
    /// <summary>
    /// Parent of the obstacle set. While it is null, CreateSet and ReplaceObstacles build nothing.
    /// </summary>
    public Transform? BuildingContainer;

    /// <summary>Where the map pictures are cached; the cloud file store's cache unless set.</summary>
    public IMapPictureCache? PictureCache;

    /// <summary>The spawn points of the current width, for the waves.</summary>
    public Transform[] SpawnPositions { get; private set; } = Array.Empty<Transform>();
    /// <summary>
    /// The SpawnAreaAlls entry of the current width, set by OnMapSize; null until then.
    /// </summary>
    public GameObject? SkillArea { get; private set; }
    /// <summary>The obstacle set or base layout now on the field.</summary>
    public GameObject? CurrentObstacles { get; private set; }
    /// <summary>
    /// The chapter in use after InitMap has limited it, which may differ from the number requested;
    /// the tutorial leaves it at 0.
    /// </summary>
    public int Chapter { get; private set; }

    public static MapHandler? InstanceOrNull => HasInstance ? Instance : null;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        // A missing 6-cell walkable area is taken as a sign that the scene parts were not set up,
        // and they are built in code. Otherwise only the obstacle parent needs a default, this
        // object itself.
        if (mapNavMeshes[1] == null) MapSceneParts.Build(this);
        else if (BuildingContainer == null) BuildingContainer = Transform;
        // A cache assigned before Awake is kept. This must come before InitMap, whose pictures
        // would otherwise find no cache and fall back to the substitutes.
        PictureCache ??= FileCacheManager.HasInstance ? new FileCacheMapPictures(FileCacheManager.Instance) : CloudMapPictureCache.ForWorld(World);
        var gm = GameManager.Instance;
        // The tutorial map appears only in the story mode while the tutorial is not yet saved as
        // finished; the other modes skip this check.
        if (gm.Mode != GameMode.Default || GameSave.Store.GetBool(GameSave.TutorialEndKey, false)) InitMap();
        else InitTutorialMap();
    }

    public void InitTutorialMap()
    {
        foreach (var n in mapNavMeshes) n?.SetActive(false);
        foreach (var a in SpawnAreaAlls) a?.SetActive(false);
        if (mapMainImage != null) mapMainImage.Enabled = false;
        if (mapBackgroundImage != null) mapBackgroundImage.Sprite = TutorialMapImage;
        mapSize = 4;
        mapSizeZ = 5;
        OnMapSize(4, 5);
        // OnMapSize has just switched on the 4-cell walkable area, so it is switched off again
        // here and the tutorial's own takes its place. Done before that call, this would be
        // undone.
        mapNavMeshes[0]?.SetActive(false);
        TutorialNavMeshSurface?.SetActive(true);
    }

    public void InitMap()
    {
        foreach (var n in mapNavMeshes) n?.SetActive(false);
        foreach (var a in SpawnAreaAlls) a?.SetActive(false);
        var gm = GameManager.Instance;
        var content = CoreContent.Current;
        switch (gm.Mode)
        {
            case GameMode.Default:
            case GameMode.Challenge:
            {
                // At least 1, so that count - 1 is never negative: Math.Clamp throws when its
                // upper limit lies below the lower one.
                int count = Math.Max(content.ChapterThumbnails.Count, 1);
                int chapter;
                if (gm.Mode == GameMode.Default)
                {
                    // The story mode writes the limited chapter back to GameManager: with 5
                    // thumbnails, chapter 7 becomes 4 for everyone who reads it later. The
                    // challenge mode limits only its local copy.
                    if (gm.CurrentChapter >= count) gm.CurrentChapter = count - 1;
                    chapter = gm.CurrentChapter;
                }
                else chapter = Math.Clamp(gm.CurrentChallengeChapter, 0, count - 1);
                // The story branch checks only the upper end, so a negative chapter is raised to 0
                // here.
                chapter = Math.Max(chapter, 0);
                Chapter = chapter;
                // Has to precede SetPictures, which looks in CurrentObstacles for the models to
                // show when there is no main picture.
                CurrentObstacles = CreateSet(mapObstacles, chapter);
                var data = GetChapterMapData(gm.Mode, chapter);
                mapSize = data.mapSize;
                mapSizeZ = data.mapSizeZ;
                SetPictures(data);
                break;
            }
            case GameMode.Infinity:
            case GameMode.OneKind:
            {
                bool infinity = gm.Mode == GameMode.Infinity;
                int chapter = Math.Max(infinity ? gm.CurrentInfinityChapter : gm.CurrentOneKindChapter, 0);
                Chapter = chapter;
                var data = GetChapterMapData(gm.Mode, chapter);
                mapSize = data.mapSize;
                mapSizeZ = data.mapSizeZ;
                var backs = infinity ? infinityBackMapSprites : oneKindBackMapSprites;
                var mains = infinity ? infinityMainMapSprites : oneKindMainMapSprites;
                // A chapter beyond the list keeps the background already set. The map record is
                // limited to its last entry instead, so a late chapter can still have a valid
                // size.
                if (mapBackgroundImage != null && chapter < backs.Count) mapBackgroundImage.Sprite = backs[chapter];
                if (mapMainImage != null && chapter < mains.Count && mains[chapter] != null)
                {
                    mapMainImage.Enabled = true;
                    mapMainImage.Sprite = mains[chapter];
                }
                // without a picture the field's own ground shows (an empty picture draws a white sheet)
                else if (mapMainImage != null) mapMainImage.Enabled = false;
                CurrentObstacles = CreateSet(infinity ? infinityMapObstacles : oneKindMapObstacles, chapter);
                if (infinity && chapter < infinityResources.Count)
                {
                    // Enabling the object runs InfinityResources.OnEnable, which registers it as
                    // the context's ResourceNodes. Only the current chapter's deposits are enabled
                    // here.
                    infinityResources[chapter].GameObject.SetActive(true);
                    currentInfinityResources = infinityResources[chapter];
                }
                break;
            }
            case GameMode.Conquer:
            {
                var data = GetConquerMapData(gm.CurrentConquerChapter, gm.CurrentConquerSubChapter);
                Chapter = gm.CurrentConquerChapter;
                mapSize = data.mapSize;
                // The depth follows from the width alone and the record's own value is not read: 6
                // cells give 17 rows. An unknown width keeps the previous depth.
                mapSizeZ = mapSize switch { 4 => 12, 6 => 17, 8 => 22, _ => mapSizeZ };
                SetPictures(data);
                if (gm.CurrentConquerChapter >= 0 && gm.CurrentConquerChapter < conquerMapBuildings.Count)
                    CurrentObstacles = CreateSet(conquerMapBuildings[gm.CurrentConquerChapter], gm.CurrentConquerSubChapter);
                var host = BattleContext.Current?.Placement;
                // The argument true extends the search to inactive objects. If the layout holds no
                // marker, the host keeps the command centre it had.
                var enemyCc = CurrentObstacles?.GetComponentInChildren<EnemyCommandCenterMarker>(true);
                if (host != null && enemyCc != null) host.EnemyCommandCenter = enemyCc.GameObject;
                break;
            }
        }
        // Runs last because it needs the final width and depth from whichever branch was taken.
        OnMapSize(mapSize, mapSizeZ);
    }

    /// <summary>Puts another obstacle set or base layout on the field in place of the current one (developer scenes).</summary>
    public GameObject? ReplaceObstacles(Func<Transform, GameObject> build)
    {
        if (BuildingContainer == null) return null;
        // The old set may already have been destroyed elsewhere, so it is checked for being alive
        // and not merely for null.
        if (CurrentObstacles.IsAlive()) GameObject.Destroy(CurrentObstacles!);
        CurrentObstacles = build(BuildingContainer);
        var host = BattleContext.Current?.Placement;
        var enemyCc = CurrentObstacles.GetComponentInChildren<EnemyCommandCenterMarker>(true);
        // Unlike InitMap, this also writes null, so the host does not go on pointing at the
        // command centre of the set just destroyed.
        if (host != null) host.EnemyCommandCenter = enemyCc?.GameObject;
        return CurrentObstacles;
    }

    GameObject? CreateSet(List<Func<Transform, GameObject>> sets, int index)
    {
        // An index without a set is a valid case and means a field without obstacles, so callers
        // must accept null.
        if (index < 0 || index >= sets.Count || BuildingContainer == null) return null;
        return sets[index](BuildingContainer);
    }

    /// <summary>The map record of a chapter: the endless modes from their own lists, every other mode from the story list.</summary>
    public static MapData GetChapterMapData(GameMode mode, int chapter)
    {
        var c = CoreContent.Current;
        var list = mode switch { GameMode.Infinity => c.infinityMapDatas, GameMode.OneKind => c.oneKindMapDatas, _ => c.mapDatas };
        // An empty mode list falls back to the story list, and if that is empty too, to a plain 6
        // by 7 field. Otherwise the chapter is limited to the list: with 10 records, chapter 12
        // uses record 9.
        if (list.Count == 0) list = c.mapDatas;
        if (list.Count == 0) return new MapData { mapSize = 6, mapSizeZ = 7 };
        return list[Math.Clamp(chapter, 0, list.Count - 1)];
    }

    public static MapData GetConquerMapData(int chapter, int subChapter)
    {
        // Chapter and sub-chapter are limited separately, so a number past the end uses the last
        // one available. With no records the result is 6 cells wide and 17 deep, matching
        // InitMap's depth for that width.
        var c = CoreContent.Current.conquerMapDatas;
        if (c.Count == 0) return new MapData { mapSize = 6, mapSizeZ = 17 };
        var maps = c[Math.Clamp(chapter, 0, c.Count - 1)].MapDatas;
        if (maps.Count == 0) return new MapData { mapSize = 6, mapSizeZ = 17 };
        return maps[Math.Clamp(subChapter, 0, maps.Count - 1)];
    }

    // ---- pictures ----

    public void SetPictures(MapData data)
    {
        var cache = PictureCache;
        if (mapBackgroundImage != null)
        {
            if (string.IsNullOrEmpty(data.backImageName) || cache == null) mapBackgroundImage.Sprite = AltFor(data.mapSize);
            else if (cache.IsFileCached(data.backImageName))
                mapBackgroundImage.Sprite = cache.CreateSprite(cache.GetCachedFilePath(data.backImageName)) ?? AltFor(data.mapSize);
            else
            {
                mapBackgroundImage.Sprite = AltEmptyImage;
                // Name and size are copied for the callback, which may run much later and should
                // not depend on the record still holding the same values.
                string name = data.backImageName;
                int size = data.mapSize;
                cache.DownloadAndCache(MAP_ROOT, name, () =>
                {
                    // the battle may be gone by the time the file arrives
                    if (!this.IsAlive() || !mapBackgroundImage.IsAlive()) return;
                    // The callback runs without a success flag, so the cache is asked again; a
                    // failed download or an unreadable picture ends in the substitute for the
                    // width.
                    mapBackgroundImage.Sprite = cache.IsFileCached(name)
                        ? cache.CreateSprite(cache.GetCachedFilePath(name)) ?? AltFor(size)
                        : AltFor(size);
                });
            }
        }
        if (mapMainImage == null) return;
        if (string.IsNullOrEmpty(data.mapImageName) || cache == null)
        {
            mapMainImage.Enabled = false;
            // nothing paints the obstacles then: their models show
            ShowObstacleModels();
            return;
        }
        if (cache.IsFileCached(data.mapImageName))
        {
            mapMainImage.Enabled = true;
            mapMainImage.Sprite = cache.CreateSprite(cache.GetCachedFilePath(data.mapImageName));
            return;
        }
        mapMainImage.Sprite = AltEmptyImage;
        // The models are shown during the download too, so the obstacles are visible while the
        // empty picture is up and remain so if the file never arrives.
        ShowObstacleModels();
        string main = data.mapImageName;
        cache.DownloadAndCache(MAP_ROOT, main, () =>
        {
            if (!this.IsAlive() || !mapMainImage.IsAlive()) return;
            bool ok = cache.IsFileCached(main);
            // After a failed download the renderer is switched off, which removes the empty
            // picture and leaves the ground and the obstacle models.
            mapMainImage.Enabled = ok;
            if (ok) mapMainImage.Sprite = cache.CreateSprite(cache.GetCachedFilePath(main));
        });
    }

    void ShowObstacleModels()
    {
        if (CurrentObstacles == null) return;
        // The argument true includes obstacles that are inactive at the moment.
        foreach (var o in CurrentObstacles.GetComponentsInChildren<ObstacleColliderBase>(true)) o.TurnOnModels();
    }

    Sprite? AltFor(int width)
    {
        // Widths 4 and 6 share one picture. Any other width than these and 8 is logged and gets
        // the 8-cell one, so a background is still chosen.
        if (width == 8) return AltMapImage8;
        if (width is 6 or 4) return AltMapImage6;
        NVDebug.LogWarning("맵 사이즈가 올바르지 않습니다.: " + width);
        return AltMapImage8;
    }

    // ---- size ----

    public void OnMapSize(int mapSize, int mapSizeZ)
    {
        foreach (var n in mapNavMeshes) n?.SetActive(false);
        var host = BattleContext.Current?.Placement;
        // Rows beyond the standard 7, at 3 units each: 7 rows leave MaxZ in place, while 17 rows
        // move it by 30.
        float a = mapSizeZ - 7;
        int index;
        switch (mapSize)
        {
            case 8:
                index = 2;
                // Two cells more than the standard 6 are 6 units, split into 3 on each side; width
                // 4 moves both sides inwards by the same amount.
                Move(host?.MaxX, 3f, 0f);
                Move(host?.MinX, -3f, 0f);
                Move(host?.MaxZ, 0f, 3f * a);
                SpawnPositions = SpawnPositions8;
                break;
            case 6:
                index = 1;
                Move(host?.MaxZ, 0f, 3f * a);
                SpawnPositions = SpawnPositions6;
                break;
            case 4:
                index = 0;
                Move(host?.MaxX, -3f, 0f);
                Move(host?.MinX, 3f, 0f);
                // A fixed shift that equals the 5 rows of the tutorial, 3 * (5 - 7) = -6; the
                // depth passed in does not affect it.
                Move(host?.MaxZ, 0f, -6f);
                if (host != null && SpawnAreaForTuto != null) host.SpawnArea = SpawnAreaForTuto;
                SpawnPositions = SpawnPositions4;
                break;
            default:
                // An unknown width ends here with the walkable areas already off and spawn points,
                // cameras and tiles untouched.
                return;
        }
        if (host != null && SpawnAreaAlls[index] != null) host.SpawnAreaAll = SpawnAreaAlls[index];
        SkillArea = SpawnAreaAlls[index];
        MoveCamera(host?.Camera, CameraPositions[index]);
        MoveCamera(host?.CaptureCamera, CameraPositions[index]);
        mapNavMeshes[index]?.SetActive(true);
        if (host != null) host.MapGridAmount = mapSize;
        if (mapSize == 8) ZacEffect[1]?.SetActive(true);
        if (mapSize == 6) ZacEffect[0]?.SetActive(true);
        // Width 4 gets no rows, since it uses the ready-made SpawnAreaForTuto set above. For the
        // others the rows become children of the host's area, so without a host none are built.
        if (mapSize != 4) BuildRows(mapSize == 8 ? SpawnArea8Tiles : SpawnArea6Tiles, mapSizeZ, host?.SpawnArea);
    }

    static void Move(GameObject? marker, float dx, float dz)
    {
        if (marker == null) return;
        marker.Transform.Position += new Vector3(dx, 0f, dz);
    }

    static void MoveCamera(Camera? camera, Transform? marker)
    {
        if (camera == null || marker == null) return;
        // Copies the local pose, so camera and marker show the same view only if their parents are
        // placed alike.
        camera.Transform.LocalPosition = marker.LocalPosition;
        camera.Transform.LocalRotation = marker.LocalRotation;
    }

    /// <summary>Rows of placement tiles at local z 3r: the first, the middle ones, the last.</summary>
    public static void BuildRows(Func<Transform, GameObject>?[] tiles, int depth, GameObject? area)
    {
        if (area == null) return;
        for (int r = 0; r < depth; r++)
        {
            // With depth 7, row 0 uses the first template, rows 1 to 5 the middle one and row 6
            // the last, at z 0 to 18. With depth 1 the single row counts as the first. A null
            // template leaves a gap without moving the later rows.
            var template = r == 0 ? tiles[0] : r == depth - 1 ? tiles[2] : tiles[1];
            if (template == null) continue;
            var row = template(area.Transform);
            row.Name = "Row" + r;
            row.Transform.LocalPosition = new Vector3(0f, 0f, 3f * r);
        }
    }
}

/// <summary>An obstacle of an obstacle set: it blocks placement and shows a can't-place mask while a card is placed.</summary>
public class ObstacleColliderBase : Script
{
    public List<GameObject> Models = new();
    public GameObject? ObstaclePlaceMask;
    public Func<Transform, GameObject>? ObstaclePlaceMaskPrefab;
    public GameObject? PresetObstaclePlaceMask;

    protected override void Awake()
    {
        // A mask prepared in the scene is used with its own place and size; only one created here
        // is fitted to the obstacle.
        if (PresetObstaclePlaceMask != null) ObstaclePlaceMask = PresetObstaclePlaceMask;
        else
        {
            // The mask is put beside the obstacle, under the same parent, so the obstacle's own
            // scale does not act on it. The scale is therefore applied to the quad by hand below:
            // an obstacle scaled to 2 gets a mask 6 units wide.
            var parent = Transform.Parent ?? Transform;
            ObstaclePlaceMask = ObstaclePlaceMaskPrefab != null ? ObstaclePlaceMaskPrefab(parent) : SquadTemplates.BuildMask(parent);
            ObstaclePlaceMask.Transform.Position = Transform.Position;
            var quad = ObstaclePlaceMask.GetComponentInChildren<MeshRenderer>(true);
            var s = Transform.LocalScale;
            if (quad != null) quad.Transform.LocalScale = new Vector3(3f * s.x, 0.02f, 3f * s.z);
        }
        // Masks start hidden and appear only between the host's start and end notifications.
        ObstaclePlaceMask.SetActive(false);
    }

    IPlacementHost? _host;

    protected override void OnEnable()
    {
        var host = BattleContext.Current?.Placement;
        _host = host;
        // Without a host at this moment nothing is subscribed, and the mask stays hidden until the
        // obstacle is enabled again with a host present.
        if (host == null) return;
        host.SpawningStarted += TurnOnCantPlaceMask;
        // Ending and cancelling are separate notifications; both must hide the mask, or it would
        // stay on the field after a cancelled placement.
        host.SpawningEnded += TurnOffCantPlaceMask;
        host.SpawningCanceled += TurnOffCantPlaceMask;
    }

    protected override void OnDisable()
    {
        // the host subscribed to: while the battle is unloaded the controller may be gone before this obstacle,
        // and its notifications outlive the scene
        var host = _host;
        _host = null;
        if (host == null) return;
        host.SpawningStarted -= TurnOnCantPlaceMask;
        host.SpawningEnded -= TurnOffCantPlaceMask;
        host.SpawningCanceled -= TurnOffCantPlaceMask;
    }

    public void TurnOnCantPlaceMask() => ObstaclePlaceMask?.SetActive(true);
    public void TurnOffCantPlaceMask() => ObstaclePlaceMask?.SetActive(false);

    /// <summary>
    /// Called by MapHandler when no main picture covers the obstacles; the models are expected to
    /// be inactive until then.
    /// </summary>
    public void TurnOnModels()
    {
        foreach (var m in Models) m.SetActive(true);
    }
}

/// <summary>Draws its mask meshes after the ordinary transparent queue.</summary>
public class MaskObject : Script
{
    public List<GameObject> maskObj = new();

    /// <summary>
    /// Runs once, so renderers or list entries added after Start keep their own render queue.
    /// Inactive children are included.
    /// </summary>
    protected override void Start()
    {
        foreach (var o in maskObj)
            foreach (var r in o.GetComponentsInChildren<Renderer>(true))
                foreach (var m in r.Materials) m.RenderQueue = 3002;
    }
}

/// <summary>Marks the enemy command centre in a conquer base layout.</summary>
public class EnemyCommandCenterMarker : Script { }
