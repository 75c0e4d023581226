using Engine;
using Engine.Platform;
using Engine.Scenes;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// One battle's meeting point. Each part of the battle sets itself here when it wakes and clears itself when it is
/// destroyed; the others find it here. The battle scene opens a context when it is built and the context is gone with
/// the scene; a field without a battle scene (unit tests, developer scenes, the preview) takes one with <see cref="Of"/>.
/// The statics the game keeps by name stay the one home of what they hold (<c>GameController.Instance</c>, its events
/// and lists, <c>WaveManager.OverlordTargetPositions</c>, the settings panel's notifications): the context reads them.
/// </summary>
public sealed class BattleContext
{
    readonly World _world;
    IPlacementHost? _placement;
    CardRoad? _road;
    GameController.GameState _phase = GameController.GameState.StandBy;
    bool _boostingJuice, _turboAccelerator, _extremeOpening;
    Transform? _enemyCommandCenter;

    BattleContext(World world) => _world = world;

    /// <summary>The context of the current world, or null while no battle or field is open.</summary>
    public static BattleContext? Current => World.CurrentOrNull?.GetService<BattleContext>();

    /// <summary>Opens a fresh context for a scene; it closes when that scene unloads.</summary>
    public static BattleContext Open(World world, Scene scene) => SceneServices.Bind(world, scene, new BattleContext(world));

    /// <summary>The world's open context, or a new one that lasts as long as the world.</summary>
    public static BattleContext Of(World world) => world.GetOrAddService(() => new BattleContext(world));

    public World World => _world;

    /// <summary>False once closed: nothing registered here is reached any more.</summary>
    public bool IsOpen => ReferenceEquals(_world.GetService<BattleContext>(), this);

    public void Close() => _world.RemoveService(this);

    // ---- the parts of the battle ----

    /// <summary>The battle controller while one runs (its singleton is the one home).</summary>
    public GameController? Controller => GameController.InstanceOrNull;

    /// <summary>The wave manager.</summary>
    public IWaveDriver? Waves { get; set; }

    /// <summary>The card road: the hand, the skill bar and the placement of a squad.</summary>
    public CardRoad? Road
    {
        get => _road.IsAlive() ? _road : null;
        set => _road = value;
    }

    /// <summary>What the card road and the map read of the battle: the field host set, else the controller.</summary>
    public IPlacementHost? Placement
    {
        get => _placement is EngineObject o && !o.IsAlive() ? Controller : _placement ?? Controller;
        set => _placement = value;
    }

    /// <summary>What hit-point components ask of the battle: texts, health bars, the defeat.</summary>
    public IUnitBattleHost? UnitHost { get; set; }

    /// <summary>The health bars of preview units.</summary>
    public IHealthBarHost? PreviewBars { get; set; }

    /// <summary>The damage and heal tallies.</summary>
    public IDamageStatistics? Statistics { get; set; }

    /// <summary>The end-of-battle popups.</summary>
    public IEndPopups? EndPopups { get; set; }

    /// <summary>The battle interface's common popup (title, content, OK).</summary>
    public IBattlePopupUi? Popup { get; set; }

    public IBattleSound Sound { get; set; } = new SoundManagerBattleSound();

    public IBattleSceneMoves Scenes { get; set; } = new SceneHandlerMoves();

    /// <summary>The haptics of the world's platform services, when the host provided them.</summary>
    public IHaptics? Haptics => _world.GetService<PlatformServices>()?.Haptics;

    // ---- the phase (the controller's while one runs) and the skill deck's boosts (the card road's), else set here ----

    /// <summary>True before the first wave, and wherever no battle context is open.</summary>
    public static bool IsStandBy => (Current?.Phase ?? GameController.GameState.StandBy) == GameController.GameState.StandBy;

    public GameController.GameState Phase
    {
        get => Controller is { } gc ? gc.gameState : _phase;
        set => _phase = value;
    }

    public bool IsOnBoostingJuice
    {
        get => Road is { } road ? road.isOnBoostingJuice : _boostingJuice;
        set => _boostingJuice = value;
    }

    public bool IsOnTurboAccelerator
    {
        get => Road is { } road ? road.isOnTurboAccelerator : _turboAccelerator;
        set => _turboAccelerator = value;
    }

    public bool IsOnExtremeOpening
    {
        get => Road is { } road ? road.isOnExtremeOpening : _extremeOpening;
        set => _extremeOpening = value;
    }

    /// <summary>The three boost effect templates: stimpack, turbo accelerator, extreme opening.</summary>
    public List<Prefab?> BoostEffectTemplates { get; } = new();

    /// <summary>The enemy command centre of the conquer mode.</summary>
    public Transform? EnemyCommandCenter
    {
        get => Controller is { EnemyCommandCenter: { } ecc } && ecc.IsAlive() ? ecc.Transform : _enemyCommandCenter;
        set => _enemyCommandCenter = value;
    }

    /// <summary>Raises the controller's phase events for a field without a controller (developer scenes, tests).</summary>
    public void RaiseStandBy()
    {
        _phase = GameController.GameState.StandBy;
        GameController.RaiseStandByEvent();
    }

    public void RaiseWaveStart()
    {
        _phase = GameController.GameState.WaveStart;
        GameController.RaiseWaveStartEvent();
    }

    public void RaiseGameOver() => GameController.RaiseGameOverEvent();

    public void RaiseRetry() => GameController.RaiseRetryEvent();

    // ---- enemies ----

    /// <summary>Where spawned creatures go; none: the scene root.</summary>
    public Transform? EnemyContainer { get; set; }

    /// <summary>The goal the waves march on, when the wave manager set one.</summary>
    public Transform? GoalPosition { get; set; }

    /// <summary>The goal: the one set, else the scene's "GoalPosition" marker.</summary>
    public Transform? Goal
    {
        get
        {
            if (GoalPosition.IsAlive()) return GoalPosition;
            var marker = GameObject.Find("GoalPosition");
            return marker != null ? marker.Transform : null;
        }
    }

    public GameObject? StunEffectTemplate => Controller?.stunEffect;

    /// <summary>Raised with the mineral and gas of every bounty paid (the HUD is updated by the controller).</summary>
    public event Action<float, float>? BountyPaid;

    /// <summary>Pays a kill's bounty into the battle's resources; the HUD counters animate.</summary>
    public void PayBounty(float mineral, float gas)
    {
        if (Controller is { } gc)
        {
            gc.GetMineral(mineral, true);
            gc.GetGas(gas, true);
        }
        BountyPaid?.Invoke(mineral, gas);
    }

    // ---- stand-ins: each is replaced by the subsystem that builds it ----

    /// <summary>The random passive upgrades: the battle scene's <c>RandomSkillManager</c> sets itself here.</summary>
    public IRandomSkills? RandomSkills { get; set; }

    /// <summary>
    /// Levels of the random upgrades and commander passives that the unit formulas read: the battle's
    /// <c>RandomSkillManager</c>; every level 0 on a field without one.
    /// </summary>
    public IUnitBattleBonuses Bonuses { get; set; } = new NoBattleBonuses();

    /// <summary>The skills: cooldowns, aimed cards, greed.</summary>
    public IBattleSkills Skills { get; set; } = new NoBattleSkills();

    /// <summary>The feature tutorials; none while no tutorial runs.</summary>
    public IBattleTutorial? Tutorial { get; set; }

    /// <summary>The placement lesson that is running, if any.</summary>
    public ITutorialPlacement? TutorialPlacement { get; set; }

    /// <summary>The infinity map's resource deposits: the shown chapter's <see cref="InfinityResources"/>; none in the other modes.</summary>
    public IResourceNodes? ResourceNodes { get; set; }
}
