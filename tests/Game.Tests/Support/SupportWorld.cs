/*
 * Sets up a small battlefield for tests of healers and repairers, on top of an AllyWorld that owns
 * the engine world and its frames. The stats methods give unit values, Member turns them into a
 * working unit through SupportTemplates, and Patient makes a plain target with hit points. A test
 * places its units, calls Step so that they have their first frame, and only then uses Wound.
 * Disposing this object disposes the AllyWorld, so tests hold it in a using declaration.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Allies;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Support;

/// <summary>A headless field with the support kinds built from their templates and still patients to heal or repair.</summary>
sealed class SupportWorld : IDisposable
{
    public readonly AllyWorld Allies;

    public SupportWorld(float size = 80f) => Allies = new AllyWorld(size);

    public World World => Allies.World;

    /// <summary>
    /// Each call builds new values, so a test may change its copy without touching another unit.
    /// Detection (9) reaches further than attack (3), which leaves a band where a member sees a
    /// patient but must move closer first.
    /// </summary>
    public static UnitInfo MedicStats(UnitKindEnum kind = UnitKindEnum.Medispark) => new()
    {
        Level = 1,
        GroundDamage = 10,
        Height = 1.2f,
        HitPointHeight = 0.6f,
        Radius = 0.4f,
        MoveSpeed = 5f,
        HP = 120,
        groundAttackType = AttackType.BioHeal,
        airAttackType = AttackType.None,
        armorType = ArmorType.LightArmor,
        unitType = UnitType.Ground,
        unitBioType = UnitBioType.Humanoid,
        GroundAttackSpeed = 1f,
        DetectionRange = 9f,
        GroundAttackRange = 3f,
        unitKindEnum = kind,
    };

    /// <summary>
    /// Starts from the medic's values and changes only what differs, so a change to MedicStats
    /// reaches the repairers too. Only RepairDrone becomes an air unit; other kinds stay on the
    /// ground.
    /// </summary>
    public static UnitInfo RepairStats(UnitKindEnum kind = UnitKindEnum.RepairBot)
    {
        var s = MedicStats(kind);
        s.groundAttackType = AttackType.MechanicHeal;
        s.unitBioType = UnitBioType.Mechanic;
        s.Radius = 0.7f;
        if (kind == UnitKindEnum.RepairDrone) s.unitType = UnitType.Air;
        return s;
    }

    public static UnitInfo FlyerStats(UnitKindEnum kind) => new()
    {
        Level = 1,
        GroundDamage = 16,
        AirDamage = 16,
        AirAttackAmount = 2,
        Height = 4f,
        HitPointHeight = 0.8f,
        Radius = 0.8f,
        MoveSpeed = 6f,
        HP = 350,
        groundAttackType = AttackType.Normal,
        airAttackType = AttackType.Normal,
        armorType = ArmorType.Armor,
        unitType = UnitType.Air,
        unitBioType = UnitBioType.Mechanic,
        GroundAttackSpeed = 1.2f,
        AirAttackSpeed = 1.2f,
        DetectionRange = 10f,
        GroundAttackRange = 8f,
        AirAttackRange = 8f,
        unitKindEnum = kind,
    };

    /// <summary>A member of the kind built by its template, on the field (flyers at the given height).</summary>
    public T Member<T>(UnitKindEnum kind, UnitInfo stats, Vector3 position, int moveType = 1) where T : DamageableUnitBase
    {
        var go = new GameObject(kind.ToString());
        // The object stays inactive until its position, template and move type are set, so it
        // enters the field complete. Activating it earlier would let it start half built.
        go.SetActive(false);
        go.Transform.Position = position;
        // A kind without a template stops the test here rather than failing later on a missing
        // component.
        Assert.True(SupportTemplates.TryBuildMember(go, kind, stats));
        // Move type exists only on allies; for other members the argument has no effect.
        if (go.GetComponent<AllyBase>() is { } ally) ally.MoveType = moveType;
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>A still unit of the player with hit points, on the ground layer unless told.</summary>
    public HPController Patient(Vector3 position, UnitBioType bio = UnitBioType.Humanoid, int hp = 100, int layer = 9,
        UnitType type = UnitType.Ground)
    {
        // Layer and unit type are separate arguments and nothing here ties them together: a flying
        // patient needs both, as in layer 8 with UnitType.Air.
        var go = new GameObject("Patient" + bio) { Layer = layer };
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        // These values must be in place before the first frame, when the maximum hit points are
        // taken from them.
        var u = unit.unitInfo;
        u.Level = 1;
        u.HP = hp;
        u.Radius = 0.5f;
        u.Height = 1.2f;
        u.HitPointHeight = 0.6f;
        u.unitBioType = bio;
        u.unitType = type;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }

    /// <summary>Takes hit points off (after the unit's first frame, when its maximum is known).</summary>
    public static void Wound(HPController hp, int amount) => hp.ApplyDamage(null, AttackType.Spell, amount, false, false);

    public void Step(int frames = 1) => Allies.Step(frames);
    public bool RunUntil(Func<bool> done, int maxFrames) => Allies.RunUntil(done, maxFrames);

    public void Dispose() => Allies.Dispose();
}
