using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Units;

namespace Game.Allies;

/// <summary>A melee strike on one target, from the bunker side facing the target's current position when inside.</summary>
public class ShieldAttack : GunnerAttack
{
    public float lastTargetRadius;

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetHpController.IsAlive()) return;
        lastTargetRadius = targetHpController!.unitInfo.Radius;
        PlaceStrikeEffect();
        var from = StrikeSource();
        Tracer(lastTargetPosition);
        targetHpController.ApplyDamage(from, m_AttackType, Doubled(m_Damage, isCritical), true, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }

    /// <summary>Only the common attack begin, for strikes that order their steps differently.</summary>
    protected void BaseBeginAttack() => base.BeginAttack();

    protected void PlaceStrikeEffect()
    {
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (template == null) return;
        Vector3 toShooter = Transform.Position - lastTargetPosition;
        Vector3 n = toShooter.magnitude > 0.00001f ? toShooter.normalized : Vector3.zero;
        _hitEffect = Pool.Spawn(template, lastTargetPosition + n * lastTargetRadius, Quaternion.identity);
    }

    /// <summary>Inside: the side facing the target's current position (the last aim point once it is gone).</summary>
    protected Transform? StrikeSource()
    {
        if (!InBunker) return fromTransform = _parentTransform;
        var side = SideFacing(TargetNow);
        if (side != null && GunshotEffectTransform.IsAlive())
        {
            GunshotEffectTransform!.Position = side.Position;
            GunshotEffectTransform.Rotation = side.Rotation;
        }
        return fromTransform = m_BunkerTransform;
    }
}
