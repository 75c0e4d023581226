/*
 * Builds, activates and unloads the scenes of one world. LoadScene and the async calls only queue
 * an operation; ProcessEndOfFrame advances the queue and, in order, hands finished operations to
 * Activate or Unload, while LoadSceneImmediate goes straight to Activate. Activate runs the
 * registered builder with the new scene set as the target for new objects, then raises the events.
 * Persistent objects live in a scene kept outside the loaded list, which is why a single load
 * leaves them alone.
 */
namespace Engine.Scenes;

/// <summary>A world's scenes: builders by name, loaded scenes, the active scene and pending loads.</summary>
public sealed class SceneService
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly Scene persistent;
    private Scene active;
    /// <summary>
    /// The scene whose builder is running, or null; it takes precedence over the active scene for
    /// new objects.
    /// </summary>
    private Scene? building;
    private int nextHandle = 1;

    internal SceneService(World world)
    {
        this.world = world;
        persistent = new Scene(PersistentSceneName, -1, persistent: true) { IsLoaded = true };
        // A starting scene exists before any load, so there is an active scene from the beginning.
        active = new Scene("Untitled", nextHandle++) { IsLoaded = true };
        loaded.Add(active);
    }

    /// <summary>Frames a background load takes to reach 0.9 (hosts may stretch loads).</summary>
    public int SimulatedLoadFrames { get; set; } = 1;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene PersistentScene => persistent;

    internal Scene SceneForNewObjects => building ?? active;

    // ---- registry ----

    public void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name) || build is null)
        {
            world.Log.Warning("Scene registration needs a name and a builder; ignored.");
            return;
        }
        // Registering a name again replaces its builder; scenes already built are not affected.
        builders[name] = build;
    }

    public bool IsRegistered(string name) => name is not null && builders.ContainsKey(name);

    public IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    // ---- queries ----

    public Scene GetActiveScene() => active;

    public bool SetActiveScene(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded || scene.IsPersistent)
        {
            world.Log.Warning("SetActiveScene needs a loaded scene; ignored.");
            return false;
        }
        // Setting the scene that is already active succeeds without raising the event.
        if (scene == active) return true;
        Scene old = active;
        active = scene;
        Raise(() => ActiveSceneChanged?.Invoke(old, scene));
        return true;
    }

    public int SceneCount => loaded.Count;

    public Scene GetSceneAt(int index) => loaded[index];

    /// <summary>
    /// The same scene can be loaded additively more than once; the one loaded earliest is returned.
    /// </summary>
    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    // ---- loading ----

    /// <summary>Loads at the end of this frame; a single load replaces every loaded scene except persistent objects.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        SceneLoadOperation op = Queue(name, mode, unload: false, frames: 0);
        // Skips the simulated loading frames, but the operation still waits its turn behind
        // earlier ones in the queue.
        op.immediate = true;
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(name, mode, unload: false, frames: SimulatedLoadFrames);

    public SceneLoadOperation UnloadSceneAsync(string name) => Queue(name, LoadSceneMode.Additive, unload: true, frames: 1);

    /// <summary>Loads a scene at once (hosts use it for the start scene).</summary>
    public Scene? LoadSceneImmediate(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name ?? string.Empty))
        {
            world.Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        return Activate(name!, mode);
    }

    private SceneLoadOperation Queue(string name, LoadSceneMode mode, bool unload, int frames)
    {
        var op = new SceneLoadOperation(name ?? string.Empty, mode, unload, frames);
        // Loads are checked against the builders, unloads against the scenes loaded at the time of
        // the call.
        bool known = unload ? GetSceneByName(op.SceneName) is not null : builders.ContainsKey(op.SceneName);
        if (!known)
        {
            world.Log.Error(unload ? $"Scene '{name}' is not loaded; cannot unload." : $"Scene '{name}' is not registered.");
            op.Failed = true;
            // The operation is already finished when the caller receives it, so check Failed or
            // isDone instead of waiting for Completed.
            op.Finish(world);
            return op;
        }
        pending.Add(op);
        return op;
    }

    internal void ProcessEndOfFrame()
    {
        if (pending.Count == 0) return;
        bool blocked = false;
        // Works on a copy: operations queued by builders or event handlers during this pass wait
        // for the next frame.
        foreach (SceneLoadOperation op in pending.ToArray())
        {
            if (op.immediate)
            {
                op.progress = 0.9f;
            }
            else if (op.progress < 0.9f)
            {
                op.FramesDone++;
                // With 3 load frames, progress goes 0.3, 0.6, 0.9 over three calls.
                op.progress = 0.9f * Math.Min(1f, op.FramesDone / (float)op.LoadFrames);
            }
            // The first operation that is not ready, or is held by allowSceneActivation, blocks
            // all later ones from completing. They still gain progress, but scenes change in the
            // order requested.
            if (blocked || op.progress < 0.9f || !op.allowSceneActivation)
            {
                blocked = true;
                continue;
            }
            pending.Remove(op);
            if (op.IsUnload)
            {
                // Looked up again because an earlier operation may have unloaded the scene since
                // this one was queued.
                Scene? s = GetSceneByName(op.SceneName);
                if (s is not null) Unload(s);
            }
            else
            {
                op.Scene = Activate(op.SceneName, op.Mode);
            }
            op.Finish(world);
        }
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name, nextHandle++) { IsLoaded = true };
        // Remembered because a builder can itself load a scene at once; the outer scene becomes
        // the target again afterwards.
        Scene? outer = building;
        // Set before the old scenes are unloaded, so a destroy hook that asks for
        // SceneForNewObjects gets the incoming scene and not one being torn down.
        building = scene;
        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene s in loaded.ToArray()) Unload(s);
            // what the leaving scene wrote, its destroy hooks included, is on disk before the next one builds
            world.FlushStores();
        }
        loaded.Add(scene);
        Scene old = active;
        // An additive load becomes active only when the previous active scene is gone, as after
        // the last loaded scene was unloaded.
        if (mode == LoadSceneMode.Single || !old.IsLoaded) active = scene;

        world.BeginConstruction();
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            // A failing builder does not undo the load: the scene stays loaded with what was built
            // so far, and SceneLoaded is still raised.
            world.Log.Exception(e);
        }
        finally
        {
            // In the finally block so that BeginConstruction is matched even when the builder
            // throws.
            world.EndConstruction();
            building = outer;
        }
        Raise(() => SceneLoaded?.Invoke(scene, mode));
        if (active != old) Raise(() => ActiveSceneChanged?.Invoke(old, active));
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Copied because destroying a root, or the hooks this runs, can change the list.
        foreach (GameObject root in scene.roots.ToArray()) world.DestroyNow(root);
        scene.roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        // With no scene left, active keeps the unloaded one, so it is never null; Activate
        // replaces it on the next load.
        if (active == scene && loaded.Count > 0) active = loaded[0];
        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    /// <summary>
    /// Keeps a throwing handler from breaking off a load or unload halfway. Handlers after it on
    /// the same event are skipped for that raise.
    /// </summary>
    private void Raise(Action a)
    {
        try { a(); }
        catch (Exception e) { world.Log.Exception(e); }
    }

    // ---- roots ----

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.scene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
    }

    internal int RootIndex(GameObject go) => go.scene?.roots.IndexOf(go) ?? 0;

    internal void SetRootIndex(GameObject go, int index)
    {
        List<GameObject>? roots = go.scene?.roots;
        if (roots is null) return;
        roots.Remove(go);
        // Clamped against the list without the object: moving A in A, B, C to index 5 leaves B, C,
        // clamps to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void MakePersistent(GameObject go)
    {
        Transform root = go.transform.Root;
        if (root != go.transform)
            world.Log.Warning($"DontDestroyOnLoad on child '{go.Name}'; its root '{root.Name}' is kept instead.");
        GameObject r = root.gameObject;
        // Already persistent, so return early; adding it again would move it to the end of the
        // roots.
        if (r.scene == persistent) return;
        RemoveRoot(r);
        AddRoot(r, persistent);
    }
}
