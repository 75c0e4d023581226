using static Game.Core.SynthKit;
using W = Game.Core.Waveform;

namespace Game.Core;

/// <summary>The skills' and battle effects' sounds under "Sound/Skill/" and the two battle-end effects under "Sound/UI/".</summary>
public static class SkillSounds
{
    public static IEnumerable<(string Path, Func<float[]> Recipe)> Recipes =>
    [
        // an injector's hiss, then a quick rising lift
        ("Sound/Skill/BoostingJuice", () => Normalize(Mix(NoiseBand(0.22f, 5200f, 2600f, 2f, 0.6f, 3f, 31),
            After(0.12f, Arp([523f, 659f, 784f, 1047f], 0.06f, W.Triangle, 0.4f))), 0.8f)),
        ("Sound/Skill/BombingExplosion", () => Explosion(0.95f, 32)),
        // a bright call to arms
        ("Sound/Skill/ExtremeOpening", () => Normalize(Mix(Arp([392f, 523f, 659f], 0.08f, W.Saw, 0.3f),
            After(0.24f, Mix(Sweep(784f, 784f, 0.5f, W.Saw, 0.22f), Sweep(988f, 988f, 0.5f, W.Square, 0.12f),
                Sweep(523f, 523f, 0.5f, W.Triangle, 0.3f)))), 0.8f)),
        // an engine revving up
        ("Sound/Skill/TurboAccelerator", () => Normalize(Mix(Rev(60f, 260f, 0.7f), NoiseBand(0.7f, 600f, 2400f, 1.5f, 0.3f, 1.5f, 33)), 0.8f)),
        // a lens pulling into focus: a ping whose wobble narrows
        ("Sound/Skill/Focus", () => Normalize(Mix(Narrowing(1760f, 0.6f), After(0.1f, Sweep(2637f, 2637f, 0.45f, W.Sine, 0.15f))), 0.7f)),
        // armour cracking like glass
        ("Sound/Skill/ShieldBreaker", () => Normalize(Mix(NoiseBand(0.08f, 7000f, 5000f, 1.5f, 0.8f, 6f, 34), Metal(1230f, 0.4f),
            After(0.06f, NoiseBand(0.25f, 5500f, 3500f, 2f, 0.5f, 5f, 35)), After(0.05f, Metal(1710f, 0.35f, 0.2f))), 0.85f)),
        // shields locking together: a low rising chord and a clang
        ("Sound/Skill/TeamFortress", () => Normalize(Mix(Sweep(98f, 131f, 0.6f, W.Square, 0.2f), Sweep(147f, 196f, 0.6f, W.Saw, 0.15f),
            After(0.25f, Metal(300f, 0.5f, 0.4f))), 0.8f)),
        // war drums and a growl
        ("Sound/Skill/BattleFury", () => Normalize(Mix(Thump(110f, 50f, 0.2f, 0.8f), After(0.14f, Thump(110f, 50f, 0.2f, 0.8f)),
            After(0.28f, Thump(130f, 55f, 0.35f, 0.9f)), After(0.28f, Vibrato(110f, 0.5f, 8f, 0.05f, W.Saw))), 0.85f)),
        // crystals chiming
        ("Sound/Skill/GreedMineral", () => Normalize(Mix(Metal(1568f, 0.4f, 0.3f), After(0.08f, Metal(2093f, 0.4f, 0.25f)),
            After(0.16f, Metal(2637f, 0.45f, 0.2f))), 0.7f)),
        // a charge, then a volley
        ("Sound/Skill/Assault", () => Normalize(Mix(Sweep(200f, 800f, 0.3f, W.Saw, 0.25f),
            After(0.3f, Shot(36)), After(0.42f, Shot(37)), After(0.54f, Shot(38))), 0.85f)),
        // crackle, strike and thunder
        ("Sound/Skill/Lightning", () => Normalize(Mix(Crackle(0.3f, 39), After(0.08f, Thump(70f, 30f, 0.5f, 0.8f, 3f)),
            After(0.1f, NoiseBand(0.85f, 300f, 90f, 0.7f, 0.8f, 2.5f, 40))), 0.9f)),
        // one wail of a looping siren, then the whistle of the falling warhead, then the blast
        ("Sound/Skill/NuclearWarning", () => Normalize(Mix(Sweep(520f, 780f, 0.48f, W.Square, 0.18f), After(0.48f, Sweep(780f, 520f, 0.48f, W.Square, 0.18f))), 0.6f)),
        ("Sound/Skill/NuclearFall", () => Normalize(Sweep(2200f, 700f, 0.95f, W.Sine, 0.3f), 0.5f)),
        ("Sound/Skill/Nuclear", () => Normalize(Mix(Thump(80f, 22f, 0.95f, 1f, 2.2f), NoiseBand(0.95f, 700f, 60f, 0.5f, 0.9f, 2.4f, 50),
            Crackle(0.8f, 51)), 0.95f)),
        // a charging hum and the beam from above
        ("Sound/Skill/StellarLaser", () => Normalize(Mix(Sweep(300f, 1800f, 0.25f, W.Saw, 0.2f), After(0.2f, Vibrato(1320f, 0.7f, 30f, 0.03f, W.Square)),
            After(0.2f, NoiseBand(0.7f, 3000f, 1200f, 1.2f, 0.4f, 2f, 52))), 0.8f)),
        // bubbling and a hiss of gas
        ("Sound/Skill/Venomix", () => Normalize(Mix(NoiseBand(0.9f, 1600f, 900f, 1.4f, 0.5f, 1.5f, 53), Blip(220f, 0.08f), After(0.15f, Blip(260f, 0.08f)),
            After(0.32f, Blip(200f, 0.08f)), After(0.5f, Blip(240f, 0.08f))), 0.75f)),
        // a crackling discharge over the whole field
        ("Sound/Skill/ElectricShock", () => Normalize(Mix(Crackle(0.7f, 54), Vibrato(120f, 0.7f, 50f, 0.2f, W.Saw), NoiseBand(0.7f, 4000f, 2000f, 1.5f, 0.4f, 2f, 55)), 0.85f)),
        // a low electric drone
        ("Sound/Skill/SpaceDistortion", () => Normalize(Mix(Vibrato(90f, 1f, 6f, 0.1f, W.Saw), Vibrato(180f, 1f, 9f, 0.05f, W.Square), Crackle(1f, 56)), 0.7f)),
        // a soft rising chime
        ("Sound/Skill/Renovation", () => Normalize(Arp([523f, 659f, 784f, 1047f], 0.1f, W.Sine, 0.4f), 0.7f)),
        // ratchet clicks and a power-up
        ("Sound/Skill/Reboot", () => Normalize(Mix(Metal(900f, 0.08f), After(0.1f, Metal(900f, 0.08f)), After(0.2f, Metal(900f, 0.08f)),
            After(0.3f, Sweep(200f, 900f, 0.35f, W.Square, 0.2f))), 0.75f)),
        // a radar ping and its echo
        ("Sound/Skill/Scan", () => Normalize(Mix(Blip(1400f, 0.25f), After(0.3f, Scale(Blip(1400f, 0.25f), 0.4f))), 0.6f)),
        // flak: quick pops high up
        ("Sound/Skill/AerialAnnihilator", () => Normalize(Mix(Shot(57), After(0.09f, Shot(58)), After(0.18f, Shot(59)), After(0.27f, Shot(60))), 0.8f)),
        // the ground tearing open and a deep rumble
        ("Sound/Skill/AbyssalRift", () => Normalize(Mix(Thump(60f, 30f, 1f, 0.8f, 1.5f), NoiseBand(1f, 400f, 80f, 0.6f, 0.7f, 1.8f, 61)), 0.85f)),
        // a ghostly rush
        ("Sound/Skill/SpectralWave", () => Normalize(Mix(NoiseBand(1f, 600f, 3000f, 1f, 0.5f, 1.5f, 62), Sweep(330f, 660f, 1f, W.Triangle, 0.2f)), 0.75f)),
        // a shimmering barrier going up
        ("Sound/Skill/DistortionShield", () => Normalize(Mix(Vibrato(440f, 0.9f, 12f, 0.04f, W.Triangle), Sweep(220f, 440f, 0.9f, W.Sine, 0.25f)), 0.7f)),
        // ice cracking and a cold wind
        ("Sound/Skill/CellFreezing", () => Normalize(Mix(NoiseBand(1f, 2500f, 5000f, 1.2f, 0.4f, 1.5f, 63), Metal(2400f, 0.3f, 0.25f),
            After(0.12f, Metal(3100f, 0.3f, 0.2f))), 0.75f)),
        // a bright charge of energy
        ("Sound/Skill/PhotonShield", () => Normalize(Mix(Sweep(400f, 1600f, 0.4f, W.Triangle, 0.3f), After(0.3f, Metal(1600f, 0.4f, 0.2f))), 0.7f)),
        // a scythe's swish and a toll
        ("Sound/Skill/Reaper", () => Normalize(Mix(NoiseBand(0.3f, 800f, 5000f, 1f, 0.6f, 3f, 64), After(0.25f, Metal(110f, 0.7f, 0.5f))), 0.8f)),
        // a gentle pulse of healing
        ("Sound/Skill/HealingCircle", () => Normalize(Mix(Blip(784f, 0.3f), After(0.08f, Scale(Blip(1175f, 0.3f), 0.5f))), 0.6f)),
        // acid sizzling
        ("Sound/Skill/ShieldDissolver", () => Normalize(Mix(NoiseBand(0.6f, 5000f, 3000f, 1.5f, 0.6f, 2.5f, 65), Crackle(0.5f, 66)), 0.75f)),
        // falling rocks and fire
        ("Sound/Skill/Ruin", () => Normalize(Mix(Explosion(0.8f, 67), After(0.2f, Thump(90f, 40f, 0.5f, 0.6f))), 0.9f)),
        // the gauge filling before the clear effect
        ("Sound/UI/ChargeUp", () => Normalize(ChargeUp(0.8f), 0.7f)),
        // the wave of light that clears the field
        ("Sound/UI/ClearEffect", () => Normalize(Mix(NoiseBand(0.7f, 800f, 4000f, 1.2f, 0.5f, 2f, 41),
            After(0.1f, Arp([1047f, 1319f, 1568f, 2093f, 2637f], 0.07f, W.Sine, 0.3f))), 0.75f)),
    ];

    static float[] Explosion(float seconds, uint seed) =>
        Normalize(Mix(Thump(110f, 32f, seconds, 0.9f, 3f), NoiseBand(seconds, 900f, 120f, 0.6f, 0.9f, 3f, seed),
            Crackle(seconds * 0.6f, seed + 1)), 0.9f);

    static float[] Shot(uint seed) => Mix(NoiseBand(0.12f, 2500f, 700f, 0.9f, 0.8f, 5f, seed), Thump(160f, 60f, 0.1f, 0.4f));

    /// <summary>Sparse loud clicks: sparks, debris, electric crackle.</summary>
    static float[] Crackle(float seconds, uint seed)
    {
        var n = Count(seconds);
        var s = new float[n];
        var rng = new SynthRandom(seed);
        for (var i = 0; i < n; i++)
            if (rng.Unit() < 0.004f)
            {
                var len = Math.Min(n - i, 40 + (int)(rng.Unit() * 80));
                var a = 0.6f * rng.Next();
                for (var j = 0; j < len; j++) s[i + j] += a * rng.Next() * (1f - (float)j / len) * Envelope(i, n, 2f);
            }
        return s;
    }

    static float[] Rev(float f0, float f1, float seconds)
    {
        var n = Count(seconds);
        var s = new float[n];
        OnePole lp = default;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var f = f0 + (f1 - f0) * t * t;
            if ((i & 31) == 0) lp.Tune(300f + 2500f * t);
            var step = f / SampleRate;
            phase += step;
            s[i] = 0.6f * lp.Low(Oscillator.Smooth(W.Saw, phase, step)) * Envelope(i, n, 1f);
        }
        return s;
    }

    static float[] Narrowing(float hz, float seconds)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += hz * (1f + 0.04f * (1f - t) * MathF.Sin(2f * MathF.PI * 14f * i / SampleRate)) / SampleRate;
            s[i] = 0.4f * MathF.Sin(2f * MathF.PI * phase) * Envelope(i, n, 2.5f);
        }
        return s;
    }

    static float[] ChargeUp(float seconds)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += (200f + 1000f * t * t) / SampleRate;
            var tremolo = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * (12f + 18f * t) * i / SampleRate);
            var rise = MathF.Min(1f, 0.2f + t) * MathF.Min(1f, (n - i) / (SampleRate * 0.02f));
            s[i] = 0.5f * Oscillator.Naive(W.Triangle, phase) * tremolo * rise;
        }
        return s;
    }
}
