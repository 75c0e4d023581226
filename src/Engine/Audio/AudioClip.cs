namespace Engine.Audio;

/// <summary>A sound: mono or stereo float samples at a sample rate.</summary>
public sealed class AudioClip
{
    static int s_nextId;

    public int Id { get; } = System.Threading.Interlocked.Increment(ref s_nextId);
    public string Name { get; set; }
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>Interleaved samples in -1..1.</summary>
    public float[] Samples { get; }

    public int SampleFrames => Channels > 0 ? Samples.Length / Channels : 0;
    /// <summary>Length in seconds.</summary>
    public float Length => Frequency > 0 ? (float)SampleFrames / Frequency : 0f;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        Frequency = frequency;
        Channels = channels;
    }

    /// <summary>A short tone with a soft attack and decay: the stand-in for sounds the build lacks.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, float volume = 0.4f, int frequency = 22050)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var s = new float[n];
        int attack = Math.Min(n / 4, frequency / 200 + 1);
        for (int i = 0; i < n; i++)
        {
            float env = i < attack ? (float)i / attack : 1f - (float)(i - attack) / Math.Max(1, n - attack);
            s[i] = MathF.Sin(2f * MathF.PI * hertz * i / frequency) * volume * env;
        }
        return new AudioClip(name, s, frequency);
    }

    /// <summary>A tone whose pitch is picked from the name, so different sounds are told apart.</summary>
    public static AudioClip ToneFor(string name, float seconds = 0.15f)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return Tone(name, 300f + h % 700, seconds);
    }

    public override string ToString() => Name;
}
