/*
 * Builds a firing range for projectile classes and keeps it running. Build sets up the battle
 * context, templates, camera, ground and labels, then attaches the driver, whose Start makes the
 * launchers, the tower, the flyer and a table of timed guns. From then on Update refills the
 * target lists first and fires the guns that are due second, so a gun picks from lists whose dead
 * were just replaced. The templates must be registered before Start runs, because prefabs are
 * loaded by path from there on.
 */
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Battle;
using Game.Units;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Developer scene: a projectile bench. Ally launchers along the near edge fire every shot class at enemy dummies that
/// walk to and fro (some in the air, some weak enough to die in flight); enemy towers on the far edge fire theirs at
/// ally dummies, which the heal shots mend; a flyer crosses the field and fights.
/// </summary>
public static class DevProjectilesScene
{
    public const string SceneName = "DevProjectiles";

    public static readonly Color AllyColour = new(0.25f, 0.55f, 1f, 1f);
    public static readonly Color EnemyColour = new(0.9f, 0.25f, 0.22f, 1f);

    public static void Build(Scene scene)
    {
        BattleContext.Open(World.Current, scene);
        new GameObject("GameVariables").AddComponent<GameVariables>();
        ProjectileTemplates.Register(World.Current);

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 25f, -21f);
        camGo.Transform.Rotation = Quaternion.Euler(50f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 48f;
        cam.BackgroundColor = new Color(0.12f, 0.14f, 0.2f, 1f);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(1.8f, 1f, 2.6f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Primitive = PrimitiveKind.Plane;
        gr.Color = new Color(0.22f, 0.32f, 0.24f, 1f);

        var canvas = UIBuilder.Canvas("BenchCanvas", 0);
        UIBuilder.Text("Title", canvas.Transform, "Projectile bench", 64f, new Vector2(1000f, 90f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 880f)).Bold = true;
        var status = UIBuilder.Text("Status", canvas.Transform, "", 34f, new Vector2(1040f, 120f), new Color(0.85f, 0.9f, 1f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 790f));
        UIBuilder.Text("Legend", canvas.Transform,
            "near edge: ally launchers   far edge: enemy towers   blue: allies   red: enemies   green/yellow bursts: heals",
            28f, new Vector2(1040f, 60f), new Color(0.8f, 0.85f, 0.9f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -900f));

        var driver = canvas.GameObject.AddComponent<DevProjectilesDriver>();
        driver.Status = status;
    }

    /// <summary>A dummy unit with a body, a hit-point component and a primitive look.</summary>
    public static HPController Dummy(string name, Vector3 at, bool enemy, UnitType type, UnitBioType bio, int hp, float moveAmplitude = 0f)
    {
        // Side and unit type together choose one of four layers. Any type other than Air lands on
        // a ground layer, so the tower, a building of type Ground, shares the layer of the walking
        // enemies.
        var go = new GameObject(name) { Layer = enemy ? (type == UnitType.Air ? Layers.EnemyAir : Layers.EnemyGround) : (type == UnitType.Air ? Layers.PlayerAir : Layers.PlayerGround) };
        go.Transform.Position = at;
        var unit = go.AddComponent<DamageableUnitBase>();
        var u = unit.unitInfo;
        u.IsEnemy = enemy;
        u.Level = 1;
        u.HP = hp;
        u.Radius = 0.5f;
        u.Height = 1.6f;
        u.HitPointHeight = 0.2f;
        u.armorType = ArmorType.LightArmor;
        u.unitType = type;
        u.unitBioType = bio;
        // The look sits on a child raised by 0.8, so the root stays at foot level and moving the
        // root carries body and model together.
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        model.Transform.LocalScale = type == UnitType.Air ? new Vector3(1.1f, 0.5f, 1.1f) : new Vector3(0.9f, 0.8f, 0.9f);
        var r = model.AddComponent<MeshRenderer>();
        // Air is tested before the bio type: an air mechanic becomes a sphere, a ground mechanic a
        // box, and anything else on the ground, a building included, a capsule.
        r.Primitive = type == UnitType.Air ? PrimitiveKind.Sphere : bio == UnitBioType.Mechanic ? PrimitiveKind.Box : PrimitiveKind.Capsule;
        var colour = enemy ? EnemyColour : AllyColour;
        if (bio == UnitBioType.Mechanic && !enemy) colour = new Color(0.45f, 0.7f, 0.95f, 1f);
        r.Material = new Material(name, colour);
        var body = go.AddComponent<CapsuleCollider>();
        body.Radius = 0.5f;
        body.Height = 1.6f;
        // Half the height of 1.6, which puts the lower end of the capsule at the root's own y.
        body.Center = new Vector3(0f, 0.8f, 0f);
        var controller = go.AddComponent<HPController>();
        controller.Models.Add(model);
        controller.meshRenderers.Add(r);
        // With the default amplitude of 0 no mover is added and the dummy stands still, as the
        // tower does. The mover needs Origin set, since it writes absolute positions; left at zero
        // it would pull the dummy to the middle of the field.
        if (moveAmplitude > 0f)
        {
            var mover = go.AddComponent<BenchMover>();
            mover.Amplitude = moveAmplitude;
            mover.Origin = at;
        }
        return controller;
    }
}

/// <summary>Walks a dummy to and fro along x.</summary>
public class BenchMover : Script
{
    public Vector3 Origin;
    public float Amplitude = 3f;
    public float Speed = 0.8f;
    public float Phase;

    protected override void Update()
    {
        // The position is computed afresh from Origin, so it cannot drift, and any other change to
        // the position is overwritten on the next frame. Speed is in radians per second: 0.8 gives
        // a full swing in about 7.9 s. Time.time is shared, so dummies with equal Phase swing in
        // step, and a replacement joins the swing midway instead of starting at Origin.
        Transform.Position = Origin + new Vector3(MathF.Sin(Time.time * Speed + Phase) * Amplitude, 0f, 0f);
    }
}

/// <summary>Runs the projectile bench: keeps dummies on the field and fires every class on its own beat.</summary>
public class DevProjectilesDriver : Script
{
    public Text? Status;

    readonly List<HPController> _enemies = new();
    readonly List<HPController> _weak = new();
    readonly List<HPController> _air = new();
    readonly List<HPController> _allies = new();
    /// <summary>
    /// Every is the pause in seconds; Next is the moment on the Time.time scale from which the gun
    /// may fire again.
    /// </summary>
    readonly List<(float Every, float Next, Action Fire)> _guns = new();
    Transform _allyLauncher = null!;
    Transform _enemyLauncher = null!;
    SparkAttack? _spark;
    NucleomaAttack? _nucleoma;
    BlasterAttack? _blaster;
    HydraAttack? _hydra;
    MalekisAttack? _malekis;
    /// <summary>
    /// _kills counts the dummies replaced by Keep, allies among them; the first filling of the
    /// lists does not count.
    /// </summary>
    int _shots, _kills;

    /// <summary>
    /// The class name is the key: Shot&lt;IceMissile&gt;() loads the path made from "IceMissile",
    /// so a class used here needs a template registered under exactly its own name.
    /// </summary>
    static Prefab Shot<T>() where T : ProjectileBase => Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(typeof(T).Name))!;
    static Prefab Effect(string name) => Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf(name))!;

    /// <summary>
    /// The launchers and weapons are made before the guns that use them. The gun lambdas read the
    /// fields when they fire, not when they are added.
    /// </summary>
    protected override void Start()
    {
        _allyLauncher = new GameObject("AllyLauncher").Transform;
        _enemyLauncher = new GameObject("EnemyLauncher") { Layer = Layers.EnemyGround }.Transform;
        Refill();

        // enemy weapons on a tower that cannot be hurt
        var tower = DevProjectilesScene.Dummy("EnemyTower", new Vector3(0f, 0f, 9f), true, UnitType.Ground, UnitBioType.Building, 100000);
        // The tower is in none of the lists that Refill tends, so nothing would replace it, and
        // the five weapons are its children.
        tower.GodMode = true;
        _spark = Weapon<SparkAttack>(tower, w => w.MissilePrefab = Shot<SparkMissile>());
        _nucleoma = Weapon<NucleomaAttack>(tower, w => w.MissilePrefab = Shot<NucleomaMissile>());
        _blaster = Weapon<BlasterAttack>(tower, w => w.MissilePrefab = Shot<RocketLauncherMissile>());
        _hydra = Weapon<HydraAttack>(tower, w => w.HitEffect = Effect("HydraHit"));
        _malekis = Weapon<MalekisAttack>(tower, w => w.HitEffect = Effect("MalekisHit"));

        Flyer(new Vector3(-7f, 3f, 9f));
        // These x values repeat those of the ally guns below, with the same 0.6 scale, so a pad
        // marks the place of each gun. Change both together.
        foreach (var x in new[] { -10f, -9f, -7f, -5f, -3f, -1f, 1f, 2f, 3f, 4f, 5f, 7f, 9f, 10f })
            Pad(new Vector3(x * 0.6f, 0.15f, -9f), new Color(0.55f, 0.6f, 0.7f, 1f));
        // There is no pad at 0, though a gun fires from there: the tower already stands on that
        // spot.
        foreach (var x in new[] { -8f, -6f, -4f, -2f, 2f, 6f, 8f })
            Pad(new Vector3(x * 0.6f, 0.15f, 9f), new Color(0.55f, 0.3f, 0.3f, 1f));

        // Arguments are evaluated left to right: Ally moves the shared launcher, Pick chooses the
        // target, and only then does Fire spawn the shot at the launcher.
        Gun(0.35f, () => Fire<NormalBullet>(Ally(-9f), Pick(_enemies), (b, t) => b.Fire(t, _allyLauncher, 8, 1f, false)));
        // The yaw of 90 sends the missile off sideways, so it has to turn toward its target. The
        // turning speed and acid flag are set before Fire launches it.
        Gun(1.1f, () => Fire<RocketLauncherMissile>(Ally(-7f, 90f), Pick(_enemies), (m, t) => { m.RotationSpeed = 2.5f; m.isAcid = true; m.Fire(t, _allyLauncher, 10, 1f, false); }));
        Gun(0.8f, () => Fire<GoliathMissile>(Ally(-5f), Pick(_air), (m, t) => m.Fire(t, _allyLauncher, 9, 0.5f, false)));
        Gun(1.0f, () => Fire<MarauderMissile>(Ally(-3f), Pick(_weak), (m, t) => m.Fire(t, _allyLauncher, 14, 1f, false)));
        Gun(2.2f, () => Salvo<SkyStrikerMissile>(Ally(-1f), Pick(_enemies)));
        Gun(1.3f, () => Fire<NemesisMissile>(Ally(1f), Pick(_weak), (m, t) => m.Fire(t, _allyLauncher, 12, 1f, false)));
        Gun(1.6f, () => Fire<HeavyFortressMissile>(Ally(2f), Pick(_enemies), (m, t) => m.Fire(t, _allyLauncher, 20, 1f, false)));
        Gun(1.2f, () => Fire<StardusterMissile>(Ally(3f), Pick(_enemies), (m, t) => m.Fire(t, _allyLauncher, 8, 1f, false)));
        Gun(0.9f, () => Fire<SynapseMissile>(Ally(4f), Pick(_enemies), (m, t) => m.Fire(t, _allyLauncher, 6, 1f, false)));
        Gun(2.6f, () => Salvo<ThorMissile>(Ally(5f), Pick(_air)));
        Gun(1.0f, () => Fire<TurretAMissile>(Ally(7f, -80f), Pick(_air), (m, t) => m.Fire(t, _allyLauncher, 10, 0.5f, false)));
        Gun(1.4f, () => Fire<WarbrawlerMissile>(Ally(9f, -100f), Pick(_enemies), (m, t) => m.Fire(t, _allyLauncher, 10, 1f, false)));
        // The heal shots take the same arguments as the damaging ones, but aim at allies of the
        // one bio type they serve.
        Gun(1.5f, () => Fire<BioHealMissile>(Ally(-10f), Wounded(UnitBioType.Humanoid), (m, t) => m.Fire(t, _allyLauncher, 40, 1f, false)));
        Gun(1.7f, () => Fire<MechanicHealMissile>(Ally(10f), Wounded(UnitBioType.Mechanic), (m, t) => m.Fire(t, _allyLauncher, 40, 1f, false)));

        Gun(1.3f, () => EnemyBolt<IceMissile>(-6f));
        Gun(1.5f, () => EnemyBolt<MageTowerMissile>(-2f));
        Gun(1.1f, () => EnemyBolt<MutaliskMissile>(2f));
        Gun(1.2f, () => EnemyAttack(_spark, -8f));
        Gun(0.9f, () => EnemyAttack(_nucleoma, 6f));
        Gun(1.8f, () => EnemyAttack(_blaster, 8f));
        Gun(1.4f, () => EnemyAttack(_hydra, -4f));
        Gun(3.0f, () => EnemyAttack(_malekis, 0f));
    }

    static void Pad(Vector3 at, Color colour)
    {
        var pad = new GameObject("Launcher");
        pad.Transform.Position = at;
        pad.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.5f);
        var r = pad.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Box;
        r.Material = new Material("Launcher", colour);
    }

    /// <summary>
    /// Staggers the first shots by the gun's place in the table: the first waits 0.2 s, the second
    /// 0.27 s and the last of the 22 waits 1.67 s, so they do not all go off in one frame.
    /// </summary>
    void Gun(float every, Action fire) => _guns.Add((every, Time.time + 0.2f + _guns.Count * 0.07f, fire));

    /// <summary>
    /// Moves the one shared ally launcher and returns it. The result is only good until the next
    /// call, so spawn from it at once; shots that keep the transform as their source see it move on
    /// to other guns.
    /// </summary>
    Transform Ally(float x, float yaw = 0f)
    {
        _allyLauncher.Position = new Vector3(x * 0.6f, 1f, -9f);
        _allyLauncher.Rotation = Quaternion.Euler(0f, yaw, 0f);
        return _allyLauncher;
    }

    /// <summary>
    /// Hangs a weapon on the owner, turned half round so that it faces the ally side. The setup
    /// callback supplies what differs between weapons, a missile prefab or a hit effect.
    /// </summary>
    static T Weapon<T>(HPController owner, Action<T> setup) where T : EnemyAttackBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(owner.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.6f);
        go.Transform.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
        var w = go.AddComponent<T>();
        w.m_Damage = 6;
        setup(w);
        return w;
    }

    /// <summary>
    /// Builds the flyer by hand instead of through Dummy, as it needs its own weapon, animator,
    /// body and goal. It goes into no list, so Pick does not aim at it and Refill does not bring it
    /// back after death. Start and goal share the height of 3, which makes its route level.
    /// </summary>
    void Flyer(Vector3 at)
    {
        var go = new GameObject("Flyer") { Layer = Layers.EnemyAir };
        go.Transform.Position = at;
        var weapon = new GameObject("MutaliskAttack");
        weapon.Transform.SetParent(go.Transform, false);
        weapon.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        weapon.AddComponent<MutaliskAttack>().MissilePrefab = Shot<MutaliskMissile>();
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(1.6f, 0.35f, 1f);
        var r = model.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Sphere;
        r.Material = new Material("Flyer", new Color(0.75f, 0.3f, 0.85f, 1f));
        go.AddComponent<EnemyController>();
        go.AddComponent<Animator>().Controller = UnitAnimatorControllers.EnemyWalker(0.4f);
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 1f);
        var flyer = go.AddComponent<MutaliskBase>();
        var u = flyer.unitInfo;
        u.IsEnemy = true; u.Level = 1; u.HP = 400; u.MoveSpeed = 3f; u.Radius = 0.8f; u.Height = 0.4f;
        u.unitType = UnitType.Air; u.DetectionRange = 6f; u.GroundAttackRange = 5f; u.AirAttackRange = 5f;
        u.GroundDamage = 5; u.AirDamage = 5; u.GroundAttackSpeed = 1.2f; u.AirAttackSpeed = 1.2f;
        u.groundAttackType = AttackType.Normal; u.airAttackType = AttackType.Normal;
        var goal = new GameObject("FlyerGoal");
        goal.Transform.Position = new Vector3(6f, 3f, -5f);
        flyer.goalTransform = goal.Transform;
        var hp = go.AddComponent<HPController>();
        hp.Models.Add(model);
    }

    void Refill()
    {
        // i % 2 staggers the row: x is -4, 0 and 4 while z is 3, 5 and 3.
        Keep(_enemies, 3, i => DevProjectilesScene.Dummy("Enemy", new Vector3(-4f + i * 4f, 0f, 3f + i % 2 * 2f), true, UnitType.Ground, UnitBioType.Humanoid, 400, 2f));
        Keep(_weak, 3, i => DevProjectilesScene.Dummy("WeakEnemy", new Vector3(-5f + i * 5f, 0f, 6.5f), true, UnitType.Ground, UnitBioType.Humanoid, 30, 1.5f));
        Keep(_air, 2, i => DevProjectilesScene.Dummy("AirEnemy", new Vector3(-3f + i * 6f, 3f, 1f), true, UnitType.Air, UnitBioType.Mechanic, 300, 2.5f));
        // Even places are humanoid and odd ones mechanic, two of each, so both heal guns have
        // patients.
        Keep(_allies, 4, i => DevProjectilesScene.Dummy("Ally", new Vector3(-5.4f + i * 3.6f, 0f, -5f), false, UnitType.Ground,
            i % 2 == 0 ? UnitBioType.Humanoid : UnitBioType.Mechanic, 600, 1.5f));
    }

    /// <summary>
    /// Replaces the dead in their own slots and then tops the list up to count. Because make gets
    /// the slot index, a replacement starts from the same place with the same traits as the one it
    /// follows.
    /// </summary>
    void Keep(List<HPController> list, int count, Func<int, HPController> make)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive() && !list[i].isDied) continue;
            _kills++;
            list[i] = make(i);
        }
        while (list.Count < count) list.Add(make(list.Count));
    }

    /// <summary>
    /// Takes the first living entry, then lets each later living one displace it with a chance of
    /// one half. For three living targets and an even spread of random values that gives 1/4, 1/4
    /// and 1/2, so the end of the list is favoured. Returns null when nobody lives, and the callers
    /// then skip the shot.
    /// </summary>
    HPController? Pick(List<HPController> list)
    {
        HPController? best = null;
        foreach (var h in list)
            if (h.IsAlive() && !h.isDied && (best == null || GameRandom.value < 0.5f)) best = h;
        return best;
    }

    /// <summary>
    /// Finds the living ally of this bio type with the fewest hit points. Being hurt is not
    /// required: among equals the first one stays, so a heal is fired at full health too.
    /// </summary>
    HPController? Wounded(UnitBioType bio)
    {
        HPController? best = null;
        foreach (var h in _allies)
            if (h.IsAlive() && !h.isDied && h.unitInfo.unitBioType == bio && (best == null || h.CurrentHp < best.CurrentHp)) best = h;
        return best;
    }

    /// <summary>
    /// Spawns one shot and leaves the launch call to the lambda, since the shot classes differ in
    /// damage, settings and arguments. Without a target, or when Spawn gives nothing, the beat
    /// passes and is not counted.
    /// </summary>
    void Fire<T>(Transform launch, HPController? target, Action<T, Transform> fire) where T : ProjectileBase
    {
        if (target == null) return;
        var shot = ProjectileShots.Spawn<T>(Shot<T>(), launch);
        if (shot == null) return;
        shot.SetUnitKind(UnitKindEnum.Striker);
        fire(shot, target.Transform);
        _shots++;
    }

    /// <summary>
    /// Fires seven missiles in one frame and hands each its index i from 0 to 6. The Fire overload
    /// with an index is reached through the concrete type, so another class used here needs a
    /// branch of its own, or its missiles are spawned and counted without being launched.
    /// </summary>
    void Salvo<T>(Transform launch, HPController? target) where T : HomingMissileBase
    {
        if (target == null) return;
        for (int i = 0; i < 7; i++)
        {
            var shot = ProjectileShots.Spawn<T>(Shot<T>(), launch);
            if (shot == null) return;
            shot.SetUnitKind(UnitKindEnum.SkyStriker);
            if (shot is ThorMissile thor) thor.Fire(target.Transform, _allyLauncher, 4, 1f, false, i);
            else if (shot is SkyStrikerMissile sky) sky.Fire(target.Transform, _allyLauncher, 4, 1f, false, i);
            _shots++;
        }
    }

    void EnemyBolt<T>(float x) where T : EnemyHomingMissileBase
    {
        var target = Pick(_allies);
        if (target == null) return;
        _enemyLauncher.Position = new Vector3(x * 0.6f, 2f, 9f);
        _enemyLauncher.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var shot = ProjectileShots.Spawn<T>(Shot<T>(), _enemyLauncher);
        shot?.Fire(target.Transform, _enemyLauncher, 5, 1f, 0.6f);
        _shots++;
    }

    /// <summary>
    /// Moves the weapon itself to the gun's place at z 8.4, in front of the tower, since it is its
    /// own launch point. The target must be set before BeginAttack; EndAttack follows in the same
    /// frame, with no animation between. The counter rises by one per call, however much the attack
    /// releases.
    /// </summary>
    void EnemyAttack(EnemyAttackBase? weapon, float x)
    {
        var target = Pick(_allies);
        if (weapon == null || target == null) return;
        weapon.Transform.Position = new Vector3(x * 0.6f, 1.5f, 8.4f);
        weapon.SetTarget(target.Transform, target);
        weapon.BeginAttack();
        weapon.EndAttack();
        _shots++;
    }

    protected override void Update()
    {
        Refill();
        float now = Time.time;
        for (int i = 0; i < _guns.Count; i++)
        {
            // The tuple is a value, so g is a copy and has to be written back. Next is counted
            // from now, not from the missed moment, so after a long frame a gun fires once instead
            // of catching up.
            var g = _guns[i];
            if (now < g.Next) continue;
            g.Next = now + g.Every;
            _guns[i] = g;
            g.Fire();
        }
        if (Status != null)
            Status.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "shots {0}   dummies replaced {1}   time {2:0.0} s", _shots, _kills, now);
    }
}
