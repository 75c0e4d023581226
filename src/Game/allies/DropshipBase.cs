using Game.Units;

namespace Game.Allies;

/// <summary>The dropship's flying model as a unit: its stats and hit points; the handler flies it, so wave starts leave it alone.</summary>
public class DropshipBase : AllyBase
{
    public override void OnWaveStart() { }
}
