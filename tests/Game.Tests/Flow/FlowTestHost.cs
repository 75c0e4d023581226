using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Flow;

/// <summary>
/// The real game booted headless from the loading scene: a fresh (or seeded) data folder, the game's static
/// state reset, and the local platform stand-ins, whose update check a test may switch to the phone branch.
/// </summary>
public sealed class FlowTestHost : IDisposable
{
    readonly HeadlessHost _host;

    public FlowTestHost(bool skipTutorial, Action<SaveStore>? seedSave = null, int loadFrames = 1,
        Action<GameOptions>? configure = null, Action<World>? beforeStart = null, GameContent? content = null, string? dataFolder = null,
        string startScene = SceneNames.Loading)
    {
        StaticState.ResetAll();
        if (content != null) CoreContent.Provider = () => content;
        DataFolderPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "flow-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolderPath);
        if (seedSave != null)
        {
            var store = new DataFolder(DataFolderPath).OpenSaveStore();
            seedSave(store);
            store.Save();
        }
        Options = new GameOptions { SkipTutorilForBuild = skipTutorial, IntroSeconds = 1f, StartLoadingScene = false, Quit = () => QuitRequests++ };
        configure?.Invoke(Options);
        _host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolderPath,
            Seed = 7,
            SimulatedLoadFrames = loadFrames,
            WaitForStoreWrites = true,
            Setup = world =>
            {
                GameBootstrap.Install(world, Options);
                beforeStart?.Invoke(world);
                world.Scenes.LoadSceneImmediate(startScene);
            },
        });
    }

    public string DataFolderPath { get; }
    public GameOptions Options { get; }
    public int QuitRequests { get; private set; }
    public World World => _host.World;
    public LogSink Log => _host.Log;
    public HeadlessHost Host => _host;
    public string ActiveScene => World.Scenes.GetActiveScene().Name;
    public PlatformServices Services => World.GetService<PlatformServices>()!;
    public LocalAppUpdate AppUpdate => (LocalAppUpdate)Services.AppUpdate;
    public LocalTrackingPrompt Tracking => (LocalTrackingPrompt)Services.Tracking;

    public T? Find<T>() where T : Component
    {
        World.MakeCurrent();
        return GameObject.FindObjectOfType<T>(true);
    }

    public List<T> FindAll<T>() where T : Component
    {
        World.MakeCurrent();
        return GameObject.FindObjectsOfType<T>(true);
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public bool RunUntil(Func<bool> predicate, int maxFrames = 1200) => _host.RunUntil(predicate, maxFrames);

    /// <summary>Runs until <paramref name="scene"/> is active; fails the test when it never is.</summary>
    public void RunUntilActive(string scene, int maxFrames = 1200) =>
        Assert.True(RunUntil(() => ActiveScene == scene, maxFrames), $"'{scene}' never became active; active is '{ActiveScene}'");

    public IEnumerable<LogEntry> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Leaves the data folder in place at <see cref="Dispose"/> (a game quit and started again on it).</summary>
    public bool KeepDataFolder { get; set; }

    public void Dispose()
    {
        _host.Dispose();
        StaticState.ResetAll();
        if (KeepDataFolder) return;
        try { Directory.Delete(DataFolderPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
