using Engine;
using Engine.Mathematics;
using Engine.Tweening;

namespace Game.Lobby;

/// <summary>A currency counter's "Consume" and "Up" pulses: a short squeeze or swell of the counter box.</summary>
public class CounterAnimator : Script
{
    public const string Consume = "Consume";
    public const string Up = "Up";

    public string LastTrigger { get; private set; } = "";
    public int TriggerCount { get; private set; }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        TriggerCount++;
        Tween.Kill(GameObject);
        Transform.LocalScale = Vector3.one;
        float peak = trigger == Consume ? 0.9f : 1.12f;
        Tween.Sequence().SetTarget(GameObject)
            .Append(Transform.TweenScale(peak, 0.12f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(1f, 0.18f).SetEase(Ease.OutQuad));
    }
}
