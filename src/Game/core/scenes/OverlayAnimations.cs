using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>Fades a canvas group in from clear each time its object is shown; runs on real time.</summary>
public class FadeAnimation : Script
{
    public CanvasGroup? Group;
    public float Seconds = 0.3f;
    float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        if (Group != null) Group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (Group == null) return;
        _t += Time.unscaledDeltaTime;
        Group.Alpha = Seconds > 0f ? Math.Clamp(_t / Seconds, 0f, 1f) : 1f;
    }
}

/// <summary>Runs a filled image from empty to full over and over while the progress popup shows; real time.</summary>
public class ProgressPopupAnimation : Script
{
    public Image? Fill;
    public float Period = 1f;
    float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        if (Fill == null) return;
        _t += Time.unscaledDeltaTime;
        Fill.FillAmount = Period > 0f ? _t % Period / Period : 1f;
    }
}
