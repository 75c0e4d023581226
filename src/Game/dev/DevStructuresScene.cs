using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer scene for the enemy structures: the conquer battle, whose base is the test layout with every structure
/// kind. Squads march up through it; the first wave start wakes the towers and switches the areas on, the second
/// arms the bomb depot, into which an unarmed runner then walks; carriers fly in and drop their cargo on the squads. Keys: 1 starts another wave, 2 sends a
/// carrier, 3 sends a squad.
/// </summary>
public static class DevStructuresScene
{
    public const string SceneName = "DevStructures";

    public static void Build(Scene scene)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Conquer;
        gm.CurrentConquerChapter = 0;
        gm.CurrentConquerSubChapter = 0;
        gm.CurrentChapter = 0;
        GameSceneBuilder.Build(scene);
        new GameObject("DevStructures").AddComponent<DevStructuresDriver>();
    }
}

/// <summary>Runs the structure scene: squads, the two wave starts, carriers on a timer and the keys.</summary>
public class DevStructuresDriver : Script
{
    public const int Key1 = 49, Key2 = 50, Key3 = 51;
    public const float FirstWave = 1.5f, SecondWave = 7f;
    public const float SquadInterval = 14f, CarrierInterval = 9f;
    public const float CarrierBountyMineral = 20f, CarrierBountyGas = 5f;

    static readonly ZacKindEnum[] Carriers =
    {
        ZacKindEnum.ZalloonWagmon, ZacKindEnum.ZalloonPizzle, ZacKindEnum.ZalloonValkis, ZacKindEnum.ZalloonFlameHound,
    };

    static readonly UnitKindEnum[][] Squads =
    {
        new[] { UnitKindEnum.Striker, UnitKindEnum.Striker, UnitKindEnum.Inferno, UnitKindEnum.Striker, UnitKindEnum.Tornado, UnitKindEnum.SkyStriker },
        new[] { UnitKindEnum.Ironshield, UnitKindEnum.Striker, UnitKindEnum.Striker, UnitKindEnum.Inferno, UnitKindEnum.Striker, UnitKindEnum.Warmecha },
    };

    /// <summary>Every carrier this scene has sent.</summary>
    public readonly List<OverlordBase> SentCarriers = new();

    int _waves, _squads, _carriers;
    float _nextSquad, _nextCarrier;
    BattleField? _field;
    Transform? _units;

    /// <summary>The camera frames the enemy base rather than the player's end.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 46f, -17f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 16f);
    public const float CameraFieldOfView = 50f;

    // every structure kind on one field instead of the stage's own base (the map has woken by now)
    protected override void Awake() => MapHandler.InstanceOrNull?.ReplaceObstacles(StructureLayouts.TestBase);

    protected override void Start()
    {
        if (Engine.Rendering.Camera.main is { } camera)
        {
            camera.Transform.Position = CameraPosition;
            camera.Transform.LookAt(CameraTarget);
            camera.FieldOfView = CameraFieldOfView;
        }
        _field = GameObject.FindObjectOfType<BattleField>();
        _units = new GameObject("DevSquads").Transform;
        SendSquad();
        After(FirstWave, StartWave);
        After(SecondWave, StartWave);
        After(SecondWave + 0.5f, SendRunner);
        _nextSquad = Time.time + SquadInterval;
        _nextCarrier = Time.time + 3f;
    }

    protected override void Update()
    {
        if (Time.time >= _nextSquad)
        {
            SendSquad();
            _nextSquad = Time.time + SquadInterval;
        }
        if (_waves > 0 && Time.time >= _nextCarrier)
        {
            SendCarrier();
            _nextCarrier = Time.time + CarrierInterval;
        }
        var input = World.Current.Input;
        if (input.IsKeyPressed(Key1)) StartWave();
        if (input.IsKeyPressed(Key2)) SendCarrier();
        if (input.IsKeyPressed(Key3)) SendSquad();
    }

    /// <summary>The wave-start event alone: the towers and areas react, no wave is spawned.</summary>
    void StartWave()
    {
        _waves++;
        BattleContext.Of(World).RaiseWaveStart();
    }

    /// <summary>One unit per lane on the first row, marching on the base.</summary>
    void SendSquad()
    {
        if (_units == null) return;
        var layout = _field?.Layout ?? new BattlefieldLayout(6, 12);
        var kinds = Squads[_squads++ % Squads.Length];
        for (int c = 0; c < layout.Width && c < kinds.Length; c++)
            Ally(kinds[c], layout.CellCentre(c, 0), moveType: 3);
    }

    /// <summary>An unarmed unit that marches up the bomb depot's lane and walks into its armed area.</summary>
    void SendRunner()
    {
        var layout = _field?.Layout ?? new BattlefieldLayout(6, 12);
        var info = RosterTemplates.StatsOf(UnitKindEnum.Striker);
        info.groundAttackType = AttackType.None;
        info.airAttackType = AttackType.None;
        var go = new GameObject("DevRunner");
        go.SetActive(false);
        go.Transform.SetParent(_units, false);
        go.Transform.Position = layout.CellCentre(1, 0);
        UnitTemplates.BuildAlly<AllyBase, NormalMeleeAttack>(go, info,
            new AllyTemplateOptions { MoveType = 3, Colour = new Color(0.55f, 0.8f, 1f, 1f) });
        Register(go);
        go.SetActive(true);
    }

    void Ally(UnitKindEnum kind, Vector3 position, int moveType)
    {
        var go = new GameObject(kind.ToString());
        go.SetActive(false);
        go.Transform.SetParent(_units, false);
        go.Transform.Position = position;
        if (!RosterTemplates.TryBuildMember(go, kind))
        {
            GameObject.Destroy(go);
            return;
        }
        if (go.GetComponent<AllyBase>() is { } ally) ally.MoveType = moveType;
        Register(go);
        go.SetActive(true);
    }

    /// <summary>As the placement does: the unit joins the placed lists the carriers pick their drop point from.</summary>
    static void Register(GameObject go)
    {
        if (go.GetComponent<HPController>() is { } hp) GameController.SpawnedHpControllers.Add(hp);
        if (go.GetComponent<AllyBase>() is { } ally) GameController.SpawnedAllyBases.Add(ally);
    }

    /// <summary>A carrier through the wave manager's own placement.</summary>
    void SendCarrier()
    {
        var waves = WaveManager.InstanceOrNull;
        var kind = Carriers[_carriers++ % Carriers.Length];
        var record = EnemyTemplates.RecordFor(kind);
        if (waves == null || record == null) return;
        int level = EnemyStructureRules.ConquerLevel();
        var go = waves.PlaceWaveEnemy(kind, record, unit => unit.InitEnemyStat(record, level), CarrierBountyMineral, CarrierBountyGas);
        if (go?.GetComponent<OverlordBase>() is { } carrier) SentCarriers.Add(carrier);
    }
}
