using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// A pointer's endless motion while it is shown: its arrow bobs toward what it points at and its frame pulses; on
/// unscaled time, so it moves while the game is frozen.
/// </summary>
public class PointerBounce : Script
{
    public RectTransform? Arrow;
    /// <summary>Which way the arrow travels on each bob (anchored units).</summary>
    public Vector2 Travel = new(0f, -26f);
    public Transform? Pulse;
    public float PulseScale = 1.08f;

    Vector2 _home;
    bool _homeKept;
    Sequence? _motion;

    protected override void OnEnable()
    {
        _motion?.Kill();
        var seq = Tween.Sequence();
        if (Arrow != null)
        {
            if (!_homeKept) _home = Arrow.AnchoredPosition;
            _homeKept = true;
            var arrow = Arrow;
            arrow.AnchoredPosition = _home;
            seq.Append(Tween.To(() => arrow.AnchoredPosition, p => arrow.AnchoredPosition = p, _home + Travel, 0.4f).SetEase(Ease.OutQuad));
            seq.Append(Tween.To(() => arrow.AnchoredPosition, p => arrow.AnchoredPosition = p, _home, 0.4f).SetEase(Ease.InQuad));
        }
        if (Pulse != null)
        {
            var pulse = Pulse;
            pulse.LocalScale = Vector3.one;
            seq.Insert(0f, pulse.TweenScale(PulseScale, 0.4f).SetEase(Ease.OutQuad));
            seq.Insert(0.4f, pulse.TweenScale(1f, 0.4f).SetEase(Ease.InQuad));
        }
        _motion = seq.SetLoops(-1).SetUpdate(true).SetTarget(Transform);
    }

    protected override void OnDisable()
    {
        _motion?.Kill();
        _motion = null;
    }
}
