/*
 * Checks what must hold from frame to frame: the drawing order of canvases and cameras, activation
 * walks and system lists that are changed while in use, the stopping of routines on destruction,
 * screen rectangles, and steady frames that allocate no memory. The helper scripts and the
 * counting system provoke the awkward cases by calling back into the engine from a hook, a finally
 * block or a tick. Tests build objects in a fresh World, step it where needed, and compare names,
 * logs, counts or bytes.
 */
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>Turns another object on or off from its own enable hook, while its object is being walked.</summary>
public class TogglesOther : Script
{
    public GameObject? Other;
    public bool Value;
    /// <summary>
    /// Other and Value have to be set before the object is activated, since they are read at that
    /// moment; with Other null the hook does nothing.
    /// </summary>
    protected override void OnEnable() => Other?.SetActive(Value);
}

/// <summary>A system that counts its ticks and may add another system or remove itself while ticking.</summary>
sealed class CountingSystem : IWorldSystem
{
    public int Ticks;
    public IWorldSystem? AddOnFirstTick;
    public bool RemoveSelf;

    public void Tick(World world)
    {
        Ticks++;
        // Ticks has already been raised, so 1 means the first tick. Without that test the same
        // system would be added again on each later tick.
        if (AddOnFirstTick != null && Ticks == 1) world.AddSystem(FramePhase.Update, AddOnFirstTick);
        if (RemoveSelf) world.RemoveSystem(this);
    }
}

/// <summary>Two routines whose finally blocks are recorded; the first one's finally stops the second.</summary>
public class TwoRoutines : Script
{
    public readonly List<string> Log = new();
    public Engine.Routines.RoutineHandle? Second;
    public GameObject? DestroyOnDestroy;

    protected override void Start()
    {
        // This routine looks at Second only in its finally block, by which time the next line has
        // stored the handle.
        StartRoutine(Run("first", stopSecond: true));
        Second = StartRoutine(Run("second", stopSecond: false));
    }

    System.Collections.IEnumerator Run(string name, bool stopSecond)
    {
        // The loop never ends by itself, so the finally block runs only when the routine is
        // stopped. One log entry therefore stands for one stop.
        try { while (true) yield return null; }
        finally
        {
            Log.Add(name);
            // Stops a sibling while the owner's routines may themselves be in the middle of being
            // stopped. The expected logs hold "second" once, so it must not be stopped twice.
            if (stopSecond) StopRoutine(Second);
        }
    }

    protected override void OnDestroy()
    {
        Log.Add("OnDestroy");
        // Asks for another destruction while one is under way, to test that it is completed in the
        // same frame.
        if (DestroyOnDestroy != null) GameObject.Destroy(DestroyOnDestroy);
    }
}

public class SteadyFrameTests
{
    static List<string> Names(List<Canvas> canvases) => canvases.Select(c => c.GameObject.Name).ToList();

    [Fact]
    public void RootCanvasesGoBySortOrderThenCreationWhateverTheOrderTheyWereEnabledIn()
    {
        var world = new World();
        var a = UIBuilder.Canvas("A", 0);
        var b = UIBuilder.Canvas("B", 0);
        var c = UIBuilder.Canvas("C", -1);
        var lateGo = new GameObject("Late");
        lateGo.SetActive(false);
        var late = lateGo.AddComponent<Canvas>();
        late.SortOrder = 0;
        // With order 9 this canvas would come last if it counted as a root. It sits under A and is
        // missing from the expected lists.
        var nested = new GameObject("Nested");
        nested.Transform.SetParent(a.Transform, false);
        nested.AddComponent<Canvas>().SortOrder = 9;
        var top = UIBuilder.Canvas("Top", 5);

        // A enabled again after B, Late activated last: creation order still decides among equal orders
        a.Enabled = false;
        a.Enabled = true;
        lateGo.SetActive(true);
        Assert.Equal(new[] { "C", "A", "B", "Late", "Top" }, Names(Canvas.RootsInDrawOrder()));

        b.GameObject.SetActive(false);
        top.SortOrder = -5;
        // The list starts with C already in it, and C appears once in the result, so the overload
        // empties the list before filling it. B is left out because it is inactive, and Top moves
        // to the front with -5.
        var into = new List<Canvas> { c };
        Canvas.RootsInDrawOrder(into);
        Assert.Equal(new[] { "Top", "C", "A", "Late" }, Names(into));

        GameObject.Destroy(a.GameObject);
        world.Step(1f / 60f);
        Assert.Equal(new[] { "Top", "C", "Late" }, Names(Canvas.RootsInDrawOrder()));
    }

    [Fact]
    public void CamerasDrawTextureTargetsFirstThenByDepthThenInTheOrderEnabled()
    {
        var world = new World();
        Camera Cam(string name, float depth, bool texture = false)
        {
            var cam = new GameObject(name).AddComponent<Camera>();
            cam.Depth = depth;
            if (texture) cam.TargetTexture = new RenderTexture(16, 16);
            return cam;
        }
        var first = Cam("First", 0);
        Cam("Second", 0);
        Cam("Back", -2);
        Cam("Texture", 3, texture: true);
        // Switching First off and on puts it behind Second at the same depth 0. Canvases with
        // equal orders keep their creation order instead. Texture comes first in spite of its
        // depth of 3, because it draws into a texture.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal(new[] { "Texture", "Back", "Second", "First" }, Camera.AllCameras().Select(c => c.GameObject.Name));
        _ = world;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnableHookThatSwitchesAnotherObjectMidWalkLeavesBothWalksWhole(bool otherOn)
    {
        var world = new World();
        var other = new GameObject("Other");
        // Starts in the opposite state, so that the toggle causes a real change and its hooks run.
        other.SetActive(!otherOn);
        var otherRec = other.AddComponent<HookRecorder>();
        otherRec.Label = "O";
        var otherChild = new GameObject("OtherChild");
        otherChild.Transform.SetParent(other.Transform, false);
        var otherChildRec = otherChild.AddComponent<HookRecorder>();
        otherChildRec.Label = "OC";
        otherRec.Log = otherChildRec.Log;

        var root = new GameObject("Root");
        root.SetActive(false);
        var first = root.AddComponent<HookRecorder>();
        first.Label = "R1";
        // Placed between two recorders, so the other object is switched when only part of this
        // one's components have been visited. R2 and the child must still get their hooks
        // afterwards.
        var toggle = root.AddComponent<TogglesOther>();
        toggle.Other = other;
        toggle.Value = otherOn;
        var second = root.AddComponent<HookRecorder>();
        second.Label = "R2";
        second.Log = first.Log;
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var childRec = child.AddComponent<HookRecorder>();
        childRec.Label = "C";
        childRec.Log = first.Log;
        // Throws away lines written during setup, so that the comparisons see just what the single
        // SetActive below sets off.
        first.Log.Clear();
        otherRec.Log.Clear();

        root.SetActive(true);

        Assert.Equal(new[] { "R1:Awake", "R1:OnEnable", "R2:Awake", "R2:OnEnable", "C:Awake", "C:OnEnable" }, first.Log);
        // Switching on must wake the other parent and child in full; switching off gives just the
        // two OnDisable lines, parent first.
        Assert.Equal(otherOn ? new[] { "O:Awake", "O:OnEnable", "OC:Awake", "OC:OnEnable" } : new[] { "O:OnDisable", "OC:OnDisable" },
            otherRec.Log.Where(l => !l.EndsWith(":Start", StringComparison.Ordinal)));
        Assert.Equal(otherOn, otherChild.ActiveInHierarchy);
        _ = world;
    }

    [Fact]
    public void DestroyingStopsEveryRoutineOnceAndADestroyFromAHookIsDoneInTheSameFrame()
    {
        var world = new World();
        var root = new GameObject("Root");
        var parent = root.AddComponent<TwoRoutines>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var inner = child.AddComponent<TwoRoutines>();
        var other = new GameObject("Other");
        var third = other.AddComponent<TwoRoutines>();
        inner.DestroyOnDestroy = other;
        // Start has to run and the routines must reach their yield before the Destroy, because a
        // C# iterator that was never advanced has no finally block to run when it is disposed.
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        GameObject.Destroy(root);
        world.Step(1f / 60f);

        Assert.Equal(new[] { "first", "second", "OnDestroy" }, inner.Log);
        Assert.Equal(new[] { "first", "second", "OnDestroy" }, parent.Log);
        // Nothing in the test destroys this object directly: the inner script's OnDestroy asks for
        // it during the root's teardown, and one Step is enough to finish both.
        Assert.Equal(new[] { "first", "second", "OnDestroy" }, third.Log);
        Assert.False(root.IsAlive() || child.IsAlive() || other.IsAlive());
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(90f, 2f)]
    [InlineData(200f, 0.5f)]
    public void AScreenRectIsTheBoxAroundTheTurnedAndScaledCorners(float angle, float scale)
    {
        var world = new World();
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        var canvas = UIBuilder.Canvas("UI");
        var img = UIBuilder.Image("Img", canvas.Transform, new Vector2(200, 100), Color.white);
        img.RectTransform.AnchoredPosition = new Vector2(50, -30);
        img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, angle);
        img.Transform.LocalScale = new Vector3(scale, scale, 1f);
        world.Step(1f / 60f);

        var corners = new Vector3[4];
        img.RectTransform.GetWorldCorners(corners);
        var r = img.RectTransform.ScreenRect;
        // The corners are turned and scaled, so their smallest and largest x and y give the box.
        // At 90 degrees and scale 2 the 200 by 100 image spans 200 by 400 in canvas units. The
        // last argument compares to three decimals.
        Assert.Equal(corners.Min(c => c.x), r.xMin, 3);
        Assert.Equal(corners.Max(c => c.x), r.xMax, 3);
        Assert.Equal(corners.Min(c => c.y), r.yMin, 3);
        Assert.Equal(corners.Max(c => c.y), r.yMax, 3);
    }

    [Fact]
    public void SystemsAddedOrRemovedWhileTickingChangeTheNextFrame()
    {
        var world = new World();
        var added = new CountingSystem();
        var adder = new CountingSystem { AddOnFirstTick = added };
        var leaver = new CountingSystem { RemoveSelf = true };
        world.AddSystem(FramePhase.Update, adder);
        world.AddSystem(FramePhase.Update, leaver);

        world.Step(1f / 60f);
        Assert.Equal((1, 0, 1), (adder.Ticks, added.Ticks, leaver.Ticks));
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // The added system misses the frame in which it was added and ticks in the two after it,
        // giving 2. The leaver completes its single tick and is not called again.
        Assert.Equal((3, 2, 1), (adder.Ticks, added.Ticks, leaver.Ticks));
    }

    [Fact]
    public void SteadyFramesWithUIAndPooledObjectsAllocateNothing()
    {
        var world = new World();
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        new GameObject("Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("HUD", 0);
        UIBuilder.Canvas("Popup", 3);
        for (int i = 0; i < 5; i++)
            UIBuilder.Button("B" + i, canvas.Transform, "Button " + i, new Vector2(200, 80), Color.gray);
        var template = new Prefab("Shot", go =>
        {
            go.AddComponent<Pooling.Pooled>();
            new GameObject("Trail").Transform.SetParent(go.Transform, false);
        });
        world.AddSystem(FramePhase.Physics, new CountingSystem());
        var live = new Queue<GameObject>();

        // One object is spawned per frame, and from the ninth frame on the oldest is given back,
        // so the number of live ones settles at 8 and the pool can serve spawns from returned
        // objects.
        void Frame()
        {
            live.Enqueue(Pool.Spawn(template, Vector3.zero, Quaternion.identity)!);
            if (live.Count > 8) Pool.Despawn(live.Dequeue());
            world.Step(1f / 60f);
        }

        // a finger held on the screen: the pointer is hit-tested against the UI every frame
        ((Engine.Input.ScriptedInputSource)world.Input).Down(0, 540, 960);
        // Warm-up: pools and lists grow to their lasting size and code gets compiled here, outside
        // the measured windows.
        for (int i = 0; i < 120; i++) Frame();
        // a cost paid every frame shows in every window; the runtime's own rare work shows in one at most
        long least = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) Frame();
            // The lowest of the three windows counts, so an allocation that happens in just one of
            // them does not fail the test. The counter covers this thread alone.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least == 0, $"{least} bytes allocated over 120 steady frames");
    }
}
