/*
 * Maps sound paths to recipes and renders them on request. The table is built once, when the class
 * is first used: WithFamilies adds the unit, enemy and skill recipes to the entries written here.
 * Samples looks up a path and runs its recipe, and Wav passes that result through ToWav to get a
 * complete file in memory. Rendered sounds are not kept here, so each request runs the recipe
 * again, and a caller that plays a sound often should hold on to the result.
 */
using System.Text;
using static Game.Core.SynthKit;
using Wave = Game.Core.Waveform;

namespace Game.Core;

/// <summary>
/// The short synthesized clips: the interface and battle tones here, the voices, creatures and skills from their own
/// recipe files, so the game is not silent without recorded clips. Made in code, deterministic, as 16-bit mono WAV.
/// </summary>
public static class GeneratedSounds
{
    /// <summary>
    /// Samples carry no rate of their own, so whoever wraps them in a clip or a file has to pass
    /// this one along.
    /// </summary>
    public const int SampleRate = SynthKit.SampleRate;

    delegate float[] Recipe();

    /// <summary>
    /// Keys are compared ordinally, so case matters: "Sound/UI/click" finds nothing. The entries
    /// are set through the indexer, where a repeated path silently replaces the earlier recipe.
    /// </summary>
    static readonly Dictionary<string, Recipe> Recipes = WithFamilies(new(StringComparer.Ordinal)
    {
        ["Sound/UI/Click"] = () => Blip(1200, 0.05f),
        ["Sound/UI/Fail"] = () => Sweep(320, 180, 0.25f, Wave.Square, 0.35f),
        ["Sound/UI/PlaceCard"] = () => Mix(Blip(600, 0.08f), Noise(0.06f, 0.3f)),
        ["Sound/UI/SwitchDeck"] = () => Sweep(500, 900, 0.12f, Wave.Triangle),
        ["Sound/UI/UnequipCard"] = () => Sweep(900, 500, 0.12f, Wave.Triangle),
        ["Sound/UI/CardLevelUp"] = () => Arp(new[] { 523f, 659f, 784f, 1047f }, 0.09f),
        ["Sound/UI/StatLevelUp"] = () => Arp(new[] { 659f, 784f, 988f }, 0.08f),
        ["Sound/UI/ShowCard"] = () => Sweep(300, 1200, 0.2f, Wave.Sine),
        ["Sound/UI/Twist"] = () => Vibrato(700, 0.3f, 12, 0.15f),
        ["Sound/UI/CuteGiggles"] = () => Arp(new[] { 1047f, 1175f, 1047f, 1319f }, 0.06f),
        ["Sound/UI/uh_oh"] = () => Arp(new[] { 440f, 330f }, 0.16f, Wave.Triangle),
        ["Sound/UI/CuteClick"] = () => Blip(1800, 0.04f),
        ["Sound/UI/Nya"] = () => Sweep(900, 600, 0.18f, Wave.Triangle),
        ["Sound/UI/HoorayYeah"] = () => Arp(new[] { 523f, 659f, 784f, 1047f, 1319f }, 0.07f),
        ["Sound/UI/BoxOpen1"] = () => Mix(Noise(0.25f, 0.5f), Sweep(200, 800, 0.25f, Wave.Sine)),
        ["Sound/UI/Alert"] = () => Arp(new[] { 880f, 660f, 880f, 660f }, 0.1f, Wave.Square),
        ["Sound/UI/Cute1"] = () => Blip(1400, 0.08f, Wave.Triangle),
        ["Sound/UI/Touch1"] = () => Blip(1000, 0.04f, Wave.Triangle),
        ["Sound/UI/Whistle"] = () => Vibrato(1800, 0.35f, 6, 0.03f),
        ["Sound/UI/victoryCry"] = () => Arp(new[] { 392f, 523f, 659f, 784f }, 0.12f, Wave.Square),
        ["Sound/UI/CardClick"] = () => Blip(900, 0.05f),
        ["Sound/UI/Sorting"] = () => Arp(new[] { 700f, 800f, 900f }, 0.04f),
        ["Sound/UI/Purchase"] = () => Arp(new[] { 988f, 1319f }, 0.08f),
        ["Sound/UI/Coins"] = () => Arp(new[] { 1568f, 2093f }, 0.07f, Wave.Square, 0.3f),
        ["Sound/UI/SkillActivate"] = () => Sweep(400, 1600, 0.22f, Wave.Saw, 0.3f),
        ["Sound/SetIn/M_Hello"] = () => Vibrato(220, 0.3f, 5, 0.08f, Wave.Saw),
        ["Sound/UI/CardResult"] = () => Arp(new[] { 784f, 1047f, 1568f }, 0.1f),
        ["Sound/UI/CardRotate"] = () => Sweep(400, 700, 0.15f, Wave.Triangle),
        ["Sound/UI/LevelUpReward"] = () => Arp(new[] { 523f, 784f, 1047f, 1568f }, 0.1f),
        ["Sound/Intro/Impact 2"] = () => Mix(Noise(0.5f, 0.15f), Sweep(120, 40, 0.5f, Wave.Sine)),
        ["Sound/UI/SpecialPurchase"] = () => Arp(new[] { 784f, 988f, 1175f, 1568f, 1976f }, 0.07f),
        ["Sound/UI/ChapterClear"] = () => Arp(new[] { 523f, 659f, 784f, 1047f, 784f, 1047f }, 0.11f, Wave.Square, 0.3f),
        ["Sound/UI/TouchSound2"] = () => Blip(1300, 0.05f, Wave.Triangle),
        ["Sound/UI/Accelerator"] = () => Sweep(200, 900, 0.35f, Wave.Saw, 0.25f),
        ["Sound/UI/Under_Attack"] = () => Arp(new[] { 660f, 520f, 660f, 520f }, 0.12f, Wave.Square, 0.3f),
        ["Sound/UI/Your_Base_Is_Under_Attack_3"] = () => Arp(new[] { 600f, 450f, 600f, 450f, 600f, 450f }, 0.12f, Wave.Square, 0.3f),
        ["Sound/UI/Damn"] = () => Sweep(250, 120, 0.3f, Wave.Saw, 0.3f),
        ["Sound/UI/Attack"] = () => Mix(Sweep(300, 600, 0.2f, Wave.Saw, 0.25f), Noise(0.1f, 0.4f)),
        ["Sound/UI/GameLevelUp"] = () => Arp(new[] { 523f, 659f, 784f, 1047f, 1319f, 1568f }, 0.08f),

        ["Sound/SetIn/DefaultSetIn"] = () => Mix(Sweep(180, 90, 0.18f, Wave.Sine), Noise(0.12f, 0.25f)),
        ["Sound/UI/SetCardInGame"] = () => Mix(Blip(800, 0.06f), Noise(0.04f, 0.5f, 0.2f)),
        ["Sound/UI/WaveStart"] = () => Arp(new[] { 392f, 392f, 587f }, 0.15f, Wave.Saw, 0.3f),
        ["Sound/SetIn/BunkerIn"] = () => Mix(Sweep(140, 60, 0.3f, Wave.Square, 0.3f), Noise(0.2f, 0.2f)),
        ["Sound/UI/WaveClear"] = () => Arp(new[] { 659f, 784f, 1047f }, 0.12f, Wave.Triangle),
        ["Sound/UI/GameOver"] = () => Arp(new[] { 392f, 349f, 311f, 262f }, 0.2f, Wave.Square, 0.3f),
        ["Sound/Unit/S_Battlehorn"] = () => Vibrato(147, 0.7f, 5, 0.02f, Wave.Saw),
        ["Sound/Enemy/EnemyLvUp"] = () => Sweep(200, 500, 0.4f, Wave.Square, 0.3f),
    });

    // the voices, creatures and skills each keep their recipes in a file of their own
    static Dictionary<string, Recipe> WithFamilies(Dictionary<string, Recipe> recipes)
    {
        // Add throws on a path that is already present, so a clash between the families or with
        // the table above fails while the class initializes and makes the whole class unusable.
        // The lambda turns each family's Func into the private Recipe delegate without running it.
        foreach (var (path, recipe) in UnitVoiceSounds.Recipes.Concat(EnemySounds.Recipes).Concat(SkillSounds.Recipes))
            recipes.Add(path, () => recipe());
        // This is the same dictionary that came in, now extended.
        return recipes;
    }

    /// <summary>Paths that have a generated sound.</summary>
    public static IEnumerable<string> Paths => Recipes.Keys;

    /// <summary>
    /// Only the table is consulted, so asking costs no synthesis.
    /// </summary>
    public static bool Has(string path) => Recipes.ContainsKey(path);

    /// <summary>Samples in -1..1 for <paramref name="path"/>, or null when it has no generated sound.</summary>
    public static float[]? Samples(string path) => Recipes.TryGetValue(path, out var r) ? r() : null;

    /// <summary>A 16-bit mono WAV file of <paramref name="path"/>'s sound, or null.</summary>
    public static byte[]? Wav(string path)
    {
        var samples = Samples(path);
        // A path without a recipe stays null rather than becoming an empty file.
        return samples == null ? null : ToWav(samples, SampleRate);
    }

    /// <summary>
    /// Writes the 44-byte header field by field, then the samples. The order and width of each
    /// write are the file format, so none can be moved or change type. An empty array gives a
    /// header with a data size of 0.
    /// </summary>
    public static byte[] ToWav(float[] samples, int sampleRate)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after its own first 8 bytes: 1000 samples give 36 + 2000
        // = 2036 in a file of 2044 bytes.
        w.Write(36 + samples.Length * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        // Format 1 is plain PCM, followed by one channel. The casts matter, since an int would
        // take four bytes and shift every later field.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        // Bytes per second, then bytes per sample frame: two for one 16-bit channel.
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples.Length * 2);
        // Clamping comes before the cast because a mix can pass 1 and would not fit a short. Full
        // scale maps to 32767 and -32767.
        foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }
}
