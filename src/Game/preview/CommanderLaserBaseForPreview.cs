using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>The laser commander of the preview: its attack cycle and level perks are the battle one's.</summary>
public class CommanderLaserBaseForPreview : CommanderLaserBase
{
    protected override void OnEnable() => PreviewCommanders.Enable(this);

    protected override void OnDisable() { }

    public override void InitUnitStat(CommanderCardStatData commanderCardStatData) => PreviewCommanders.Fill(this, commanderCardStatData);
}
