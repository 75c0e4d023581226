using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The brawler walker: its own humanoid stat pass with faster attacks from level 5; at level 10 its stat block
/// switches to the concussive attack type for good, and the upgraded missile.
/// </summary>
public class WarbrawlerBase : TwoArmWalkerBase
{
    public WarbrawlerAttack? warbrawlerAttack;

    public override TwoArmAttack? Arms { get => warbrawlerAttack; set => warbrawlerAttack = value as WarbrawlerAttack; }

    public override void UpdateAttackStat()
    {
        if (unitInfo.Level >= 10) unitInfo.groundAttackType = AttackType.ConcussiveSW;
        InfantryStats.Apply(this, new InfantryPass
        {
            SpeedBonus = unitInfo.Level >= 5 ? unitInfo.LevelBonusValue5 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 10)) warbrawlerAttack?.UpgradeGrenade();
    }
}
