using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;

namespace Game.Allies;

/// <summary>A bunker-capable weapon with a pooled hit effect placed on the target's surface on the shooter's side.</summary>
public class GunnerAttack : BunkerCapableAttack
{
    public Prefab? HitEffect;
    public Prefab? LowQualityHitEffect;
    public GameObject? _hitEffect;

    /// <summary>Whether the start hook fills an empty low-quality hit effect.</summary>
    protected virtual bool FillsLowQualityHitEffect => true;

    protected override void Start()
    {
        base.Start();
        if (!FillsLowQualityHitEffect || LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (_parentTransform?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    /// <summary>The hit effect of the current quality at the aim point, pushed out by the radius toward the weapon.</summary>
    protected void PlaceHitEffect(float radius)
    {
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (template == null) return;
        Vector3 toShooter = Transform.Position - lastTargetPosition;
        Vector3 n = toShooter.magnitude > 0.00001f ? toShooter.normalized : Vector3.zero;
        _hitEffect = Pool.Spawn(template, lastTargetPosition + n * radius, Quaternion.identity);
    }
}
