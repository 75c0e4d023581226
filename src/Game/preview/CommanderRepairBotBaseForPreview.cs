using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>The repair commander of the preview: mends damaged mechanic units, testing the height of what it scans.</summary>
public class CommanderRepairBotBaseForPreview : CommanderRepairBotBase
{
    protected override void OnEnable() => PreviewCommanders.Enable(this);

    protected override void OnDisable() { }

    public override void InitUnitStat(CommanderCardStatData commanderCardStatData) => PreviewCommanders.Fill(this, commanderCardStatData);

    protected override Engine.Transform? ScanWounded() => scanner.CommanderRepairBotDetect(Transform, true);
}
