/*
 * Tests what SoundManager does when asked for a track whose samples are not ready. The fixture
 * registers a track whose render blocks on an event, so a test can hold it unfinished, step
 * frames, then call FinishRender and see what the recording backend received. The last test runs
 * the game's own flow to the lobby and checks that its music plays there.
 */
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Tests.Flow;
using Game.Tests.TestSupport;

namespace Game.Tests.Sound;

/// <summary>Music still being rendered waits off the frame and starts once ready.</summary>
public class MusicPlaybackTests
{
    sealed class Fixture : IDisposable
    {
        public readonly GameTestHost Host = new();
        public readonly NullAudioBackend Backend = new();
        public readonly SoundManager Manager;
        public readonly ManualResetEventSlim Release = new();
        /// <summary>
        /// A new name for each fixture, so tests do not meet each other's track in the static
        /// MusicTracks.
        /// </summary>
        public readonly string HeldPath = "Sound/BGM/Held" + Guid.NewGuid().ToString("N");

        public Fixture()
        {
            AudioSystem.For(Host.World).Backend = Backend;
            Manager = new GameObject("SoundManager").AddComponent<SoundManager>();
            Host.Step();
            // The callback must run off the test's thread: run inside PlayMusic, its wait would
            // never end.
            MusicTracks.Add(HeldPath, 2205, s =>
            {
                Release.Wait();
                s.AsSpan().Fill(0.1f);
            });
        }

        /// <summary>Lets the held track finish and waits for it, then runs a frame.</summary>
        public void FinishRender()
        {
            // Released first, or Rendered would wait for a callback that cannot go on. The frame
            // comes last because the manager starts a late track during a frame.
            Release.Set();
            MusicTracks.Rendered(HeldPath);
            Host.Step();
        }

        public bool Played(string clip) => Backend.Played.Any(p => p.Clip == clip);

        public void Dispose()
        {
            // Also frees the render when a test fails before FinishRender.
            Release.Set();
            Host.Dispose();
        }
    }

    [Fact]
    public void ATrackStillRenderingStartsLoopingOnTheFirstFrameAfterItIsReady()
    {
        using var f = new Fixture();
        f.Manager.PlayMusic(f.HeldPath);
        f.Host.Step(3);
        // The clip is already on the channel while it waits; only playing is put off.
        Assert.Equal(f.HeldPath, f.Manager.bgMusicSound1.Clip?.Name);
        Assert.False(f.Manager.bgMusicSound1.IsPlaying);
        Assert.False(f.Played(f.HeldPath));

        f.FinishRender();
        // Single also proves that the late start happens once.
        var voice = f.Backend.Played.Single(p => p.Clip == f.HeldPath);
        Assert.True(voice.Loop);
        Assert.True(f.Manager.bgMusicSound1.IsPlaying);
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppingOrChangingTheMusicWhileItRendersDropsTheLateStart(bool stop)
    {
        using var f = new Fixture();
        f.Manager.PlayMusic(f.HeldPath);
        var ready = new AudioClip("ready", new float[2205], 22050);
        if (stop) f.Manager.StopBGM();
        else f.Manager.PlayMusic(ready);
        // The held track becomes ready only after the stop or change, when a start still pending
        // would do harm.
        f.FinishRender();

        Assert.False(f.Played(f.HeldPath));
        Assert.Equal(!stop, f.Manager.bgMusicSound1.IsPlaying);
        if (!stop) Assert.Same(ready, f.Manager.bgMusicSound1.Clip);
    }

    [Fact]
    public void TheGameReachesTheLobbyWithItsMusicPlayingAndNoClipMissing()
    {
        using var flow = new FlowTestHost(skipTutorial: true);
        flow.RunUntilActive(SceneNames.Lobby);
        // Waits for the lobby track, then gives the manager one frame to start it.
        MusicTracks.Rendered(SoundClipTables.LobbyMusic);
        flow.Step();
        var music = SoundManager.Instance.bgMusicSound1;
        Assert.Equal(SoundClipTables.LobbyMusic, music.Clip?.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
        Assert.DoesNotContain(flow.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
    }
}
