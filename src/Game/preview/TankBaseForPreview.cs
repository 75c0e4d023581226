using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The siege tank of the preview: the battle tank's siege (agent off while it holds a target, the minimum-range drop,
/// the turning head) on the preview's enable, start and level-1 stats. Its scan reaches at most 21 units and has no
/// blind zone; every target it finds starts the head's turning routine, which owns the head until it is on the target.
/// The barrel tilts up with the siege, silently, and stays up. No level perks.
/// </summary>
public class TankBaseForPreview : TankBase
{
    public const float MaxScanRadius = 21f;

    protected override bool TakesHeadFromRoutine => false;

    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void OnDisable() { }

    protected override void Start()
    {
        PreviewAllies.Start(this);
        scanner.minDetectionRadius = 0f;
        if (scanner.detectionRadius > MaxScanRadius) scanner.detectionRadius = MaxScanRadius;
    }

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }

    public override void FindTargetIdle()
    {
        base.FindTargetIdle();
        if (HasTarget) LookTargetFirstFindTarget(targetTransform);
    }

    public override void SiegeHeadAnim() => TiltBarrel(SiegeEuler);

    public override void UnSiegeHeadAnim() { }
}
