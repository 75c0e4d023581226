/*
 * Animates a pooled damage number in a normal and a critical form. Both public methods call Begin,
 * which resets the label and opens a sequence, append their own steps, and pass it to End, which
 * stores it and despawns the object on completion. Awake must have recorded the colours first.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>The number that pops up over a unit: rises, swells, and returns to the pool (a critical one also fades).</summary>
public class DamageTextController : Script
{
    public const float NormalRise = 80f;
    public const float CriticalRise = 100f;
    public const float RiseSeconds = 0.25f;
    public const float SwellSeconds = 0.2f;
    public const float HoldSeconds = 0.25f;
    public const float FadeSeconds = 0.5f;
    public const float StartScale = 0.4f;

    public Text? DamageText;
    public Color32 originColor;
    public Color32 targetColor;

    Sequence? _sequence;

    protected override void Awake()
    {
        DamageText = GameObject.GetComponent<Text>();
        // Without a label the colours stay unset, which is harmless because later uses check
        // DamageText too.
        if (DamageText == null) return;
        originColor = DamageText.Color;
        targetColor = originColor;
        targetColor.a = 0;
    }

    /// <summary>Rise 80, swell to 1, hold; 0.7 s in all, removed fully opaque.</summary>
    public void InitDamage(string text)
    {
        var seq = Begin(text);
        seq.Append(FloatingTexts.Rise(Transform, NormalRise, RiseSeconds))
            .Append(Transform.TweenScale(1f, SwellSeconds).SetEase(Ease.OutBack))
            .AppendInterval(HoldSeconds);
        End(seq);
    }

    /// <summary>Rise 100, swell to 1.5, fade out; 0.95 s in all.</summary>
    public void InitCriticalDamage(string text)
    {
        var seq = Begin(text);
        seq.Append(FloatingTexts.Rise(Transform, CriticalRise, RiseSeconds))
            .Append(Transform.TweenScale(1.5f, SwellSeconds).SetEase(Ease.OutBack));
        // Only this form changes the colour; without a label the step is skipped and the sequence
        // lasts 0.45 s.
        if (DamageText != null) seq.Append(FloatingTexts.ColorTo(DamageText, targetColor, FadeSeconds));
        End(seq);
    }

    Sequence Begin(string text)
    {
        // Stops an unfinished run so that two sequences never animate the same transform.
        _sequence?.Kill();
        if (DamageText != null)
        {
            DamageText.Value = text;
            // A critical run ends at zero alpha, so the next use of the object needs its full
            // colour back.
            DamageText.Color = originColor;
        }
        Transform.LocalScale = Vector3.one * StartScale;
        return Tween.Sequence().SetTarget(GameObject);
    }

    void End(Sequence seq)
    {
        seq.OnComplete(() =>
        {
            // Forgets the finished sequence before despawning, so the next Begin has nothing stale
            // to kill.
            _sequence = null;
            Pool.Despawn(GameObject);
        });
        _sequence = seq;
    }
}
