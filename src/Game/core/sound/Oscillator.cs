namespace Game.Core;

/// <summary>The shapes the synthesized sounds and the music are built from.</summary>
public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>One cycle of a waveform at a phase counted in cycles.</summary>
public static class Oscillator
{
    /// <summary>The plain shape: cheap, with the hard edges of square and saw.</summary>
    public static float Naive(Waveform wave, float phase)
    {
        var p = phase - MathF.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    /// <summary>
    /// The shape with its jumps rounded over one sample (polyBLEP), so high notes of square and saw do not fold back
    /// into harsh tones. <paramref name="step"/> is the phase advance per sample.
    /// </summary>
    public static float Smooth(Waveform wave, float phase, float step)
    {
        var p = phase - MathF.Floor(phase);
        switch (wave)
        {
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, step);
            case Waveform.Square:
                var q = p + 0.5f;
                q -= MathF.Floor(q);
                return (p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep(q, step);
            default:
                return Naive(wave, p);
        }
    }

    static float Blep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt)
        {
            var t = p / dt;
            return t + t - t * t - 1f;
        }
        if (p > 1f - dt)
        {
            var t = (p - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
