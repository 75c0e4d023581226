using Game.Units;

namespace Game.Preview;

/// <summary>A preview barrier: a damageable wall in the enemies' way, with no level perks and no battle subscriptions.</summary>
public class BarrierBaseForPreview : DamageableUnitBase
{
}
