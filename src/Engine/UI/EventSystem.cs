using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Turns raw pointers into UI events, once per frame before the touch service: hit test (highest sort order first,
/// then the topmost graphic), enter and exit, press, drag, release, click (only when released over the pressed
/// control), and the wheel. It also records which pointers are over UI this frame.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    sealed class PointerRecord
    {
        public readonly PointerEventData Data = new();
        public bool WasDown;
        public bool SeenThisFrame;
    }

    readonly Dictionary<int, PointerRecord> _pointers = new();
    readonly HashSet<int> _overUI = new();
    readonly World _world;

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;
    public GameObject? SelectedObject { get; set; }
    /// <summary>Where pointers come from; the world's input source when not set.</summary>
    public IInputSource? Source { get; set; }

    EventSystem(World world) { _world = world; }

    readonly List<Canvas> _raycastRoots = new();
    readonly List<PointerRecord> _vanished = new();

    /// <summary>The event system of a world, registered in the UI input phase on first use.</summary>
    public static EventSystem For(World world)
    {
        var es = world.GetSystem<EventSystem>();
        if (es != null) return es;
        es = new EventSystem(world);
        world.AddSystem(FramePhase.UIInput, es);
        return es;
    }

    public static EventSystem Current => For(World.Current);

    /// <summary>Whether the pointer was over a UI raycast target when this frame's input was handled.</summary>
    public bool IsPointerOverUI(int pointerId) => _overUI.Contains(pointerId);
    public bool IsPointerOverGameObject(int pointerId = 0) => IsPointerOverUI(pointerId);
    public IReadOnlyCollection<int> PointersOverUI => _overUI;

    public void Tick(World world)
    {
        var input = Source ?? world.Input;
        var screen = new Vector2(Screen.width, Screen.height);
        Canvas.LayoutAll(screen);
        _overUI.Clear();
        foreach (var r in _pointers.Values) r.SeenThisFrame = false;
        if (input == null) return;

        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            if (!_pointers.TryGetValue(p.Id, out var rec))
            {
                rec = new PointerRecord();
                rec.Data.PointerId = p.Id;
                rec.Data.System = this;
                rec.Data.Position = p.Position;
                _pointers[p.Id] = rec;
            }
            rec.SeenThisFrame = true;
            Process(rec, p.Position, p.IsDown, p.Id == 0 ? input.WheelDelta : 0f);
        }
        // a pointer that vanished counts as released where it was
        _vanished.Clear();
        foreach (var rec in _pointers.Values)
            if (!rec.SeenThisFrame && rec.WasDown) _vanished.Add(rec);
        foreach (var rec in _vanished) Process(rec, rec.Data.Position, false, 0f);
        _vanished.Clear();
    }

    void Process(PointerRecord rec, Vector2 pos, bool down, float wheel)
    {
        var d = rec.Data;
        d.Delta = pos - d.Position;
        d.Position = pos;
        var hit = Raycast(pos);
        if (hit != null) _overUI.Add(d.PointerId);

        if (!SameObject(hit, d.Hovered))
        {
            var old = d.Hovered;
            d.Hovered = hit;
            if (old.IsAlive()) Send<IPointerExitHandler>(HandlerObject<IPointerExitHandler>(old), d, static (h, e) => h.OnPointerExit(e));
            if (hit != null) Send<IPointerEnterHandler>(HandlerObject<IPointerEnterHandler>(hit), d, static (h, e) => h.OnPointerEnter(e));
        }

        bool pressed = down && !rec.WasDown;
        bool released = !down && rec.WasDown;
        rec.WasDown = down;

        if (pressed)
        {
            d.PressPosition = pos;
            d.EligibleForClick = true;
            d.Dragging = false;
            var downTarget = HandlerObject<IPointerDownHandler>(hit);
            Send<IPointerDownHandler>(downTarget, d, static (h, e) => h.OnPointerDown(e));
            d.PointerPress = downTarget ?? HandlerObject<IPointerClickHandler>(hit);
            d.PointerDrag = HandlerObject<IDragHandler>(hit);
        }
        else if (down)
        {
            if (d.PointerDrag.IsAlive() && !d.Dragging && (pos - d.PressPosition).magnitude >= DragThreshold)
            {
                d.Dragging = true;
                Send<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e));
                if (!SameObject(d.PointerPress, d.PointerDrag))
                {
                    // a drag takes the press away from the control under it (a button in a scroll view)
                    Send<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
                    d.EligibleForClick = false;
                    d.PointerPress = null;
                }
            }
            if (d.Dragging && d.PointerDrag.IsAlive() && d.Delta.sqrMagnitude > 0f)
                Send<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
        }
        else if (released)
        {
            var press = d.PointerPress;
            if (press.IsAlive()) Send<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
            var clickTarget = HandlerObject<IPointerClickHandler>(hit);
            if (press.IsAlive() && d.EligibleForClick && SameObject(press, clickTarget))
                Send<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
            if (d.Dragging && d.PointerDrag.IsAlive()) Send<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
            d.PointerPress = null;
            d.PointerDrag = null;
            d.Dragging = false;
            d.EligibleForClick = false;
        }

        if (wheel != 0f && hit != null)
        {
            d.ScrollDelta = wheel;
            Send<IScrollHandler>(HandlerObject<IScrollHandler>(hit), d, static (h, e) => h.OnScroll(e));
            d.ScrollDelta = 0f;
        }
    }

    static bool SameObject(GameObject? a, GameObject? b) => ReferenceEquals(a, b);

    /// <summary>The object itself or its nearest ancestor with an enabled handler of the kind.</summary>
    public static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (Handlers<T>(t.GameObject).Any()) return t.GameObject;
        return null;
    }

    static IEnumerable<T> Handlers<T>(GameObject go) where T : class
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) yield break;
        foreach (var c in go.GetComponents<Component>())
            if (c is T h && (c is not Behaviour b || b.Enabled)) yield return h;
    }

    static void Send<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null) return;
        foreach (var h in Handlers<T>(go).ToArray())
        {
            try { call(h, data); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>The topmost UI raycast target at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var canvases = _raycastRoots;
        Canvas.RootsInDrawOrder(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            GameObject? top = null;
            HitTree(canvases[i].Transform, screen, ref top);
            if (top != null) return top;
        }
        return null;
    }

    static void HitTree(Transform t, Vector2 screen, ref GameObject? top)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !mask.RectTransform.ContainsScreenPoint(screen)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsAlive() && g.Enabled && g.RaycastTarget && g.HitTest(screen)) { top = go; break; }
        for (int i = 0; i < t.ChildCount; i++) HitTree(t.GetChild(i), screen, ref top);
    }
}
