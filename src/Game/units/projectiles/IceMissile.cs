/*
 * Settles the hit of a homing bolt in two ways: Arrive damages whatever HPController the target
 * holds and freezes it only if it is an AllyBase, while Explode leaves other targets unhurt and
 * also returns the bolt to the pool.
 */
using Engine;
using Engine.Rendering;

namespace Game.Units;

/// <summary>The ice tower's bolt: damages its target and freezes an ally unit for a while.</summary>
public class IceMissile : EnemyHomingMissileBase
{
    public Prefab? ExplodeEffect;
    public float freezeDuration = 3f;
    public Material? FreezeMaterial;

    protected override void Arrive()
    {
        var hp = TargetHp;
        if (hp == null) return;
        hp.ApplyDamage(From, attackType, Damage, false, true, zacBuildingKindEnum);
        StruckUnit.Ally(hp)?.Freeze(freezeDuration, FreezeMaterial);
    }

    public override void Explode()
    {
        EndFlight();
        var hp = TargetHp;
        // A target that is gone gives null here too, so neither damage nor effect follows.
        var ally = hp != null ? StruckUnit.Ally(hp) : null;
        if (ally != null)
        {
            hp!.ApplyDamage(From, attackType, Damage, false, true, zacBuildingKindEnum);
            ShowEffect(ExplodeEffect);
            ally.Freeze(freezeDuration, FreezeMaterial);
        }
        ReturnToPool();
    }
}
