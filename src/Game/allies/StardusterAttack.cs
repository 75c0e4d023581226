using Game.Units;

namespace Game.Allies;

/// <summary>The stun-rocket launcher: one StardusterMissile per shot, upgraded by card level.</summary>
public class StardusterAttack : UpgradingMissileAttack
{
    protected override string DefaultMissile => nameof(StardusterMissile);
}
