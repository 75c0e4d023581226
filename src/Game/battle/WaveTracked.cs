using Engine;

namespace Game.Battle;

/// <summary>On a tracked wave enemy: its tracking ends when it is destroyed, also when it never died.</summary>
public sealed class WaveTracked : Script
{
    public Action? OnRemoved;

    protected override void OnDestroy()
    {
        var removed = OnRemoved;
        OnRemoved = null;
        removed?.Invoke();
    }
}
