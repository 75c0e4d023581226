using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>The medic commander of the preview: heals wounded humanoid units, testing the height of what it scans.</summary>
public class CommanderMedicBaseForPreview : CommanderMedicBase
{
    protected override void OnEnable() => PreviewCommanders.Enable(this);

    protected override void OnDisable() { }

    public override void InitUnitStat(CommanderCardStatData commanderCardStatData) => PreviewCommanders.Fill(this, commanderCardStatData);

    protected override Engine.Transform? ScanWounded() => scanner.CommanderMedicDetect(Transform, true);
}
