using Engine.Input;
using Engine.Pooling;
using Engine.Resources;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// One game world: objects, clocks and every subsystem. <see cref="Step"/> runs one frame.
/// The ambient statics (Time, Log, Routines, SceneManager, ...) forward to <see cref="Current"/>.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<IWorldSystem>[] systems;
    // what each phase ticks this frame: a copy of its list, rebuilt only after the list changed
    private readonly IWorldSystem[]?[] systemSnapshots;
    private readonly Dictionary<Type, object> services = new();
    private bool stepping;

    /// <summary>Makes a world and makes it current on this thread.</summary>
    public World(int seed = 0)
    {
        current = this;
        Log = new LogSink(() => Time?.FrameCount ?? 0);
        Time = new TimeState(this);
        Random = new RandomSource(seed);
        MainThread = new MainThreadQueue(this);
        Scenes = new SceneService(this);
        Routines = new Scheduler(this);
        Timers = new TimerService(this);
        Tweens = new TweenRunner(this);
        Pool = new PoolService(this);
        Resources = new ResourceCatalog(this);
        Screen = new ScreenState();
        Input = new ScriptedInputSource(Screen);
        systems = new List<IWorldSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IWorldSystem>();
        systemSnapshots = new IWorldSystem[]?[systems.Length];
    }

    /// <summary>The world of this thread; throws when there is none.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("No world is current on this thread; create a World or a HeadlessHost first.");
        set => current = value;
    }

    public static World? CurrentOrNull => current;

    public void MakeCurrent() => current = this;

    public TimeState Time { get; }
    public LogSink Log { get; }
    public RandomSource Random { get; }
    public IClock Clock { get; set; } = SystemClock.Instance;
    public MainThreadQueue MainThread { get; }
    public SceneService Scenes { get; }
    public Scheduler Routines { get; }
    public TimerService Timers { get; }
    public TweenRunner Tweens { get; }
    public PoolService Pool { get; }
    public ResourceCatalog Resources { get; }
    public ScreenState Screen { get; }
    public IInputSource Input { get; set; }

    /// <summary>Folder for save files (set by the host).</summary>
    public string? DataFolder { get; set; }

    /// <summary>The phase being run, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>Raised after an object's destroy hooks ran (pool, physics and others drop it).</summary>
    public event Action<GameObject>? ObjectDestroyed;

    // ---- systems and services ----

    public void AddSystem(FramePhase phase, IWorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems[(int)phase].Add(system);
        systemSnapshots[(int)phase] = null;
    }

    public bool RemoveSystem(IWorldSystem system)
    {
        bool removed = false;
        for (int i = 0; i < systems.Length; i++)
            if (systems[i].Remove(system))
            {
                removed = true;
                systemSnapshots[i] = null;
            }
        return removed;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (List<IWorldSystem> list in systems)
            foreach (IWorldSystem s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>The system of type T, registered in the phase on first use.</summary>
    public T GetOrAddSystem<T>(FramePhase phase, Func<T> create) where T : class, IWorldSystem
    {
        T? s = GetSystem<T>();
        if (s is not null) return s;
        s = create();
        AddSystem(phase, s);
        return s;
    }

    public T GetOrAddSystem<T>(FramePhase phase) where T : class, IWorldSystem, new() => GetOrAddSystem(phase, () => new T());

    /// <summary>Per-world objects that are not ticked (stores, platform services ...).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>Removes the service of type T when it is this instance; a newer one registered since stays.</summary>
    public bool RemoveService<T>(T service) where T : class =>
        services.TryGetValue(typeof(T), out object? s) && ReferenceEquals(s, service) && services.Remove(typeof(T));

    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        T? s = GetService<T>();
        if (s is not null) return s;
        s = create();
        services[typeof(T)] = s;
        return s;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of the given real duration in seconds. Nothing thrown inside escapes.</summary>
    public void Step(float realDelta)
    {
        current = this;
        if (stepping)
        {
            Log.Warning("World.Step called from inside a frame; ignored.");
            return;
        }
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            Log.Warning($"Frame time {realDelta} is not valid; a zero-length frame was run.");
            realDelta = 0f;
        }
        stepping = true;
        try
        {
            for (int p = 0; p < systems.Length; p++) RunPhase((FramePhase)p, realDelta);
        }
        finally
        {
            stepping = false;
            CurrentPhase = null;
        }
    }

    private void RunPhase(FramePhase phase, float realDelta)
    {
        CurrentPhase = phase;
        try
        {
            switch (phase)
            {
                case FramePhase.Time:
                    Time.Advance(realDelta);
                    Input.NewFrame();
                    break;
                case FramePhase.MainThreadQueue:
                    MainThread.Drain();
                    break;
                case FramePhase.Physics:
                    if (Time.DeltaTime <= 0f) return;
                    break;
                case FramePhase.Start:
                    RunStartPass();
                    break;
                case FramePhase.Update:
                    RunUpdatePass(late: false);
                    break;
                case FramePhase.DelayedCalls:
                    Timers.Tick();
                    break;
                case FramePhase.Routines:
                    Routines.Tick();
                    break;
                case FramePhase.Tweens:
                    Tweens.Tick();
                    break;
                case FramePhase.LateUpdate:
                    RunUpdatePass(late: true);
                    break;
                case FramePhase.EndOfFrame:
                    RunEndOfFrame();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        List<IWorldSystem> list = systems[(int)phase];
        if (list.Count == 0) return;
        // systems added or removed while ticking take effect next frame
        IWorldSystem[] snapshot = systemSnapshots[(int)phase] ??= list.ToArray();
        foreach (IWorldSystem s in snapshot)
        {
            try
            {
                s.Tick(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>
    /// Sends the focus hook to every live component on active objects; on a loss of focus (the player may not come
    /// back) it then waits for the stores' last writes, those the hooks made included.
    /// </summary>
    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (Component c in ComponentsWith(HookMask.Focus))
        {
            try { c.CallOnApplicationFocus(hasFocus); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (!hasFocus) FlushStores();
    }

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends its loop after the frame, as when the window is closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame (the game's own quit button).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the quit hook to every live component on active objects, then waits for the stores' last writes.</summary>
    public void SendApplicationQuit()
    {
        foreach (Component c in ComponentsWith(HookMask.Quit))
        {
            try { c.CallOnApplicationQuit(); }
            catch (Exception e) { Log.Exception(e); }
        }
        FlushStores();
    }

    /// <summary>Waits until every store writing at this world's frames has its changes on disk. True when all have.</summary>
    public bool FlushStores()
    {
        try
        {
            return GetSystem<Storage.StoreFrames>()?.FlushAll() ?? true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    private List<Component> ComponentsWith(HookMask mask)
    {
        var list = new List<Component>();
        foreach (GameObject go in objects.ToArray())
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (Component c in go.components)
                if ((c.hooks & mask) != 0 && c.awoken && !c.destroyed) list.Add(c);
        }
        return list;
    }

    internal void RaiseObjectDestroyed(GameObject go)
    {
        try
        {
            ObjectDestroyed?.Invoke(go);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
