using Game.Allies;

namespace Game.Preview;

/// <summary>The blade of the preview: the battle blade's charge shield at start (and its level-10 kill chance) on level-1 stats.</summary>
public class LaserniteBaseForPreview : LaserniteBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);
}
