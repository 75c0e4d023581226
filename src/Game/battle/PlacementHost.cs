/*
 * Gives the card road and the map a narrow view of the battle, and a small battle behind it that
 * runs without the controller. The standalone host signs itself in as the battle's Placement when
 * it awakes and signs out when destroyed, so callers reach it through BattleContext. Payments
 * change its public balances, and the Raise methods relay the steps of a placement; both write to
 * Trace before subscribers hear of them. Placed members stay in its lists until their hit points
 * report death or removal.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>What the card road and the map need from the battle: resources, phase, notifications and scene parts.</summary>
public interface IPlacementHost
{
    float CurrentMineral { get; }
    float CurrentGas { get; }
    bool IsStandBy { get; }
    bool IsWaveStart { get; }
    int MapGridAmount { get; set; }

    Camera? Camera { get; }
    Camera? CaptureCamera { get; }
    GameObject? MinX { get; }
    GameObject? MaxX { get; }
    GameObject? MinZ { get; }
    GameObject? MaxZ { get; }
    GameObject? MaxZAll { get; }
    GameObject? SpawnArea { get; set; }
    GameObject? SpawnAreaAll { get; set; }
    Transform? UnitPrefabContainer { get; }
    GameObject? EnemyCommandCenter { get; set; }

    void UseMineral(int amount, bool updateUI);
    void UseGas(int amount, bool updateUI);
    void CreateMineralCostText(Vector3 position, string text);
    void CreateGasCostText(Vector3 position, string text);
    void ShowToastPopup(string message);
    void PlayGameUINum(int index);

    /// <summary>Placed members enter the battle's lists; each leaves them at its instant death or when it is destroyed.</summary>
    void AddSpawned(HPController hp, Component? allyBase);

    event Action? SpawningStarted;
    event Action? SpawningEnded;
    event Action? SpawningCanceled;
    event Action? RandomSkillSelect;
    event Action? MineralChanged;
    event Action? WaveStarted;
    /// <summary>
    /// C# lets only the declaring class invoke an event, so outside code announces the steps of a
    /// placement through these three methods.
    /// </summary>
    void RaiseSpawningStarted();
    void RaiseSpawningEnded();
    void RaiseSpawningCanceled();
}

/// <summary>
/// A battle host of its own, for scenes without the battle controller (developer scenes, tests): it keeps mineral,
/// gas and the phase and raises the placement notifications.
/// </summary>
public class StandalonePlacementHost : Script, IPlacementHost
{
    public float Mineral = 500f, Gas = 200f;
    public bool StandBy = true;
    public int GridAmount = 6;
    public Camera? MainCamera;
    public GameObject? MinXMarker, MaxXMarker, MinZMarker, MaxZMarker, MaxZAllMarker;
    public GameObject? Area, AreaAll, EnemyCC;
    public Transform? Container;
    public readonly List<HPController> Spawned = new();
    public readonly List<Component> SpawnedAllies = new();
    public readonly List<(bool gas, Vector3 position, string text)> CostTexts = new();
    public readonly List<string> Toasts = new();
    /// <summary>Every notification and payment in order, for checks of their order.</summary>
    public readonly List<string> Trace = new();

    BattleContext? _battle;

    protected override void Awake()
    {
        _battle = BattleContext.Of(World);
        _battle.Placement = this;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this host, so one that registered later is not
        // dropped when this one goes.
        if (_battle != null && ReferenceEquals(_battle.Placement, this)) _battle.Placement = null;
    }

    public float CurrentMineral => Mineral;
    public float CurrentGas => Gas;
    public bool IsStandBy => StandBy;
    /// <summary>
    /// This host knows two phases only, so the wave counts as started exactly when standby ends.
    /// </summary>
    public bool IsWaveStart => !StandBy;
    public int MapGridAmount { get => GridAmount; set => GridAmount = value; }
    public Camera? Camera => MainCamera;
    public Camera? CaptureCamera => null;
    public GameObject? MinX => MinXMarker;
    public GameObject? MaxX => MaxXMarker;
    public GameObject? MinZ => MinZMarker;
    public GameObject? MaxZ => MaxZMarker;
    public GameObject? MaxZAll => MaxZAllMarker;
    public GameObject? SpawnArea { get => Area; set => Area = value; }
    public GameObject? SpawnAreaAll { get => AreaAll; set => AreaAll = value; }
    public Transform? UnitPrefabContainer => Container;
    public GameObject? EnemyCommandCenter { get => EnemyCC; set => EnemyCC = value; }

    public void UseMineral(int amount, bool updateUI)
    {
        // The balance is not compared with the cost here, so the caller has to do that beforehand:
        // paying 600 out of 500 leaves -100.
        Mineral -= amount;
        Trace.Add("mineral " + amount);
        // A zero cost is still traced but raises nothing, and a caller can pay without waking the
        // listeners by passing false for updateUI.
        if (amount > 0 && updateUI) MineralChanged?.Invoke();
    }

    public void UseGas(int amount, bool updateUI)
    {
        Gas -= amount;
        Trace.Add("gas " + amount);
        // Gas shares the mineral event, so a listener of MineralChanged has to reread both
        // balances.
        if (amount > 0 && updateUI) MineralChanged?.Invoke();
    }

    /// <summary>
    /// Income leaves no entry in Trace, and a negative amount lowers the balance without raising
    /// the event.
    /// </summary>
    public void GetMineral(float amount)
    {
        Mineral += amount;
        if (amount > 0) MineralChanged?.Invoke();
    }

    public void CreateMineralCostText(Vector3 position, string text)
    {
        CostTexts.Add((false, position, text));
        BattleCostTexts.Show(Camera, position, text, false);
    }

    public void CreateGasCostText(Vector3 position, string text)
    {
        CostTexts.Add((true, position, text));
        BattleCostTexts.Show(Camera, position, text, true);
    }

    public void ShowToastPopup(string message) => Toasts.Add(message);
    public void PlayGameUINum(int index) { }

    public void AddSpawned(HPController hp, Component? allyBase)
    {
        Spawned.Add(hp);
        if (allyBase != null) SpawnedAllies.Add(allyBase);
        void Leave()
        {
            Spawned.Remove(hp);
            if (allyBase != null) SpawnedAllies.Remove(allyBase);
        }
        // Both events can fire for the same member, first at its death and later at its removal.
        // The second run of Leave does no harm, because List.Remove ignores an item that is no
        // longer there.
        hp.OnDeadInstant += Leave;
        hp.OnRemoved += Leave;
    }

    public void StartWave()
    {
        // The phase flips before the event is raised, so a listener that reads IsWaveStart already
        // gets true.
        StandBy = false;
        WaveStarted?.Invoke();
    }

    public event Action? SpawningStarted;
    public event Action? SpawningEnded;
    public event Action? SpawningCanceled;
    public event Action? RandomSkillSelect;
    public event Action? MineralChanged;
    public event Action? WaveStarted;

    /// <summary>
    /// The entry is written before the subscribers run, so whatever they trace in response comes
    /// after it and the list keeps cause before effect.
    /// </summary>
    public void RaiseSpawningStarted() { Trace.Add("start"); SpawningStarted?.Invoke(); }
    public void RaiseSpawningEnded() { Trace.Add("end"); SpawningEnded?.Invoke(); }
    public void RaiseSpawningCanceled() { Trace.Add("cancel"); SpawningCanceled?.Invoke(); }
    public void RaiseRandomSkillSelect() => RandomSkillSelect?.Invoke();
}
