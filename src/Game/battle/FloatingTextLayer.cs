/*
 * Shows short-lived labels on a canvas: Show builds a label in the colour ColourOf gives for its
 * kind, then starts two one-second tweens on it, one for height and one for opacity. Nothing is
 * pooled; the fade's completion destroys the label.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Battle;

/// <summary>Stand-in floating texts: a coloured label rises and fades over a second of real time.</summary>
public sealed class FloatingTextLayer : IFloatingTexts
{
    readonly Transform _canvas;

    FloatingTextLayer(Transform canvas) => _canvas = canvas;

    public static FloatingTextLayer Create(Transform canvas) => new(canvas);

    /// <summary>
    /// InstantKill has no arm of its own and takes the purple default, as would any kind added
    /// without one.
    /// </summary>
    public static Color ColourOf(FloatingTextKind kind) => kind switch
    {
        FloatingTextKind.MineralCost or FloatingTextKind.MineralEarn => new Color(0.45f, 0.8f, 1f),
        FloatingTextKind.GasCost or FloatingTextKind.GasEarn => new Color(0.45f, 0.95f, 0.5f),
        FloatingTextKind.Yellow => new Color(1f, 0.9f, 0.3f),
        FloatingTextKind.Red => new Color(1f, 0.3f, 0.25f),
        FloatingTextKind.Green => new Color(0.4f, 1f, 0.4f),
        FloatingTextKind.DarkGreen => new Color(0.2f, 0.65f, 0.25f),
        FloatingTextKind.Critical => new Color(1f, 0.5f, 0.1f),
        _ => new Color(0.9f, 0.3f, 1f),
    };

    public void Show(FloatingTextKind kind, Vector2 screenPoint, string text)
    {
        // The canvas may be destroyed while this layer is still held, so a late call does nothing.
        if (!_canvas.IsAlive()) return;
        bool big = kind is FloatingTextKind.Critical or FloatingTextKind.InstantKill;
        var label = UIBuilder.Text("FloatingText", _canvas, text, big ? 52f : 38f, new Vector2(300f, 60f), ColourOf(kind));
        label.Bold = big;
        label.Transform.Position = new Vector3(screenPoint.x, screenPoint.y, 0f);
        var t = label.Transform;
        // SetUpdate(true) runs both tweens on unscaled time, so labels still finish while
        // Time.timeScale is 0.
        t.TweenPositionY(screenPoint.y + 70f, 1f).SetUpdate(true).SetTarget(t);
        Tween.Fade(() => label.Color, c => label.Color = c, 0f, 1f).SetUpdate(true).SetTarget(label)
            .OnComplete(() => GameObject.Destroy(label.GameObject));
    }
}
