/*
 * Checks where a tooltip bubble opens and how long it lives. Placement tests ChooseOffset as a
 * plain calculation, while the other tests put TooltipControllers on a canvas and open bubbles by
 * direct calls or by a finger through the event system. A press creates the bubble, the release
 * starts a two-second wait, and the bubble is removed when that ends or when another element is
 * pressed. The controllers share the static currentTooltip, which is how one press can remove the
 * bubble of another element.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Widgets;

public sealed class TooltipTests : IDisposable
{
    readonly WidgetHost _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The press picks the side, +200 in the left half and -200 in the right, and the element's x
    /// plus dx is then clamped. In the first row 390 + 200 = 590 is pulled back to 500, so dx is
    /// 110; in the second 420 - 200 = 220 is raised to 300, so dx is -120. dy drops to 0 below 200
    /// and above 800, unless the short form or a custom offset decides.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float, float> Offsets => new()
    {
        // shortForm, customX, customY, pressX, pressY, elementX, dx, dy   (screen 800 x 1000)
        { false, 0, 0, 350, 500, 390, 110, 200 },     // left half, clamped to the right edge
        { false, 0, 0, 450, 500, 420, -120, 200 },    // right half, clamped to the left edge
        { false, 0, 0, 100, 500, 100, 200, 200 },     // left half, room enough
        { false, 0, 0, 700, 500, 700, -200, 200 },    // right half, room enough
        { false, 0, 0, 100, 199, 100, 200, 0 },       // bottom fifth
        { false, 0, 0, 100, 801, 100, 200, 0 },       // top fifth
        { false, 0, 0, 100, 200, 100, 200, 200 },     // the fifth's edges themselves are not in it
        { false, 0, 0, 100, 800, 100, 200, 200 },
        { false, 400, 0, 700, 100, 700, 400, 0 },     // a custom offset is used unchanged
        { false, 0, 250, 100, 500, 100, 0, 250 },
        { false, 0, 0.001f, 100, 500, 100, 0, 0.001f }, // any component counts
        { true, 400, 0, 700, 100, 700, 0, 200 },      // the short form wins over a custom offset
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Placement(bool shortForm, float cx, float cy, float px, float py, float x, float dx, float dy)
    {
        // The screen size is passed in, so the result does not depend on the size of the test
        // canvas.
        var o = TooltipController.ChooseOffset(shortForm, new Vector3(cx, cy, 0f), new Vector2(px, py), x, new Vector2(800f, 1000f));
        Assert.Equal(dx, o.x, 3);
        Assert.Equal(dy, o.y, 3);
    }

    /// <summary>
    /// The position counts from the canvas's middle: a negative x lies in the left half and opens
    /// to the right.
    /// </summary>
    TooltipController Element(string name, Vector2 at)
    {
        var img = UIBuilder.Image(name, _w.Canvas.Transform, new Vector2(120, 120), Color.white, null, at);
        var c = img.GameObject.AddComponent<TooltipController>();
        c.TooltipPrefab = WidgetTemplates.Tooltip;
        c.SetTooltipText(name + " text");
        return c;
    }

    static PointerEventData At(Vector2 p) => new();

    [Fact]
    public void PressOpensABubbleBesideTheElementAndReleaseRemovesItTwoSecondsLater()
    {
        var c = Element("Gold", new Vector2(-300, 0));
        _w.Step();
        var press = new Vector2(c.Transform.Position.x, c.Transform.Position.y);
        c.OpenTooltip(press);
        var bubble = c.tooltipInstance!;
        Assert.Same(bubble, TooltipController.currentTooltip);
        Assert.Same(c.Transform, bubble.Transform.Parent);
        Assert.Equal(new Vector2(200f, 200f), bubble.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal("Gold text", bubble.GetComponent<TooltipBase>()!.ContentText!.Value);

        c.OnPointerUp(At(press));
        // 1.9 seconds after the release the bubble still stands; at 2.1 the two-second wait is
        // over.
        _w.Frames(1.9f);
        Assert.True(bubble.IsAlive());
        _w.Frames(0.2f);
        Assert.False(bubble.IsAlive());
    }

    [Fact]
    public void APressElsewhereRemovesTheWaitingBubbleAtOnce()
    {
        var a = Element("A", new Vector2(-300, 300));
        var b = Element("B", new Vector2(300, 300));
        _w.Step();
        a.OpenTooltip(new Vector2(a.Transform.Position.x, a.Transform.Position.y));
        var first = a.tooltipInstance!;
        a.OnPointerUp(At(Vector2.zero));
        // Only a quarter of the first bubble's wait has passed, so its removal below is due to the
        // second press and not to the timer.
        _w.Frames(0.5f);

        b.OpenTooltip(new Vector2(b.Transform.Position.x, b.Transform.Position.y));
        _w.Step();
        // Read after a step, so the old bubble may go at the end of the frame and need not be gone
        // when OpenTooltip returns.
        Assert.False(first.IsAlive());
        Assert.Same(b.tooltipInstance, TooltipController.currentTooltip);
        Assert.Equal(new Vector2(-200f, 200f), b.tooltipInstance!.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void OffTooltipSilencesPressesUntilTheNextText()
    {
        var c = Element("Hp", Vector2.zero);
        var container = UIBuilder.Node("Preset", _w.Canvas.Transform, new Vector2(10, 10));
        c.PresetContainer = container.Transform;
        _w.Step();
        c.OffTooltip();
        c.OpenTooltip(new Vector2(500, 900));
        // Even a direct OpenTooltip does nothing once the tooltip is off; SetTooltipText below is
        // what turns it on again.
        Assert.Null(c.tooltipInstance);

        c.SetTooltipText("Health");
        c.OpenTooltip(new Vector2(500, 900));
        // With a PresetContainer set, the bubble hangs under the container instead of under the
        // pressed element.
        Assert.Same(container.Transform, c.tooltipInstance!.Transform.Parent);
        Assert.Equal("Health", c.tooltipInstance.GetComponent<TooltipBase>()!.ContentText!.Value);
    }

    [Fact]
    public void ThePointerOpensAndClosesTheBubbleThroughTheEventSystem()
    {
        var c = Element("Gem", new Vector2(0, -300));
        _w.Step();
        var p = c.Transform.Position;
        var fingers = _w.Host.Host.Fingers;
        fingers.Down(0, p.x, p.y);
        _w.Step();
        var bubble = c.tooltipInstance;
        Assert.NotNull(bubble);
        fingers.Up(0);
        // The release takes effect only when a step handles the input, so the two seconds are
        // counted from here.
        _w.Step();
        _w.Frames(2.05f);
        Assert.False(bubble!.IsAlive());
    }
}
