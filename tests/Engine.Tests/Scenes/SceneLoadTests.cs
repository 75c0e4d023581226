/*
 * Pins down when scene loads and unloads take effect and what is left afterwards. Most tests start
 * from WithScenes, which registers three small scenes and puts Loading in place at once. They then
 * ask for a change through the static SceneManager, which acts on the world just built, and call
 * world.Step to let it happen. Requests do nothing visible until a step runs, so the asserts
 * before and after a Step check different things.
 */
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    private const float Frame = 1f / 60f;

    private static World WithScenes(List<string>? log = null)
    {
        var world = new World();
        foreach (string name in new[] { "Loading", "Lobby", "Overlay" })
        {
            string n = name;
            world.Scenes.Register(n, scene =>
            {
                var go = new GameObject(n + "Root");
                var r = go.AddComponent<HookRecorder>();
                // The label is set after AddComponent, yet the log shows "Loading:Awake" with it
                // filled in. Awake therefore has to wait until the builder has returned.
                r.Label = n;
                if (log is not null) r.Log = log;
                var child = new GameObject(n + "Child");
                child.Transform.SetParent(go.Transform);
                var c = child.AddComponent<HookRecorder>();
                c.Label = n + "Child";
                if (log is not null) c.Log = log;
            });
        }
        // Loads without a Step, so callers get a world whose Loading hooks have already run as far
        // as OnEnable.
        world.Scenes.LoadSceneImmediate("Loading");
        return world;
    }

    [Fact]
    public void HeldActivationShowsNinetyPercentUntilAllowed()
    {
        World world = WithScenes();
        world.Scenes.SimulatedLoadFrames = 5;
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Lobby");
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            world.Step(Frame);
            seen.Add(op.progress);
        }
        // Loading fills the first 0.9 evenly over the five simulated frames: 0.9 / 5 = 0.18 a
        // step, reaching 0.9 on the fifth. With activation held it stays there for the other five
        // steps.
        Assert.Equal([0.18f, 0.36f, 0.54f, 0.72f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen.Select(p => MathF.Round(p, 2)));
        Assert.False(op.isDone);
        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("LoadingRoot"));
        op.allowSceneActivation = true;
        // Allowing activation does not finish the load by itself; the next Step swaps the scenes.
        Assert.False(op.isDone);
        world.Step(Frame);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Lobby", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("LoadingRoot"));
        Assert.NotNull(GameObject.Find("LobbyRoot"));
    }

    [Fact]
    public void EveryCreationHookRunsBeforeAnyStartAndBuilderFieldsAreSetBeforeAwake()
    {
        var log = new List<string>();
        World world = WithScenes(log);
        Assert.Equal(["Loading:Awake", "Loading:OnEnable", "LoadingChild:Awake", "LoadingChild:OnEnable"], log);
        log.Clear();
        SceneManager.LoadScene("Lobby");
        world.Step(Frame);
        // The load lands at the end of this step, so Awake has run but Start must wait for the
        // following one.
        Assert.DoesNotContain(log, s => s.StartsWith("Lobby") && s.EndsWith(":Start"));
        Assert.Contains("LobbyChild:Awake", log);
        log.Clear();
        world.Step(Frame);
        Assert.Equal(["Lobby:Start", "LobbyChild:Start"], log.Where(s => s.EndsWith(":Start")));
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndListsLoadedScenes()
    {
        World world = WithScenes();
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Overlay", LoadSceneMode.Additive);
        // SimulatedLoadFrames is left alone here, and one step is enough to finish the load.
        world.Step(Frame);
        Assert.True(op.isDone);
        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal(["Loading", "Overlay"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        Assert.NotNull(GameObject.Find("LoadingRoot"));
        Assert.Equal("Overlay", GameObject.Find("OverlayChild")!.Scene.Name);

        SceneManager.UnloadSceneAsync("Overlay");
        world.Step(Frame);
        // An unloaded scene can no longer be looked up by name, and its objects go with it while
        // the other scene stays.
        Assert.Null(SceneManager.GetSceneByName("Overlay"));
        Assert.Null(GameObject.Find("OverlayRoot"));
        Assert.NotNull(GameObject.Find("LoadingRoot"));
    }

    [Fact]
    public void SingleLoadHappensAtTheEndOfTheFrameAfterTheCallersUpdate()
    {
        World world = WithScenes();
        var caller = new GameObject("Caller").AddComponent<ActionScript>();
        bool sawOld = false;
        caller.OnUpdate = () =>
        {
            SceneManager.LoadScene("Lobby");
            // Read right after LoadScene in the same callback, to show that the old scene is
            // intact for the rest of the caller's update.
            sawOld = SceneManager.GetActiveScene().Name == "Loading" && GameObject.Find("LoadingRoot") is not null;
            caller.OnUpdate = null;
        };
        world.Step(Frame);
        Assert.True(sawOld);
        Assert.Equal("Lobby", SceneManager.GetActiveScene().Name);
        // The caller was created in the Loading scene, so the single load destroys it too.
        Assert.False(caller.IsAlive());
    }

    [Fact]
    public void UnknownScenesAreReportedNotThrown()
    {
        World world = WithScenes();
        SceneManager.LoadScene("Nowhere");
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Nowhere");
        SceneLoadOperation un = SceneManager.UnloadSceneAsync("Nowhere");
        world.Step(Frame);
        Assert.True(op.isDone && op.Failed && un.Failed);
        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);
        // One error for each of the three requests: the load, the async load and the unload.
        Assert.Equal(3, world.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void ThrowingBuilderIsLoggedAndTheSceneStillLoads()
    {
        var world = new World();
        world.Scenes.Register("Broken", _ =>
        {
            // Made before the throw, so it shows that the builder's partial work is kept rather
            // than rolled back.
            new GameObject("Made");
            throw new InvalidOperationException("builder");
        });
        SceneManager.LoadScene("Broken");
        world.Step(Frame);
        Assert.Equal("Broken", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Made"));
        Assert.True(world.Log.Contains("builder", LogLevel.Error));
    }
}
