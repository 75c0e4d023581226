using Game.Units;

namespace Game.Allies;

/// <summary>The plain wall: armour from card level 5, more hit points from level 10.</summary>
public class BarrierBase : WallBase
{
    public override void SetLevelStats()
    {
        var hp = hPController;
        if (hp == null) return;
        if (unitInfo.Level > 4) hp.LevelBonusArmor = (int)unitInfo.LevelBonusValue5;
        if (unitInfo.Level > 9)
        {
            hp.LevelBonusHpPercent = unitInfo.LevelBonusValue10;
            hp.UpdateHpStat();
        }
    }
}
