/*
 * Checks buttons, toggles, sliders and canvas groups through their public values and events. Most
 * tests build a canvas on a UIFixture and drive it with scripted pointer input, which the controls
 * act on as the world steps. Listeners write to local lists and counters, so both the number and
 * the order of notifications can be compared.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ButtonListenersAddRemoveAndRemoveAll()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var b = UIFixture.ButtonAt(canvas, "B", 540, 960, 300, 200);
        var log = new List<string>();
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action first = () => log.Add("first");
        b.OnClick.AddListener(first);
        // An exception in one listener is logged and must not keep the later ones from running.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => log.Add("third"));
        b.OnClick.Invoke();
        Assert.Equal(new[] { "first", "third" }, log);
        Assert.Contains(f.World.Log.Entries, e => e.Message.Contains("boom"));

        b.OnClick.RemoveListener(first);
        log.Clear();
        f.Tap(540, 960);
        Assert.Equal(new[] { "third" }, log);

        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => log.Add("only"));
        log.Clear();
        f.Tap(540, 960);
        Assert.Equal(new[] { "only" }, log);
    }

    [Fact]
    public void AListenerAddedDuringAClickRunsFromTheNextClick()
    {
        var w = new World();
        var b = new GameObject("b").AddComponent<Button>();
        int late = 0;
        b.OnClick.AddListener(() => b.OnClick.AddListener(() => late++));
        b.OnClick.Invoke();
        Assert.Equal(0, late);
        // Runs the listener added by the first call and adds another, which waits in turn; late is
        // therefore 1 and not 2.
        b.OnClick.Invoke();
        Assert.Equal(1, late);
        GC.KeepAlive(w);
    }

    [Fact]
    public void ToggleFlipsOnClickAndNotifies()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var t = UIBuilder.Toggle("T", canvas.Transform, "Sound", new Vector2(400, 80), false);
        var rt = t.GameObject.GetComponent<RectTransform>()!;
        // With both anchors at the lower left corner, the anchored position matches the screen
        // point tapped below.
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.AnchoredPosition = new Vector2(300, 300);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Tap(300, 300);
        Assert.True(t.IsOn);
        Assert.True(t.Graphic!.Enabled);
        f.Tap(300, 300);
        Assert.False(t.IsOn);
        Assert.False(t.Graphic.Enabled);
        // Changes the state but must leave seen at its two entries.
        t.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void SliderFollowsThePointerAndClampsValues()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var s = UIBuilder.Slider("S", canvas.Transform, new Vector2(816, 60), Color.green);
        s.MinValue = 0; s.MaxValue = 10;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // Lays the slider out before the pointer position is measured against it.
        f.Step();
        // the fill area spans 540 +- 400
        f.Input.Down(0, 340, 960); f.Step();
        Assert.Equal(2.5f, s.Value, 2);
        f.Input.Move(0, 740, 960); f.Step();
        f.Input.Move(0, 1000, 960); f.Step();
        Assert.Equal(10f, s.Value, 2);
        f.Input.Up(0); f.Step();
        s.Value = -4;
        Assert.Equal(0f, s.Value);
        s.WholeNumbers = true;
        // Rounds to 4, which fills 4 / 10 of the bar.
        s.Value = 3.6f;
        Assert.Equal(4f, s.Value);
        Assert.Equal(0.4f, s.FillRect!.AnchorMax.x, 3);
        Assert.True(values.Count >= 3);
    }

    [Fact]
    public void ACanvasGroupFadesAndLocksItsChildren()
    {
        var f = new UIFixture();
        var canvas = UIBuilder.Canvas("UI");
        var panel = UIBuilder.Node("Panel", canvas.Transform, new Vector2(1080, 1920));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var b = UIBuilder.Button("B", panel.Transform, "B", new Vector2(300, 200), Color.gray);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        group.Alpha = 0.5f;
        Assert.Equal(0.5f, b.GameObject.GetComponent<Image>()!.DrawColor.a, 3);
        // Each of the two switches must stop the click alone, so this one is turned back on before
        // the other is tried.
        group.Interactable = false;
        f.Tap(540, 960);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        group.BlocksRaycasts = false;
        f.Tap(540, 960);
        Assert.Equal(0, clicks);
        group.BlocksRaycasts = true;
        f.Tap(540, 960);
        Assert.Equal(1, clicks);
    }
}
