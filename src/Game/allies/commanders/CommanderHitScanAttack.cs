using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;
using Game.Units;
using static Game.Units.CommanderStatData;

namespace Game.Allies;

/// <summary>
/// A commander's instant hit at its target: a pooled hit effect on the target's surface on the shooter's side, then
/// the damage (doubled when critical) credited to the commander kind. The kinds differ in whether the effect's
/// particles are started and whether the hit names the commander as its attacker.
/// </summary>
public abstract class CommanderHitScanAttack : AllyAttackBase
{
    public Prefab? HitEffect;
    public Prefab? LowQualityHitEffect;
    public GameObject? _hitEffect;
    public CommanderKindEnum CommanderKind = CommanderKindEnum.None;
    /// <summary>Look only: the colour of the brief line from the muzzle to the hit.</summary>
    public Color TracerColour = new(1f, 0.9f, 0.5f, 0.9f);

    protected abstract bool StartsHitParticles { get; }
    protected abstract bool NamesAttacker { get; }

    protected override void Start()
    {
        base.Start();
        if (LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (_parentTransform?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        var hp = targetHpController;
        if (!hp.IsAlive()) return;

        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        Vector3 toShooter = Transform.Position - lastTargetPosition;
        Vector3 u = toShooter.magnitude < 0.00001f ? Vector3.zero : toShooter.normalized;
        Vector3 at = lastTargetPosition + u * targetRadius;
        if (template != null)
        {
            _hitEffect = Pool.Spawn(template, at, Quaternion.identity);
            if (StartsHitParticles && _hitEffect != null) UnitLooks.Play(_hitEffect);
        }
        if (Cash_GraphicEffectOn || ForPreview)
            RosterEffects.Tracer(GunshotEffectTransform.IsAlive() ? GunshotEffectTransform!.Position : Transform.Position, at, TracerColour, 0.14f);

        int damage = isCritical ? m_Damage * 2 : m_Damage;
        hp!.ApplyDamage(NamesAttacker ? _parentTransform : null, m_AttackType, damage, false, isCritical, true, CommanderKind);
        if (!hp.isDied) return;
        OnKill();
        targetHpController = null;
    }

    /// <summary>A shot of this weapon left its target dead.</summary>
    protected virtual void OnKill() { }
}
