/*
 * Loads an ally unit's weapons from its stat block and applies the temporary changes to its
 * damage, speed and critical chance. UpdateAttackStat is the full reload, run at start and again
 * after each change of a damage buff. Boosts pick their weapons through BoostWeapons, hand them
 * the cooldown or critical part, and write the agent speed and animator multipliers themselves.
 * Boost and slow shares sit in separate fields that are summed when speeds are written. A freeze
 * halts animator and agent until a routine sees its end time pass.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

public partial class AllyBase
{
    /// <summary>
    /// Animator speed saved when a freeze begins and written back at the thaw.
    /// </summary>
    float _frozenAnimatorSpeed = 1f;
    /// <summary>
    /// Game time of the thaw. Later freezes may move it forward while the routine is already
    /// waiting on it.
    /// </summary>
    float _freezeEndTime;
    RoutineHandle? _freezeHandle;
    /// <summary>
    /// Scratch slots refilled by each BoostWeapons call and read right after it; a slot may be
    /// null, so the loops use a null-conditional call.
    /// </summary>
    readonly AllyAttackBase?[] _boosted = new AllyAttackBase?[2];

    // ---- stat pass ----

    /// <summary>Loads the weapons from the stat block, the laboratory, the battle's upgrades and the damage buffs.</summary>
    public virtual void UpdateAttackStat()
    {
        var info = unitInfo;
        int level = info.Level;
        scanner.detectionRadius = info.DetectionRange;
        scanner.minDetectionRadius = info.MinDetectionRange;
        // Grows linearly from level 1, which gets the plain base value: base 5 with term 0.5 gives
        // 7 at level 5.
        float critical = info.Critical + info.CriticalTerm * (level - 1);
        float passive = info.PassiveProb + info.PassiveProbTerm * (level - 1);
        // Outside a battle there is no context, so the neutral bonuses stand in and the pass still
        // works.
        var bio = AllyStatRules.For(info.unitBioType, UnitProfile.Lab, (Game.Battle.BattleContext.Current?.Bonuses ?? NoBattleBonuses.None), GameVariables.Instance);
        scanner.detectionRadius = AllyStatRules.DetectionRadius(info.DetectionRange, bio);

        // InitAttackBase may call back into SetOverAnimClip when the attack clip is longer than
        // the interval, so this pass can also change the attack animation speed.
        if (groundAttackBase != null)
        {
            int damage = AllyStatRules.Damage(info.GroundDamage, info.GroundDamageTerm, level, bio, BonusDamagePercent, BonusDamage);
            float range = AllyStatRules.Range(info.GroundAttackRange, info.GroundAttackRangeTerm, level, bio);
            groundAttackBase.InitAttackBase(damage, info.groundAttackType, info.Rareness, critical, passive, range,
                info.GroundAttackSpeed, info.unitKindEnum);
        }
        // Runs after the ground load; when both fields hold the same weapon component, the air
        // values are the ones that remain.
        if (airAttackBase != null)
        {
            int damage = AllyStatRules.Damage(info.AirDamage, info.AirDamageTerm, level, bio, BonusDamagePercent, BonusDamage);
            float range = AllyStatRules.Range(info.AirAttackRange, info.AirAttackRangeTerm, level, bio);
            airAttackBase.InitAttackBase(damage, info.airAttackType, info.Rareness, critical, passive, range,
                info.AirAttackSpeed, info.unitKindEnum);
        }
    }

    /// <summary>Level milestone bonuses of the kind (card levels 1, 5 and 10); run once at start after the stat pass.</summary>
    public virtual void SetLevelStats() { }

    /// <summary>The value of a milestone reached at this card level, else 0.</summary>
    public float LevelBonus(int milestone) => milestone switch
    {
        1 => unitInfo.Level > 0 ? unitInfo.LevelBonusValue1 : 0f,
        5 => unitInfo.Level > 4 ? unitInfo.LevelBonusValue5 : 0f,
        10 => unitInfo.Level > 9 ? unitInfo.LevelBonusValue10 : 0f,
        _ => 0f,
    };

    /// <summary>
    /// Called by a weapon whose clip does not fit its attack interval. A 0.5 s clip with a 0.25 s
    /// interval arrives as 2, and the value is kept as the base to which boost and slow shares are
    /// added.
    /// </summary>
    public void SetOverAnimClip(float attackAnimSpeed)
    {
        originAttackSpeed = attackAnimSpeed;
        Animator?.SetFloat(hashAttackSpeedMultiplier, attackAnimSpeed);
    }

    // ---- damage buffs ----

    public void IncreaseDamage(int value)
    {
        // Buffs do not stack: the largest one counts, so 10 followed by 5 stays 10. The stat pass
        // then carries it into the weapons.
        BonusDamage = Math.Max(BonusDamage, value);
        UpdateAttackStat();
    }

    public void IncreaseDamagePercent(float value)
    {
        // The larger percentage wins here too, independently of the flat bonus.
        BonusDamagePercent = MathF.Max(BonusDamagePercent, value);
        UpdateAttackStat();
    }

    public void ResetBonusDamage()
    {
        // Clears the bonus whichever buff set it, as only the largest value is remembered and not
        // its sources.
        BonusDamage = 0;
        UpdateAttackStat();
    }

    public void ResetBonusDamagePercent()
    {
        BonusDamagePercent = 0f;
        UpdateAttackStat();
    }

    public void PlayDamageUpEffect()
    {
        if (!damageUpEffect.IsAlive()) return;
        damageUpEffect!.SetActive(true);
        UnitLooks.Play(damageUpEffect);
    }

    // ---- speed composition ----

    void SetAgentSpeed(float speed)
    {
        if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = speed;
    }

    /// <summary>
    /// Writes the final multipliers as given; callers add up the shares beforehand.
    /// </summary>
    void WriteSpeeds(float moveMultiplier, float attackMultiplier)
    {
        var a = Animator;
        if (a == null) return;
        a.SetFloat(hashMoveSpeedMultiplier, moveMultiplier);
        a.SetFloat(hashAttackSpeedMultiplier, attackMultiplier);
    }

    /// <summary>Agent speed and both animation multipliers from the boost and slow shares.</summary>
    void ComposeSpeeds()
    {
        // The slow share is negative. With a boost of 0.3 and a slow of -0.5 the factor is 0.8, so
        // a MoveSpeed of 4 becomes 3.2.
        float move = 1f + bonusMoveAnimSpeed + minusMoveAnimSpeed;
        SetAgentSpeed(unitInfo.MoveSpeed * move);
        WriteSpeeds(move, originAttackSpeed + bonusAttackAnimSpeed + minusAttackAnimSpeed);
    }

    /// <summary>The weapons a boost changes: humanoids their ground weapon, mechanics both (once when shared).</summary>
    int BoostWeapons(bool humanoid, bool mechanic)
    {
        // Old entries are cleared first, so a unit that does not qualify leaves no weapon behind
        // from an earlier call.
        _boosted[0] = _boosted[1] = null;
        var bio = unitInfo.unitBioType;
        if (bio == UnitBioType.Humanoid && humanoid)
        {
            _boosted[0] = groundAttackBase;
            // The result only says whether the boost applies to this bio type; it is no weapon
            // count, and the slot may still be null.
            return 1;
        }
        if (bio == UnitBioType.Mechanic && mechanic)
        {
            _boosted[0] = groundAttackBase;
            // A shared weapon is entered once. Entered twice, it would have a critical boost of 10
            // added two times.
            if (airAttackBase != null && airAttackBase != groundAttackBase) _boosted[1] = airAttackBase;
            return 1;
        }
        // Other bio types, such as buildings, take no boost, and callers stop on 0.
        return 0;
    }

    /// <summary>
    /// Open-ended boost that lasts until SpeedBoostEnd. For 30 percent the share is 0.3: agent
    /// speed is multiplied by 1.3, 0.3 is added to the attack multiplier, and the weapon divides
    /// its cooldown by 1.3. Needs the slots filled by BoostWeapons.
    /// </summary>
    void SpeedBoost(float speedPercent, GameObject? effect)
    {
        foreach (var w in _boosted) w?.Stimpack(speedPercent);
        if (effect.IsAlive()) effect!.SetActive(true);
        float f = speedPercent * 0.01f;
        SetAgentSpeed((1f + f) * unitInfo.MoveSpeed);
        bonusAttackAnimSpeed = f;
        WriteSpeeds(1f + f, originAttackSpeed + f + minusAttackAnimSpeed);
    }

    void SpeedBoostEnd()
    {
        // The slots were refilled by the caller just before, so the weapons get their saved
        // cooldown back.
        foreach (var w in _boosted) w?.StimpackEnd();
        SetAgentSpeed(unitInfo.MoveSpeed);
        bonusAttackAnimSpeed = 0f;
        WriteSpeeds(1f, originAttackSpeed + minusAttackAnimSpeed);
    }

    public void Stimpack(float speedPercent)
    {
        // Applies to humanoids only.
        if (BoostWeapons(true, false) > 0) SpeedBoost(speedPercent, stimpackEffect);
    }

    public void StimpackEnd()
    {
        if (BoostWeapons(true, false) > 0) SpeedBoostEnd();
    }

    public void TurboAccelerator(float speedPercent)
    {
        // Applies to mechanics only.
        if (BoostWeapons(false, true) > 0) SpeedBoost(speedPercent, turboAcceleratorEffect);
    }

    public void TurboAcceleratorEnd()
    {
        if (BoostWeapons(false, true) > 0) SpeedBoostEnd();
    }

    public void ExtremeOpening(float speedPercent)
    {
        // Applies to humanoids and mechanics alike.
        if (BoostWeapons(true, true) > 0) SpeedBoost(speedPercent, extremeOpeningEffect);
    }

    public void ExtremeOpeningEnd()
    {
        if (BoostWeapons(true, true) > 0) SpeedBoostEnd();
    }

    public void Focus(float criticalPercent)
    {
        if (BoostWeapons(true, true) == 0) return;
        // The weapon raises its own chance, caps it at 100 and remembers what to restore.
        foreach (var w in _boosted) w?.Focus(criticalPercent);
        if (focusEffect.IsAlive()) focusEffect!.SetActive(true);
    }

    public void FocusEnd()
    {
        if (BoostWeapons(true, true) == 0) return;
        foreach (var w in _boosted) w?.FocusEnd();
    }

    // ---- timed boosts ----

    public void Stimpack(float speedPercent, float duration) => TimedBoost(true, false, speedPercent, duration, 1);

    public void TurboAccelerator(float speedPercent, float duration) => TimedBoost(false, true, speedPercent, duration, 2);

    public void ExtremeOpening(float speedPercent, float duration) => TimedBoost(true, true, speedPercent, duration, 3);

    public void Focus(float criticalPercent, float duration)
    {
        if (BoostWeapons(true, true) == 0) return;
        // The weapon's routine times the boost and restores the chance itself, so the unit runs
        // none of its own.
        foreach (var w in _boosted) w?.Focus(criticalPercent, duration, null);
        if (focusEffect.IsAlive()) focusEffect!.SetActive(true);
    }

    /// <summary>
    /// Splits a timed boost in two: each weapon times its own cooldown change, while a routine on
    /// the unit times movement, animation and effect for the same duration.
    /// </summary>
    void TimedBoost(bool humanoid, bool mechanic, float speedPercent, float duration, int which)
    {
        if (BoostWeapons(humanoid, mechanic) == 0) return;
        foreach (var w in _boosted) w?.Stimpack(speedPercent, duration, null);
        // Each kind has its own handle, so repeating a boost restarts that kind's routine without
        // replacing the routine of another kind.
        switch (which)
        {
            case 1:
                Routines.Run(TimedBoostRoutine(stimpackEffect, speedPercent, duration), Segment.PerFrame, GameObject, ref stimpackHandle1, SingleMode.Replace);
                break;
            case 2:
                Routines.Run(TimedBoostRoutine(turboAcceleratorEffect, speedPercent, duration), Segment.PerFrame, GameObject, ref stimpackHandle2, SingleMode.Replace);
                break;
            default:
                Routines.Run(TimedBoostRoutine(extremeOpeningEffect, speedPercent, duration), Segment.PerFrame, GameObject, ref stimpackHandle3, SingleMode.Replace);
                break;
        }
    }

    IEnumerator TimedBoostRoutine(GameObject? effect, float speedPercent, float duration)
    {
        if (effect.IsAlive()) effect!.SetActive(true);
        float f = speedPercent * 0.01f;
        // Stored as a share so that a slow starting or ending during the boost can include it
        // through ComposeSpeeds.
        bonusMoveAnimSpeed = f;
        SetAgentSpeed(unitInfo.MoveSpeed * (1f + f + minusMoveAnimSpeed));
        bonusAttackAnimSpeed = f;
        WriteSpeeds(1f + f, originAttackSpeed + f + minusAttackAnimSpeed);
        yield return Wait.Seconds(duration);
        bonusMoveAnimSpeed = 0f;
        // The slow share is read again after the wait, so a slow that began meanwhile stays in
        // force.
        SetAgentSpeed(unitInfo.MoveSpeed * (1f + minusMoveAnimSpeed));
        bonusAttackAnimSpeed = 0f;
        WriteSpeeds(1f, originAttackSpeed + minusAttackAnimSpeed);
        if (effect.IsAlive()) effect!.SetActive(false);
    }

    // ---- slows and freeze ----

    public virtual void StartSlow(float slowPercent)
    {
        // Assigned, not added, so a newer slow replaces the older one: 30 percent gives -0.3 for
        // both movement and attack.
        minusMoveAnimSpeed = minusAttackAnimSpeed = -slowPercent * 0.01f;
        ComposeSpeeds();
    }

    public virtual void EndSlow()
    {
        minusMoveAnimSpeed = minusAttackAnimSpeed = 0f;
        ComposeSpeeds();
    }

    /// <summary>
    /// Stops the unit and its animation for the duration. A freeze that arrives while the unit is frozen only
    /// pushes the thaw later: the speed to restore and the frost look stay those of the first.
    /// </summary>
    public virtual void Freeze(float duration, Material? freezeMat)
    {
        float end = Time.time + duration;
        if (isFreeze)
        {
            // Keeps the later end: frozen until 10, a new freeze ending at 8 changes nothing, one
            // ending at 12 extends it.
            _freezeEndTime = MathF.Max(_freezeEndTime, end);
            // Without a running routine nothing would clear isFreeze, so a stopped one is started
            // again.
            if (_freezeHandle is not { IsRunning: true }) _freezeHandle = StartRoutine(FreezeRoutine());
            return;
        }
        _freezeEndTime = end;
        // From here on MoveTo refuses new destinations until the thaw.
        isFreeze = true;
        var a = Animator;
        // Must be read before the speed is set to 0, or the thaw would restore a standstill.
        _frozenAnimatorSpeed = a != null ? a.Speed : 1f;
        if (a != null) a.Speed = 0f;
        if (freezeMat != null) HpController?.FrostEffect(freezeMat);
        // Also marks the weapons as ready, because a halted attack clip sends no end event while
        // frozen.
        ResetTarget();
        StopMove();
        _freezeHandle = StartRoutine(FreezeRoutine());
    }

    /// <summary>
    /// Compares with the field on each frame instead of waiting a fixed time, which is how a longer
    /// freeze takes effect without a second routine.
    /// </summary>
    IEnumerator FreezeRoutine()
    {
        while (Time.time < _freezeEndTime) yield return null;
        var a = Animator;
        if (a != null) a.Speed = _frozenAnimatorSpeed;
        isFreeze = false;
        HpController?.EndFrostEffect();
    }
}
