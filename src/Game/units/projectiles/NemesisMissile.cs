using Engine;

namespace Game.Units;

/// <summary>A straight missile; strikes the target wherever it stands and always shows its hit effect.</summary>
public class NemesisMissile : StraightMissileBase
{
    public Prefab? HitEffect;

    protected override void Strike()
    {
        var hp = TargetHp;
        if (hp != null) ApplyUnitDamage(hp);
        ShowEffect(HitEffect);
    }
}
