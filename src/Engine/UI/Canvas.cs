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
        go.GetComponent<RectTransform>()?.Refresh();
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Apply();
        for (int i = 0; i < t.ChildCount; i++) RefreshTree(t.GetChild(i));
    }

    /// <summary>Enabled root canvases in drawing order: lowest sort order first, creation order among equals.</summary>
    public static List<Canvas> RootsInDrawOrder()
    {
        var all = GameObject.FindObjectsOfType<Canvas>();
        return all.Select((c, i) => (c, i)).Where(t => t.c.IsActiveAndEnabled && t.c.IsRoot)
            .OrderBy(t => t.c.SortOrder).ThenBy(t => t.i).Select(t => t.c).ToList();
    }

    /// <summary>Lays out every root canvas for the screen size.</summary>
    public static void LayoutAll(Vector2 screen)
    {
        foreach (var c in RootsInDrawOrder()) c.Layout(screen);
    }
}
