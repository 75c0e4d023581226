using Engine;
using Engine.Pooling;

namespace Game.Units;

/// <summary>An impact effect that plays its bursts when shown and goes back to the pool after its lifetime.</summary>
public class PooledEffect : Script
{
    public float Lifetime = 0.7f;
    float _left;

    protected override void OnEnable()
    {
        // bursts on the effect play themselves when shown
        _left = Lifetime;
    }

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f) Pool.Despawn(GameObject);
    }
}
