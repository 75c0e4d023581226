namespace Game.Allies;

/// <summary>The commander rifle: the hit unit sees the commander as its attacker.</summary>
public class CommanderRifleAttack : CommanderHitScanAttack
{
    protected override bool StartsHitParticles => false;
    protected override bool NamesAttacker => true;
}
