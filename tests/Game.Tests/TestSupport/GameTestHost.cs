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

        // each frame's save write lands before the step returns, so a test sees on disk what a frame changed
        var options = new HostOptions { DataFolder = DataFolderPath, Seed = 1, WaitForStoreWrites = true };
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

    /// <summary>
    /// Writes what the game changed since the last frame, as the end of the frame would: a test that changes the
    /// save between frames and looks at the file calls it first.
    /// </summary>
    public void FlushSave() => World.FlushStores();

    /// <summary>A store read from the save file once the changes made so far are written (the game's own store is not it).</summary>
    public static SaveStore SaveOnDisk()
    {
        World.CurrentOrNull?.FlushStores();
        return new DataFolder(GameSave.Folder.Path).OpenSaveStore();
    }

    /// <summary>The preferences file as <see cref="SaveOnDisk"/> reads the save.</summary>
    public static Preferences PrefsOnDisk()
    {
        World.CurrentOrNull?.FlushStores();
        return new DataFolder(GameSave.Folder.Path).OpenPreferences();
    }

    /// <summary>The save file as the disk holds it once the changes made so far are written.</summary>
    public string SavedText()
    {
        FlushSave();
        return File.ReadAllText(SaveFilePath);
    }

    /// <summary>
    /// Ends this game and starts a new one on the same data folder (through the same file system unless given
    /// another). What was changed up to here is written first, as at the end of a frame.
    /// </summary>
    public GameTestHost Restart(GameContent? content = null, StoreFileSystem? fileSystem = null)
    {
        FlushSave();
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
        // a test that ends between frames ends as its last frame would: its changes are written
        FlushSave();
        Host.Dispose();
        StaticState.ResetAll();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolderPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
