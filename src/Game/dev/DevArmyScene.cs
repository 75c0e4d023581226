using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer battles that field every ally kind through the card road, one company at a time against a stream of
/// walkers, shooters and flying creatures: "DevArmy" plays the four companies in turn, "DevArmy1" to "DevArmy4" one
/// each (infantry; close-range, guardians, bunkers and two walls; healers, walls, flyers and dropships; walkers, tanks,
/// launchers, turrets and heavy machines). A checklist names the company's kinds and marks each once it has fought.
/// "DevSiege" shows the fourth company's rear rows (tanks, turrets) close up; "DevHeavy" the heavy machines and the
/// turrets meeting a flight of creatures.
/// </summary>
public static class DevArmyScene
{
    public const string Name = "DevArmy";
    public const string SiegeName = "DevSiege";
    public const string HeavyName = "DevHeavy";

    /// <summary>A squad of the company: its kind, its cell (column, row from the command centre) and the squad it mans.</summary>
    public readonly record struct Post(UnitKindEnum Kind, int Column, int Row, bool WallAcross = false);

    public static readonly Post[][] Companies =
    {
        new Post[]
        {
            new(UnitKindEnum.Striker, 0, 3), new(UnitKindEnum.Narcas, 1, 3), new(UnitKindEnum.TurboShot, 2, 3),
            new(UnitKindEnum.SniperStorm, 3, 2), new(UnitKindEnum.Slayer, 4, 3), new(UnitKindEnum.Sniperwatch, 5, 2),
            new(UnitKindEnum.Mechbyte, 0, 4), new(UnitKindEnum.Hunter, 2, 4), new(UnitKindEnum.Purian, 4, 4),
            new(UnitKindEnum.RailLauncher, 1, 2),
        },
        new Post[]
        {
            new(UnitKindEnum.Inferno, 0, 4), new(UnitKindEnum.Incendio, 1, 4), new(UnitKindEnum.Ironshield, 2, 4),
            new(UnitKindEnum.Lasernite, 3, 4), new(UnitKindEnum.FirstDefender, 4, 4), new(UnitKindEnum.Protecto, 5, 4),
            new(UnitKindEnum.Tornado, 0, 3), new(UnitKindEnum.Atomic, 2, 5), new(UnitKindEnum.Warmecha, 3, 2),
            new(UnitKindEnum.HeavyFortress, 4, 2), new(UnitKindEnum.Bunker, 1, 2), new(UnitKindEnum.Striker, 1, 2),
            new(UnitKindEnum.TitaniumBunker, 4, 5),
            // the walls' other two shapes, in front of the squads
            new(UnitKindEnum.IronBarrierB, 0, 6, true), new(UnitKindEnum.TitaniumBarrierA, 3, 6, true),
        },
        new Post[]
        {
            // a line of walls across the front, which the creatures have to break
            new(UnitKindEnum.IronBarrierA, 0, 6, true), new(UnitKindEnum.ElectricBarrier, 2, 6, true),
            new(UnitKindEnum.TitaniumBarrierB, 4, 6, true),
            new(UnitKindEnum.Nemesis, 1, 3), new(UnitKindEnum.SkyStriker, 2, 3), new(UnitKindEnum.Synapse, 3, 3),
            new(UnitKindEnum.StarSoldier, 4, 3), new(UnitKindEnum.Striker, 0, 3), new(UnitKindEnum.Medispark, 2, 2),
            new(UnitKindEnum.Healward, 3, 2), new(UnitKindEnum.RepairBot, 1, 1), new(UnitKindEnum.RepairDrone, 4, 1),
            new(UnitKindEnum.DropshipTornado, 2, 4), new(UnitKindEnum.DropshipInferno, 3, 4), new(UnitKindEnum.DropshipLasernite, 5, 3),
        },
        new Post[]
        {
            // the tanks at the back, the walkers and launchers in the middle, the turrets out in front against the flyers
            new(UnitKindEnum.Ironpound, 0, 1), new(UnitKindEnum.Destroyer, 2, 1), new(UnitKindEnum.Emperor, 3, 1),
            new(UnitKindEnum.Steelix, 5, 1), new(UnitKindEnum.Redfist, 0, 3), new(UnitKindEnum.RocketWarrior, 1, 3),
            new(UnitKindEnum.Starduster, 4, 3), new(UnitKindEnum.Warbrawler, 5, 3), new(UnitKindEnum.Armageddon, 2, 4),
            new(UnitKindEnum.Titan, 3, 4), new(UnitKindEnum.Starfaller, 1, 5), new(UnitKindEnum.SkyDominator, 3, 5),
            new(UnitKindEnum.AirParagon, 5, 5),
        },
    };

    /// <summary>Every kind the companies field, once.</summary>
    public static readonly IReadOnlyList<UnitKindEnum> AllKinds = Companies.SelectMany(c => c).Select(p => p.Kind).Distinct().ToList();

    public static void Register(Engine.Scenes.SceneService scenes)
    {
        scenes.Register(Name, s => Build(s, -1));
        for (int i = 0; i < Companies.Length; i++)
        {
            int company = i;
            scenes.Register(Name + (i + 1), s => Build(s, company));
        }
        // the fourth company close up: the tanks and turrets of the rear rows, the heavy machines of the front
        scenes.Register(SiegeName, s => Build(s, Companies.Length - 1, (new Vector3(0f, 27f, -8f), new Vector3(0f, 0f, 9f))));
        scenes.Register(HeavyName, s => Build(s, Companies.Length - 1, (new Vector3(2f, 19f, 0f), new Vector3(0f, 1f, 12f)), Heavy));
    }

    /// <summary>The heavy machines and the turrets meeting a flight of creatures, then the usual stream.</summary>
    public static readonly Post[] Heavy =
    {
        new(UnitKindEnum.Titan, 2, 3), new(UnitKindEnum.Armageddon, 4, 3), new(UnitKindEnum.Starfaller, 1, 1),
        new(UnitKindEnum.SkyDominator, 3, 1), new(UnitKindEnum.AirParagon, 5, 1),
    };

    static void Build(Engine.Scenes.Scene scene, int company, (Vector3 eye, Vector3 look)? view = null, Post[]? show = null)
    {
        DevSupportScene.PrepareBattle(scene);
        var driver = new GameObject("DevArmyDriver").AddComponent<DevArmyDriver>();
        driver.OnlyCompany = company;
        driver.CloseUp = view;
        driver.Show = show;
    }
}

/// <summary>
/// Plays each company's squads through the card road, starts the wave, sends creatures, wounds the squads now and
/// then for the healers, and ticks off each kind once it has fought; in the full run it clears the field and plays
/// the next company when the company is done.
/// </summary>
public class DevArmyDriver : Script
{
    /// <summary>Frames a company fights at most before the next one comes (the full run).</summary>
    public const int CompanyFrames = 3000;
    public const int CreatureLevel = 2;

    public int OnlyCompany = -1;
    /// <summary>The close-up camera (eye, look-at point); null keeps the battle camera.</summary>
    public (Vector3 eye, Vector3 look)? CloseUp;
    public int Company { get; private set; }
    /// <summary>Every kind seen fighting so far, in any company.</summary>
    public readonly HashSet<UnitKindEnum> Fought = new();
    public readonly List<(UnitKindEnum kind, GameObject squad)> Placed = new();
    /// <summary>A show of its own instead of the companies; its creatures come flying first.</summary>
    public DevArmyScene.Post[]? Show;

    DevArmyScene.Post[] Posts => Show ?? DevArmyScene.Companies[Company];

    readonly DevCardPlayer _player = new();
    Text? _checklist;
    int _frame, _companyStart;
    bool _waveStarted;

    protected override void Start()
    {
        World.Input = new ScriptedInputSource(World.Screen);
        EnemyTemplates.Register(World);
        GameObject.FindObjectOfType<WaveManager>()?.GameObject.SetActive(false);
        if (GameController.InstanceOrNull?.CommandCenter?.GetComponent<HPController>() is { } centre) centre.GodMode = true;
        var canvas = UIBuilder.Canvas("DevArmyCanvas", 5);
        _checklist = UIBuilder.Text("Checklist", canvas.Transform, "", 30f, new Vector2(1040f, 170f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 600f));
        _checklist.RichText = true;
        Company = OnlyCompany >= 0 ? OnlyCompany : 0;
        Aim();
        Enlist();
    }

    void Aim()
    {
        if (CloseUp is not var (eye, look) || Engine.Rendering.Camera.main is not { } cam) return;
        cam.Transform.Position = eye;
        cam.Transform.Rotation = Quaternion.LookRotation(look - eye, Vector3.up);
    }

    BattlefieldLayout Layout => GameObject.FindObjectOfType<BattleField>()?.Layout ?? new BattlefieldLayout(6, 7);

    void Enlist()
    {
        var layout = Layout;
        _companyStart = _frame;
        _waveStarted = GameController.InstanceOrNull?.gameState == GameController.GameState.WaveStart;
        foreach (var post in Posts)
        {
            var at = layout.CellCentre(Math.Min(post.Column, layout.Width - 1), Math.Min(post.Row, layout.Depth - 1));
            if (post.WallAcross) at += new Vector3(1.5f, 0f, 0f);
            _player.Enqueue(post.Kind, at);
        }
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var road = BattleContext.Current?.Road;
        if (gc == null || road == null) return;
        _frame++;
        // enough for any card, without running the counters up
        if (gc.Mineral < 5000f) gc.GetMineral(5000f, false);
        if (gc.Gas < 5000f) gc.GetGas(5000f, false);
        int t = _frame - _companyStart;
        if (t > 20) _player.Step(road, gc, Placed);
        if (!_waveStarted && t >= 200 && gc.gameState == GameController.GameState.StandBy)
        {
            gc.WaveStart();
            _waveStarted = true;
        }
        if (_waveStarted && t >= 220 && (t - 220) % 300 == 0) SendCreatures(t);
        if (_waveStarted && t >= 320 && (t - 320) % 500 == 0) WoundSquads();
        Tick();
        // the next company once every kind of this one has fought (after a while to watch), or when its time is up
        bool done = t >= CompanyFrames || (t >= 900 && Posts.All(p => Fought.Contains(p.Kind)));
        if (OnlyCompany < 0 && done && Company < DevArmyScene.Companies.Length - 1) NextCompany();
    }

    /// <summary>Walkers, shooters and flying creatures from the far end of the field (a show's first group flies).</summary>
    void SendCreatures(int t)
    {
        float far = Layout.CellCentre(0, Layout.Depth - 1).z + 6f;
        if (Show != null && t == 220)
        {
            for (int i = 0; i < 4; i++)
                Creature(ZacKindEnum.Vycoon, new Vector3(-4.5f + 3f * i, EnemyTemplates.SpawnHeight(ZacKindEnum.Vycoon), far - 4f + i));
            return;
        }
        Creature(ZacKindEnum.Pizzle, new Vector3(-5f, 0f, far));
        Creature(ZacKindEnum.Wagmon, new Vector3(4f, 0f, far));
        Creature(ZacKindEnum.Valkis, new Vector3(-1.5f, 0f, far + 2f));
        Creature(ZacKindEnum.Wagmon, new Vector3(1.5f, 0f, far + 1f));
        Creature(ZacKindEnum.Vycoon, new Vector3(-3f, EnemyTemplates.SpawnHeight(ZacKindEnum.Vycoon), far + 3f));
        Creature(ZacKindEnum.Vycoon, new Vector3(3f, EnemyTemplates.SpawnHeight(ZacKindEnum.Vycoon), far + 4f));
    }

    static void Creature(ZacKindEnum kind, Vector3 at)
    {
        var prefab = EnemyTemplates.Prefab(kind);
        var record = EnemyTemplates.RecordFor(kind);
        if (prefab == null || record == null) return;
        var go = GameObject.Instantiate(prefab, at, Quaternion.Euler(0f, 180f, 0f), BattleContext.Current?.EnemyContainer, active: false);
        var unit = go.GetComponent<EnemyBase>()!;
        unit.InitEnemyStat(record, CreatureLevel);
        unit.unitInfo.zacKindEnum = kind;
        go.SetActive(true);
    }

    /// <summary>
    /// A third of the hit points off the placed units that walk or fly, so the healers and repairers have work (the
    /// buildings only take the creatures' hits, which count as their fight).
    /// </summary>
    void WoundSquads()
    {
        foreach (var (_, squad) in Placed)
        {
            if (!squad.IsAlive()) continue;
            foreach (var hp in squad.GetComponentsInChildren<HPController>())
                if (hp.unitBase is AllyBase { IsBuilding: false } && !hp.isDied && hp.CurrentHp > hp.MaxHp / 2)
                    hp.ApplyDamage(null, AttackType.Spell, hp.MaxHp / 3, false, true);
        }
    }

    void Tick()
    {
        foreach (var (kind, squad) in Placed)
            if (!Fought.Contains(kind) && squad.IsAlive() && HasFought(squad)) Fought.Add(kind);
        if (_checklist == null || _frame % 10 != 0) return;
        var parts = new List<string>();
        foreach (var post in Posts)
            parts.Add((Fought.Contains(post.Kind) ? "<color=#7CFC8A>" : "<color=#B0B0B0>") + post.Kind + "</color>");
        string all = OnlyCompany < 0 ? "   (every company: " + Fought.Count + "/" + DevArmyScene.AllKinds.Count + ")" : "";
        _checklist.Value = "Company " + (Company + 1) + " of " + DevArmyScene.Companies.Length + ": fought " + Count() + all + "\n"
            + string.Join("  ", parts);
    }

    string Count()
    {
        int n = 0, all = 0;
        foreach (var post in Posts)
        {
            all++;
            if (Fought.Contains(post.Kind)) n++;
        }
        return n + "/" + all;
    }

    /// <summary>
    /// A squad has fought when one of its weapons has fired (healers heal, flyers and dropped units shoot) or, for a
    /// building, when it has taken hits.
    /// </summary>
    public static bool HasFought(GameObject squad)
    {
        foreach (var weapon in squad.GetComponentsInChildren<AllyAttackBase>(true))
            if (weapon.lastAttackTime > 0f) return true;
        foreach (var hp in squad.GetComponentsInChildren<HPController>(true))
            if (hp.unitBase is { } unit && unit.unitInfo.unitBioType == UnitBioType.Building && unit is not AllyBase
                && (hp.isDied || hp.CurrentHp < hp.MaxHp) && hp.MaxHp > 0)
                return true;
        return false;
    }

    void NextCompany()
    {
        foreach (var (_, squad) in Placed)
        {
            if (!squad.IsAlive()) continue;
            foreach (var hp in squad.GetComponentsInChildren<HPController>(true)) hp.ForceSetDeadAndDestroy();
            GameObject.Destroy(squad, 0.2f);
        }
        Placed.Clear();
        Company++;
        Enlist();
    }
}
