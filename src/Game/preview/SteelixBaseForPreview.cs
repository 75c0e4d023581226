using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The siege walker of the preview: the battle walker's siege and turning head on the preview's enable, start and
/// level-1 stats; a target found beyond reach keeps it in pursuit. The barrel tilts up with the siege and stays up.
/// No level perks.
/// </summary>
public class SteelixBaseForPreview : SteelixBase
{
    protected override bool PursuesOutOfRange => true;

    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void OnDisable() { }

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }

    public override void UnSiegeHeadAnim() { }
}
