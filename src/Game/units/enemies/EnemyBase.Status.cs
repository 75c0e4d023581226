/*
 * Applies battle effects to an enemy through its animator parameters, navigation agent, scanner
 * and weapon cooldowns, and undoes them when a timer or a caller ends the effect. Stun and walk
 * slow have timed and untimed forms; a flag for each keeps an expiring timer from ending an
 * untimed effect. Knockback stores a point and triggers the animator, StartKnockback then drops
 * the target and fits the point to the walkable area, and OnKnockback moves the unit there. Attack
 * slows share OriginAttackCooltime with the weapons' own cooldown changes.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Pooling;
using Engine.Routines;
using Game.Battle;

namespace Game.Units;

/// <summary>What the battle does to an enemy (stun, slows, knockback, pause) and the bounty its death pays.</summary>
public partial class EnemyBase
{
    public const float KnockbackSnapDistance = 1f;

    public GameObject? _stunEffect;
    public RoutineHandle? slowHandle, stunHandle;
    public bool isStunned, stunnedWithNoDuration, slowedWithNoDuration;
    public float originAttackSpeed = 1f;
    public float knockbackTimer;
    public Vector3 knockbackPosition;
    public float knockbackDuration = 0.75f;

    /// <summary>Death state entry: stops and pays the bounty with the greed bonus of the running skill.</summary>
    public virtual void SetDead()
    {
        // StopMove acts only on an enabled agent, so it has to run before the agent is switched
        // off.
        StopMove();
        DisableNavAgent();
        var info = unitInfo;
        if (BattleContext.Current is not { } battle) return;
        var skills = battle.Skills;
        battle.PayBounty(info.Mineral + skills.GreedMineralAmount, info.Gas + skills.GreedGasAmount);
    }

    // ---- stun ----

    /// <summary>An untimed stun; the caller ends it.</summary>
    public virtual void StartStun()
    {
        if (!BeginStun()) return;
        stunnedWithNoDuration = true;
    }

    /// <summary>A timed stun; ignored by kings and while stunned, so stuns never stack or extend.</summary>
    public virtual void StartStun(float duration)
    {
        if (!BeginStun()) return;
        stunHandle?.Kill();
        stunHandle = Routines.Run(StunTimer(duration), Segment.PerFrame, GameObject);
    }

    IEnumerator StunTimer(float duration)
    {
        yield return Wait.Seconds(duration);
        // EndStun does not kill this timer, so it can run out during a later untimed stun; the
        // flag makes it leave that stun alone.
        if (!stunnedWithNoDuration) EndStun();
    }

    /// <summary>
    /// False means nothing was changed, so the callers then start no timer and set no flag.
    /// </summary>
    bool BeginStun()
    {
        if (isKing || isStunned) return false;
        m_Animator?.SetBool(hashStun, true);
        StopMove();
        // StopMove writes its own avoidance priority of 61, so the 1 must be set after it.
        if (m_NavMeshAgent != null) m_NavMeshAgent.AvoidancePriority = 1;
        // Also marks both weapons' attacks as ended, so an attack cut short by the stun does not
        // keep CanAttack false afterwards.
        ResetTarget();
        scanner.turnOff = true;
        isStunned = true;
        if (_stunEffect == null)
        {
            // Spawned once as a child at the unit's height; later stuns only switch the same
            // object on again.
            if (BattleContext.Current?.StunEffectTemplate is { } template)
                _stunEffect = Pool.Spawn(template, Transform.Position + Vector3.up * unitInfo.Height, Quaternion.identity, Transform);
        }
        else _stunEffect.SetActive(true);
        return true;
    }

    /// <summary>Stun state entry.</summary>
    public virtual void SetStunState() => m_Animator?.SetBool(hashIsStun, true);

    public virtual void EndStun()
    {
        if (isKing || !isStunned) return;
        // A unit that died while stunned keeps its stun flags and its scanner off.
        if (HpController is { isDied: true }) return;
        m_Animator?.SetBool(hashStun, false);
        m_Animator?.SetBool(hashIsStun, false);
        _stunEffect?.SetActive(false);
        stunnedWithNoDuration = false;
        scanner.turnOff = false;
        isStunned = false;
    }

    // ---- attack speed ----

    /// <summary>Slows the attacks by a percentage (negative speeds them up); never compounds.</summary>
    public virtual void StartAsSlow(float slowPercent)
    {
        // A slow of 30 plays the attack at 0.7 of its normal speed, and CooldownFactor(-30) = 1.3
        // turns a 2 second cooldown into 2.6.
        m_Animator?.SetFloat(hashAsMultifplier, (100f - slowPercent) * originAttackSpeed / 100f);
        float factor = EnemyAttackBase.CooldownFactor(-slowPercent);
        foreach (var weapon in Weapons())
        {
            // Zero means the normal cooldown is not stored yet; it must be captured before the
            // first change, as later factors multiply it.
            if (weapon.OriginAttackCooltime == 0f) weapon.OriginAttackCooltime = weapon.AttackCoolTime;
            weapon.AttackCoolTime = weapon.OriginAttackCooltime * factor;
        }
    }

    public virtual void EndAsSlow()
    {
        m_Animator?.SetFloat(hashAsMultifplier, originAttackSpeed);
        foreach (var weapon in Weapons()) weapon.AttackCoolTime = weapon.OriginAttackCooltime;
    }

    IEnumerable<EnemyAttackBase> Weapons()
    {
        if (groundAttackBase != null) yield return groundAttackBase;
        if (airAttackBase != null) yield return airAttackBase;
    }

    /// <summary>The attack animation's normal speed.</summary>
    public virtual void SetOverAnimClip(float attackAnimSpeed)
    {
        originAttackSpeed = attackAnimSpeed;
        m_Animator?.SetFloat(hashAsMultifplier, attackAnimSpeed);
    }

    // ---- walk speed ----

    /// <summary>An untimed slow; the last one wins.</summary>
    public virtual void StartSlow(float slowPercent)
    {
        ApplySlow(slowPercent);
        slowedWithNoDuration = true;
    }

    /// <summary>A timed slow; ignored while an untimed one is in force.</summary>
    public virtual void StartSlow(float slowPercent, float duration)
    {
        if (slowedWithNoDuration) return;
        ApplySlow(slowPercent);
        slowHandle?.Kill();
        slowHandle = Routines.Run(SlowTimer(duration), Segment.PerFrame, GameObject);
    }

    IEnumerator SlowTimer(float duration)
    {
        yield return Wait.Seconds(duration);
        if (!slowedWithNoDuration) RestoreSpeed();
    }

    public virtual void EndSlow()
    {
        slowedWithNoDuration = false;
        // With the flag cleared, a timed slow still running keeps the current speed until
        // SlowTimer restores it.
        if (slowHandle is { IsRunning: true }) return;
        RestoreSpeed();
    }

    void ApplySlow(float slowPercent)
    {
        // Clamping rules out speeding up here; a slow of 40 turns a move speed of 5 into 3, and
        // 100 gives 0.
        slowPercent = Mathf.Clamp(slowPercent, 0f, 100f);
        if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = (100f - slowPercent) * unitInfo.MoveSpeed / 100f;
        m_Animator?.SetFloat(hashMsMultifplier, (100f - slowPercent) / 100f);
    }

    void RestoreSpeed()
    {
        if (m_NavMeshAgent != null) m_NavMeshAgent.Speed = unitInfo.MoveSpeed;
        m_Animator?.SetFloat(hashMsMultifplier, 1f);
    }

    // ---- knockback ----

    /// <summary>Sends the unit to the point at distance <paramref name="force"/> from the source, along the line through it.</summary>
    public virtual void Knockback(Vector3 forcePosition, float force)
    {
        m_Animator?.SetTrigger(hashStartKnockback);
        knockbackPosition = KnockbackPoint(forcePosition, Transform.Position, force);
    }

    /// <summary>
    /// The force is measured from the source, not the unit: source at x = 0, unit at x = 2 and
    /// force 5 end at x = 5, a push of 3.
    /// </summary>
    public static Vector3 KnockbackPoint(Vector3 forcePosition, Vector3 unit, float force)
        => forcePosition + (unit - forcePosition).normalized * force;

    /// <summary>Knockback state entry.</summary>
    public virtual void StartKnockback()
    {
        ResetTarget();
        knockbackTimer = 0f;
        // With no walkable point within the snap distance, the computed point stays as it is.
        if (NavMesh.SamplePosition(knockbackPosition, out var hit, KnockbackSnapDistance, NavMesh.AllAreas))
            knockbackPosition = hit.Position;
    }

    public virtual void EndKnockback() => m_Animator?.SetTrigger(hashEndKnockback);

    /// <summary>Every frame of the knockback state: eases into the point, then ends.</summary>
    public void OnKnockback()
    {
        knockbackTimer += Time.deltaTime;
        if (knockbackTimer >= knockbackDuration)
        {
            EndKnockback();
            return;
        }
        DisableNavAgent();
        float t = Mathf.Clamp01(knockbackTimer / knockbackDuration);
        // The start is the current position, so steps build up: at 0.375 of 0.75 seconds, t = 0.5
        // halves what distance is left in that single frame.
        Transform.Position = Vector3.Lerp(Transform.Position, knockbackPosition, t);
    }

    // ---- pause ----

    public virtual void StartPause()
    {
        // Pausing borrows the stun parameter but leaves isStunned unchanged, so EndStun does not
        // lift a pause on its own.
        m_Animator?.SetBool(hashStun, true);
        if (m_NavMeshAgent != null)
        {
            if (m_NavMeshAgent.Enabled)
            {
                m_NavMeshAgent.IsStopped = true;
                m_NavMeshAgent.ResetPath();
            }
            m_NavMeshAgent.Enabled = false;
        }
    }

    /// <summary>
    /// The agent stays disabled here; WakeAgent switches it on at the next march or chase.
    /// </summary>
    public virtual void EndPause()
    {
        if (HpController is { isDied: true }) return;
        m_Animator?.SetBool(hashStun, false);
        m_Animator?.SetBool(hashIsStun, false);
    }
}
