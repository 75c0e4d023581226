using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>The siege tank's air shell: a blast on the enemy air layers that hits air units only.</summary>
public class TankAirAttack : ShellAttackBase
{
    public float lastTargetHeight;

    protected override int BlastMask => Layers.EnemyAirMask | Layers.CloakedEnemyAirMask;

    protected override bool Hits(HPController hp) => hp.unitInfo.unitType == UnitType.Air;

    /// <summary>The height and radius the target had when it was chosen, or 1 and 1.</summary>
    protected override void ReadTarget()
    {
        bool known = targetHpController.IsAlive();
        lastTargetHeight = known ? targetHitPointHeight : 1f;
        lastTargetRadius = known ? targetRadius : 1f;
    }

    protected override Vector3 EffectPoint() => lastTargetPosition + Vector3.up * lastTargetHeight;
}
