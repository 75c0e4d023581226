using System.Collections;
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The medic's heal: each attack heals its target by the weapon damage and shows a looping beam while the clip plays.
/// A unit healed to full is let go at once. In a bunker it heals nobody.
/// </summary>
public class MedicAttack : BeamAttackBase
{
    /// <summary>The shot of the weapon base: critical roll, time stamp, aim point and flash.</summary>
    protected void BaseShot() => base.BeginAttack();

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (InBunker) return;
        NVDebug.Log("힐!");
        if (!targetTransform.IsAlive()) return;
        targetHpController ??= targetTransform!.GameObject.GetComponent<HPController>();
        InitLaserHandle();
        Heal(targetHpController);
        LetGoWhenFull();
    }

    protected void LetGoWhenFull()
    {
        var hp = targetHpController;
        if (hp.IsAlive() && hp!.CurrentHp == hp.MaxHp) ForgetTarget();
    }

    protected override void ReleasePair(HPController hp)
    {
        if (ReferenceEquals(hp.MedicAttackPair, this)) hp.MedicAttackPair = null;
    }

    public override void SetBunker(Transform? bunker, Transform? north, Transform? south, Transform? west, Transform? east,
        float bonusRange, float bonusCritical)
    {
        base.SetBunker(bunker, north, south, west, east, bonusRange, bonusCritical);
        InBunker = true;
    }

    public override void ExitBunker()
    {
        InBunker = false;
        base.ExitBunker();
    }

    /// <summary>Follows the target; once it is gone the beam's end stays where it was until the attack ends.</summary>
    protected override IEnumerator BeamRoutine()
    {
        BeginBeam();
        Vector3 aim = Vector3.zero;
        while (true)
        {
            if (!laserOn)
            {
                ShowBeam(false);
                yield break;
            }
            if (targetTransform.IsAlive())
            {
                ShowBeam(true);
                aim = AimOf(targetTransform!, targetHpController);
            }
            if (aim.sqrMagnitude < 1e-10f) ShowBeam(false);
            else
            {
                ShowBeam(true);
                ShootBeamInDir(aim);
            }
            yield return null;
        }
    }
}
