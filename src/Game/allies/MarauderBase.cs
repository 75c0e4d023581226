namespace Game.Allies;

/// <summary>The grenadier walker: the ally stat pass; level 5 range and detection, level 10 the upgraded shell.</summary>
public class MarauderBase : TwoArmWalkerBase
{
    public MarauderAttack? marauderAttack;

    public override TwoArmAttack? Arms { get => marauderAttack; set => marauderAttack = value as MarauderAttack; }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10)) marauderAttack?.UpgradeGrenade();
    }
}
