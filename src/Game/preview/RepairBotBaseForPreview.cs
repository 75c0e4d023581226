using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The ground repairer of the preview: the battle repairer's search for damaged machines and buildings, its drive,
/// its stand with the agent off and its beam, on the preview's enable, start and level-1 repair; it lets its patient
/// go when it dies.
/// </summary>
public class RepairBotBaseForPreview : RepairBotBase
{
    protected override void OnEnable()
    {
        PreviewAllies.Enable(this);
        WatchOwnDeath();
    }

    protected override void Start() => PreviewAllies.Start(this, RepairWork.TargetMask);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);
}
