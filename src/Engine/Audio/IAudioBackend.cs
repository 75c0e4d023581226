namespace Engine.Audio;

/// <summary>Plays voices: one clip playing once or looping at a volume and pitch.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device: every call is then a no-op.</summary>
    bool Available { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Stop(int voice);
    /// <summary>Called once per frame (restarts loops, frees finished voices).</summary>
    void Update();
}

/// <summary>Silent backend: keeps a record of what was played, for tests and headless runs.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    int _next;
    public bool Available => false;
    public List<(int Voice, string Clip, float Volume, float Pitch, bool Loop)> Played { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();
    public HashSet<int> Stopped { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int v = ++_next;
        Played.Add((v, clip.Name, volume, pitch, loop));
        Volumes[v] = volume;
        return v;
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetPitch(int voice, float pitch) { }
    public void Stop(int voice) => Stopped.Add(voice);
    public void Update() { }
}
