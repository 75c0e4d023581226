using Engine;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>The heal (the renovation card): every placed humanoid.</summary>
public class HealEffectBase : UnitHealEffectBase
{
    protected override UnitBioType Mends => UnitBioType.Humanoid;
    protected override GameObject? UnitEffect => Battle.Controller?.healEffect;
}
