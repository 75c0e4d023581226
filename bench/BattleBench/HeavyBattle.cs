using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace BattleBench;

/// <summary>
/// The heavy endless battle the benchmarks run on the headless host: an infinity battle on a width-8 field, the
/// command centre and the placed allies unkillable, the waves quiet so that the script keeps the enemy cap full.
/// </summary>
public sealed class HeavyBattle : IDisposable
{
    readonly string _folder;

    HeavyBattle(string folder, HeadlessHost host, GameController controller, BattlefieldLayout layout, BattleScript script)
    {
        _folder = folder;
        Host = host;
        Controller = controller;
        Layout = layout;
        Script = script;
    }

    public HeadlessHost Host { get; }
    public GameController Controller { get; }
    public BattlefieldLayout Layout { get; }
    public BattleScript Script { get; }

    /// <summary>A fresh game on a temporary folder, the battle built and <paramref name="allies"/> units placed, the waves started.</summary>
    public static HeavyBattle Start(int seed, string folderPrefix, int allies = 40)
    {
        StaticState.ResetAll();
        string folder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameSave.Open(new DataFolder(folder));
        CoreContent.Provider = () => GameContent.Embedded;
        var host = new HeadlessHost(new HostOptions { DataFolder = folder, Seed = seed });
        new GameObject("GameVariables").AddComponent<GameVariables>();
        var profile = new GameObject("GameManager");
        profile.AddComponent<RewardData>();
        profile.AddComponent<GameManager>();
        new GameObject("DataManager").AddComponent<DataManager>();
        host.Step();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);

        var gm = GameManager.Instance;
        var maps = CoreContent.Current.infinityMapDatas;
        gm.Mode = GameMode.Infinity;
        gm.CurrentInfinityChapter = Math.Max(0, maps.FindIndex(m => m.mapSize == 8));
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        BattleContext.Current!.Waves = new QuietWaves();
        var gc = GameController.Instance;
        var layout = GameSceneBuilder.LayoutFor(gm, false);
        if (layout.Width != 8) layout = new BattlefieldLayout(8, layout.Depth);
        host.Step(120);
        gc.CommandCenter!.GetComponent<HPController>()!.GodMode = true;
        if (Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(nameof(NormalBullet))) == null)
            ProjectileTemplates.Register(host.World);

        var script = new BattleScript(layout, gc);
        script.PlaceAllies(() => host.Step(), allies);
        foreach (var hp in GameController.SpawnedHpControllers) hp.GodMode = true; // the crowd stays as placed
        gc.WaveStart(); // the start button: allies leave stand-by (the quiet driver spawns nothing)
        host.Step();
        script.FindEnemyTemplates();
        script.KeepEnemiesFull();
        return new HeavyBattle(folder, host, gc, layout, script);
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
