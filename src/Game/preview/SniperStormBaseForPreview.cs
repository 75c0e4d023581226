using Game.Allies;

namespace Game.Preview;

/// <summary>The sniper of the preview: the battle sniper's instant-kill chance on level-1 stats.</summary>
public class SniperStormBaseForPreview : SniperStormBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);
}
