using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Allies.RosterTemplates;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// Squad members of the two-arm walkers, the siege tanks and the siege walker, the rocket troopers, the turrets and
/// the heavy machines: their unit and weapon classes, effects and a look of their own. Tanks are low tracked hulls
/// whose turret turns and which put out stabiliser feet and run their barrel out when they siege; turrets stand on a
/// plinth with a head that turns; the walkers carry a launcher on each arm; the heavy machines are broad and tall.
/// </summary>
public static class HeavyTemplates
{
    public static readonly Color Steel = new(0.5f, 0.56f, 0.64f, 1f);
    public static readonly Color Track = new(0.12f, 0.13f, 0.15f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Color Violet = new(0.65f, 0.35f, 1f, 1f);
    public static readonly Color Ember = new(1f, 0.35f, 0.25f, 1f);

    public static bool Builds(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Redfist or UnitKindEnum.Warbrawler or UnitKindEnum.Armageddon or UnitKindEnum.Ironpound
            or UnitKindEnum.Destroyer or UnitKindEnum.Emperor or UnitKindEnum.Steelix or UnitKindEnum.RocketWarrior
            or UnitKindEnum.Starduster or UnitKindEnum.Starfaller or UnitKindEnum.AirParagon or UnitKindEnum.SkyDominator
            or UnitKindEnum.Titan => true,
        _ => false,
    };

    public static bool TryBuildMember(GameObject m, UnitKindEnum kind, UnitInfo s)
    {
        switch (kind)
        {
            case UnitKindEnum.Redfist: Walker<MarauderBase, MarauderAttack>(m, s, Ember, 0.55f); break;
            case UnitKindEnum.Warbrawler: Walker<WarbrawlerBase, WarbrawlerAttack>(m, s, Violet, 0.75f); break;
            case UnitKindEnum.Armageddon: Armageddon(m, s); break;
            case UnitKindEnum.Ironpound: Tank<TankBase, TankAttack>(m, s, new Color(0.95f, 0.85f, 0.3f, 1f), 1); break;
            case UnitKindEnum.Destroyer: Tank<TankBBase, TankBAttack>(m, s, HeavyEffects.Frost, 1); break;
            case UnitKindEnum.Emperor: Tank<TankCBase, TankCAttack>(m, s, Gold, 2); break;
            case UnitKindEnum.Steelix: Steelix(m, s); break;
            case UnitKindEnum.RocketWarrior: Trooper<RocketLauncherBase, RocketLauncherAttack>(m, s, new Color(1f, 0.55f, 0.2f, 1f), HeavyEffects.Rocket); break;
            case UnitKindEnum.Starduster: Trooper<StardusterBase, StardusterAttack>(m, s, new Color(1f, 0.95f, 0.45f, 1f), HeavyEffects.StunRocket); break;
            case UnitKindEnum.Starfaller: Turret<TurretBase, TurretAttack>(m, s, new Color(0.95f, 0.6f, 0.25f, 1f), false); break;
            case UnitKindEnum.AirParagon: Turret<TurretBase, TurretAttack>(m, s, new Color(0.45f, 0.9f, 0.6f, 1f), true); break;
            case UnitKindEnum.SkyDominator: LaserTurret(m, s); break;
            case UnitKindEnum.Titan: Thor(m, s); break;
            default: return false;
        }
        // the weapons' parts go with the body when the unit dies
        if (m.GetComponent<AllyBase>() is { } ally && m.GetComponent<HPController>() is { } hp)
        {
            foreach (var w in new[] { ally.groundAttackBase, ally.airAttackBase })
                if (w != null && !hp.Models.Contains(w.GameObject)) hp.Models.Add(w.GameObject);
            // shadow, hit flash and a burst when it falls
            UnitLook.AdoptModels(m, hp, Radius(s) * 1.1f, kind is UnitKindEnum.RocketWarrior or UnitKindEnum.Starduster ? DeathStyle.Collapse : DeathStyle.Burst);
        }
        return true;
    }

    // ---- building blocks ----

    static TAlly Ally<TAlly, TWeapon>(GameObject m, UnitInfo s, PrimitiveKind body, float clip, int moveType = 1, bool vehicle = false)
        where TAlly : AllyBase, new() where TWeapon : AllyAttackBase, new()
        => UnitTemplates.BuildAlly<TAlly, TWeapon>(m, s, new AllyTemplateOptions
        {
            Primitive = body, Colour = Body, AttackClipLength = clip, MoveType = moveType, Vehicle = vehicle,
        });

    /// <summary>The unscaled root of the look parts, hidden with the model when the unit dies.</summary>
    static Transform LookRoot(GameObject m)
    {
        var root = new GameObject("Look");
        root.Transform.SetParent(m.Transform, false);
        m.GetComponent<HPController>()?.Models.Add(root);
        return root.Transform;
    }

    static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    static void UseController(AllyBase ally, AnimatorControllerKind kind, float clip)
    {
        var animator = ally.GetComponent<Engine.Animation.Animator>();
        if (animator == null) return;
        animator.Controller = kind == AnimatorControllerKind.Siege
            ? UnitAnimatorControllers.AllySiege(clip)
            : UnitAnimatorControllers.AllyTwoArm(clip);
    }

    enum AnimatorControllerKind { Siege, TwoArm }

    /// <summary>Reshapes the template's model primitive.</summary>
    static void Reshape(GameObject m, Vector3 position, Vector3 scale)
    {
        var model = m.Transform.Find("Model");
        if (model == null) return;
        model.LocalPosition = position;
        model.LocalScale = scale;
    }

    // ---- two-arm walkers ----

    static void Walker<TAlly, TWeapon>(GameObject m, UnitInfo s, Color accent, float pod)
        where TAlly : TwoArmWalkerBase, new() where TWeapon : TwoArmAttack, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, PrimitiveKind.Capsule, 0.3f);
        UseController(ally, AnimatorControllerKind.TwoArm, 0.3f);
        var weapon = (TWeapon)ally.groundAttackBase!;
        ally.Arms = weapon;
        float r = Radius(s), h = Height(s);
        var look = LookRoot(m);
        // broad shoulders and a visor in the kind's colour
        Part(look, "Shoulders", PrimitiveKind.Box, new Vector3(0f, h * 0.78f, 0f), new Vector3(r * 2.6f, h * 0.2f, r * 1.2f), Dark);
        Part(look, "Visor", PrimitiveKind.Box, new Vector3(0f, h * 0.92f, r * 0.8f), new Vector3(r * 1.2f, h * 0.1f, 0.1f), accent);
        Transform Arm(string name, float side)
        {
            var arm = Part(weapon.Transform, name, PrimitiveKind.Box, new Vector3(side * (r + pod * 0.3f), 0f, pod * 0.3f),
                new Vector3(pod * 0.45f, pod * 0.45f, pod * 1.2f), accent);
            var launch = Pivot(weapon.Transform, name + "Launch", new Vector3(side * (r + pod * 0.3f), 0f, pod * 0.95f));
            _ = arm;
            return launch;
        }
        weapon.RightInitTransform = Arm("ArmR", 1f);
        weapon.LeftInitTransform = Arm("ArmL", -1f);
        weapon.GunshotEffectTransform = Muzzle(weapon.RightInitTransform, 0f, accent, 8);
        weapon.GunshotEffectTransform2 = Muzzle(weapon.LeftInitTransform, 0f, accent, 8);
        weapon.ShowsTracer = false;
        if (weapon is MarauderAttack)
        {
            weapon.MissilePrefab = HeavyEffects.MarauderShell;
            weapon.MissilePrefab2 = MissileShot.Template(nameof(MarauderMissile));
        }
        else
        {
            weapon.MissilePrefab = MissileShot.Template(nameof(WarbrawlerMissile));
            weapon.MissilePrefab2 = HeavyEffects.WarbrawlerMissile2;
        }
    }

    // ---- rocket troopers ----

    static void Trooper<TAlly, TWeapon>(GameObject m, UnitInfo s, Color accent, Func<int, Prefab?> missile)
        where TAlly : AllyBase, new() where TWeapon : UpgradingMissileAttack, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, PrimitiveKind.Capsule, 0.35f);
        var weapon = (TWeapon)ally.groundAttackBase!;
        float r = Radius(s), h = Height(s);
        var look = LookRoot(m);
        Part(look, "Band", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.72f, 0f), new Vector3(r * 2.1f, h * 0.06f, r * 2.1f), accent);
        // a launch tube over the right shoulder
        var tube = Part(weapon.Transform, "Tube", PrimitiveKind.Cylinder, new Vector3(r * 0.9f, h * 0.15f, 0f),
            new Vector3(0.22f, 0.45f, 0.22f), Dark);
        tube.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        Part(weapon.Transform, "Warhead", PrimitiveKind.Sphere, new Vector3(r * 0.9f, h * 0.15f, 0.45f), Vector3.one * 0.2f, accent);
        weapon.InitTransform = Pivot(weapon.Transform, "Launch", new Vector3(r * 0.9f, h * 0.15f, 0.5f));
        weapon.GunshotEffectTransform = Muzzle(weapon.InitTransform, 0f, accent, 8);
        weapon.MissilePrefab = missile(1);
        weapon.MissilePrefab2 = missile(2);
        weapon.MissilePrefab3 = missile(3);
    }

    // ---- siege tanks and the siege walker ----

    static void Tank<TAlly, TWeapon>(GameObject m, UnitInfo s, Color accent, int barrels)
        where TAlly : SiegeVehicleBase, new() where TWeapon : ShellAttackBase, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, PrimitiveKind.Box, 0.35f, vehicle: true);
        UseController(ally, AnimatorControllerKind.Siege, 0.35f);
        float r = Radius(s), h = Height(s);
        // a low hull between two tracks
        Reshape(m, new Vector3(0f, h * 0.28f, 0f), new Vector3(r * 1.5f, h * 0.32f, r * 2f));
        var look = LookRoot(m);
        Part(look, "TrackL", PrimitiveKind.Box, new Vector3(-r * 0.88f, h * 0.16f, 0f), new Vector3(r * 0.34f, h * 0.32f, r * 2.1f), Track);
        Part(look, "TrackR", PrimitiveKind.Box, new Vector3(r * 0.88f, h * 0.16f, 0f), new Vector3(r * 0.34f, h * 0.32f, r * 2.1f), Track);
        var siege = m.AddComponent<SiegeLook>();
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1f : 1f, z = i < 2 ? -1f : 1f;
            var foot = Part(look, "Foot" + i, PrimitiveKind.Box, new Vector3(x * r * 0.7f, h * 0.3f, z * r * 0.75f),
                new Vector3(r * 0.3f, h * 0.12f, r * 0.3f), accent);
            siege.AddFoot(foot.Transform, new Vector3(x * r * 1.35f, h * 0.06f, z * r * 1.3f));
        }

        var head = Pivot(look, "SiegeHead", new Vector3(0f, h * 0.6f, 0f));
        ally.SiegeHead = head;
        // the barrel pivot is the head's first child: it tilts when the tank sieges
        var pivot = Pivot(head, "Barrel", new Vector3(0f, h * 0.12f, r * 0.4f));
        var run = Pivot(pivot, "BarrelRun", Vector3.zero);
        float length = r * 1.3f;
        for (int b = 0; b < barrels; b++)
        {
            float x = barrels == 1 ? 0f : (b == 0 ? -0.16f : 0.16f);
            Part(run, "Tube" + b, PrimitiveKind.Box, new Vector3(x, 0f, length * 0.5f), new Vector3(0.16f, 0.16f, length), Dark);
        }
        siege.BarrelMesh = run;
        siege.BarrelDeployed = new Vector3(1f, 1f, 1.45f);
        Part(head, "Turret", PrimitiveKind.Box, new Vector3(0f, h * 0.1f, 0f), new Vector3(r * 1.1f, h * 0.26f, r * 1.3f), Steel);
        Part(head, "Hatch", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.25f, -r * 0.2f), new Vector3(r * 0.5f, 0.06f, r * 0.5f), accent);

        var weapon = (TWeapon)ally.groundAttackBase!;
        weapon.GunshotEffectTransform = Muzzle(run, length + 0.1f, new Color(1f, 0.85f, 0.5f, 1f), 14);
        switch (weapon)
        {
            case TankBAttack frost:
                frost.HitEffect = HeavyEffects.ShellBurst;
                frost.LowQualityHitEffect = HeavyEffects.ShellBurstLow;
                frost.HitEffect2 = HeavyEffects.FrostBurst;
                frost.LowQualityHitEffect2 = HeavyEffects.FrostBurstLow;
                frost.FrostMaterial = HeavyEffects.FrostMaterial;
                Part(head, "Coolant", PrimitiveKind.Sphere, new Vector3(0f, h * 0.28f, -r * 0.45f), Vector3.one * (r * 0.45f), HeavyEffects.Frost);
                break;
            case TankAttack shell:
                shell.HitEffect = HeavyEffects.ShellBurst;
                shell.LowQualityHitEffect = HeavyEffects.ShellBurstLow;
                shell.HitEffect2 = HeavyEffects.ShellBurst2;
                shell.LowQualityHitEffect2 = HeavyEffects.ShellBurst2Low;
                break;
            default:
                weapon.HitEffect = HeavyEffects.ShellBurst2;
                weapon.LowQualityHitEffect = HeavyEffects.ShellBurst2Low;
                Part(head, "Crest", PrimitiveKind.Box, new Vector3(0f, h * 0.3f, 0f), new Vector3(r * 0.2f, h * 0.14f, r * 1.1f), accent);
                break;
        }
        if (ally is TankBase && s.airAttackType != AttackType.None)
        {
            // the air shell beside the ground one, for a record with an air attack
            var air = Pivot(m.Transform, "AirWeapon", weapon.Transform.LocalPosition).GameObject.AddComponent<TankAirAttack>();
            air.AttackClipLength = weapon.AttackClipLength;
            air.HitEffect = HeavyEffects.AirBurst;
            air.GunshotEffectTransform = weapon.GunshotEffectTransform;
            ally.airAttackBase = air;
        }
    }

    static void Steelix(GameObject m, UnitInfo s)
    {
        var ally = Ally<SteelixBase, SteelixAttack>(m, s, PrimitiveKind.Box, 0.35f, vehicle: true);
        UseController(ally, AnimatorControllerKind.Siege, 0.35f);
        float r = Radius(s), h = Height(s);
        var accent = new Color(0.9f, 0.35f, 0.2f, 1f);
        // a tall body on two legs
        Reshape(m, new Vector3(0f, h * 0.62f, 0f), new Vector3(r * 1.3f, h * 0.42f, r * 1.2f));
        var look = LookRoot(m);
        Part(look, "LegL", PrimitiveKind.Box, new Vector3(-r * 0.45f, h * 0.2f, 0f), new Vector3(r * 0.3f, h * 0.42f, r * 0.4f), Track);
        Part(look, "LegR", PrimitiveKind.Box, new Vector3(r * 0.45f, h * 0.2f, 0f), new Vector3(r * 0.3f, h * 0.42f, r * 0.4f), Track);
        var head = Pivot(look, "SiegeHead", new Vector3(0f, h * 0.92f, 0f));
        ally.SiegeHead = head;
        var pivot = Pivot(head, "Pod", new Vector3(0f, 0f, r * 0.3f));
        Part(pivot, "Rack", PrimitiveKind.Box, new Vector3(0f, 0f, r * 0.5f), new Vector3(r * 0.9f, h * 0.18f, r * 1f), accent);
        Part(head, "Cap", PrimitiveKind.Sphere, new Vector3(0f, h * 0.08f, -r * 0.2f), Vector3.one * (r * 0.8f), Steel);
        var weapon = (SteelixAttack)ally.groundAttackBase!;
        weapon.FirePosition = Pivot(pivot, "FirePosition", new Vector3(0f, 0f, r * 1.05f));
        weapon.GunshotEffectTransform = Muzzle(weapon.FirePosition, 0f, accent, 10);
        weapon.MissilePrefab = MissileShot.Template(nameof(NemesisMissile));
    }

    // ---- turrets ----

    static Transform Plinth(GameObject m, UnitInfo s, Color accent, out float headHeight)
    {
        float r = Radius(s), h = Height(s);
        Reshape(m, new Vector3(0f, h * 0.25f, 0f), new Vector3(r * 1.6f, h * 0.25f, r * 1.6f));
        var look = LookRoot(m);
        Part(look, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, h * 0.52f, 0f), new Vector3(r * 1.2f, h * 0.04f, r * 1.2f), accent);
        headHeight = h * 0.7f;
        if (m.GetComponent<TurretHeadBase>() is { } turret) turret.detectingBase = Game.Battle.SquadDetector.AddTo(m, s.DetectingRange);
        return look;
    }

    static void Turret<TAlly, TWeapon>(GameObject m, UnitInfo s, Color accent, bool twin)
        where TAlly : TurretHeadBase, new() where TWeapon : TurretAttack, new()
    {
        var ally = Ally<TAlly, TWeapon>(m, s, PrimitiveKind.Cylinder, 0.3f, moveType: 0);
        var look = Plinth(m, s, accent, out float y);
        float r = Radius(s);
        var head = Pivot(look, "RotateHead", new Vector3(0f, y, 0f));
        ally.RotateHead = head;
        ally.HeadRotateSpeed = 90f;
        Part(head, "Housing", PrimitiveKind.Box, Vector3.zero, new Vector3(r * 1.1f, r * 0.5f, r * 0.9f), Steel);
        var weapon = (TWeapon)ally.airAttackBase!;
        Transform Pod(string name, float x)
        {
            Part(head, name, PrimitiveKind.Box, new Vector3(x, r * 0.1f, r * 0.55f), new Vector3(r * 0.35f, r * 0.35f, r * 0.9f), accent);
            return Pivot(head, name + "Fire", new Vector3(x, r * 0.1f, r * 1.05f));
        }
        weapon.FirePosition = Pod("PodR", twin ? r * 0.45f : 0f);
        if (twin) weapon.LeftFirePosition = Pod("PodL", -r * 0.45f);
        weapon.GunshotEffectTransform = Muzzle(weapon.FirePosition, 0f, accent, 8);
        weapon.MissilePrefab = MissileShot.Template(nameof(TurretAMissile));
    }

    static void LaserTurret(GameObject m, UnitInfo s)
    {
        var accent = HeavyEffects.AntiAir;
        var ally = Ally<TurretCBase, TurretCAttack>(m, s, PrimitiveKind.Cylinder, 0.3f, moveType: 0);
        var look = Plinth(m, s, accent, out float y);
        float r = Radius(s);
        Part(look, "Mast", PrimitiveKind.Cylinder, new Vector3(0f, y, 0f), new Vector3(r * 0.35f, y * 0.3f, r * 0.35f), Steel);
        var head = Pivot(look, "RotateHead", new Vector3(0f, y * 1.35f, 0f));
        ally.RotateHead = head;
        ally.HeadRotateSpeed = 120f;
        var dish = Part(head, "Dish", PrimitiveKind.Cylinder, new Vector3(0f, 0f, r * 0.1f), new Vector3(r * 1.2f, 0.08f, r * 1.2f), White);
        dish.Transform.LocalRotation = Quaternion.Euler(70f, 0f, 0f);
        Part(head, "Lens", PrimitiveKind.Sphere, new Vector3(0f, 0f, r * 0.45f), Vector3.one * (r * 0.4f), accent);
        var weapon = (TurretCAttack)ally.airAttackBase!;
        weapon.LaserStartPosition = Pivot(head, "LaserStart", new Vector3(0f, 0f, r * 0.65f));
        weapon.GunshotEffectTransform = Muzzle(weapon.LaserStartPosition, 0f, accent, 8);
        weapon.beamSPrefab = HeavyEffects.AntiAirStart;
        weapon.beamEPrefab = HeavyEffects.AntiAirEnd;
        weapon.beamLPrefab = HeavyEffects.AntiAirLine;
        weapon.hitEff = HeavyEffects.AntiAirSplash;
        weapon.SplashRange = 1.5f;
    }

    static readonly Color White = SupportTemplates.White;

    // ---- heavy machines ----

    static void Armageddon(GameObject m, UnitInfo s)
    {
        var ally = Ally<ArmageddonBase, ArmageddonAttack>(m, s, PrimitiveKind.Box, 0.4f);
        float r = Radius(s), h = Height(s);
        Reshape(m, new Vector3(0f, h * 0.55f, 0f), new Vector3(r * 1.4f, h * 0.5f, r * 1f));
        var look = LookRoot(m);
        Part(look, "LegL", PrimitiveKind.Box, new Vector3(-r * 0.45f, h * 0.15f, 0f), new Vector3(r * 0.35f, h * 0.3f, r * 0.5f), Track);
        Part(look, "LegR", PrimitiveKind.Box, new Vector3(r * 0.45f, h * 0.15f, 0f), new Vector3(r * 0.35f, h * 0.3f, r * 0.5f), Track);
        Part(look, "Crown", PrimitiveKind.Box, new Vector3(0f, h * 0.86f, 0f), new Vector3(r * 0.9f, h * 0.12f, r * 0.7f), HeavyEffects.Laser);
        var weapon = (ArmageddonAttack)ally.groundAttackBase!;
        weapon.Transform.LocalPosition = new Vector3(0f, h * 0.62f, r * 0.5f);
        Transform Emitter(string name, float x)
        {
            Part(weapon.Transform, name + "Lens", PrimitiveKind.Sphere, new Vector3(x, 0f, 0f), Vector3.one * (r * 0.32f), HeavyEffects.Laser);
            return Pivot(weapon.Transform, name, new Vector3(x, 0f, r * 0.18f));
        }
        weapon.LaserStartPositionCenter = Emitter("Center", 0f);
        weapon.LaserStartPositionLeft = Emitter("Left", -r * 0.75f);
        weapon.LaserStartPositionRight = Emitter("Right", r * 0.75f);
        weapon.GunshotEffectTransform = Muzzle(weapon.LaserStartPositionCenter, 0f, HeavyEffects.Laser, 10);
        weapon.beamSPrefab = HeavyEffects.LaserStart;
        weapon.beamEPrefab = HeavyEffects.LaserEnd;
        weapon.beamLPrefab = HeavyEffects.LaserLine;
    }

    static void Thor(GameObject m, UnitInfo s)
    {
        var ally = Ally<ThorBase, ThorAttack>(m, s, PrimitiveKind.Box, 0.45f);
        float r = Radius(s), h = Height(s);
        Reshape(m, new Vector3(0f, h * 0.6f, 0f), new Vector3(r * 1.5f, h * 0.45f, r * 1.1f));
        var look = LookRoot(m);
        Part(look, "LegL", PrimitiveKind.Box, new Vector3(-r * 0.5f, h * 0.18f, 0f), new Vector3(r * 0.45f, h * 0.36f, r * 0.6f), Track);
        Part(look, "LegR", PrimitiveKind.Box, new Vector3(r * 0.5f, h * 0.18f, 0f), new Vector3(r * 0.45f, h * 0.36f, r * 0.6f), Track);
        Part(look, "Head", PrimitiveKind.Box, new Vector3(0f, h * 0.88f, r * 0.2f), new Vector3(r * 0.5f, h * 0.12f, r * 0.5f), Gold);
        var ground = (ThorAttack)ally.groundAttackBase!;
        ground.HitEffect = HeavyEffects.HeavyBurst;
        ground.LowQualityHitEffect = HeavyEffects.HeavyBurstLow;
        ground.Transform.LocalPosition = new Vector3(0f, h * 0.45f, r * 0.6f);
        // hammer arms for the ground blow
        Part(ground.Transform, "FistL", PrimitiveKind.Box, new Vector3(-r * 0.95f, 0f, 0.2f), new Vector3(r * 0.4f, r * 0.4f, r * 0.7f), Steel);
        Part(ground.Transform, "FistR", PrimitiveKind.Box, new Vector3(r * 0.95f, 0f, 0.2f), new Vector3(r * 0.4f, r * 0.4f, r * 0.7f), Steel);
        ground.GunshotEffectTransform = Muzzle(ground.Transform, 0.5f, Gold, 12);

        var airObject = Pivot(m.Transform, "AirWeapon", new Vector3(0f, h * 0.95f, 0f)).GameObject;
        var air = airObject.AddComponent<ThorAirAttack>();
        air.AttackClipLength = ground.AttackClipLength;
        Transform Rack(string name, float x)
        {
            Part(airObject.Transform, name, PrimitiveKind.Box, new Vector3(x, 0f, 0f), new Vector3(r * 0.55f, r * 0.45f, r * 0.8f), Gold);
            return Pivot(airObject.Transform, name + "Launch", new Vector3(x, r * 0.1f, r * 0.45f));
        }
        air.LeftInitTransform = Rack("RackL", -r * 0.8f);
        air.RightInitTransform = Rack("RackR", r * 0.8f);
        air.GunshotEffectTransform = Muzzle(air.LeftInitTransform, 0f, Gold, 8);
        air.MissilePrefab = HeavyEffects.SalvoMissile;
        ally.airAttackBase = air;
    }
}
