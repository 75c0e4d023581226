/*
 * Sets up the battlefield that the heavy unit tests share: a wrapped AllyWorld, units built from
 * their templates and simple enemies to shoot at. Stats supplies a fresh block of round numbers
 * per kind, and Member lets the test edit it before the template uses it. Member and Enemy both
 * step the world before returning, so time moves on with every unit placed and earlier units act
 * in those frames. Dispose the world at the end of each test, since it passes the call on to the
 * AllyWorld it owns.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Allies;
using Game.Tests.Allies;
using Game.Tests.Projectiles;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Heavy;

/// <summary>
/// A headless field for the walkers, tanks, launchers, turrets and heavy machines, built from their squad
/// templates, with dummy enemies that record the slows laid on them.
/// </summary>
sealed class HeavyWorld : IDisposable
{
    public readonly AllyWorld Allies;

    public HeavyWorld(float size = 80f) => Allies = new AllyWorld(size);

    public World World => Allies.World;

    /// <summary>Stats of the kind's family with round numbers (the records' balance is not under test here).</summary>
    public static UnitInfo Stats(UnitKindEnum kind)
    {
        // The tests' expected values are worked out from these numbers, for example a range of 14
        // plus a bonus of 1 giving 15, so a change here breaks them. A new block is made on each
        // call, so edits never leak into another unit.
        var s = new UnitInfo
        {
            Level = 1, GroundDamage = 40, AirDamage = 20, HP = 800, Height = 1.6f, HitPointHeight = 0.8f, Radius = 1.2f,
            MoveSpeed = 3.5f, groundAttackType = AttackType.Explosive, airAttackType = AttackType.None,
            armorType = ArmorType.HeavyArmor, unitType = UnitType.Ground, unitBioType = UnitBioType.Mechanic,
            GroundAttackSpeed = 2f, AirAttackSpeed = 1.5f, GroundAttackRange = 14f, AirAttackRange = 10f,
            DetectionRange = 14f, MinDetectionRange = 3f, AirAttackAmount = 1, unitKindEnum = kind,
        };
        // Kinds without a case, such as the Ironpound, keep the tank defaults above.
        switch (kind)
        {
            case UnitKindEnum.Redfist or UnitKindEnum.Warbrawler:
                s.unitBioType = UnitBioType.Humanoid;
                s.Radius = 0.5f;
                s.Height = 1.4f;
                s.HitPointHeight = 0.7f;
                s.GroundAttackRange = 7f;
                s.DetectionRange = 9f;
                s.MinDetectionRange = 0f;
                break;
            case UnitKindEnum.RocketWarrior or UnitKindEnum.Starduster:
                s.unitBioType = UnitBioType.Humanoid;
                s.Radius = 0.4f;
                s.airAttackType = AttackType.Explosive;
                s.GroundAttackRange = s.AirAttackRange = 9f;
                s.DetectionRange = 9f;
                s.MinDetectionRange = 0f;
                break;
            case UnitKindEnum.Starfaller or UnitKindEnum.AirParagon or UnitKindEnum.SkyDominator:
                s.unitBioType = UnitBioType.Building;
                // Turrets are air-only: with no ground attack type, tests must read their weapon
                // from the air slot.
                s.groundAttackType = AttackType.None;
                s.airAttackType = AttackType.Explosive;
                s.MoveSpeed = 0f;
                s.Height = 2.5f;
                s.DetectionRange = 11f;
                s.AirAttackRange = 11f;
                s.MinDetectionRange = 0f;
                s.DetectingRange = 10f;
                break;
            case UnitKindEnum.Armageddon or UnitKindEnum.Titan:
                s.Radius = 1.5f;
                s.Height = 3.2f;
                s.HitPointHeight = 1f;
                s.GroundAttackRange = 9f;
                s.DetectionRange = 9f;
                s.MinDetectionRange = 0f;
                // These two share a body size, but of them only the Titan gets an air attack.
                s.airAttackType = kind == UnitKindEnum.Titan ? AttackType.Explosive : AttackType.None;
                break;
            case UnitKindEnum.Steelix:
                s.MinDetectionRange = 3f;
                break;
        }
        return s;
    }

    /// <summary>A member of the kind built by its template on the field, after its first frame.</summary>
    public T Member<T>(UnitKindEnum kind, Vector3 position, int moveType = 1, Action<UnitInfo>? edit = null, bool scan = true)
        where T : AllyBase
    {
        var stats = Stats(kind);
        // The edit has to come before the build, because the template takes the stats from this
        // block.
        edit?.Invoke(stats);
        var go = new GameObject(kind.ToString());
        go.SetActive(false);
        go.Transform.Position = position;
        Assert.True(RosterTemplates.TryBuildMember(go, kind, stats));
        var ally = go.GetComponent<T>()!;
        // The move type and the scanner switch are set while the object is still inactive, so they
        // already hold in its first frame. Set later, a scanning unit could have picked a target
        // by then.
        ally.MoveType = moveType;
        ally.scanner.turnOff = !scan;
        go.SetActive(true);
        Step(2);
        return ally;
    }

    /// <summary>An enemy that records slows and stuns (a sphere collider on its layer), after its first frame.</summary>
    public HPController Enemy(Vector3 position, int hp = 100000, float radius = 0.5f, UnitType type = UnitType.Ground,
        bool cloaked = false)
    {
        // Ground enemies go on layer 23 and flyers on 24; cloaking adds 2, giving 25 and 26.
        // Weapons search by layer, so a test can make a mismatch by changing unitType afterwards,
        // which leaves the layer as it was.
        int layer = (type == UnitType.Air ? 24 : 23) + (cloaked ? 2 : 0);
        var go = new GameObject("Enemy") { Layer = layer };
        go.Transform.Position = position;
        var unit = go.AddComponent<StatusEnemy>();
        var u = unit.unitInfo;
        u.IsEnemy = true;
        u.Level = 1;
        u.HP = hp;
        u.Radius = radius;
        u.Height = 1f;
        u.HitPointHeight = 0.5f;
        u.unitType = type;
        // The collider is centred on the enemy's position, so its nearest surface lies one radius
        // closer than the position. Tests of blast reach count on this.
        go.AddComponent<SphereCollider>().Radius = radius;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        // Gives the controller a renderer whose materials a test can count, as is done for the
        // frost look.
        controller.meshRenderers.Add(go.AddComponent<Engine.Rendering.MeshRenderer>());
        Step(1);
        return controller;
    }

    /// <summary>The damage each enemy lost, in order.</summary>
    public static int[] Lost(params HPController[] enemies) => enemies.Select(e => e.MaxHp - e.CurrentHp).ToArray();

    public void Step(int frames = 1) => Allies.Step(frames);
    public void StepSeconds(float seconds) => Allies.StepSeconds(seconds);
    public bool RunUntil(Func<bool> done, int maxFrames) => Allies.RunUntil(done, maxFrames);

    public void Dispose() => Allies.Dispose();
}
