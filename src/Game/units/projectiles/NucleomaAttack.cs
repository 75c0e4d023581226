using Engine;

namespace Game.Units;

/// <summary>The Nucleoma's attack: a homing shot, every (<see cref="AttackNum"/> + 1)-th one critical.</summary>
public class NucleomaAttack : EnemyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? FirePosition;
    public float tempHeight;
    public int AttackNum = 4;
    public int countAttack;
    public bool isCritical;

    public override void BeginAttack()
    {
        base.BeginAttack();
        isCritical = countAttack >= AttackNum;
        countAttack = countAttack < AttackNum ? countAttack + 1 : 0;
        var missile = ProjectileShots.Spawn<NucleomaMissile>(MissilePrefab, FirePosition ?? Transform);
        if (targetHpController == null)
        {
            countAttack = 0;
            // with no target the shot goes to where the target was last seen
            missile?.Fire(lastTargetPosition, _parentTransform, m_Damage, 1f, false);
            return;
        }
        missile?.Fire(targetTransform, _parentTransform, m_Damage, targetHeight + targetHitPointHeight, targetRadius, isCritical);
        ClearIfDied();
    }
}
