using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>A behaviour of a set-in effect; it acts each time the effect object is enabled, so pooled reuse fires again.</summary>
public class SetInEffectBase : Script
{
    public const int enemyLayerMask = Layers.EnemyGroundMask;
    public const int airEnemyLayerMask = Layers.EnemyAirMask;
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;

    protected readonly List<Collider> _hits = new();

    protected override void OnEnable() => StartEffect();

    public virtual void StartEffect() { }
}

/// <summary>Pushes the ground enemies around the landing point away from it.</summary>
public class Knockback : SetInEffectBase
{
    public float Radius = 3f;
    public float Power = 2f;

    public override void StartEffect()
    {
        var center = Transform.Position;
        Physics.OverlapSphere(center, Radius, _hits, enemyLayerMask);
        foreach (var c in _hits)
            (c.GetComponentInParent<IKnockbackTarget>() ?? c.GetComponent<IKnockbackTarget>())?.Knockback(center, Power);
        _hits.Clear();
    }
}

/// <summary>Damages the ground enemies around the landing point: spell damage with no source, not credited.</summary>
public class SetInDamage : SetInEffectBase
{
    public float Radius = 3f;
    public int Damage = 50;

    public override void StartEffect()
    {
        Physics.OverlapSphere(Transform.Position, Radius, _hits, enemyLayerMask);
        foreach (var c in _hits)
        {
            var hp = c.GetComponent<HPController>() ?? c.GetComponentInParent<HPController>();
            hp?.ApplyDamage(null, UnitStatData.AttackType.Spell, Damage, false, true);
        }
        _hits.Clear();
    }
}

/// <summary>The three set-in effects by rarity tier: a burst of points and a flash ring on the ground.</summary>
public static class SetInEffects
{
    /// <summary>The world's three templates, made once per world.</summary>
    sealed class Set
    {
        public readonly Prefab[] Templates;

        public Set()
        {
            Color[] colors = { new(0.8f, 0.9f, 1f, 1f), new(0.8f, 0.5f, 1f, 1f), new(1f, 0.85f, 0.3f, 1f) };
            Templates = new Prefab[colors.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                var c = colors[i];
                int tier = i;
                Templates[i] = new Prefab("Effect/SetIn" + i, go => BuildEffect(go, c, tier));
            }
        }
    }

    public static Prefab[] Templates() => World.Current.GetOrAddService(() => new Set()).Templates;

    static void BuildEffect(GameObject go, Color color, int tier)
    {
        go.Name = "SetInEffect" + tier;
        var burst = go.AddComponent<ParticleBurst>();
        burst.StartColor = color;
        burst.EndColor = new Color(color.r, color.g, color.b, 0f);
        burst.Count = 18 + 10 * tier;
        burst.StartSpeed = 4f + tier;
        burst.StartSize = 0.25f;
        burst.Duration = 0.8f;
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(go.Transform, false);
        var r = ring.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveKind.Cylinder;
        r.Material = new Material("SetInRing", new Color(color.r, color.g, color.b, 0.5f)) { RenderQueue = 3000 };
        go.AddComponent<SetInRing>().Ring = ring.Transform;
    }
}

/// <summary>Grows the effect's ring once per enable, then hands the object back to the pool.</summary>
public class SetInRing : Script
{
    public Transform? Ring;
    public float Duration = 0.8f;

    protected override void OnEnable() => StartRoutine(Grow());

    IEnumerator Grow()
    {
        float t = 0f;
        while (t < Duration)
        {
            float k = t / Duration;
            if (Ring != null) Ring.LocalScale = new Vector3(1f + 5f * k, 0.02f, 1f + 5f * k);
            t += Time.deltaTime;
            yield return null;
        }
        if (Ring != null) Ring.LocalScale = Vector3.zero;
        Engine.Pooling.Pool.Despawn(GameObject);
    }
}

/// <summary>A developer jolt of the camera: a fresh random offset every frame, back where it began at the end.</summary>
public class CamShake : Script
{
    public static CamShake? Instance;
    public Engine.UI.Button? DebugCamshakeBtn;
    public int intensity = 1;
    public float time = 0.3f;
    public Vector3 originPos;

    RoutineHandle? _shake;

    static CamShake() => StaticState.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void Start() => DebugCamshakeBtn?.OnClick.AddListener(() => ShakeCamera(intensity, time));

    public void ShakeCamera(float intensity, float time) =>
        Routines.Run(Shake(intensity, time), Segment.PerFrame, GameObject, ref _shake, SingleMode.IgnoreIfRunning);

    public void TestCamshake(float intensity, float time) => ShakeCamera(intensity, time);

    public bool IsShaking => _shake is { IsRunning: true };

    IEnumerator Shake(float intensity, float time)
    {
        originPos = Transform.LocalPosition;
        float elapsed = 0f;
        try
        {
            while (elapsed < time)
            {
                Transform.LocalPosition = originPos;
                Transform.LocalPosition += new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) * intensity;
                elapsed += Time.deltaTime;
                yield return null;
            }
        }
        finally
        {
            if (this.IsAlive()) Transform.LocalPosition = originPos;
        }
    }
}
