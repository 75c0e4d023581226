namespace Game.Units;

/// <summary>
/// A bite that grows by <see cref="TermUpPercent"/> of the base damage with each attack, up to
/// <see cref="MaxUpNum"/> steps; the count carries over between targets and restarts only on an attack without one.
/// </summary>
public class KobongAttack : EnemyAttackBase
{
    public int Up_Damage;
    public int attack_count;
    public int MaxUpNum = 10;
    public int TermUpPercent = 10;

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (targetHpController == null)
        {
            Up_Damage = m_Damage;
            attack_count = 0;
            return;
        }
        if (attack_count < MaxUpNum)
        {
            Up_Damage = GrownDamage(m_Damage, attack_count, TermUpPercent);
            attack_count++;
        }
        Hit(targetHpController, Up_Damage);
        ClearIfDied();
    }

    /// <summary>⌊(1 + count × term / 100) × damage⌋.</summary>
    public static int GrownDamage(int damage, int count, int termUpPercent)
        => (int)MathF.Floor((1f + count * termUpPercent / 100f) * damage);
}
