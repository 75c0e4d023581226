using Engine;
using Engine.Audio;
using Engine.Resources;
using Game.Units;

namespace Game.Core;

/// <summary>Music on two channels, one-shot effects on channels used in turn, the numbered clip tables and the two volumes.</summary>
public sealed class SoundManager : NVSingleton<SoundManager>
{
    public const string BgmVolumeKey = "BgmVolume";
    public const string SfxVolumeKey = "SfxVolume";

    public AudioSource bgMusicSound1 = null!;
    public AudioSource bgMusicSound2 = null!;
    public List<AudioSource> _effectAudioSources = new();
    public int EffectAsAmount = 3;
    int _asIndex;
    readonly Dictionary<string, AudioClip> _audioClips = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public float BgmVolume;
    public float SfxVolume;

    /// <summary>The next effect channel.</summary>
    public int EffectChannelIndex => _asIndex;

    /// <summary>App-wide: the channels and the clip cache live for the whole run.</summary>
    public SoundManager()
    {
        Persistent = true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        GeneratedSoundProvider.EnsureRegistered(World.Current);
        // the music renders on worker threads while the loading screen runs
        MusicTracks.Prepare();

        bgMusicSound1 = GameObject.AddComponent<AudioSource>();
        bgMusicSound1.Loop = true;
        bgMusicSound1.IgnoreListenerVolume = true;
        bgMusicSound2 = GameObject.AddComponent<AudioSource>();
        bgMusicSound2.Loop = false;
        bgMusicSound2.IgnoreListenerVolume = true;
        for (var i = 0; i < EffectAsAmount; i++)
        {
            var channel = new GameObject("EffectChannel" + i);
            channel.Transform.SetParent(Transform, false);
            _effectAudioSources.Add(channel.AddComponent<AudioSource>());
        }
    }

    // ---------- music ----------

    /// <summary>Battle start: volumes from the save (0.6 when absent), then the battle music.</summary>
    public void SetGameBGM()
    {
        ApplySavedVolumes(0.6f);
        PlayGameBGMnum(IsConquer ? 3 : 0);
    }

    /// <summary>Lobby start: volumes from the save (0.5 when absent), then the lobby or battle music.</summary>
    public void StartSoundManager()
    {
        ApplySavedVolumes(0.5f);
        if (GameManager.Instance.IsLobby) PlayBGMNum(0);
        else if (GameManager.Instance.GetSceneName() == "GameScene_Default") PlayGameBGMnum(IsConquer ? 3 : 0);
    }

    static bool IsConquer => GameManager.Instance.Mode == GameMode.Conquer;

    void ApplySavedVolumes(float defaultVolume)
    {
        StopBGM();
        var store = GameSave.Store;
        ChangeBgmVolume(store.GetFloat(BgmVolumeKey, defaultVolume));
        ChangeSfxVolume(store.GetFloat(SfxVolumeKey, defaultVolume));
    }

    /// <summary>Lobby music on the main channel; only 0 has a clip.</summary>
    public void PlayBGMNum(int num) => PlayMusic(GetOrAddAudioClip(num == 0 ? SoundClipTables.LobbyMusic : ""));

    /// <summary>Battle music on the main channel: 0 battle, 1 waves, 2 a further track, 3 conquer.</summary>
    public void PlayGameBGMnum(int num) =>
        PlayMusic(GetOrAddAudioClip(num >= 0 && num < SoundClipTables.BattleMusic.Length ? SoundClipTables.BattleMusic[num] : ""));

    /// <summary>Jingle on the second channel: 0 the level-up jingle.</summary>
    public void PlayGameSubBGMnum(int num) => PlayMusic2(num == 0 ? SoundClipTables.LevelUpJingle : "");

    /// <summary>Plays a clip on the main channel; no clip silences it.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        bgMusicSound1.Clip = clip;
        StartMusic(bgMusicSound1, ref _mainWaits);
    }

    public void PlayMusic(string path) => PlayMusic(GetOrAddAudioClip(path));

    public void PlayMusic2(string path)
    {
        bgMusicSound2.Clip = GetOrAddAudioClip(path);
        StartMusic(bgMusicSound2, ref _secondWaits);
    }

    public void StopBGM()
    {
        _mainWaits = _secondWaits = false;
        bgMusicSound1.Stop();
        bgMusicSound2.Stop();
    }

    public void ResumeBGM()
    {
        StartMusic(bgMusicSound1, ref _mainWaits);
        StartMusic(bgMusicSound2, ref _secondWaits);
    }

    // a track still rendering is started by Update once it is ready; the channel stays silent until then
    bool _mainWaits, _secondWaits;

    void StartMusic(AudioSource channel, ref bool waits)
    {
        waits = !MusicTracks.IsReady(channel.Clip);
        if (waits) channel.Stop();
        else channel.Play();
    }

    protected override void Update()
    {
        if (_mainWaits) StartWhenReady(bgMusicSound1, ref _mainWaits);
        if (_secondWaits) StartWhenReady(bgMusicSound2, ref _secondWaits);
    }

    void StartWhenReady(AudioSource channel, ref bool waits)
    {
        if (!MusicTracks.IsReady(channel.Clip)) return;
        waits = false;
        if (MusicTracks.Failure(channel.Clip) is { } failure) Log.Warning("Music " + channel.Clip!.Name + " could not be made: " + failure);
        channel.Play();
    }

    public void ChangeBgmVolume(float volume)
    {
        bgMusicSound1.Volume = volume;
        bgMusicSound2.Volume = volume;
        BgmVolume = volume;
    }

    public void ChangeSfxVolume(float volume)
    {
        SfxVolume = volume;
        AudioListener.Volume = volume;
    }

    // ---------- effects ----------

    /// <summary>Starts the clip as a one-shot on the next effect channel; nothing when the clip is missing.</summary>
    public void Play(AudioClip? audioClip, float volume, float pitch)
    {
        if (audioClip == null) return;
        var channel = _effectAudioSources[_asIndex];
        channel.Pitch = pitch;
        channel.Volume = volume;
        channel.PlayOneShot(audioClip);
        _asIndex = (_asIndex + 1) % EffectAsAmount;
    }

    public void PlayUINum(int num) => PlayPath(SoundClipTables.UIPath(num));
    public void PlayUnitSoundNum(int num) => PlayPath(SoundClipTables.UnitVoicePath(num));
    public void PlaySkillSoundNum(int num) => PlayPath(SoundClipTables.SkillSoundPath(num));
    public void PlayGameUINum(int num) => PlayPath(SoundClipTables.GameUIPath(num));
    /// <summary>The kind's spawn sound; a kind without one asks for no clip at all.</summary>
    public void PlaySpawnZergNum(EnemyStatData.ZacKindEnum zacKind)
    {
        string path = SoundClipTables.SpawnPath(zacKind);
        if (path.Length > 0) PlayPath(path);
    }
    public void PlayEffectNum(int num) => PlayPath(SoundClipTables.EffectPath(num));
    public void PlayEffectEnemyNum(int num) => PlayPath(SoundClipTables.EffectEnemyPath(num));

    /// <summary>Like <see cref="Play(AudioClip?, float, float)"/> with the clip looked up by path.</summary>
    public void Play(string path, float volume, float pitch) => Play(GetOrAddAudioClip(path), volume, pitch);

    void PlayPath(string path) => Play(path, 1f, 1f);

    /// <summary>
    /// The clip at a "Sound/" path (the prefix is added when missing), cached once found. A missing clip is not
    /// cached, so a later request tries again; it is reported once per path.
    /// </summary>
    public AudioClip? GetOrAddAudioClip(string path)
    {
        if (!path.Contains("Sound/", StringComparison.Ordinal)) path = "Sound/" + path;
        if (_audioClips.TryGetValue(path, out var cached)) return cached;
        var clip = Resources.Load<AudioClip>(path);
        if (clip != null)
        {
            _audioClips[path] = clip;
            return clip;
        }
        if (_reportedMissing.Add(path)) Log.Info("Cannot find audioClip: " + path);
        return null;
    }
}
