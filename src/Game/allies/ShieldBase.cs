using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>Shield squad member: squad alert, armour at level 5, more hit points at level 10.</summary>
public class ShieldBase : AllyBase
{
    public ShieldBase[] groupShieldBases = Array.Empty<ShieldBase>();

    public override void OnDamage(Transform from, int damage) => SquadAlert.OnDamage(this, groupShieldBases, from);

    public override void SetLevelStats()
    {
        var hp = HpController;
        if (hp == null) return;
        if (InfantryStats.Reached(this, 5)) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10))
        {
            hp.LevelBonusHp = InfantryStats.Round(unitInfo.LevelBonusValue10);
            // the bonus counts only once the maximum is recomputed
            hp.UpdateHpStat();
        }
    }
}
