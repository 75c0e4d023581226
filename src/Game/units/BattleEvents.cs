using Engine;
using Game.Battle;

namespace Game.Units;

/// <summary>The battle phase the units follow: stand-by before the first wave, wave start afterwards.</summary>
public enum BattlePhase
{
    StandBy = 0,
    WaveStart = 1,
}

/// <summary>
/// The battle side that units listen to: the phase, the four phase events, the boost flags of the skill deck, the
/// enemy command centre, the boost effect templates and the in-battle settings notifications. While a battle
/// controller exists its phase, flags and command centre are read from it (its own events reach the units as well);
/// without one (tests, preview) the values set here count and the Raise calls drive the units.
/// A handler added while an event is being raised is first called at the next raise.
/// </summary>
public static class BattleEvents
{
    static BattleEvents() => Game.Core.StaticState.Register(Reset);

    static BattlePhase _phase = BattlePhase.StandBy;
    static bool _boostingJuice, _turboAccelerator, _extremeOpening;
    static Transform? _enemyCommandCenter;

    static GameController? Controller => GameController.InstanceOrNull;

    public static BattlePhase Phase
    {
        get => Controller is { } gc ? (BattlePhase)(int)gc.gameState : _phase;
        set => _phase = value;
    }

    public static event Action? GameOverEvent;
    public static event Action? RetryEvent;
    public static event Action? StandByEvent;
    public static event Action? WaveStartEvent;

    /// <summary>Raised when the graphics quality or the graphic-effect setting changes in battle.</summary>
    public static event Action? OnGfxQualityChange;
    public static event Action? OnGraphicEffectOnChange;

    public static bool isOnBoostingJuice
    {
        get => Controller is { } gc ? gc.isOnBoostingJuice : _boostingJuice;
        set => _boostingJuice = value;
    }

    public static bool isOnTurboAccelerator
    {
        get => Controller is { } gc ? gc.isOnTurboAccelerator : _turboAccelerator;
        set => _turboAccelerator = value;
    }

    public static bool isOnExtremeOpening
    {
        get => Controller is { } gc ? gc.isOnExtremeOpening : _extremeOpening;
        set => _extremeOpening = value;
    }

    /// <summary>The three boost effect templates: stimpack, turbo accelerator, extreme opening.</summary>
    public static readonly List<Prefab?> BoostEffectTemplates = new();

    /// <summary>The enemy command centre of the conquer mode.</summary>
    public static Transform? EnemyCommandCenter
    {
        get => Controller is { EnemyCommandCenter: { } ecc } && ecc.IsAlive() ? ecc.Transform : _enemyCommandCenter;
        set => _enemyCommandCenter = value;
    }

    /// <summary>Adds the four phase handlers to these events and to the battle controller's.</summary>
    public static void Subscribe(Action onGameOver, Action onRetry, Action onStandBy, Action onWaveStart)
    {
        GameOverEvent += onGameOver;
        RetryEvent += onRetry;
        StandByEvent += onStandBy;
        WaveStartEvent += onWaveStart;
        GameController.GameOverEvent += onGameOver.Invoke;
        GameController.RetryEvent += onRetry.Invoke;
        GameController.StandByEvent += onStandBy.Invoke;
        GameController.WaveStartEvent += onWaveStart.Invoke;
    }

    public static void Unsubscribe(Action onGameOver, Action onRetry, Action onStandBy, Action onWaveStart)
    {
        GameOverEvent -= onGameOver;
        RetryEvent -= onRetry;
        StandByEvent -= onStandBy;
        WaveStartEvent -= onWaveStart;
        GameController.GameOverEvent -= onGameOver.Invoke;
        GameController.RetryEvent -= onRetry.Invoke;
        GameController.StandByEvent -= onStandBy.Invoke;
        GameController.WaveStartEvent -= onWaveStart.Invoke;
    }

    public static void RaiseGameOver() => GameOverEvent?.Invoke();
    public static void RaiseRetry() => RetryEvent?.Invoke();

    public static void RaiseStandBy()
    {
        Phase = BattlePhase.StandBy;
        StandByEvent?.Invoke();
    }

    public static void RaiseWaveStart()
    {
        Phase = BattlePhase.WaveStart;
        WaveStartEvent?.Invoke();
    }

    public static void RaiseGfxQualityChange() => OnGfxQualityChange?.Invoke();
    public static void RaiseGraphicEffectOnChange() => OnGraphicEffectOnChange?.Invoke();

    public static void Reset()
    {
        GameOverEvent = null;
        RetryEvent = null;
        StandByEvent = null;
        WaveStartEvent = null;
        OnGfxQualityChange = null;
        OnGraphicEffectOnChange = null;
        _phase = BattlePhase.StandBy;
        _boostingJuice = _turboAccelerator = _extremeOpening = false;
        BoostEffectTemplates.Clear();
        _enemyCommandCenter = null;
    }
}
