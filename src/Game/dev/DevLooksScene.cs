/*
 * Sets up a small battle without the normal battle scene, to keep combat effects on screen. Build
 * opens the battle context and makes the camera, a navigation surface, a visible ground and the
 * driver. The driver's Start supplies the enemy container and goal, registers the enemy templates
 * and places three squads through DevRosterScene. Its Update then counts frames, raises the wave
 * start once and sends one creature at a time from a fixed rotation.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// "DevLooks": a close look at the battle's effects: a line of squads (rifles, flamers, a walker) and a stream of
/// weak creatures, walkers and flyers, so that muzzle flashes, hit flashes, shadows and death effects show in every
/// few frames.
/// </summary>
public static class DevLooksScene
{
    public const string SceneName = "DevLooks";

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    static void Build(Engine.Scenes.Scene scene)
    {
        BattleContext.Open(World.Current, scene);
        LoadingSceneBuilder.CreateMissingManagers();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 19f, -15f);
        camGo.Transform.Rotation = Quaternion.Euler(48f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.BackgroundColor = new Color(0.16f, 0.18f, 0.22f);

        // The navigation surface and the drawn plane are separate objects, so a change to the size
        // of one must be matched in the other.
        new GameObject("Ground").AddComponent<NavSurface>().Size = new Vector2(60f, 60f);
        var plane = new GameObject("GroundLook");
        plane.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        var pr = plane.AddComponent<MeshRenderer>();
        pr.Primitive = PrimitiveKind.Plane;
        pr.Color = new Color(0.3f, 0.36f, 0.28f);
        pr.Static = true;

        new GameObject("DevLooksDriver").AddComponent<DevLooksDriver>();
    }
}

/// <summary>Places the line, starts the wave and keeps a few creatures coming.</summary>
public class DevLooksDriver : Script
{
    static readonly ZacKindEnum[] Kinds = { ZacKindEnum.Wagmon, ZacKindEnum.Gron, ZacKindEnum.Valkis, ZacKindEnum.Vycoon, ZacKindEnum.Pizzle };
    Transform? _container;
    /// <summary>
    /// _frame counts updates rather than seconds, so the pace of arrivals follows the frame rate.
    /// </summary>
    int _frame, _sent;

    protected override void Start()
    {
        _container = new GameObject("EnemyContainer").Transform;
        var battle = BattleContext.Of(World);
        battle.EnemyContainer = _container;
        var goal = new GameObject("Goal");
        // The goal lies behind the squads (z -2 to -1) while creatures enter at z 9, so the way to
        // it leads past the line.
        goal.Transform.Position = new Vector3(0f, 0f, -12f);
        battle.GoalPosition = goal.Transform;
        EnemyTemplates.Register(World.Current);
        DevRosterScene.Squad(UnitKindEnum.Striker, new Vector3(-4f, 0f, -2f), 4);
        DevRosterScene.Squad(UnitKindEnum.Inferno, new Vector3(0f, 0f, -1f), 2);
        DevRosterScene.Squad(UnitKindEnum.Warmecha, new Vector3(4f, 0f, -2f), 1);
    }

    protected override void Update()
    {
        _frame++;
        // The equality test lets this run on a single frame, so the wave start is raised once.
        if (_frame == 20) BattleContext.Of(World).RaiseWaveStart();
        // Sends on frames 40, 80, 120 and so on. _sent is raised while the kind is picked, before
        // the position is worked out: the first creature is Kinds[0] with _sent = 1, giving x = 7
        // - 4 = 3, the next x = 5 - 4 = 1. The remainder by 9 keeps x between -4 and 4.
        if (_frame >= 20 && _frame % 40 == 0) Send(Kinds[_sent++ % Kinds.Length], new Vector3(((_sent * 7) % 9) - 4f, 0f, 9f));
    }

    void Send(ZacKindEnum kind, Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(kind);
        var record = EnemyTemplates.RecordFor(kind);
        if (prefab == null || record == null || _container == null) return;
        // A spawn height above zero marks a flyer; it enters at a fixed 3 units here instead of
        // its own height, and the others on the ground.
        at.y = EnemyTemplates.SpawnHeight(kind) > 0f ? 3f : 0f;
        // Held inactive until its stats and kind are set, so its scripts do not start without
        // them.
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), _container, active: false);
        var unit = go.GetComponent<EnemyBase>()!;
        unit.InitEnemyStat(record, 1);
        unit.unitInfo.zacKindEnum = kind;
        go.SetActive(true);
    }
}
