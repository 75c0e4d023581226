using Game.Units;

namespace Game.Allies;

/// <summary>The brawler's launcher pair: steering missiles that take armour from what they strike.</summary>
public class WarbrawlerAttack : TwoArmAttack
{
    protected override string DefaultMissile => nameof(WarbrawlerMissile);
}
