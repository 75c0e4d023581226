/*
 * Checks the life of a toast from the pool and back: Spawn takes one from the template's pool and
 * starts it with Init, after which the toast animates and returns itself with no further call. The
 * tests advance the host by fractions of a second and read scale or position at each phase, so the
 * waits in a test add up and changing one shifts all later checks.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;

namespace Game.Tests.Widgets;

public sealed class ToastPopupTests : IDisposable
{
    readonly WidgetHost _w = new();

    public void Dispose() => _w.Dispose();

    (GameObject Pooled, ToastPopupBase Toast) Spawn(Prefab template, string message, ToastPopupBase.MoveType type)
    {
        // The toast component may sit below the pooled root, and it is the root that the pool
        // switches off, so both are handed back.
        var go = Pool.Spawn(template, _w.Canvas.Transform)!;
        var toast = go.GetComponentInChildren<ToastPopupBase>()!;
        toast.Init(message, type);
        return (go, toast);
    }

    [Fact]
    public void CenterGrowsHoldsShrinksAndReturnsItsParentAfterOneAndAHalfSeconds()
    {
        var (pooled, toast) = Spawn(WidgetTemplates.ToastPopup, "LackGold", ToastPopupBase.MoveType.Center);
        Assert.Equal(("LackGold", Vector3.zero), (toast.MessageText!.Value, toast.Transform.LocalScale));

        // Grows until 0.25, holds until 1.25 and shrinks until 1.5 seconds. The checks below fall
        // at 0.25, 1.25, 1.375, 1.475 (still active) and 1.525 (returned).
        _w.Frames(0.25f);
        Assert.Equal(1f, toast.Transform.LocalScale.x, 4);
        _w.Frames(1f);
        Assert.Equal(1f, toast.Transform.LocalScale.x, 4);
        _w.Frames(0.125f);
        Assert.InRange(toast.Transform.LocalScale.x, 0.05f, 0.95f);
        _w.Frames(0.1f);
        Assert.True(pooled.ActiveSelf);
        _w.Frames(0.05f);
        Assert.False(pooled.ActiveSelf);
        Assert.Equal(1, _w.Host.World.Pool.FreeCount(WidgetTemplates.ToastPopup));
    }

    [Fact]
    public void TopSlidesInHoldsSlidesOutAndReturnsAfterTwoSeconds()
    {
        var (pooled, toast) = Spawn(WidgetTemplates.ToastPopupTop, "Saved", ToastPopupBase.MoveType.Top);
        var rt = toast.rectTransform!;
        Assert.Equal(new Vector2(0f, 183f), rt.AnchoredPosition);

        // Half a second in, one second held, half a second out: at 1.95 it is nearly back at 183,
        // and at 2.0 it is in the pool.
        _w.Frames(0.5f);
        Assert.Equal(0f, rt.AnchoredPosition.y, 3);
        _w.Frames(1f);
        Assert.Equal(0f, rt.AnchoredPosition.y, 3);
        _w.Frames(0.45f);
        Assert.True(pooled.ActiveSelf);
        Assert.InRange(rt.AnchoredPosition.y, 150f, 183f);
        _w.Frames(0.05f);
        Assert.False(pooled.ActiveSelf);
        Assert.Equal(183f, rt.AnchoredPosition.y, 3);
    }

    [Fact]
    public void SeveralToastsReturnThemselvesAndAReusedOneStartsAgain()
    {
        var first = Spawn(WidgetTemplates.ToastPopup, "A", ToastPopupBase.MoveType.Center);
        _w.Frames(0.5f);
        var second = Spawn(WidgetTemplates.ToastPopup, "B", ToastPopupBase.MoveType.Center);
        Assert.NotSame(first.Pooled, second.Pooled);
        // The first toast is now 1.55 seconds old and gone, the second only 1.05, so each keeps
        // its own time.
        _w.Frames(1.05f);
        Assert.Equal((false, true), (first.Pooled.ActiveSelf, second.Pooled.ActiveSelf));

        var third = Spawn(WidgetTemplates.ToastPopup, "C", ToastPopupBase.MoveType.Center);
        Assert.Same(first.Pooled, third.Pooled);
        // The reused object must start from zero scale again, not from where its last run left it.
        Assert.Equal(Vector3.zero, third.Toast.Transform.LocalScale);
        _w.Frames(0.5f);
        Assert.False(second.Pooled.ActiveSelf);
        Assert.True(third.Pooled.ActiveSelf);
        _w.Frames(1f);
        Assert.False(third.Pooled.ActiveSelf);
    }
}
