using Engine;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Scenes;
using Engine.Storage;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace BattleBench;

/// <summary>
/// The heavy endless battle the benchmarks run on the headless host: an infinity battle on a width-8 field, the
/// command centre and the placed allies unkillable, the waves quiet so that the script keeps the enemy cap full.
/// A scale K makes the field K times wider (walkable ground, spawn gates) for K times the allies and the enemy cap.
/// </summary>
public sealed class HeavyBattle : IDisposable
{
    readonly string _folder;

    HeavyBattle(string folder, HeadlessHost host, GameController controller, BenchField layout, BattleScript script)
    {
        _folder = folder;
        Host = host;
        Controller = controller;
        Layout = layout;
        Script = script;
    }

    public HeadlessHost Host { get; }
    public GameController Controller { get; }
    public BenchField Layout { get; }
    public BattleScript Script { get; }

    /// <summary>
    /// A fresh game on a temporary folder, the battle built on a field <paramref name="scale"/> times the width-8 one,
    /// <paramref name="allies"/> units placed in each width-8 block, the waves started.
    /// </summary>
    public static HeavyBattle Start(int seed, string folderPrefix, int allies = 40, int scale = 1)
    {
        StaticState.ResetAll();
        string folder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameSave.Open(new DataFolder(folder));
        CoreContent.Provider = () => GameContent.Embedded;
        var host = new HeadlessHost(new HostOptions { DataFolder = folder, Seed = seed });
        // the content files, text tables included, as the game's start-up adds them (else every label logs a missing code)
        host.World.Resources.AddProvider(new EmbeddedContentProvider());
        new GameObject("GameVariables").AddComponent<GameVariables>();
        var profile = new GameObject("GameManager");
        profile.AddComponent<RewardData>();
        profile.AddComponent<GameManager>();
        new GameObject("DataManager").AddComponent<DataManager>();
        host.Step();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        // the one-time lessons of a first infinity battle count as seen: the bench measures the battle alone
        GameSave.Store.SetBool(Game.Tutorial.TutorialManager.ScvTutorialEndKey, true);
        GameSave.Store.SetBool(Game.Tutorial.TutorialManager.CanMovePositionTutorialEndKey, true);

        var gm = GameManager.Instance;
        var maps = CoreContent.Current.infinityMapDatas;
        gm.Mode = GameMode.Infinity;
        gm.CurrentInfinityChapter = Math.Max(0, maps.FindIndex(m => m.mapSize == 8));
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        BattleContext.Current!.Waves = new QuietWaves();
        var gc = GameController.Instance;
        var layout = GameSceneBuilder.LayoutFor(gm, false);
        if (layout.Width != 8) layout = new BattlefieldLayout(8, layout.Depth);
        var field = new BenchField(layout, scale);
        if (field.Scale > 1) Widen(field, gc);
        host.Step(120);
        if (field.Scale > 1) WidenGates(field);
        gc.CommandCenter!.GetComponent<HPController>()!.GodMode = true;
        if (Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(nameof(NormalBullet))) == null)
            ProjectileTemplates.Register(host.World);

        var script = new BattleScript(field, gc);
        script.PlaceAllies(() => host.Step(), allies);
        foreach (var hp in GameController.SpawnedHpControllers) hp.GodMode = true; // the crowd stays as placed
        gc.WaveStart(); // the start button: allies leave stand-by (the quiet driver spawns nothing)
        host.Step();
        script.FindEnemyTemplates();
        script.KeepEnemiesFull();
        return new HeavyBattle(folder, host, gc, field, script);
    }

    // the walkable ground, the ground's hit volume and the placement bounds as wide as the field
    static void Widen(BenchField field, GameController gc)
    {
        foreach (var surface in GameObject.FindObjectsOfType<NavSurface>())
            surface.Size = new Vector2(Math.Max(surface.Size.x, field.HalfWidth * 2f + 12f), surface.Size.y);
        var ground = GameObject.Find("MapParts/Ground")?.GetComponent<BoxCollider>();
        if (ground != null) ground.Size = new Vector3(Math.Max(ground.Size.x, field.HalfWidth * 2f + 40f), ground.Size.y, ground.Size.z);
        if (gc.MinX != null) gc.MinX.Transform.Position = new Vector3(field.MinX, 0f, 0f);
        if (gc.MaxX != null) gc.MaxX.Transform.Position = new Vector3(field.MaxX, 0f, 0f);
    }

    // a spawn gate every 6 units across the field, facing the command centre like the map's own
    static void WidenGates(BenchField field)
    {
        var waves = WaveManager.Instance;
        var template = waves.SpawnPositions.Length > 0 ? waves.SpawnPositions[0] : null;
        var root = new GameObject("BenchSpawnPositions");
        var gates = new Transform[field.SpawnXs.Length];
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = new GameObject("Spawn" + i);
            gate.Transform.SetParent(root.Transform, false);
            float z = template != null ? template.Position.z : field.SpawnZ;
            gate.Transform.Position = new Vector3(field.SpawnXs[i], 0f, z);
            if (template != null) gate.Transform.Rotation = template.Rotation;
            gates[i] = gate.Transform;
        }
        waves.SpawnPositions = gates;
        waves._spawnPositionOffsetIndex = new int[gates.Length];
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Keeps the wave manager quiet: the script keeps the enemy cap full itself.</summary>
    sealed class QuietWaves : IWaveDriver
    {
        public int CurrentWave => 0;
        public int WaveCount => 999;
        public int sumWLength => 999;
        public int KilledZacAmount => 0;
        public int KilledZacKingAmount => 0;
        public bool isEnemyLevelUp { get; set; }
        public void StartWaveSpawning(float delay) { }
    }
}
