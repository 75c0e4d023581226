/*
 * Assembles the battle scene in code. Build opens the battle context, picks the field layout and
 * look from the game mode and chapter, then creates the camera, field, command centre and
 * commander places and hands them to a new GameController. The HUD comes after the controller
 * because it is built from it, and the mode and skill parts come after the HUD they are passed.
 * The field helpers work from one BattlefieldLayout, so tiles, markers and spawn gates agree with
 * each other. BattleShell is a small script for the tutorial check and the way back to the lobby.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>The battle scene: the field, the command centre, the commanders' places, the controller and the HUD.</summary>
public static class GameSceneBuilder
{
    static readonly Color TileLight = new(0.42f, 0.6f, 0.85f, 0.55f);
    static readonly Color TileDark = new(0.35f, 0.52f, 0.78f, 0.55f);
    static readonly Color TileEdge = new(0.5f, 0.72f, 1f, 0.7f);

    public static void Build(Scene scene)
    {
        // Opened before any object is created, since scripts such as GameController look the
        // context up from their world.
        BattleContext.Open(World.Current, scene);
        var gm = GameManager.Instance;
        // A save without the key reads as false, so a new player is in the tutorial.
        bool tutorial = !GameSave.Store.GetBool(GameSave.TutorialEndKey, false);
        var layout = LayoutFor(gm, tutorial);
        var look = CoreContent.Current.fieldLooks.For(gm, tutorial);

        var camera = BuildCamera(layout, look);
        var field = BuildField(layout, look);
        var commandCenter = BuildCommandCenter();
        var containers = BuildCommanderContainers();

        var controllerGo = new GameObject("GameController");
        var gc = controllerGo.AddComponent<GameController>();
        gc.Camera = camera;
        gc.IsTutorialChapter = tutorial;
        gc.MapGridAmount = layout.Width;
        gc.CommandCenter = commandCenter;
        // GameController.Start indexes these containers, so they must be assigned before it runs.
        gc.CommanderContainers = containers;
        gc.UnitPrefabContainer = new GameObject("UnitPrefabContainer").Transform;
        gc.SpawnArea = field.spawnArea;
        gc.SpawnAreaAll = field.spawnAreaAll;
        gc.MinX = Marker("MinX", new Vector3(layout.MinX, 0f, 0f));
        gc.MaxX = Marker("MaxX", new Vector3(layout.MaxX, 0f, 0f));
        gc.MinZ = Marker("MinZ", new Vector3(0f, 0f, layout.MinZ));
        // MaxZ bounds the normal placement area and MaxZAll the second one; the two coloured areas
        // in BuildField use the same limits.
        gc.MaxZ = Marker("MaxZ", new Vector3(0f, 0f, layout.MaxZ));
        gc.MaxZAll = Marker("MaxZAll", new Vector3(0f, 0f, layout.MaxZAll));
        var statistics = controllerGo.AddComponent<StatisticsManager>();
        controllerGo.AddComponent<BattleDebugKeys>();
        WaveSceneParts.Build(statistics);

        var hud = BattleHudBuilder.Build(gc, tutorial);
        Game.Modes.ModeSceneParts.Build(gc, hud);
        Game.Skills.RandomSkillSceneParts.Build(hud);
        Game.Skills.SkillSceneParts.Build(gc, hud);
        Game.Allies.CommanderTemplates.Register(World.Current);
        PlacementSceneHook.Install(gc);
        Game.Tutorial.TutorialSceneParts.Build(gm);
    }

    /// <summary>The field's size for the current battle: the tutorial's 4 by 5, else the mode's map record.</summary>
    public static BattlefieldLayout LayoutFor(GameManager gm, bool tutorial)
    {
        // The small tutorial field applies to the default mode only; other modes use their own map
        // even while the tutorial is unfinished.
        if (tutorial && gm.Mode == GameMode.Default) return new BattlefieldLayout(4, 5);
        var content = CoreContent.Current;
        // Conquer nests two lookups, chapter then sub-chapter; a missing chapter passes a null
        // list on, which At turns into null.
        MapData? map = gm.Mode switch
        {
            GameMode.Infinity => At(content.infinityMapDatas, gm.CurrentInfinityChapter),
            GameMode.OneKind => At(content.oneKindMapDatas, gm.CurrentOneKindChapter),
            GameMode.Conquer => At(At(content.conquerMapDatas, gm.CurrentConquerChapter)?.MapDatas, gm.CurrentConquerSubChapter),
            GameMode.Challenge => At(content.mapDatas, gm.CurrentChallengeChapter),
            _ => At(content.mapDatas, gm.CurrentChapter),
        };
        if (map == null) return new BattlefieldLayout(6, 7);
        // A conquer map is 12 deep whatever its record says. Elsewhere a map 4 wide is cut to at
        // most 5 deep, so 4 by 8 becomes 4 by 5, and a depth of 0 or less becomes 7, so 6 by 0
        // becomes 6 by 7.
        int depth = gm.Mode == GameMode.Conquer ? 12 : map.mapSizeZ;
        if (map.mapSize == 4 && gm.Mode != GameMode.Conquer) depth = Math.Min(depth, 5);
        return new BattlefieldLayout(map.mapSize, depth > 0 ? depth : 7);
    }

    /// <summary>
    /// An index outside the list takes the nearest entry, so chapters past the last map reuse it;
    /// null or empty lists give null.
    /// </summary>
    static T? At<T>(List<T>? list, int index) where T : class =>
        list == null || list.Count == 0 ? null : list[Math.Clamp(index, 0, list.Count - 1)];

    static Camera BuildCamera(BattlefieldLayout layout, FieldLook look)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var (position, target, fov) = layout.CameraPose();
        // LookAt aims from the current position, so the position has to be set first.
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClipPlane = 300f;
        cam.BackgroundColor = look.Sky;
        return cam;
    }

    static GameObject Marker(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go;
    }

    static (GameObject spawnArea, GameObject spawnAreaAll) BuildField(BattlefieldLayout layout, FieldLook look)
    {
        var root = new GameObject("Field");
        var markers = root.AddComponent<BattleField>();
        markers.Layout = layout;
        float w = layout.GroundHalfWidth * 2f;
        // the near ground (ours) and the far ground where the enemy comes from, a little redder
        float nearLen = layout.MaxZ + 1.5f - layout.GroundMinZ;
        // The plane is placed by its centre, hence start plus half the length: from z -10 with a
        // length of 20 the centre is 0. The small heights keep the layers apart (ground -0.02,
        // tiles 0.01, areas 0.02 and 0.03), so overlapping planes do not flicker.
        Quad("Ground", root.Transform, new Vector3(0f, -0.02f, layout.GroundMinZ + nearLen / 2f), new Vector3(w, 1f, nearLen), look.Ground);
        // Starts exactly where the near ground ends, at MaxZ + 1.5, so the two meet without gap or
        // overlap.
        float farLen = layout.GroundMaxZ - (layout.MaxZ + 1.5f);
        Quad("GroundFar", root.Transform, new Vector3(0f, -0.02f, layout.MaxZ + 1.5f + farLen / 2f), new Vector3(w, 1f, farLen), look.GroundFar);
        var surface = root.AddComponent<NavSurface>();
        _ = surface;

        // side walls so the lanes read at a glance
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (layout.HalfWidth + 0.6f);
            float len = layout.GroundMaxZ - layout.GroundMinZ;
            BattlePlaceholders.Primitive("Wall", root.Transform, PrimitiveKind.Box,
                new Vector3(x, 0.4f, layout.GroundMinZ + len / 2f), new Vector3(0.8f, 0.8f, len), look.Wall);
        }
        // the chapter's land about the field: out to the horizon, its backdrop and props
        FieldScenery.Build(root.Transform, layout, look, look.Seed);

        var grid = new GameObject("Grid");
        grid.Transform.SetParent(root.Transform, false);
        markers.Grid = grid;
        for (int r = 0; r < layout.Depth; r++)
        {
            for (int c = 0; c < layout.Width; c++)
            {
                // The first and last rows take the edge colour; between them the parity of r + c
                // makes a checkerboard: column 1, row 1 sums to 2 and is light, column 2, row 1
                // sums to 3 and is dark.
                var colour = r == 0 || r == layout.Depth - 1 ? TileEdge : (r + c) % 2 == 0 ? TileLight : TileDark;
                var p = layout.CellCentre(c, r);
                Quad($"Tile_{c}_{r}", grid.Transform, new Vector3(p.x, 0.01f, p.z), new Vector3(2.8f, 1f, 2.8f), colour);
            }
        }
        // shown while a squad is being placed
        var spawnArea = new GameObject("SpawnArea");
        spawnArea.Transform.SetParent(root.Transform, false);
        // Reaches 1.5 past the limits at both ends: MinZ 0 and MaxZ 12 give a length of 15,
        // centred on 6, from -1.5 to 13.5.
        float areaLen = layout.MaxZ - layout.MinZ + 3f;
        Quad("Area", spawnArea.Transform, new Vector3(0f, 0.03f, layout.MinZ - 1.5f + areaLen / 2f), new Vector3(layout.HalfWidth * 2f, 1f, areaLen),
            new Color(0.5f, 1f, 0.6f, 0.22f));
        // Built hidden, like SpawnAreaAll below; the controller receives references to both, so
        // they can be shown later.
        spawnArea.SetActive(false);
        var spawnAreaAll = new GameObject("SpawnAreaAll");
        spawnAreaAll.Transform.SetParent(root.Transform, false);
        float allLen = layout.MaxZAll - layout.MinZ + 3f;
        Quad("AllArea", spawnAreaAll.Transform, new Vector3(0f, 0.02f, layout.MinZ - 1.5f + allLen / 2f), new Vector3(layout.HalfWidth * 2f, 1f, allLen),
            new Color(0.4f, 0.7f, 1f, 0.25f));
        spawnAreaAll.SetActive(false);

        // the enemy side: spawn gates and the boss gate, red
        var spawns = new GameObject("SpawnPositions");
        spawns.Transform.SetParent(root.Transform, false);
        foreach (float x in layout.SpawnXs)
        {
            var gate = BattlePlaceholders.Primitive("Spawn", spawns.Transform, PrimitiveKind.Cylinder,
                new Vector3(x, 0.05f, layout.SpawnZ), new Vector3(3.2f, 0.1f, 3.2f), BattlePlaceholders.EnemyRed);
            markers.SpawnPositions.Add(gate.Transform);
            BattlePlaceholders.Primitive("Mark", gate.Transform, PrimitiveKind.Sphere, new Vector3(0f, 8f, 0f), new Vector3(0.3f, 6f, 0.3f),
                new Color(1f, 0.45f, 0.35f));
        }
        var king = BattlePlaceholders.Primitive("KingSpawnPosition", root.Transform, PrimitiveKind.Cylinder,
            layout.KingSpawnPosition + new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.1f, 5f), new Color(0.6f, 0.12f, 0.15f));
        markers.KingSpawnPosition = king.Transform;
        var goal = Marker("GoalPosition", BattlefieldLayout.GoalPosition);
        // Passing true keeps the world position that Marker has just set.
        goal.Transform.SetParent(root.Transform, true);
        markers.GoalPosition = goal.Transform;
        // the field never moves: it is drawn from one merged mesh
        MeshRenderer.MarkStatic(root);
        return (spawnArea, spawnAreaAll);
    }

    /// <summary>A flat rectangle of the given size in world units (the plane primitive is 10 by 10 at scale 1).</summary>
    static GameObject Quad(string name, Transform parent, Vector3 position, Vector3 size, Color colour) =>
        BattlePlaceholders.Primitive(name, parent, PrimitiveKind.Plane, position, new Vector3(size.x / 10f, 1f, size.z / 10f), colour);

    /// <summary>The player's base: three looks by commander slots under one model, a hit volume and a carved obstacle.</summary>
    static GameObject BuildCommandCenter()
    {
        var go = new GameObject("CommandCenter") { Layer = Layers.PlayerGround };
        // Components are added while the object is inactive, so their Awake and OnEnable wait
        // until SetActive(true), when looks, flags and the health bar type are already in place.
        go.SetActive(false);
        go.Transform.Position = BattlefieldLayout.CommandCenterPosition;
        var look = CommandCenterLook.Build(go, out var looks);
        var cc = go.AddComponent<CommandCenterBase>();
        cc.CommandCenters = looks;
        var hp = go.AddComponent<HPController>();
        hp.CommandCenter = true;
        hp.FixedPosition = true;
        hp.healthBarType = HPController.HealthBarType.CommandCenter;
        // Needs the HPController, so it follows its setup.
        look.Bind(hp);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 3.5f;
        var obstacle = go.AddComponent<NavObstacle>();
        _ = obstacle;
        go.SetActive(true);
        return go;
    }

    static Transform[] BuildCommanderContainers()
    {
        var root = new GameObject("CommanderContainers");
        var result = new Transform[BattlefieldLayout.CommanderXs.Length];
        // Index n holds the layout for n + 1 open slots, with one child per x position;
        // InitCommander relies on this when it reads slots - 1 and fills the children in order.
        for (int n = 0; n < result.Length; n++)
        {
            var container = new GameObject("Commanders" + (n + 1));
            container.Transform.SetParent(root.Transform, false);
            foreach (float x in BattlefieldLayout.CommanderXs[n])
            {
                var place = new GameObject("Position");
                place.Transform.SetParent(container.Transform, false);
                place.Transform.Position = new Vector3(x, 0f, BattlefieldLayout.CommanderZ);
            }
            result[n] = container.Transform;
        }
        return result;
    }
}

/// <summary>Knows whether this is the tutorial's first battle and leads back to the lobby.</summary>
public class BattleShell : Script
{
    /// <summary>
    /// False until Start has run, so read it no earlier.
    /// </summary>
    public bool IsTutorialBattle { get; private set; }

    protected override void Start() => IsTutorialBattle = !GameSave.Store.GetBool(GameSave.TutorialEndKey, false);

    public void BackToLobby() => SceneHandler.Instance.LoadLobbyScene();
}
