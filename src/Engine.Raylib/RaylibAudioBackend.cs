using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib's audio device. With no device it logs one warning and stays silent. One-shots play as
/// aliases of a sound loaded once per clip; loops (the music) stream from the clip's samples, wrapping from its end
/// to its start without a gap, and start without converting the whole clip first.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class VoiceState { public Sound Alias; public LoopStream? Stream; }

    /// <summary>A looping clip fed to an audio stream in chunks.</summary>
    sealed class LoopStream
    {
        // frames per half of the stream's buffer: about 0.37 s at 22 kHz, so a slow frame does not starve it
        const int ChunkFrames = 8192;
        readonly AudioClip _clip;
        readonly short[] _chunk;
        int _at;
        public readonly AudioStream Stream;

        public LoopStream(AudioClip clip)
        {
            _clip = clip;
            _chunk = new short[ChunkFrames * clip.Channels];
            RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
            Stream = RL.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
            RL.SetAudioStreamBufferSizeDefault(0);
            Refill();
        }

        /// <summary>Fills the halves of the buffer the device has played (two at most).</summary>
        public void Refill()
        {
            var samples = _clip.Samples;
            if (samples.Length == 0) return;
            for (int half = 0; half < 2 && RL.IsAudioStreamProcessed(Stream); half++)
            {
                for (int i = 0; i < _chunk.Length; i++)
                {
                    _chunk[i] = (short)Math.Clamp(samples[_at] * 32767f, -32768f, 32767f);
                    if (++_at == samples.Length) _at = 0;
                }
                fixed (short* p = _chunk) RL.UpdateAudioStream(Stream, p, ChunkFrames);
            }
        }
    }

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
        if (loop)
        {
            var stream = new LoopStream(clip);
            RL.SetAudioStreamVolume(stream.Stream, volume);
            RL.SetAudioStreamPitch(stream.Stream, pitch <= 0 ? 0.01f : pitch);
            RL.PlayAudioStream(stream.Stream);
            _voices[id] = new VoiceState { Stream = stream };
            return id;
        }
        var alias = RL.LoadSoundAlias(SoundFor(clip));
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPitch(alias, pitch <= 0 ? 0.01f : pitch);
        RL.PlaySound(alias);
        _voices[id] = new VoiceState { Alias = alias };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) RL.SetAudioStreamVolume(v.Stream.Stream, volume);
        else RL.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) RL.SetAudioStreamPitch(v.Stream.Stream, pitch <= 0 ? 0.01f : pitch);
        else RL.SetSoundPitch(v.Alias, pitch <= 0 ? 0.01f : pitch);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    static void Release(VoiceState v)
    {
        if (v.Stream != null)
        {
            RL.StopAudioStream(v.Stream.Stream);
            RL.UnloadAudioStream(v.Stream.Stream);
            return;
        }
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public void Update()
    {
        if (!Available) return;
        foreach (var (id, v) in _voices.ToArray())
        {
            if (v.Stream != null)
            {
                v.Stream.Refill();
                continue;
            }
            if (RL.IsSoundPlaying(v.Alias)) continue;
            RL.UnloadSoundAlias(v.Alias);
            _voices.Remove(id);
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
