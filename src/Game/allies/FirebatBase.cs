/*
 * Applies the flamer's level perks: UpdateAttackStat feeds the flat damage into the shared
 * infantry stat pass, while SetLevelStats changes the weapon and the armour directly.
 */
using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>Flamer squad member: squad alert, flat damage and the longer flame at level 5, armour at level 10.</summary>
public class FirebatBase : AllyBase
{
    public FirebatBase[] groupFirebatBases = Array.Empty<FirebatBase>();

    public override void OnDamage(Transform from, int damage) => SquadAlert.OnDamage(this, groupFirebatBases, from);

    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            FlatDamage = InfantryStats.Reached(this, 5) ? InfantryStats.Round(unitInfo.LevelBonusValue5) : 0,
        });
    }

    public override void SetLevelStats()
    {
        // The cast yields null for a missing or different ground weapon, and the flame upgrade is
        // then skipped.
        if (InfantryStats.Reached(this, 5)) (groundAttackBase as FirebatAttack)?.UpdateGunshotEffect();
        if (InfantryStats.Reached(this, 10) && HpController is { } hp) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue10);
    }
}
