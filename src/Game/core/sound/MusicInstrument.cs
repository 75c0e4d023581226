namespace Game.Core;

/// <summary>
/// A voice of the music: an oscillator (with an optional detuned twin), an attack-decay-sustain-release envelope
/// per note, a low-pass whose opening follows the decay, vibrato and a sine an octave below.
/// </summary>
public sealed record MusicInstrument(
    Waveform Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Gain,
    float Cutoff = 0f,
    float CutoffEnv = 0f,
    float DetuneCents = 0f,
    float VibratoHz = 0f,
    float VibratoSemitones = 0f,
    float Sub = 0f,
    float Drive = 0f);

/// <summary>The drum voices.</summary>
public enum Drum { Kick, Snare, ClosedHat, OpenHat, LowTom, HighTom, Clap, Crash }
