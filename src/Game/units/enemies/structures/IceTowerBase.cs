using Engine;

namespace Game.Units;

/// <summary>
/// The ice tower: aims at a random ally unit in range that is not frozen, never turns, and drops a target as soon
/// as it is frozen, so after every hit it moves on to another unit.
/// </summary>
public class IceTowerBase : ZacDefenseTowerBase
{
    public AllyBase? targetAllyBase;

    public override void MoveAndFindTarget()
    {
        var found = scanner.IceTowerDetect(Transform);
        if (found != null)
        {
            TakeTarget(found);
            targetAllyBase = found.GameObject.GetComponent<AllyBase>();
            return;
        }
        targetAllyBase = null;
        DropTarget();
    }

    protected override bool TargetLost => (targetAllyBase.IsAlive() && targetAllyBase!.isFreeze) || TargetGone;

    /// <summary>It attacks without turning.</summary>
    protected override void OnAttackTriggered() { }

    public override void RotateToTarget() { }
}
