/*
 * Checks the generated music by its samples. The listed tracks are measured for length, loudness,
 * peak and a loop point without a click, and compared with a second render of the same score.
 * Small scores built in place then isolate one rule each: tails carried round the loop's end, the
 * echo doing the same, note names, and the line notation.
 */
using Game.Core;

namespace Game.Tests.Sound;

public class MusicTests
{
    /// <summary>
    /// One case per listed path, so a newly listed track is tested without a change here.
    /// </summary>
    public static TheoryData<string> Tracks => new(MusicTracks.Paths);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackIsALoudEnoughSeamlessLoopOfHalfAMinuteToAMinute(string path)
    {
        var samples = MusicTracks.Rendered(path)!;
        var seconds = samples.Length / (float)MusicSequencer.SampleRate;
        Assert.InRange(seconds, 30f, 60f);

        double sum = 0;
        var peak = 0f;
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]));
            sum += samples[i] * samples[i];
            peak = Math.Max(peak, Math.Abs(samples[i]));
            if (i > 0) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }
        // The root mean square gives the overall loudness, which a single high peak cannot fake.
        Assert.InRange(Math.Sqrt(sum / samples.Length), 0.06, 0.2);
        Assert.InRange(peak, 0.3f, MusicSequencer.Ceiling + 1e-4f);

        // from the last sample back to the first is a step like the ones inside the track: no click
        Array.Sort(steps);
        var seam = Math.Abs(samples[0] - samples[^1]);
        // Sorted upwards, the entry at 99 % of the length is a step that nearly all others stay
        // under. The fixed 0.05 still holds for a track full of large jumps.
        Assert.True(seam <= Math.Min(0.05f, steps[(int)(steps.Length * 0.99)]), $"seam step {seam}");

        // the background render is the same as a render of its own
        Assert.Equal(samples, MusicSequencer.Render(MusicScores.ByPath[path].Compose()));
    }

    [Fact]
    public void NotesAndDrumsPastTheLoopsEndCarryOnAtItsStart()
    {
        // one bar looped against the same notes on two bars folded onto one: the loop is the fold
        static MusicScore Score(int bars)
        {
            var s = new MusicScore("fold", 120f, bars) { Loudness = 0.02f };
            // Starts at step 14 and lasts 5, so it ends at step 19: three steps past a 16-step
            // bar, but inside two bars.
            s.Note(14, 5, 57, new MusicInstrument(Waveform.Saw, 0.01f, 0.3f, 0.6f, 0.4f, 0.3f, Cutoff: 2000f));
            s.Hit(15, Drum.Snare);
            return s;
        }

        var loop = MusicSequencer.Render(Score(1));
        var line = MusicSequencer.Render(Score(2));
        var n = loop.Length;
        Assert.Equal(2 * n, line.Length);
        var fold = new float[n];
        for (var i = 0; i < n; i++) fold[i] = line[i] + line[i + n];
        // The two renders may differ in overall gain, so one factor k is taken and every sample
        // must then fit it. Using the loudest sample keeps the division away from values near
        // zero.
        var at = Array.IndexOf(loop, loop.MaxBy(Math.Abs));
        var k = loop[at] / fold[at];
        for (var i = 0; i < n; i++) Assert.True(Math.Abs(loop[i] - k * fold[i]) < 1e-4f, $"sample {i}");
        Assert.True(Math.Abs(loop[0]) > 1e-3f, "the note's tail reaches the start");
    }

    [Fact]
    public void TheEchoRunsRoundTheLoop()
    {
        static float[] Render(float echo)
        {
            var s = new MusicScore("echo", 120f, 1) { EchoSteps = echo, EchoFeedback = 0f, EchoMix = 0.5f };
            s.Hit(12, Drum.Snare);
            return MusicSequencer.Render(s);
        }

        // the hit at step 12 echoes eight steps later, at step 4 of the next time round
        float Energy(float[] s, int fromStep, int toStep)
        {
            // One bar is 16 steps. The sum of squares over a range of steps measures how much
            // sounds there.
            var perStep = s.Length / 16;
            return s.Skip(fromStep * perStep).Take((toStep - fromStep) * perStep).Sum(v => v * v);
        }

        var dry = Render(0f);
        var wet = Render(8f);
        // Step 12 plus 8 is 20, which wraps to 4. Without echo that place must be nearly silent,
        // or the wet result would prove nothing.
        Assert.True(Energy(dry, 4, 6) < 0.01f * Energy(dry, 12, 14), $"dry {Energy(dry, 4, 6)}");
        Assert.True(Energy(wet, 4, 6) > 0.05f * Energy(wet, 12, 14), $"wet {Energy(wet, 4, 6)} against {Energy(wet, 12, 14)}");
    }

    /// <summary>
    /// An octave is 12 numbers and C4 is 60, so Bb1 is 24 for C1 plus 10, which is 34.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb1", 34)]
    [InlineData("C#6", 85)]
    public void NoteNames(string name, int midi) => Assert.Equal(midi, MusicScore.MidiOf(name));

    [Fact]
    public void ALineAdvancesByItsLengthsAndRestsPlayNothing()
    {
        var s = new MusicScore("line", 100f, 2);
        // From step 4 the A4 runs to 8, the rest to 10, C5 to 16 and E5 to 24, the returned end.
        // With legato 1 the notes keep their written lengths.
        var end = s.Line(4, "A4/4 -/2 C5/6 E5/8", new MusicInstrument(Waveform.Sine, 0.01f, 0.1f, 1f, 0.1f, 0.1f), legato: 1f);
        Assert.Equal(24f, end);
        Assert.Equal(new[] { (4f, 4f, 69f), (10f, 6f, 72f), (16f, 8f, 76f) }, s.Notes.Select(n => (n.Step, n.Length, n.Midi)));
    }
}
