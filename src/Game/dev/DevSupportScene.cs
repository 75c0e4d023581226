using Engine;
using Engine.Input;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer battles for the support roster, each squad played through the card road:
/// "DevSupport" (no waves): medics beside wounded Striker squads and repairers beside a damaged bunker and walker;
/// "DevFlyers": the four flyers in front of a line of walls against a stream of walkers that cannot reach the air,
/// shooters that can and flying creatures; "DevDropship": a dropship card played once the first wave runs.
/// </summary>
public static class DevSupportScene
{
    public const string SupportName = "DevSupport";
    public const string FlyersName = "DevFlyers";
    public const string DropshipName = "DevDropship";

    public static void Register(Engine.Scenes.SceneService scenes)
    {
        scenes.Register(SupportName, s => Build(s, DevSupportDriver.Show.Healers));
        scenes.Register(FlyersName, s => Build(s, DevSupportDriver.Show.Flyers));
        scenes.Register(DropshipName, s => Build(s, DevSupportDriver.Show.Dropship));
    }

    static void Build(Engine.Scenes.Scene scene, DevSupportDriver.Show show)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        GameManager.Instance.Mode = GameMode.Default;
        GameManager.Instance.CurrentChapter = 1;
        GameSceneBuilder.Build(scene);
        new GameObject("DevSupportDriver").AddComponent<DevSupportDriver>().Showing = show;
    }
}

/// <summary>Plays the squads of its show through the card road, starts the wave and scripts the damage.</summary>
public class DevSupportDriver : Script
{
    public enum Show { Healers, Flyers, Dropship }

    public Show Showing;
    readonly Queue<(UnitKindEnum kind, Vector3 at)> _queue = new();
    readonly List<GameObject> _placed = new();
    GameObject? _pending;
    Vector3 _pendingAt;
    int _frame;

    protected override void Start()
    {
        // no real pointer: a stray mouse release would cancel the squads being put down
        World.Input = new ScriptedInputSource(World.Screen);
        if (Engine.Rendering.Camera.main is { } cam)
        {
            // close over the rows of the show
            var (eye, look) = Showing switch
            {
                Show.Healers => (new Vector3(0f, 19f, -7f), new Vector3(0f, 0f, 6f)),
                Show.Flyers => (new Vector3(0f, 33f, -2f), new Vector3(0f, 0f, 15f)),
                _ => (new Vector3(0f, 22f, -6f), new Vector3(0f, 0f, 9f)),
            };
            cam.Transform.Position = eye;
            cam.Transform.Rotation = Quaternion.LookRotation(look - eye, Vector3.up);
        }
        // the healers need no enemies; the flyers meet a steady stream of their own
        if (Showing != Show.Dropship) GameObject.FindObjectOfType<WaveManager>()?.GameObject.SetActive(false);
        if (Showing == Show.Flyers) EnemyTemplates.Register(World);
        var layout = GameObject.FindObjectOfType<BattleField>()?.Layout ?? new BattlefieldLayout(6, 7);
        Vector3 C(int column, int row) => layout.CellCentre(Math.Min(column, layout.Width - 1), row);
        switch (Showing)
        {
            case Show.Healers:
                _queue.Enqueue((UnitKindEnum.Striker, C(1, 3)));
                _queue.Enqueue((UnitKindEnum.Medispark, C(1, 1)));
                _queue.Enqueue((UnitKindEnum.Striker, C(2, 3)));
                _queue.Enqueue((UnitKindEnum.Healward, C(2, 1)));
                _queue.Enqueue((UnitKindEnum.Bunker, C(3, 3)));
                _queue.Enqueue((UnitKindEnum.RepairBot, C(3, 1)));
                _queue.Enqueue((UnitKindEnum.Warmecha, C(4, 2)));
                _queue.Enqueue((UnitKindEnum.RepairDrone, C(4, 0)));
                break;
            case Show.Flyers:
                // the walls behind, the flyers in front: walkers pass under the flyers to the walls
                _queue.Enqueue((UnitKindEnum.IronBarrierA, C(0, 1) + new Vector3(1.5f, 0f, 0f)));
                _queue.Enqueue((UnitKindEnum.ElectricBarrier, C(2, 1) + new Vector3(1.5f, 0f, 0f)));
                _queue.Enqueue((UnitKindEnum.TitaniumBarrierB, C(4, 1) + new Vector3(1.5f, 0f, 0f)));
                _queue.Enqueue((UnitKindEnum.Nemesis, C(1, 4)));
                _queue.Enqueue((UnitKindEnum.SkyStriker, C(2, 5)));
                _queue.Enqueue((UnitKindEnum.Synapse, C(3, 4)));
                _queue.Enqueue((UnitKindEnum.StarSoldier, C(4, 5)));
                break;
            default:
                _queue.Enqueue((UnitKindEnum.Striker, C(1, 1)));
                _queue.Enqueue((UnitKindEnum.Striker, C(4, 1)));
                break;
        }
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var road = BattleContext.Current?.Road;
        if (gc == null || road == null) return;
        _frame++;
        gc.GetMineral(1000f, false);
        gc.GetGas(1000f, false);
        if (_pending != null)
        {
            // the copy is shown and has had its first frame: put it down
            var helper = _pending.GetComponent<DragAndSpawnHelper>();
            if (helper != null)
            {
                // the map's obstacles lie on random cells: step along the row to a free one
                for (int i = 1; i < 4 && !helper.CheckPlaceValid(_pendingAt); i++)
                    _pendingAt += new Vector3(0f, 0f, i % 2 == 1 ? 3f * i : -3f * i);
                helper.Transform.Position = _pendingAt;
                helper.LastPos = _pendingAt;
                helper.Activate();
                _placed.Add(_pending);
            }
            _pending = null;
        }
        else if (_frame > 20 && _queue.Count > 0 && !IsDropshipNext(gc)) Touch(road, _queue.Dequeue());

        if (_frame == 150) gc.WaveStart();
        if (Showing == Show.Flyers && _frame >= 160 && (_frame - 160) % 420 == 0) SendCreatures();
        if (Showing == Show.Healers && _frame == 200) Wound(UnitKindEnum.Striker, UnitKindEnum.Bunker);
        // the walker later, when the repair bot has its bunker: the drone takes the walker
        if (Showing == Show.Healers && _frame == 230) Wound(UnitKindEnum.Warmecha);
        if (Showing == Show.Dropship && _frame == 240)
        {
            var layout = GameObject.FindObjectOfType<BattleField>()?.Layout ?? new BattlefieldLayout(6, 7);
            _queue.Enqueue((UnitKindEnum.DropshipTornado, layout.CellCentre(2, 3)));
        }
    }

    /// <summary>Walkers that cannot reach the air, shooters that can and a flying creature, from the far end.</summary>
    void SendCreatures()
    {
        Creature(ZacKindEnum.Pizzle, new Vector3(-5f, 0f, 24f));
        Creature(ZacKindEnum.Wagmon, new Vector3(5f, 0f, 24f));
        Creature(ZacKindEnum.Valkis, new Vector3(-2f, 0f, 26f));
        Creature(ZacKindEnum.Valkis, new Vector3(3f, 0f, 26f));
        Creature(ZacKindEnum.Vycoon, new Vector3(0f, EnemyTemplates.SpawnHeight(ZacKindEnum.Vycoon), 27f));
    }

    void Creature(ZacKindEnum kind, Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(kind);
        var record = EnemyTemplates.RecordFor(kind);
        if (prefab == null || record == null) return;
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), BattleContext.Current?.EnemyContainer, active: false);
        var unit = go.GetComponent<EnemyBase>()!;
        unit.InitEnemyStat(record, 1);
        unit.unitInfo.zacKindEnum = kind;
        go.SetActive(true);
    }

    bool IsDropshipNext(GameController gc)
        => _queue.Count > 0 && CardRoad.IsDropship(_queue.Peek().kind) && gc.gameState == GameController.GameState.StandBy;

    void Touch(CardRoad road, (UnitKindEnum kind, Vector3 at) next)
    {
        var container = GameController.Instance.UnitPrefabContainer;
        if (container == null) return;
        int before = container.ChildCount;
        road.OnCardFingerDown(null, DataManager.Instance.GetCardStatData(next.kind), 0);
        if (container.ChildCount == before) return;
        _pending = container.GetChild(container.ChildCount - 1).GameObject;
        _pending.SetActive(true);
        _pendingAt = next.at;
    }

    /// <summary>Takes two thirds of the hit points of every placed unit of the kinds, so the healers have work.</summary>
    void Wound(params UnitKindEnum[] kinds)
    {
        foreach (var squad in _placed)
        {
            if (!squad.IsAlive()) continue;
            foreach (var hp in squad.GetComponentsInChildren<HPController>())
                if (Array.IndexOf(kinds, hp.unitInfo.unitKindEnum) >= 0)
                    hp.ApplyDamage(null, AttackType.Spell, hp.MaxHp * 2 / 3, false, true);
        }
    }
}
