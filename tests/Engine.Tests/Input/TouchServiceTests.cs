/*
 * Follows fingers from the scripted input through TouchService to the scripts that use them:
 * filters, event handlers, FingerSelectable and DragTranslate. A test queues Down, Move and Up on
 * the input, and the next Step updates the fingers, raises the events and runs the scripts.
 * FilterProbe writes down what its filter returns in each frame, so a test can compare a whole
 * press as a list of strings. A lifted finger stays listed for its release frame and is gone in
 * the one after.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class FilterProbe : Script
{
    public FingerFilter Use = new(ignoreStartedOverGui: true);
    public List<string> Frames = new();

    /// <summary>
    /// Adds one entry per frame, in the form 0d, 0 or 0u; 1du means down and up within one frame,
    /// and an empty entry means that the filter let no finger through.
    /// </summary>
    protected override void Update()
    {
        IReadOnlyList<Finger> fingers = Use.GetFingers();
        Frames.Add(string.Join(",", fingers.Select(f => $"{f.Index}{(f.Down ? "d" : "")}{(f.Up ? "u" : "")}")));
    }
}

public class TouchServiceTests
{
    private sealed class OverLeftHalf : IPointerOverUi
    {
        /// <summary>
        /// Answers true for pointer 0 alone, and only left of x 540.
        /// </summary>
        public bool IsPointerOverUi(int pointerId) => World.Current.Input.GetPointer(0).Position.x < 540f && pointerId == 0;
    }

    [Fact]
    public void TheLiftedFingerIsVisibleInItsReleaseFrame()
    {
        var ui = new UIFixture();
        FilterProbe probe = new GameObject("probe").AddComponent<FilterProbe>();
        ui.Step();
        ui.Input.Down(0, 100f, 100f);
        ui.Step();
        ui.Input.Move(0, 130f, 90f);
        ui.Step();
        Finger f = TouchService.Of(ui.World).Fingers[0];
        // 130 - 100 and 90 - 100: the delta runs from the previous frame's position.
        Assert.Equal(new Vector2(30f, -10f), f.ScreenDelta);
        ui.Input.Up(0);
        ui.Step(2);
        Assert.Equal(["", "0d", "0", "0u", ""], probe.Frames);
        // Down and up before one frame: seen down and up in that frame.
        ui.Input.Down(1, 5f, 5f);
        ui.Input.Up(1);
        ui.Step(2);
        Assert.Equal(["1du", ""], probe.Frames.Skip(5));
    }

    [Fact]
    public void TheHeadlessHostsScriptedFingersFeedTheService()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var ups = new List<string>();
        TouchService.OnFingerUp += f => ups.Add($"{f.Index}@{f.ScreenPosition.x}");
        host.Fingers.Down(0, 10f, 20f);
        host.Fingers.Down(1, 30f, 40f);
        host.Step();
        Assert.Equal(2, TouchService.CurrentFingers.Count);
        // The move and the lift fall in one frame, so the handler must see the new x, 35, and not
        // 30.
        host.Fingers.Move(1, 35f, 40f);
        host.Fingers.Up(1);
        host.Step();
        Assert.Equal(["1@35"], ups);
        Assert.Equal(2, TouchService.CurrentFingers.Count);
        host.Step();
        Assert.Single(TouchService.CurrentFingers);
    }

    [Fact]
    public void FingerUpHandlersRunInSubscriptionOrder()
    {
        var ui = new UIFixture();
        var log = new List<string>();
        bool added = false;
        TouchService touch = TouchService.Of(ui.World);
        touch.FingerUp += _ => log.Add("card");
        touch.FingerUp += _ =>
        {
            log.Add("marker");
            // Subscribing while the event is being raised takes effect from the next raise: "late"
            // is missing from the first log and ends the second. The flag keeps it to one
            // subscription.
            if (!added) { added = true; log.Add("late added"); TouchService.OnFingerUp += _ => log.Add("late"); }
        };
        // Throws on purpose: the exception goes to the world's log and the handlers after it still
        // run.
        touch.FingerUp += _ => throw new InvalidOperationException("boom");
        touch.FingerUp += _ => log.Add("last");
        touch.FingerDown += f => log.Add("down " + f.Index);
        touch.FingerUpdate += f => log.Add("update " + f.Index);
        ui.Tap(10f, 10f);
        Assert.Equal(["down 0", "update 0", "update 0", "card", "marker", "late added", "last"], log);
        Assert.True(ui.World.Log.Contains("boom"));
        log.Clear();
        ui.Tap(10f, 10f);
        Assert.Equal(["down 0", "update 0", "update 0", "card", "marker", "last", "late"], log);
    }

    [Fact]
    public void AFingerThatStartedOverAButtonIsFilteredWhenAsked()
    {
        var ui = new UIFixture();
        Canvas canvas = UIBuilder.Canvas("UI");
        UIFixture.ButtonAt(canvas, "Card", 200f, 200f, 300f, 200f);
        FilterProbe probe = new GameObject("probe").AddComponent<FilterProbe>();
        ui.Step();
        ui.Input.Down(0, 200f, 200f);
        ui.Step();
        Finger f = TouchService.Of(ui.World).Fingers[0];
        Assert.True(f.StartedOverGui);
        Assert.Equal("", probe.Frames[^1]);
        // Flipped at run time: counted from the next read on, up to its release.
        probe.Use.IgnoreStartedOverGui = false;
        ui.Input.Move(0, 700f, 900f);
        ui.Step();
        Assert.Equal("0", probe.Frames[^1]);
        // The start flag is fixed when the finger goes down, while IsOverGui follows the finger,
        // which has now moved off the button.
        Assert.True(f.StartedOverGui);
        Assert.False(f.IsOverGui);
        ui.Input.Up(0);
        ui.Step();
        Assert.Equal("0u", probe.Frames[^1]);
        probe.Use.IgnoreStartedOverGui = true;
        ui.Input.Down(0, 700f, 900f);
        ui.Step();
        Assert.Equal("0d", probe.Frames[^1]);
    }

    [Fact]
    public void ARegisteredProbeDecidesOverUi()
    {
        var ui = new UIFixture();
        // The test makes no canvas, so over-UI can come only from this probe; a plain FingerFilter
        // then drops the finger and FingerFilter(false) keeps it.
        ui.World.SetService<IPointerOverUi>(new OverLeftHalf());
        TouchService.Of(ui.World);
        var filter = new FingerFilter();
        ui.Input.Down(0, 100f, 100f);
        ui.Step();
        Assert.True(TouchService.Of(ui.World).Fingers[0].StartedOverGui);
        Assert.Empty(filter.GetFingers());
        Assert.Single(new FingerFilter(false).GetFingers());
    }

    /// <summary>
    /// Looks straight down from height 10: screen right is world +x and screen up is +z. The
    /// MainCamera tag lets it be found where no camera is passed, as in the selection test.
    /// </summary>
    private static Camera TopDownCamera()
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        go.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void FingerSelectionPicksTheNearestEnabledSelectable()
    {
        var ui = new UIFixture();
        TopDownCamera();
        // Three boxes lie under the camera at y 5, 3 and 0. The nearest has no selectable and the
        // next a disabled one, so the pick must pass through both to member, whose selectable sits
        // on its parent squad.
        var plain = new GameObject("plain");
        plain.Transform.Position = new Vector3(0f, 5f, 0f);
        plain.AddComponent<BoxCollider>();
        var off = new GameObject("off");
        off.Transform.Position = new Vector3(0f, 3f, 0f);
        off.AddComponent<BoxCollider>();
        off.AddComponent<FingerSelectable>().Enabled = false;
        var squad = new GameObject("squad");
        FingerSelectable target = squad.AddComponent<FingerSelectable>();
        var member = new GameObject("member");
        member.Transform.SetParent(squad.Transform);
        member.AddComponent<BoxCollider>();
        var log = new List<string>();
        target.OnSelected += f => log.Add("selected by " + f.Index);
        TouchService.Of(ui.World).FingerDown += _ => log.Add("down");
        ui.Input.Down(0, 540f, 960f);
        ui.Step();
        Assert.Equal(["down", "selected by 0"], log);
        Assert.True(target.IsSelected);

        // Over the UI: no selection.
        Canvas canvas = UIBuilder.Canvas("UI");
        UIFixture.ButtonAt(canvas, "Block", 540f, 960f, 300f, 300f);
        ui.Input.Up(0);
        ui.Step();
        log.Clear();
        ui.Tap(540f, 960f);
        Assert.Equal(["down"], log);
    }

    [Fact]
    public void DragTranslateFollowsTheFingerThroughTheCamera()
    {
        var ui = new UIFixture();
        Camera cam = TopDownCamera();
        var go = new GameObject("dragged");
        DragTranslate drag = go.AddComponent<DragTranslate>();
        drag.Camera = cam;
        ui.Step();
        // The check works in screen space: 100 pixels of finger travel must move the object's
        // projection by 100 pixels, while its height stays 0.
        Vector3 screen = cam.WorldToScreenPoint(Vector3.zero);
        ui.Input.Down(0, screen.x, screen.y);
        ui.Step();
        ui.Input.Move(0, screen.x + 100f, screen.y);
        ui.Step();
        Vector3 moved = cam.WorldToScreenPoint(go.Transform.Position);
        Assert.Equal(screen.x + 100f, moved.x, 1);
        Assert.Equal(screen.y, moved.y, 1);
        Assert.True(go.Transform.Position.x > 0.1f);
        Assert.Equal(0f, go.Transform.Position.y, 3);
    }
}
