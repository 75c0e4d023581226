/*
 * Checks which control gets a pointer's press, release and drag, and in what order the UI and the
 * touch input see them. The tests place controls at known screen points, set scripted pointers and
 * step the world, since input is handled during a step and not when it is set. Counters and logs
 * filled by listeners then show who was hit. One list is often shared by a UI handler and a touch
 * listener, so its order is the order in which they ran within the frame.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    // Two buttons side by side on a 1080 x 1920 canvas: A around (300, 500), B around (780, 500), 300 x 200 each.
    [Theory]
    [InlineData("press and release on A", 300, 500, 300, 500, 1, 0)]
    [InlineData("press on A, release on B", 300, 500, 780, 500, 0, 0)]
    [InlineData("press on B, release on A", 780, 500, 300, 500, 0, 0)]
    [InlineData("press off both, release on A", 540, 1500, 300, 500, 0, 0)]
    [InlineData("press on A, release off it", 300, 500, 300, 800, 0, 0)]
    [InlineData("press on B, release on B", 780, 500, 790, 510, 0, 1)]
    public void AClickFiresOnlyOnReleaseOverThePressedControl(string name, float px, float py, float rx, float ry, int clicksA, int clicksB)
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var a = UIFixture.ButtonAt(canvas, "A", 300, 500, 300, 200);
        var b = UIFixture.ButtonAt(canvas, "B", 780, 500, 300, 200);
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);

        // Press, move and release each get their own step, so that a click fired too early shows
        // up in the phase that caused it.
        f.Input.Down(0, px, py); f.Step();
        Assert.True(ca == 0 && cb == 0, $"{name}: nothing fires on press");
        f.Input.Move(0, rx, ry); f.Step();
        Assert.True(ca == 0 && cb == 0, $"{name}: nothing fires while held");
        f.Input.Up(0); f.Step(2);
        Assert.Equal((clicksA, clicksB), (ca, cb));
    }

    [Fact]
    public void ACanvasBringsTheEventSystemWithIt()
    {
        // A bare World is used so that the event system can be seen to be absent before the canvas
        // is built. The cast relies on a new World having a scripted input source.
        var world = new World();
        var input = (ScriptedInputSource)world.Input;
        Assert.Null(world.GetSystem<EventSystem>());
        var canvas = UIBuilder.Canvas("UI");
        Assert.NotNull(world.GetSystem<EventSystem>());
        var b = UIFixture.ButtonAt(canvas, "A", 540, 960, 300, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        input.Down(0, 540, 960); world.Step(1f / 60f);
        input.Up(0); world.Step(1f / 60f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableOrHiddenButtonDoesNotClick()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var a = UIFixture.ButtonAt(canvas, "A", 300, 500, 300, 200);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        a.Interactable = false;
        f.Tap(300, 500);
        Assert.Equal(0, clicks);
        a.Interactable = true;
        a.GameObject.SetActive(false);
        f.Tap(300, 500);
        Assert.Equal(0, clicks);
        // The last tap proves that the earlier ones missed because of the two switches and not
        // because of the position.
        a.GameObject.SetActive(true);
        f.Tap(300, 500);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Both buttons cover the same area, so the sort order alone decides, whatever its sign. In the
    /// second case the canvas made first wins with 5 against 0, which shows that creation order
    /// matters only for equal orders.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Top")]
    [InlineData(5, 0, "Bottom")]
    [InlineData(-3, 2, "Top")]
    [InlineData(1, 1, "Top")] // equal orders: the later canvas is drawn on top
    public void ACanvasWithAHigherSortOrderTakesTheHit(int bottomOrder, int topOrder, string winner)
    {
        var f = new UIFixture();
        var first = UIBuilder.Canvas("Bottom", bottomOrder);
        var second = UIBuilder.Canvas("Top", topOrder);
        var b1 = UIFixture.ButtonAt(first, "Bottom", 540, 960, 600, 600);
        var b2 = UIFixture.ButtonAt(second, "Top", 540, 960, 600, 600);
        var hits = new List<string>();
        b1.OnClick.AddListener(() => hits.Add("Bottom"));
        b2.OnClick.AddListener(() => hits.Add("Top"));
        f.Tap(540, 960);
        Assert.Equal(new[] { winner }, hits);
    }

    [Fact]
    public void ChildrenDrawnLaterAreHitFirstAndABlockerStopsWhatIsUnder()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var under = UIFixture.ButtonAt(canvas, "Under", 540, 960, 400, 400);
        int clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        // Shows that the button can be clicked before anything covers it; the same tap after the
        // blocker is added must leave the count at 1.
        f.Tap(540, 960);
        Assert.Equal(1, clicks);

        // Added after the button under the same parent, so it is drawn over it. Stretched over the
        // canvas, it also takes the hit at (10, 10), far from the button.
        var blocker = UIBuilder.Node("Blocker", canvas.Transform, Vector2.zero);
        blocker.Stretch();
        blocker.GameObject.AddComponent<RaycastArea>();
        f.Tap(540, 960);
        Assert.Equal(1, clicks);
        f.Step();
        Assert.True(f.Events.Raycast(new Vector2(10, 10)) == blocker.GameObject);
    }

    /// <summary>
    /// Stands in the touch phase of the frame and logs whether pointer 0 is over the UI at the
    /// moment it goes down.
    /// </summary>
    sealed class StubTouch : IWorldSystem
    {
        public readonly List<string> Log;
        /// <summary>
        /// State of the last tick, so that a held pointer is logged once and not on each frame.
        /// </summary>
        bool _wasDown;
        public StubTouch(List<string> log) { Log = log; }
        public void Tick(World world)
        {
            // The count is checked first, so pointer 0 is asked for only when there is one.
            bool down = world.Input.PointerCount > 0 && world.Input.GetPointer(0).IsDown;
            if (down && !_wasDown)
                Log.Add("finger down, over UI: " + EventSystem.For(world).IsPointerOverUI(0));
            _wasDown = down;
        }
    }

    [Fact]
    public void EventTriggerPointerDownRunsBeforeTheTouchServicesFingerDown()
    {
        var f = new UIFixture();
        var log = new List<string>();
        // Registered before the canvas exists, so the order in the log comes from the frame phases
        // and not from who was added first.
        f.World.AddSystem(FramePhase.TouchInput, new StubTouch(log));
        var canvas = UIBuilder.Canvas("UI");
        var card = UIBuilder.Image("Card", canvas.Transform, new Vector2(200, 300), Color.white);
        var trigger = card.GameObject.AddComponent<EventTrigger>();
        // The object selected by the handler must reach the event system, which is read after the
        // step.
        trigger.Add(EventTriggerType.PointerDown, e => { log.Add("trigger down"); e.SelectedObject = card.GameObject; });
        trigger.Add(EventTriggerType.PointerUp, _ => log.Add("trigger up"));

        f.Input.Down(0, 540, 960); f.Step();
        // Both entries come from a single step: the trigger runs first, and the touch phase
        // already finds the pointer marked as over the UI.
        Assert.Equal(new[] { "trigger down", "finger down, over UI: True" }, log);
        Assert.Same(card.GameObject, f.Events.SelectedObject);
        f.Input.Up(0); f.Step();
        Assert.Equal("trigger up", log[^1]);

        log.Clear();
        f.Step();
        // The card covers 440..640 x 810..1110, so this press misses it and the trigger must stay
        // silent.
        f.Input.Down(0, 20, 20); f.Step();
        Assert.Equal(new[] { "finger down, over UI: False" }, log);
    }

    [Fact]
    public void WithTheRealTouchServiceTheTriggerComesFirstAndTheFingerStartedOverTheUI()
    {
        var f = new UIFixture();
        var log = new List<string>();
        var touch = TouchService.Of(f.World);
        touch.FingerDown += finger => log.Add($"finger down, started over UI: {finger.StartedOverGui}");
        var canvas = UIBuilder.Canvas("UI");
        var card = UIBuilder.Image("Card", canvas.Transform, new Vector2(200, 300), Color.white);
        card.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => log.Add("trigger down"));

        f.Input.Down(0, 540, 960); f.Step();
        f.Input.Up(0); f.Step(2);
        // A second press, off the card: the flag is set anew for each press, and the trigger adds
        // no entry.
        f.Input.Down(0, 100, 100); f.Step();
        Assert.Equal(new[] { "trigger down", "finger down, started over UI: True", "finger down, started over UI: False" }, log);
    }

    [Fact]
    public void PointersOverUIAreRecordedPerFrame()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        UIFixture.ButtonAt(canvas, "A", 300, 500, 300, 200);
        f.Input.Down(0, 300, 500);
        f.Input.Down(1, 900, 1800);
        f.Step();
        Assert.True(f.Events.IsPointerOverUI(0));
        Assert.False(f.Events.IsPointerOverUI(1));
        // The pointer is still down and began over A, but the answer follows where it is in the
        // latest frame.
        f.Input.Move(0, 900, 100); f.Step();
        Assert.False(f.Events.IsPointerOverUI(0));
    }

    [Fact]
    public void ADragInsideAScrollViewTakesThePressFromTheButtonUnderIt()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var view = UIBuilder.Image("View", canvas.Transform, new Vector2(800, 600), Color.black);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(800, 1800));
        // Anchors and pivot at the top edge make the content hang from the top of the view, so a
        // normalized position of 1 shows its start.
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.zero;
        scroll.Content = content;
        var button = UIBuilder.Button("Item", content.Transform, "Item", new Vector2(600, 200), Color.gray, new Vector2(0, -150));
        button.GameObject.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // the item is 150 below the view's top edge (960 + 300 = 1260 on screen)
        f.Input.Down(0, 540, 1110); f.Step();
        // Moves 200 px upwards in five steps, which turns the press into a drag: the content
        // scrolls and the release must not click the item.
        for (int i = 1; i <= 5; i++) { f.Input.Move(0, 540, 1110 + i * 40); f.Step(); }
        f.Input.Up(0); f.Step(2);
        Assert.Equal(0, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // Back at the top the item is at 1110 again, and a plain tap clicks it, so the drag took
        // only its own press.
        scroll.VerticalNormalizedPosition = 1f;
        f.Tap(540, 1110);
        Assert.Equal(1, clicks);
    }
}
