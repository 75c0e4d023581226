/*
 * Plays a one-shot cost or earning label on a pooled object. Awake records the label and icon
 * colours, UseCostText and UseEarnText add the sign, and Play restores the starting look and runs
 * one tween sequence. When that sequence completes, the object goes back to the pool.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>A spent or earned mineral / gas label with its icon: rises, swells, the text fades, then the icon; 1.4 s.</summary>
public class CostTextController : Script
{
    public const float Rise = 80f;
    public const float RiseSeconds = 0.1f;
    public const float SwellSeconds = 0.3f;
    public const float SwellScale = 1.5f;
    public const float FadeSeconds = 0.5f;
    public const float StartScale = 0.4f;

    public Text? DamageText;
    public Image? Icon;
    public Color32 originColor;
    public Color32 originColor2;
    public Color32 targetColor;
    public Color32 targetColor2;

    Sequence? _sequence;

    protected override void Awake()
    {
        DamageText = GameObject.GetComponent<Text>();
        Icon = GameObject.GetComponentInChildren<Image>(true);
        if (DamageText != null) originColor = DamageText.Color;
        if (Icon != null) originColor2 = Icon.Color;
        // The fade targets keep the starting colour and change only alpha, so the tint holds while
        // fading.
        targetColor = originColor;
        targetColor.a = 0;
        targetColor2 = originColor2;
        targetColor2.a = 0;
    }

    public void UseCostText(string text) => Play("- " + text);

    public void UseEarnText(string text) => Play("+ " + text);

    void Play(string text)
    {
        // A replay during a running sequence must stop it first, or both would drive the same
        // scale and colours.
        _sequence?.Kill();
        if (DamageText != null)
        {
            DamageText.Value = text;
            // An earlier run leaves the text at zero alpha, so a reused object would stay
            // invisible without this.
            DamageText.Color = originColor;
        }
        if (Icon != null) Icon.Color = originColor2;
        Transform.LocalScale = Vector3.one * StartScale;

        var seq = Tween.Sequence().SetTarget(GameObject);
        seq.Append(FloatingTexts.Rise(Transform, Rise, RiseSeconds))
            .Append(Transform.TweenScale(SwellScale, SwellSeconds).SetEase(Ease.OutBack));
        // Appended steps run in turn; a missing label or icon drops its 0.5 s from the total.
        if (DamageText != null) seq.Append(FloatingTexts.ColorTo(DamageText, targetColor, FadeSeconds));
        if (Icon != null) seq.Append(FloatingTexts.ColorTo(Icon, targetColor2, FadeSeconds));
        seq.OnComplete(() =>
        {
            _sequence = null;
            Pool.Despawn(GameObject);
        });
        _sequence = seq;
    }
}
