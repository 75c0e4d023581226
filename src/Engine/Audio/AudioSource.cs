namespace Engine.Audio;

/// <summary>Plays clips from an object: its own clip (once or looping, optionally after a delay) and overlapping one-shots.</summary>
public sealed class AudioSource : Script
{
    float _volume = 1f, _pitch = 1f;
    bool _mute;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Sys?.Refresh(this); } }
    public float Pitch { get => _pitch; set { _pitch = value; Sys?.Refresh(this); } }
    public bool Mute { get => _mute; set { _mute = value; Sys?.Refresh(this); } }
    public bool Loop { get; set; }
    /// <summary>Plays the clip when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Music: the listener volume does not apply.</summary>
    public bool IgnoreListenerVolume { get; set; }

    AudioSystem? Sys => World.CurrentOrNull is { } w ? AudioSystem.For(w) : null;

    /// <summary>True while its own clip plays or waits for its delay.</summary>
    public bool IsPlaying => Sys?.IsPlaying(this) ?? false;

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Sys?.StopAll(this);

    /// <summary>Starts the clip from the beginning, replacing what it played (one-shots go on).</summary>
    public void Play()
    {
        var s = Sys;
        if (s == null) return;
        if (Clip == null) { s.StopMain(this); return; }
        s.Start(this, Clip, 1f, true);
    }

    /// <summary>Starts the clip after a delay in seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        if (delay <= 0f) { Play(); return; }
        Sys?.Schedule(this, delay);
    }

    /// <summary>Plays a clip over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Sys?.Start(this, clip, Math.Clamp(volumeScale, 0f, 1f), false);
    }

    /// <summary>Stops the clip, a pending delayed start and the one-shots.</summary>
    public void Stop() => Sys?.StopAll(this);
}

/// <summary>The ears of the world; its volume applies to every source except music.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }
}
