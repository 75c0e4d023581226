/*
 * Builds the small battlefield on which the enemy tests run. The constructor lays a walkable
 * ground in a UnitTestScene; Enemy then assembles a unit part by part, and Player adds targets
 * that have a collider and hit points but no behaviour of their own. Time moves only when a test
 * calls Step, StepSeconds or RunUntil, which pass on to the scene. Dispose ends the scene, so a
 * test should hold the world in a using declaration.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Units;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Enemies;

/// <summary>
/// A headless battlefield for enemy fixtures: a walkable ground, enemies assembled in code (with or without the
/// enemy animator), dummy player units to hit and to be hit by.
/// </summary>
sealed class EnemyWorld : IDisposable
{
    public readonly UnitTestScene Scene = new();

    public EnemyWorld(float size = 80f)
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(size, size);
    }

    /// <summary>
    /// Returns a new block at each call, so a test can alter one without touching other units. Many
    /// expected numbers rest on these values, among them speed 4, detection range 8, attack range 2
    /// and 100 hit points; changing one here means recalculating those tests.
    /// </summary>
    public static UnitInfo Biter() => new()
    {
        Level = 1,
        GroundDamage = 10,
        Height = 1f,
        HitPointHeight = 0.5f,
        Radius = 0.5f,
        MoveSpeed = 4f,
        HP = 100,
        groundAttackType = AttackType.Spell,
        airAttackType = AttackType.None,
        armorType = ArmorType.LightArmor,
        unitType = UnitType.Ground,
        GroundAttackSpeed = 1f,
        DetectionRange = 8f,
        GroundAttackRange = 2f,
        IsEnemy = true,
        zacKindEnum = ZacKindEnum.Wagmon,
    };

    /// <summary>A controller with the enemy parameters and one plain state, so no behaviour moves the unit.</summary>
    public static AnimatorController ParametersOnly()
    {
        var c = new AnimatorController("EnemyParameters");
        // The names must match those the enemy code sets and the tests read, such as Move, Stun
        // and GameOver.
        foreach (var b in new[] { "Move", "InPursuit", "GameOver", "Stun", "IsStun", "Burrow" }) c.AddBool(b);
        foreach (var t in new[] { "Attack", "StartKnockback", "EndKnockback", "Die" }) c.AddTrigger(t);
        // Both multipliers start at 1, the neutral value that the slow tests expect again after
        // EndSlow and EndAsSlow.
        c.AddFloat("MsMultiplier", 1f);
        c.AddFloat("AsMultiplier", 1f);
        var layer = c.AddLayer("Base Layer");
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>
    /// An enemy of the given classes: body collider on layer 23, agent, controller, behaviour, hit points and the
    /// weapon on a child. Without a controller the unit only has the parameter animator.
    /// </summary>
    public TUnit Enemy<TUnit, TWeapon>(Vector3 position, UnitInfo? info = null, AnimatorController? controller = null,
        float clip = 0.5f, bool airWeaponToo = false, Action<TUnit, TWeapon>? setup = null)
        where TUnit : EnemyBase, new()
        where TWeapon : EnemyAttackBase, new()
    {
        info ??= Biter();
        var go = new GameObject(typeof(TUnit).Name) { Layer = info.unitType == UnitType.Air ? 24 : 23 };
        // The object stays inactive while it is put together and is switched on as the last step,
        // so no component starts on a unit that still lacks its stats, hit points or weapon.
        go.SetActive(false);
        go.Transform.Position = position;
        go.AddComponent<Animator>().Controller = controller ?? ParametersOnly();
        var body = go.AddComponent<CapsuleCollider>();
        body.Radius = info.Radius;
        body.Height = info.Height;
        body.Center = new Vector3(0f, info.Height * 0.5f, 0f);
        // A flying unit gets no NavAgent, so AgentOf must not be used on one: it would hand back
        // null despite its non-null return type.
        if (info.unitType == UnitType.Ground)
        {
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = info.Radius;
        }
        go.AddComponent<EnemyController>();
        var unit = go.AddComponent<TUnit>();
        // The unit keeps its own stat block and receives the values, so this has to come before
        // activation.
        UnitTemplates.Copy(info, unit.unitInfo);
        unit.scanner.FindClosestTarget = true;
        unit.scanner.UsePriority = true;
        var hp = go.AddComponent<HPController>();
        hp.NoDieDelay = true;
        var weaponObject = new GameObject("Weapon");
        weaponObject.Transform.SetParent(go.Transform, false);
        // The weapon sits at hit height on the front edge of the body, at (0, 0.5, 0.5) for the
        // default biter.
        weaponObject.Transform.LocalPosition = new Vector3(0f, info.HitPointHeight, info.Radius);
        var weapon = weaponObject.AddComponent<TWeapon>();
        weapon.AttackClipLength = clip;
        // One weapon object can serve both slots. The default biter fills the ground slot alone;
        // airWeaponToo fills the air slot even when the stat block has no air attack.
        if (info.groundAttackType != AttackType.None) unit.groundAttackBase = weapon;
        if (info.airAttackType != AttackType.None || airWeaponToo) unit.airAttackBase = weapon;
        // Runs after all parts are linked and before activation, which lets a test change anything
        // the unit reads when it starts.
        setup?.Invoke(unit, weapon);
        go.SetActive(true);
        return unit;
    }

    public ZerglingBase Biter(Vector3 position, UnitInfo? info = null) => Enemy<ZerglingBase, ZerglingAttack>(position, info);

    /// <summary>A player unit stand-in: a sphere collider on layer 9 (8 for air) with hit points.</summary>
    public HPController Player(Vector3 position, int hp = 100, int priority = 1, UnitType unitType = UnitType.Ground,
        float radius = 0.5f, int? layer = null)
    {
        // Layers 9 and 8 are the ones the enemies' scan mask selects for ground and air targets.
        // The layer argument overrides them, for instance to place a unit on layer 12.
        var go = new GameObject("Player") { Layer = layer ?? (unitType == UnitType.Air ? 8 : 9) };
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        unit.unitInfo.Level = 1;
        unit.unitInfo.HP = hp;
        unit.unitInfo.Radius = radius;
        unit.unitInfo.Height = 1f;
        unit.unitInfo.HitPointHeight = 0.5f;
        // Priority decides how firmly an enemy holds on to this unit; 0 marks one it will leave
        // when it is shot by another.
        unit.unitInfo.Priority = priority;
        unit.unitInfo.unitType = unitType;
        unit.unitInfo.armorType = ArmorType.LightArmor;
        go.AddComponent<SphereCollider>().Radius = radius;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }

    public static Animator AnimatorOf(EnemyBase unit) => unit.GetComponent<Animator>()!;
    public static NavAgent AgentOf(EnemyBase unit) => unit.GetComponent<NavAgent>()!;

    public void Step(int frames = 1) => Scene.Step(frames);
    public void StepSeconds(float seconds) => Scene.StepSeconds(seconds);
    public bool RunUntil(Func<bool> done, int maxFrames) => Scene.RunUntil(done, maxFrames);

    public void Dispose() => Scene.Dispose();
}
