using Game.Units;

namespace Game.Allies;

/// <summary>The rocket trooper: the ally framework with the missile upgrades of levels 5 and 10.</summary>
public class RocketLauncherBase : AllyBase
{
    public override void SetLevelStats()
    {
        if (groundAttackBase is UpgradingMissileAttack launcher) launcher.ApplyLevel(unitInfo.Level);
    }
}
