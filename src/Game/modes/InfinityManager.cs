using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The infinity mode: the score of kills and finished waves plus bonus points (commander kills, the resources left
/// at the end), and the worker shop: two buttons that sell a worker for mineral until both deposits are empty.
/// </summary>
public partial class InfinityManager : EndlessModeManager<InfinityManager>
{
    public const int CommanderKillPoints = 120;
    public const int RemainResourceFactor = 3;
    public static readonly Color PriceColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ShortPriceColor = new(1f, 0f, 0f, 1f);

    public Button? ScvMineralButton, ScvGasButton;
    public int scvSpawnCost;
    public Text? costText;
    public int infinityScorePerLevel = ScorePerLevel;
    public int infinityScorePerWave = ScorePerWave;
    public bool mineralEnd, gasEnd;

    /// <summary>Bonus points by kind, in the order each kind was first earned.</summary>
    public readonly OrderedDictionary<InfinityBonusType, int> InfinityBonusDetail = new();

    int _infinityBonusScore;
    Action? _mineralChanged;
    GameController.GameOverEventHandler? _gameOver;

    protected override int PerLevel => infinityScorePerLevel;
    protected override int PerWave => infinityScorePerWave;

    public int InfinityScore => _score;
    public int InfinityBonusScore => _infinityBonusScore;

    /// <summary>The run's score: base and bonus, never below 0.</summary>
    public int TotalScore => AddClamped(_score, _infinityBonusScore);

    protected override void OnEnable()
    {
        _mineralChanged ??= UpdateButtonState;
        _gameOver ??= CalculateResourceBonusScore;
        GameController.OnMineralChange += _mineralChanged;
        GameController.GameOverEvent += _gameOver;
    }

    protected override void OnDisable()
    {
        GameController.OnMineralChange -= _mineralChanged;
        GameController.GameOverEvent -= _gameOver;
    }

    protected override void Start()
    {
        base.Start();
        if (_isDuplication) return;
        var costs = GameVariables.Instance.SCV_SPAWN_COST;
        int chapter = GameManager.Instance.CurrentInfinityChapter;
        scvSpawnCost = costs[Math.Clamp(chapter, 0, costs.Length - 1)];
        if (costText != null) costText.Value = scvSpawnCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitButtons();
        UpdateButtonState();
    }

    static float CurrentMineral => GameController.InstanceOrNull?.currentMineral ?? 0f;

    /// <summary>Both buttons usable with a white price while the mineral covers it, else greyed with a red price.</summary>
    public void UpdateButtonState()
    {
        bool enough = CurrentMineral >= scvSpawnCost;
        if (ScvMineralButton != null) ScvMineralButton.Interactable = enough;
        if (ScvGasButton != null) ScvGasButton.Interactable = enough;
        if (costText == null) return;
        costText.Value = scvSpawnCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        costText.Color = enough ? PriceColor : ShortPriceColor;
    }

    // ---------- bonus points ----------

    public void UpdateBonusScore(InfinityBonusType infinityBonusType)
    {
        switch (infinityBonusType)
        {
            case InfinityBonusType.CommanderKill:
                AddBonus(InfinityBonusType.CommanderKill, CommanderKillPoints);
                break;
            case InfinityBonusType.RemainResource:
            {
                var gc = GameController.InstanceOrNull;
                // truncated toward zero, each kind added on its own
                int mineral = gc == null ? 0 : (int)gc.currentMineral;
                int gas = gc == null ? 0 : (int)gc.currentGas;
                AddBonus(InfinityBonusType.RemainResource, (long)RemainResourceFactor * mineral);
                AddBonus(InfinityBonusType.RemainResource, (long)RemainResourceFactor * gas);
                break;
            }
        }
    }

    void AddBonus(InfinityBonusType type, long points)
    {
        _infinityBonusScore = AddClamped(_infinityBonusScore, points);
        InfinityBonusDetail.TryGetValue(type, out int entry);
        InfinityBonusDetail[type] = AddClamped(entry, points);
    }

    /// <summary>The game-over handler: the resources left become bonus points, once.</summary>
    public void CalculateResourceBonusScore() => UpdateBonusScore(InfinityBonusType.RemainResource);
}
