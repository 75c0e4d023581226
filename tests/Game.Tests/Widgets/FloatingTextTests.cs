/*
 * Checks the timing of the pooled floating texts for damage and for resource costs: how they rise,
 * scale, fade and go back to the pool. Tests take a text from the pool with Spawn, start it with
 * one of its init methods and advance the host to chosen moments of the animation. Two tests then
 * spawn again and require the same instance, to show that a used text starts over with its
 * designed colours.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Widgets;

public sealed class FloatingTextTests : IDisposable
{
    readonly WidgetHost _w = new();

    public void Dispose() => _w.Dispose();

    static readonly Vector3 Start = new(400f, 600f, 0f);

    /// <summary>
    /// The position is set after spawning and before the caller starts the animation, so rises can
    /// be measured from Start.
    /// </summary>
    T Spawn<T>(Prefab template) where T : Component
    {
        var go = Pool.Spawn(template, _w.Canvas.Transform)!;
        go.Transform.Position = Start;
        return go.GetComponent<T>()!;
    }

    public static TheoryData<bool, float, float, float> DamageKinds => new()
    {
        // critical, rise, scale, total seconds
        { false, 80f, 1f, 0.7f },
        { true, 100f, 1.5f, 0.95f },
    };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamageTextRisesSwellsAndReturnsToThePool(bool critical, float rise, float scale, float total)
    {
        var d = Spawn<DamageTextController>(WidgetTemplates.YellowDamageText);
        if (critical) d.InitCriticalDamage("1,234"); else d.InitDamage("1,234");
        Assert.Equal(("1,234", 0.4f), (d.DamageText!.Value, d.Transform.LocalScale.x));

        _w.Frames(0.25f);
        // The rise is complete after 0.25 seconds, for instance 600 + 80 = 680 for ordinary
        // damage.
        Assert.Equal(Start.y + rise, d.Transform.Position.y, 2);
        Assert.Equal(255, ((Color32)d.DamageText.Color).a);
        _w.Frames(0.2f);
        Assert.Equal(scale, d.Transform.LocalScale.x, 3);
        // Stops one frame short of the end: 0.25 + 0.2 have passed, so an ordinary text runs 0.7 -
        // 0.45 seconds less 1/60. The single step after it must be the one that returns the text.
        _w.Frames(total - 0.45f - 1f / 60f);
        Assert.True(d.GameObject.ActiveSelf);
        // Taken before the last step, while the text is still shown, to prove that a critical one
        // has nearly vanished by then.
        var alphaAtEnd = ((Color32)d.DamageText.Color).a;
        _w.Step();
        Assert.False(d.GameObject.ActiveSelf);
        if (critical) Assert.InRange(alphaAtEnd, 0, 20);
        else Assert.Equal(255, ((Color32)d.DamageText.Color).a);
    }

    [Fact]
    public void ACriticalTextFadesOnlyOverItsLastHalfSecond()
    {
        var d = Spawn<DamageTextController>(WidgetTemplates.CriticalDamageText);
        d.InitCriticalDamage("999");
        // A critical text lasts 0.95 seconds, so its fade begins at 0.45. At 0.7 it is halfway,
        // and the wide range below leaves room for the shape of the curve.
        _w.Frames(0.45f);
        Assert.Equal(255, ((Color32)d.DamageText!.Color).a);
        _w.Frames(0.25f);
        Assert.InRange(((Color32)d.DamageText.Color).a, 60, 200);
    }

    [Fact]
    public void APooledDamageTextShowsFullColourAgainAfterACriticalUse()
    {
        var d = Spawn<DamageTextController>(WidgetTemplates.YellowDamageText);
        var designed = (Color32)WidgetTemplates.YellowDamage;
        d.InitCriticalDamage("10");
        _w.Frames(1f);
        Assert.False(d.GameObject.ActiveSelf);
        // The text lies in the pool fully transparent, so the next use has to restore the colour
        // itself.
        Assert.Equal(0, ((Color32)d.DamageText!.Color).a);

        var again = Spawn<DamageTextController>(WidgetTemplates.YellowDamageText);
        // The check means something only if the pool returned the instance that had faded.
        Assert.Same(d, again);
        again.InitDamage("20");
        Assert.Equal(designed, (Color32)again.DamageText!.Color);
        Assert.Equal(0.4f, again.Transform.LocalScale.x);
    }

    [Fact]
    public void CostTextFadesTheTextThenTheIconAndReturnsAfterOnePointFourSeconds()
    {
        var c = Spawn<CostTextController>(WidgetTemplates.MineralText);
        c.UseCostText("150");
        Assert.Equal(("- 150", 0.4f), (c.DamageText!.Value, c.Transform.LocalScale.x));

        _w.Frames(0.1f);
        Assert.Equal(Start.y + 80f, c.Transform.Position.y, 2);
        _w.Frames(0.3f);
        Assert.Equal(1.5f, c.Transform.LocalScale.x, 3);
        // At 0.4 seconds neither fade has begun. The text fades until 0.9 and the icon from there
        // until 1.4.
        Assert.Equal((255, 255), (Alpha(c.DamageText), Alpha(c.Icon!)));

        _w.Frames(0.25f);   // text half faded, icon untouched
        Assert.InRange(Alpha(c.DamageText), 40, 220);
        Assert.Equal(255, Alpha(c.Icon!));

        _w.Frames(0.25f);   // text gone, icon starts
        Assert.Equal(0, Alpha(c.DamageText));
        Assert.InRange(Alpha(c.Icon!), 200, 255);
        _w.Frames(0.25f);
        Assert.InRange(Alpha(c.Icon!), 40, 220);

        // Brings the total to one frame before 1.4 seconds, so the next step must end it.
        _w.Frames(0.25f - 1f / 60f);
        Assert.True(c.GameObject.ActiveSelf);
        _w.Step();
        Assert.False(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReusedCostTextStartsOpaqueWithTheEarnSign()
    {
        var c = Spawn<CostTextController>(WidgetTemplates.GasText);
        // The controller's own record of its colours is read before use and serves as the expected
        // value after reuse.
        var text = c.originColor;
        var icon = c.originColor2;
        c.UseCostText("25");
        _w.Frames(1.5f);
        Assert.False(c.GameObject.ActiveSelf);

        var again = Spawn<CostTextController>(WidgetTemplates.GasText);
        Assert.Same(c, again);
        again.UseEarnText("40");
        Assert.Equal(("+ 40", text, icon), (again.DamageText!.Value, (Color32)again.DamageText.Color, (Color32)again.Icon!.Color));
    }

    /// <summary>
    /// Only the second case tells half-to-even from rounding half up, which would give 1. The first
    /// and third rule out cutting off the fraction, which would give 127 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]            // 127.5 rounds to the even 128
    [InlineData(0.0019607844f, 0)]     // 0.5 rounds to 0
    [InlineData(0.0058823535f, 2)]     // 1.5 rounds to 2
    [InlineData(1.2f, 255)]            // clamped
    public void DesignedColoursAreTakenAsBytesRoundedHalfToEven(float red, byte expected)
    {
        var go = new GameObject("Label");
        go.AddComponent<RectTransform>();
        // The object stays inactive until the text has its colour and the controller is added, so
        // whatever runs on activation finds both in place.
        go.SetActive(false);
        go.AddComponent<Engine.UI.Text>().Color = new Color(red, 1f, 1f, 1f);
        var d = go.AddComponent<DamageTextController>();
        go.SetActive(true);
        Assert.Equal(expected, d.originColor.r);
        // The target has the same red byte but zero alpha.
        Assert.Equal((expected, (byte)0), (d.targetColor.r, d.targetColor.a));
    }

    static byte Alpha(Graphic g) => ((Color32)g.Color).a;
}
