namespace Engine.Scenes;

/// <summary>A background scene load (or unload). Progress holds at 0.9 while activation is held.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool unload, int loadFrames)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
        LoadFrames = Math.Max(1, loadFrames);
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }
    internal int LoadFrames { get; }
    internal int FramesDone { get; set; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>When false the load stops at 0.9 and the scene is not activated.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True when the scene name was not registered (or not loaded, for an unload).</summary>
    public bool Failed { get; internal set; }

    /// <summary>The scene once activated.</summary>
    public Scene? Scene { get; internal set; }

    internal bool immediate;

    public event Action<SceneLoadOperation>? Completed;

    internal void Finish(World world)
    {
        isDone = true;
        progress = 1f;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            world.Log.Exception(e);
        }
    }
}
