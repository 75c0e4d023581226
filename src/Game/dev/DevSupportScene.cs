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
        PrepareBattle(scene);
        new GameObject("DevSupportDriver").AddComponent<DevSupportDriver>().Showing = show;
    }

    /// <summary>The loading scene's managers when the scene starts on its own, then a chapter 1 battle scene.</summary>
    public static void PrepareBattle(Engine.Scenes.Scene scene)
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
    }
}

/// <summary>Plays the squads of its show through the card road, starts the wave and scripts the damage.</summary>
public class DevSupportDriver : Script
{
    public enum Show { Healers, Flyers, Dropship }

    public Show Showing;
    readonly DevCardPlayer _player = new();
    readonly List<(UnitKindEnum kind, GameObject squad)> _placed = new();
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
                _player.Enqueue(UnitKindEnum.Striker, C(1, 3));
                _player.Enqueue(UnitKindEnum.Medispark, C(1, 1));
                _player.Enqueue(UnitKindEnum.Striker, C(2, 3));
                _player.Enqueue(UnitKindEnum.Healward, C(2, 1));
                _player.Enqueue(UnitKindEnum.Bunker, C(3, 3));
                _player.Enqueue(UnitKindEnum.RepairBot, C(3, 1));
                _player.Enqueue(UnitKindEnum.Warmecha, C(4, 2));
                _player.Enqueue(UnitKindEnum.RepairDrone, C(4, 0));
                break;
            case Show.Flyers:
                // the walls behind, the flyers in front: walkers pass under the flyers to the walls
                _player.Enqueue(UnitKindEnum.IronBarrierA, C(0, 1) + new Vector3(1.5f, 0f, 0f));
                _player.Enqueue(UnitKindEnum.ElectricBarrier, C(2, 1) + new Vector3(1.5f, 0f, 0f));
                _player.Enqueue(UnitKindEnum.TitaniumBarrierB, C(4, 1) + new Vector3(1.5f, 0f, 0f));
                _player.Enqueue(UnitKindEnum.Nemesis, C(1, 4));
                _player.Enqueue(UnitKindEnum.SkyStriker, C(2, 5));
                _player.Enqueue(UnitKindEnum.Synapse, C(3, 4));
                _player.Enqueue(UnitKindEnum.StarSoldier, C(4, 5));
                break;
            default:
                _player.Enqueue(UnitKindEnum.Striker, C(1, 1));
                _player.Enqueue(UnitKindEnum.Striker, C(4, 1));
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
        if (_frame > 20) _player.Step(road, gc, _placed);

        if (_frame == 150) gc.WaveStart();
        if (Showing == Show.Flyers && _frame >= 160 && (_frame - 160) % 420 == 0) SendCreatures();
        if (Showing == Show.Healers && _frame == 200) Wound(UnitKindEnum.Striker, UnitKindEnum.Bunker);
        // the walker later, when the repair bot has its bunker: the drone takes the walker
        if (Showing == Show.Healers && _frame == 230) Wound(UnitKindEnum.Warmecha);
        if (Showing == Show.Dropship && _frame == 240)
        {
            var layout = GameObject.FindObjectOfType<BattleField>()?.Layout ?? new BattlefieldLayout(6, 7);
            _player.Enqueue(UnitKindEnum.DropshipTornado, layout.CellCentre(2, 3));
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

    /// <summary>Takes two thirds of the hit points of every placed unit of the kinds, so the healers have work.</summary>
    void Wound(params UnitKindEnum[] kinds)
    {
        foreach (var (_, squad) in _placed)
        {
            if (!squad.IsAlive()) continue;
            foreach (var hp in squad.GetComponentsInChildren<HPController>())
                if (Array.IndexOf(kinds, hp.unitInfo.unitKindEnum) >= 0)
                    hp.ApplyDamage(null, AttackType.Spell, hp.MaxHp * 2 / 3, false, true);
        }
    }
}
