/*
 * Checks small interface and view components one by one: the counting number label, pooled
 * effects, the model turned by dragging, reward cells, panels with linked objects, and switches.
 * Each test builds its objects in code, sets the component's public fields by hand, lets time pass
 * and reads the state back. Time moves only through the WidgetHost, by Step for frames and Frames
 * for seconds, so the place of an assertion before or after such a call is part of what it tests.
 * Every test case has its own host, which is disposed after it.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Widgets;

public sealed class SmallComponentTests : IDisposable
{
    readonly WidgetHost _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The change label shows the sign and the size of to minus from: 300 - 800 = -500 gives "-
    /// 500" in yellow. 12300 is shown at once in its short form, while 9999 is still counted up to.
    /// </summary>
    public static TheoryData<int, int, bool, string?> Counters => new()
    {
        // from, to, shown at once (no counting), change label (null: none)
        { 500, 12300, true, "<color=green>+ 11800</color>" },
        { 800, 300, false, "<color=yellow>- 500</color>" },
        { 300, 300, false, null },
        { 1200, 9999, false, "<color=green>+ 8799</color>" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void TopItemNumCountsOrAbbreviatesAndShowsTheChange(int from, int to, bool atOnce, string? change)
    {
        var label = UIBuilder.Text("Gold", _w.Canvas.Transform, "", 40f, new Vector2(300, 80), Color.white, TextAnchor.MiddleCenter, new Vector2(100, 400));
        var add = UIBuilder.Text("Add", _w.Canvas.Transform, "", 30f, new Vector2(300, 60), Color.white);
        // Starts hidden, so finding it active later proves that TopItemNum switched it on.
        add.GameObject.SetActive(false);
        _w.Step();

        TextEff.TopItemNum(label, from, to, 0.5f, addText: add.GameObject);
        // Checked before any step: the short form must be there when the call returns.
        if (atOnce) Assert.Equal(TextEff.DisplayFormat(to), label.Value);
        _w.Step();
        // After one frame the number must lie strictly between the ends, 301 to 799 for 800 to
        // 300. Equal ends are left out because that range would be empty.
        if (!atOnce && from != to)
        {
            // The counted number carries thousands separators, which a plain int.Parse would
            // reject.
            int shown = int.Parse(label.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            Assert.InRange(shown, Math.Min(from, to) + 1, Math.Max(from, to) - 1);
        }
        Assert.Equal(change != null, add.GameObject.ActiveSelf);
        if (change != null)
        {
            Assert.Equal(change, add.Value);
            Assert.Equal(label.Transform.Position.x, add.Transform.Position.x, 3);
            // The label is on its way down to -60, where it ends fully transparent.
            Assert.InRange(add.Transform.LocalPosition.y, -60f, -40f);
        }

        // The first half second completes the count; the change label needs part of the next one
        // before it is hidden.
        _w.Frames(0.5f);
        Assert.Equal(TextEff.DisplayFormat(to), label.Value);
        _w.Frames(0.5f);
        Assert.False(add.GameObject.ActiveSelf);
        if (change != null) Assert.Equal((-60f, 0f), (add.Transform.LocalPosition.y, add.Color.a));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEffectReturnsToThePoolAfterItsParticleTimeAlsoWithGraphicEffectsOff(bool effectsOn)
    {
        var profile = new GameObject("GameManager").AddComponent<GameManager>();
        _w.Step();
        // With graphic effects off the burst must not play, yet the object has to stay out of the
        // pool for the same time as with them on.
        profile.GraphicEffectOn = effectsOn;
        var template = new Prefab("Prefab/Effect/Hit", go =>
        {
            var burst = go.AddComponent<ParticleBurst>();
            burst.Duration = 0.5f;
            burst.StartLifetime = 0.3f;
            go.AddComponent<EffectDespawner>().clearBehaviour = EffectDespawner.ClearBehaviour.PoolDespawn;
        });
        // The second round takes the instance the first gave back. One free object at the end
        // shows that it was reused and that no second one was built.
        for (int use = 0; use < 2; use++)
        {
            var fx = Pool.Spawn(template, Vector3.zero, Quaternion.identity)!;
            var burst = fx.GetComponent<ParticleBurst>()!;
            Assert.Equal(effectsOn, burst.IsPlaying);
            // The despawn time is Duration plus StartLifetime, 0.5 + 0.3 = 0.8 seconds: the object
            // is still active at 0.75 and gone at 0.85.
            _w.Frames(0.75f);
            Assert.True(fx.ActiveSelf);
            _w.Frames(0.1f);
            Assert.False(fx.ActiveSelf);
            Assert.Equal(0.8f, fx.GetComponent<EffectDespawner>()!.duration, 5);
        }
        Assert.Equal(1, _w.Host.World.Pool.FreeCount(template));
    }

    [Fact]
    public void ADraggedModelKeepsSpinningAfterReleaseAndTwoFingersFreezeIt()
    {
        var model = new GameObject("Model");
        var drag = model.AddComponent<DragRotate>();
        var fingers = _w.Host.Host.Fingers;
        _w.Step();

        fingers.Down(0, 300, 300);
        _w.Step();
        fingers.Move(0, 330, 300);
        _w.Step();
        Assert.Equal(30f, drag.swipeDistance);
        float yaw = Yaw(model);
        Assert.True(yaw < 0f, $"a drag to the right turns the model the other way: {yaw} {model.Transform.LocalEulerAngles}");
        // the finger leaves the glass while still moving
        fingers.Move(0, 360, 300);
        // Move and release fall into the same frame, so the finger still has speed when it lifts,
        // and that speed feeds the spin.
        fingers.Up(0);
        _w.Step(2);

        float before = Yaw(model);
        float speed = drag.swipeDistance;
        _w.Step(5);
        Assert.True(Yaw(model) < before, "still spinning after release");
        // The spin must slow down, by at least one percent over the five frames, but not stop
        // dead.
        Assert.InRange(drag.swipeDistance, 0.01f, speed * 0.99f);

        fingers.Down(0, 300, 300);
        fingers.Down(1, 400, 300);
        _w.Step();
        // Read with both fingers already down; the 50 pixels that finger 0 moves afterwards must
        // not turn the model.
        float frozen = Yaw(model);
        fingers.Move(0, 350, 300);
        _w.Step(3);
        Assert.Equal(frozen, Yaw(model), 4);
    }

    /// <summary>
    /// Maps the angle from 0 to 360 onto -180 to 180, so 330 becomes -30 and a small turn to the
    /// left compares as less than zero. The tests have to keep the turn under half a circle, or the
    /// sign flips.
    /// </summary>
    static float Yaw(GameObject go)
    {
        float y = go.Transform.LocalEulerAngles.y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void ARewardCellShowsTheItemAndAChallengeBoxGetsTheSpecialFrameAndGoalLabel()
    {
        // GameVariables.Instance is read below without a step in between, so it has to be set as
        // soon as the component is added.
        new GameObject("GameVariables").AddComponent<GameVariables>();
        var special = PlaceholderSprites.Panel(Color.red);
        var normal = PlaceholderSprites.Panel(Color.gray);
        RewardItemBase Cell()
        {
            var go = UIBuilder.Node("Cell", _w.Canvas.Transform, new Vector2(200, 200)).GameObject;
            go.AddComponent<TooltipController>();
            var cell = go.AddComponent<RewardItemBase>();
            cell.NormalFrame = normal;
            cell.SpecialFrame = special;
            cell.FrameImage = UIBuilder.Image("Frame", go.Transform, new Vector2(200, 200), Color.white, normal);
            cell.IconImage = UIBuilder.Image("Icon", go.Transform, new Vector2(120, 120), Color.white);
            cell.AmountText = UIBuilder.Text("Amount", go.Transform, "", 30, new Vector2(200, 40), Color.white);
            cell.Label = UIBuilder.Node("Label", go.Transform, new Vector2(200, 40)).GameObject;
            cell.LabelText = cell.Label.AddComponent<Engine.UI.Text>();
            // Hidden from the start, so only InitRewardItem can be what shows it.
            cell.Label.SetActive(false);
            return cell;
        }
        var gold = Cell();
        gold.InitRewardItem(ItemType.Gold, 12500);
        // An amount is written in full with separators; it is not shortened as a large number in
        // the top bar is.
        Assert.Equal(("12,500", normal, false), (gold.AmountText!.Value, gold.FrameImage!.Sprite, gold.Label!.ActiveSelf));
        Assert.Same(GameVariables.Instance.GoldIconSprite, gold.IconImage!.Sprite);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("Gold"), gold.GetComponent<TooltipController>()!.tooltipText);

        var box = Cell();
        box.InitRewardItem(ItemType.CardBox, 1);
        // A card box enlarges the icon from the 120 the cell was built with.
        Assert.Equal(new Vector2(160f, 160f), box.IconImage!.RectTransform.SizeDelta);

        var goal = Cell();
        goal.InitRewardItem(ItemType.ChallengeRewardBox, 1);
        Assert.Equal((special, true), (goal.FrameImage!.Sprite, goal.Label!.ActiveSelf));
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("GoalReward"), goal.LabelText!.Value);
    }

    [Fact]
    public void PanelsToggleTheirLinkedObjectsAndTheAnchorTweenGoesHomeWhenHidden()
    {
        var shown = new GameObject("Shown");
        shown.SetActive(false);
        var hidden = new GameObject("Hidden");
        var rt = UIBuilder.Node("Panel", _w.Canvas.Transform, new Vector2(100, 100), new Vector2(10, 20));
        // Switched off before the components are added, so their first enabling happens below,
        // when the links and tween values are already set.
        rt.GameObject.SetActive(false);
        var panel = rt.GameObject.AddComponent<PanelBehaviour>();
        panel.OnEnabledWith.Add(shown);
        // An empty slot in the list must be skipped, not throw.
        panel.OnEnabledWith.Add(null);
        panel.OnDisabledWith.Add(hidden);
        var move = rt.GameObject.AddComponent<TweenAnchorPos>();
        move.targetPos = new Vector2(110, 20);
        move.duration = 1f;
        move.Loop = true;

        rt.GameObject.SetActive(true);
        Assert.True(shown.ActiveSelf);
        _w.Frames(0.5f);
        // From 10 to 110 in one second, so 60 at the half. After 1.25 seconds the second round is
        // a quarter done: 10 + 25 = 35.
        Assert.Equal(60f, rt.AnchoredPosition.x, 1);   // linear when looping
        _w.Frames(0.75f);
        Assert.InRange(rt.AnchoredPosition.x, 30f, 40f); // started over

        rt.GameObject.SetActive(false);
        Assert.False(hidden.ActiveSelf);
        // Hiding in the middle of a round puts the panel back where it stood before the tween.
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
    }

    [Fact]
    public void ASwitchShowsTheLookOfItsStateFromTheStartAndFollowsEveryChange()
    {
        var on = PlaceholderSprites.Panel(Color.green);
        var off = PlaceholderSprites.Panel(Color.gray);
        var toggle = UIBuilder.Toggle("Sound", _w.Canvas.Transform, "Sound", new Vector2(300, 80), isOn: true);
        var look = toggle.GameObject.AddComponent<ToggleBase>();
        look.OnFrame = on;
        look.OffFrame = off;
        look.Frame = UIBuilder.Image("Frame", toggle.Transform, new Vector2(80, 80), Color.white);
        look.HandleOn = new GameObject("HandleOn");
        look.HandleOff = new GameObject("HandleOff");
        _w.Step();
        // IsOn has not changed yet, so this look comes from start-up. Both handles were created
        // active, so one must have been switched off.
        Assert.Equal((on, true, false), (look.Frame.Sprite, look.HandleOn.ActiveSelf, look.HandleOff.ActiveSelf));

        toggle.IsOn = false;
        // No step after the change: the look has to follow within the setter.
        Assert.Equal((off, false, true), (look.Frame.Sprite, look.HandleOn.ActiveSelf, look.HandleOff.ActiveSelf));
        toggle.IsOn = true;
        Assert.Equal((on, true, false), (look.Frame.Sprite, look.HandleOn.ActiveSelf, look.HandleOff.ActiveSelf));
    }
}
