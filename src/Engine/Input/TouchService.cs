using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Turns the world's raw pointers into fingers once per frame (TouchInput phase, after the UI event system), then
/// raises finger down (each followed by finger selection), finger update for every listed finger, and finger up,
/// each in subscription order. A handler added during a raise is first called at the next raise.
/// A finger lifted in a frame stays listed, with <see cref="Finger.Up"/> set, until the next frame's input.
/// </summary>
public sealed class TouchService : IWorldSystem
{
    private readonly List<Finger> fingers = new();
    private readonly List<RaycastHit> hits = new();
    private Action<Finger>? fingerDown, fingerUpdate, fingerUp;

    public static TouchService Of(World world) => world.GetOrAddSystem(FramePhase.TouchInput, () => new TouchService());

    /// <summary>Fingers in the order they went down, including those lifted this frame.</summary>
    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>Where pointers come from; the world's input source when not set.</summary>
    public IInputSource? Source { get; set; }
    /// <summary>Camera for finger selection; the main camera when not set.</summary>
    public Camera? SelectionCamera { get; set; }
    public int SelectionLayerMask { get; set; } = Engine.Physics.Physics.AllLayers;

    public event Action<Finger> FingerDown { add => fingerDown += value; remove => fingerDown -= value; }
    public event Action<Finger> FingerUpdate { add => fingerUpdate += value; remove => fingerUpdate -= value; }
    public event Action<Finger> FingerUp { add => fingerUp += value; remove => fingerUp -= value; }

    // Ambient forms for game code: the current world's service.
    public static event Action<Finger> OnFingerDown { add => Of(World.Current).FingerDown += value; remove => Of(World.Current).FingerDown -= value; }
    public static event Action<Finger> OnFingerUpdate { add => Of(World.Current).FingerUpdate += value; remove => Of(World.Current).FingerUpdate -= value; }
    public static event Action<Finger> OnFingerUp { add => Of(World.Current).FingerUp += value; remove => Of(World.Current).FingerUp -= value; }

    public static IReadOnlyList<Finger> CurrentFingers => Of(World.Current).Fingers;

    public void Tick(World world)
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Up) fingers.RemoveAt(i);
        float dt = world.Time.UnscaledDeltaTime;
        foreach (Finger f in fingers)
        {
            f.LastScreenPosition = f.ScreenPosition;
            f.Down = false;
            f.Age += dt;
        }

        IInputSource? input = Source ?? world.Input;
        int n = input?.PointerCount ?? 0;
        Span<int> seen = n <= 16 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++)
        {
            PointerState p = input!.GetPointer(i);
            seen[i] = p.Id;
            Finger? f = Find(p.Id);
            if (f is null)
            {
                f = new Finger(p.Id)
                {
                    ScreenPosition = p.Position, LastScreenPosition = p.Position, StartScreenPosition = p.Position,
                    Down = true, Set = true,
                };
                f.IsOverGui = OverUi(world, p.Id);
                f.StartedOverGui = f.IsOverGui;
                fingers.Add(f);
                if (!p.IsDown) { f.Set = false; f.Up = true; } // down and up within one frame
                continue;
            }
            f.ScreenPosition = p.Position;
            f.IsOverGui = OverUi(world, p.Id);
            if (!p.IsDown && f.Set)
            {
                f.Set = false;
                f.Up = true;
            }
        }
        foreach (Finger f in fingers)
            if (f.Set && !Contains(seen, f.Index))
            {
                f.Set = false;
                f.Up = true;
            }

        if (fingers.Count == 0) return;
        Finger[] snapshot = fingers.ToArray();
        foreach (Finger f in snapshot)
        {
            if (!f.Down) continue;
            Raise(world, fingerDown, f);
            if (!f.StartedOverGui) Select(world, f);
        }
        foreach (Finger f in snapshot) Raise(world, fingerUpdate, f);
        foreach (Finger f in snapshot) if (f.Up) Raise(world, fingerUp, f);
    }

    private static bool Contains(Span<int> ids, int id)
    {
        foreach (int x in ids) if (x == id) return true;
        return false;
    }

    private Finger? Find(int id)
    {
        foreach (Finger f in fingers) if (f.Index == id) return f;
        return null;
    }

    private static bool OverUi(World world, int pointerId)
    {
        IPointerOverUi? probe = world.GetService<IPointerOverUi>();
        if (probe is not null) return probe.IsPointerOverUi(pointerId);
        EventSystem? es = world.GetSystem<EventSystem>();
        return es is not null && es.IsPointerOverUI(pointerId);
    }

    private static void Raise(World world, Action<Finger>? handlers, Finger f)
    {
        if (handlers is null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try { ((Action<Finger>)d)(f); }
            catch (Exception e) { world.Log.Exception(e); }
        }
    }

    private void Select(World world, Finger f)
    {
        Camera? cam = SelectionCamera.IsAlive() ? SelectionCamera : Camera.main;
        if (cam is null) return;
        Ray ray = cam.ScreenPointToRay(new Vector3(f.ScreenPosition.x, f.ScreenPosition.y, 0f));
        Engine.Physics.Physics.RaycastAll(ray, hits, float.PositiveInfinity, SelectionLayerMask);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (RaycastHit h in hits)
        {
            FingerSelectable? s = FindSelectable(h.Collider.Transform);
            if (s is null) continue;
            try { s.Select(f); }
            catch (Exception e) { world.Log.Exception(e); }
            break;
        }
        hits.Clear();
    }

    private static FingerSelectable? FindSelectable(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is FingerSelectable s && s.IsAlive() && s.IsActiveAndEnabled) return s;
        }
        return null;
    }
}
