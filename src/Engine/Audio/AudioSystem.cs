/*
 * Turns the calls of audio sources into backend voices and tracks each one until it ends. Start
 * and Schedule add voices and delayed starts; Tick counts both down in unscaled time, so sound
 * timing goes on while the game is paused. A voice joins a source to a backend handle, and volume
 * or pitch changes are pushed through that handle. Ended voices go through EndVoice, which returns
 * them to a spare stack that Start draws on first.
 */
namespace Engine.Audio;

/// <summary>The world's sound: the backend, the listener volume, and the voices of every source.</summary>
public sealed class AudioSystem : IWorldSystem
{
    internal sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public int Handle;
        public float Scale = 1f;
        public float Remaining;   // seconds left, real time; ignored for loops
        public bool Loop;
        public bool Main;          // the source's own clip (not a one-shot)
    }

    /// <summary>
    /// Holds no clip: Tick reads the source's clip when the delay runs out, so one assigned
    /// meanwhile is what plays, and none plays if it is null.
    /// </summary>
    internal sealed class Pending
    {
        public AudioSource Source = null!;
        public float Delay;
    }

    readonly List<Voice> _voices = new();
    // voices that ended, for the next ones: a crowd's gunfire starts and ends many each second
    readonly Stack<Voice> _spare = new();
    readonly List<Pending> _pending = new();
    float _listenerVolume = 1f;
    IAudioBackend _backend = new NullAudioBackend();

    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudioBackend();
    }

    /// <summary>Volume of every source that does not ignore the listener (the effects).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices) _backend.SetVolume(v.Handle, Effective(v));
        }
    }

    public static AudioSystem For(World world) => world.GetOrAddSystem(FramePhase.LateUpdate, () => new AudioSystem());
    public static AudioSystem Current => For(World.Current);

    public int VoiceCount => _voices.Count;

    /// <summary>
    /// With source volume 0.5, scale 0.8 and listener 0.5 this gives 0.2; a source that ignores the
    /// listener gets 0.4.
    /// </summary>
    float Effective(Voice v) =>
        v.Source.Mute ? 0f : v.Source.Volume * v.Scale * (v.Source.IgnoreListenerVolume ? 1f : _listenerVolume);

    internal void Start(AudioSource source, AudioClip clip, float scale, bool main)
    {
        // Ending the old main voice first keeps each source to at most one, while one-shots
        // overlap freely.
        if (main) StopMain(source);
        bool loop = main && source.Loop;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Scale = scale;
        v.Main = main;
        v.Loop = loop;
        // A 3 second clip at pitch 2 lasts 1.5 seconds. The 0.01 floor avoids dividing by zero at
        // pitch 0.
        v.Remaining = clip.Length / Math.Max(0.01f, MathF.Abs(source.Pitch));
        v.Handle = _backend.Play(clip, Effective(v), source.Pitch, loop);
        _voices.Add(v);
    }

    internal void Schedule(AudioSource source, float delay)
    {
        // A new delay replaces the earlier one, and the playing clip stops now, not when the delay
        // ends.
        _pending.RemoveAll(p => p.Source == source);
        StopMain(source);
        _pending.Add(new Pending { Source = source, Delay = delay });
    }

    internal void StopMain(AudioSource source)
    {
        // Runs backwards because EndVoice removes the entry at i, which shifts only those already
        // visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && _voices[i].Main) EndVoice(i);
    }

    internal void StopAll(AudioSource source)
    {
        _pending.RemoveAll(p => p.Source == source);
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) EndVoice(i);
    }

    void EndVoice(int i)
    {
        var v = _voices[i];
        _backend.Stop(v.Handle);
        _voices.RemoveAt(i);
        // Drops the references so a spare voice does not keep its source or clip in memory.
        v.Source = null!;
        v.Clip = null!;
        _spare.Push(v);
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && v.Main) return true;
        return IsPending(source);
    }

    internal bool IsPending(AudioSource source)
    {
        foreach (var p in _pending)
            if (p.Source == source) return true;
        return false;
    }

    internal void Refresh(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source)
            {
                _backend.SetVolume(v.Handle, Effective(v));
                _backend.SetPitch(v.Handle, source.Pitch);
            }
    }

    public void Tick(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (!p.Source.IsAlive()) { _pending.RemoveAt(i); continue; }
            p.Delay -= dt;
            if (p.Delay > 0f) continue;
            _pending.RemoveAt(i);
            if (p.Source.Clip != null) Start(p.Source, p.Source.Clip, 1f, true);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // Tested before the loop check, since a looping voice has no countdown to end it.
            if (!v.Source.IsAlive() || !v.Source.IsActiveAndEnabled) { EndVoice(i); continue; }
            if (v.Loop) continue;
            v.Remaining -= dt;
            if (v.Remaining <= 0f) EndVoice(i);
        }
        _backend.Update();
    }
}
