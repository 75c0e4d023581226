using Game.Allies;

namespace Game.Preview;

/// <summary>The grenadier walker of the preview: it fires its right and left launchers in turn; no level perks.</summary>
public class MarauderBaseForPreview : MarauderBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }
}
