using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// The skills' looks, built from primitives: each kind has its own colour; a cast shows a ring and a burst where the
/// kind acts; a buff shows a ring at each unit's feet and an emblem of its own shape above it; the greed kinds keep a
/// crystal or an orb above the command centre while they run. Templates are made once per world.
/// </summary>
public static class SkillLooks
{
    sealed class Cache
    {
        public readonly Dictionary<string, Prefab> Prefabs = new();
    }

    internal static Prefab Get(string path, Action<GameObject> build)
    {
        var cache = World.Current.GetOrAddService(() => new Cache()).Prefabs;
        if (!cache.TryGetValue(path, out var prefab)) cache[path] = prefab = new Prefab(path, build);
        return prefab;
    }

    public static Color ColourOf(SkillType type) => type switch
    {
        SkillType.BoostingJuice => new Color(1f, 0.55f, 0.1f),
        SkillType.TurboAccelerator => new Color(0.2f, 0.85f, 1f),
        SkillType.ExtremeOpening => new Color(1f, 0.3f, 0.85f),
        SkillType.Focus => new Color(1f, 0.92f, 0.2f),
        SkillType.BattleFury => new Color(0.95f, 0.12f, 0.12f),
        SkillType.TeamFortress => new Color(0.45f, 0.62f, 1f),
        SkillType.Assault => new Color(1f, 0.35f, 0.3f),
        SkillType.ShieldBreaker => new Color(0.65f, 0.3f, 1f),
        SkillType.GreedMineral => new Color(0.4f, 0.8f, 1f),
        SkillType.GreedGas => new Color(0.35f, 1f, 0.45f),
        SkillType.Lightning => new Color(0.65f, 0.88f, 1f),
        SkillType.GiantLightning => new Color(0.55f, 0.5f, 1f),
        SkillType.Nuclear => new Color(1f, 0.42f, 0.1f),
        SkillType.StellarLaser => new Color(0.55f, 0.95f, 1f),
        SkillType.Venomix => new Color(0.5f, 0.95f, 0.15f),
        SkillType.ElectricShock => new Color(1f, 0.93f, 0.3f),
        SkillType.SpaceDistortion => new Color(0.6f, 0.4f, 1f),
        SkillType.Renovation => new Color(0.35f, 1f, 0.5f),
        SkillType.Reboot => new Color(1f, 0.68f, 0.2f),
        SkillType.Scan => new Color(0.25f, 1f, 0.85f),
        SkillType.AerialAnnihilator => new Color(1f, 0.4f, 0.72f),
        SkillType.AbyssalRift => new Color(0.5f, 0.2f, 0.95f),
        SkillType.SpectralWave => new Color(0.85f, 0.8f, 1f),
        SkillType.DistortionShield => new Color(0.75f, 0.55f, 1f),
        SkillType.CellFreezing => new Color(0.6f, 0.9f, 1f),
        SkillType.PhotonShield => new Color(1f, 0.85f, 0.3f),
        SkillType.Reaper => new Color(0.75f, 0.08f, 0.28f),
        SkillType.Bombing => new Color(0.55f, 0.62f, 0.32f),
        SkillType.CarpetBombing => new Color(0.42f, 0.48f, 0.55f),
        SkillType.HealingCircle => new Color(0.6f, 1f, 0.45f),
        SkillType.ShieldDissolver => new Color(0.8f, 1f, 0.15f),
        SkillType.Ruin => new Color(1f, 0.25f, 0.12f),
        _ => new Color(0.85f, 0.85f, 0.9f),
    };

    internal static Color Alpha(Color c, float a) => new(c.r, c.g, c.b, a);

    internal static Material Glass(string name, Color c, float alpha) => new(name, Alpha(c, alpha)) { RenderQueue = 3000 };

    internal static GameObject Part(string name, Transform parent, PrimitiveKind kind, Vector3 position, Vector3 scale, Color colour, float alpha = 1f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        if (alpha < 1f) r.Material = Glass(name, colour, alpha);
        else r.Color = colour;
        return go;
    }

    internal static ParticleBurst Burst(GameObject go, Color c, int count, float speed, float lifetime, float size, bool loop, float gravity = 0f)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.StartColor = c;
        burst.EndColor = Alpha(c, 0f);
        burst.Count = count;
        burst.StartSpeed = speed;
        burst.StartLifetime = lifetime;
        burst.StartSize = size;
        burst.Loop = loop;
        burst.Duration = loop ? 0.35f : 1f;
        burst.Gravity = gravity;
        return burst;
    }

    /// <summary>A sound player on the object with one clip of the skill sounds.</summary>
    public static Game.Core.RandomAudioPlayer Audio(GameObject go, string clipPath)
    {
        if (go.GetComponent<Engine.Audio.AudioSource>() == null) go.AddComponent<Engine.Audio.AudioSource>();
        var player = go.AddComponent<Game.Core.RandomAudioPlayer>();
        player.defaultBank.clips.Add(Engine.Resources.Resources.Load<Engine.Audio.AudioClip>(clipPath));
        return player;
    }

    /// <summary>A flat outline circle of radius 1 in the object's local space.</summary>
    public static LineRenderer Circle(GameObject go, Color c, float width, int points = 40)
    {
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = width;
        line.StartColor = line.EndColor = c;
        line.PositionCount = points;
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.PI * 2f / points;
            line.SetPosition(i, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
        }
        return line;
    }

    // ---- the cast: a ring sweeping out from where the kind acts, with a burst ----

    /// <summary>The cast look of a kind: a ring that grows to the radius while a burst of its colour flies out.</summary>
    public static Prefab Cast(SkillType type, float radius) => Get("Prefab/Skill/Cast_" + type, go =>
    {
        var c = ColourOf(type);
        go.Name = "Cast_" + type;
        var ring = Part("Ring", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), Vector3.zero, c, 0.5f);
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(ring.Transform, false);
        Circle(edge, c, 0.25f).Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        Burst(go, c, 36, 7f, 0.9f, 0.3f, false);
        var grow = go.AddComponent<SkillRingBurst>();
        grow.Ring = ring.Transform;
        grow.Radius = radius;
    });

    /// <summary>A short burst of the kind's colour on one unit (each enemy an assault strikes).</summary>
    public static Prefab Hit(SkillType type) => Get("Prefab/Skill/Hit_" + type, go =>
    {
        var c = ColourOf(type);
        go.Name = "Hit_" + type;
        Burst(go, c, 14, 3.5f, 0.45f, 0.22f, false, 4f);
        Part("Flash", go.Transform, PrimitiveKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 1.2f, 1.2f), c, 0.55f);
        go.AddComponent<SkillFlash>().Flash = go.Transform.GetChild(0);
    });

    // ---- looks on the units ----

    /// <summary>
    /// What a buff shows on a unit while it runs: a ring at the feet and an emblem of the kind's own shape above the
    /// head (a pill, a spinning disc, a diamond, a crosshair, a red core), or a glass dome for the armour.
    /// </summary>
    public static Prefab OnUnit(SkillType type) => Get("Prefab/Skill/Buff_" + type, go =>
    {
        var c = ColourOf(type);
        go.Name = "Buff_" + type;
        var look = go.AddComponent<UnitBuffLook>();
        look.Ring = Part("Ring", go.Transform, PrimitiveKind.Cylinder, Vector3.zero, new Vector3(1.6f, 0.02f, 1.6f), c, 0.45f).Transform;
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(look.Ring, false);
        Circle(edge, c, 0.09f, 28).Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        var emblem = new GameObject("Emblem");
        emblem.Transform.SetParent(go.Transform, false);
        look.Emblem = emblem.Transform;
        look.EmblemOffset = EmblemOffset(type);
        switch (type)
        {
            case SkillType.BoostingJuice:
                Part("Pill", emblem.Transform, PrimitiveKind.Capsule, Vector3.zero, new Vector3(0.45f, 0.45f, 0.45f), c)
                    .Transform.LocalRotation = Quaternion.Euler(0f, 0f, 60f);
                break;
            case SkillType.TurboAccelerator:
                Part("Disc", emblem.Transform, PrimitiveKind.Cylinder, Vector3.zero, new Vector3(1f, 0.1f, 1f), c);
                Part("Hub", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(1.15f, 0.14f, 0.2f), Color.white);
                look.SpinSpeed = 420f;
                break;
            case SkillType.ExtremeOpening:
                Part("Diamond", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.55f, 0.55f, 0.55f), c)
                    .Transform.LocalRotation = Quaternion.Euler(45f, 0f, 45f);
                break;
            case SkillType.Focus:
                Part("Bar", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(1.1f, 0.14f, 0.14f), c);
                Part("Post", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.14f, 1.1f, 0.14f), c);
                var sight = new GameObject("Sight");
                sight.Transform.SetParent(emblem.Transform, false);
                sight.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
                Circle(sight, c, 0.1f, 24).Transform.LocalScale = new Vector3(0.4f, 1f, 0.4f);
                look.SpinSpeed = 0f;
                break;
            case SkillType.BattleFury:
                Part("Core", emblem.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(0.55f, 0.55f, 0.55f), c);
                Part("Glow", emblem.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(1.05f, 1.05f, 1.05f), c, 0.35f);
                break;
            case SkillType.TeamFortress:
                look.Dome = Part("Dome", go.Transform, PrimitiveKind.Sphere, Vector3.zero, Vector3.one, c, 0.28f).Transform;
                Part("Plate", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.6f, 0.75f, 0.12f), c);
                break;
            case SkillType.ShieldBreaker:
                // a cracked plate: two halves apart
                Part("Left", emblem.Transform, PrimitiveKind.Box, new Vector3(-0.2f, 0f, 0f), new Vector3(0.28f, 0.7f, 0.1f), c)
                    .Transform.LocalRotation = Quaternion.Euler(0f, 0f, 12f);
                Part("Right", emblem.Transform, PrimitiveKind.Box, new Vector3(0.2f, 0f, 0f), new Vector3(0.28f, 0.7f, 0.1f), c)
                    .Transform.LocalRotation = Quaternion.Euler(0f, 0f, -12f);
                look.SpinSpeed = 0f;
                break;
            case SkillType.DistortionShield:
                // a bubble around the body with a halo turning about it
                look.Dome = Part("Dome", go.Transform, PrimitiveKind.Sphere, Vector3.zero, Vector3.one, c, 0.32f).Transform;
                var halo = new GameObject("Halo");
                halo.Transform.SetParent(look.Dome, false);
                halo.Transform.LocalRotation = Quaternion.Euler(70f, 0f, 0f);
                Circle(halo, Color.white, 0.06f, 32).Transform.LocalScale = new Vector3(0.55f, 1f, 0.55f);
                look.SpinSpeed = 0f;
                break;
            case SkillType.ShieldDissolver:
                // a plate eaten away: a pitted slab with a drop of acid under it
                Part("Plate", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.6f, 0.55f, 0.1f), c);
                Part("Pit", emblem.Transform, PrimitiveKind.Sphere, new Vector3(0.12f, 0.08f, -0.05f), new Vector3(0.26f, 0.26f, 0.12f), new Color(0.2f, 0.25f, 0.05f));
                Part("Drop", emblem.Transform, PrimitiveKind.Sphere, new Vector3(-0.1f, -0.45f, 0f), new Vector3(0.16f, 0.24f, 0.16f), c);
                look.SpinSpeed = 0f;
                break;
            default:
                Part("Mark", emblem.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(0.35f, 0.35f, 0.35f), c);
                break;
        }
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(look.Ring, false);
        Burst(sparks, c, 5, 1.6f, 0.7f, 0.12f, true, -2.5f);
    });

    static Vector3 EmblemOffset(SkillType type) => type switch
    {
        SkillType.ShieldDissolver => new Vector3(0f, 0.6f, 0f),
        SkillType.BoostingJuice or SkillType.TurboAccelerator => new Vector3(-0.45f, 0f, 0f),
        SkillType.ExtremeOpening => new Vector3(-0.45f, 0.85f, 0f),
        SkillType.Focus => new Vector3(0.45f, 0.85f, 0f),
        SkillType.BattleFury => new Vector3(0.45f, 0f, 0f),
        SkillType.TeamFortress => new Vector3(0f, 1.7f, 0f),
        _ => Vector3.zero,
    };

    /// <summary>Shows a buff look on a unit, made the first time the unit needs it.</summary>
    public static GameObject Attach(ref GameObject? slot, Transform unit, SkillType type)
    {
        if (!slot.IsAlive()) slot = GameObject.Instantiate(OnUnit(type), unit, false);
        slot!.SetActive(true);
        return slot;
    }

    /// <summary>
    /// A flash that shows on a unit each time the slot is switched on and then hides itself (the photon shield's charge):
    /// made, switched off, the first time the unit needs it.
    /// </summary>
    public static GameObject Flash(ref GameObject? slot, Transform unit, SkillType type)
    {
        if (slot.IsAlive()) return slot!;
        slot = GameObject.Instantiate(FlashOnUnit(type), unit, false);
        slot.SetActive(false);
        return slot;
    }

    internal static Prefab FlashOnUnit(SkillType type) => Get("Prefab/Skill/Flash_" + type, go =>
    {
        var c = ColourOf(type);
        go.Name = "Flash_" + type;
        var look = go.AddComponent<UnitBuffLook>();
        look.SpinSpeed = 0f;
        look.Dome = Part("Shell", go.Transform, PrimitiveKind.Sphere, Vector3.zero, Vector3.one, c, 0.45f).Transform;
        look.Ring = Part("Ring", go.Transform, PrimitiveKind.Cylinder, Vector3.zero, Vector3.one, c, 0.5f).Transform;
        Burst(look.Dome.GameObject, c, 16, 2.5f, 0.6f, 0.16f, false);
        go.AddComponent<SkillTimedHide>().Lifetime = 0.9f;
    });

    // ---- the greed kinds ----

    /// <summary>A crystal (mineral) or an orb (gas) turning above the command centre while the greed runs.</summary>
    public static Prefab Greed(SkillType type) => Get("Prefab/Skill/Greed_" + type, go =>
    {
        var c = ColourOf(type);
        go.Name = "Greed_" + type;
        var look = go.AddComponent<UnitBuffLook>();
        look.FollowParent = false;
        var emblem = new GameObject("Emblem");
        emblem.Transform.SetParent(go.Transform, false);
        // the two greeds side by side when both run
        emblem.Transform.LocalPosition = new Vector3(type == SkillType.GreedMineral ? -2.4f : 2.4f, 5.5f, 0f);
        look.Emblem = emblem.Transform;
        look.SpinSpeed = 90f;
        if (type == SkillType.GreedMineral)
        {
            Part("Crystal", emblem.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.9f, 0.9f, 0.9f), c)
                .Transform.LocalRotation = Quaternion.Euler(45f, 0f, 45f);
            Part("Shard", emblem.Transform, PrimitiveKind.Box, new Vector3(0.9f, -0.4f, 0f), new Vector3(0.45f, 0.45f, 0.45f), c)
                .Transform.LocalRotation = Quaternion.Euler(30f, 20f, 45f);
        }
        else
        {
            Part("Orb", emblem.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(1.1f, 1.1f, 1.1f), c);
            Part("Haze", emblem.Transform, PrimitiveKind.Sphere, Vector3.zero, new Vector3(1.9f, 1.9f, 1.9f), c, 0.3f);
        }
        look.Ring = Part("Ring", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(9f, 0.02f, 9f), c, 0.25f).Transform;
        Burst(emblem, c, 8, 2.2f, 0.9f, 0.2f, true, 3f);
    });
}
