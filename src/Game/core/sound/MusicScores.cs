/*
 * Holds the music tracks as code that writes notes and drum hits into a MusicScore. ByPath leads
 * from a sound path to a Piece, and Compose creates an empty score of the piece's tempo and length
 * and hands it to the piece's writer. Each writer sets echo and loudness, loops over the bars to
 * lay down bass, chords and drums, and adds the melodies as text lines placed at a bar. Positions
 * are in sixteenth steps from the start of the loop, so bar * Bar is the first step of a bar. The
 * instruments are shared between the writers.
 */
using W = Game.Core.Waveform;

namespace Game.Core;

/// <summary>
/// The five music tracks as scores: a calm lobby, a driving battle theme, a tense wave theme, a heavy second battle
/// theme (also the boss music) and a martial conquer theme.
/// </summary>
public static class MusicScores
{
    /// <summary>A track: its tempo and length, known before it is written, and the writing of its notes.</summary>
    public sealed record Piece(string Name, float Bpm, int Bars, Action<MusicScore> Write)
    {
        /// <summary>
        /// Every call writes a new score, so a caller may change the result without touching the
        /// piece.
        /// </summary>
        public MusicScore Compose()
        {
            var score = new MusicScore(Name, Bpm, Bars);
            Write(score);
            return score;
        }

        /// <summary>Length of the rendered loop in samples.</summary>
        public int Length => MusicSequencer.LengthOf(new MusicScore(Name, Bpm, Bars));
    }

    /// <summary>
    /// The writers are stored here but not called. That matters because static fields initialize in
    /// textual order: the instruments below are still null at this point, and composing a piece
    /// here would put null into its notes. The bar counts are tied to the writers, as several index
    /// a root list by bar.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Piece> ByPath = new Dictionary<string, Piece>(StringComparer.Ordinal)
    {
        [SoundClipTables.LobbyMusic] = new("LobbyBGM", 84f, 16, Lobby),
        ["Sound/BGM/BattleBGM"] = new("BattleBGM", 132f, 24, Battle),
        ["Sound/BGM/WaveBGM"] = new("WaveBGM", 144f, 24, Wave),
        ["Sound/BGM/BattleBGM2"] = new("BattleBGM2", 120f, 20, Battle2),
        ["Sound/BGM/ConquerBGM"] = new("ConquerBGM", 108f, 20, Conquer),
    };

    const int Bar = MusicScore.StepsPerBar;

    // ---------- instruments ----------

    static readonly MusicInstrument SoftPad = new(W.Triangle, 0.6f, 1.2f, 0.8f, 1.1f, 0.07f, Cutoff: 1700f, DetuneCents: 9f);
    /// <summary>
    /// The numbers after the waveform are attack, decay, sustain level, release and gain, with
    /// times in seconds.
    /// </summary>
    static readonly MusicInstrument EPiano = new(W.Triangle, 0.003f, 0.7f, 0.12f, 0.5f, 0.11f, Cutoff: 2400f, CutoffEnv: 0.8f);
    /// <summary>
    /// With a sustain of 0 the note dies away within its decay however long it is held.
    /// </summary>
    static readonly MusicInstrument Bell = new(W.Sine, 0.002f, 1.4f, 0f, 0.9f, 0.07f, Sub: 0f);
    static readonly MusicInstrument Flute = new(W.Sine, 0.04f, 0.4f, 0.8f, 0.25f, 0.1f, VibratoHz: 5f, VibratoSemitones: 0.12f);
    static readonly MusicInstrument RoundBass = new(W.Triangle, 0.008f, 0.35f, 0.65f, 0.15f, 0.26f, Sub: 0.35f);
    static readonly MusicInstrument PluckBass = new(W.Saw, 0.003f, 0.16f, 0.45f, 0.07f, 0.2f, Cutoff: 320f, CutoffEnv: 5f, Sub: 0.5f);
    /// <summary>
    /// Used by both Battle and Wave, so a change of tone here is heard in both.
    /// </summary>
    static readonly MusicInstrument Arp = new(W.Square, 0.002f, 0.11f, 0.18f, 0.06f, 0.05f, Cutoff: 2600f, CutoffEnv: 1f);
    static readonly MusicInstrument Lead = new(W.Square, 0.01f, 0.25f, 0.7f, 0.12f, 0.075f, Cutoff: 3200f, VibratoHz: 5.5f, VibratoSemitones: 0.15f);
    /// <summary>
    /// The short decay to a sustain of 0 makes each chord a brief hit, even where the written
    /// length is longer.
    /// </summary>
    static readonly MusicInstrument Stab = new(W.Saw, 0.003f, 0.14f, 0f, 0.1f, 0.075f, Cutoff: 1500f, CutoffEnv: 2f, DetuneCents: 12f);
    static readonly MusicInstrument Strings = new(W.Saw, 0.02f, 0.2f, 0.6f, 0.08f, 0.04f, Cutoff: 1300f, DetuneCents: 10f);
    static readonly MusicInstrument DarkBass = new(W.Saw, 0.003f, 0.2f, 0.55f, 0.06f, 0.17f, Cutoff: 420f, CutoffEnv: 3f, Sub: 0.5f);
    /// <summary>
    /// This and Power are the only instruments with Drive, and both play only in Battle2.
    /// </summary>
    static readonly MusicInstrument HeavyBass = new(W.Saw, 0.003f, 0.22f, 0.6f, 0.07f, 0.15f, Cutoff: 520f, CutoffEnv: 2.5f, Sub: 0.6f, Drive: 2.5f);
    static readonly MusicInstrument Power = new(W.Saw, 0.004f, 0.4f, 0.5f, 0.15f, 0.05f, Cutoff: 1100f, CutoffEnv: 1.5f, DetuneCents: 14f, Drive: 2f);
    /// <summary>
    /// The slow attack takes about 3.6 of the bar's 16 steps at Battle2's tempo, so the chord
    /// swells in behind the drums.
    /// </summary>
    static readonly MusicInstrument Choir = new(W.Saw, 0.45f, 1f, 0.85f, 0.8f, 0.045f, Cutoff: 850f, DetuneCents: 11f, VibratoHz: 4.5f, VibratoSemitones: 0.06f);
    /// <summary>
    /// Carries melodies in Battle, Battle2 and Conquer, so its gain affects the balance of all
    /// three.
    /// </summary>
    static readonly MusicInstrument Brass = new(W.Saw, 0.045f, 0.3f, 0.75f, 0.15f, 0.08f, Cutoff: 950f, CutoffEnv: 2f, DetuneCents: 6f, VibratoHz: 5f, VibratoSemitones: 0.08f);
    static readonly MusicInstrument Horn = new(W.Saw, 0.12f, 0.6f, 0.8f, 0.3f, 0.05f, Cutoff: 700f, CutoffEnv: 1f, DetuneCents: 8f);
    static readonly MusicInstrument MarchBass = new(W.Triangle, 0.005f, 0.25f, 0.5f, 0.1f, 0.27f, Sub: 0.3f);

    // ---------- the lobby: calm, warm and unhurried ----------

    static void Lobby(MusicScore s)
    {
        s.Swing = 0.12f;
        s.EchoSteps = 3f;
        s.EchoFeedback = 0.35f;
        s.EchoMix = 0.3f;
        // The lowest loudness of the five tracks.
        s.Loudness = 0.09f;
        string[] chords = ["F3 A3 C4 E4", "A3 C4 E4 G4", "D3 F3 A3 C4", "Bb2 D3 F3 A3", "G3 Bb3 D4 F4", "C3 E3 G3 Bb3", "F3 A3 C4 E4", "Bb2 D3 F3 C4"];
        // Bass notes are listed apart from the chords because they are not always a chord's lowest
        // note: the eighth bar has C2 under Bb2 D3 F3 C4. Both arrays need eight entries, as they
        // share one index.
        string[] roots = ["F2", "A2", "D2", "Bb1", "G2", "C2", "F2", "C2"];
        for (var bar = 0; bar < s.Bars; bar++)
        {
            var i = bar % 8;
            var chord = Ch(chords[i]);
            var root = MusicScore.MidiOf(roots[i]);
            var at = bar * Bar;
            s.Chord(at, Bar, chord, SoftPad);
            s.Note(at, 6, root, RoundBass);
            // The bass fills the bar as 6 + 2 + 6 + 2 steps: root, fifth (7 semitones up), root,
            // octave.
            s.Note(at + 6, 2, root + 7, RoundBass, 0.8f);
            s.Note(at + 8, 6, root, RoundBass, 0.9f);
            s.Note(at + 14, 2, root + 12, RoundBass, 0.7f);
            // the electric piano walks the chord an octave up: quarters first, eighths once the tune comes in
            int[] walk = [0, 1, 2, 3, 2, 1, 2, 3];
            // With a stride of 4 only the first four entries of walk are reached, rising 0 1 2 3;
            // a stride of 2 plays all eight, up and back. The remainder by chord.Length keeps the
            // index valid if a chord has fewer than four notes.
            var stride = bar < 8 ? 4 : 2;
            for (var k = 0; k * stride < Bar; k++)
                s.Note(at + k * stride, stride, chord[walk[k % walk.Length] % chord.Length] + 12, EPiano, k % 2 == 0 ? 1f : 0.7f);
            s.Pattern(bar, "x.......x.....o.", Drum.Kick, 0.5f);
            s.Pattern(bar, "o.x.o.x.o.x.o.x.", Drum.ClosedHat, 0.3f);
            if (bar >= 8) s.Pattern(bar, "....x.......x...", Drum.Clap, 0.25f);
            // The bell takes the chord's top note an octave up in the second half of each bar, and
            // stops where the flute melody enters.
            if (bar < 8) s.Note(at + 8, 8, chord[^1] + 12, Bell, 0.8f);
        }
        // The lengths add up to 128 steps, exactly bars 8 to 15. A longer line would run past the
        // end of the loop.
        s.Line(8 * Bar,
            "A4/4 C5/4 E5/6 D5/2 C5/6 E5/2 G5/4 E5/4 F5/6 E5/2 D5/4 A4/4 D5/8 C5/4 Bb4/4 " +
            "Bb4/4 D5/4 F5/6 E5/2 E5/6 D5/2 C5/4 Bb4/4 A4/12 -/4 G4/8 -/8", Flute);
    }

    // ---------- the battle: driving, bright minor ----------

    static void Battle(MusicScore s)
    {
        s.EchoSteps = 3f;
        s.EchoFeedback = 0.25f;
        s.EchoMix = 0.15f;
        s.Loudness = 0.14f;
        string[] a = ["A3 C4 E4", "F3 A3 C4", "G3 C4 E4", "G3 B3 D4"];
        string[] aRoots = ["A2", "F2", "C3", "G2"];
        string[] b = ["F3 A3 C4", "G3 B3 D4", "A3 C4 E4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "E3 G#3 B3", "E3 G#3 B3"];
        string[] bRoots = ["F2", "G2", "A2", "A2", "F2", "G2", "E2", "E2"];
        for (var bar = 0; bar < s.Bars; bar++)
        {
            // The middle eight bars have their own progression, indexed from 0 by bar - 8; the
            // bars around them repeat the four chords of a.
            var inB = bar is >= 8 and < 16;
            var chord = Ch(inB ? b[bar - 8] : a[bar % 4]);
            var root = MusicScore.MidiOf(inB ? bRoots[bar - 8] : aRoots[bar % 4]);
            var at = bar * Bar;
            // Eight notes two steps apart, each held 1.6 steps to leave a gap. The fourth of each
            // group, at steps 6 and 14, jumps an octave.
            for (var k = 0; k < 8; k++) s.Note(at + 2 * k, 1.6f, root + (k % 4 == 3 ? 12 : 0), PluckBass, k % 2 == 0 ? 1f : 0.8f);
            if (bar >= 4)
            {
                int[] up = [0, 1, 2, 1, 0, 1, 2, 3];
                for (var k = 0; k < 16; k++)
                {
                    var idx = up[k % 8];
                    // The chords have three notes, so index 3 stands for the first note an octave
                    // up. With the shared + 12, A3 C4 E4 (57 60 64) plays 69 72 76 72 69 72 76 81.
                    var n = idx < chord.Length ? chord[idx] : chord[0] + 12;
                    s.Note(at + k, 0.8f, n + 12, Arp, k % 4 == 0 ? 1f : 0.65f);
                }
            }
            if (inB)
                foreach (var step in new[] { 0, 3, 6, 10, 13 }) s.Chord(at + step, 1.5f, chord, Stab, step == 0 ? 1f : 0.8f);
            s.Pattern(bar, "X...x...X...x...", Drum.Kick);
            // Bars 7, 15 and 23 get a snare fill, with the tom below joining it, leading into the
            // next section or back to the start of the loop.
            s.Pattern(bar, bar % 8 == 7 ? "....X...X.x.xxXX" : "....X.......X...", Drum.Snare);
            s.Pattern(bar, bar >= 8 ? "xoxoXoxoxoxoXoxo" : "x.x.x.x.x.x.x.x.", Drum.ClosedHat, 0.7f);
            if (bar % 2 == 1) s.Pattern(bar, "..............x.", Drum.OpenHat, 0.5f);
            if (bar % 8 == 0) s.Hit(at, Drum.Crash, 0.7f);
            if (bar % 8 == 7) s.Pattern(bar, "........x.x.....", Drum.HighTom, 0.7f);
        }
        // Eight bars long, so it ends where the Lead melody begins at bar 16.
        s.Line(8 * Bar,
            "A4/8 C5/8 B4/8 D5/8 C5/8 E5/4 D5/4 C5/16 A4/8 C5/8 D5/8 B4/8 G#4/8 B4/8 E5/12 -/4", Brass, 0.9f);
        s.Line(16 * Bar,
            "E5/4 A5/4 G5/2 E5/2 D5/2 C5/2 C5/4 A4/4 C5/2 D5/2 E5/4 G5/4 E5/4 C5/2 E5/2 G5/2 A5/2 B5/6 A5/2 G5/4 D5/4 " +
            "E5/4 A5/4 B5/2 C6/2 B5/2 A5/2 A5/4 F5/4 A5/2 G5/2 F5/4 E5/4 G5/4 C6/4 B5/2 G5/2 G5/4 D5/4 B4/8", Lead);
    }

    // ---------- the waves: tense, chromatic, pushing ----------

    static void Wave(MusicScore s)
    {
        s.EchoSteps = 6f;
        s.EchoFeedback = 0.2f;
        s.EchoMix = 0.12f;
        s.Loudness = 0.14f;
        // One root per bar, so the list needs as many entries as the piece has bars; a shorter one
        // would throw while composing.
        string[] roots = ["E2", "E2", "E2", "E2", "C2", "C2", "B1", "B1", "E2", "E2", "E2", "E2", "F2", "F2", "B1", "B1",
            "A1", "A1", "E2", "E2", "C2", "C2", "B1", "B1"];
        // Chords are looked up by root name, so a new root in the list above needs an entry here
        // too, or the lookup throws.
        var chordOf = new Dictionary<string, string>
        {
            ["E2"] = "E3 G3 B3", ["C2"] = "E3 G3 C4", ["B1"] = "D#3 F#3 B3", ["F2"] = "F3 A3 C4", ["A1"] = "E3 A3 C4",
        };
        // Semitones above the root for each step. On E2 (40) the bass leaves the root for 52, 41
        // and 43. The steps 4 and 12 that carry the offsets 1 and 3 are also accented below.
        int[] ostinato = [0, 0, 12, 0, 1, 0, 12, 0, 0, 0, 12, 0, 3, 0, 1, 0];
        for (var bar = 0; bar < s.Bars; bar++)
        {
            var at = bar * Bar;
            var root = MusicScore.MidiOf(roots[bar]);
            var chord = Ch(chordOf[roots[bar]]);
            for (var k = 0; k < 16; k++) s.Note(at + k, 0.8f, root + ostinato[k], DarkBass, k % 4 == 0 ? 1f : 0.7f);
            // trembling strings: the chord restruck every eighth
            for (var k = 0; k < 8; k++) s.Chord(at + 2 * k, 1.8f, chord, Strings, k % 2 == 0 ? 1f : 0.75f);
            s.Pattern(bar, "X..x..X...x.X...", Drum.Kick);
            s.Pattern(bar, "....X.......X...", Drum.Snare);
            if (bar >= 12) s.Pattern(bar, "....x.......x...", Drum.Clap, 0.5f);
            s.Pattern(bar, "xoxoxoxoxoxoxoxo", Drum.ClosedHat, 0.6f);
            if (bar % 4 == 3) s.Pattern(bar, "............xxXX", Drum.LowTom, 0.8f);
            if (bar % 8 == 0) s.Hit(at, Drum.Crash, 0.6f);
            // an alarm of two notes a semitone apart over the last third
            if (bar >= 16) s.Line(at, "B5/8 C6/8", Bell, 0.9f);
        }
        // staccato runs climbing into the second and fourth phrases
        foreach (var bar in new[] { 6, 14, 22 })
            s.Line(bar * Bar, "E5/2 F#5/2 G5/2 A5/2 B5/2 C6/2 B5/2 A5/2 G5/2 A5/2 B5/2 C6/2 D6/2 D#6/2 E6/4", Arp, 1.3f, legato: 0.5f);
        // Covers bars 8 to 15, so its last two bars sound together with the second run above.
        s.Line(8 * Bar, "E5/12 F5/4 G5/8 F5/8 E5/16 D#5/16 E5/12 F5/4 A5/8 G5/8 F5/16 D#5/16", Lead, 0.8f);
    }

    // ---------- the second battle theme, heard at the boss: heavy and dark ----------

    static void Battle2(MusicScore s)
    {
        s.EchoSteps = 4f;
        s.EchoFeedback = 0.2f;
        s.EchoMix = 0.1f;
        s.Loudness = 0.15f;
        string[] roots = ["D2", "D2", "Bb1", "C2", "D2", "D2", "G1", "A1", "Bb1", "Bb1", "C2", "C2", "G1", "G1", "A1", "A1",
            "D2", "Bb1", "G1", "A1"];
        var chordOf = new Dictionary<string, string>
        {
            ["D2"] = "D3 F3 A3", ["Bb1"] = "D3 F3 Bb3", ["C2"] = "E3 G3 C4", ["G1"] = "D3 G3 Bb3", ["A1"] = "C#3 E3 A3",
        };
        for (var bar = 0; bar < s.Bars; bar++)
        {
            var at = bar * Bar;
            var root = MusicScore.MidiOf(roots[bar]);
            var chord = Ch(chordOf[roots[bar]]);
            // Leaving out the second step of each beat gives a gallop of one eighth and two
            // sixteenths.
            foreach (var k in new[] { 0, 2, 3, 4, 6, 7, 8, 10, 11, 12, 14, 15 }) s.Note(at + k, 0.8f, root, HeavyBass, k % 4 == 0 ? 1f : 0.75f);
            // Octave, fifth and second octave above the root, without a third, so the same shape
            // fits major and minor chords. D2 (38) gives 50, 57 and 62.
            s.Chord(at, 6, [root + 12, root + 19, root + 24], Power);
            s.Chord(at + 10, 4, [root + 12, root + 19, root + 24], Power, 0.8f);
            s.Chord(at, Bar, chord, Choir);
            // From bar 12 the snare moves from a single hit at step 8 to steps 4 and 12, which
            // makes the beat feel twice as fast at the same tempo.
            var late = bar >= 12;
            s.Pattern(bar, late ? "X.xX..X.X.xX..X." : "X..x..X...x..x..", Drum.Kick);
            s.Pattern(bar, late ? "....X.......X..." : "........X.......", Drum.Snare);
            s.Pattern(bar, "x.x.x.x.x.x.x.x.", Drum.ClosedHat, 0.5f);
            if (bar % 4 == 3) s.Pattern(bar, "........X.x.XxXx", Drum.LowTom, 0.9f);
            if (bar % 4 == 0) s.Hit(at, Drum.Crash, 0.75f);
        }
        // Fills bars 8 to 15 and ends on C#5, the leading note to the D chord of bar 16. The last
        // four bars have no melody.
        s.Line(8 * Bar,
            "D5/6 F5/2 Bb5/4 A5/4 G5/8 F5/4 E5/4 E5/6 G5/2 C6/4 Bb5/4 A5/16 " +
            "Bb5/6 A5/2 G5/4 F5/4 D5/8 G5/8 A5/6 G5/2 F5/4 E5/4 C#5/16", Brass);
    }

    // ---------- conquest: martial and proud ----------

    static void Conquer(MusicScore s)
    {
        s.EchoSteps = 4f;
        s.EchoFeedback = 0.25f;
        s.EchoMix = 0.15f;
        s.Loudness = 0.13f;
        // Twenty roots for twenty bars; each must also be a key of chordOf.
        string[] roots = ["D2", "C2", "G2", "D2", "D2", "C2", "G2", "A2", "B1", "G2", "D2", "A2", "G2", "A2", "B1", "A2",
            "G2", "A2", "D2", "D2"];
        var chordOf = new Dictionary<string, string>
        {
            ["D2"] = "D3 F#3 A3", ["C2"] = "C3 E3 G3", ["G2"] = "D3 G3 B3", ["A2"] = "C#3 E3 A3", ["B1"] = "D3 F#3 B3",
        };
        for (var bar = 0; bar < s.Bars; bar++)
        {
            var at = bar * Bar;
            var root = MusicScore.MidiOf(roots[bar]);
            var chord = Ch(chordOf[roots[bar]]);
            // Root and fifth alternate on the four beats, each 3.5 steps long so that the notes
            // stay apart.
            s.Note(at, 3.5f, root, MarchBass);
            s.Note(at + 4, 3.5f, root + 7, MarchBass, 0.8f);
            s.Note(at + 8, 3.5f, root, MarchBass, 0.9f);
            s.Note(at + 12, 3.5f, root + 7, MarchBass, 0.8f);
            s.Chord(at, 8, chord, Horn);
            s.Chord(at + 8, 8, chord, Horn, 0.85f);
            s.Pattern(bar, "X.......x.......", Drum.Kick, 0.9f);
            s.Pattern(bar, bar % 4 == 3 ? "X.xxX.xxXxxxXXXX" : "X.ooX.o.X.ooX.xo", Drum.Snare, 0.6f);
            s.Pattern(bar, "X...............", Drum.LowTom, 0.9f);
            if (bar % 4 == 0) s.Hit(at, Drum.Crash, 0.6f);
        }
        // The horn melody takes the first four bars and is louder than the horn chords under it;
        // the brass continues from bar 4.
        s.Line(0, "A4/8 D5/8 C5/8 E5/8 B4/8 D5/8 A4/16", Horn, 1.2f);
        // Sixteen bars, ending with a full bar of rest, so the melody is silent before the loop
        // returns to the horn.
        s.Line(4 * Bar,
            "D5/4 F#5/2 A5/2 D6/6 A5/2 G5/4 E5/2 C5/2 E5/8 D5/4 B4/2 D5/2 G5/6 F#5/2 E5/12 -/4 " +
            "F#5/4 D5/2 F#5/2 B5/6 A5/2 G5/4 B5/2 D6/2 B5/8 A5/4 F#5/2 A5/2 D6/6 C#6/2 A5/16 " +
            "G5/4 B5/2 D6/2 G6/6 F#6/2 E6/4 C#6/2 A5/2 E6/8 F#6/6 E6/2 D6/4 C#6/4 D6/8 B5/8 " +
            "B5/4 A5/4 G5/4 B5/4 A5/4 G5/2 F#5/2 E5/8 D5/16 -/16", Brass);
    }

    /// <summary>
    /// Keeps the written order, which callers rely on when they index notes: "F3 A3 C4" gives 53,
    /// 57, 60. Names must be parted by exactly one space, since an empty name makes MidiOf throw.
    /// </summary>
    static int[] Ch(string notes) => notes.Split(' ').Select(MusicScore.MidiOf).ToArray();
}
