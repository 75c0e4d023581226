namespace Game.Units;

/// <summary>Melee bite: one hit on the target component.</summary>
public class ZerglingAttack : EnemyAttackBase
{
    public bool NotSho;

    /// <summary>The bite has no muzzle effect.</summary>
    public override void OnGfxQualityChangeHandle() { }

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (targetHpController == null) return;
        Hit(targetHpController, m_Damage);
        ClearIfDied();
    }
}
