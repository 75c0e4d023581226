using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>Tween steps shared by the floating damage and cost texts.</summary>
static class FloatingTexts
{
    /// <summary>Moves up by <paramref name="amount"/> screen units from wherever the step starts.</summary>
    public static Tweener Rise(Transform t, float amount, float duration) =>
        Tween.To(() => t.Position.y, y => { var p = t.Position; p.y = y; t.Position = p; }, amount, duration)
            .SetRelative().SetTarget(t.GameObject);

    public static Tweener ColorTo(Graphic g, Color32 end, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, (Color)end, duration).SetTarget(g.GameObject);
}
