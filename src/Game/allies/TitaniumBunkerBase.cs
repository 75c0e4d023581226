/*
 * Hooks a blast onto the bunker's death: SetLevelStats subscribes ExplodeDamage to the HP
 * controller's OnDeadInstant event, then adds armour from level 5 and an HP percentage from level
 * 10. Without an HP controller, neither blast nor bonuses are set up.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Units;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>A bunker that blasts the ground enemies around it when it falls (after letting its squad out).</summary>
public class TitaniumBunkerBase : BunkerBase
{
    public const int enemyLayerMask = Layers.EnemyGroundMask;
    public const int cloakLayerMask = Layers.CloakedEnemyGroundMask;

    public Prefab? DestructParticle;
    Action? _explode;

    public override void SetLevelStats()
    {
        var hp = hPController;
        if (hp == null) return;
        _explode ??= ExplodeDamage;
        hp.OnDeadInstant += _explode;
        if (unitInfo.Level >= 5) hp.LevelBonusArmor = (int)unitInfo.LevelBonusValue5;
        if (unitInfo.Level >= 10)
        {
            hp.LevelBonusHpPercent = unitInfo.LevelBonusValue10;
            // Comes after the percentage is set, so the update works with the new value.
            hp.UpdateHpStat();
        }
    }

    public void ExplodeDamage()
    {
        if (DestructParticle != null) GameObject.Instantiate(DestructParticle, Transform.Position, Quaternion.identity);
        // Truncated, not rounded: a bonus of 75.9 gives 75. Damage and radius are read at death,
        // not when the handler is attached.
        int damage = (int)unitInfo.LevelBonusValue1;
        foreach (var c in Physics.OverlapSphere(Transform.Position, unitInfo.LevelBonusTempValue, enemyLayerMask | cloakLayerMask))
        {
            var hp = c.GameObject.GetComponent<HPController>();
            if (hp == null || hp.unitInfo.unitType == UnitType.Air) continue;
            hp.ApplyDamage(null, AttackType.Spell, damage, true, false, true, UnitKindEnum.TitaniumBunker);
        }
    }
}
