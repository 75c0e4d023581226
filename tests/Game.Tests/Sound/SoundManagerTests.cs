/*
 * Tests SoundManager through a recording backend: effect channels, missing clips, the clip cache,
 * volumes and the two music channels. Most tests create a Fixture, which resets the game and
 * installs the backend, then call Start, which adds the manager and runs a frame; managers and
 * saved volumes are set up between the two. Where a test needs a clip of its own, it registers a
 * short silent one in ResourceRegistry under the full path. The lifetime test uses no fixture and
 * lets the platform hooks bring up the manager.
 */
using Engine;
using Engine.Audio;
using Engine.Resources;
using Game.Core;
using Game.Tests.TestSupport;
using Z = Game.Units.EnemyStatData.ZacKindEnum;

namespace Game.Tests.Sound;

public class SoundManagerTests
{
    sealed class Fixture : IDisposable
    {
        public readonly GameTestHost Host = new();
        public readonly NullAudioBackend Backend = new();

        public Fixture()
        {
            AudioSystem.For(Host.World).Backend = Backend;
        }

        /// <summary>
        /// Kept apart from the constructor so that a test can prepare the save and the game's
        /// managers first.
        /// </summary>
        public SoundManager Start()
        {
            var m = new GameObject("SoundManager").AddComponent<SoundManager>();
            Host.Step();
            return m;
        }

        /// <summary>
        /// In the order played, repeats included. Each read builds a new list, so one taken earlier
        /// does not grow.
        /// </summary>
        public List<string> Played => Backend.Played.Select(p => p.Clip).ToList();

        /// <summary>
        /// Compares the whole message, so "Sound/" counts only requests with nothing after the
        /// prefix.
        /// </summary>
        public int Misses(string path) => Host.Log.Entries.Count(e => e.Message == "Cannot find audioClip: " + path);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void FourEffectsInOneFrameUseChannelsInTurn()
    {
        using var f = new Fixture();
        var m = f.Start();
        var channels = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Read before playing, since it names the channel the next effect will take and moves
            // on with each one.
            channels.Add(m.EffectChannelIndex);
            m.PlayUINum(i);
        }
        // Three channels serve in turn, so the fourth effect wraps to 0 and the next would take 1.
        Assert.Equal(new[] { 0, 1, 2, 0 }, channels);
        Assert.Equal(1, m.EffectChannelIndex);
        Assert.Equal(new[] { "Sound/UI/Click", "Sound/UI/Fail", "Sound/UI/PlaceCard", "Sound/UI/SwitchDeck" }, f.Played);
        Assert.Equal(4, AudioSystem.For(f.Host.World).VoiceCount); // the fourth overlaps the first on channel 0
    }

    [Fact]
    public void MissingPathsPlayNothingAndAreReportedOnceButLookedUpAgain()
    {
        using var f = new Fixture();
        var m = f.Start();

        // Number 38 has no clip and ends at the bare prefix "Sound/", logged once for both calls.
        // The creature has no spawn sound and asks for nothing.
        m.PlayUINum(38);
        m.PlayUINum(38);
        m.PlaySpawnZergNum(Z.KingWagmon);
        m.Play("SetIn/M_NotRecorded", 1f, 1f);

        Assert.Empty(f.Played);
        Assert.Equal(1, f.Misses("Sound/"));
        Assert.Equal(1, f.Misses("Sound/SetIn/M_NotRecorded"));

        // A miss is remembered for the log but not as a final answer: the same call finds the clip
        // once it is registered.
        ResourceRegistry.Register("Sound/SetIn/M_NotRecorded", new AudioClip("M_NotRecorded", new float[100], 22050));
        m.Play("SetIn/M_NotRecorded", 1f, 1f);
        // The backend records the clip's own name, which here differs from the path it was asked
        // for by.
        Assert.Equal(new[] { "M_NotRecorded" }, f.Played);
    }

    /// <summary>Every creature kind: its spawn sound plays, or a kind without one asks for nothing (and so misses nothing).</summary>
    [Fact]
    public void EveryKindsSpawnSoundPlaysOrNoneIsAskedFor()
    {
        using var f = new Fixture();
        var m = f.Start();
        var kinds = Enum.GetValues<Z>();
        // Makes sure the loop below meets the silent case at least once.
        Assert.Contains(kinds, k => SoundClipTables.SpawnPath(k).Length == 0);
        foreach (var kind in kinds)
        {
            // Cleared for each kind, so the comparison sees the sound of that kind alone.
            f.Backend.Played.Clear();
            m.PlaySpawnZergNum(kind);
            string path = SoundClipTables.SpawnPath(kind);
            Assert.Equal(path.Length > 0 ? new[] { path } : Array.Empty<string>(), f.Played);
        }
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
    }

    [Fact]
    public void PrefixIsAddedAndSharesTheCacheEntry()
    {
        using var f = new Fixture();
        var m = f.Start();
        // The full path and the short one must lead to the same clip object, not to two copies.
        var full = m.GetOrAddAudioClip("Sound/UI/Click");
        Assert.NotNull(full);
        Assert.Same(full, m.GetOrAddAudioClip("UI/Click"));
    }

    // saved volumes (null = absent), lobby or battle, expected music and effect volume
    [Theory]
    [InlineData(null, null, false, 0.6f, 0.6f)]
    [InlineData(null, null, true, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f, false, 0.2f, 0.8f)]
    [InlineData(0.2f, 0.8f, true, 0.2f, 0.8f)]
    public void VolumesComeFromTheSaveWithTheirDefaults(float? bgm, float? sfx, bool lobby, float music, float effects)
    {
        using var f = new Fixture();
        f.Host.StartManagers();
        if (bgm.HasValue) GameSave.Store.SetFloat("BgmVolume", bgm.Value);
        if (sfx.HasValue) GameSave.Store.SetFloat("SfxVolume", sfx.Value);
        var m = f.Start();
        // Set before the volume is worked out: with nothing saved, the lobby falls back to 0.5 and
        // a battle to 0.6. A saved value wins in both.
        GameManager.Instance.IsLobby = lobby;

        if (lobby) m.StartSoundManager();
        else m.SetGameBGM();

        Assert.Equal(music, m.BgmVolume);
        Assert.Equal(music, m.bgMusicSound1.Volume);
        Assert.Equal(music, m.bgMusicSound2.Volume);
        Assert.Equal(effects, m.SfxVolume);
        // The effect volume is applied through the listener, while the music channels carry their
        // own.
        Assert.Equal(effects, AudioListener.Volume);
    }

    [Fact]
    public void BattleThenLobbyWithNoSavedVolumes()
    {
        using var f = new Fixture();
        f.Host.StartManagers();
        var m = f.Start();
        // The battle default must not be stored as if the player had chosen it, or the lobby would
        // then read 0.6 instead of its own 0.5.
        m.SetGameBGM();
        Assert.Equal(0.6f, m.BgmVolume);
        GameManager.Instance.IsLobby = true;
        m.StartSoundManager();
        Assert.Equal(0.5f, m.BgmVolume);
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Fact]
    public void ListenerVolumeSilencesEffectsButNotMusic()
    {
        using var f = new Fixture();
        var m = f.Start();
        ResourceRegistry.Register("Sound/BGM/BattleBGM", new AudioClip("battle", new float[22050], 22050));
        m.ChangeBgmVolume(0.7f);
        m.PlayGameBGMnum(0);
        m.ChangeSfxVolume(0f);
        m.PlayUINum(0);

        var music = f.Backend.Played.Single(p => p.Clip == "battle");
        var click = f.Backend.Played.Single(p => p.Clip == "Sound/UI/Click");
        Assert.True(music.Loop);
        // Still 0.7 with the listener at 0: music does not pass through the listener's volume,
        // while the click played beside it is silenced.
        Assert.Equal(0.7f, f.Backend.Volumes[music.Voice]);
        Assert.Equal(0f, f.Backend.Volumes[click.Voice]);
        Assert.True(m.bgMusicSound1.IsPlaying);
    }

    [Theory]
    [InlineData(false, "Sound/BGM/BattleBGM")]
    [InlineData(true, "Sound/BGM/ConquerBGM")]
    public void BattleMusicFollowsTheMode(bool conquer, string path)
    {
        using var f = new Fixture();
        f.Host.StartManagers();
        var m = f.Start();
        // Named after its path, so the assertion can tell from the channel's clip which path was
        // chosen.
        ResourceRegistry.Register(path, new AudioClip(path, new float[100], 22050));
        GameManager.Instance.Mode = conquer ? GameMode.Conquer : GameMode.Default;
        m.SetGameBGM();
        Assert.Equal(path, m.bgMusicSound1.Clip?.Name);
    }

    [Fact]
    public void MusicNumberWithoutAClipSilencesTheMainChannel()
    {
        using var f = new Fixture();
        var m = f.Start();
        ResourceRegistry.Register("Sound/BGM/LobbyBGM", new AudioClip("lobby", new float[22050], 22050));
        m.PlayBGMNum(0);
        Assert.True(m.bgMusicSound1.IsPlaying);
        // Number 1 has no clip. The channel must stop, not go on with the lobby track from the
        // call before.
        m.PlayBGMNum(1);
        Assert.False(m.bgMusicSound1.IsPlaying);
        Assert.Equal(1, f.Misses("Sound/"));
    }

    [Fact]
    public void LevelUpJingleGoesOnTheSecondChannelOnce()
    {
        using var f = new Fixture();
        var m = f.Start();
        m.PlayGameSubBGMnum(0);
        Assert.Equal("Sound/UI/GameLevelUp", m.bgMusicSound2.Clip?.Name);
        // Single shows that nothing else was played; the jingle must not loop as the music does.
        Assert.False(f.Backend.Played.Single().Loop);
    }
}

public class SoundManagerLifetimeTests
{
    [Fact]
    public void InterfaceSoundsOfTheDefaultHooksPlayGeneratedClipsAndSurviveSceneLoads()
    {
        using var host = new GameTestHost();
        var backend = new NullAudioBackend();
        AudioSystem.For(host.World).Backend = backend;

        // No SoundManager has been added here: playing through the hook is enough to bring one up.
        // Sound 1 is the same "Fail" clip as in PlayUINum.
        new DefaultPlatformHooks().PlayUiSound(1);
        var manager = SoundManager.Instance;
        Engine.Scenes.SceneRegistry.Register("EmptyScene", _ => { });
        // Loading another scene clears away ordinary objects, so the manager has to outlive it as
        // the same instance.
        Engine.Scenes.SceneManager.LoadScene("EmptyScene");
        host.Step(2);

        Assert.True(Engine.ObjectExtensions.IsAlive(manager));
        Assert.Same(manager, SoundManager.Instance);
        // One entry only: the scene load neither repeats the sound nor adds another.
        Assert.Equal(new[] { "Sound/UI/Fail" }, backend.Played.Select(p => p.Clip));
    }
}
