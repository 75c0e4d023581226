using System.Collections;
using Engine;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>
/// An enemy spawner of the scene: once the first wave has started it sends small groups of its kinds while at most
/// <see cref="MaxSpawnedAmount"/> of its enemies are alive. Its enemies hold up no wave, pay nothing and count as kills.
/// </summary>
public class TunnelHandler : Script
{
    public RoutineHandle? spawnRoutine;
    public Transform[] SpawnPositions = Array.Empty<Transform>();
    public int[] _spawnPositionOffsetIndex = Array.Empty<int>();
    public ZacKindEnum[] Types = Array.Empty<ZacKindEnum>();
    public float spawnTerm = 2f;
    public int MaxSpawnLimitNum = 3, MinSpawnLimitNum = 1;
    public int CurrentSpawnedAmount;
    public int MaxSpawnedAmount = 12;
    public Transform? EnemyContainer;
    public GameObject? spawnEffect;

    readonly Dictionary<ZacKindEnum, Prefab?> _templates = new();

    /// <summary>A spawner at a tunnel's mouth, toward the player (2.5 units out of its front).</summary>
    public static TunnelHandler AddTo(GameObject tunnel, ZacKindEnum[] kinds, float spawnTerm, int maxAlive, int minGroup, int maxGroup)
    {
        var exit = new GameObject("TunnelExit");
        exit.Transform.SetParent(tunnel.Transform, false);
        exit.Transform.LocalPosition = new Engine.Mathematics.Vector3(0f, 0f, 2.5f);
        var spawner = tunnel.AddComponent<TunnelHandler>();
        spawner.SpawnPositions = new[] { exit.Transform };
        spawner.Types = kinds;
        spawner.spawnTerm = spawnTerm;
        spawner.MaxSpawnedAmount = maxAlive;
        spawner.MinSpawnLimitNum = minGroup;
        spawner.MaxSpawnLimitNum = Math.Max(minGroup, maxGroup);
        return spawner;
    }

    protected override void OnEnable() => StartSpawning(1f);

    public void StartSpawning(float delay)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Routines.Run(spawnHandler(delay), Segment.PerFrame, GameObject, ref spawnRoutine, SingleMode.IgnoreIfRunning);
    }

    public Prefab? GetPrefab(ZacKindEnum kind) => WaveManager.LoadTemplate(kind, _templates);

    /// <summary>Whether a new group may start: the live count is at most the limit.</summary>
    public bool MayStartGroup => CurrentSpawnedAmount <= MaxSpawnedAmount;

    /// <summary>
    /// The battle's enemy container, looked up when a creature is placed: the tunnel may wake before the wave manager
    /// has made it, and a creature outside it would miss what the waves do to every enemy (the pause).
    /// </summary>
    public Transform? CurrentContainer()
    {
        var container = BattleContext.Current?.EnemyContainer;
        if (!container.IsAlive()) container = WaveManager.InstanceOrNull?.EnemyContainer;
        if (container.IsAlive()) EnemyContainer = container;
        return EnemyContainer;
    }

    /// <summary>A tunnel that was destroyed sends nothing more, even while its body is still going.</summary>
    bool TunnelDead => GetComponent<HPController>() is { isDied: true };

    IEnumerator spawnHandler(float delay)
    {
        var gm = GameManager.Instance;
        int level = GameVariables.Instance.GetZacStartLevel(gm.Mode, gm.CurrentConquerChapter);
        yield return Wait.For(Routines.Run(_waitForWaveStart(), Segment.Slow, GameObject));
        yield return Wait.Seconds(delay);
        yield return null;
        if (_spawnPositionOffsetIndex.Length != SpawnPositions.Length) _spawnPositionOffsetIndex = new int[SpawnPositions.Length];
        while (!TunnelDead)
        {
            while (!MayStartGroup) yield return null;
            if (TunnelDead) yield break;
            Array.Clear(_spawnPositionOffsetIndex);
            if (Types.Length > 0 && SpawnPositions.Length > 0)
            {
                var kind = Types[GameRandom.Range(0, Types.Length)];
                var record = DataManager.Instance.GetEnemyStatData(kind);
                int size = GameRandom.Range(MinSpawnLimitNum, MaxSpawnLimitNum + 1);
                for (int n = 0; n < size && !TunnelDead; n++)
                {
                    Place(kind, record, level);
                    yield return null;
                }
            }
            if (spawnEffect != null) { spawnEffect.SetActive(false); spawnEffect.SetActive(true); }
            yield return Wait.Seconds(spawnTerm);
            yield return null;
        }
    }

    IEnumerator _waitForWaveStart()
    {
        while (GameController.InstanceOrNull is not { gameState: GameController.GameState.WaveStart }) yield return null;
    }

    void Place(ZacKindEnum kind, EnemyStatData record, int level)
    {
        var prefab = GetPrefab(kind);
        if (prefab == null) return;
        int p = GameRandom.Range(0, SpawnPositions.Length);
        var exit = SpawnPositions[p];
        var go = GameObject.Instantiate(prefab, exit.Position + WaveSchedules.GetOffsetPosition(_spawnPositionOffsetIndex[p]), exit.Rotation,
            CurrentContainer());
        var unit = go.GetComponent<DamageableUnitBase>();
        if (unit != null)
        {
            unit.InitEnemyStat(record, level);
            unit.UpdateMineralGas(0f, 0f);
        }
        var hp = go.GetComponent<HPController>();
        if (hp != null)
            hp.OnDead += () =>
            {
                var waves = WaveManager.InstanceOrNull;
                if (waves != null) waves.KilledZacAmount++;
                CurrentSpawnedAmount--;
            };
        CurrentSpawnedAmount++;
        _spawnPositionOffsetIndex[p]++;
    }
}
