/*
 * Stages a small battle for the ally roster and feeds it enemies. Build lays out only the
 * managers, camera, ground and driver; the driver's Start then places the squads, the enemy
 * container, the goal and the enemy templates. After that the driver counts frames: it mans the
 * bunker, raises the wave start and spawns waves of template creatures and simple dummies. Squads,
 * creatures and dummies are all configured while inactive and switched on last, so they start with
 * their settings in place.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Allies;
using Game.Battle;
using Game.Units;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer field for the ally roster: Striker, Hunter and Inferno squads and a manned bunker hold a line against
/// waves of dummy walkers; a row behind them shows one member of every roster kind.
/// </summary>
public static class DevRosterScene
{
    public const string SceneName = "DevRoster";
    /// <summary>The same field seen close up on the gallery row.</summary>
    public const string GallerySceneName = "DevRosterGallery";

    /// <summary>
    /// Reuses the whole field and only moves the camera, which it finds by the name Build gives it;
    /// rename both together. Looking down 35 degrees from a height of 7, the view meets the ground
    /// about 10 units ahead, near z -9, close to the gallery row at z -8.
    /// </summary>
    public static void BuildGallery(Engine.Scenes.Scene scene)
    {
        Build(scene);
        var cam = GameObject.Find("Main Camera")!;
        cam.Transform.Position = new Vector3(0.5f, 7f, -19f);
        cam.Transform.Rotation = Quaternion.Euler(35f, 0f, 0f);
        var camera = cam.GetComponent<Camera>()!;
        camera.FieldOfView = 48f;
    }

    /// <summary>
    /// Order matters at the end: PlaceSquads gives the last two entries extra room, so the two
    /// bunkers must stay last.
    /// </summary>
    public static readonly UnitKindEnum[] Gallery =
    {
        UnitKindEnum.Striker, UnitKindEnum.Narcas, UnitKindEnum.TurboShot, UnitKindEnum.Slayer, UnitKindEnum.SniperStorm,
        UnitKindEnum.Sniperwatch, UnitKindEnum.Mechbyte, UnitKindEnum.Hunter, UnitKindEnum.Purian, UnitKindEnum.RailLauncher,
        UnitKindEnum.Inferno, UnitKindEnum.Incendio, UnitKindEnum.Ironshield, UnitKindEnum.FirstDefender, UnitKindEnum.Protecto,
        UnitKindEnum.Lasernite, UnitKindEnum.Tornado, UnitKindEnum.Atomic, UnitKindEnum.Warmecha, UnitKindEnum.HeavyFortress,
        UnitKindEnum.Bunker, UnitKindEnum.TitaniumBunker,
    };

    public static void Build(Engine.Scenes.Scene scene)
    {
        BattleContext.Open(World.Current, scene);
        // Managers that already exist are kept; only missing ones are created.
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 23f, -21f);
        camGo.Transform.Rotation = Quaternion.Euler(48f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Color(0.2f, 0.24f, 0.3f);

        var ground = new GameObject("Ground");
        // Walking uses this surface; the coloured plane below is a separate object that is only
        // there to be seen.
        ground.AddComponent<NavSurface>().Size = new Vector2(70f, 70f);
        var plane = new GameObject("GroundLook");
        plane.Transform.LocalScale = new Vector3(7f, 1f, 7f);
        var pr = plane.AddComponent<MeshRenderer>();
        pr.Primitive = PrimitiveKind.Plane;
        pr.Color = new Color(0.33f, 0.45f, 0.3f);

        // the squads are built once the managers are awake (the scene is built inactive)
        new GameObject("DevRosterDriver").AddComponent<DevRosterDriver>();
    }

    /// <summary>The line, the manned bunker and the gallery of every kind.</summary>
    public static void PlaceSquads(DevRosterDriver driver)
    {
        // These x positions are matched by the columns in SpawnWave, so move them together.
        Squad(UnitKindEnum.Striker, new Vector3(-9f, 0f, 0f), 4);
        Squad(UnitKindEnum.Hunter, new Vector3(-3.5f, 0f, 0f), 2);
        Squad(UnitKindEnum.Inferno, new Vector3(2f, 0f, 1f), 2);
        var bunker = Squad(UnitKindEnum.Bunker, new Vector3(8f, 0f, 0f), 1);
        // The crew is an ordinary squad placed on the same spot as the bunker. It is only
        // remembered here; the driver puts it inside later through InitBunker.
        driver.Manned = Squad(UnitKindEnum.Striker, new Vector3(8f, 0f, 0f), 4);
        driver.Bunker = bunker.GetComponentInChildren<BunkerBase>(true);
        for (int i = 0; i < Gallery.Length; i++)
        {
            // 1.6 apart, the two bunkers with room of their own at the end
            float x = -17f + i * 1.6f + (i >= Gallery.Length - 2 ? (i - (Gallery.Length - 3)) * 1.4f : 0f);
            // For the 22 kinds, place 19 falls at x 13.4, the bunkers at 16.4 and 19.4: a gap of 3
            // instead of 1.6. Move type 0 and the scanners turned off below set these members
            // apart from the fighting squads.
            var g = Squad(Gallery[i], new Vector3(x, 0f, -8f), 1, moveType: 0);
            foreach (var a in g.GetComponentsInChildren<AllyBase>(true)) a.scanner.turnOff = true;
        }
    }

    /// <summary>A squad object as the placement builds it: a root with the members under child 0.</summary>
    public static GameObject Squad(UnitKindEnum kind, Vector3 position, int count, int moveType = 1)
    {
        var root = new GameObject("CardPrefab_" + kind);
        root.Transform.Position = position;
        var units = new GameObject("Units");
        units.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < count; i++)
        {
            var m = new GameObject(kind + "_" + i);
            // Inactive while it is being built, so its scripts do not start before level and move
            // type are set. The loop at the end switches the members on, after FinishSquad has
            // seen them all.
            m.SetActive(false);
            m.Transform.SetParent(units.Transform, false);
            // Two columns 1.2 apart, with rows from the integer division i / 2. Four members stand
            // at x -0.6 and 0.6 and z -0.9 and 0.3; a single one stands on the root.
            m.Transform.LocalPosition = count == 1 ? Vector3.zero : new Vector3((i % 2 - 0.5f) * 1.2f, 0f, (i / 2 - (count - 1) / 4f) * 1.2f);
            RosterTemplates.TryBuildMember(m, kind);
            var ally = m.GetComponent<AllyBase>();
            if (ally != null) ally.MoveType = moveType;
            var unit = m.GetComponent<DamageableUnitBase>();
            if (unit != null) unit.unitInfo.Level = 5;
        }
        RosterTemplates.FinishSquad(units.Transform);
        for (int i = 0; i < units.Transform.ChildCount; i++) units.Transform.GetChild(i).GameObject.SetActive(true);
        return root;
    }
}

/// <summary>Starts the wave, mans the bunker and sends groups of dummy walkers at the line.</summary>
public class DevRosterDriver : Script
{
    public BunkerBase? Bunker;
    public GameObject? Manned;
    /// <summary>
    /// Counts frames, not seconds, so the timetable in Update runs faster at a higher frame rate.
    /// </summary>
    int _frame;
    int _waves;

    Transform? _container;

    protected override void Start()
    {
        // Fills Bunker and Manned on this driver, which Update needs at frame 10. The container,
        // goal and templates below must be ready by frame 30, when the first creatures appear.
        DevRosterScene.PlaceSquads(this);
        _container = new GameObject("EnemyContainer").Transform;
        var battle = BattleContext.Of(World);
        battle.EnemyContainer = _container;
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, -20f);
        battle.GoalPosition = goal.Transform;
        EnemyTemplates.Register(World.Current);
    }

    /// <summary>A creature of the enemy templates walking to the goal; a dummy walker when the kind has no template.</summary>
    void Creature(ZacKindEnum kind, Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(kind);
        var record = EnemyTemplates.RecordFor(kind);
        if (prefab == null || record == null)
        {
            DevDummyEnemy.Spawn(at);
            return;
        }
        // Created inactive so that the stats and kind are in place before its scripts start.
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), _container, active: false);
        var unit = go.GetComponent<EnemyBase>()!;
        unit.InitEnemyStat(record, 1);
        unit.unitInfo.zacKindEnum = kind;
        go.SetActive(true);
    }

    protected override void Update()
    {
        _frame++;
        // The crew goes in ten frames after the start, well before the first wave at frame 30.
        if (_frame == 10 && Bunker != null && Manned != null) Bunker.InitBunker(Manned);
        if (_frame == 30) BattleContext.Of(World).RaiseWaveStart();
        // The first wave comes at frame 30, right after the wave start is raised, then one at each
        // multiple of 600 until six have come: frames 600, 1200, 1800, 2400 and 3000.
        if (_frame == 30 || (_frame > 30 && _frame % 600 == 0 && _waves < 6)) SpawnWave();
    }

    void SpawnWave()
    {
        _waves++;
        // a column toward each squad and a tight group in front of the flamers
        for (int i = 0; i < 3; i++)
        {
            Creature(i == 1 ? ZacKindEnum.Kobong : ZacKindEnum.Wagmon, new Vector3(-9f + i * 0.8f, 0f, 16f + i));
            Creature(ZacKindEnum.Wagmon, new Vector3(-3.5f + i * 0.8f, 0f, 17f + i));
            Creature(i == 1 ? ZacKindEnum.Darkmaus : ZacKindEnum.Wagmon, new Vector3(8f - 1f + i, 0f, 15f + i));
        }
        // Two rows of three at x 1, 1.9 and 2.8, facing the Inferno squad at x 2. With the nine
        // creatures above, a wave has 15 enemies.
        for (int i = 0; i < 6; i++) DevDummyEnemy.Spawn(new Vector3(1f + (i % 3) * 0.9f, 0f, 12f + (i / 3) * 0.9f), speed: 1.6f);
    }
}

/// <summary>A stand-in enemy: walks down the field and strikes the first ally it touches.</summary>
public class DevDummyEnemy : Script
{
    public float Speed = 1.2f;
    public int Damage = 4;
    float _nextHit;
    HPController? _hp;
    /// <summary>
    /// One scratch buffer shared by all dummies. Its contents are good only within a single Update,
    /// and no more than eight colliders are looked at per search.
    /// </summary>
    static readonly Collider[] _near = new Collider[8];

    /// <summary>
    /// Builds the dummy switched off and activates it last, so Start and Update find the stats,
    /// body and HPController complete.
    /// </summary>
    public static HPController Spawn(Vector3 position, float speed = 1.2f)
    {
        var go = new GameObject("DummyEnemy") { Layer = Layers.EnemyGround };
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var unit = go.AddComponent<DamageableUnitBase>();
        var info = unit.unitInfo;
        info.IsEnemy = true;
        info.Level = 1;
        info.HP = 70;
        info.Radius = 0.45f;
        info.Height = 1.4f;
        info.HitPointHeight = 0.7f;
        info.armorType = ArmorType.LightArmor;
        info.unitType = UnitType.Ground;
        go.AddComponent<SphereCollider>().Radius = 0.45f;
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        model.Transform.LocalScale = new Vector3(0.9f, 0.7f, 0.9f);
        var r = model.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Capsule;
        r.Material = new Material("Enemy", new Color(0.85f, 0.25f, 0.2f, 1f));
        var hp = go.AddComponent<HPController>();
        hp.Models.Add(model);
        hp.meshRenderers.Add(r);
        var dummy = go.AddComponent<DevDummyEnemy>();
        dummy.Speed = speed;
        go.SetActive(true);
        return hp;
    }

    protected override void Start() => _hp = GetComponent<HPController>();

    /// <summary>
    /// Any living, enabled ally within 1.3 holds the dummy in place, even between blows, because
    /// the return comes whether or not it struck. The first blow lands at once, as _nextHit starts
    /// at 0, and later ones at least a second apart. With nobody near it walks straight along -z,
    /// without navigation, and stops around z -14, short of the goal at -20.
    /// </summary>
    protected override void Update()
    {
        if (_hp == null || _hp.isDied) return;
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, 1.3f, _near, Layers.PlayerGroundMask | Layers.PlayerIsolatedMask);
        for (int i = 0; i < n; i++)
        {
            var target = _near[i].GameObject.GetComponent<HPController>();
            if (target == null || target.isDied || !target.Enabled) continue;
            if (Time.time >= _nextHit)
            {
                _nextHit = Time.time + 1f;
                target.ApplyDamage(Transform, AttackType.Normal, Damage, false, false);
            }
            return;
        }
        if (Transform.Position.z > -14f) Transform.Position += new Vector3(0f, 0f, -Speed * Time.deltaTime);
    }
}
