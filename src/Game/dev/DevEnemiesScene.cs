/*
 * Turns the normal battle scene into a test field where creature groups arrive on a timer and keys
 * apply effects to them. The battle is built as usual, then the driver's Start switches off the
 * wave manager, sets up its own enemy container, registers the templates and starts the wave phase
 * itself. That container links the rest: SendGroup puts new creatures under it and ForEachEnemy
 * finds its targets there. Update sends the groups in rotation and reads the keys.
 */
using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Allies;
using Game.Battle;
using Game.Units;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer scene for the enemies: the battle scene without its waves, a few placed ally units and groups of
/// creatures that enter by their lanes. Keys: 1 stuns every enemy for 2 s, 2 slows them by 50 % for 3 s, 3 halves
/// their attack speed until pressed again, 4 knocks them back from the field's centre, 5 sends a new group.
/// </summary>
public static class DevEnemiesScene
{
    public const string SceneName = "DevEnemies";

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        new GameObject("DevEnemies").AddComponent<DevEnemiesDriver>();
    }
}

/// <summary>Runs the developer enemy scene: places allies, starts the wave phase, sends creature groups.</summary>
public class DevEnemiesDriver : Script
{
    /// <summary>
    /// These equal the character codes of the digits, from '1' = 49 to '5' = 53.
    /// </summary>
    public const int Key1 = 49, Key2 = 50, Key3 = 51, Key4 = 52, Key5 = 53;
    public const float GroupInterval = 14f;
    public const float BountyMineral = 12f, BountyGas = 4f;

    static readonly ZacKindEnum[][] Groups =
    {
        new[] { ZacKindEnum.Wagmon, ZacKindEnum.Kobong, ZacKindEnum.Darkmaus, ZacKindEnum.Wagmon, ZacKindEnum.Pizzle },
        new[] { ZacKindEnum.Manadrago, ZacKindEnum.TwinCutter, ZacKindEnum.Rebound, ZacKindEnum.HealCrab, ZacKindEnum.Valkis },
        new[] { ZacKindEnum.Cosmos, ZacKindEnum.Xplosion, ZacKindEnum.FlameHound, ZacKindEnum.Pizzle, ZacKindEnum.Manadrago },
    };

    /// <summary>
    /// Counts groups sent by the timer and by key 5 together; the remainder by Groups.Length picks
    /// the group, so the fourth one sent is the first again.
    /// </summary>
    int _group;
    float _nextGroup;
    bool _attackSlowed;
    Transform? _container;
    BattleField? _field;

    protected override void Start()
    {
        var waves = GameObject.FindObjectOfType<WaveManager>();
        if (waves != null) waves.GameObject.SetActive(false);
        _field = GameObject.FindObjectOfType<BattleField>();
        _container = new GameObject("EnemyContainer").Transform;
        var battle = BattleContext.Of(World);
        battle.EnemyContainer = _container;
        if (_field?.GoalPosition != null) battle.GoalPosition = _field.GoalPosition;
        // The templates must be registered before SendGroup asks for prefabs, which first happens
        // a second later.
        EnemyTemplates.Register(World.Current);

        var gc = GameController.InstanceOrNull;
        // With the wave manager inactive, the start of the wave phase is announced by hand, to the
        // game controller if there is one and then through the battle's event.
        gc?.OnWaveStart();
        battle.RaiseWaveStart();
        PlaceAllies();
        _nextGroup = Time.time + 1f;
    }

    void PlaceAllies()
    {
        var layout = _field?.Layout ?? new BattlefieldLayout(6, 7);
        var squad = new GameObject("DevSquad").Transform;
        int columns = layout.Width;
        for (int c = 0; c < columns; c++)
        {
            // The row is clamped to the field's depth: a field one row deep uses row 0 instead of
            // row 1.
            var cell = layout.CellCentre(c, Math.Min(1, layout.Depth - 1));
            Ally(UnitKindEnum.Striker, squad, cell + new Vector3(-0.6f, 0f, 0f));
            Ally(UnitKindEnum.Striker, squad, cell + new Vector3(0.6f, 0f, 0f));
        }
        // Takes every second column, so a width of 6 gives columns 0, 2 and 4.
        for (int c = 0; c < columns; c += 2)
            Ally(UnitKindEnum.Tornado, squad, layout.CellCentre(c, Math.Min(3, layout.Depth - 1)));
    }

    static void Ally(UnitKindEnum kind, Transform squad, Vector3 position)
    {
        var go = new GameObject(kind.ToString());
        // Stays inactive until its parts are built and MoveType is set, so its scripts do not
        // start on a half-built unit. A kind that cannot be built is destroyed.
        go.SetActive(false);
        go.Transform.SetParent(squad, false);
        go.Transform.LocalPosition = position;
        if (RosterTemplates.TryBuildMember(go, kind))
        {
            if (go.GetComponent<AllyBase>() is { } ally) ally.MoveType = 1;
            go.SetActive(true);
        }
        else GameObject.Destroy(go);
    }

    protected override void Update()
    {
        if (Time.time >= _nextGroup)
        {
            SendGroup(Groups[_group % Groups.Length]);
            _group++;
            _nextGroup = Time.time + GroupInterval;
        }
        var input = World.Current.Input;
        if (input.IsKeyPressed(Key1)) ForEachEnemy(e => e.StartStun(2f));
        if (input.IsKeyPressed(Key2)) ForEachEnemy(e => e.StartSlow(50f, 3f));
        if (input.IsKeyPressed(Key3))
        {
            // Flips once before the loop, so all living creatures get the same call: the first
            // press starts the slow, the second ends it.
            _attackSlowed = !_attackSlowed;
            ForEachEnemy(e => { if (_attackSlowed) e.StartAsSlow(50f); else e.EndAsSlow(); });
        }
        if (input.IsKeyPressed(Key4))
        {
            // Width / 2 is a whole-number division: a width of 6 gives column 3. Without a field
            // the world's origin serves as the centre.
            Vector3 centre = _field != null ? _field.Layout.CellCentre(_field.Layout.Width / 2, 2) : Vector3.zero;
            ForEachEnemy(e => e.Knockback(centre, 8f));
        }
        // Moves the shared counter on but leaves _nextGroup alone, so the timed groups keep their
        // schedule.
        if (input.IsKeyPressed(Key5)) SendGroup(Groups[_group++ % Groups.Length]);
    }

    void ForEachEnemy(Action<EnemyBase> act)
    {
        if (_container == null) return;
        // Skips creatures that have died but are still in the container, and those without an
        // HpController.
        foreach (var e in _container.GameObject.GetComponentsInChildren<EnemyBase>())
            if (e.HpController is { isDied: false }) act(e);
    }

    /// <summary>One creature per lane, the rest behind the first ones, each paying a share of the bounty.</summary>
    void SendGroup(ZacKindEnum[] kinds)
    {
        // Uses the field's spawn points as lanes, or three fixed ones when there is no field or it
        // has none, so the remainder and division by lanes.Count below never meet zero.
        var lanes = _field != null && _field.SpawnPositions.Count > 0
            ? _field.SpawnPositions.ConvertAll(t => t.Position)
            : new List<Vector3> { new(-6f, 0f, 30f), new(0f, 0f, 30f), new(6f, 0f, 30f) };
        for (int i = 0; i < kinds.Length; i++)
        {
            var prefab = EnemyTemplates.Prefab(kinds[i]);
            var record = EnemyTemplates.RecordFor(kinds[i]);
            // A kind without a prefab is left out, but its index still counts, so its place in the
            // formation stays empty.
            if (prefab == null) continue;
            // The remainder picks the lane and the quotient the rank. With three lanes, i = 4
            // stands in lane 1, one rank and so 2.5 units behind i = 1.
            Vector3 at = lanes[i % lanes.Count] + new Vector3(0f, EnemyTemplates.SpawnHeight(kinds[i]), 2.5f * (i / lanes.Count));
            // Created inactive so that stats, kind and bounty are in place before its scripts run.
            var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), _container, active: false);
            var unit = go.GetComponent<EnemyBase>()!;
            if (record != null) unit.InitEnemyStat(record, 3);
            unit.unitInfo.zacKindEnum = kinds[i];
            // Each creature gets the full 12 mineral and 4 gas, whatever the size of its group.
            unit.UpdateMineralGas(BountyMineral, BountyGas);
            go.SetActive(true);
        }
    }
}
