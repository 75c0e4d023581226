using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// An effect that hits what its area holds, tick after tick: one frame after it is placed, then every
/// <see cref="TickInterval"/> seconds, <see cref="times"/> ticks in all. A crowded tick (more than
/// <see cref="BatchLimit"/> colliders) shows all its numbers at once and spreads its hits over frames, ten colliders a
/// frame. A kind says what its area is, whom it hits and how it ends.
/// </summary>
public abstract class TickingSkillEffectBase : SkillEffectBase
{
    public const int BatchLimit = 40;
    public const int BatchStep = 10;

    public readonly List<Collider> targetColliders = new();
    /// <summary>Seconds between ticks.</summary>
    public float DamageTerm = 0.5f;
    public Vector3 groundedPosition;
    public int DamagePerTick;
    public int times = 8;
    public bool cash_DamageTextOn;

    /// <summary>Ticks done since the effect was placed.</summary>
    public int TicksDone { get; private set; }

    protected virtual float TickInterval => DamageTerm;

    protected virtual AttackType HitType => AttackType.Spell;

    /// <summary>The colliders the area holds now, in the query's order.</summary>
    protected abstract void Query(List<Collider> results);

    /// <summary>The area's look, when it is one that pulses at each tick.</summary>
    protected SkillPulseLook? PulseLook { get; private set; }

    /// <summary>The last tick is done: the effect goes back to the pool (a kind made anew destroys itself instead).</summary>
    protected virtual void Finish() => ReturnToPool();

    /// <summary>Each tick, before its hits (the look's strike).</summary>
    protected virtual void OnTick() => PulseLook?.Pulse();

    protected override void Awake()
    {
        base.Awake();
        PulseLook = GetComponent<SkillPulseLook>();
    }

    protected override void ComputeValues()
    {
        if (skillCardStatData is not { } card) return;
        DamagePerTick = LevelDamage;
        times = (int)card.TempValue1;
    }

    public override void InitSkillEffect()
    {
        groundedPosition = GroundPoint;
        TicksDone = 0;
        skillHandle = StartRoutine(Ticks());
        cash_DamageTextOn = GameManager.Instance.DamageTextOn;
    }

    IEnumerator Ticks()
    {
        yield return null;
        TicksDone = 0;
        attackAudio?.PlayRandomClip();
        // a card with fewer than one tick still strikes once and ends
        int total = Math.Max(times, 1);
        while (true)
        {
            Query(targetColliders);
            OnTick();
            if (targetColliders.Count <= BatchLimit)
            {
                foreach (var c in targetColliders)
                    if (TargetOf(c) is { } hp) Strike(hp, HitType, DamagePerTick, true);
            }
            else
            {
                if (cash_DamageTextOn)
                {
                    string text = DamagePerTick.ToString(CultureInfo.InvariantCulture);
                    foreach (var c in targetColliders)
                        if (c.IsAlive()) Battle.Controller?.CreateYellowText(c.Transform.Position, text);
                }
                yield return null;
                int walked = 0;
                foreach (var c in targetColliders)
                {
                    // a unit removed since the query is passed over
                    var hp = c.IsAlive() ? c.GameObject.GetComponent<HPController>() : null;
                    if (hp != null && hp.IsEnemyBuilding) continue;
                    if (hp != null) Strike(hp, HitType, DamagePerTick, false);
                    if (++walked % BatchStep == 0) yield return null;
                }
            }
            TicksDone++;
            if (TicksDone >= total)
            {
                attackAudio?.StopAudio();
                Finish();
                yield break;
            }
            yield return Wait.Seconds(TickInterval);
        }
    }
}
