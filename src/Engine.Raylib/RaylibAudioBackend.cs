using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>Sound through Raylib's audio device. With no device it logs one warning and stays silent.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class VoiceState { public Sound Alias; public bool Loop; }

    readonly Dictionary<int, Sound> _sounds = new();   // clip id -> loaded sound
    readonly Dictionary<int, VoiceState> _voices = new();
    int _next;

    public bool Available { get; }

    public RaylibAudioBackend() : this(AudioDeviceProbe.MayHaveDevice()) { }

    /// <summary>With <paramref name="mayHaveDevice"/> false the device is not even tried (no noise from the audio libraries).</summary>
    public RaylibAudioBackend(bool mayHaveDevice)
    {
        if (mayHaveDevice)
        {
            RL.InitAudioDevice();
            Available = RL.IsAudioDeviceReady();
        }
        if (!Available) Log.Warning("No audio device: the game runs without sound.");
    }

    Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Id, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(clip.Samples[i] * 32767f, -32768f, 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleFrames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            s = RL.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip.Id] = s;
        return s;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        if (!Available) return id;
        var alias = RL.LoadSoundAlias(SoundFor(clip));
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPitch(alias, pitch <= 0 ? 0.01f : pitch);
        RL.PlaySound(alias);
        _voices[id] = new VoiceState { Alias = alias, Loop = loop };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundPitch(v.Alias, pitch <= 0 ? 0.01f : pitch);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public void Update()
    {
        if (!Available) return;
        foreach (var (id, v) in _voices.ToArray())
        {
            if (RL.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.PlaySound(v.Alias);
            else { RL.UnloadSoundAlias(v.Alias); _voices.Remove(id); }
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var v in _voices.Values) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
