using static Game.Core.SynthKit;
using F = Game.Core.SoundFamily;

namespace Game.Core;

/// <summary>
/// The units' set-in voices under "Sound/SetIn/": a radio line for soldiers, a line over an engine for ground
/// machines, a line over rotor wash for flyers, and clanks and servos for buildings. A voice name reads
/// "M_" or "F_", the unit, then the words; the words give the syllables, the name gives the pitch.
/// </summary>
public static class UnitVoiceSounds
{
    /// <summary>Each voice with the family of the unit whose card it belongs to.</summary>
    public static readonly IReadOnlyDictionary<string, SoundFamily> Families = new Dictionary<string, SoundFamily>(StringComparer.Ordinal)
    {
        ["M_GOGOGO"] = F.Infantry,
        ["M_Inferno_CoverMe"] = F.Infantry,
        ["M_Warmecha_Unacceptable"] = F.Vehicle,
        ["BuildingSetIn1"] = F.Structure,
        ["BuildTurret"] = F.Structure,
        ["M_Ironpound_Mypleasure"] = F.Vehicle,
        ["M_Destroyer_Getready"] = F.Vehicle,
        ["M_Emperor_StandingBy"] = F.Vehicle,
        ["F_Medispark_OhYeah"] = F.Infantry,
        ["F_Sniperwatch_CAREFUL"] = F.Infantry,
        ["M_Redfist_Backup"] = F.Infantry,
        ["M_Ironshield_Oh"] = F.Infantry,
        ["M_Toranado_Attack"] = F.Infantry,
        ["M_Titan_Sectorclear"] = F.Vehicle,
        ["M_Atomic_Incoming"] = F.Vehicle,
        ["M_RocketWarrior_EnemySpotted"] = F.Infantry,
        ["M_Repairbot_Orderreceived"] = F.Vehicle,
        ["F_Starsoldier_HEY_BUDDY"] = F.Flyer,
        ["M_HF_Initiating_1_UK_stereo"] = F.Vehicle,
        ["M_SkyStriker_Staybehind"] = F.Flyer,
        ["M_Nemesis_Whatever"] = F.Flyer,
        ["M_RepairDrone_Problem"] = F.Flyer,
        ["M_RailLauncher_DestroyIt"] = F.Infantry,
        ["F_Lasernite_Yes_Sir3"] = F.Infantry,
        ["M__FirstDefender_Hey"] = F.Infantry,
        ["M_Sniperstorm_CopyThat"] = F.Infantry,
        ["M_Starduster_Wow"] = F.Infantry,
        ["M_Warbrawler_Danger"] = F.Infantry,
        ["F_Healward_BYE_BYE"] = F.Infantry,
        ["M_Armageddon_Welcome"] = F.Vehicle,
        ["M_TurboShot_Laugh"] = F.Infantry,
        ["F_Narcas_HOLD_HERE"] = F.Infantry,
        ["M_Slayer_Incoming"] = F.Infantry,
        ["M_Purian_really"] = F.Infantry,
        ["F_Hunter_LAUGH"] = F.Infantry,
        ["M_Incendio_Fire"] = F.Infantry,
        ["M_Mechbyte_Start"] = F.Vehicle,
        ["M_Protecto_Takecover"] = F.Vehicle,
        ["M_Steelix_CoverMe"] = F.Vehicle,
        ["M_Synapse_System"] = F.Flyer,
    };

    public static IEnumerable<(string Path, Func<float[]> Recipe)> Recipes =>
        Families.Select(kv => ("Sound/SetIn/" + kv.Key, (Func<float[]>)(() => Voice(kv.Key, kv.Value))));

    public static float[] Voice(string name, SoundFamily family)
    {
        if (family == F.Structure) return name.Contains("Turret", StringComparison.Ordinal) ? Turret() : Building();
        var seed = Hash(name);
        var rng = new SynthRandom(seed);
        var female = name.StartsWith("F_", StringComparison.Ordinal);
        var words = Words(name);
        var shouted = words.Length > 1 && words.All(c => !char.IsLetter(c) || char.IsUpper(c));
        var laugh = words.Contains("laugh", StringComparison.OrdinalIgnoreCase);
        var syllables = laugh
            ? Enumerable.Repeat(new Syllable('a', 0.09f, Onset.Hiss), 4).ToList()
            : Fit(VoiceSynth.Syllables(words), 0.7f);
        var f0 = (female ? 200f : 108f) * (1f + 0.22f * rng.Unit()) * (shouted ? 1.22f : 1f);
        var spec = new VoiceSpec(f0, f0 * (laugh ? 0.8f : 0.86f),
            FormantScale: (female ? 1.17f : 1f) * (family == F.Vehicle ? 0.93f : 1f) * (1f + 0.06f * rng.Next()),
            Breath: family == F.Vehicle ? 0.04f : 0.09f,
            TremoloHz: family == F.Flyer ? 7f : 0f, TremoloDepth: family == F.Flyer ? 0.25f : 0f,
            Gain: shouted ? 0.6f : 0.5f, Seed: seed);
        var voice = VoiceSynth.Speak(syllables, spec);
        if (family == F.Vehicle) RingHelmet(voice);
        var line = VoiceSynth.Radio(voice, seed);
        var under = family switch
        {
            F.Vehicle => Engine(Math.Max(0.5f, line.Length / (float)SampleRate), 42f + 16f * rng.Unit(), seed),
            F.Flyer => NoiseBand(Math.Max(0.5f, line.Length / (float)SampleRate), 500f, 2600f, 1.3f, 0.5f, 2f, seed),
            _ => Array.Empty<float>(),
        };
        var lead = family == F.Infantry ? 0f : 0.12f;
        return Normalize(Mix(under, After(lead, line)), 0.6f);
    }

    /// <summary>The words of a voice name: after the sex and the unit, without take numbers and recording notes.</summary>
    public static string Words(string name)
    {
        var parts = name.Split('_', StringSplitOptions.RemoveEmptyEntries);
        var from = parts.Length >= 3 ? 2 : parts.Length - 1;
        var words = parts.Skip(from)
            .Select(p => new string(p.Where(char.IsLetter).ToArray()))
            .Where(p => p.Length > 0 && p is not ("UK" or "stereo"));
        return string.Join(" ", words);
    }

    /// <summary>Long lines are spoken faster so every line stays short.</summary>
    static List<Syllable> Fit(List<Syllable> syllables, float seconds)
    {
        var total = syllables.Sum(s => s.Seconds + (s.Onset == Onset.None ? 0f : 0.035f));
        if (total <= seconds) return syllables;
        var k = seconds / total;
        return syllables.Select(s => s with { Seconds = s.Seconds * k }).ToList();
    }

    // the voice through a helmet speaker: a slow metallic wobble
    static void RingHelmet(float[] voice)
    {
        for (var i = 0; i < voice.Length; i++)
            voice[i] *= 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 70f * i / SampleRate);
    }

    /// <summary>An engine idling up and settling: a low buzz through a low-pass, with a little rattle.</summary>
    static float[] Engine(float seconds, float hz, uint seed)
    {
        var n = Count(seconds);
        var s = new float[n];
        var rng = new SynthRandom(seed ^ 0x5bd1e995u);
        OnePole lp = default;
        lp.Tune(260f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var f = hz * (1f + 0.5f * MathF.Exp(-6f * t) * (1f - MathF.Exp(-40f * t)));
            var step = f / SampleRate;
            phase += step;
            var x = Oscillator.Smooth(Waveform.Saw, phase, step) + 0.3f * rng.Next();
            s[i] = 0.55f * lp.Low(x) * Envelope(i, n, 1.5f);
        }
        return s;
    }

    static float[] Building() => Normalize(Mix(
        NoiseBand(0.35f, 1800f, 900f, 1.2f, 0.5f, 4f, 7),
        After(0.05f, Metal(180f, 0.3f)),
        After(0.18f, Metal(240f, 0.3f)),
        After(0.34f, Mix(Metal(150f, 0.45f), Thump(120f, 50f, 0.3f, 0.6f)))), 0.8f);

    static float[] Turret()
    {
        var servo = Sweep(220f, 660f, 0.32f, Waveform.Square, 0.12f);
        OnePole lp = default;
        lp.Tune(1400f);
        for (var i = 0; i < servo.Length; i++) servo[i] = lp.Low(servo[i]);
        return Normalize(Mix(servo, After(0.3f, Mix(Metal(320f, 0.35f), Thump(160f, 70f, 0.2f, 0.5f))),
            After(0.48f, Metal(900f, 0.12f, 0.2f))), 0.8f);
    }

    /// <summary>A stable hash of a name (FNV-1a), the seed of its sound.</summary>
    public static uint Hash(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return h;
    }
}
