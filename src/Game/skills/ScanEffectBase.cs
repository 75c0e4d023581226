using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Game.Battle;

namespace Game.Skills;

/// <summary>
/// The scan: a detector over the aimed circle for the card's duration; every cloaked enemy inside it shows, and hides
/// again when the scan ends unless another detector still covers it.
/// </summary>
public class ScanEffectBase : SkillEffectBase
{
    public const float GrowTime = 0.1f;

    public float Duration;
    /// <summary>The circle's diameter.</summary>
    public float SkillRange;
    public Vector3 groundedPosition;
    /// <summary>The radar's look, of radius 2.5 at scale 1.</summary>
    public GameObject? ScanEffeect;
    /// <summary>The child that carries the detector.</summary>
    public GameObject? Detector;

    protected override void ComputeValues()
    {
        Duration = LevelDuration;
        SkillRange = CardRange;
        if (ScanEffeect != null) ScanEffeect.Transform.LocalScale = Vector3.one * (SkillRange * 0.2f);
    }

    public override void InitSkillEffect()
    {
        groundedPosition = GroundPoint;
        skillHandle = StartRoutine(Run());
    }

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        if (Detector != null)
        {
            Detector.SetActive(true);
            Detector.GetComponent<DetectingBase>()?.SetRange(SkillRange * 0.5f);
            Detector.Transform.TweenScale(1f, GrowTime).SetTarget(Detector);
        }
        yield return Wait.Seconds(Duration);
        Detector?.Transform.TweenScale(0f, GrowTime).SetTarget(Detector);
        yield return Wait.Seconds(GrowTime);
        Detector?.SetActive(false);
        ReturnToPool();
    }
}
