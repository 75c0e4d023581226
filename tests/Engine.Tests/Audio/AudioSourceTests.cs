/*
 * Runs AudioSource and AudioSystem against a NullAudioBackend, which records what was played,
 * stopped and set to which volume, so no sound hardware is needed. Fixture connects the three and
 * steps the world in tenths of a second. The tests cover how volumes combine, how a source's own
 * clip differs from its one-shots, delays, loops, missing clips and generated tones.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    sealed class Fixture
    {
        public readonly World World = new();
        public readonly NullAudioBackend Backend = new();
        public readonly AudioSystem Audio;
        /// <summary>
        /// The backend is replaced before any source exists, so that no voice starts on another
        /// one.
        /// </summary>
        public Fixture() { Audio = AudioSystem.For(World); Audio.Backend = Backend; }
        public AudioSource Source(string name, bool music = false)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.IgnoreListenerVolume = music;
            return s;
        }
        /// <summary>
        /// Steps 0.1 s at a time. The small margin keeps rounding in the sum from adding a step:
        /// 0.3 s gives exactly three.
        /// </summary>
        public void Run(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.1f) World.Step(0.1f); }
    }

    /// <summary>
    /// 22050 samples at 22050 per second last exactly one second.
    /// </summary>
    static readonly AudioClip Second = new("second", new float[22050], 22050);

    [Fact]
    public void TheListenerVolumeSilencesEffectsButNotMusic()
    {
        var f = new Fixture();
        var music = f.Source("music", music: true);
        music.Clip = Second; music.Loop = true; music.Volume = 0.6f;
        var sfx = f.Source("sfx");
        sfx.Volume = 0.8f;
        music.Play();
        sfx.PlayOneShot(Second);
        var (mv, _, _, _, loop) = f.Backend.Played[0];
        Assert.True(loop);
        Assert.Equal(0.6f, f.Backend.Volumes[mv], 4);

        // Takes effect on voices that are already playing, without a step in between. The music
        // keeps 0.6 because it ignores the listener volume.
        f.Audio.ListenerVolume = 0f;
        Assert.Equal(0.6f, f.Backend.Volumes[mv], 4);
        Assert.Equal(0f, f.Backend.Volumes[f.Backend.Played[1].Voice], 4);
        f.Audio.ListenerVolume = 0.5f;
        // The source's 0.8 times the listener's 0.5.
        Assert.Equal(0.4f, f.Backend.Volumes[f.Backend.Played[1].Voice], 4);
        sfx.PlayOneShot(Second, 0.5f);
        // A new one-shot starts with the three factors multiplied: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, f.Backend.Played[2].Volume, 4);
    }

    [Fact]
    public void OneShotsOverlapAndPlayReplacesOnlyTheOwnClip()
    {
        var f = new Fixture();
        var s = f.Source("channel");
        for (int i = 0; i < 4; i++) s.PlayOneShot(Second);
        Assert.Equal(4, f.Audio.VoiceCount);
        Assert.False(s.IsPlaying); // one-shots are not the source's own clip
        s.Clip = Second;
        s.Play();
        // The second Play stops the source's own voice and starts a new one, so there are 4 + 1
        // voices, not 6.
        s.Play();
        Assert.Equal(5, f.Audio.VoiceCount);
        Assert.True(s.IsPlaying);
        f.Run(1.2f);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.False(s.IsPlaying);
        // Four one-shots, the voice that was replaced and the one that replaced it: ended voices
        // are stopped at the backend as well.
        Assert.Equal(6, f.Backend.Stopped.Count);
    }

    [Fact]
    public void APlayDelayedStartsAfterItsDelayEvenWhenTheGameIsPaused()
    {
        var f = new Fixture();
        var s = f.Source("voice");
        s.Clip = Second;
        // Set after the fixture has made its world, since this static property names none.
        Time.timeScale = 0f;
        s.PlayDelayed(0.5f);
        // A source counts as playing while it still waits for its delay.
        Assert.True(s.IsPlaying);
        f.Run(0.3f);
        Assert.Empty(f.Backend.Played);
        f.Run(0.3f);
        // 0.6 s have now been stepped, past the delay of 0.5 s, though game time stood still.
        Assert.Single(f.Backend.Played);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopsPlayUntilStoppedAndDisablingStopsEverything()
    {
        var f = new Fixture();
        var s = f.Source("loop");
        s.Clip = Second; s.Loop = true;
        s.Play();
        s.PlayOneShot(Second);
        f.Run(3f);
        Assert.True(s.IsPlaying);
        // The one-shot ended after its second; only the loop is left.
        Assert.Equal(1, f.Audio.VoiceCount);
        s.PlayOneShot(Second);
        s.Enabled = false;
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        var f = new Fixture();
        var s = f.Source("empty");
        s.Play();
        s.PlayOneShot(null);
        s.PlayDelayed(0.2f);
        f.Run(0.5f);
        Assert.Empty(f.Backend.Played);
    }

    [Fact]
    public void GeneratedTonesHaveTheirLength()
    {
        var t = AudioClip.Tone("beep", 440f, 0.25f);
        Assert.Equal(0.25f, t.Length, 3);
        // The loudest sample must be audible and stay within the range of 1.
        Assert.InRange(t.Samples.Max(), 0.1f, 1f);
        Assert.NotEqual(AudioClip.ToneFor("a").Samples, AudioClip.ToneFor("b").Samples);
    }
}
