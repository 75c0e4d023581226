using System.Collections;
using Engine;
using Engine.Mathematics;

namespace Game.Skills;

/// <summary>A part of a skill's look that travels once each time it is shown (the spectral wall, a rising soul), then hides.</summary>
public class SkillSweep : Script
{
    public Vector3 From, To;
    public float Duration = 1f;
    public bool HideAtEnd = true;

    protected override void OnEnable() => StartRoutine(Travel());

    IEnumerator Travel()
    {
        float t = 0f;
        while (t < Duration)
        {
            Transform.LocalPosition = Vector3.Lerp(From, To, t / Duration);
            t += Time.deltaTime;
            yield return null;
        }
        Transform.LocalPosition = To;
        if (HideAtEnd) GameObject.SetActive(false);
    }
}
