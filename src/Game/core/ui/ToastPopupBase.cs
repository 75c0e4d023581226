/*
 * Plays a toast as one tween sequence of entry, hold and exit, either scaling at the centre or
 * sliding at the top. Init may be called again on a reused object, since it drops the earlier
 * sequence and sets the starting pose itself. When the sequence completes, ReturnToPool hands the
 * object back.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>A short message that comes in, holds and goes; then its pooled parent goes back to the pool.</summary>
public class ToastPopupBase : Script
{
    public enum MoveType
    {
        Top = 0,
        Center = 1,
    }

    public const float CenterGrowSeconds = 0.25f;
    public const float TopSlideSeconds = 0.5f;
    public const float HoldSeconds = 1f;
    public static readonly Vector2 TopHiddenPosition = new(0f, 183f);

    public Text? MessageText;
    public RectTransform? rectTransform;

    Sequence? _sequence;

    protected override void Awake() => rectTransform = GameObject.GetComponent<RectTransform>();

    public void Init(string message, MoveType moveType)
    {
        if (MessageText != null) MessageText.Value = message;
        // A sequence still running would go on driving the same transform against the new one.
        _sequence?.Kill();
        var rt = rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var seq = Tween.Sequence().SetTarget(GameObject);
        if (moveType == MoveType.Center)
        {
            Transform.LocalScale = Vector3.zero;
            // Takes 0.25 + 1 + 0.25 = 1.5 seconds in all; the sliding form below takes 0.5 + 1 +
            // 0.5 = 2.
            seq.Append(Transform.TweenScale(1f, CenterGrowSeconds))
                .AppendInterval(HoldSeconds)
                .Append(Transform.TweenScale(0f, CenterGrowSeconds));
        }
        else
        {
            rt.AnchoredPosition = TopHiddenPosition;
            seq.Append(Anchored(rt, Vector2.zero, TopSlideSeconds))
                .AppendInterval(HoldSeconds)
                .Append(Anchored(rt, TopHiddenPosition, TopSlideSeconds));
        }
        seq.OnComplete(ReturnToPool);
        _sequence = seq;
    }

    static Tweener Anchored(RectTransform rt, Vector2 end, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt.GameObject);

    void ReturnToPool()
    {
        _sequence = null;
        // The parent is what gets despawned, taking this object along as its child; without a
        // parent the toast itself goes.
        var pooled = Transform.Parent?.GameObject ?? GameObject;
        Pool.Despawn(pooled);
    }
}
