using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// What the commander weapons that fire pooled projectiles share: a shot taken from the pool at a launch point,
/// aimed at the target's hit-point height (1 without one) and fired from the commander at the target, or at the
/// last target position when the target is gone.
/// </summary>
public abstract class CommanderProjectileAttack : AllyAttackBase
{
    public float tempHeight;

    /// <summary>A projectile of the template at the launch point, or null when the pool gives none.</summary>
    protected ProjectileBase? Launch(Prefab? template, Transform? at)
    {
        if (template == null) return null;
        var origin = at.IsAlive() ? at! : Transform;
        var go = Pool.Spawn(template, origin.Position, origin.Rotation);
        return go?.GetComponent<ProjectileBase>();
    }

    protected void AimHeight() => tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;

    protected void Fire(ProjectileBase shot, int damage)
    {
        if (targetTransform.IsAlive()) shot.Fire(targetTransform, _parentTransform, damage, tempHeight, isCritical);
        else shot.Fire(lastTargetPosition, _parentTransform, damage, tempHeight, isCritical);
    }
}
