/*
 * Sets up a playable battle field in code and offers the two moves that the placement tests build
 * on. The constructor starts the managers first, then adds the camera, the battle host with its
 * bounds, the card road, and finally either a map or a flat ground, and steps one frame. Drag
 * takes a card through the road and returns the helper of the new copy; Place goes on from there
 * and settles it on a cell. Tests share Game, Battle, Road and Camera and dispose the scene when
 * done.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Tests.TestSupport;
using static Game.Units.UnitStatData;

namespace Game.Tests.Placement;

/// <summary>A started game with a camera over a width-6 field, a stand-alone battle host, the card road and a ground.</summary>
public sealed class PlacementScene : IDisposable
{
    public readonly GameTestHost Game;
    public readonly StandalonePlacementHost Battle;
    public readonly CardRoad Road;
    public readonly Camera Camera;

    /// <summary>
    /// The beforeMap callback runs with or without a map, once the managers, battle and road exist,
    /// so it can set game state that the map reads as it starts.
    /// </summary>
    public PlacementScene(int width = 6, bool withMap = false, Action<GameTestHost>? beforeMap = null)
    {
        Game = new GameTestHost();
        Game.StartManagers();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        var pose = MapSceneParts.CameraPose(width);
        cam.Transform.Position = pose.position;
        // Aims the camera at the pose's target. Tests turn world points into finger positions
        // through this camera, so its pose decides where a touch lands.
        cam.Transform.Rotation = Quaternion.LookRotation(pose.target - pose.position, Vector3.up);

        var battleObject = new GameObject("Battle");
        Battle = battleObject.AddComponent<StandalonePlacementHost>();
        // Plenty for the cards the tests place; a test that checks payment expects 10000 minus the
        // cost.
        Battle.Mineral = 10000f;
        Battle.Gas = 10000f;
        Battle.GridAmount = width;
        Battle.MainCamera = Camera;
        // The bounds sit on the centres of the outer cells, not on their edges: 6 columns from
        // -7.5 to 7.5 and 7 rows from 1.5 to 19.5, in steps of 3. MaxZAll reaches 5 rows further.
        // The positions are fixed and do not follow the width argument.
        Battle.MinXMarker = Marker("MinX", new Vector3(-7.5f, 0f, 0f));
        Battle.MaxXMarker = Marker("MaxX", new Vector3(7.5f, 0f, 0f));
        Battle.MinZMarker = Marker("MinZ", new Vector3(0f, 0f, 1.5f));
        Battle.MaxZMarker = Marker("MaxZ", new Vector3(0f, 0f, 19.5f));
        Battle.MaxZAllMarker = Marker("MaxZAll", new Vector3(0f, 0f, 34.5f));
        Battle.Container = new GameObject("UnitPrefabContainer").Transform;
        Battle.Area = new GameObject("SpawnArea");
        Road = new GameObject("CardRoad").AddComponent<CardRoad>();
        beforeMap?.Invoke(Game);
        if (withMap) new GameObject("MapHandler").AddComponent<MapHandler>();
        else
        {
            var ground = new GameObject("Ground") { Layer = global::Game.Core.Layers.Ground };
            // The box is 1 high and centred at -0.5, so its top lies at height 0, where the cells
            // are. It covers x from -100 to 100 and z from -80 to 120.
            ground.Transform.Position = new Vector3(0f, -0.5f, 20f);
            ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        }
        Game.Step();
    }

    static GameObject Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Reads from DataManager, so it works only once a scene has started the managers.
    /// </summary>
    public static CardStatData Card(UnitKindEnum kind) => DataManager.Instance.GetCardStatData(kind);

    /// <summary>Touches the card of a kind as the hand would and shows its squad copy.</summary>
    public DragAndSpawnHelper Drag(UnitKindEnum kind)
    {
        Road.OnCardFingerDown(null, Card(kind), 0);
        var container = Battle.Container!;
        // The newest copy is the last child of the container. This holds only if the road accepted
        // the card; after a refusal the last child would be an earlier squad or missing.
        var copy = container.GetChild(container.ChildCount - 1).GameObject;
        copy.SetActive(true);
        Game.Step();
        return copy.GetComponent<DragAndSpawnHelper>()!;
    }

    /// <summary>A squad of the kind placed on a cell.</summary>
    public GameObject Place(UnitKindEnum kind, Vector3 at)
    {
        // Uses no finger and makes no validity check of its own, so the caller picks a sensible
        // cell. Position and LastPos are both set before Activate, so the helper's remembered
        // place agrees with where the squad stands.
        var helper = Drag(kind);
        helper.Transform.Position = at;
        helper.LastPos = at;
        helper.Activate();
        Game.Step();
        return helper.GameObject;
    }

    /// <summary>
    /// Allows a distance of under 0.001, since positions that went through the camera projection or
    /// a snap may carry float error.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, was {actual}");
    }

    public void Dispose() => Game.Dispose();
}
