/*
 * Assembles the stage for a card's fight and wires it into one PreviewManager. Register hands
 * Build to the world under the preview scene's name; Build opens a battle context, creates the
 * manager and stores on it the cameras, maps, command centre, bars and screen that the helpers
 * make. Map size, 0 to 2, is the shared index of the ground, colour and camera tables and of the
 * manager's map and camera slots. Cameras, maps and command centre start switched off, and InitMap
 * runs last, once all these references are assigned. After that, PreviewScreen shows the picture
 * while the main camera is enabled.
 */
using Engine;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The preview scene, "GameScene_Preview", added to the lobby: the preview manager with its camera, 31 spawn points,
/// the unit, enemy and commander containers, the command centre, the enemies' spawn centre, three maps (a ground and
/// its walkable area, and a camera place each) and the health bars. The camera's picture goes into the card detail
/// panel's preview area when the lobby has one.
/// </summary>
public static class PreviewSceneBuilder
{
    /// <summary>
    /// Valid numbers are 0 to 30. PreviewSkirmishTable names points up to 30, so a smaller count
    /// would leave its rows pointing past the end of UnitSpawnPos4.
    /// </summary>
    public const int SpawnPointCount = 31;
    /// <summary>Half width and the near and far ends of the ground of each map size.</summary>
    static readonly (float HalfWidth, float Near, float Far)[] Grounds = { (9f, -7f, 24f), (11f, -10f, 28f), (13f, -12f, 32f) };
    static readonly Color[] GroundColours = { new(0.3f, 0.4f, 0.28f, 1f), new(0.44f, 0.38f, 0.27f, 1f), new(0.3f, 0.32f, 0.36f, 1f) };
    static readonly Vector3 LookPoint = new(0f, 0f, 5f);
    /// <summary>How far back along one line of sight the camera stands for each map size, and how much further toward −z.</summary>
    static readonly (float Distance, float Back)[] CameraPlaces = { (1f, 0f), (1.25f, 3f), (1.5f, 2f) };
    /// <summary>
    /// Puts the camera 19 up and 11 back from the look point, about 22 units away and looking down
    /// at roughly 60 degrees. Scaling the offset by a map's Distance keeps that angle.
    /// </summary>
    static readonly Vector3 CameraOffset = new(0f, 19f, -11f);
    /// <summary>
    /// Lies in the darker far half, which starts at z = 6, and short of the smallest map's far end
    /// at z = 24, so it is on the ground of all three maps.
    /// </summary>
    public static readonly Vector3 SpawnCentre = new(0f, 0f, 16f);
    public static readonly Vector3 CommandCenterPosition = new(0f, 0f, -5.5f);
    public static readonly Vector3 CommanderPosition = new(-5.5f, 0f, -2.5f);

    public static void Register(World world) => world.Scenes.Register(SceneNames.Preview, Build);

    public static void Build(Scene scene)
    {
        var world = World.Current;
        var battle = BattleContext.Open(world, scene);
        PreviewTemplates.Register(world);

        var root = new GameObject("PreviewManager");
        var manager = root.AddComponent<PreviewManager>();
        // The context must be open and the manager component must exist before this link can be
        // made.
        battle.PreviewBars = manager;

        var camera = BuildCamera(root.Transform, out var barCamera);
        manager.MainCamera = camera;
        manager.BarCamera = barCamera;
        for (int i = 0; i < 3; i++)
        {
            var at = new GameObject("CameraPosition" + i);
            at.Transform.SetParent(root.Transform, false);
            // Size 0 gives (0, 19, -6), where BuildCamera also starts. Size 1 gives height 23.75
            // and z = 5 - 13.75 - 3 = -11.75; size 2 gives 28.5 and -13.5. Only a position is set
            // here, no rotation.
            at.Transform.LocalPosition = LookPoint + CameraOffset * CameraPlaces[i].Distance + new Vector3(0f, 0f, -CameraPlaces[i].Back);
            // Written by index, so CameraPositions and mapNavMeshes must already have three slots,
            // unlike UnitSpawnPos4, which grows by Add.
            manager.CameraPositions[i] = at.Transform;
            manager.mapNavMeshes[i] = BuildMap(root.Transform, i);
        }
        var points = new GameObject("UnitSpawnPos4");
        points.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < SpawnPointCount; i++)
        {
            var point = new GameObject("SpawnPos" + i);
            point.Transform.SetParent(points.Transform, false);
            point.Transform.LocalPosition = SpawnPoint(i);
            // Appended in ascending order so that the list index equals the spawn point number
            // used by the skirmish table; leaving one out would shift all later ones. Number 28
            // has no arm of its own in SpawnPoint and gets the default place, (0, 0, 1).
            manager.UnitSpawnPos4.Add(point.Transform);
        }
        manager.UnitContainer = Node("UnitContainer", root.Transform, Vector3.zero);
        manager.EnemyContainer = Node("EnemyContainer", root.Transform, Vector3.zero);
        manager.CommanderContainer = Node("CommanderContainer", root.Transform, CommanderPosition);
        manager.CommanderContainer.LocalRotation = Quaternion.LookRotation(Vector3.forward);
        var centre = Node("SpawnPositionCenter", root.Transform, SpawnCentre);
        // Turned toward -z, against the commander container's +z, so the two sides face each other
        // along the map.
        centre.LocalRotation = Quaternion.LookRotation(Vector3.back);
        manager.SpawnPositionCenter = centre;
        manager.CommandCenter = BuildCommandCenter(root.Transform);
        manager.DropClip = AudioClip.Tone("Preview/Drop", 330f, 0.12f, 0.3f);
        manager.HealthBarPrefabs = HealthBars();
        BuildScreen(manager);
        manager.InitMap();
    }

    /// <summary>
    /// The spawn points: 4–7 the front row and 8–11 the row behind it, 16–19 a row of four wide places (17 and 18 the
    /// pair, 17 the dropship's landing point), 20–27 two rows in front of the command centre, 29 and 30 beside it.
    /// </summary>
    public static Vector3 SpawnPoint(int index) => index switch
    {
        >= 0 and <= 3 => new Vector3(-3f + 2f * index, 0f, -2f),
        >= 4 and <= 7 => new Vector3(-3f + 2f * (index - 4), 0f, 2f),
        >= 8 and <= 11 => new Vector3(-3f + 2f * (index - 8), 0f, 0f),
        >= 12 and <= 15 => new Vector3(-3f + 2f * (index - 12), 0f, 4f),
        >= 16 and <= 19 => new Vector3(-4.5f + 3f * (index - 16), 0f, 1f),
        >= 20 and <= 23 => new Vector3(-4.5f + 3f * (index - 20), 0f, 2.5f),
        >= 24 and <= 27 => new Vector3(-4.5f + 3f * (index - 24), 0f, 0.5f),
        29 => new Vector3(-4f, 0f, -1.5f),
        30 => new Vector3(4f, 0f, -1.5f),
        _ => new Vector3(0f, 0f, 1f),
    };

    static Transform Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    static Camera BuildCamera(Transform parent, out Camera barCamera)
    {
        var go = new GameObject("PreviewCamera");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = LookPoint + CameraOffset;
        go.Transform.LookAt(LookPoint);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.15f, 1f);
        // PreviewScreen.Refresh reads this flag every frame: the picture appears only after
        // something enables the camera.
        camera.Enabled = false;
        // never drawn: it only tells the health bars where a point of the fight is on the screen
        var twin = new GameObject("PreviewBarCamera");
        twin.Transform.SetParent(parent, false);
        barCamera = twin.AddComponent<Camera>();
        // Its pose, lens and rectangle are left unset because PreviewScreen copies them from the
        // main camera on each refresh while the picture is on.
        barCamera.Enabled = false;
        return camera;
    }

    static GameObject BuildMap(Transform parent, int size)
    {
        var (half, near, far) = Grounds[size];
        var map = new GameObject("Map" + size);
        map.Transform.SetParent(parent, false);
        // For size 0, near -7 and far 24 give a length of 31 centred on z = 8.5. Ground, edges and
        // walkable area share these two values, so they stay aligned.
        float length = far - near, middle = (near + far) * 0.5f;
        var colour = GroundColours[size];
        // The factors 0.2 and 0.1 suit a plane ten units wide at scale 1: a half width of 9 gives
        // scale 1.8, or 18 units, the same as the NavSurface's half * 2. It lies 0.01 below
        // FarGround, which overlaps it, so the two do not flicker.
        BattlePlaceholders.Primitive("Ground", map.Transform, PrimitiveKind.Plane, new Vector3(0f, -0.02f, middle),
            new Vector3(half * 0.2f, 1f, length * 0.1f), colour);
        // the enemies' half a little darker, so the two sides read at a glance
        BattlePlaceholders.Primitive("FarGround", map.Transform, PrimitiveKind.Plane, new Vector3(0f, -0.01f, (6f + far) * 0.5f),
            new Vector3(half * 0.2f, 1f, (far - 6f) * 0.1f), Color.Lerp(colour, new Color(0.35f, 0.18f, 0.16f, 1f), 0.35f));
        // One wall per side, for s = -1 and s = 1. Each is 0.8 wide and centred 0.4 outside the
        // half width, so its inner face meets the ground's edge: for size 0 it runs from 9 to 9.8.
        for (int s = -1; s <= 1; s += 2)
            BattlePlaceholders.Primitive("Edge", map.Transform, PrimitiveKind.Box, new Vector3(s * (half + 0.4f), 0.3f, middle),
                new Vector3(0.8f, 0.6f, length), Color.Lerp(colour, Color.black, 0.35f));
        var surface = map.AddComponent<NavSurface>();
        surface.Center = new Vector3(0f, 0f, middle);
        surface.Size = new Vector2(half * 2f, length);
        // The three maps overlap in space, so each is returned inactive and only the wanted one
        // should be shown.
        map.SetActive(false);
        return map;
    }

    static GameObject BuildCommandCenter(Transform parent)
    {
        var go = new GameObject("CommandCenter") { Layer = Layers.PlayerGround };
        // Switched off before any component is added, so HPController gets its preview flag and
        // model while the object is inactive. It is also returned that way, and whoever shows the
        // centre must activate it.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = CommandCenterPosition;
        // The visible shapes hang under this one child, which HPController receives in Models;
        // collider, obstacle and scripts stay on the parent.
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        BattlePlaceholders.Primitive("Base", model.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(6.6f, 0.35f, 6.6f),
            new Color(0.2f, 0.3f, 0.45f));
        BattlePlaceholders.Primitive("Body", model.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(4.6f, 0.9f, 4.6f),
            BattlePlaceholders.AllyBlue);
        BattlePlaceholders.Primitive("Dome", model.Transform, PrimitiveKind.Sphere, new Vector3(0f, 2.3f, 0f), new Vector3(3.2f, 1.9f, 3.2f),
            BattlePlaceholders.AllyLight);
        BattlePlaceholders.Primitive("Mast", model.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 3.6f, 0f), new Vector3(0.25f, 0.8f, 0.25f),
            new Color(1f, 0.8f, 0.25f));
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 3.5f;
        collider.Center = new Vector3(0f, 1f, 0f);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Capsule;
        obstacle.Radius = 3.2f;
        go.AddComponent<CommandCenterBaseForPreview>();
        var hp = go.AddComponent<HPController>();
        hp.IsPreviewUnit = true;
        hp.Models.Add(model);
        return go;
    }

    static List<Prefab?> HealthBars()
    {
        var list = new List<Prefab?>();
        // The list is indexed by the enum's number, so it is filled with null up to and including
        // EnemyCommandCenter first; a higher number would make the assignments below throw. Types
        // that get no bar stay null, which readers must expect.
        for (int i = 0; i <= (int)HPController.HealthBarType.EnemyCommandCenter; i++) list.Add(null);
        list[(int)HPController.HealthBarType.AllyDefault] = UnitBarTemplates.UnitBar("Preview/AllyBar", UnitBarTemplates.AllyColour);
        list[(int)HPController.HealthBarType.EnemyDefault] = UnitBarTemplates.UnitBar("Preview/EnemyBar", UnitBarTemplates.EnemyColour);
        list[(int)HPController.HealthBarType.CommandCenter] =
            UnitBarTemplates.UnitBar("Preview/CommandCenterBar", UnitBarTemplates.AllyColour, UnitBarTemplates.BarWidth * 2f);
        list[(int)HPController.HealthBarType.EnemyKing] =
            UnitBarTemplates.UnitBar("Preview/EnemyKingBar", UnitBarTemplates.EnemyColour, UnitBarTemplates.BarWidth * 1.6f);
        return list;
    }

    /// <summary>The picture goes into the card detail panel's preview area; without a panel it gets a canvas of its own.</summary>
    static void BuildScreen(PreviewManager manager)
    {
        // Null when there is no EquipmentManager, panel or viewport. That selects the separate
        // canvas below and, through screen.Frame, makes PreviewScreen place the picture by the
        // manager's shownRect.
        var frame = Game.Lobby.EquipmentManager.HasInstance ? Game.Lobby.EquipmentManager.Instance.cardDetailPanel?.PreviewViewport : null;
        Transform parent = frame != null ? frame.Transform : UIBuilder.Canvas("PreviewCanvas", 4).Transform;
        var screenNode = UIBuilder.Node("PreviewScreen", parent, Vector2.zero);
        screenNode.Stretch();
        // The script sits on the picture's parent because Refresh switches the picture's object
        // off; on that same object, LateUpdate would stop and could not switch it on again.
        var screen = screenNode.GameObject.AddComponent<PreviewScreen>();
        screen.Manager = manager;
        screen.Frame = frame;
        var picture = UIBuilder.Node("Picture", screenNode.Transform, Vector2.zero);
        picture.GameObject.AddComponent<RectMask>();
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        screen.Picture = raw;
        // As a child of the masked picture, the bar canvas is hidden together with it and clipped
        // at its borders.
        var bars = UIBuilder.Node("HPBarCanvas", picture.Transform, Vector2.zero);
        bars.Stretch();
        manager.HPBarCanvas = bars.Transform;
        manager.ScreenView = screen;
        picture.GameObject.SetActive(false);
    }
}
