using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>Tween steps shared by the floating damage and cost texts.</summary>
static class FloatingTexts
{
    /// <summary>
    /// Moves up by <paramref name="amount"/> from wherever the step starts, in units of the canvas the label sits on
    /// (screen pixels of the reference layout), so the rise looks the same at any window size.
    /// </summary>
    public static Tweener Rise(Transform t, float amount, float duration) =>
        Tween.To(() => t.LocalPosition.y, y => { var p = t.LocalPosition; p.y = y; t.LocalPosition = p; }, amount, duration)
            .SetRelative().SetTarget(t.GameObject);

    public static Tweener ColorTo(Graphic g, Color32 end, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, (Color)end, duration).SetTarget(g.GameObject);
}
