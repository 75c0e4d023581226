using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// A preview commander with the plain commander's scans, attacks and level perks (the machine-gun and rocket
/// commanders preview with it too), at the card's saved level and without its passive.
/// </summary>
public class CommanderBaseForPreview : CommanderBase
{
    protected override void OnEnable() => PreviewCommanders.Enable(this);

    protected override void OnDisable() { }

    public override void InitUnitStat(CommanderCardStatData commanderCardStatData) => PreviewCommanders.Fill(this, commanderCardStatData);
}
