/*
 * Builds small effect templates in code and draws shot lines with them. SparkPrefab makes a
 * particle burst that goes back to the pool by itself, so callers only spawn it. Tracer spawns a
 * stretched box and schedules its return itself, because that template has no despawner.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Core;

namespace Game.Allies;

/// <summary>The roster's stand-in effects: pooled sparks that return themselves, shot tracers and flame boxes.</summary>
public static class RosterEffects
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours must stay above the
    /// prefabs that pass them to SparkPrefab; below them they would still be default values.
    /// </summary>
    public static readonly Color Spark = new(1f, 0.9f, 0.45f, 1f);
    public static readonly Color Fire = new(1f, 0.5f, 0.1f, 1f);
    public static readonly Color Rail = new(0.45f, 1f, 1f, 1f);
    public static readonly Color Heal = new(0.4f, 1f, 0.5f, 1f);

    public static readonly Prefab HitSpark = SparkPrefab("Effect/Roster/HitSpark", Spark, 8, 0.12f);
    public static readonly Prefab HitSparkLow = SparkPrefab("Effect/Roster/HitSparkLow", Spark, 4, 0.12f);
    public static readonly Prefab FireSpark = SparkPrefab("Effect/Roster/FireSpark", Fire, 10, 0.18f);
    public static readonly Prefab RailSpark = SparkPrefab("Effect/Roster/RailSpark", Rail, 10, 0.14f);
    public static readonly Prefab RailSpark2 = SparkPrefab("Effect/Roster/RailSpark2", new Color(0.8f, 0.5f, 1f, 1f), 16, 0.18f);
    public static readonly Prefab RailSpark2Low = SparkPrefab("Effect/Roster/RailSpark2Low", new Color(0.8f, 0.5f, 1f, 1f), 6, 0.18f);
    /// <summary>
    /// The last two arguments override the defaults: speed 6 instead of 3, and back to the pool
    /// after 1 second instead of 0.5.
    /// </summary>
    public static readonly Prefab Blast = SparkPrefab("Effect/Roster/Blast", Fire, 40, 0.35f, 6f, 1f);
    public static readonly Prefab ReflectSpark = SparkPrefab("Effect/Roster/Reflect", new Color(0.7f, 0.8f, 1f, 1f), 8, 0.15f);

    static readonly Prefab TracerPrefab = new("Effect/Roster/Tracer", go =>
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Box;
        r.Material = new Material("Tracer", new Color(1f, 0.95f, 0.6f, 0.9f)) { RenderQueue = 3001 };
    });

    internal static Prefab SparkPrefab(string path, Color color, int count, float size, float speed = 3f, float seconds = 0.5f) => new(path, go =>
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartSize = size;
        burst.StartSpeed = speed;
        burst.StartLifetime = 0.35f;
        burst.Duration = 0.2f;
        burst.StartColor = color;
        // Same colour with zero alpha, so the particles fade out without changing hue.
        burst.EndColor = new Color(color.r, color.g, color.b, 0f);
        var despawner = go.AddComponent<EffectDespawner>();
        despawner.duration = seconds;
        despawner.clearBehaviour = EffectDespawner.ClearBehaviour.PoolDespawn;
    });

    /// <summary>A brief line from the muzzle to the aim point.</summary>
    public static void Tracer(Vector3 from, Vector3 to, Color color, float width = 0.07f)
    {
        Vector3 d = to - from;
        float length = d.magnitude;
        // Points this close give no usable direction, and a zero length would divide by zero in
        // the rotation below.
        if (length < 0.01f) return;
        var go = Pool.Spawn(TracerPrefab, from + d * 0.5f, Quaternion.LookRotation(d / length));
        if (go == null) return;
        // The box sits at the midpoint with its z axis along the shot, so stretching z covers the
        // whole line: from (0,0,0) to (0,0,10) at width 0.07, the centre is (0,0,5) and the scale
        // (0.07, 0.07, 10).
        go.Transform.LocalScale = new Vector3(width, width, length);
        var r = go.GetComponent<MeshRenderer>();
        // each tracer has a material of its own from its template: recoloured at every shot, not replaced
        if (r != null) r.Material.Color = color;
        Pool.Despawn(go, 0.09f);
    }
}
