using Engine;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>The ground shell of the siege tanks: a blast on the enemy ground layers that spares air units.</summary>
public class TankAttack : ShellAttackBase
{
    public Prefab? HitEffect2;
    public Prefab? LowQualityHitEffect2;

    protected override int BlastMask => Layers.EnemyGroundMask | Layers.CloakedEnemyGroundMask;

    protected override bool Hits(HPController hp) => hp.unitInfo.unitType != UnitType.Air;

    /// <summary>A wider blast with the upgraded effects.</summary>
    public void IncreaseDamageRadius(float value)
    {
        _damageRadius += value;
        UseUpgradedEffects();
    }

    protected void UseUpgradedEffects()
    {
        HitEffect = HitEffect2;
        LowQualityHitEffect = LowQualityHitEffect2;
    }
}
