using Engine;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>The repair (the reboot card): every placed mechanic unit.</summary>
public class RepairEffectBase : UnitHealEffectBase
{
    protected override UnitBioType Mends => UnitBioType.Mechanic;
    protected override GameObject? UnitEffect => Battle.Controller?.repairEffect;
}
