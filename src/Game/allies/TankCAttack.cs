using Engine;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>The heavy tank's shell: a blast on the ground layers or the air layers, as its target stands, unfiltered.</summary>
public class TankCAttack : ShellAttackBase
{
    public bool isTargetGround;

    protected override int BlastMask => isTargetGround
        ? Layers.EnemyGroundMask | Layers.CloakedEnemyGroundMask
        : Layers.EnemyAirMask | Layers.CloakedEnemyAirMask;

    public override void SetTarget(Transform? targetTransform, HPController? targetHpController)
    {
        base.SetTarget(targetTransform, targetHpController);
        isTargetGround = targetHpController.IsAlive() && targetHpController!.unitInfo.unitType == UnitType.Ground;
    }
}
