using static Game.Core.SynthKit;

namespace Game.Core;

/// <summary>The creatures' cries as they arrive ("Sound/Unit/S_…") and the enemy effects under "Sound/Enemy/".</summary>
public static class EnemySounds
{
    public static IEnumerable<(string Path, Func<float[]> Recipe)> Recipes =>
    [
        // a dog-sized biter: a rough two-part snarl
        ("Sound/Unit/S_Wagmon", () => Cry("ao", 0.14f, 150f, 95f, 1.3f, 0.35f, 0.08f, 28f, 0.5f, 11)),
        // the small swarmers: quick chittering clicks
        ("Sound/Unit/S_ZerglingB", () => Cry("iiii", 0.055f, 380f, 300f, 1.6f, 0.4f, 0.05f, 0f, 0f, 12, Onset.Stop)),
        // a flyer: a rising screech
        ("Sound/Unit/S_Valkis", () => Cry("ei", 0.19f, 620f, 900f, 1.8f, 0.25f, 0.03f, 9f, 0.3f, 13)),
        // a sneak: a long hiss with a faint moan under it
        ("Sound/Unit/S_Camelon", () => Normalize(Mix(NoiseBand(0.45f, 3200f, 5200f, 2f, 0.7f, 3f, 14),
            Cry("u", 0.3f, 210f, 180f, 1.2f, 0.5f, 0.02f, 0f, 0f, 14)), 0.7f)),
        // a big brute: a deep roar with a thud
        ("Sound/Unit/S_Gron", () => Normalize(Mix(Cry("ao", 0.26f, 92f, 60f, 0.75f, 0.4f, 0.1f, 22f, 0.4f, 15),
            Thump(90f, 40f, 0.35f, 0.5f)), 0.85f)),
        // a heavy crawler: three stomps and a low rumble
        ("Sound/Unit/S_Megacrawl", () => Normalize(Mix(Thump(80f, 35f, 0.25f, 0.8f), After(0.18f, Thump(75f, 32f, 0.25f, 0.8f)),
            After(0.36f, Thump(70f, 30f, 0.3f, 0.9f)), Cry("uo", 0.3f, 70f, 55f, 0.7f, 0.45f, 0.06f, 16f, 0.4f, 16)), 0.85f)),
        // a fanged one: a snap and a hiss
        ("Sound/Unit/S_Disfang", () => Normalize(Mix(Cry("a", 0.07f, 300f, 260f, 1.4f, 0.5f, 0.04f, 0f, 0f, 17, Onset.Stop),
            After(0.09f, NoiseBand(0.3f, 4200f, 3000f, 2.5f, 0.6f, 4f, 17))), 0.8f)),
        // a winged one: a buzzing drone
        ("Sound/Unit/S_Vycoon", () => Buzz()),
        // a blob: bubbling pops
        ("Sound/Unit/S_Bluss", () => Bubbles()),
        // the balloons: a rubbery squeak
        ("Sound/Unit/S_Zalloon", () => Normalize(Mix(Vibrato(760f, 0.35f, 10f, 0.06f),
            Cry("o", 0.3f, 210f, 170f, 1.1f, 0.1f, 0.02f, 0f, 0f, 18)), 0.7f)),
        // an enemy healer's heal: a soft shimmering rise
        ("Sound/Enemy/HealCrabHeal", () => Normalize(Mix(Sweep(660f, 660f, 0.5f, Waveform.Sine, 0.3f),
            After(0.08f, Sweep(880f, 880f, 0.45f, Waveform.Sine, 0.25f)), After(0.16f, Sweep(1100f, 1100f, 0.4f, Waveform.Sine, 0.2f)),
            After(0.24f, Sweep(1320f, 1320f, 0.35f, Waveform.Sine, 0.18f)), NoiseBand(0.55f, 6000f, 8000f, 3f, 0.15f, 2f, 19)), 0.6f)),
    ];

    static float[] Cry(string vowels, float syllableSeconds, float f0, float f1, float size, float breath, float jitter,
        float tremoloHz, float tremoloDepth, uint seed, Onset onset = Onset.None)
    {
        var syllables = vowels.Select(v => new Syllable(v, syllableSeconds, onset)).ToList();
        var spec = new VoiceSpec(f0, f1, size, breath, jitter, tremoloHz, tremoloDepth, 0.5f, seed);
        return Normalize(VoiceSynth.Speak(syllables, spec), 0.75f);
    }

    static float[] Buzz()
    {
        var n = Count(0.5f);
        var s = new float[n];
        var phase = 0f;
        Resonator body = default;
        body.Tune(900f, 3f);
        for (var i = 0; i < n; i++)
        {
            var step = (170f + 20f * MathF.Sin(2f * MathF.PI * 3f * i / SampleRate)) / SampleRate;
            phase += step;
            var wings = 0.5f * (1f + MathF.Sin(2f * MathF.PI * 42f * i / SampleRate));
            s[i] = body.Process(Oscillator.Smooth(Waveform.Square, phase, step)) * wings * Envelope(i, n, 1.5f);
        }
        return Normalize(s, 0.7f);
    }

    static float[] Bubbles()
    {
        var rng = new SynthRandom(20);
        var parts = new List<float[]>();
        var at = 0f;
        for (var k = 0; k < 6; k++)
        {
            var f = 220f + 260f * rng.Unit();
            parts.Add(After(at, Sweep(f, f * 1.8f, 0.06f, Waveform.Sine, 0.5f)));
            at += 0.05f + 0.04f * rng.Unit();
        }
        return Normalize(Mix(parts.ToArray()), 0.7f);
    }
}
