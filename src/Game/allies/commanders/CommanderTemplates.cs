/*
 * Builds the commander units and their projectiles in code and registers them as prefabs in a
 * world's resources. Register adds a build callback for each kind and then the shots; the callback
 * runs Build, which makes the body, the animator, the commander component, its weapons and its
 * passive in that order. Weapons load their shots by path, so the shots have to be registered
 * before a commander is built. Stats and card data come from CoreContent.Current, and a kind
 * without a record still gets a working build from default values.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The commander heroes in code, under "Prefab/Commander/{kind}": each kind's commander and weapon classes, its
/// passive, its projectiles and a look that reads as a hero at the battle's zoom: half again as tall as a squad
/// member, on a gold pedestal, in its own colour with its own silhouette (Jet a heavy machine gun on broad shoulder
/// plates, Drifter a long rifle under a wide hat, Braker a rocket tube on the shoulder, Iris a medic's cross and
/// pack, X-Prime a square frame with a repair drone, Kaiser a cape, a crown and three glowing emitters).
/// </summary>
public static class CommanderTemplates
{
    public const string Folder = "Prefab/Commander/";
    /// <summary>
    /// A name prefix and not a folder, hence no slash at the end: "Bullet" becomes
    /// "Prefab/Projectile/CommanderBullet".
    /// </summary>
    public const string ShotFolder = "Prefab/Projectile/Commander";

    /// <summary>
    /// Goes into the unit info as the hero's radius and also sizes the shadow, 0.75 * 1.4 = 1.05,
    /// so changing it moves both.
    /// </summary>
    public const float BodyRadius = 0.75f;
    public const float BodyHeight = 3f;
    public const float WeaponHeight = 1.9f;

    public static readonly Color Pedestal = new(1f, 0.8f, 0.25f, 1f);
    public static readonly Color Dark = new(0.14f, 0.15f, 0.2f, 1f);
    public static readonly Color Skin = new(0.96f, 0.8f, 0.66f, 1f);

    /// <summary>
    /// The enum member's name becomes part of the path, as in "Prefab/Commander/Jet", so renaming a
    /// member changes where its prefab is found.
    /// </summary>
    public static string PathOf(CommanderKindEnum kind) => Folder + kind;

    public static Color ColourOf(CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Jet => new Color(1f, 0.55f, 0.12f, 1f),
        CommanderKindEnum.Drifter => new Color(0.42f, 0.6f, 0.28f, 1f),
        CommanderKindEnum.Braker => new Color(0.86f, 0.18f, 0.2f, 1f),
        CommanderKindEnum.Iris => new Color(0.96f, 0.97f, 1f, 1f),
        CommanderKindEnum.XPrime => new Color(0.96f, 0.82f, 0.16f, 1f),
        CommanderKindEnum.Kaiser => new Color(0.55f, 0.25f, 0.92f, 1f),
        _ => UnitTemplates.AllyColour,
    };

    /// <summary>Registers every commander and commander projectile this world lacks (safe to call again).</summary>
    public static void Register(World world)
    {
        // Runs ahead of RegisterShots, which loads its effects from paths that ProjectileTemplates
        // gives.
        ProjectileTemplates.Register(world);
        var r = world.Resources;
        foreach (var kind in Enum.GetValues<CommanderKindEnum>())
        {
            // A path that is already taken is skipped, so a prefab registered earlier for a kind
            // is kept and not replaced. None has no commander.
            if (kind == CommanderKindEnum.None || r.Contains(PathOf(kind))) continue;
            // The loop variable is new on each pass, so every callback keeps its own kind even
            // when it runs after the loop has ended.
            r.RegisterPrefab(PathOf(kind), go => Build(go, kind));
        }
        RegisterShots(world);
    }

    // ---- projectiles ----

    public static string ShotPath(string name) => ShotFolder + name;

    /// <summary>
    /// The upgrade reaches are read from the content once, here, and captured by the callbacks.
    /// Since taken paths are skipped, content that changes later does not alter shots registered
    /// before.
    /// </summary>
    static void RegisterShots(World world)
    {
        var r = world.Resources;
        Prefab? Effect(string name) => r.Load<Prefab>(ProjectileTemplates.EffectPathOf(name));
        // Wraps the setup of one shot type: BuildShot makes the object, then the callback marks
        // the projectile as a commander's, applies the caller's numbers and names the object.
        void Shot<T>(string name, float size, Color colour, ShotShape shape, Action<T> setup) where T : ProjectileBase, new()
        {
            if (r.Contains(ShotPath(name))) return;
            r.RegisterPrefab(ShotPath(name), go => ProjectileTemplates.BuildShot<T>(go, size, colour, shape, p =>
            {
                // Set before the caller's setup runs, so a setup could still override it.
                p.isCommander = true;
                setup(p);
                go.Name = "Commander" + name;
            }));
        }

        // These two are looked up now and shared by several shots, whereas the heal and repair
        // bursts are looked up inside their setup callbacks.
        var impact = Effect("Impact");
        var splash = Effect("Splash");
        float rocketReach = UpgradeOf(CommanderKindEnum.Braker);
        float healReach = UpgradeOf(CommanderKindEnum.Iris);
        float repairReach = UpgradeOf(CommanderKindEnum.XPrime);

        Shot<NormalBullet>("Bullet", 0.22f, new Color(1f, 0.75f, 0.3f, 1f), ShotShape.Tracer,
            p => { p.Speed = 32f; p.ExplosionDistance = 0.25f; p.ExplodeEffect = impact; });
        Shot<NormalBullet>("LaserBolt", 0.22f, new Color(0.95f, 0.4f, 1f, 1f), ShotShape.Bolt,
            p => { p.Speed = 36f; p.ExplosionDistance = 0.3f; p.ExplodeEffect = impact; });
        Shot<NormalBullet>("LaserCenter", 0.4f, new Color(1f, 0.75f, 1f, 1f), ShotShape.Bolt,
            p => { p.Speed = 30f; p.ExplosionDistance = 0.4f; p.ExplodeEffect = splash; });
        // Plain and upgraded rocket come from one setup and differ only in name, size and reach.
        // With a level-10 value of 1, "Rocket" explodes with radius 2 + 0 = 2 and "Rocket2" with 2
        // + 1 = 3.
        foreach (var (name, reach, size) in new[] { ("Rocket", 0f, 0.34f), ("Rocket2", rocketReach, 0.42f) })
            Shot<RocketLauncherMissile>(name, size, new Color(1f, 0.35f, 0.2f, 1f), ShotShape.Rocket, p =>
            {
                p.Speed = 14f; p.RotationSpeed = 14f; p.ExplosionDistance = 0.9f; p.ExplosionRadius = 2f + reach;
                p.targetLayer = ProjectileTemplates.EnemyLayers; p.ExplodeEffect = splash;
            });
        // the upgraded charges are a little larger than the plain ones
        foreach (var (name, reach, size) in new[] { ("BioHeal", 0f, 0.3f), ("BioHeal2", healReach, 0.36f) })
            Shot<BioHealMissile>(name, size, ProjectileTemplates.HealShot, ShotShape.Orb, p =>
            {
                // Healing uses the player's layers where the rocket uses the enemy's, so the blast
                // looks for friendly units. A level-10 value of 0.5 widens the upgraded charge
                // from 2.5 to 3.
                p.Speed = 13f; p.ExplosionDistance = 0.4f; p.ExplosionRadius = 2.5f + reach; p.targetLayer = ProjectileTemplates.PlayerLayers;
                p.ExplodeEffect = Effect("HealBurst"); p.LowQualityExplodeEffect = p.ExplodeEffect;
            });
        // Same numbers as the bio charge, but the projectile class is the mechanic one and the
        // reach comes from X-Prime's record.
        foreach (var (name, reach, size) in new[] { ("Repair", 0f, 0.3f), ("Repair2", repairReach, 0.36f) })
            Shot<MechanicHealMissile>(name, size, ProjectileTemplates.RepairShot, ShotShape.Orb, p =>
            {
                p.Speed = 13f; p.ExplosionDistance = 0.4f; p.ExplosionRadius = 2.5f + reach; p.targetLayer = ProjectileTemplates.PlayerLayers;
                p.ExplodeEffect = Effect("RepairBurst");
            });
    }

    /// <summary>How much wider the kind's upgraded missile reaches: its level-10 value, as its card text says.</summary>
    static float UpgradeOf(CommanderKindEnum kind)
    {
        var stats = CoreContent.Current.commanderStatDatas;
        // The enum's number is used as the list position, so the stat list has to stay in enum
        // order; RecordOf, by contrast, searches by kind. A list too short gives 0, which leaves
        // the upgraded shot with the plain radius.
        int i = (int)kind;
        return i < stats.Count ? stats[i].LevelBonusValue10 : 0f;
    }

    /// <summary>
    /// Uses the static resources and not a world passed in, so the shot has to be registered with
    /// the resources that are current when the weapon is built.
    /// </summary>
    static Prefab? LoadShot(string name) => Engine.Resources.Resources.Load<Prefab>(ShotPath(name));

    // ---- the commanders ----

    static CommanderStatData? RecordOf(CommanderKindEnum kind) =>
        CoreContent.Current.commanderStatDatas.FirstOrDefault(s => s.commanderKind == kind);

    public static void Build(GameObject go, CommanderKindEnum kind)
    {
        go.Name = "Commander_" + kind;
        // on the player's ground layer, so a unit hit by its rifle sees where the shot came from; it has no collider,
        // so no scan ever finds it
        go.Layer = Layers.PlayerGround;
        // Null when the content has no record for the kind; the critical values then fall back to
        // 0 and both weapons are made.
        var record = RecordOf(kind);
        var card = CoreContent.Current.commanderCardStatDatas.FirstOrDefault(c => c.commanderKind == kind);
        var colour = ColourOf(kind);
        var model = Body(go.Transform, kind, colour);

        // One length serves both the animator controller here and AttackClipLength on the weapons
        // at the end, so the animation and the weapon work from the same number. Drifter, Iris and
        // X-Prime use 0.3.
        float clip = kind switch
        {
            CommanderKindEnum.Jet => 0.2f,
            CommanderKindEnum.Braker => 0.4f,
            CommanderKindEnum.Kaiser => 0.35f,
            _ => 0.3f,
        };
        var animator = go.AddComponent<Animator>();
        animator.Controller = UnitAnimatorControllers.Commander(clip, kind == CommanderKindEnum.Kaiser);
        go.AddComponent<AllyController>();
        // Only the model root is handed over for posing, which is why the body is built before
        // this component is added.
        go.AddComponent<CommanderPose>().Model = model.Transform;
        // the hero stands on a soft shadow
        UnitLook.Adopt(go, model, BodyRadius * 1.4f);

        // Drifter has no class of its own and takes the plain CommanderBase, as would a kind not
        // listed here. The component must exist before the weapons, which are hung on its
        // transform and stored in its fields.
        CommanderBase commander = kind switch
        {
            CommanderKindEnum.Jet => go.AddComponent<CommanderMachinegunBase>(),
            CommanderKindEnum.Braker => go.AddComponent<CommanderRocketBase>(),
            CommanderKindEnum.Iris => go.AddComponent<CommanderMedicBase>(),
            CommanderKindEnum.XPrime => go.AddComponent<CommanderRepairBotBase>(),
            CommanderKindEnum.Kaiser => go.AddComponent<CommanderLaserBase>(),
            _ => go.AddComponent<CommanderBase>(),
        };
        var info = commander.unitInfo;
        info.Critical = record?.Critical ?? 0f;
        info.CriticalTerm = record?.CriticalTerm ?? 0f;
        info.Rareness = card?.Rareness ?? 0;
        info.unitKindEnum = UnitKindEnum.None;
        info.Height = BodyHeight;
        info.Radius = BodyRadius;
        commander.scanner.FindClosestTarget = true;

        // A weapon is left out only when a record exists and says None for that target type. A
        // record with a ground type and airAttackType None gives a commander with a ground weapon
        // and an empty air slot.
        bool ground = record == null || record.attackType != AttackType.None;
        bool air = record == null || record.airAttackType != AttackType.None;
        // Arm makes separate ground and air weapons, Shared puts one weapon in both slots. The
        // kinds whose weapon comes from Launcher use Shared.
        switch (kind)
        {
            case CommanderKindEnum.Jet:
                Arm(commander, ground, air, w => MachineGun(w, kind, colour));
                break;
            case CommanderKindEnum.Braker:
                Arm(commander, ground, air, w => Rocket(w, kind));
                break;
            case CommanderKindEnum.Iris:
                // one launcher for both kinds of target, so its perks reach them all
                Shared(commander, ground, air, w => Launcher<CommanderMedicAttack>(w, "BioHeal", ProjectileTemplates.HealShot));
                break;
            case CommanderKindEnum.XPrime:
                Shared(commander, ground, air, w => Launcher<CommanderRepairBotAttack>(w, "Repair", ProjectileTemplates.RepairShot));
                break;
            case CommanderKindEnum.Kaiser:
                Arm(commander, ground, air, w => Laser(w, kind));
                break;
            default:
                // Drifter lands here, along with a kind that has no case.
                Arm(commander, ground, air, w => Rifle(w, kind, colour));
                break;
        }
        // Has to follow the switch, since it finds the weapons by searching the children. The true
        // argument includes inactive ones.
        foreach (var weapon in go.GetComponentsInChildren<AllyAttackBase>(true))
        {
            weapon.IsCommander = true;
            weapon.AttackClipLength = clip;
        }
        // Jet and unlisted kinds receive CommanderNothing, so a built commander carries a
        // CommanderSkillBase component whatever its kind.
        AddPassive(go, kind);
    }

    /// <summary>The passive each kind carries.</summary>
    public static CommanderSkillBase AddPassive(GameObject go, CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Drifter => go.AddComponent<HealthBonus>(),
        CommanderKindEnum.Braker => go.AddComponent<ManaRecovery>(),
        CommanderKindEnum.Iris => go.AddComponent<BioBonusDamage>(),
        CommanderKindEnum.XPrime => go.AddComponent<MechanicBonusDamage>(),
        CommanderKindEnum.Kaiser => go.AddComponent<CriticalBonus>(),
        _ => go.AddComponent<CommanderNothing>(),
    };

    /// <summary>A ground weapon in the right hand and, for air targets, a second one of the same kind.</summary>
    static void Arm(CommanderBase c, bool ground, bool air, Func<GameObject, AllyAttackBase> make)
    {
        // The holder is parented and named before make runs, and Laser depends on both. The make
        // callback runs once per slot, so the two weapons are separate objects with their own
        // state.
        if (ground) c.groundAttackBase = make(Holder(c.Transform, "GroundWeapon", new Vector3(0.62f, WeaponHeight, 0.55f)));
        // Mirrored to the left hand and slightly higher, at height 1.9 + 0.15 = 2.05. The name is
        // read again in Laser.
        if (air) c.airAttackBase = make(Holder(c.Transform, "AirWeapon", new Vector3(-0.62f, WeaponHeight + 0.15f, 0.45f)));
    }

    /// <summary>
    /// Both slots can point to the same component, so a change made through one shows in the other.
    /// With neither target type nothing is built and both slots stay as they were.
    /// </summary>
    static void Shared(CommanderBase c, bool ground, bool air, Func<GameObject, AllyAttackBase> make)
    {
        if (!ground && !air) return;
        var weapon = make(Holder(c.Transform, "Weapon", new Vector3(0.62f, WeaponHeight, 0.55f)));
        if (ground) c.groundAttackBase = weapon;
        if (air) c.airAttackBase = weapon;
    }

    /// <summary>
    /// Parented without keeping the world position, then placed, so the offset is measured in the
    /// commander's own space.
    /// </summary>
    static GameObject Holder(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    static AllyAttackBase MachineGun(GameObject w, CommanderKindEnum kind, Color colour)
    {
        var gun = w.AddComponent<CommanderMachinegunAttack>();
        gun.CommanderKind = kind;
        Part(w.Transform, "Housing", PrimitiveKind.Box, new Vector3(0f, 0f, 0.2f), new Vector3(0.34f, 0.3f, 0.6f), Dark);
        Part(w.Transform, "BarrelL", PrimitiveKind.Box, new Vector3(-0.08f, 0f, 0.85f), new Vector3(0.09f, 0.09f, 0.8f), Dark);
        Part(w.Transform, "BarrelR", PrimitiveKind.Box, new Vector3(0.08f, 0f, 0.85f), new Vector3(0.09f, 0.09f, 0.8f), Dark);
        Part(w.Transform, "Drum", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0.15f), new Vector3(0.3f, 0.08f, 0.3f), colour);
        gun.GunshotEffectTransform = Muzzle(w.Transform, 1.3f, new Color(1f, 0.85f, 0.4f, 1f), 8);
        // The bullet starts from the same transform that carries the flash, so moving the muzzle
        // moves both.
        gun.InitTransform = gun.GunshotEffectTransform;
        gun.BulletPrefab = LoadShot("Bullet");
        return gun;
    }

    /// <summary>
    /// The only weapon here that loads no projectile: it is a hit-scan attack, so it needs hit
    /// effects and a tracer colour instead of a launch point.
    /// </summary>
    static AllyAttackBase Rifle(GameObject w, CommanderKindEnum kind, Color colour)
    {
        var rifle = w.AddComponent<CommanderRifleAttack>();
        rifle.CommanderKind = kind;
        rifle.HitEffect = RosterEffects.HitSpark;
        rifle.LowQualityHitEffect = RosterEffects.HitSparkLow;
        rifle.TracerColour = new Color(0.85f, 1f, 0.55f, 0.95f);
        Part(w.Transform, "Stock", PrimitiveKind.Box, new Vector3(0f, 0f, 0f), new Vector3(0.18f, 0.22f, 0.5f), new Color(0.45f, 0.3f, 0.18f, 1f));
        Part(w.Transform, "Barrel", PrimitiveKind.Box, new Vector3(0f, 0.02f, 0.95f), new Vector3(0.08f, 0.08f, 1.5f), Dark);
        Part(w.Transform, "Scope", PrimitiveKind.Cylinder, new Vector3(0f, 0.16f, 0.5f), new Vector3(0.1f, 0.18f, 0.1f), colour);
        rifle.GunshotEffectTransform = Muzzle(w.Transform, 1.75f, new Color(1f, 1f, 0.6f, 1f), 8);
        return rifle;
    }

    static AllyAttackBase Rocket(GameObject w, CommanderKindEnum kind)
    {
        var launcher = w.AddComponent<CommanderRocketAttack>();
        launcher.CommanderKind = kind;
        var tube = Part(w.Transform, "Tube", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0.1f), new Vector3(0.42f, 0.7f, 0.42f), Dark);
        // The cylinder stands along its y axis; a quarter turn about x lays it along z, so the
        // tube points forward.
        tube.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        Part(w.Transform, "Warhead", PrimitiveKind.Sphere, new Vector3(0f, 0.35f, 0.85f), new Vector3(0.32f, 0.32f, 0.32f), new Color(1f, 0.45f, 0.2f, 1f));
        launcher.GunshotEffectTransform = Muzzle(w.Transform, 0.95f, new Color(1f, 0.55f, 0.2f, 1f), 14);
        // Muzzle places its object on the holder's own axis, so this lifts it to the tube's
        // height, ending at (0, 0.35, 0.95). InitTransform is the same object, so rockets start
        // there too.
        launcher.GunshotEffectTransform.LocalPosition += new Vector3(0f, 0.35f, 0f);
        launcher.InitTransform = launcher.GunshotEffectTransform;
        launcher.MissilePrefab = LoadShot("Rocket");
        // The variant with the level-10 reach; CommanderRocketBase asks the weapon to change over
        // to it from level 10.
        launcher.MissilePrefab2 = LoadShot("Rocket2");
        return launcher;
    }

    static AllyAttackBase Launcher<T>(GameObject w, string shot, Color glow) where T : CommanderMissileAttack, new()
    {
        var launcher = w.AddComponent<T>();
        Part(w.Transform, "Emitter", PrimitiveKind.Box, new Vector3(0f, 0f, 0.25f), new Vector3(0.26f, 0.26f, 0.55f), Dark);
        Part(w.Transform, "Lens", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.6f), new Vector3(0.24f, 0.24f, 0.24f), glow);
        launcher.GunshotEffectTransform = Muzzle(w.Transform, 0.7f, glow, 10);
        launcher.InitTransform = launcher.GunshotEffectTransform;
        launcher.MissilePrefab = LoadShot(shot);
        // The upgraded shot is found by adding "2" to the plain name, so RegisterShots must keep
        // its names in such pairs: "BioHeal" and "BioHeal2".
        launcher.MissilePrefab2 = LoadShot(shot + "2");
        return launcher;
    }

    static AllyAttackBase Laser(GameObject w, CommanderKindEnum kind)
    {
        var laser = w.AddComponent<CommanderLaserAttack>();
        laser.CommanderKind = kind;
        var glow = new Color(1f, 0.45f, 1f, 1f);
        // the launch points sit on the commander: both shoulders and the chest
        var root = w.Transform.Parent!;
        // Points are children of the commander and not of the weapon holder, so their positions
        // ignore the holder's offset. The weapon must already have a parent when this runs.
        Transform Point(string name, Vector3 at)
        {
            var p = Part(root, name, PrimitiveKind.Sphere, at, new Vector3(0.3f, 0.3f, 0.3f), glow);
            return p.Transform;
        }
        // The holder's name tells the air weapon apart and raises its points: the left one goes
        // from 2.35 to 2.70. If Arm used another name, the two weapons' points would coincide.
        float dy = w.Name == "AirWeapon" ? 0.35f : 0f;
        // The weapon's name goes in front, so the two weapons' points differ in name, as
        // "GroundWeaponLeft" and "AirWeaponLeft" do.
        laser.LeftInitTransform = Point(w.Name + "Left", new Vector3(-0.85f, 2.35f + dy, 0.3f));
        laser.RightInitTransform = Point(w.Name + "Right", new Vector3(0.85f, 2.35f + dy, 0.3f));
        laser.CenterInitTransform = Point(w.Name + "Center", new Vector3(0f, 1.9f + dy, 0.85f));
        // Ordered left, right, centre, one burst for each launch point; the centre one has 20
        // particles against 10 at the sides.
        laser.GunShotEffects = new[]
        {
            Muzzle(laser.LeftInitTransform, 0.2f, glow, 10).GetComponent<ParticleBurst>(),
            Muzzle(laser.RightInitTransform, 0.2f, glow, 10).GetComponent<ParticleBurst>(),
            Muzzle(laser.CenterInitTransform, 0.2f, new Color(1f, 0.85f, 1f, 1f), 20).GetComponent<ParticleBurst>(),
        };
        laser.MissilePrefab = LoadShot("LaserBolt");
        laser.CenterMissilePrefab = LoadShot("LaserCenter");
        return laser;
    }

    // ---- the look ----

    /// <summary>The pedestal and the kind's body (<see cref="CommanderLooks"/>); returns the model root that poses.</summary>
    static GameObject Body(Transform root, CommanderKindEnum kind, Color colour)
    {
        // Attached to the root and not to the model, so the pedestal stays still while the model
        // is posed.
        Part(root, "Pedestal", PrimitiveKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.04f, 2.6f), Pedestal);
        // Narrower than the gold disc and 0.02 higher, so it covers the middle and leaves a gold
        // rim showing.
        Part(root, "PedestalInner", PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(2.1f, 0.04f, 2.1f), Dark);
        var model = new GameObject("Model");
        model.Transform.SetParent(root, false);
        CommanderLooks.Body(kind).BuildParts(model.Transform, CommanderLooks.Palette(kind, colour));
        return model;
    }

    /// <summary>A loose part (pedestal, weapon) by its primitive's scale, through the model builder.</summary>
    static GameObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour)
        => UnitModel.BuildScaled(parent, name, kind, position, scale, colour).GameObject;

    /// <summary>
    /// Returns the transform, but Laser also fetches the burst from it, so the ParticleBurst has to
    /// stay on this same object.
    /// </summary>
    static Transform Muzzle(Transform parent, float ahead, Color colour, int count)
    {
        var go = new GameObject("Muzzle");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, ahead);
        var burst = go.AddComponent<ParticleBurst>();
        // The flash waits until something plays it and does not go off when the commander appears.
        burst.PlayOnAwake = false;
        burst.Count = count;
        burst.StartSize = 0.16f;
        burst.StartSpeed = 2.5f;
        burst.StartLifetime = 0.18f;
        burst.Duration = 0.1f;
        burst.StartColor = colour;
        // Same colour with alpha 0, so particles fade out without shifting in hue.
        burst.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        return go.Transform;
    }
}
