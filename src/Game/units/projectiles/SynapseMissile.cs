using Engine;
using Engine.Pooling;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>A straight missile that can leave a lasting slow and a frost tint on what it strikes.</summary>
public class SynapseMissile : StraightMissileBase
{
    public Prefab? HitEffect;
    public bool IsSlow;
    public Material? FrostMaterial;
    public float slowPercent;

    protected override void Strike()
    {
        var hp = TargetHp;
        if (hp != null)
        {
            ApplyUnitDamage(hp);
            if (IsSlow && !hp.isDied)
            {
                StruckUnit.Enemy(hp)?.StartSlow(slowPercent);
                // the tint goes on once; a unit already tinted keeps its single frost layer
                if (!hp.isFrost && FrostMaterial != null) hp.FrostEffect(FrostMaterial);
            }
        }
        if (HitEffect != null) Pool.Spawn(HitEffect, Transform.Position, Quaternion.identity);
    }
}
