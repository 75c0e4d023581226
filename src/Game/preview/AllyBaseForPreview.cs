using Game.Units;

namespace Game.Preview;

/// <summary>
/// The ally of the preview fight: the battle ally cut loose from the battle. It scans, walks, chases, turns and fires
/// with the battle behaviour under the same state behaviours, but listens to no battle phase, is never held at
/// stand-by, shows no boost effect, takes no card level and no level perk, and hits with its level-1 damage plus the
/// player's laboratory attack level (<see cref="PreviewAllies"/>). A kind without a preview class of its own carries
/// this class.
/// </summary>
public class AllyBaseForPreview : AllyBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void OnDisable() { }

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }

    public override void OnGameOver() { }

    public override void OnRetry() { }

    public override void OnStandBy() { }

    public override void OnWaveStart() { }
}
