using Game.Units;

namespace Game.Allies;

/// <summary>The grenadier's launcher pair: homing shells that can stun.</summary>
public class MarauderAttack : TwoArmAttack
{
    protected override string DefaultMissile => nameof(MarauderMissile);
}
