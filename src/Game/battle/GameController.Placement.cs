/*
 * Implements the placement host interface on the battle controller, so that the card road reaches
 * it through one contract. Most members are explicit and pass straight to the controller's own
 * fields, events and helpers. Placed units enter the shared static lists through AddSpawned, which
 * also hooks their departure. Wave starts need an adapter, because the interface speaks in plain
 * Action and the controller in its own delegate type; a dictionary pairs each Action with its
 * wrapper so that it can be unsubscribed.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Battle;

/// <summary>The controller as the card road's host: its resources, phase, scene parts and placement notifications.</summary>
public partial class GameController : IPlacementHost
{
    float IPlacementHost.CurrentMineral => _currentMineral;
    float IPlacementHost.CurrentGas => _currentGas;
    bool IPlacementHost.IsStandBy => gameState == GameState.StandBy;
    bool IPlacementHost.IsWaveStart => gameState == GameState.WaveStart;
    /// <summary>
    /// The name on the right binds to the controller's public field, since an explicit interface
    /// member cannot be reached by its simple name; there is no recursion.
    /// </summary>
    int IPlacementHost.MapGridAmount { get => MapGridAmount; set => MapGridAmount = value; }
    Camera? IPlacementHost.Camera => Camera;
    Camera? IPlacementHost.CaptureCamera => CaptureCamera;
    GameObject? IPlacementHost.MinX => MinX;
    GameObject? IPlacementHost.MaxX => MaxX;
    GameObject? IPlacementHost.MinZ => MinZ;
    GameObject? IPlacementHost.MaxZ => MaxZ;
    GameObject? IPlacementHost.MaxZAll => MaxZAll;
    GameObject? IPlacementHost.SpawnArea { get => SpawnArea; set => SpawnArea = value; }
    GameObject? IPlacementHost.SpawnAreaAll { get => SpawnAreaAll; set => SpawnAreaAll = value; }
    Transform? IPlacementHost.UnitPrefabContainer => UnitPrefabContainer;
    GameObject? IPlacementHost.EnemyCommandCenter { get => EnemyCommandCenter; set => EnemyCommandCenter = value; }

    void IPlacementHost.ShowToastPopup(string message) => GameUIManager.InstanceOrNull?.ShowToastPopup(message);
    void IPlacementHost.PlayGameUINum(int index) => Battle.Sound.PlayGameUINum(index);

    void IPlacementHost.AddSpawned(HPController hp, Component? allyBase)
    {
        SpawnedHpControllers.Add(hp);
        if (allyBase != null) SpawnedAllyBases.Add(allyBase);
        void Leave()
        {
            // Runs from either event. If both fire, the second pass finds nothing to remove and
            // changes nothing.
            SpawnedHpControllers.Remove(hp);
            if (allyBase != null) SpawnedAllyBases.Remove(allyBase);
        }
        // a unit removed without a death (a worker walking into the command centre) leaves the lists too
        hp.OnDeadInstant += Leave;
        hp.OnRemoved += Leave;
    }

    event Action? IPlacementHost.SpawningStarted { add => OnSpawningAction += value; remove => OnSpawningAction -= value; }
    event Action? IPlacementHost.SpawningEnded { add => OnSpawningEndAction += value; remove => OnSpawningEndAction -= value; }
    event Action? IPlacementHost.SpawningCanceled { add => OnSpawningCancelAction += value; remove => OnSpawningCancelAction -= value; }
    event Action? IPlacementHost.RandomSkillSelect { add => OnRandomSkillSelect += value; remove => OnRandomSkillSelect -= value; }
    event Action? IPlacementHost.MineralChanged { add => OnMineralChange += value; remove => OnMineralChange -= value; }

    readonly Dictionary<Action, WaveStartEventHandler> _waveStartHandlers = new();

    event Action? IPlacementHost.WaveStarted
    {
        add
        {
            // A second subscription of an equal Action is dropped, so one removal fully undoes it.
            if (value == null || _waveStartHandlers.ContainsKey(value)) return;
            WaveStartEventHandler h = () => value();
            _waveStartHandlers[value] = h;
            WaveStartEvent += h;
        }
        remove
        {
            if (value == null || !_waveStartHandlers.Remove(value, out var h)) return;
            // Removal must use the stored wrapper: a fresh lambda would not compare equal and the
            // handler would stay attached.
            WaveStartEvent -= h;
        }
    }

    void IPlacementHost.RaiseSpawningStarted() => OnSpawningAction?.Invoke();
    void IPlacementHost.RaiseSpawningEnded() => OnSpawningEndAction?.Invoke();
    void IPlacementHost.RaiseSpawningCanceled() => OnSpawningCancelAction?.Invoke();
}
