/*
 * Stages a small battle in which cloaked creatures come down two lanes, one of them watched by a
 * detector. Build opens the battle context, adds missing managers, a camera and the ground, and
 * finally a DevCloakDriver. The driver's Start places the squads, the post, the enemy container
 * and the goal, and registers the enemy templates. Its Update counts frames, raises the wave start
 * and sends creatures in pairs, relying on all that Start has set up.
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
/// "DevCloak": two Striker squads hold two lanes against cloaked Camelons; only the left lane has a detector post.
/// Left-lane cloakers are revealed inside its ring and shot, right-lane ones walk past see-through and unharmed.
/// </summary>
public static class DevCloakScene
{
    public const string SceneName = "DevCloak";
    public static readonly Vector3 DetectorAt = new(-5f, 0f, 3f);
    /// <summary>
    /// From the post at x = -5 this reaches x = 3 on the post's own row. Right-lane creatures start
    /// at x = 5.5, which is 10.5 to the side of the post, so a wider range or a shifted post can
    /// spoil the contrast between the lanes.
    /// </summary>
    public const float DetectorRange = 8f;

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    static void Build(Engine.Scenes.Scene scene)
    {
        // The driver looks this context up in Start and Update, so it is opened before anything
        // else is built.
        BattleContext.Open(World.Current, scene);
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Pitched down 52 degrees from a height of 24, the view centre meets the ground about
        // 18.75 ahead, near z = 0.75, between the squads at z = -1 and the post at z = 3.
        camGo.Transform.Position = new Vector3(0f, 24f, -18f);
        camGo.Transform.Rotation = Quaternion.Euler(52f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Color(0.2f, 0.24f, 0.3f);

        // The walkable surface and the visible plane are separate objects, so a change of field
        // size has to be made in both.
        new GameObject("Ground").AddComponent<NavSurface>().Size = new Vector2(70f, 70f);
        var plane = new GameObject("GroundLook");
        plane.Transform.LocalScale = new Vector3(7f, 1f, 7f);
        var pr = plane.AddComponent<MeshRenderer>();
        pr.Primitive = PrimitiveKind.Plane;
        pr.Color = new Color(0.33f, 0.45f, 0.3f);

        new GameObject("DevCloakDriver").AddComponent<DevCloakDriver>();
    }

    /// <summary>A detector post: a violet mast with a lens on top and the detector's ring on the ground.</summary>
    public static GameObject DetectorPost(Vector3 at, float range)
    {
        var post = new GameObject("DetectorPost") { Layer = Layers.PlayerGround };
        // The post stays inactive until its stats, parts and detector are in place, so it does not
        // go live half configured.
        post.SetActive(false);
        post.Transform.Position = at;
        var unit = post.AddComponent<DamageableUnitBase>();
        unit.unitInfo.DetectingRange = range;
        unit.unitInfo.HP = 500;
        unit.unitInfo.Level = 1;
        post.AddComponent<HPController>();
        Part(post.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1f, 0.5f), new Color(0.42f, 0.36f, 0.7f, 1f));
        Part(post.Transform, PrimitiveKind.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.75f, 0.55f, 1f, 1f));
        SquadDetector.AddTo(post, range);
        post.SetActive(true);
        return post;
    }

    /// <summary>
    /// Position and scale are set relative to the parent, so the parts stand correctly wherever the
    /// post is put.
    /// </summary>
    static void Part(Transform parent, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Material = new Material("DetectorPost", colour);
    }
}

/// <summary>Places the squads and the post, starts the wave and sends cloakers down both lanes.</summary>
public class DevCloakDriver : Script
{
    Transform? _container;
    int _frame;

    protected override void Start()
    {
        DevRosterScene.Squad(UnitKindEnum.Striker, new Vector3(-5f, 0f, -1f), 4, moveType: 0);
        DevRosterScene.Squad(UnitKindEnum.Striker, new Vector3(5f, 0f, -1f), 4, moveType: 0);
        DevCloakScene.DetectorPost(DevCloakScene.DetectorAt, DevCloakScene.DetectorRange);
        // Creature puts its copies under this container, so it is made before the first pair is
        // due.
        _container = new GameObject("EnemyContainer").Transform;
        var battle = BattleContext.Of(World);
        battle.EnemyContainer = _container;
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, -20f);
        battle.GoalPosition = goal.Transform;
        EnemyTemplates.Register(World.Current);
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == 30) BattleContext.Of(World).RaiseWaveStart();
        // Pairs come at frames 30, 180, 330 and so on up to 1380; the next would be 1530, past the
        // limit. That makes ten pairs, the first in the same frame as the wave start.
        if (_frame >= 30 && _frame % 150 == 30 && _frame < 1500)
        {
            Creature(new Vector3(-5f, 0f, 22f));
            Creature(new Vector3(5.5f, 0f, 22f));
        }
    }

    void Creature(Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(ZacKindEnum.Camelon);
        var record = EnemyTemplates.RecordFor(ZacKindEnum.Camelon);
        if (prefab == null || record == null) return;
        // The copy is made inactive so that InitEnemyStat has filled its stats before it is
        // switched on. The half turn points it down the field, from z = 22 toward the goal at z =
        // -20.
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), _container, active: false);
        go.GetComponent<EnemyBase>()!.InitEnemyStat(record, 1);
        go.SetActive(true);
    }
}
