using Game.Units;

namespace Game.Allies;

/// <summary>The rocket launcher: one RocketLauncherMissile per shot, upgraded by card level.</summary>
public class RocketLauncherAttack : UpgradingMissileAttack
{
    protected override string DefaultMissile => nameof(RocketLauncherMissile);
}
