using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Pooling;
using Engine.Tweening;
using Game.Core;
using Game.Units;

namespace Game.Battle;

public partial class GameController
{
    public delegate void GameOverEventHandler();
    public delegate void StandByEventHandler();
    public delegate void WaveStartEventHandler();
    public delegate void RetryEventHandler();

    // every unit adds its handlers when enabled and removes them when disabled: lists that add and remove in
    // constant time, where a multicast delegate would copy all the others each time
    static readonly HandlerList<StandByEventHandler> StandByHandlers = new();
    static readonly HandlerList<WaveStartEventHandler> WaveStartHandlers = new();
    static readonly HandlerList<GameOverEventHandler> GameOverHandlers = new();
    static readonly HandlerList<RetryEventHandler> RetryHandlers = new();

    public static event StandByEventHandler? StandByEvent { add => StandByHandlers.Add(value); remove => StandByHandlers.Remove(value); }
    public static event WaveStartEventHandler? WaveStartEvent { add => WaveStartHandlers.Add(value); remove => WaveStartHandlers.Remove(value); }
    public static event GameOverEventHandler? GameOverEvent { add => GameOverHandlers.Add(value); remove => GameOverHandlers.Remove(value); }
    /// <summary>Never raised: a retry reloads the battle scene.</summary>
    public static event RetryEventHandler? RetryEvent { add => RetryHandlers.Add(value); remove => RetryHandlers.Remove(value); }

    public static Action? OnSpawningAction;
    public static Action? OnSpawningEndAction;
    public static Action? OnSpawningCancelAction;
    public static Action? OnRandomSkillSelect;
    public static Action? OnMineralChange;

    public static bool HasRetrySubscribers => RetryHandlers.Count > 0;

    // a field without a controller raises the phase events through its battle context
    internal static void RaiseStandByEvent() => StandByHandlers.Raise(static h => h());
    internal static void RaiseWaveStartEvent() => WaveStartHandlers.Raise(static h => h());
    internal static void RaiseGameOverEvent() => GameOverHandlers.Raise(static h => h());
    internal static void RaiseRetryEvent() => RetryHandlers.Raise(static h => h());

    static string WaveText(int wave) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", CoreHooks.Current.Platform.GetText("Wave"), wave + 1);

    public void StartGame()
    {
        NVDebug.Log("StartGame");
        Battle.Sound.SetGameBGM();
        After(2f, WaveStandBy);
    }

    public void WaveStandBy()
    {
        NVDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "StandBy at {0:0.00} s of game time", Time.time), false);
        StandByHandlers.Raise(static h => h());
    }

    public void OnStandBy() { }

    public void WaveStart()
    {
        var sound = Battle.Sound;
        sound.StopBGM();
        sound.PlayGameUINum(2);
        sound.PlayGameBGMnum(1);
        SetWaveCounter();
        Battle.Waves?.StartWaveSpawning(1f);
        WaveStartHandlers.Raise(static h => h());
    }

    public void OnWaveStart()
    {
        gameState = GameState.WaveStart;
        PressToSelect?.SetActive(false);
    }

    public void StartNextWave()
    {
        NVDebug.Log("다음 웨이브 시작");
        SetWaveCounter();
        Battle.Waves?.StartWaveSpawning(0.5f);
        WaveStartHandlers.Raise(static h => h());
    }

    void SetWaveCounter()
    {
        // a conquer battle keeps its stage's name there
        if (GameManager.Instance.Mode == GameMode.Conquer) return;
        var text = GameUIManager.InstanceOrNull?.CurrentWaveText;
        if (text != null) text.Value = WaveText(Battle.Waves?.CurrentWave ?? 0);
    }

    public void NotifyLastWave() => isLastWaveEnd = true;

    public void NotifyWaveEnd() => NVDebug.Log("웨이브 스폰 완료");

    public void WaveClear()
    {
        if (isLastWaveEnd) GameClear();
        else StartNextWave();
    }

    // ---- ends of a battle: the first outcome wins ----

    /// <summary>How the battle was decided; a victory can be decided before its popup opens (the enemy centre's fall).</summary>
    public enum BattleOutcome { Undecided, Victory, Defeat }

    /// <summary>The battle's outcome once decided; it never changes after.</summary>
    public BattleOutcome Outcome => _outcome;

    /// <summary>True once the battle is won or lost, popup or not.</summary>
    public bool IsDecided => _outcome != BattleOutcome.Undecided;

    /// <summary>
    /// Decides the battle as won before the clear itself runs; a defeat asked for in between is ignored. False
    /// when the battle was already lost.
    /// </summary>
    public bool DecideVictory()
    {
        if (_outcome == BattleOutcome.Undecided) _outcome = BattleOutcome.Victory;
        return _outcome == BattleOutcome.Victory;
    }

    bool TryEndBattle(BattleOutcome outcome)
    {
        if (_battleEnded) return false;
        if (_outcome != BattleOutcome.Undecided && _outcome != outcome) return false;
        _outcome = outcome;
        _battleEnded = true;
        // an end while the upgrade choice is open closes it first: the result popups run on game time
        if (GameUIManager.InstanceOrNull?.RandomSkillPopup is { ActiveSelf: true }) CloseRandomSkillSelect();
        // a lesson still running leaves the screen to the result popup
        Battle.Tutorial?.BattleDecided();
        return true;
    }

    public void GameClear()
    {
        if (!TryEndBattle(BattleOutcome.Victory)) return;
        GameUIManager.InstanceOrNull?.GameClear();
        if (!IsTutorialChapter) GameManager.Instance.CheckChapterProcessAndSave();
        MakeCommandCenterInvulnerable();
        ReportKills();
    }

    public void ConquerClear()
    {
        if (!TryEndBattle(BattleOutcome.Victory)) return;
        GameUIManager.InstanceOrNull?.ConquerClear();
        GameManager.Instance.CheckChapterProcessAndSave();
        ReportKills();
        MakeCommandCenterInvulnerable();
    }

    public void GameOver()
    {
        if (!TryEndBattle(BattleOutcome.Defeat)) return;
        GameOverHandlers.Raise(static h => h());
        GameUIManager.InstanceOrNull?.GameOver();
        ReportKills();
        if (GameManager.Instance.VibrationOn) Battle.Haptics?.Play(HapticPreset.HeavyImpact);
    }

    void MakeCommandCenterInvulnerable()
    {
        var hp = CommandCenter.IsAlive() ? CommandCenter!.GetComponent<HPController>() : null;
        if (hp != null) hp.GodMode = true;
    }

    void ReportKills()
    {
        var waves = Battle.Waves;
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementZacKill, waves?.KilledZacAmount ?? 0, false, false);
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementKingZacKill, waves?.KilledZacKingAmount ?? 0, false, false);
    }

    public void Retry() => Battle.Scenes.LoadRetryScene();

    // ---- random passive upgrade choice ----

    public void StartRandomSkillSelect()
    {
        NVDebug.Log("레벨업! 랜덤 카드 선택 시작");
        Time.timeScale = 0f;
        Battle.Sound.ListenerVolume = 0f;
        Battle.Sound.PlayGameSubBGMnum(0);
        var ui = GameUIManager.InstanceOrNull;
        ui?.RandomSkillPopup?.SetActive(true);
        GC.Collect();
        var cards = Battle.RandomSkills?.GetRandomSkills() ?? Array.Empty<int>();
        if (cards.Length == 0 && Battle.RandomSkills != null)
        {
            // every upgrade is at its limit: nothing to choose, so the battle goes on
            EndRandomSkillSelect();
            return;
        }
        ui?.RefreshButton?.GameObject.SetActive(true);
        ui?.InitRandomCard(cards);
    }

    public void EndRandomSkillSelect()
    {
        NVDebug.Log("레벨업! 랜덤 카드 선택 완료");
        CloseRandomSkillSelect();
        var waves = Battle.Waves;
        if (waves != null && waves.isEnemyLevelUp)
        {
            waves.isEnemyLevelUp = false;
            GameUIManager.InstanceOrNull?.PopWarningEnemyLeveleffect(3f);
        }
    }

    /// <summary>Time and sound back, the offer cleared, the popup hidden.</summary>
    void CloseRandomSkillSelect()
    {
        Time.timeScale = GameUIManager.ResumeScale();
        Battle.Sound.ListenerVolume = Battle.Sound.SfxVolume;
        Battle.RandomSkills?.ClearCurrentRandomSkills();
        GameUIManager.InstanceOrNull?.RandomSkillPopup?.SetActive(false);
    }

    public void ChangeSkillCard()
    {
        Time.timeScale = 0f;
        var ui = GameUIManager.InstanceOrNull;
        if (ui == null) return;
        for (int i = 0; i < ui.randomSkillCardSetters.Count; i++)
        {
            var card = ui.randomSkillCardSetters[i].Transform;
            bool first = i == 0;
            card.TweenScale(Vector3.zero, 0.5f).SetUpdate(true).SetTarget(card).OnComplete(() =>
            {
                card.TweenScale(Vector3.one, 0.5f).SetUpdate(true).SetTarget(card);
                if (!first) return;
                NVDebug.Log("카드 리셋 시작");
                var cards = Battle.RandomSkills?.GetRandomSkills() ?? Array.Empty<int>();
                ui.InitRandomCard(cards);
            });
        }
    }

    // ---- floating texts ----

    public void CreateMineralCostText(Vector3 position, string text) => CostText(MineralTextPrefab, position)?.UseCostText(text);
    public void CreateGasCostText(Vector3 position, string text) => CostText(GasTextPrefab, position)?.UseCostText(text);
    public void CreateMineralEarnText(Vector3 position, string text) => CostText(MineralTextPrefab, position)?.UseEarnText(text);
    public void CreateGasEarnText(Vector3 position, string text) => CostText(GasTextPrefab, position)?.UseEarnText(text);
    public void CreateYellowText(Vector3 position, string text) => DamageText(YellowDamageTextPrefab, position)?.InitDamage(text);
    public void CreateRedText(Vector3 position, string text) => DamageText(RedDamageTextPrefab, position)?.InitDamage(text);
    public void CreateGreenText(Vector3 position, string text) => DamageText(GreenDamageTextPrefab, position)?.InitDamage(text);
    public void CreateDarkGreenText(Vector3 position, string text) => DamageText(DarkGreenDamageTextPrefab, position)?.InitDamage(text);
    public void CreateCriticalText(Vector3 position, string text) => DamageText(CriticalDamageTextPrefab, position)?.InitCriticalDamage(text);
    public void CreateInstantKillText(Vector3 position, string text) => DamageText(InstantKillTextPrefab, position)?.InitCriticalDamage(text);

    CostTextController? CostText(Prefab? template, Vector3 position) => FloatText(template, position)?.GetComponent<CostTextController>();

    DamageTextController? DamageText(Prefab? template, Vector3 position) => FloatText(template, position)?.GetComponent<DamageTextController>();

    /// <summary>A floating text from the pool on the text canvas, at the battle camera's screen point of the position.</summary>
    GameObject? FloatText(Prefab? template, Vector3 position)
    {
        if (template == null || !DamageTextCanvas.IsAlive() || Camera == null) return null;
        var screen = Camera.WorldToScreenPoint(position);
        return Pool.Spawn(template, new Vector3(screen.x, screen.y, 0f), Quaternion.identity, DamageTextCanvas);
    }
}
