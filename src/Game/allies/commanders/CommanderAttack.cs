namespace Game.Allies;

/// <summary>The plain commander gun: starts its hit effect and names no attacker.</summary>
public class CommanderAttack : CommanderHitScanAttack
{
    protected override bool StartsHitParticles => true;
    protected override bool NamesAttacker => false;
}
