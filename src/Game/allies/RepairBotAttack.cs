using System.Collections;
using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>The repair weapon: each attack repairs its target by the weapon damage under a beam that shows while the clip plays.</summary>
public class RepairBotAttack : BeamAttackBase
{
    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetTransform.IsAlive()) return;
        targetHpController ??= targetTransform!.GameObject.GetComponent<HPController>();
        InitLaserHandle();
        Heal(targetHpController);
    }

    /// <summary>Switches the beam off without ending the attack.</summary>
    public void EndLaser() => laserOn = false;

    protected override void ReleasePair(HPController hp)
    {
        if (ReferenceEquals(hp.RepairBotAttackPair, this)) hp.RepairBotAttackPair = null;
    }

    protected override IEnumerator BeamRoutine()
    {
        BeginBeam();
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
                ShootBeamInDir(AimOf(targetTransform!, targetHpController));
            }
            else ShowBeam(false);
            yield return null;
        }
    }
}
