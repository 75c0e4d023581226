/*
 * Synthesizes drum hits as arrays of float samples. Render picks the recipe for a drum; the recipe
 * fills its array sample by sample from the time t = i / Rate, and Fade then shapes both ends of
 * that array in place. No state outlives a call: the recipes that need noise or filters create
 * them afresh, so a hit depends on its drum and seed alone.
 */
namespace Game.Core;

/// <summary>The drum voice: each drum synthesized once from a sine, a pitch drop and filtered noise.</summary>
public static class DrumKit
{
    const int Rate = SynthKit.SampleRate;

    /// <summary>
    /// The seed reaches only the drums with noise in them, so Kick ignores it. The default arm
    /// makes any value without an arm of its own a crash.
    /// </summary>
    public static float[] Render(Drum drum, uint seed = 1) => drum switch
    {
        Drum.Kick => Kick(),
        Drum.Snare => Snare(seed),
        Drum.ClosedHat => Hat(0.06f, 70f, seed),
        Drum.OpenHat => Hat(0.32f, 9f, seed),
        Drum.LowTom => Tom(105f, 80f, seed),
        Drum.HighTom => Tom(160f, 120f, seed),
        Drum.Clap => Clap(seed),
        _ => Crash(seed),
    };

    static float[] Kick()
    {
        var n = SynthKit.Count(0.42f);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // Phase is summed in cycles because the pitch moves from 160 Hz down to 45 Hz;
            // multiplying t by the current pitch would bend the glide.
            phase += (45f + 115f * MathF.Exp(-t * 32f)) / Rate;
            s[i] = 0.95f * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 8f);
        }
        return Fade(s);
    }

    static float[] Snare(uint seed)
    {
        var n = SynthKit.Count(0.24f);
        var s = new float[n];
        var rng = new SynthRandom(seed);
        var band = new Resonator();
        band.Tune(1900f, 0.8f);
        OnePole top = default;
        top.Tune(4000f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var noise = rng.Next();
            var body = 0.45f * MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 28f);
            // One noise value feeds both filters, so the generator advances once per sample.
            s[i] = body + 1.3f * band.Process(noise) * MathF.Exp(-t * 17f) + 0.35f * top.High(noise) * MathF.Exp(-t * 24f);
        }
        return Fade(s);
    }

    static float[] Hat(float seconds, float decay, uint seed)
    {
        var n = SynthKit.Count(seconds);
        var s = new float[n];
        // The offset gives the hats other noise than a snare rendered with the same seed.
        var rng = new SynthRandom(seed + 101);
        OnePole a = default, b = default;
        a.Tune(6500f);
        b.Tune(6500f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            s[i] = 0.55f * b.High(a.High(rng.Next())) * MathF.Exp(-t * decay);
        }
        return Fade(s);
    }

    static float[] Tom(float f0, float f1, uint seed)
    {
        var n = SynthKit.Count(0.38f);
        var s = new float[n];
        var rng = new SynthRandom(seed + 202);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            phase += (f1 + (f0 - f1) * MathF.Exp(-t * 12f)) / Rate;
            s[i] = (0.85f * MathF.Sin(2f * MathF.PI * phase) + 0.08f * rng.Next()) * MathF.Exp(-t * 7f);
        }
        return Fade(s);
    }

    static float[] Clap(uint seed)
    {
        var n = SynthKit.Count(0.25f);
        var s = new float[n];
        var rng = new SynthRandom(seed + 303);
        var band = new Resonator();
        band.Tune(1250f, 1.1f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var bursts = 0f;
            for (var k = 0; k < 3; k++)
            {
                var tb = t - 0.009f * k;
                // A burst counts only once it has begun; before that the negative time would make
                // the exponential grow above 1.
                if (tb >= 0f) bursts += MathF.Exp(-tb * 280f);
            }
            // The tail joins with the third burst at 18 ms, where the envelope is about 1.09 + 0.6
            // = 1.69.
            var env = bursts + 0.6f * MathF.Exp(-MathF.Max(0f, t - 0.018f) * 22f) * (t >= 0.018f ? 1f : 0f);
            s[i] = 2.2f * band.Process(rng.Next()) * env;
        }
        return Fade(s);
    }

    static float[] Crash(uint seed)
    {
        var n = SynthKit.Count(1.6f);
        var s = new float[n];
        var rng = new SynthRandom(seed + 404);
        OnePole a = default;
        a.Tune(4500f);
        var metal = SynthKit.Metal(420f, 1.6f, 0.12f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // metal is read up to index n - 1, so it must be at least as long as s.
            s[i] = 0.42f * a.High(rng.Next()) * MathF.Exp(-t * 2.6f) + metal[i];
        }
        return Fade(s);
    }

    // a millisecond and a half of rise and a few of fade, so a drum neither starts nor ends on a jump
    static float[] Fade(float[] s)
    {
        // Both ramps are capped at the array length, and both start from a factor of 0, so the
        // first and last samples become silent.
        var rise = Math.Min(s.Length, SynthKit.Count(0.0015f));
        for (var i = 0; i < rise; i++) s[i] *= (float)i / rise;
        var f = Math.Min(s.Length, SynthKit.Count(0.005f));
        for (var i = 0; i < f; i++) s[s.Length - 1 - i] *= (float)i / f;
        return s;
    }
}
