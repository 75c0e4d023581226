using Engine;
using Engine.Mathematics;
using Engine.Pooling;

namespace Game.Units;

/// <summary>The Nucleoma's shot: aims at the target's origin; a critical shot deals triple damage and leaves an effect.</summary>
public class NucleomaMissile : EnemyHomingMissileBase
{
    public const int CriticalFactor = 3;
    public Prefab? criticalEffect;

    protected override bool AimsAboveTarget => false;

    public void Fire(Transform? target, Transform? from, int damage, float heightOffset, float radius, bool isCritical)
    {
        Fire(target, from, damage, heightOffset, radius);
        IsCritical = isCritical;
    }

    protected override void Arrive()
    {
        var hp = TargetHp;
        if (hp == null) return;
        if (IsCritical)
        {
            hp.ApplyDamage(From, attackType, Damage * CriticalFactor, true, true, zacKindEnum);
            // pooled, and it returns itself when played (never left behind)
            if (criticalEffect != null) Pool.Spawn(criticalEffect, Transform.Position, Quaternion.identity);
        }
        else hp.ApplyDamage(From, attackType, Damage, false, true, zacKindEnum);
    }
}
