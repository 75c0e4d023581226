/*
 * Starts one spine routine per attack and lets it play out over time while the attack call returns
 * at once. BeginAttack keeps at most one routine running, because the running line relies on the
 * two hit lists and would lose its record if a second line cleared them. SpineLine fixes the start
 * and direction once, so a target that moves afterwards can step out of the line.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Routines;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// A line of spines that erupts step by step from the unit toward the aim point: <see cref="attackCount"/> spines
/// 2 units apart, <see cref="attackSpeedTerm"/> seconds apart; each player ground unit is hit once per line.
/// </summary>
public class LurkerAttack : EnemyAttackBase
{
    public const float SpineStep = 2f;
    public const float SpineRadius = 1f;

    public readonly List<Collider> damageEnemies = new();
    public readonly List<HPController> damagedHpControllers = new();
    public RoutineHandle? lurkerAttackHandle;
    public float attackSpeedTerm = 0.1f;
    public int attackCount = 6;
    public Transform? FirePosition;
    public int playerMask = Layers.PlayerGroundMask;
    public Prefab? TentaclePrefab;
    public Prefab? HitEffect, LowQualityHitEffect;
    public GameObject? _hitEffect;

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (lurkerAttackHandle is { IsRunning: true }) return;
        lurkerAttackHandle = Routines.Run(SpineLine(), Segment.PerFrame, GameObject);
    }

    IEnumerator SpineLine()
    {
        Vector3 p = FirePosition.IsAlive() ? FirePosition!.Position : Transform.Position;
        Vector3 d = (lastTargetPosition - p).normalized;
        damagedHpControllers.Clear();
        var impact = !Cash_GfxQualityOn && LowQualityHitEffect != null ? LowQualityHitEffect : HitEffect;
        for (int i = 0; i < attackCount; i++)
        {
            // Stepping before the search puts the first spine 2 units ahead of the start; six
            // steps end at 12, and radius 1 makes neighbouring spheres just touch.
            p += SpineStep * d;
            damageEnemies.Clear();
            Physics.OverlapSphere(p, SpineRadius, damageEnemies, playerMask);
            foreach (var c in damageEnemies)
            {
                var hp = c.GameObject.GetComponent<HPController>();
                // The list holds HPControllers, not colliders, so a unit with several colliders,
                // or one reached by two spheres, still takes a single hit.
                if (hp == null || damagedHpControllers.Contains(hp) || hp.unitInfo.unitType == UnitType.Air) continue;
                damagedHpControllers.Add(hp);
                Hit(hp, m_Damage);
                if (impact != null)
                {
                    _hitEffect = Pool.Spawn(impact, hp.Transform.Position, Quaternion.identity);
                    if (_hitEffect != null) UnitLooks.Play(_hitEffect);
                }
            }
            if (TentaclePrefab != null) Pool.Spawn(TentaclePrefab, p, Quaternion.identity);
            // Runs after the last spine too, so with the default values a line holds off the next
            // one for about 0.6 s (6 × 0.1).
            yield return Wait.Seconds(attackSpeedTerm);
        }
    }
}
