/*
 * Exercises three developer scripts by attaching each to a game object and stepping the test host.
 * Scene references are assigned by hand before the first step, as no scene supplies them. The
 * results are read from the engine objects the scripts act on: materials, transforms, camera and
 * canvas children.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Services;

public class DevScriptTests
{
    [Fact]
    public void The_outline_test_blinks_the_highlight_every_quarter_second_and_tints_the_renderer()
    {
        using var h = new GameTestHost();
        var go = new GameObject("Unit");
        var r = go.AddComponent<MeshRenderer>();
        r.Color = new Color(0f, 0f, 1f, 1f);
        var test = go.AddComponent<Test>();
        var states = new List<bool>();
        for (int f = 0; f < 60; f++)
        {
            h.Step();
            states.Add(test.m_highlighter!.IsOn);
        }
        // Counts neighbouring frames with different states. A change each 0.25 s gives switches
        // near 0.25, 0.5 and 0.75 s, and a fourth may or may not fall inside the last frame.
        int switches = states.Zip(states.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(switches, 3, 4);   // one second of 1/60 s frames
        test.m_highlighter!.SetOn(true);
        h.Step();
        // The highlight adds a second material to the renderer and changes its effective colour.
        Assert.Equal(2, r.Materials.Count);
        Assert.NotEqual(new Color(0f, 0f, 1f, 1f), r.EffectiveColor);
        test.m_highlighter.SetOn(false);
        // No frame is stepped here, so switching off must remove the extra material at once.
        Assert.Single(r.Materials);
    }

    [Fact]
    public void The_recording_button_hides_itself_and_frames_the_battle_close_up()
    {
        using var h = new GameTestHost();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var back = new GameObject("Back");
        var hidden = new GameObject("Hud");
        var canvas = UIBuilder.Canvas("C");
        var button = UIBuilder.Button("Start", canvas.Transform, "Start", new Vector2(100, 50), Color.white);
        var rec = new GameObject("ForVideo").AddComponent<ForVideo>();
        rec.startButton = button;
        rec.mainCamera = cam;
        rec.Back = back;
        rec.falseObject.Add(hidden);
        h.Step();

        // The click is invoked directly, and its effects are checked without another step, so the
        // handler must do its work immediately.
        button.OnClick.Invoke();

        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), back.Transform.LocalScale);
        Assert.Equal(10f, cam.FieldOfView);
    }

    [Fact]
    public void The_health_bar_batch_puts_a_hundred_bars_inside_the_ranges()
    {
        using var h = new GameTestHost();
        var canvas = UIBuilder.Canvas("Bars");
        var template = UIBuilder.Image("Bar", canvas.Transform, new Vector2(100, 20), Color.white).GameObject;
        template.SetActive(false);
        var batch = new GameObject("Batch").AddComponent<TestHpBarBatch>();
        batch.HpBarCanvas = canvas;
        batch.HPBarPrefab = template;
        h.Step();

        // Inactive objects are included in the search, so the template has to be excluded by hand;
        // the parent test keeps only direct children of the canvas, not parts nested inside a bar.
        var bars = canvas.GameObject.GetComponentsInChildren<RectTransform>(true).Where(rt => rt.GameObject != template && rt.Transform.Parent == canvas.Transform).ToList();
        Assert.Equal(TestHpBarBatch.Count, bars.Count);
        Assert.All(bars, b => Assert.InRange(b.AnchoredPosition.x, -600f, 599f));
        Assert.All(bars, b => Assert.InRange(b.AnchoredPosition.y, -1500f, 1499f));
    }
}
