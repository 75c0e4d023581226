using Engine;
using Engine.Mathematics;
using Engine.Tweening;

namespace Game.Economy;

/// <summary>An effect that glows in and out while it is shown (a pulse of the scale, or a slow breathing of the picture).</summary>
public class PulseOnEnable : Script
{
    public float Seconds = 0.9f;
    public bool Pulse;

    protected override void OnEnable()
    {
        Tween.Kill(GameObject);
        Transform.LocalScale = Pulse ? Vector3.one : new Vector3(0.85f, 0.85f, 1f);
        float to = Pulse ? 1.06f : 1.08f;
        Tween.Sequence().SetTarget(GameObject)
            .Append(Transform.TweenScale(to, Seconds).SetEase(Ease.InSine))
            .Append(Transform.TweenScale(Pulse ? 1f : 0.85f, Seconds).SetEase(Ease.InSine))
            .SetLoops(-1);
    }

    protected override void OnDisable() => Tween.Kill(GameObject);
}
