namespace Game.Battle;

/// <summary>Who receives the produced mana.</summary>
public interface IManaSink
{
    int CurrentMana { get; }
    int MaxMana { get; }
    void RecoverMana(int value);
}

/// <summary>
/// The fraction of mana produced but not yet paid out. Fed once per slow tick with the real time since the previous
/// tick; ticks in stand-by or at time scale 0 produce nothing and are not caught up later.
/// </summary>
public sealed class ManaAccumulator
{
    public float Value;

    public void Reset() => Value = 0f;

    /// <summary>One slow tick; returns the whole mana points paid out.</summary>
    public int Tick(bool waveRunning, float timeScale, float perSecond, float realDelta, IManaSink sink)
    {
        if (!waveRunning || timeScale == 0f) return 0;
        Value += perSecond * realDelta;
        int n = (int)MathF.Floor(Value);
        Value -= n;
        if (n > 0) sink.RecoverMana(n);
        if (sink.CurrentMana == sink.MaxMana) Value = 0f;
        return n;
    }
}
