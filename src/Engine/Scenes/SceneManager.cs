/*
 * Forwards scene calls, events and builder registration to the SceneService of whichever world is
 * current. It holds no state of its own: the world is looked up again on each access, so the same
 * call reaches another service once the current world changes.
 */
namespace Engine.Scenes;

/// <summary>The current world's scenes (see <see cref="SceneService"/>).</summary>
public static class SceneManager
{
    /// <summary>
    /// Not cached, since a stored service would go on pointing at an earlier world.
    /// </summary>
    private static SceneService S => World.Current.Scenes;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);
    public static SceneLoadOperation UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);
    public static Scene GetActiveScene() => S.GetActiveScene();
    public static bool SetActiveScene(Scene scene) => S.SetActiveScene(scene);
    public static int SceneCount => S.SceneCount;
    public static int sceneCount => S.SceneCount;
    public static Scene GetSceneAt(int index) => S.GetSceneAt(index);
    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        // The handler is attached to the service current at this moment. Remove it while the same
        // world is current; on another world's service the removal does nothing.
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => S.ActiveSceneChanged += value;
        remove => S.ActiveSceneChanged -= value;
    }
}

/// <summary>Scene builders of the current world, by name.</summary>
public static class SceneRegistry
{
    public static void Register(string name, Action<Scene> build) => World.Current.Scenes.Register(name, build);
    public static bool IsRegistered(string name) => World.Current.Scenes.IsRegistered(name);
}
