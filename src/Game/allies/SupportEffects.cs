/*
 * Builds the support units' effects and two missile variants in code, by adding components to a
 * bare game object. Beam parts, bursts and the shock are static prefabs that pair a path with a
 * builder and are created once with the class. The missiles are properties instead: a read goes
 * through Registered, which looks in the current world's resources and registers the prefab there
 * if it is missing. DeathBurst stands apart, as it returns a live object already attached to its
 * parent.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// Stand-in effects of the healers, flyers and walls: the beam parts (glowing ends and a scrolling line), heal and
/// impact bursts that return themselves to the pool, the shock kept on an attacker, and the upgraded missiles.
/// </summary>
public static class SupportEffects
{
    /// <summary>
    /// The colours must stay above the prefabs: static fields initialise in textual order, so a
    /// prefab declared earlier would be handed a default Color, all zeros, instead of its tint.
    /// </summary>
    public static readonly Color HealGreen = new(0.35f, 1f, 0.5f, 1f);
    public static readonly Color RepairAmber = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color Shock = new(0.55f, 0.95f, 1f, 1f);

    public static readonly Prefab HealBeamStart = Glow("Effect/Support/HealBeamStart", HealGreen, 0.22f);
    public static readonly Prefab HealBeamEnd = Glow("Effect/Support/HealBeamEnd", HealGreen, 0.4f);
    public static readonly Prefab HealBeamLine = BeamLine("Effect/Support/HealBeamLine", HealGreen);
    public static readonly Prefab RepairBeamStart = Glow("Effect/Support/RepairBeamStart", RepairAmber, 0.2f);
    public static readonly Prefab RepairBeamEnd = Glow("Effect/Support/RepairBeamEnd", RepairAmber, 0.38f);
    public static readonly Prefab RepairBeamLine = BeamLine("Effect/Support/RepairBeamLine", RepairAmber);

    public static readonly Prefab HealHit = RosterEffects.SparkPrefab("Effect/Support/HealHit", HealGreen, 14, 0.16f, 2.5f);
    /// <summary>
    /// Each Low prefab differs from its full version only in path and in the number after the
    /// colour, here 6 against 14, so change the shared values in both.
    /// </summary>
    public static readonly Prefab HealHitLow = RosterEffects.SparkPrefab("Effect/Support/HealHitLow", HealGreen, 6, 0.16f, 2.5f);
    public static readonly Prefab HealSplash = RosterEffects.SparkPrefab("Effect/Support/HealSplash", HealGreen, 40, 0.2f, 5f, 0.8f);
    public static readonly Prefab HealSplashLow = RosterEffects.SparkPrefab("Effect/Support/HealSplashLow", HealGreen, 16, 0.2f, 5f, 0.8f);
    public static readonly Prefab WraithHit = RosterEffects.SparkPrefab("Effect/Support/WraithHit", new Color(1f, 0.35f, 0.3f, 1f), 10, 0.15f);
    public static readonly Prefab WraithHitLow = RosterEffects.SparkPrefab("Effect/Support/WraithHitLow", new Color(1f, 0.35f, 0.3f, 1f), 4, 0.15f);
    public static readonly Prefab WraithHit2 = RosterEffects.SparkPrefab("Effect/Support/WraithHit2", new Color(1f, 0.6f, 1f, 1f), 18, 0.2f, 4f);
    public static readonly Prefab WraithHit2Low = RosterEffects.SparkPrefab("Effect/Support/WraithHit2Low", new Color(1f, 0.6f, 1f, 1f), 7, 0.2f, 4f);

    /// <summary>The shock on an attacker that an electric wall hit back: kept on it and replayed with every hit.</summary>
    public static readonly Prefab ShockOnAttacker = new("Effect/Support/Shock", go =>
    {
        var burst = new GameObject("Sparks");
        burst.Transform.SetParent(go.Transform, false);
        // The sparks sit on a child so that this 0.8 lift applies to them alone and the root can
        // be placed exactly at the attacker's origin.
        burst.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var b = burst.AddComponent<ParticleBurst>();
        b.Count = 12;
        b.StartSize = 0.12f;
        b.StartSpeed = 3.5f;
        b.StartLifetime = 0.25f;
        b.Duration = 0.2f;
        b.StartColor = Shock;
        b.EndColor = new Color(1f, 1f, 0.4f, 0f);
    });

    internal static Prefab Glow(string path, Color colour, float size) => new(path, go =>
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Sphere;
        // Only the tint's red, green and blue are used; its own alpha is replaced by 0.85.
        r.Material = new Material("BeamGlow", new Color(colour.r, colour.g, colour.b, 0.85f)) { RenderQueue = 3001 };
        go.Transform.LocalScale = Vector3.one * size;
    });

    internal static Prefab BeamLine(string path, Color colour) => new(path, go =>
    {
        var line = go.AddComponent<LineRenderer>();
        // Both ends are world positions, so moving the object does not move the beam; whoever
        // shows it has to write points 0 and 1 as the ends move.
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = 0.16f;
        line.EndWidth = 0.1f;
        line.StartColor = colour;
        line.EndColor = new Color(colour.r, colour.g, colour.b, 0.6f);
    });

    /// <summary>A dust-and-sparks burst shown where a wall falls (its hit points switch it on).</summary>
    public static GameObject DeathBurst(Transform parent, Color colour, int count, float speed)
    {
        var go = new GameObject("DeadEffect");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var b = go.AddComponent<ParticleBurst>();
        b.Count = count;
        b.StartSize = 0.25f;
        b.StartSpeed = speed;
        b.StartLifetime = 0.6f;
        b.Duration = 0.5f;
        b.StartColor = colour;
        // Same tint with alpha 0, so the particles fade out without shifting hue.
        b.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        // Handed back inactive, so nothing shows until the caller or the wall's hit points
        // activate it.
        go.SetActive(false);
        return go;
    }

    /// <summary>The upgraded twin missiles of the flyers, registered beside the projectile templates on first use.</summary>
    public static Prefab? NemesisMissile2 => Registered("NemesisMissile2", path => World.Current.Resources.RegisterPrefab(path,
        go => ProjectileTemplates.BuildShot<NemesisMissile>(go, 0.28f, new Color(0.75f, 0.45f, 1f, 1f), ShotShape.Missile, p =>
        {
            p.Speed = 18f;
            p.ExplosionDistance = 0.4f;
            // Looked up inside the callback, so the effect is resolved while the missile is being
            // built.
            p.HitEffect = ProjectileEffect("Splash");
        })));

    /// <summary>The Synapse's missile before its level-5 upgrade: no slow.</summary>
    public static Prefab? SynapseMissilePlain => Registered("SynapseMissilePlain", path => World.Current.Resources.RegisterPrefab(path,
        go => ProjectileTemplates.BuildShot<SynapseMissile>(go, 0.2f, new Color(0.75f, 0.6f, 1f, 1f), ShotShape.Bolt, p =>
        {
            p.Speed = 15f;
            p.ExplosionDistance = 0.4f;
            p.HitEffect = ProjectileEffect("Impact");
        })));

    /// <summary>An impact effect of the projectile templates ("Impact", "Splash", …).</summary>
    internal static Prefab? ProjectileEffect(string name)
    {
        // The returned template is dropped; the call is made for its side effect and has to stay
        // ahead of the Load that looks up the effect's path.
        MissileShot.Template(nameof(NemesisMissile));
        return World.Current.Resources.Load<Prefab>(ProjectileTemplates.EffectPathOf(name));
    }

    internal static Prefab? Registered(string name, Func<string, Prefab> register)
    {
        string path = ProjectileTemplates.PathOf(name);
        var resources = World.Current.Resources;
        // The callback must register under the path it is given. The first read finds nothing and
        // registers; later reads in the same world load that prefab. If it used another path,
        // Contains would stay false and each read would register again.
        return resources.Contains(path) ? resources.Load<Prefab>(path) : register(path);
    }
}
