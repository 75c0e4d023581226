using Engine;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Battle;

/// <summary>A wave manager stand-in that records the spawning requests.</summary>
public sealed class FakeWaves : IWaveDriver
{
    public readonly List<float> SpawnDelays = new();
    public int CurrentWave { get; set; }
    public int WaveCount { get; set; } = 5;
    public int sumWLength { get; set; } = 10;
    public int KilledZacAmount { get; set; }
    public int KilledZacKingAmount { get; set; }
    public bool isEnemyLevelUp { get; set; }
    public void StartWaveSpawning(float delay) => SpawnDelays.Add(delay);
}

/// <summary>Records which end popups opened.</summary>
public sealed class RecordingEndPopups : IEndPopups
{
    public readonly List<EndPopupKind> Shown = new();
    public void Show(EndPopupKind kind) => Shown.Add(kind);
}

/// <summary>Remembers the listener volume and the sounds asked for.</summary>
public sealed class RecordingSound : IBattleSound
{
    public readonly List<string> Calls = new();
    public float SfxVolume { get; set; } = 0.8f;
    public float ListenerVolume { get; set; } = 0.8f;
    public void SetGameBGM() => Calls.Add("SetGameBGM");
    public void StopBGM() => Calls.Add("StopBGM");
    public void PlayGameBGMnum(int index) => Calls.Add("GameBGM:" + index);
    public void PlayGameSubBGMnum(int index) => Calls.Add("SubBGM:" + index);
    public void PlayGameUINum(int index) => Calls.Add("GameUI:" + index);
    public void PlayUINum(int index) => Calls.Add("UI:" + index);
    public void PlayEffectNum(int index) => Calls.Add("Effect:" + index);
    public void Play(string path) => Calls.Add("Play:" + path);
}

/// <summary>A battle scene on the game test host, with recording stand-ins for the waves, popups and sound on its context.</summary>
public sealed class BattleTestHost : IDisposable
{
    /// <param name="moveLessonDone">The one-time move lesson of chapter 0 counts as seen (else its talk follows the first placement).</param>
    public BattleTestHost(Action<GameManager>? profile = null, bool tutorialEnd = true, string? userName = null, GameContent? content = null,
        bool moveLessonDone = true)
    {
        Game = new GameTestHost(content: content);
        Game.StartManagers();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, tutorialEnd);
        GameSave.Store.SetBool(global::Game.Tutorial.TutorialManager.CanMovePositionTutorialEndKey, moveLessonDone);
        if (userName != null) GameManager.Instance.UserName = userName;
        profile?.Invoke(GameManager.Instance);
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        Battle = BattleContext.Current!;
        Battle.Waves = Waves;
        Battle.EndPopups = EndPopups;
        Battle.Sound = Sound;
        Controller = GameController.Instance;
        Hud = GameUIManager.Instance;
        CommandCenter = Controller.CommandCenter!.GetComponent<CommandCenterBase>()!;
        Game.Step();
    }

    public GameTestHost Game { get; }
    public BattleContext Battle { get; }
    public FakeWaves Waves { get; } = new();
    public RecordingEndPopups EndPopups { get; } = new();
    public RecordingSound Sound { get; } = new();
    public GameController Controller { get; }
    public GameUIManager Hud { get; }
    public CommandCenterBase CommandCenter { get; }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole seconds of real time (the host runs at 60 frames a second).</summary>
    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds * 60f));

    /// <summary>The kill and boss-kill reports sent to the achievements.</summary>
    public List<string> Achievements => Game.Economy.Calls
        .Where(c => c.StartsWith($"Achievement:{MissionKinds.AchievementZacKill}:", StringComparison.Ordinal)
            || c.StartsWith($"Achievement:{MissionKinds.AchievementKingZacKill}:", StringComparison.Ordinal))
        .ToList();

    public void Dispose()
    {
        Time.timeScale = 1f;
        Game.Dispose();
    }
}
