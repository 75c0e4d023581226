namespace Game.Core;

/// <summary>How a voice sounds: its pitch glide, the size of its throat, breath, roughness and tremolo.</summary>
public readonly record struct VoiceSpec(
    float F0Start,
    float F0End,
    float FormantScale = 1f,
    float Breath = 0.08f,
    float Jitter = 0.01f,
    float TremoloHz = 0f,
    float TremoloDepth = 0f,
    float Gain = 0.5f,
    uint Seed = 1);

/// <summary>One vowel of an utterance with its length and the consonant in front of it.</summary>
public readonly record struct Syllable(char Vowel, float Seconds, Onset Onset = Onset.None);

public enum Onset { None, Hiss, Stop, Hum }

/// <summary>
/// Speech-like sounds from a buzzing source through three vowel resonances: the soldiers' radio lines and the
/// creatures' cries. Not words, but the rhythm and vowels of the words they stand for.
/// </summary>
public static class VoiceSynth
{
    const float Glide = 0.035f;

    /// <summary>First three resonances of an adult male voice for a vowel.</summary>
    static (float F1, float F2, float F3) Formants(char vowel) => char.ToLowerInvariant(vowel) switch
    {
        'a' => (730f, 1090f, 2440f),
        'e' => (530f, 1840f, 2480f),
        'i' or 'y' => (300f, 2200f, 2950f),
        'o' => (570f, 840f, 2410f),
        'u' => (320f, 870f, 2240f),
        _ => (500f, 1500f, 2500f),
    };

    /// <summary>The syllables of a written phrase: one per group of vowels, the letter before each as its onset.</summary>
    public static List<Syllable> Syllables(string phrase, int most = 6)
    {
        var list = new List<Syllable>();
        var lower = phrase.ToLowerInvariant();
        for (var i = 0; i < lower.Length && list.Count < most; i++)
        {
            if (!IsVowel(lower[i])) continue;
            var start = i;
            while (i + 1 < lower.Length && IsVowel(lower[i + 1])) i++;
            var before = start > 0 ? lower[start - 1] : '\0';
            var onset = before switch
            {
                's' or 'f' or 'h' or 'z' or 'c' or 'x' or 'j' => Onset.Hiss,
                'p' or 't' or 'k' or 'b' or 'd' or 'g' or 'q' => Onset.Stop,
                'm' or 'n' or 'l' or 'r' or 'w' or 'v' => Onset.Hum,
                _ => Onset.None,
            };
            list.Add(new Syllable(lower[start], 0.1f + 0.035f * (i - start + 1), onset));
        }
        if (list.Count == 0) list.Add(new Syllable('a', 0.15f));
        return list;
    }

    static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y';

    public static float[] Speak(IReadOnlyList<Syllable> syllables, VoiceSpec spec)
    {
        const int sr = SynthKit.SampleRate;
        var onsetLength = SynthKit.Count(0.035f);
        var total = 0;
        foreach (var s in syllables) total += SynthKit.Count(s.Seconds) + (s.Onset == Onset.None ? 0 : onsetLength);
        var tail = SynthKit.Count(0.04f);
        var output = new float[total + tail];
        var rng = new SynthRandom(spec.Seed);
        Resonator r1 = default, r2 = default, r3 = default, hiss = default;
        hiss.Tune(4500f * spec.FormantScale, 1.5f);
        var phase = 0f;
        var at = 0;
        var done = 0;
        var drift = 0f;
        (float F1, float F2, float F3) current = Formants(syllables[0].Vowel);
        foreach (var syl in syllables)
        {
            if (syl.Onset != Onset.None)
            {
                for (var i = 0; i < onsetLength; i++, at++)
                {
                    var t = (float)i / onsetLength;
                    var x = syl.Onset switch
                    {
                        Onset.Hiss => hiss.Process(rng.Next()) * 1.4f * MathF.Sin(MathF.PI * t),
                        Onset.Stop => rng.Next() * 0.6f * MathF.Exp(-14f * t),
                        _ => 0.5f * MathF.Sin(2f * MathF.PI * 180f * spec.FormantScale * i / sr) * MathF.Sin(MathF.PI * t),
                    };
                    output[at] += spec.Gain * x;
                }
            }
            var target = Formants(syl.Vowel);
            var n = SynthKit.Count(syl.Seconds);
            var glide = Math.Max(1, SynthKit.Count(Glide));
            var from = current;
            for (var i = 0; i < n; i++, at++)
            {
                var progress = (done + (float)i / n) / syllables.Count;
                var k = Math.Min(1f, (float)i / glide);
                if ((i & 7) == 0)
                {
                    var f1 = Lerp(from.F1, target.F1, k) * spec.FormantScale;
                    var f2 = Lerp(from.F2, target.F2, k) * spec.FormantScale;
                    var f3 = Lerp(from.F3, target.F3, k) * spec.FormantScale;
                    r1.Tune(f1, 6f);
                    r2.Tune(f2, 9f);
                    r3.Tune(f3, 12f);
                }
                drift += (rng.Next() * spec.Jitter - drift) * 0.002f;
                // a little rise and fall inside each syllable on top of the phrase's glide
                var contour = 1f + 0.05f * MathF.Sin(MathF.PI * i / n);
                var f0 = Lerp(spec.F0Start, spec.F0End, progress) * contour * (1f + drift);
                var step = f0 / sr;
                phase += step;
                if (phase >= 1f) phase -= 1f;
                var buzz = -Oscillator.Smooth(Waveform.Saw, phase, step);
                var source = buzz * (1f - spec.Breath) + rng.Next() * spec.Breath * 2f;
                var voiced = r1.Process(source) + 0.6f * r2.Process(source) + 0.3f * r3.Process(source);
                var env = MathF.Min(1f, i / (sr * 0.012f)) * MathF.Min(1f, (n - i) / (sr * 0.03f));
                if (spec.TremoloHz > 0f)
                    env *= 1f - spec.TremoloDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * spec.TremoloHz * at / sr));
                output[at] += spec.Gain * 2.2f * voiced * env;
            }
            current = target;
            done++;
        }
        return output;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A field-radio line: the voice squeezed into a narrow band, a little overdriven, with a squelch at the end.</summary>
    public static float[] Radio(float[] voice, uint seed)
    {
        OnePole low = default, high = default;
        low.Tune(2800f);
        high.Tune(320f);
        var s = new float[voice.Length + SynthKit.Count(0.07f)];
        var rng = new SynthRandom(seed);
        for (var i = 0; i < s.Length; i++)
        {
            var x = i < voice.Length ? voice[i] : 0f;
            x = high.High(low.Low(x));
            s[i] = MathF.Tanh(2.2f * x) * 0.55f;
        }
        var squelch = SynthKit.Count(0.06f);
        for (var i = 0; i < squelch; i++)
            s[s.Length - squelch + i] += 0.12f * rng.Next() * SynthKit.Envelope(i, squelch, 4f);
        return s;
    }
}
