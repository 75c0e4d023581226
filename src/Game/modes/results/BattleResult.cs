using Engine;
using Engine.UI;

namespace Game.Modes;

/// <summary>
/// What a result popup needs of the finished battle. The mode and the chapter come from the profile, which the
/// popup reads when it opens (before the battle's progress save of the same frame).
/// </summary>
public sealed class BattleResult
{
    /// <summary>Enemies killed in the battle.</summary>
    public int KilledZacAmount;
    /// <summary>Enemy defence towers destroyed.</summary>
    public int KilledZacTowerAmount;
    /// <summary>Index from 0 of the wave being sent (the wave manager's counter).</summary>
    public int CurrentWave;
    /// <summary>Number of waves of the battle's wave data.</summary>
    public int WaveCount;
    /// <summary>Remaining resources, read when the popup fills itself.</summary>
    public Func<float> RemainingMineral = () => 0f;
    public Func<float> RemainingGas = () => 0f;
    /// <summary>Set during the tutorial battles.</summary>
    public bool IsTutorialChapter;

    /// <summary>The battle display's resource counters, for the resource-to-gold show.</summary>
    public Text? MineralCounter;
    public Text? GasCounter;
    /// <summary>Where the show's particles fly; the popup's own canvas when none (they must be drawn above the popup).</summary>
    public Transform? TopCanvas;

    /// <summary>Reads the battle's counters into this result when the popup fills itself.</summary>
    public Action<BattleResult>? ReadBattle;

    /// <summary>Slides in the battle's damage statistics.</summary>
    public Action? ShowStatistics;
}

/// <summary>What the lobby offers the result popups' lobby-start actions (the lobby's manager implements it).</summary>
public interface IResultLobbyActions
{
    /// <summary>The chapter-clear effect with its sound.</summary>
    void ChapterClearAction();
    /// <summary>Presses the events tab and shows the challenge panel.</summary>
    void ShowChallengePanel();
    /// <summary>Presses the events tab and shows the infinity panel.</summary>
    void ShowInfinityPanel();
    /// <summary>Presses the events tab and shows the one-kind panel.</summary>
    void ShowOneKindPanel();
}
