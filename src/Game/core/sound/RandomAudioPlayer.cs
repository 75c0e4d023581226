using Engine;
using Engine.Audio;

namespace Game.Core;

/// <summary>A named set of clips to pick from.</summary>
public sealed class SoundBank
{
    public string name = "";
    public List<AudioClip?> clips = new();
}

/// <summary>Plays a random clip of its bank from the audio source on its object, with a varied pitch.</summary>
public sealed class RandomAudioPlayer : Script
{
    public SoundBank defaultBank = new();
    public bool randomizePitch = true;
    public float pitchRandomRange = 0.2f;
    public float playDelay;
    public AudioSource? m_Audiosource;
    public AudioClip? clip;

    protected override void Awake()
    {
        m_Audiosource = GetComponent<AudioSource>();
    }

    public void PlayRandomClip()
    {
        var chosen = Choose();
        if (chosen == null) return;
        clip = chosen;
        var source = Source();
        if (source == null) return;
        source.Pitch = NextPitch();
        source.Clip = chosen;
        source.PlayDelayed(playDelay);
    }

    /// <summary>Like <see cref="PlayRandomClip"/> without the delay, started through the once-per-tick guard.</summary>
    public void PlayRandomClipSafe()
    {
        var chosen = Choose();
        if (chosen == null) return;
        var source = Source();
        if (source == null) return;
        source.Pitch = NextPitch();
        source.Clip = chosen;
        UnitSoundHandler.Instance.RequestPlayOneShot(source, chosen.Name);
    }

    public void StopAudio() => m_Audiosource?.Stop();

    AudioClip? Choose()
    {
        var clips = defaultBank.clips;
        if (clips.Count == 0) return null;
        return clips[GameRandom.Range(0, clips.Count)];
    }

    AudioSource? Source()
    {
        if (!m_Audiosource.IsAlive()) m_Audiosource = GetComponent<AudioSource>();
        return m_Audiosource;
    }

    float NextPitch() => randomizePitch ? GameRandom.Range(1f - pitchRandomRange, 1f + pitchRandomRange) : 1f;
}
