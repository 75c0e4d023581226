using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A screen-space layer of UI. Higher sort orders are drawn on top and take pointer hits first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    /// <summary>Screen pixels per canvas unit, from the canvas scaler (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    // a world with UI needs the event system to turn pointers into clicks
    protected override void Awake() => EventSystem.For(world);

    /// <summary>Enabled canvases of a world (kept up to date by the canvases) and a list for the frame's roots.</summary>
    sealed class Registry
    {
        public readonly List<Canvas> Enabled = new();
        public readonly List<Canvas> Roots = new();
    }

    static Registry RegistryOf(World w) => w.GetOrAddService(() => new Registry());

    protected override void OnEnable() => RegistryOf(world).Enabled.Add(this);
    protected override void OnDisable() => RegistryOf(world).Enabled.Remove(this);

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A canvas nested in another canvas draws as part of it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Places the canvas over the whole screen and re-lays its children.</summary>
    public void Layout(Vector2 screen)
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFor(screen) ?? 1f;
        var rt = RectTransform;
        rt.RootSize = new Vector2(screen.x / ScaleFactor, screen.y / ScaleFactor);
        var p = Transform.Position;
        Transform.Position = new Vector3(screen.x * 0.5f, screen.y * 0.5f, p.z);
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Transform.LocalRotation = Quaternion.identity;
        var rootGroup = GameObject.GetComponent<LayoutGroup>();
        if (rootGroup != null && rootGroup.Enabled) rootGroup.Apply();
        for (int i = 0; i < Transform.ChildCount; i++) RefreshTree(Transform.GetChild(i));
    }

    static void RefreshTree(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        go.RectOrNull?.Refresh();
        var group = go.LayoutGroupOrNull;
        if (group != null && group.Enabled) group.Apply();
        for (int i = 0; i < t.ChildCount; i++) RefreshTree(t.GetChild(i));
    }

    /// <summary>Enabled root canvases in drawing order: lowest sort order first, creation order among equals.</summary>
    public static List<Canvas> RootsInDrawOrder()
    {
        var list = new List<Canvas>();
        RootsInDrawOrder(list);
        return list;
    }

    /// <summary>Fills the list with the enabled root canvases in drawing order (no allocation once it has grown).</summary>
    public static void RootsInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        foreach (var c in RegistryOf(World.Current).Enabled)
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled || !c.IsRoot) continue;
            // insertion keeps equal keys in creation order
            int i = results.Count;
            while (i > 0 && Before(c, results[i - 1])) i--;
            results.Insert(i, c);
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.GameObject.creationIndex < b.GameObject.creationIndex;

    /// <summary>Lays out every root canvas for the screen size.</summary>
    public static void LayoutAll(Vector2 screen)
    {
        var roots = RegistryOf(World.Current).Roots;
        RootsInDrawOrder(roots);
        for (int i = 0; i < roots.Count; i++) roots[i].Layout(screen);
    }
}
