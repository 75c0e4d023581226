using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// Each consecutive shot at the same target adds one increment of damage, up to <see cref="accmMaxCount"/>. The
/// increment is fixed from the damage when a target is set; a target written without <see cref="SetTarget"/> keeps
/// the stack.
/// </summary>
public class StackingAttack : GunnerAttack
{
    public float accmDamagePercent;
    public int accmDamage;
    public int accmCount;
    public int accmMaxCount = 10;

    public override void SetTarget(Transform? targetTransform, HPController? targetHpController)
    {
        base.SetTarget(targetTransform, targetHpController);
        accmCount = 0;
        accmDamage = InfantryStats.Round(accmDamagePercent * m_Damage * 0.01f);
    }

    /// <summary>The damage the next shot deals before armour and the critical doubling.</summary>
    public int NextShotDamage => m_Damage + accmDamage * accmCount;

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetHpController.IsAlive()) return;
        PlaceHitEffect(targetRadius);
        var from = ShotSource(lastTargetPosition);
        Tracer(lastTargetPosition);
        targetHpController!.ApplyDamage(from, m_AttackType, Doubled(NextShotDamage, isCritical), false, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
        accmCount = Math.Clamp(accmCount + 1, 0, accmMaxCount);
    }
}

public class HunterAttack : StackingAttack
{
}

public class PurianAttack : StackingAttack
{
}
