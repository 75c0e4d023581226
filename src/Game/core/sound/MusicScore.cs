namespace Game.Core;

/// <summary>
/// One loop of music on a grid of sixteenth notes: tempo, length in bars, the notes, the drum hits and the echo.
/// Built by the tracks in <see cref="MusicScores"/>, rendered by <see cref="MusicSequencer"/>.
/// </summary>
public sealed class MusicScore
{
    public const int StepsPerBar = 16;

    public readonly record struct NoteEvent(float Step, float Length, float Midi, MusicInstrument Instrument, float Velocity);
    public readonly record struct HitEvent(float Step, Drum Drum, float Velocity);

    public string Name { get; }
    public float Bpm { get; }
    public int Bars { get; }
    /// <summary>Delay of the off-beat sixteenths as a share of a step.</summary>
    public float Swing { get; set; }
    /// <summary>Echo delay in steps (0 for none), its feedback and its level.</summary>
    public float EchoSteps { get; set; }
    public float EchoFeedback { get; set; } = 0.3f;
    public float EchoMix { get; set; } = 0.25f;
    /// <summary>Level the mix is brought to, as RMS in -1..1.</summary>
    public float Loudness { get; set; } = 0.12f;

    public readonly List<NoteEvent> Notes = new();
    public readonly List<HitEvent> Hits = new();

    public MusicScore(string name, float bpm, int bars)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
    }

    public int TotalSteps => Bars * StepsPerBar;
    public float SecondsPerStep => 60f / Bpm / 4f;
    public float Seconds => TotalSteps * SecondsPerStep;

    public void Note(float step, float length, float midi, MusicInstrument instrument, float velocity = 1f) =>
        Notes.Add(new NoteEvent(step, length, midi, instrument, velocity));

    public void Hit(float step, Drum drum, float velocity = 1f) => Hits.Add(new HitEvent(step, drum, velocity));

    /// <summary>The notes of a chord held together.</summary>
    public void Chord(float step, float length, IEnumerable<int> midi, MusicInstrument instrument, float velocity = 1f)
    {
        foreach (var m in midi) Note(step, length, m, instrument, velocity);
    }

    /// <summary>
    /// A bar of drum hits from a pattern of sixteen steps: 'X' accent, 'x' hit, 'o' ghost, any other character rest.
    /// </summary>
    public void Pattern(int bar, string pattern, Drum drum, float velocity = 1f)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            var v = pattern[i] switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.4f, _ => 0f };
            if (v > 0f) Hit(bar * StepsPerBar + i, drum, v * velocity);
        }
    }

    /// <summary>
    /// A line written as notes and lengths in steps, from <paramref name="step"/>: "A4/4 C5/2 -/2 E5/8", where "-" rests
    /// and a name is a letter, an optional '#' or 'b', and an octave. Returns the step after the line.
    /// </summary>
    public float Line(float step, string line, MusicInstrument instrument, float velocity = 1f, int transpose = 0, float legato = 0.9f)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/');
            var length = float.Parse(token[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var name = token[..slash];
            if (name != "-") Note(step, length * legato, MidiOf(name) + transpose, instrument, velocity);
            step += length;
        }
        return step;
    }

    /// <summary>The MIDI number of a note name such as "C4" (60), "F#3" or "Bb5".</summary>
    public static int MidiOf(string name)
    {
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("not a note: " + name),
        };
        var at = 1;
        if (at < name.Length && name[at] == '#') { semitone++; at++; }
        else if (at < name.Length && name[at] == 'b') { semitone--; at++; }
        var octave = int.Parse(name[at..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
