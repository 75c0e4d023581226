using Engine.Animation;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A walker with a launcher on each arm: the right arm fires on "AttackBegin", the left on "AttackBeginLeft", and
/// "AttackType" tells the animator which arm fired last (false right, true left).
/// </summary>
public abstract class TwoArmWalkerBase : AllyBase
{
    public static readonly int hashAttackType = Animator.StringToHash("AttackType");

    /// <summary>The unit's own two-arm weapon.</summary>
    public abstract TwoArmAttack? Arms { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (Arms != null) return;
        NVDebug.LogWarning("AllyAttackBase를 직접 할당하는게 좋음. gameObject.name: " + GameObject.Name);
        Arms = GameObject.GetComponentInChildren<TwoArmAttack>(true);
    }

    public override void AttackBegin()
    {
        base.AttackBegin();
        Animator?.SetBool(hashAttackType, false);
    }

    /// <summary>The left-arm animation event: always the unit's own weapon, whichever the behaviour chose.</summary>
    public virtual void AttackBeginLeft()
    {
        Arms?.BeginAttack2();
        attackAudio?.PlayRandomClip();
        Animator?.SetBool(hashAttackType, true);
    }
}
