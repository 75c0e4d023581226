/*
 * Builds the pooled objects that weapons fire and that hits leave behind, and registers them by
 * path in a world's resources. Register makes the effects first, since the shot settings refer to
 * them, then one shot per projectile class. Each registration hands over a builder: BuildShot
 * assembles model, trail and component and then applies the class's settings, BuildEffect makes a
 * burst that despawns itself, and BuildMalekisHit makes the looping damage area.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The projectile and impact-effect templates, registered under "Prefab/Projectile/…" and "Prefab/Effect/…":
/// each shot's model by its kind (<see cref="ShotLooks"/>) with a short trail, and pooled bursts that return themselves.
/// </summary>
public static class ProjectileTemplates
{
    public const string ProjectileFolder = "Prefab/Projectile/";
    public const string EffectFolder = "Prefab/Effect/";
    /// <summary>
    /// Assigned to targetLayer, which QueryArea passes to the physics query as its mask; it decides
    /// whom a splash can reach.
    /// </summary>
    public const int EnemyLayers = Layers.EnemyMask;
    /// <summary>
    /// Used both by the healing shots, which reach the player's own units, and by the enemy tower's
    /// splash.
    /// </summary>
    public const int PlayerLayers = Layers.PlayerUnitsMask;

    public static readonly Color AllyShot = new(0.55f, 0.85f, 1f, 1f);
    public static readonly Color EnemyShot = new(1f, 0.35f, 0.25f, 1f);
    public static readonly Color HealShot = new(0.35f, 1f, 0.45f, 1f);
    public static readonly Color RepairShot = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Color FrostShot = new(0.6f, 0.9f, 1f, 1f);

    public static string PathOf(string name) => ProjectileFolder + name;
    public static string EffectPathOf(string name) => EffectFolder + name;

    /// <summary>Registers every template this world lacks (safe to call again).</summary>
    public static void Register(World world)
    {
        var r = world.Resources;
        Prefab Effect(string name, Color colour, float speed, int count, float size, float life)
        {
            var path = EffectPathOf(name);
            // A prefab already under this path is returned as it is, so the shots below still get
            // a usable reference and the arguments of this call are ignored.
            if (r.Load<Prefab>(path) is { } known) return known;
            return r.RegisterPrefab(path, go => BuildEffect(go, colour, speed, count, size, life));
        }

        var impact = Effect("Impact", new Color(1f, 0.9f, 0.6f, 1f), 2.5f, 12, 0.15f, 0.35f);
        var impactLow = Effect("ImpactLow", new Color(1f, 0.9f, 0.6f, 1f), 2f, 5, 0.12f, 0.3f);
        var splash = Effect("Splash", new Color(1f, 0.6f, 0.2f, 1f), 5f, 28, 0.22f, 0.45f);
        var enemyHit = Effect("EnemyHit", new Color(0.9f, 0.3f, 1f, 1f), 3f, 14, 0.16f, 0.4f);
        var heal = Effect("HealBurst", HealShot, 3.5f, 26, 0.2f, 0.6f);
        var repair = Effect("RepairBurst", RepairShot, 3.5f, 26, 0.2f, 0.6f);
        var frost = Effect("FrostHit", FrostShot, 3f, 18, 0.18f, 0.5f);
        var critical = Effect("NucleomaCritical", new Color(1f, 1f, 0.2f, 1f), 6f, 36, 0.28f, 0.6f);
        // The returned prefab is dropped because no shot below refers to it; it can be reached by
        // its path alone.
        Effect("HydraHit", new Color(0.6f, 1f, 0.2f, 1f), 2.5f, 12, 0.15f, 0.35f);
        // Registered apart from the others because it carries MalekisHit, which decides itself
        // when to go back to the pool, instead of a timed PooledEffect.
        if (r.Load<Prefab>(EffectPathOf("MalekisHit")) == null)
            r.RegisterPrefab(EffectPathOf("MalekisHit"), BuildMalekisHit);

        void Shot<T>(float size, Color colour, ShotShape shape, Action<T> setup) where T : ProjectileBase, new()
        {
            // The class name is the key, so NormalBullet lands under
            // "Prefab/Projectile/NormalBullet"; renaming a class changes the path that lookups
            // must use.
            var path = PathOf(typeof(T).Name);
            if (r.Load<Prefab>(path) != null) return;
            r.RegisterPrefab(path, go => BuildShot(go, size, colour, shape, setup));
        }

        // This class compares ExplosionDistance with a squared distance, so 0.25 means half a
        // unit. The low-quality effect can stay unset, as NormalBullet copies the impact into it
        // in Start.
        Shot<NormalBullet>(0.18f, AllyShot, ShotShape.Tracer, p => { p.Speed = 24f; p.ExplosionDistance = 0.25f; p.ExplodeEffect = impact; });
        Shot<RocketLauncherMissile>(0.26f, new Color(1f, 0.55f, 0.2f, 1f), ShotShape.Rocket, p =>
        {
            p.Speed = 9f; p.RotationSpeed = 5f; p.ExplosionDistance = 0.6f; p.ExplosionRadius = 2f;
            p.targetLayer = EnemyLayers; p.ExplodeEffect = splash;
        });
        // Here ExplosionDistance is a plain distance, 0.4 units. The low-quality effect has to be
        // given, because this class does not fall back to ExplodeEffect and would show nothing on
        // the low setting.
        Shot<GoliathMissile>(0.2f, AllyShot, ShotShape.Missile, p => { p.Speed = 14f; p.ExplosionDistance = 0.4f; p.ExplodeEffect = impact; p.LowQualityExplodeEffect = impactLow; });
        Shot<MarauderMissile>(0.22f, new Color(0.9f, 0.9f, 1f, 1f), ShotShape.Shell, p =>
        {
            p.Speed = 13f; p.ExplosionDistance = 0.4f; p.isStunning = true; p.ExplodeEffect = impact; p.LowQualityExplodeEffect = impactLow;
        });
        Shot<SkyStrikerMissile>(0.16f, new Color(0.7f, 0.8f, 1f, 1f), ShotShape.Missile, p =>
        {
            p.Speed = 15f; p.ExplosionDistance = 0.35f; p.ExplosionRadius = 1.2f; p.targetLayer = EnemyLayers; p.ExplodeEffect = splash;
        });
        // Strike shows HitEffect on the high setting, while the low one still comes from
        // LowQualityExplodeEffect, so both fields are needed; the heavy fortress missile inherits
        // this.
        Shot<NemesisMissile>(0.22f, new Color(0.4f, 0.6f, 1f, 1f), ShotShape.Missile, p => { p.Speed = 16f; p.ExplosionDistance = 0.4f; p.HitEffect = impact; p.LowQualityExplodeEffect = impactLow; });
        Shot<HeavyFortressMissile>(0.3f, new Color(0.3f, 0.45f, 0.95f, 1f), ShotShape.Rocket, p => { p.Speed = 12f; p.ExplosionDistance = 0.5f; p.HitEffect = splash; p.LowQualityExplodeEffect = impactLow; });
        Shot<StardusterMissile>(0.22f, new Color(1f, 0.95f, 0.5f, 1f), ShotShape.Rocket, p =>
        {
            p.Speed = 13f; p.ExplosionDistance = 0.4f; p.ExplosionRadius = 1.8f; p.StunProb = 30f; p.targetLayer = EnemyLayers; p.ExplodeEffect = splash;
        });
        Shot<SynapseMissile>(0.22f, FrostShot, ShotShape.Bolt, p =>
        {
            p.Speed = 15f; p.ExplosionDistance = 0.4f; p.HitEffect = frost; p.IsSlow = true; p.slowPercent = 30f;
            p.FrostMaterial = new Material("Frost", FrostShot);
        });
        Shot<ThorMissile>(0.16f, new Color(0.85f, 0.85f, 1f, 1f), ShotShape.Missile, p =>
        {
            p.Speed = 15f; p.ExplosionDistance = 0.35f; p.ExplosionRadius = 1.2f; p.targetLayer = EnemyLayers; p.ExplodeEffect = splash;
        });
        Shot<TurretAMissile>(0.2f, new Color(0.95f, 0.7f, 0.3f, 1f), ShotShape.Missile, p =>
        {
            p.Speed = 12f; p.RotationSpeed = 6f; p.ExplosionDistance = 0.5f; p.ExplosionRadius = 2f; p.targetLayer = EnemyLayers; p.ExplodeEffect = splash;
        });
        Shot<WarbrawlerMissile>(0.22f, new Color(0.75f, 0.5f, 1f, 1f), ShotShape.Rocket, p =>
        {
            p.Speed = 11f; p.RotationSpeed = 5f; p.ExplosionDistance = 0.5f; p.DebuffArmorAmount = 3; p.ExplodeEffect = impact;
        });
        // The explosion looks for colliders within 2.5 units on the player layers, then heals just
        // those whose bio type matches.
        Shot<BioHealMissile>(0.22f, HealShot, ShotShape.Orb, p =>
        {
            p.Speed = 11f; p.ExplosionDistance = 0.4f; p.ExplosionRadius = 2.5f; p.targetLayer = PlayerLayers; p.ExplodeEffect = heal; p.LowQualityExplodeEffect = heal;
        });
        // No low-quality effect is set, since this class overrides FallsBackToExplodeEffect and
        // copies the repair burst in Start.
        Shot<MechanicHealMissile>(0.22f, RepairShot, ShotShape.Orb, p =>
        {
            p.Speed = 11f; p.ExplosionDistance = 0.4f; p.ExplosionRadius = 2.5f; p.targetLayer = PlayerLayers; p.ExplodeEffect = repair;
        });
        Shot<IceMissile>(0.24f, FrostShot, ShotShape.Shard, p =>
        {
            p.Speed = 10f; p.attackType = AttackType.Normal; p.zacBuildingKindEnum = ZacBuildingKindEnum.FrostboundEye;
            p.ExplodeEffect = frost; p.FreezeMaterial = new Material("Freeze", FrostShot);
        });
        Shot<MageTowerMissile>(0.26f, new Color(0.8f, 0.3f, 1f, 1f), ShotShape.Spell, p =>
        {
            // Arrive queries this layer mask around the bolt, so the splash needs it even though
            // the flight follows a single target.
            p.Speed = 10f; p.ExplosionRadius = 2f; p.targetLayer = PlayerLayers; p.attackType = AttackType.Normal;
            p.zacBuildingKindEnum = ZacBuildingKindEnum.Deathforge; p.ExplodeEffect = enemyHit; p.LowQualityExplodeEffect = enemyHit;
        });
        Shot<MutaliskMissile>(0.2f, new Color(0.6f, 1f, 0.3f, 1f), ShotShape.Spit, p =>
        {
            p.Speed = 11f; p.attackType = AttackType.Normal; p.zacKindEnum = ZacKindEnum.Cryptobee; p.ExplodeEffect = enemyHit; p.LowQualityExplodeEffect = enemyHit;
        });
        Shot<NucleomaMissile>(0.24f, new Color(1f, 0.8f, 0.2f, 1f), ShotShape.Spit, p =>
        {
            // The effect is spawned by critical hits alone, which deal triple damage: 10 becomes
            // 30.
            p.Speed = 10f; p.attackType = AttackType.Normal; p.zacKindEnum = ZacKindEnum.Nucleoma; p.criticalEffect = critical;
        });
        Shot<SparkMissile>(0.2f, EnemyShot, ShotShape.Bolt, p =>
        {
            p.Speed = 9f; p.RotationSpeed = 4f; p.ExplosionDistance = 0.5f; p.ExplodeEffect = enemyHit;
        });
    }

    /// <summary>A shot of class <typeparamref name="T"/>: its model (<see cref="ShotLooks"/>) on a "Model" child, a short trail, the class's settings.</summary>
    public static void BuildShot<T>(GameObject go, float size, Color colour, ShotShape shape, Action<T> setup) where T : ProjectileBase, new()
    {
        go.Name = typeof(T).Name;
        var model = new GameObject("Model");
        // Passing false keeps the child's local placement, so the model sits at the shot's own
        // origin and turns with it.
        model.Transform.SetParent(go.Transform, false);
        ShotLooks.Of(shape, size).BuildParts(model.Transform, ShotLooks.Palette(colour));

        var line = go.AddComponent<LineRenderer>();
        // The trail scales with the shot: size 0.2 starts 0.28 wide and narrows to almost nothing.
        line.StartWidth = size * 1.4f;
        line.EndWidth = 0.01f;
        line.StartColor = colour;
        // Same colour with zero alpha, so the tail fades out without changing hue.
        line.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        var trail = go.AddComponent<ProjectileTrail>();
        trail.line = line;

        var shot = go.AddComponent<T>();
        // Runs after the component is added, so these values replace the field defaults of the
        // class.
        setup(shot);
    }

    static void BuildEffect(GameObject go, Color colour, float speed, int count, float size, float life)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.StartLifetime = life;
        burst.Duration = life;
        burst.StartColor = colour;
        burst.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        // The extra 0.1 seconds lets the last particles finish before the object is despawned: a
        // life of 0.35 gives 0.45. It also replaces the component's default of 0.7.
        go.AddComponent<PooledEffect>().Lifetime = life + 0.1f;
    }

    static void BuildMalekisHit(GameObject go)
    {
        var ring = new GameObject("Area");
        ring.Transform.SetParent(go.Transform, false);
        // The flat disc marks the damaged ground; keep its width of 3 in step with skillRange
        // below.
        ring.Transform.LocalScale = new Vector3(3f, 0.05f, 3f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cylinder;
        renderer.Material = new Material("MalekisArea", new Color(0.75f, 0.2f, 0.9f, 0.55f));
        var burst = go.AddComponent<ParticleBurst>();
        // MalekisAttack starts the effect itself through UnitLooks.Play, after it has handed over
        // the damage.
        burst.PlayOnAwake = false;
        // Loops because the area outlives one burst: with the default three pulses a second apart
        // it stays for about two seconds, until MalekisHit despawns it.
        burst.Loop = true;
        burst.Duration = 0.5f;
        burst.Count = 10;
        burst.StartSpeed = 1.5f;
        burst.StartColor = new Color(0.8f, 0.3f, 1f, 1f);
        burst.EndColor = new Color(0.8f, 0.3f, 1f, 0f);
        // Pulse halves this value for its sphere, so 3 reaches 1.5 units from the centre.
        go.AddComponent<MalekisHit>().skillRange = 3f;
    }
}
