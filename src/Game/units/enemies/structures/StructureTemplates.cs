/*
 * Registers a builder for the enemy structures and places finished copies of them in a base. Place
 * asks Prefab for a template, Prefab runs Register if the world lacks it, and the registered
 * builder calls Build, which picks the recipe by kind. Tower assembles what the attacking and
 * field towers share, and Missile, Instant and Tentacle add a weapon to it; the passive buildings
 * put together a smaller set themselves. Order matters inside a recipe: Body comes before Hp,
 * which reads the collider back, and changes to the stats come after the record is copied.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The enemy structure templates "Prefab/EnemyBuilding/{kind}": for each kind its class, its weapon, its collider on
/// the enemy ground layer with a carved obstacle, its hit points and a model of several parts in the enemy's colours
/// (see <see cref="StructureLooks"/>). Area towers carry their area as a child that stays off until their first wave,
/// drawn as a translucent disc of the area's reach on the ground. The enemy command centre is the conquer mode's own.
/// </summary>
public static class StructureTemplates
{
    /// <summary>
    /// The placeholder takes the enum member's name, so renaming a member also changes its
    /// template's path.
    /// </summary>
    public const string PathFormat = "Prefab/EnemyBuilding/{0}";
    public const string BlastPath = "Prefab/Effect/StructureBlast";
    public const string FlamePath = "Prefab/Effect/StructureFlame";
    public const int EnemyGroundLayer = Layers.EnemyGround;
    public const int AreaLayer = Layers.GroundArea;

    /// <summary>Reach of the dark swarm and the slowing field around their tower.</summary>
    public const float AreaRadius = 5f;
    /// <summary>
    /// The gas area has no trigger volume, so this number reaches the game through SkillRadius, and
    /// the disc and bubbles are drawn from it too.
    /// </summary>
    public const float GasRadius = 4.5f;
    /// <summary>
    /// Sizes both the trigger sphere and the disc drawn for it, so what the player sees matches
    /// what sets the depot off.
    /// </summary>
    public const float DepotTriggerRadius = 2.5f;
    public const float DepotRangeTerm = 0.02f;
    public const float SlowPercent = 40f;
    /// <summary>
    /// The volume is centred at 0.3 of this height, so along its axis it runs from 2 below the
    /// tower's foot to 8 above it.
    /// </summary>
    public const float AreaVolumeHeight = 10f;

    /// <summary>Every structure kind that has a template here.</summary>
    public static readonly ZacBuildingKindEnum[] Kinds = Enum.GetValues<ZacBuildingKindEnum>()
        .Where(k => k is not (ZacBuildingKindEnum.None or ZacBuildingKindEnum.ZacCommandCenter)).ToArray();

    /// <summary>
    /// Both registering and loading go through here, so the two cannot disagree on a path.
    /// </summary>
    public static string PathOf(ZacBuildingKindEnum kind) => string.Format(CultureInfo.InvariantCulture, PathFormat, kind);

    /// <summary>Registers the templates this world lacks, with the projectiles and effects they use.</summary>
    public static void Register(World world)
    {
        // Comes first because the builders load missiles and hit effects by path.
        ProjectileTemplates.Register(world);
        var r = world.Resources;
        // The checks make Register repeatable: a second call adds what is missing and leaves
        // existing templates alone.
        if (!r.Contains(BlastPath)) r.RegisterPrefab(BlastPath, go => Burst(go, 60, new Color(1f, 0.55f, 0.15f, 1f), 7f, 0.35f, 0.8f));
        if (!r.Contains(FlamePath)) r.RegisterPrefab(FlamePath, go => Burst(go, 18, new Color(1f, 0.4f, 0.05f, 1f), 3f, 0.25f, 0.45f));
        foreach (var kind in Kinds)
        {
            string path = PathOf(kind);
            if (r.Contains(path)) continue;
            // The builder keeps this variable and may run after the loop has ended, so each turn
            // needs its own.
            var k = kind;
            r.RegisterPrefab(path, go => Build(go, k));
        }
    }

    /// <summary>The kind's template (registered on first use); null for a kind without one.</summary>
    public static Prefab? Prefab(ZacBuildingKindEnum kind)
    {
        var world = World.Current;
        // Checked on every call because the current world can change. A kind outside Kinds stays
        // missing even after Register, and Place then returns null.
        if (!world.Resources.Contains(PathOf(kind))) Register(world);
        return Engine.Resources.Resources.Load<Prefab>(PathOf(kind));
    }

    /// <summary>A structure of the kind at a place under a parent (a base layout).</summary>
    public static GameObject? Place(ZacBuildingKindEnum kind, Transform parent, Vector3 localPosition, float yaw = 180f)
    {
        var prefab = Prefab(kind);
        if (prefab == null) return null;
        // Created inactive so that position and rotation are set before it is switched on;
        // otherwise its components could start at the wrong place.
        var go = GameObject.Instantiate(prefab, parent, active: false);
        go.Transform.LocalPosition = localPosition;
        // The default yaw of 180 turns a model's +z front toward -z, down the field.
        go.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        go.SetActive(true);
        return go;
    }

    /// <summary>The kind's record at level 1, for the template's sizes.</summary>
    public static UnitInfo Stats(ZacBuildingKindEnum kind)
    {
        // A new record per call, so a recipe can read sizes from it without sharing it with
        // another structure.
        var info = new UnitInfo();
        EnemyStructureRules.Fill(info, kind, 1, withBounty: true);
        return info;
    }

    /// <summary>
    /// There is no default case: a kind without a recipe ends up as an object with a name and
    /// nothing else. A new kind needs a case here.
    /// </summary>
    public static void Build(GameObject go, ZacBuildingKindEnum kind)
    {
        go.Name = kind.ToString();
        switch (kind)
        {
            case ZacBuildingKindEnum.ZacDefenseTowerA:
                Missile<ZacDefenseTowerBase, ZacDefenseTowerAttack>(go, kind, StructureLooks.SpitTower, nameof(MutaliskMissile), 0.45f);
                break;
            case ZacBuildingKindEnum.ZacDefenseTowerB:
                Instant<ZacDefenseTowerBase>(go, kind, StructureLooks.SpikeTower, "EnemyHit", 0.35f);
                break;
            case ZacBuildingKindEnum.Predator:
                Instant<ZacDefenseTowerBase>(go, kind, StructureLooks.Predator, "Splash", 0.6f);
                break;
            case ZacBuildingKindEnum.Xenosky:
                Missile<XenoskyBase, XenoskyAttack>(go, kind, StructureLooks.Xenosky, nameof(MutaliskMissile), 0.45f);
                break;
            case ZacBuildingKindEnum.Deathforge:
                Missile<ZacDefenseTowerBase, MageTowerAttack>(go, kind, StructureLooks.Deathforge, nameof(MageTowerMissile), 0.6f);
                break;
            case ZacBuildingKindEnum.Ruinlord:
                Missile<ZacDefenseTowerBase, MageTowerAttack>(go, kind, StructureLooks.Ruinlord, nameof(MageTowerMissile), 0.7f);
                break;
            case ZacBuildingKindEnum.Doomspire:
                Missile<ZacDefenseTowerBase, ZacDefenseTowerAttack>(go, kind, StructureLooks.Doomspire, nameof(MutaliskMissile), 0.5f);
                break;
            case ZacBuildingKindEnum.FrostboundEye:
                Missile<IceTowerBase, IceTowerAttack>(go, kind, StructureLooks.FrostEye, nameof(IceMissile), 0.5f);
                break;
            case ZacBuildingKindEnum.Infernia:
                // No effect name is given because the flame flag selects the flame template
                // instead.
                Instant<ZacDefenseTowerBase>(go, kind, StructureLooks.Brazier, null, 0.3f, flame: true);
                break;
            case ZacBuildingKindEnum.Tentacle:
                Tentacle(go, kind);
                break;
            case ZacBuildingKindEnum.Shadowrealm:
            {
                // The record is discarded because this tower gets no weapon: its effect is the
                // area below.
                var tower = Tower<DarkSwarmTowerBase>(go, kind, StructureLooks.Shadowrealm, 0.5f, out _);
                var area = Area(go.Transform, "DarkSwarmArea", AreaRadius, StructureLooks.SwarmColour, trigger: true);
                // The area comes back switched off, so components added here do not start before
                // the area is first activated.
                area.AddComponent<DarkSwarmBase>();
                StructureLooks.SwarmCloud(area.Transform, AreaRadius);
                tower.DarkSwarmArea = area;
                break;
            }
            case ZacBuildingKindEnum.Hellgaze:
            {
                var tower = Tower<HellgazeBase>(go, kind, StructureLooks.Hellgaze, 0.5f, out _);
                var area = Area(go.Transform, "PoisonGasArea", GasRadius, StructureLooks.GasColour, trigger: false);
                // The radius is given to the component directly, as this area is made without a
                // trigger volume.
                area.AddComponent<GasAreaBase>().SkillRadius = GasRadius;
                StructureLooks.GasBubbles(area.Transform, GasRadius);
                tower.PoisonGasArea = area;
                break;
            }
            case ZacBuildingKindEnum.WatcherOfRuin:
            {
                var tower = Tower<SlowTowerBase>(go, kind, StructureLooks.Watcher, 0.5f, out _);
                var area = Area(go.Transform, "SlowArea", AreaRadius, StructureLooks.SlowColour, trigger: true);
                area.AddComponent<SlowAreaBase>().SlowPercent = SlowPercent;
                StructureLooks.SlowRings(area.Transform, AreaRadius);
                // Must be set before the tower starts: SlowTowerBase.Start hands this object over
                // to be switched off at death, and its wave start switches it on.
                tower.SlowArea = area;
                break;
            }
            case ZacBuildingKindEnum.BombDepot:
                BombDepot(go, kind);
                break;
            case ZacBuildingKindEnum.Fratura:
                DestructTower(go, kind);
                break;
            case ZacBuildingKindEnum.Tunnel:
                Tunnel(go, kind);
                break;
        }
    }

    // ---- towers ----

    static T Tower<T>(GameObject go, ZacBuildingKindEnum kind, StructureLooks.Look look, float clip, out UnitInfo info)
        where T : ZacDefenseTowerBase, new()
    {
        // Handed out as well, so the caller sizes its weapon from the same record as the body.
        info = Stats(kind);
        float r = Radius(info), h = Height(info);
        go.Layer = EnemyGroundLayer;
        // The model is a separate child so that it can stay upright while the tower object pitches
        // toward a target. Tentacle finds it again by this name.
        var model = Child(go.Transform, "Model", Vector3.zero);
        var parts = look(model.Transform, r, h);

        go.AddComponent<Animator>().Controller = UnitAnimatorControllers.EnemyTower(clip);
        Body(go, r, h);
        go.AddComponent<EnemyController>();
        var tower = go.AddComponent<T>();
        tower.zacBuildingKindEnum = kind;
        // The tower keeps its own stats, filled from the record; later changes to them belong
        // after this line.
        UnitTemplates.Copy(info, tower.unitInfo);
        tower.scanner.FindClosestTarget = true;
        tower.scanner.UsePriority = true;
        tower.scanner.heightOffset = 0.5f;
        Hp(go, model, parts);

        var pose = go.AddComponent<EnemyModelPose>();
        // The pose drives the head and not the whole model, so the base and body stay put.
        pose.Model = parts.Head;
        pose.Body = parts.HeadRenderer;
        pose.Animator = go.GetComponent<Animator>();
        pose.BaseColour = parts.HeadColour;
        // Turns the whole model back upright each frame, following just the tower's heading.
        go.AddComponent<StructureUpright>().Model = model.Transform;
        return tower;
    }

    static void Missile<T, TWeapon>(GameObject go, ZacBuildingKindEnum kind, StructureLooks.Look look, string missile, float clip)
        where T : ZacDefenseTowerBase, new()
        where TWeapon : ZacDefenseTowerAttack, new()
    {
        var tower = Tower<T>(go, kind, look, clip, out var info);
        var weapon = Weapon<TWeapon>(tower, info, clip);
        // The path comes from the missile's name, and the template must already be registered,
        // which Register sees to.
        weapon.MissilePrefab = Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(missile));
        weapon.FirePosition = weapon.Transform;
    }

    static void Instant<T>(GameObject go, ZacBuildingKindEnum kind, StructureLooks.Look look, string? effect, float clip, bool flame = false)
        where T : ZacDefenseTowerBase, new()
    {
        var tower = Tower<T>(go, kind, look, clip, out var info);
        var weapon = Weapon<ZacDefenseTowerInstantAttack>(tower, info, clip);
        // The flame flag wins over the effect name; without either, the hit falls back to
        // "EnemyHit".
        var hit = flame ? Engine.Resources.Resources.Load<Prefab>(FlamePath)
            : Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf(effect ?? "EnemyHit"));
        weapon.HitEffect = hit;
        weapon.LowQualityHitEffect = Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf("ImpactLow"));
    }

    /// <summary>The weapon on a child at the head, serving the layers the record gives attack types for.</summary>
    static TWeapon Weapon<TWeapon>(ZacDefenseTowerBase tower, UnitInfo info, float clip) where TWeapon : EnemyAttackBase, new()
    {
        // At 0.85 of the height and 0.9r ahead: with h = 4 and r = 1 that is 3.4 up and 0.9
        // forward.
        var holder = Child(tower.Transform, "Weapon", new Vector3(0f, Height(info) * 0.85f, Radius(info) * 0.9f));
        var weapon = holder.AddComponent<TWeapon>();
        // Must equal the clip length given to the tower's animator, so that the weapon's timing
        // fits the swing.
        weapon.AttackClipLength = clip;
        // A record with both attack types puts the same weapon in both slots; a type of None
        // leaves its slot untouched.
        if (info.groundAttackType != AttackType.None) tower.groundAttackBase = weapon;
        if (info.airAttackType != AttackType.None) tower.airAttackBase = weapon;
        return weapon;
    }

    static void Tentacle(GameObject go, ZacBuildingKindEnum kind)
    {
        // One length for the tower's animator, the arm's animator and the weapon, so the three
        // stay in step.
        const float clip = 0.7f;
        var tower = Tower<TentacleBase>(go, kind, StructureLooks.TentacleMound, clip, out var info);
        var model = go.Transform.Find("Model")!;
        // The arm's length follows the attack range, so a longer range gives a longer arm.
        var (pivot, swing) = StructureLooks.TentacleArm(model, Radius(info), info.GroundAttackRange);
        tower.AttackTentacle = pivot.GameObject;
        var armAnimator = pivot.GameObject.AddComponent<Animator>();
        armAnimator.Controller = ArmController(clip);
        tower.TentacleAnimator = armAnimator;
        var armPose = pivot.GameObject.AddComponent<TentacleArmPose>();
        armPose.Animator = armAnimator;
        // The pose gets the inner swing part, leaving the pivot free for aiming.
        armPose.Arm = swing;
        var weapon = Weapon<TentacleAttack>(tower, info, clip);
        // Moves the weapon from the head to the arm's root. The pivot's position is relative to
        // the model, yet fits here because the model sits at the tower's origin.
        weapon.Transform.LocalPosition = pivot.LocalPosition;
        weapon.FirePosition = pivot;
    }

    /// <summary>The tentacle arm's own animator: idle, and the swing on "Attack" at the tower's attack speed.</summary>
    static AnimatorController ArmController(float clip)
    {
        var c = new AnimatorController("TentacleArm");
        c.AddTrigger("Attack");
        // Starts at 1, normal speed. A multiplier of 2 would play the 0.7 second swing in 0.35.
        c.AddFloat("AsMultiplier", 1f);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState(UnitAnimatorControllers.Idle, new AnimationClip(UnitAnimatorControllers.Idle, 1f, loop: true));
        // TentacleArmPose recognises the swing by this state's name, so both must use the same
        // constant.
        var attack = layer.AddState(UnitAnimatorControllers.Attack, new AnimationClip(UnitAnimatorControllers.Attack, clip));
        attack.SpeedParameter = "AsMultiplier";
        layer.DefaultState = idle;
        idle.AddTransition(attack).When("Attack");
        // Exit time 1 lets the swing play to its end before the arm goes back to idle.
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>An area object under the tower, off until its first wave: a trigger volume (or none) and its disc.</summary>
    static GameObject Area(Transform tower, string name, float radius, Color colour, bool trigger)
    {
        var area = Child(tower, name, Vector3.zero);
        area.Layer = AreaLayer;
        if (trigger)
        {
            var volume = area.AddComponent<CapsuleCollider>();
            volume.IsTrigger = true;
            volume.Radius = radius;
            volume.Height = AreaVolumeHeight;
            volume.Center = new Vector3(0f, AreaVolumeHeight * 0.3f, 0f);
        }
        // A child of the area, so the disc appears and disappears with it.
        StructureLooks.Disc(area.Transform, radius, colour);
        area.SetActive(false);
        return area;
    }

    // ---- passive buildings ----

    static void BombDepot(GameObject go, ZacBuildingKindEnum kind)
    {
        var info = Stats(kind);
        float r = Radius(info), h = Height(info);
        go.Layer = EnemyGroundLayer;
        var model = Child(go.Transform, "Model", Vector3.zero);
        var parts = StructureLooks.Barrels(model.Transform, r, h);
        Body(go, r, h);
        var depot = go.AddComponent<BombDepotBase>();
        depot.zacBuildingKindEnum = kind;
        UnitTemplates.Copy(info, depot.unitInfo);
        // These overrides must follow the copy, which would otherwise write the record's values
        // over them.
        depot.unitInfo.GroundAttackRangeTerm = DepotRangeTerm;
        depot.unitInfo.Mineral = 0f;
        depot.unitInfo.Gas = 0f;
        Hp(go, model, parts);

        var area = Child(go.Transform, "ExplodeArea", Vector3.zero);
        area.Layer = AreaLayer;
        var volume = area.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = DepotTriggerRadius;
        var explode = area.AddComponent<BombDepotAreaBase>();
        explode.bombDepotBase = depot;
        explode.DestructParticle = Engine.Resources.Resources.Load<Prefab>(BlastPath);
        // Starts in the waiting colour; BombDepotAreaLook then sets it every frame according to
        // whether the area is armed.
        var disc = StructureLooks.Disc(area.Transform, DepotTriggerRadius, BombDepotAreaLook.Waiting);
        var look = area.AddComponent<BombDepotAreaLook>();
        look.Area = explode;
        look.Disc = disc;
        // Switched off once it is complete, then handed to the depot, which holds it as its
        // ExplodeArea.
        area.SetActive(false);
        depot.ExplodeArea = area;
    }

    static void DestructTower(GameObject go, ZacBuildingKindEnum kind)
    {
        var info = Stats(kind);
        float r = Radius(info), h = Height(info);
        go.Layer = EnemyGroundLayer;
        var model = Child(go.Transform, "Model", Vector3.zero);
        var parts = StructureLooks.CrackedObelisk(model.Transform, r, h);
        Body(go, r, h);
        var tower = go.AddComponent<DestructTowerBase>();
        tower.zacBuildingKindEnum = kind;
        UnitTemplates.Copy(info, tower.unitInfo);
        // The record is filled with a bounty, so it is cleared here after the copy, as for the
        // depot.
        tower.unitInfo.Mineral = 0f;
        tower.unitInfo.Gas = 0f;
        tower.DestructParticle = Engine.Resources.Resources.Load<Prefab>(BlastPath);
        Hp(go, model, parts);
        // the reach of its last blast, faint on the ground
        StructureLooks.Disc(model.Transform, info.GroundAttackRange, StructureLooks.BlastReachColour);
    }

    /// <summary>
    /// Builds the burrow without creatures: what it sends out is added to the placed copy, as
    /// TestBase does with TunnelHandler.
    /// </summary>
    static void Tunnel(GameObject go, ZacBuildingKindEnum kind)
    {
        var info = Stats(kind);
        float r = Radius(info), h = Height(info);
        go.Layer = EnemyGroundLayer;
        var model = Child(go.Transform, "Model", Vector3.zero);
        var parts = StructureLooks.Burrow(model.Transform, r, h);
        go.AddComponent<Animator>().Controller = UnitAnimatorControllers.EnemyTower(0.5f);
        Body(go, r, h);
        go.AddComponent<EnemyController>();
        var tunnel = go.AddComponent<TunnelBase>();
        tunnel.zacBuildingKindEnum = kind;
        UnitTemplates.Copy(info, tunnel.unitInfo);
        // the bounty the template gives: the record's level-1 amounts
        tunnel.unitInfo.Mineral = info.Mineral;
        tunnel.unitInfo.Gas = info.Gas;
        Hp(go, model, parts);
    }

    // ---- shared parts ----

    static void Body(GameObject go, float r, float h)
    {
        var body = go.AddComponent<CapsuleCollider>();
        body.Radius = r;
        // A capsule cannot be shorter than its two round ends, so a low, wide building gets at
        // least 2r: r = 2 and h = 3 give 4. The centre at half that height keeps its foot on the
        // ground.
        body.Height = Math.Max(h, r * 2f);
        body.Center = new Vector3(0f, body.Height * 0.5f, 0f);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Capsule;
        obstacle.Radius = r;
        obstacle.Size = new Vector3(r * 2f, h, r * 2f);
    }

    static HPController Hp(GameObject go, GameObject model, StructureLooks.Parts parts)
    {
        var hp = go.AddComponent<HPController>();
        hp.IsEnemyBuilding = true;
        hp.FixedPosition = true;
        hp.healthBarType = HPController.HealthBarType.EnemyBuilding;
        hp.Models.Add(model);
        // The head is the one renderer listed here, so a model without one adds none.
        if (parts.HeadRenderer != null) hp.meshRenderers.Add(parts.HeadRenderer);
        // shadow, hit flash and a burst when it falls
        var r = go.GetComponent<CapsuleCollider>()?.Radius ?? 1f;
        // The radius is read back from the capsule that Body added and falls back to 1 without it,
        // so calling this before Body would give a large building the look of a small one.
        UnitLook.AdoptModels(go, hp, r * 1.1f, DeathStyle.Burst);
        return hp;
    }

    static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local values, so it takes up the parent's place and
        // turn.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// A record without a size would collapse the model and its collider to nothing, so zero or
    /// less becomes a radius of 1 and, below, a height of 2.
    /// </summary>
    static float Radius(UnitInfo info) => info.Radius > 0f ? info.Radius : 1f;
    static float Height(UnitInfo info) => info.Height > 0f ? info.Height : 2f;

    static void Burst(GameObject go, int count, Color colour, float speed, float size, float life)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.StartLifetime = life;
        burst.Duration = life;
        burst.StartColor = colour;
        // Halving green and blue shifts the colour toward red while it fades: (1, 0.55, 0.15) ends
        // at (1, 0.275, 0.075) with no alpha.
        burst.EndColor = new Color(colour.r, colour.g * 0.5f, colour.b * 0.5f, 0f);
        // Lasts 0.1 longer than the particles, 0.9 for the blast's 0.8, so the last of them has
        // faded before the effect ends.
        go.AddComponent<PooledEffect>().Lifetime = life + 0.1f;
    }
}
