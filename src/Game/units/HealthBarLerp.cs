/*
 * Adds a second slider that trails the front one after damage. TakeDamage sets a start time, and
 * once that has passed Update eases BackValue toward FrontValue frame by frame until they meet. An
 * infinite lerpStartTime means no slide is due, and isLerping marks one in progress.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Units;

/// <summary>A bar whose back slider lags behind damage for a moment and then slides down to the front.</summary>
public class HealthBarLerp : HealthBar
{
    public const float lerpSpeed = 5f;
    public const float secondSliderDelay = 0.2f;
    public const float tinyValue = 0.01f;

    public Slider? BackSlider;
    public bool isLerping;
    public float lerpStartTime = float.PositiveInfinity;

    /// <summary>What the back slider shows, 0..1.</summary>
    public float BackValue { get; private set; }

    public override void Initialize(int MaxPoint, int currentPoint)
    {
        base.Initialize(MaxPoint, currentPoint);
        SetBack(FrontValue);
        lerpStartTime = float.PositiveInfinity;
    }

    public override void Initialize(Transform target, float heightOffset, int MaxPoint)
    {
        base.Initialize(target, heightOffset, MaxPoint);
        SetBack(1f);
        lerpStartTime = float.PositiveInfinity;
    }

    public override void UpdateMaxPoint(int MaxPoint) => base.UpdateMaxPoint(MaxPoint);

    public override void UseTextValue() => base.UseTextValue();

    public override void Reset()
    {
        base.Reset();
        SetBack(1f);
        isLerping = false;
        lerpStartTime = float.PositiveInfinity;
    }

    public override void TakeDamage(int damage)
    {
        base.TakeDamage(damage);
        // Each hit before the slide begins moves its start to 0.2 seconds from now; a hit during
        // the slide leaves it running toward the new front.
        if (!isLerping) lerpStartTime = Time.time + secondSliderDelay;
    }

    public override void Heal(int healAmount)
    {
        base.Heal(healAmount);
        if (!isLerping) SetBack(FrontValue);
    }

    public override void HideHealthBar()
    {
        base.HideHealthBar();
        SetBack(FrontValue);
        isLerping = false;
        lerpStartTime = float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (!(Time.time > lerpStartTime)) return;
        isLerping = true;
        // With a frame of 0.02 seconds t is 0.1, so a back of 1 over a front of 0.5 moves to 0.95;
        // the clamp keeps a long frame from overshooting.
        float t = Mathf.Clamp(Time.deltaTime * lerpSpeed, 0f, 1f);
        float back = BackValue + (FrontValue - BackValue) * t;
        // Each step covers only a share of the gap, so a remainder under 0.01 is closed outright
        // to end the slide.
        if (MathF.Abs(back - FrontValue) < tinyValue)
        {
            back = FrontValue;
            isLerping = false;
            lerpStartTime = float.PositiveInfinity;
        }
        SetBack(back);
    }

    void SetBack(float value)
    {
        BackValue = value;
        if (BackSlider != null) BackSlider.Value = value;
    }
}
