using Engine;
using Engine.Animation;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>
/// The tentacle tower: its arm, with an animator of its own, swings at the target; the body keeps turning toward
/// the target between attacks but does not snap round when it strikes.
/// </summary>
public class TentacleBase : ZacDefenseTowerBase
{
    public GameObject? AttackTentacle;
    public Animator? TentacleAnimator;

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        TentacleAnimator?.SetTrigger(hashAttack);
        if (AttackTentacle == null || !targetTransform.IsAlive()) return;
        var arm = AttackTentacle.Transform;
        Vector3 t = targetTransform!.Position;
        Vector3 look = new Vector3(t.x, arm.Position.y, t.z) - arm.Position;
        if (look.sqrMagnitude > 1e-8f) arm.Rotation = Quaternion.LookRotation(look);
    }

    protected override void OnAttackTriggered() { }

    public override void SetOverAnimClip(float attackAnimSpeed)
    {
        base.SetOverAnimClip(attackAnimSpeed);
        TentacleAnimator?.SetFloat(hashAsMultifplier, attackAnimSpeed);
    }
}
