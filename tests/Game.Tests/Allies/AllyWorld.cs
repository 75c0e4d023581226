/*
 * Supplies a small battlefield for ally tests, with recording versions of a weapon and an ally.
 * Creating an AllyWorld opens a test scene and lays a walkable ground. Tests then add squads,
 * allies and dummy enemies, advance time through the step methods, and read the recorded shots or
 * scan frames. The world owns its scene, so disposing the world ends the scene too.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Units;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Allies;

/// <summary>A weapon that records its shots and deals its damage to the target.</summary>
sealed class RecordingWeapon : AllyAttackBase
{
    public readonly List<float> Shots = new();

    /// <summary>
    /// The time is recorded for each attack begun, even if the target is already dead. Damage lands
    /// within this same call, so a test sees the hit points drop at the recorded time.
    /// </summary>
    public override void BeginAttack()
    {
        base.BeginAttack();
        Shots.Add(Time.time);
        if (targetHpController.IsAlive())
            targetHpController!.ApplyDamage(_parentTransform, m_AttackType, m_Damage, true, isCritical, false, m_UnitKindEnum);
    }
}

/// <summary>An ally that records the frames of its idle scans.</summary>
sealed class ScanRecordingAlly : AllyBase
{
    public readonly List<int> ScanFrames = new();

    /// <summary>
    /// The frame is noted before the base scan runs, so a scan counts whether or not it finds a
    /// target.
    /// </summary>
    public override void FindTargetIdle()
    {
        ScanFrames.Add(Time.frameCount);
        base.FindTargetIdle();
    }
}

/// <summary>A headless battlefield: a walkable ground, ally squads built from the unit templates, dummy enemies.</summary>
sealed class AllyWorld : IDisposable
{
    public readonly UnitTestScene Scene = new();

    /// <summary>
    /// The Scene initializer runs before this body, so the ground is created inside an open scene.
    /// Allies added later have a surface to walk on.
    /// </summary>
    public AllyWorld(float size = 80f)
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(size, size);
    }

    public World World => Scene.World;

    /// <summary>
    /// Returns a new object on each call, so a test can change its copy without touching another
    /// test's. At level 1 the per-level terms add nothing and the damage stays 10.
    /// </summary>
    public static UnitInfo Striker() => new()
    {
        Level = 1,
        GroundDamage = 10,
        Height = 2f,
        HitPointHeight = 1f,
        Radius = 0.5f,
        MoveSpeed = 4f,
        HP = 100,
        groundAttackType = AttackType.Normal,
        airAttackType = AttackType.None,
        armorType = ArmorType.LightArmor,
        unitType = UnitType.Ground,
        unitBioType = UnitBioType.Humanoid,
        GroundAttackSpeed = 1f,
        DetectionRange = 8f,
        GroundAttackRange = 4f,
        unitKindEnum = UnitKindEnum.Striker,
    };

    public Transform Squad(Vector3 position)
    {
        var squad = new GameObject("Squad");
        squad.Transform.Position = position;
        return squad.Transform;
    }

    /// <summary>
    /// The parent is set before the local position, so the offset is relative to the squad. Without
    /// a squad it is simply the world position. The object is activated last, when the template has
    /// filled every component.
    /// </summary>
    public TAlly Ally<TAlly, TWeapon>(UnitInfo info, Transform? squad = null, Vector3 localPosition = default,
        AllyTemplateOptions? options = null)
        where TAlly : AllyBase, new()
        where TWeapon : AllyAttackBase, new()
    {
        var go = new GameObject(info.unitKindEnum.ToString());
        go.SetActive(false);
        if (squad != null) go.Transform.SetParent(squad, false);
        go.Transform.LocalPosition = localPosition;
        var ally = UnitTemplates.BuildAlly<TAlly, TWeapon>(go, info, options);
        go.SetActive(true);
        return ally;
    }

    /// <summary>
    /// The argument is the parameterless Striker above, which returns the info: overload resolution
    /// prefers it to this method's optional parameters.
    /// </summary>
    public AllyBase Striker(Transform? squad = null, Vector3 localPosition = default, AllyTemplateOptions? options = null)
        => Ally<AllyBase, RecordingWeapon>(Striker(), squad, localPosition, options);

    /// <summary>A dummy enemy: a sphere collider on layer 23 (or the given one) with a hit-point component.</summary>
    public HPController Enemy(Vector3 position, int hp = 30, float radius = 0.5f, int layer = 23, int priority = 0,
        UnitType unitType = UnitType.Ground)
    {
        var go = new GameObject("Enemy") { Layer = layer };
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        // The object is already active here, so the unit's stats are written before the hit-point
        // component is added and can read them.
        unit.unitInfo.IsEnemy = true;
        unit.unitInfo.Level = 1;
        unit.unitInfo.HP = hp;
        unit.unitInfo.Radius = radius;
        unit.unitInfo.Height = 1f;
        unit.unitInfo.HitPointHeight = 0.5f;
        unit.unitInfo.Priority = priority;
        unit.unitInfo.unitType = unitType;
        go.AddComponent<SphereCollider>().Radius = radius;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }

    public void Step(int frames = 1) => Scene.Step(frames);
    public void StepSeconds(float seconds) => Scene.StepSeconds(seconds);
    public bool RunUntil(Func<bool> done, int maxFrames) => Scene.RunUntil(done, maxFrames);

    /// <summary>
    /// Reads animator layer 0 and needs an ally that has an animator.
    /// </summary>
    public static string StateOf(AllyBase ally) => ally.Animator!.GetCurrentStateInfo(0).Name;

    public void Dispose() => Scene.Dispose();
}
