namespace Engine;

/// <summary>A part of a game object. Hooks are optional overrides; the engine calls them in the documented order.</summary>
public abstract class Component : EngineObject
{
    internal GameObject gameObject = null!;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal int enabledFrame;
    internal HookMask hooks;
    internal long attachIndex;          // order of adding in its world, for queries by type
    internal World.TypeBucket? bucket;
    internal int bucketSlot = -1;

    protected Component() : base(World.CurrentOrNull!) { }

    public GameObject GameObject => gameObject;
    public Transform Transform => gameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    internal override bool Alive => !destroyed && gameObject is not null && !gameObject.destroyed;

    public string Tag => gameObject.Tag;
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>True when the component's own switch is on (always for plain components).</summary>
    internal virtual bool EnabledFlag => true;

    // Hooks. Awake and OnEnable run inside the activating call; Start before the first Update;
    // OnDisable then OnDestroy at the end of the frame of a destroy.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool focus) => OnApplicationFocus(focus);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.OnCloned();
        return c;
    }

    /// <summary>Resets engine state on a fresh copy.</summary>
    internal virtual void OnCloned()
    {
        awoken = false;
        enableCalled = false;
        started = false;
        startQueued = false;
        destroyed = false;
        destroyQueued = false;
    }

    public T? GetComponent<T>() => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) => gameObject.GetComponentInParent<T>(includeInactive);
}

/// <summary>A component with an on/off switch.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Alive || !awoken || !gameObject.ActiveInHierarchy) return;
            if (value) world.ActivateComponent(this);
            else world.DeactivateComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enableCalled && Alive;

    internal override bool EnabledFlag => enabled;
}

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    Focus = 8,
    Quit = 16,
}
