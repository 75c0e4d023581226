/*
 * Gives the guardian its level perks, which SetLevelStats switches on: at level 1 it subscribes
 * HealOnDead to the hit-point controller's death event, and at level 5 it sets isReflective. While
 * that flag is set, OnDamage returns a share of each hit to a living attacker that has an
 * HPController. HealOnDead runs from the event and picks its targets by physics overlap, not from
 * the squad array.
 */
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Engine.Mathematics;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>Guardian: heals the ground allies around it when it dies (level 1), reflects part of each hit (level 5).</summary>
public class FirstDefenderBase : AllyBase
{
    public const float HealRadius = 7f;

    public GameObject? HealEffect, LowQualityHealEffect;
    public bool isReflective;
    public Prefab? ReflectiveEffect;
    public FirstDefenderBase[] groupFirstDefenderBases = Array.Empty<FirstDefenderBase>();

    Action? _healOnDead;

    public override void OnDamage(Transform from, int damage)
    {
        base.OnDamage(from, damage);
        if (!isReflective || !from.IsAlive()) return;
        var attacker = from.GameObject.GetComponent<HPController>();
        if (attacker == null) return;
        // LevelBonusValue5 is a percentage: 30 with a hit of 50 returns 15.
        int amount = InfantryStats.Round(unitInfo.LevelBonusValue5 * damage * 0.01f);
        // The null source gives the victim no transform to reflect back at; OnDamage here stops
        // when from is not alive.
        attacker.ApplyDamage(null, AttackType.Spell, amount, true, false, true, unitInfo.unitKindEnum);
        if (ReflectiveEffect != null) Pool.Spawn(ReflectiveEffect, from.Position, Quaternion.identity, from);
    }

    /// <summary>The death heal: every living hit-point component of a player ground unit within 7 units.</summary>
    public void HealOnDead()
    {
        var effect = Units.UnitProfile.GfxQualityOn ? HealEffect : LowQualityHealEffect;
        if (effect.IsAlive()) effect!.SetActive(true);
        int amount = (int)unitInfo.LevelBonusValue1;
        // Level 10 raises the already truncated heal by a percentage: 20 with a bonus of 50 gives
        // 150 * 20 * 0.01 = 30.
        if (InfantryStats.Reached(this, 10)) amount = InfantryStats.Round((unitInfo.LevelBonusValue10 + 100f) * amount * 0.01f);
        foreach (var c in Physics.OverlapSphere(Transform.Position, HealRadius, playerLayerMask))
            c.GameObject.GetComponent<HPController>()?.ApplyHeal(null, amount, UnitKindEnum.None, SkillType.None,
                ZacKindEnum.None, CommanderKindEnum.None);
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 1) && HpController is { } hp)
        {
            _healOnDead ??= HealOnDead;
            hp.OnDeadInstant += _healOnDead;
        }
        if (InfantryStats.Reached(this, 5)) isReflective = true;
    }
}
