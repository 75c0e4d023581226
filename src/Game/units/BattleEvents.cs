using Engine;

namespace Game.Units;

/// <summary>The battle phase the units follow: stand-by before the first wave, wave start afterwards.</summary>
public enum BattlePhase
{
    StandBy = 0,
    WaveStart = 1,
}

/// <summary>
/// The battle controller's side that units listen to: the phase, the four phase events, the placed allies, the boost
/// flags of the skill deck, the enemy command centre and the in-battle settings notifications. The battle scene sets
/// and raises them; a handler added while an event is being raised is first called at the next raise.
/// </summary>
public static class BattleEvents
{
    static BattleEvents() => Game.Core.StaticState.Register(Reset);

    public static BattlePhase Phase { get; set; } = BattlePhase.StandBy;

    public static event Action? GameOverEvent;
    public static event Action? RetryEvent;
    public static event Action? StandByEvent;
    public static event Action? WaveStartEvent;

    /// <summary>Raised when the graphics quality or the graphic-effect setting changes in battle.</summary>
    public static event Action? OnGfxQualityChange;
    public static event Action? OnGraphicEffectOnChange;

    /// <summary>Every placed ally unit; the boost skills walk a copy of it.</summary>
    public static readonly List<AllyBase> SpawnedAllyBases = new();

    public static bool isOnBoostingJuice, isOnTurboAccelerator, isOnExtremeOpening;

    /// <summary>The three boost effect templates: stimpack, turbo accelerator, extreme opening.</summary>
    public static readonly List<Prefab?> BoostEffectTemplates = new();

    /// <summary>The enemy command centre of the conquer mode.</summary>
    public static Transform? EnemyCommandCenter { get; set; }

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
        Phase = BattlePhase.StandBy;
        GameOverEvent = null;
        RetryEvent = null;
        StandByEvent = null;
        WaveStartEvent = null;
        OnGfxQualityChange = null;
        OnGraphicEffectOnChange = null;
        SpawnedAllyBases.Clear();
        isOnBoostingJuice = isOnTurboAccelerator = isOnExtremeOpening = false;
        BoostEffectTemplates.Clear();
        EnemyCommandCenter = null;
    }
}
