/*
 * Sets up a game world with recording platform fakes for the service tests, and supplies a maker
 * of save bytes and a recording popup. The constructor installs the fakes before it starts the
 * managers, and tests then add components, step frames and read the fakes through the typed
 * properties. Disposing it disposes the wrapped game host.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Services;

/// <summary>The game test host with the recording platform fakes installed and the core managers started.</summary>
public sealed class ServicesTestHost : IDisposable
{
    /// <summary>
    /// The order matters: the world is made current and the services are registered before
    /// StartManagers, so managers that look them up while starting find the fakes.
    /// </summary>
    public ServicesTestHost(GameContent? content = null)
    {
        Game = new GameTestHost(content: content);
        Game.World.MakeCurrent();
        Services = PlatformServices.CreateFakes(PlatformContext.ForWorld(Game.World, new DataFolder(Game.DataFolderPath)));
        Game.World.SetService(Services);
        Game.StartManagers();
    }

    public GameTestHost Game { get; }
    public PlatformServices Services { get; }
    /// <summary>
    /// This cast and those below rely on Services coming from CreateFakes; another set of services
    /// would make them throw.
    /// </summary>
    public FakeGameServices Cloud => (FakeGameServices)Services.GameServices;
    public FakeRewardedAds Ads => (FakeRewardedAds)Services.Ads;
    public FakeAnalytics Analytics => (FakeAnalytics)Services.Analytics;
    public FakeLocalNotifications Notifications => (FakeLocalNotifications)Services.Notifications;
    public FakeAuthService Auth => (FakeAuthService)Services.Auth;
    public SaveStore Store => Game.Store;

    public T Add<T>() where T : Component, new()
    {
        // New game objects go to the current world, which another host may have changed since
        // construction.
        Game.World.MakeCurrent();
        return new GameObject(typeof(T).Name).AddComponent<T>();
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>A save file's bytes as another install would have written them.</summary>
    public static byte[] SaveBytes(Action<SaveStore> write)
    {
        var path = Path.Combine(Path.GetTempPath(), "cloud-copy-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var store = new SaveStore(path);
            write(store);
            store.Save();
            return File.ReadAllBytes(path);
        }
        finally
        {
            // The trailing wildcard also removes any side files the store wrote next to the save.
            // The random name keeps the pattern from matching another call's files.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A battle popup that records what it was asked to show.</summary>
public sealed class RecordingBattlePopup : IBattlePopupUi
{
    /// <summary>
    /// The callback is kept and not run, so a test answers the popup by invoking OnOk itself.
    /// </summary>
    public readonly List<(string Title, string Content, Action OnOk)> Shown = new();
    public void ShowPopup(string title, string content, Action onOk) => Shown.Add((title, content, onOk));
}
