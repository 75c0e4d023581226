namespace Game.Core;

/// <summary>Building blocks of the synthesized clips: tones, sweeps, noises, filters and mixing, all at one sample rate.</summary>
public static class SynthKit
{
    public const int SampleRate = 22050;

    public static int Count(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>Quick attack, exponential-ish decay, short release so nothing clicks at the end.</summary>
    public static float Envelope(int i, int n, float decay = 3f)
    {
        var t = (float)i / n;
        var attack = Math.Min(1f, i / (SampleRate * 0.004f));
        var release = Math.Min(1f, (n - i) / (SampleRate * 0.01f));
        return attack * release * MathF.Exp(-decay * t);
    }

    public static float[] Sweep(float f0, float f1, float seconds, Waveform wave = Waveform.Sine, float gain = 0.5f)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var f = f0 + (f1 - f0) * i / n;
            phase += f / SampleRate;
            s[i] = gain * Oscillator.Naive(wave, phase) * Envelope(i, n);
        }
        return s;
    }

    public static float[] Blip(float freq, float seconds, Waveform wave = Waveform.Sine) => Sweep(freq, freq, seconds, wave, 0.5f);

    public static float[] Vibrato(float freq, float seconds, float rate, float depth, Waveform wave = Waveform.Sine)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var f = freq * (1f + depth * MathF.Sin(2f * MathF.PI * rate * t));
            phase += f / SampleRate;
            s[i] = 0.4f * Oscillator.Naive(wave, phase) * Envelope(i, n);
        }
        return s;
    }

    public static float[] Arp(float[] freqs, float noteSeconds, Waveform wave = Waveform.Sine, float gain = 0.45f) =>
        Concat(freqs.Select(f => Sweep(f, f, noteSeconds, wave, gain)).ToArray());

    /// <summary>Smoothed white noise; the same bytes every run.</summary>
    public static float[] Noise(float seconds, float smoothing, float gain = 0.4f)
    {
        var rng = new Random(seconds.GetHashCode() ^ smoothing.GetHashCode());
        var n = Count(seconds);
        var s = new float[n];
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(rng.NextDouble() * 2 - 1);
            last += (white - last) * (1f - smoothing);
            s[i] = gain * last * Envelope(i, n);
        }
        return s;
    }

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="f0"/> to <paramref name="f1"/>, decaying at
    /// <paramref name="decay"/> per clip length.
    /// </summary>
    public static float[] NoiseBand(float seconds, float f0, float f1, float q, float gain, float decay = 3f, uint seed = 1)
    {
        var n = Count(seconds);
        var s = new float[n];
        var rng = new SynthRandom(seed);
        var bp = new Resonator();
        for (var i = 0; i < n; i++)
        {
            if ((i & 15) == 0) bp.Tune(f0 + (f1 - f0) * i / n, q);
            s[i] = gain * bp.Process(rng.Next()) * Envelope(i, n, decay);
        }
        return s;
    }

    /// <summary>A sine that drops in pitch with a fast decay: thumps, kicks and booms.</summary>
    public static float[] Thump(float f0, float f1, float seconds, float gain = 0.7f, float decay = 5f)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += (f1 + (f0 - f1) * MathF.Exp(-8f * t)) / SampleRate;
            s[i] = gain * MathF.Sin(2f * MathF.PI * phase) * Envelope(i, n, decay);
        }
        return s;
    }

    /// <summary>A struck metal object: inharmonic partials that ring out, the higher ones faster.</summary>
    public static float[] Metal(float freq, float seconds, float gain = 0.3f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f];
        var n = Count(seconds);
        var s = new float[n];
        for (var k = 0; k < ratios.Length; k++)
        {
            var f = freq * ratios[k];
            if (f >= SampleRate * 0.45f) continue;
            var a = gain / (k + 1);
            var decay = 4f + 3f * k;
            for (var i = 0; i < n; i++)
                s[i] += a * MathF.Sin(2f * MathF.PI * f * i / SampleRate) * Envelope(i, n, decay);
        }
        return s;
    }

    public static float[] Mix(float[] a, float[] b)
    {
        var m = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < m.Length; i++)
            m[i] = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] : 0f);
        return m;
    }

    public static float[] Mix(params float[][] parts) => parts.Aggregate(Array.Empty<float>(), Mix);

    public static float[] Concat(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(all, at);
            at += part.Length;
        }
        return all;
    }

    /// <summary>The sound after <paramref name="seconds"/> of silence.</summary>
    public static float[] After(float seconds, float[] s) => Concat(new float[Count(seconds)], s);

    public static float[] Scale(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        return max > 0f ? Scale(s, peak / max) : s;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}

/// <summary>A small seeded noise source (xorshift): the same numbers on every run and machine.</summary>
public struct SynthRandom
{
    uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>A two-pole band-pass (a resonance at one frequency), normalised to unit gain at its centre.</summary>
public struct Resonator
{
    float _a1, _a2, _b0, _y1, _y2;

    /// <summary>Sets the centre in hertz and the width as a quality factor (centre / bandwidth).</summary>
    public void Tune(float hz, float q)
    {
        hz = Math.Clamp(hz, 20f, SynthKit.SampleRate * 0.45f);
        var r = MathF.Exp(-MathF.PI * (hz / Math.Max(q, 0.1f)) / SynthKit.SampleRate);
        var w = 2f * MathF.PI * hz / SynthKit.SampleRate;
        _a1 = 2f * r * MathF.Cos(w);
        _a2 = -r * r;
        _b0 = (1f - r) * MathF.Sqrt(1f - 2f * r * MathF.Cos(2f * w) + r * r);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _a1 * _y1 + _a2 * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>A one-pole low-pass; <see cref="High"/> gives the part it takes away.</summary>
public struct OnePole
{
    float _k, _y;

    public void Tune(float hz) => _k = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, SynthKit.SampleRate * 0.49f) / SynthKit.SampleRate);

    public float Low(float x) => _y += _k * (x - _y);

    public float High(float x) => x - Low(x);
}
