using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The healer of the preview: the battle medic's search for wounded humanoids no other medic has chosen, its walk and
/// its beam, on the preview's enable, start and level-1 heal; it lets its patient go when it dies. No level perks.
/// </summary>
public class MedicBaseForPreview : MedicBase
{
    protected override void OnEnable()
    {
        PreviewAllies.Enable(this);
        WatchOwnDeath();
    }

    protected override void Start() => PreviewAllies.Start(this, playerLayerMask);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }
}
