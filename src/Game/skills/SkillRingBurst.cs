using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;

namespace Game.Skills;

/// <summary>A cast's ring: it sweeps out to its radius once per enable, then the look goes back to the pool.</summary>
public class SkillRingBurst : Script
{
    public Transform? Ring;
    public float Radius = 6f;
    /// <summary>Off for a look that is only shown and hidden (a showcase model): it plays again at each showing.</summary>
    public bool ReturnToPool = true;
    public float Duration = 0.9f;

    protected override void OnEnable() => StartRoutine(Grow());

    IEnumerator Grow()
    {
        float t = 0f;
        while (t < Duration)
        {
            float k = t / Duration;
            float d = 2f * Radius * (1f - (1f - k) * (1f - k));
            if (Ring != null) Ring.LocalScale = new Vector3(d, 0.02f, d);
            t += Time.deltaTime;
            yield return null;
        }
        if (Ring != null) Ring.LocalScale = Vector3.zero;
        if (ReturnToPool) Pool.Despawn(GameObject);
    }
}
