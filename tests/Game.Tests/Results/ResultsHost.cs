/*
 * Prepares a started game in which result popups can be opened without playing a battle. The
 * constructor writes the save, starts the managers, replaces the scene loads with entries in
 * Moves, collects analytics in Events and builds a canvas for the popups. Tests make a result with
 * Battle, open a popup on Canvas, advance time with Step or Frames and compare Rows or Map;
 * RecordingResultLobby then shows what a claim left for the lobby to do.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Modes;
using Game.Tests.TestSupport;

namespace Game.Tests.Results;

/// <summary>A started game with the result popups' scene moves and analytics recorded.</summary>
public sealed class ResultsHost : IDisposable
{
    public readonly GameTestHost Host;
    public readonly List<string> Moves = new();
    public readonly List<string> Events = new();
    public readonly Canvas Canvas;

    public ResultsHost(Action<Engine.Storage.SaveStore>? save = null, float fixedStep = 1f / 60f)
    {
        Host = new GameTestHost(configure: o => o.FixedStep = fixedStep);
        // The save is written before the managers start, so they load these values. The caller's
        // part runs last and can override the tutorial flag.
        Host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            save?.Invoke(s);
        });
        Host.StartManagers();
        // A claim or retry now adds a word to Moves and the test stays in its scene, so the popup
        // can still be examined afterwards.
        ResultScenes.LoadLobbyScene = () => Moves.Add("Lobby");
        ResultScenes.LoadRetryScene = () => Moves.Add("Retry");
        ResultAnalytics.EventSent += Events.Add;
        EventSystem.For(Host.World);
        Canvas = UIBuilder.Canvas("Results");
        Host.Step();
    }

    public GameManager Profile => GameManager.Instance;
    public DataManager Data => DataManager.Instance;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Whole frames for the given time.</summary>
    public void Frames(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.Host.Options.FixedStep));

    /// <summary>
    /// Mineral and gas are handed over as functions, so the popup gets them by calling. With the
    /// default of 10 waves, half is reached at wave 5.
    /// </summary>
    public static BattleResult Battle(int kills = 0, float mineral = 0f, float gas = 0f, int currentWave = 0, int waveCount = 10) => new()
    {
        KilledZacAmount = kills,
        RemainingMineral = () => mineral,
        RemainingGas = () => gas,
        CurrentWave = currentWave,
        WaveCount = waveCount,
    };

    /// <summary>
    /// Keeps the order of the rows, so a comparison with an expected list also checks their order.
    /// </summary>
    public static List<(ItemType, int)> Rows(ResultPopupBase popup) =>
        popup.RewardRows.Select(r => (r.ItemType, r.Amount)).ToList();

    public static List<(ItemType, int)> Map(RewardMap map) => map.Select(p => (p.Key, p.Value)).ToList();

    public void Dispose() => Host.Dispose();
}

/// <summary>A lobby that records the result popups' lobby-start actions.</summary>
public sealed class RecordingResultLobby : ILobbyUi, IResultLobbyActions
{
    /// <summary>
    /// Entries stay in call order, which lets a test check that the clear action comes before a
    /// panel. The methods with empty bodies leave no entry.
    /// </summary>
    public readonly List<string> Calls = new();
    public void ChapterClearAction() => Calls.Add("ChapterClear");
    public void ShowChallengePanel() => Calls.Add("ChallengePanel");
    public void ShowInfinityPanel() => Calls.Add("InfinityPanel");
    public void ShowOneKindPanel() => Calls.Add("OneKindPanel");
    public void ShowPopup(string title, string content, Action? popupDelegate) { }
    public void ShowToastPopup(string message) => Calls.Add("Toast:" + message);
    public void UpdateGemText(int fromAmount) { }
    public void UpdateGoldText(int fromAmount) { }
    public void UpdateEnergyText(int fromAmount) { }
    public void ShowDebugPanel() { }
    public void ApplyStoryClearAction(StoryClearAction action, Action? onConquerToggle) => Calls.Add("Story:" + action);
    public void RefreshDeckPanels() { }
    public void UpdateLevelText() { }
}
