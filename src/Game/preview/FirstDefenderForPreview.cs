using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The guardian of the preview: the battle guardian's heal of the ground allies around it when it dies and, from
/// level 5, its reflection of every hit, on the preview's enable, start and level-1 stats.
/// </summary>
public class FirstDefenderForPreview : FirstDefenderBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);
}
