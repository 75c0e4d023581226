using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>Lasernite squad member: squad alert, a charge shield at start, faster at level 5, higher kill chance at 10.</summary>
public class LaserniteBase : AllyBase
{
    public LaserniteBase[] groupLaserniteBases = Array.Empty<LaserniteBase>();

    public override void OnDamage(Transform from, int damage) => SquadAlert.OnDamage(this, groupLaserniteBases, from);

    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            SpeedBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 1)) HpController?.ApplyChargeShieldOverMax((int)unitInfo.LevelBonusValue1);
        if (InfantryStats.Reached(this, 10) && groundAttackBase is LaserniteAttack weapon) weapon.InstantKillProb += unitInfo.LevelBonusValue10;
    }
}
