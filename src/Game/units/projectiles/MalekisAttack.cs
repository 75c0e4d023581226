namespace Game.Units;

/// <summary>The Malekis's attack: leaves a pulsing damage area beside its target instead of a direct hit.</summary>
public class MalekisAttack : HydraAttack
{
    public MalekisHit? malekisHit;

    protected override void OnPlaced(bool hasTarget)
    {
        if (hasTarget) ClearIfDied();
        if (_hitEffect == null) return;
        malekisHit = _hitEffect.GetComponent<MalekisHit>();
        malekisHit?.InitMalekis(m_AttackType, m_Damage);
        UnitLooks.Play(_hitEffect);
    }
}
