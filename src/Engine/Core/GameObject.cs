using Engine.Mathematics;
using Engine.Scenes;

namespace Engine;

/// <summary>A scene object: name, active flag, layer, transform tree and components in add order.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal readonly Transform transform;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool constructing;
    internal long creationIndex;        // order of creation in its world
    internal Scene? scene;              // set on root objects
    internal object? template;          // Prefab or GameObject this was made from
    internal List<Routines.RoutineHandle>? boundRoutines;
    // the first layout components, which the UI layout asks for at every node of every frame
    internal UI.RectTransform? rect;
    internal UI.LayoutGroup? layoutGroup;
    private string name;
    private int layer;

    /// <summary>A new, active object at the root of the scene being built (or the active scene).</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    internal GameObject(string name, World world) : base(world)
    {
        this.name = name ?? "GameObject";
        transform = new Transform();
        transform.world = world;
        transform.gameObject = this;
        transform.hooks = HookMask.None;
        components.Add(transform);
        world.IndexComponent(transform);
        world.RegisterObject(this);
        if (!constructing) world.RefreshActive(this);
    }

    public override string Name { get => name; set => name = value ?? string.Empty; }

    public Transform Transform => transform;

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31)
            {
                world.Log.Warning($"Layer {value} out of range 0..31 on '{name}'; ignored.");
                return;
            }
            layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The scene of this object's root (the persistent pseudo-scene for persistent objects).</summary>
    public Scene Scene => transform.Root.gameObject.scene ?? world.Scenes.GetActiveScene();

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The prefab or object this was instantiated from, if any.</summary>
    public object? Template => template;

    public void SetActive(bool value)
    {
        if (destroyed)
        {
            world.Log.Warning($"SetActive on destroyed object '{name}' ignored.");
            return;
        }
        if (activeSelf == value) return;
        activeSelf = value;
        world.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform)) return (T)(Component)transform;
        if (destroyed) world.Log.Warning($"AddComponent<{typeof(T).Name}> on destroyed object '{name}'.");
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (used by clones).</summary>
    internal void AttachComponent(Component c)
    {
        c.world = world;
        c.gameObject = this;
        c.hooks = HookTable.For(c.GetType());
        components.Add(c);
        if (c is UI.RectTransform r) rect ??= r;
        else if (c is UI.LayoutGroup g) layoutGroup ??= g;
        c.bucket = null;
        if (destroyed) return;
        world.IndexComponent(c);
        if (activeInHierarchy) world.ActivateComponent(c);
    }

    /// <summary>What GetComponent&lt;RectTransform&gt;() returns, without the scan.</summary>
    internal UI.RectTransform? RectOrNull => rect is { destroyed: false } ? rect : null;
    internal UI.LayoutGroup? LayoutGroupOrNull => layoutGroup is { destroyed: false } ? layoutGroup : null;

    // a removed component gives its place to the next of its kind
    internal void ComponentRemoved(Component c)
    {
        if (ReferenceEquals(c, rect)) rect = GetComponent<UI.RectTransform>();
        else if (ReferenceEquals(c, layoutGroup)) layoutGroup = GetComponent<UI.LayoutGroup>();
    }

    // one put in the place of another may now be the first of its kind
    private void ComponentReplaced(Component old, Component c)
    {
        if (ReferenceEquals(old, rect) || c is UI.RectTransform) rect = GetComponent<UI.RectTransform>();
        if (ReferenceEquals(old, layoutGroup) || c is UI.LayoutGroup) layoutGroup = GetComponent<UI.LayoutGroup>();
    }

    /// <summary>
    /// Puts a new component of <paramref name="type"/> in the place of one that has not woken yet, so a builder can
    /// swap one part of an object for another before any hook of the object runs. The old component is gone at once.
    /// Returns the new component, or null (and nothing changes) for the transform, another object's component, a
    /// component that has woken, or a type that is not a component with a parameterless constructor.
    /// </summary>
    public Component? ReplaceComponent(Component old, Type type)
    {
        if (!CanTakeOff(old) || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)
            || type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        var c = (Component)Activator.CreateInstance(type)!;
        c.world = world;
        c.gameObject = this;
        c.hooks = HookTable.For(type);
        components[components.IndexOf(old)] = c;
        old.destroyed = true;
        // the new one takes the old one's place in the queries by type too
        world.Unindex(old);
        if (!destroyed) world.IndexComponent(c, old.attachIndex);
        ComponentReplaced(old, c);
        if (!destroyed && activeInHierarchy) world.ActivateComponent(c);
        return c;
    }

    /// <summary>Takes off at once a component that has not woken yet; false (and nothing done) otherwise.</summary>
    public bool RemoveComponent(Component component)
    {
        if (!CanTakeOff(component)) return false;
        components.Remove(component);
        component.destroyed = true;
        world.Unindex(component);
        ComponentRemoved(component);
        return true;
    }

    bool CanTakeOff(Component c) => c is not Engine.Transform && ReferenceEquals(c.gameObject, this) && !c.awoken && !c.destroyed;

    public T? GetComponent<T>()
    {
        foreach (Component c in components)
            if (c is T t && !c.destroyed) return t;
        return default;
    }

    public bool TryGetComponent<T>(out T component)
    {
        T? c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public List<T> GetComponents<T>()
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>All components in add order (Transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false)
    {
        if (!includeInactive && !activeInHierarchy) return default;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return default;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (Transform child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return default;
    }

    // ---- static helpers ----

    /// <summary>Copies a template object; one made from a prefab is rebuilt by the prefab's builder.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiate(template, parent, null, null, true);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, position, rotation, true);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null, bool active = true) =>
        Instantiate(prefab, parent, null, null, active);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true) =>
        Instantiate(prefab, parent, position, rotation, active);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        CopyOf(original, Instantiate(original.gameObject, parent, null, null, true));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        CopyOf(original, Instantiate(original.gameObject, parent, position, rotation, true));

    private static T CopyOf<T>(T original, GameObject copy) where T : Component
    {
        int index = original.gameObject.components.IndexOf(original);
        if (index >= 0 && index < copy.components.Count && copy.components[index] is T same) return same;
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Copy of '{original.Name}' has no {typeof(T).Name}.");
    }

    internal static GameObject Instantiate(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation, bool active)
    {
        World w = World.Current;
        if (!template.IsAlive())
        {
            w.Log.Warning("Instantiate of a null or destroyed template; an empty object was made instead.");
            return new GameObject("GameObject");
        }
        if (template.template is Prefab p) return Instantiate(p, parent, position, rotation, active && template.activeSelf);
        w.BeginConstruction();
        GameObject copy;
        try
        {
            copy = ObjectCloner.Clone(template, w);
            copy.template = template;
            Place(copy, parent, position, rotation, active && template.activeSelf);
        }
        finally
        {
            w.EndConstruction();
        }
        return copy;
    }

    internal static GameObject Instantiate(Prefab? prefab, Transform? parent, Vector3? position, Quaternion? rotation, bool active)
    {
        World w = World.Current;
        if (prefab is null)
        {
            w.Log.Warning("Instantiate of a null prefab; an empty object was made instead.");
            return new GameObject("GameObject");
        }
        w.BeginConstruction();
        var go = new GameObject(prefab.Name, w) { template = prefab };
        try
        {
            prefab.Build(go);
        }
        catch (Exception e)
        {
            w.Log.Exception(e);
        }
        finally
        {
            Place(go, parent, position, rotation, active && go.activeSelf);
            w.EndConstruction();
        }
        return go;
    }

    private static void Place(GameObject go, Transform? parent, Vector3? position, Quaternion? rotation, bool active)
    {
        if (parent.IsAlive()) go.transform.SetParent(parent, false);
        if (position.HasValue) go.transform.Position = position.Value;
        if (rotation.HasValue) go.transform.Rotation = rotation.Value;
        go.activeSelf = active;
    }

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive())
        {
            World.CurrentOrNull?.Log.Warning("Destroy of a null or destroyed object ignored.");
            return;
        }
        obj!.world.Destroy(obj, delay);
    }

    /// <summary>Keeps the object (with its children) across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            World.CurrentOrNull?.Log.Warning("DontDestroyOnLoad of a null or destroyed object ignored.");
            return;
        }
        obj!.world.Scenes.MakePersistent(obj);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>The first active object with this name, or a path "root/child/grandchild".</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);
}
