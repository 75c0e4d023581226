using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.TestSupport;

/// <summary>
/// A fresh game for one test (the build's content unless given other): the engine's headless host on a
/// temporary data folder (or a given one, to restart on the same save), the game's static state reset,
/// recording hooks for the lobby, economy and platform on the new world.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    readonly bool _ownsFolder;
    readonly GameContent _content;
    readonly Action<HostOptions>? _configure;
    readonly StoreFileSystem? _fileSystem;

    public GameTestHost(string? dataFolder = null, GameContent? content = null, bool withLobby = true, Action<HostOptions>? configure = null,
        StoreFileSystem? fileSystem = null)
    {
        StaticState.ResetAll();
        _ownsFolder = dataFolder == null;
        _configure = configure;
        _fileSystem = fileSystem;
        DataFolderPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolderPath);
        _content = content ?? GameContent.Embedded;

        // Everything the game reads at start-up is in place before the host builds its world.
        GameSave.Open(new DataFolder(DataFolderPath), fileSystem);
        var c = _content;
        CoreContent.Provider = () => c;
        Lobby = new RecordingLobbyUi();

        var options = new HostOptions { DataFolder = DataFolderPath, Seed = 1 };
        configure?.Invoke(options);
        var setup = options.Setup;
        options.Setup = world =>
        {
            if (withLobby) LobbyContext.Of(world).Ui = Lobby;
            var hooks = CoreHooks.Of(world);
            hooks.Economy = Economy;
            hooks.Platform = Platform;
            setup?.Invoke(world);
        };
        Host = new HeadlessHost(options);
    }

    public HeadlessHost Host { get; }
    public string DataFolderPath { get; }
    public World World => Host.World;
    public LogSink Log => Host.Log;
    public RecordingLobbyUi Lobby { get; }
    public RecordingEconomy Economy { get; } = new();
    public RecordingPlatform Platform { get; } = new();
    public SaveStore Store => GameSave.Store;
    public string SaveFilePath => Path.Combine(DataFolderPath, SaveStore.DefaultFileName);

    /// <summary>
    /// The loading scene's managers, each on its own object, the profile first unless told otherwise
    /// (the profile then reaches the collection before the scene's own copy wakes, which removes itself).
    /// </summary>
    public void StartManagers(bool profileFirst = true)
    {
        new GameObject("GameVariables").AddComponent<GameVariables>();
        if (profileFirst)
        {
            AddProfile();
            new GameObject("DataManager").AddComponent<DataManager>();
        }
        else
        {
            new GameObject("DataManager").AddComponent<DataManager>();
            AddProfile();
        }
        Step();
    }

    static void AddProfile()
    {
        var go = new GameObject("GameManager");
        go.AddComponent<RewardData>();
        go.AddComponent<GameManager>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Ends this game and starts a new one on the same data folder (through the same file system unless given another).</summary>
    public GameTestHost Restart(GameContent? content = null, StoreFileSystem? fileSystem = null)
    {
        StaticState.ResetAll();
        World.MakeCurrent();
        bool withLobby = LobbyContext.Current?.Ui != null;
        Host.Dispose();
        return new GameTestHost(DataFolderPath, content ?? _content, withLobby, _configure, fileSystem ?? _fileSystem);
    }

    /// <summary>Writes a save file as an older build would have left it, before the game starts.</summary>
    public void WriteSave(Action<SaveStore> write)
    {
        var store = new DataFolder(DataFolderPath).OpenSaveStore();
        write(store);
        store.Save();
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolderPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
