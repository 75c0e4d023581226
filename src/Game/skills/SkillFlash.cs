using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;

namespace Game.Skills;

/// <summary>A hit's flash: it shrinks away once per enable, then the look goes back to the pool.</summary>
public class SkillFlash : Script
{
    public Transform? Flash;
    /// <summary>Off for a look that is only shown and hidden (a showcase model): it plays again at each showing.</summary>
    public bool ReturnToPool = true;
    public float Duration = 0.45f;

    protected override void OnEnable() => StartRoutine(Fade());

    IEnumerator Fade()
    {
        float t = 0f;
        while (t < Duration)
        {
            float s = 1.2f * (1f - t / Duration);
            if (Flash != null) Flash.LocalScale = new Vector3(s, s, s);
            t += Time.deltaTime;
            yield return null;
        }
        if (Flash != null) Flash.LocalScale = Vector3.zero;
        if (ReturnToPool) Pool.Despawn(GameObject);
    }
}
