/*
 * Provides the shared field on which the structure tests run. StructureWorld wraps a
 * UnitTestScene, sets conquer mode and stage, and plugs a recording wave driver and a bounty
 * listener into the battle context. Tests then place structures, allies or dummies, raise the wave
 * start where needed, step time, and read the outcome from the units or from Waves and Paid. A
 * world belongs to one test and is disposed at its end.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Game.Battle;
using Game.Core;
using Game.Tests.Units;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

/// <summary>A wave manager stand-in that keeps the tracked ids and the destroyed towers.</summary>
sealed class RecordingWaves : IWaveDriver
{
    public readonly List<int> Tracked = new();
    public int KilledTowers;
    public int CurrentWave => 0;
    public int WaveCount => 1;
    public int sumWLength => 1;
    public int KilledZacAmount => 0;
    public int KilledZacKingAmount => 0;
    public bool isEnemyLevelUp { get; set; }
    public void StartWaveSpawning(float delay) { }
    public void CountKilledTower() => KilledTowers++;
    /// <summary>
    /// Returns false when the id was not in the list, as List.Remove does.
    /// </summary>
    public bool Untrack(int id) => Tracked.Remove(id);
}

/// <summary>
/// A headless conquer field for the structure fixtures: a walkable ground, the structure templates at a chosen
/// conquer stage, real ally units that can be slowed and frozen, and plain hit-point dummies on any layer.
/// </summary>
sealed class StructureWorld : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scene already exists when the
    /// constructor reaches for GameManager.Instance and Context.
    /// </summary>
    public readonly UnitTestScene Scene = new();
    public readonly RecordingWaves Waves = new();
    /// <summary>
    /// One entry for each BountyPaid event, in order, so a test can tell a double payment from a
    /// single one.
    /// </summary>
    public readonly List<(float Mineral, float Gas)> Paid = new();

    public StructureWorld(int conquerChapter = 0, int conquerSubChapter = 0)
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(120f, 120f);
        var gm = GameManager.Instance;
        // Mode and stage are set here, before a test can place a structure, because towers and
        // tunnels take their level from them.
        gm.Mode = GameMode.Conquer;
        gm.CurrentConquerChapter = conquerChapter;
        gm.CurrentConquerSubChapter = conquerSubChapter;
        Context.Waves = Waves;
        Context.EnemyContainer = new GameObject("EnemyContainer").Transform;
        Context.BountyPaid += (m, g) => Paid.Add((m, g));
    }

    public BattleContext Context => Scene.Context;

    public GameObject Structure(ZacBuildingKindEnum kind, Vector3 position)
    {
        // Instantiated without active: false, unlike in the template tests, so the structure takes
        // part in the battle.
        var go = GameObject.Instantiate(StructureTemplates.Prefab(kind)!, position, Quaternion.identity);
        go.GetComponent<HPController>()!.NoDieDelay = true;
        return go;
    }

    /// <summary>
    /// The lookup is not checked here: asking for a class the kind does not carry shows up only
    /// when the result is used.
    /// </summary>
    public T Structure<T>(ZacBuildingKindEnum kind, Vector3 position) where T : Component
        => Structure(kind, position).GetComponent<T>()!;

    /// <summary>A real ally unit that never walks: ground on layer 9 (air on 8) with a navigation agent for its speed.</summary>
    public AllyBase Ally(Vector3 position, UnitType unitType = UnitType.Ground, int hp = 5000, float moveSpeed = 5f)
    {
        var info = new UnitInfo
        {
            Level = 1, HP = hp, Radius = 0.5f, Height = 1.2f, HitPointHeight = 0.6f, MoveSpeed = moveSpeed,
            unitType = unitType, armorType = ArmorType.LightArmor, groundAttackType = AttackType.None, airAttackType = AttackType.None,
            GroundAttackSpeed = 1f, DetectionRange = 0.1f, Priority = 1,
        };
        var go = new GameObject("Ally");
        // Kept inactive while it is assembled, so the stats, components and NoDieDelay are in
        // place before the unit is switched on.
        go.SetActive(false);
        go.Transform.Position = position;
        var ally = UnitTemplates.BuildAlly<AllyBase, NormalMeleeAttack>(go, info, new AllyTemplateOptions { MoveType = 0 });
        go.GetComponent<HPController>()!.NoDieDelay = true;
        go.SetActive(true);
        return ally;
    }

    /// <summary>A hit-point dummy on a layer: player ground, air or isolated, or enemy ground.</summary>
    public HPController Dummy(Vector3 position, int layer, int hp = 1000, bool enemy = false)
    {
        var go = new GameObject("Dummy" + layer) { Layer = layer };
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        // The stats are written before the HPController is added, so the controller joins a unit
        // whose hit points are already set.
        unit.unitInfo.Level = 1;
        unit.unitInfo.HP = hp;
        unit.unitInfo.Radius = 0.5f;
        unit.unitInfo.Height = 1f;
        unit.unitInfo.HitPointHeight = 0.5f;
        unit.unitInfo.IsEnemy = enemy;
        unit.unitInfo.armorType = ArmorType.LightArmor;
        // Only the PlayerAir layer makes an air unit; a dummy on any other layer counts as ground.
        // The enemy flag is separate and does not follow from the layer.
        unit.unitInfo.unitType = layer == Layers.PlayerAir ? UnitType.Air : UnitType.Ground;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }

    public void WaveStart() => Context.RaiseWaveStart();

    public void Step(int frames = 1) => Scene.Step(frames);
    public void StepSeconds(float seconds) => Scene.StepSeconds(seconds);
    public bool RunUntil(Func<bool> done, int maxFrames) => Scene.RunUntil(done, maxFrames);

    public void Dispose() => Scene.Dispose();
}
