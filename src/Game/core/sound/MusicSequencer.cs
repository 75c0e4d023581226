namespace Game.Core;

/// <summary>
/// Renders a <see cref="MusicScore"/> into one seamless loop: every note and drum runs on past the loop's end into
/// its start, and the echo runs round the loop, so the last sample leads into the first as any other pair does.
/// </summary>
public static class MusicSequencer
{
    public const int SampleRate = SynthKit.SampleRate;

    /// <summary>Peak of the limiter's output.</summary>
    public const float Ceiling = 0.95f;

    public static int LengthOf(MusicScore score) => (int)Math.Round((double)score.Seconds * SampleRate);

    public static float[] Render(MusicScore score)
    {
        var output = new float[LengthOf(score)];
        RenderInto(score, output);
        return output;
    }

    /// <summary>Renders into a buffer of <see cref="LengthOf"/> samples.</summary>
    public static void RenderInto(MusicScore score, float[] output)
    {
        var n = output.Length;
        var perStep = (double)n / score.TotalSteps;
        var mix = new float[n];

        foreach (var note in score.Notes)
        {
            var start = Position(score, note.Step, perStep, n);
            var gate = Math.Max(1, (int)Math.Round(note.Length * perStep));
            AddNote(mix, start, gate, note.Midi, note.Instrument, note.Velocity);
        }

        var drums = new Dictionary<Drum, float[]>();
        foreach (var hit in score.Hits)
        {
            if (!drums.TryGetValue(hit.Drum, out var sample)) drums[hit.Drum] = sample = DrumKit.Render(hit.Drum, (uint)hit.Drum + 1);
            var at = Position(score, hit.Step, perStep, n);
            for (var i = 0; i < sample.Length; i++)
            {
                mix[at] += sample[i] * hit.Velocity;
                if (++at == n) at = 0;
            }
        }

        if (score.EchoSteps > 0f) Echo(mix, (int)Math.Round(score.EchoSteps * perStep), score.EchoFeedback, score.EchoMix);
        Master(mix, score.Loudness);
        mix.CopyTo(output, 0);
    }

    static int Position(MusicScore score, float step, double perStep, int n)
    {
        var swing = ((int)MathF.Floor(step) & 1) == 1 ? score.Swing : 0f;
        var at = (long)Math.Round((step + swing) * perStep) % n;
        return (int)(at < 0 ? at + n : at);
    }

    static void AddNote(float[] mix, int start, int gate, float midi, MusicInstrument ins, float velocity)
    {
        var n = mix.Length;
        var release = Math.Max(1, (int)(ins.Release * SampleRate));
        var total = Math.Min(gate + release, n);
        var step = SynthKit.Hz(midi) / SampleRate;
        var twin = MathF.Pow(2f, ins.DetuneCents / 1200f);
        var attack = Math.Max(ins.Attack, 0.002f);
        var decay = Math.Max(ins.Decay, 0.001f);
        var gain = ins.Gain * velocity;
        var driveNorm = ins.Drive > 0f ? 1f / MathF.Tanh(ins.Drive) : 1f;
        float p1 = 0f, p2 = 0.25f, sub = 0f, level = 0f, atGate = 0f;
        // the decay and release curves step by a constant factor per sample
        var attackSamples = attack * SampleRate;
        var decayStep = MathF.Exp(-5f / (decay * SampleRate));
        var releaseStep = MathF.Exp(-4f / release);
        var vibratoStep = 2f * MathF.PI * ins.VibratoHz / SampleRate;
        var vibratoDepth = ins.VibratoSemitones * (MathF.Log(2f) / 12f);
        float falling = 1f, fading = 1f;
        OnePole lp1 = default, lp2 = default;
        var at = start;
        for (var i = 0; i < total; i++)
        {
            var t = (float)i / SampleRate;
            if (i < gate)
            {
                if (i < attackSamples) level = i / attackSamples;
                else
                {
                    level = ins.Sustain + (1f - ins.Sustain) * falling;
                    falling *= decayStep;
                }
                atGate = level;
            }
            else
            {
                var r = (float)(i - gate) / release;
                level = atGate * fading * (1f - r);
                fading *= releaseStep;
            }

            var s = step;
            // vibrato of a fraction of a semitone: 2^(x/12) is 1 + x ln2 / 12 to well within a cent
            if (vibratoDepth > 0f) s *= 1f + vibratoDepth * MathF.Min(1f, t * 4f) * MathF.Sin(vibratoStep * i);
            // phases stay in 0..1 so long notes keep their pitch exact
            p1 += s;
            if (p1 >= 1f) p1 -= 1f;
            var x = Oscillator.Smooth(ins.Wave, p1, s);
            if (ins.DetuneCents != 0f)
            {
                p2 += s * twin;
                if (p2 >= 1f) p2 -= 1f;
                x = 0.5f * (x + Oscillator.Smooth(ins.Wave, p2, s * twin));
            }
            if (ins.Sub > 0f)
            {
                sub += s * 0.5f;
                if (sub >= 1f) sub -= 1f;
                x += ins.Sub * MathF.Sin(2f * MathF.PI * sub);
            }
            if (ins.Drive > 0f) x = MathF.Tanh(ins.Drive * x) * driveNorm;
            if (ins.Cutoff > 0f)
            {
                if ((i & 15) == 0)
                {
                    var c = ins.Cutoff * (1f + ins.CutoffEnv * MathF.Exp(-t / decay));
                    lp1.Tune(c);
                    lp2.Tune(c);
                }
                x = lp2.Low(lp1.Low(x));
            }
            mix[at] += x * level * gain;
            if (++at == n) at = 0;
        }
    }

    /// <summary>A feedback echo around the loop: a few passes settle the part that wraps from the end into the start.</summary>
    static void Echo(float[] mix, int delay, float feedback, float level)
    {
        var n = mix.Length;
        if (delay <= 0 || delay >= n) return;
        var wet = new float[n];
        for (var pass = 0; pass < 3; pass++)
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                if (j < 0) j += n;
                wet[i] = mix[j] + feedback * wet[j];
            }
        for (var i = 0; i < n; i++) mix[i] += level * wet[i];
    }

    /// <summary>
    /// Takes out any offset from zero, brings the mix to its loudness, then rounds off peaks above 0.6 smoothly so
    /// none passes the ceiling.
    /// </summary>
    static void Master(float[] mix, float loudness)
    {
        double mean = 0;
        foreach (var v in mix) mean += v;
        var offset = (float)(mean / Math.Max(1, mix.Length));
        double sum = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] -= offset;
            sum += mix[i] * mix[i];
        }
        var rms = (float)Math.Sqrt(sum / Math.Max(1, mix.Length));
        var k = rms > 0f ? loudness / rms : 1f;
        const float knee = 0.6f;
        const float room = Ceiling - knee;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i] * k;
            var a = MathF.Abs(x);
            mix[i] = a <= knee ? x : MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }
}
