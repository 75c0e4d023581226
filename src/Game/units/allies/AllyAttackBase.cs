using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Modes;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// One weapon of an ally unit or commander: damage, type, range with its bonuses, the attack clip and the cooldown,
/// readiness, the target with its aim data, the muzzle flash and the timed cooldown and critical boosts.
/// Kinds override <see cref="BeginAttack"/> (calling the base first) to deal their hit.
/// </summary>
public class AllyAttackBase : Script
{
    public static readonly int hashAttackSpeedMultiplier = Animator.StringToHash("AttackSpeedMultiplier");
    public const int _enemyLayerMask = Layers.EnemyGroundMask;
    public const int _enemyAirLayerMask = Layers.EnemyAirMask;
    public const int _cloakLayerMask = Layers.CloakedEnemyGroundMask;
    public const int _cloakAirLayerMask = Layers.CloakedEnemyAirMask;
    public const int _playerLayerMask = Layers.PlayerGroundMask;

    public Transform? _parentTransform;
    public int m_Damage;
    public AttackType m_AttackType;
    public UnitKindEnum m_UnitKindEnum;
    public int m_Rareness;
    public float m_CriticalProb;
    public float m_PassiveProb;
    public float m_AttackRange;
    public float bonusAttackRange;
    public float AttackClipLength;
    public float AttackCoolTime;
    public float OriginAttackCooltime;
    public float OriginCriticalProb;
    public Transform? GunshotEffectTransform;
    public Transform? LowQualityGunshotEffectTransform;
    public Vector3 _gunshotEffectPosition;
    public Quaternion _gunshotEffectRotation = Quaternion.identity;
    public ParticleBurst? _gunshotEffect;
    public float bonusBunkerRange;
    public float lastAttackTime;
    public bool endAttacked;
    public Transform? targetTransform;
    public HPController? targetHpController;
    public Vector3 lastTargetPosition;
    public float targetHitPointHeight;
    public float targetRadius;
    public bool InBunker;
    public RoutineHandle? stimpackHandle;
    public RoutineHandle? focusHandle;
    public bool isCritical;
    public bool IsCommander;
    public bool ForPreview;
    public bool Cash_GfxQualityOn;
    public bool Cash_GraphicEffectOn;

    /// <summary>A critical boost is running; its saved chance is kept until it ends.</summary>
    bool focusActive;

    public float AttackRange => m_AttackRange + bonusAttackRange + bonusBunkerRange;
    public bool CanAttack => Time.time > lastAttackTime + AttackCoolTime && endAttacked;
    public bool EndAttacked { get => endAttacked; set => endAttacked = value; }

    protected override void OnEnable()
    {
        endAttacked = true;
        _parentTransform = Transform.Parent;
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        Cash_GraphicEffectOn = UnitProfile.GraphicEffectOn;
        _onGfxQuality ??= OnGfxQualityChangeHandle;
        _onGraphicEffect ??= OnGraphicEffectOnChangeHandle;
        GameSceneSettingBase.OnGfxQualityChange += _onGfxQuality;
        GameSceneSettingBase.OnGraphicEffectOnChange += _onGraphicEffect;
    }

    Action? _onGfxQuality, _onGraphicEffect;

    protected override void OnDisable()
    {
        GameSceneSettingBase.OnGfxQualityChange -= _onGfxQuality;
        GameSceneSettingBase.OnGraphicEffectOnChange -= _onGraphicEffect;
    }

    public virtual void OnGraphicEffectOnChangeHandle() => Cash_GraphicEffectOn = UnitProfile.GraphicEffectOn;

    /// <summary>Binds the muzzle flash of the current graphics quality and remembers its placement.</summary>
    public virtual void OnGfxQualityChangeHandle()
    {
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        Transform? holder = !Cash_GfxQualityOn && LowQualityGunshotEffectTransform.IsAlive()
            ? LowQualityGunshotEffectTransform
            : GunshotEffectTransform;
        if (!holder.IsAlive()) return;
        _gunshotEffect = holder!.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition = holder.Position;
        _gunshotEffectRotation = holder.Rotation;
    }

    protected override void Start() => OnGfxQualityChangeHandle();

    public virtual void SetTarget(Transform? targetTransform, HPController? targetHpController)
    {
        this.targetTransform = targetTransform;
        this.targetHpController = targetHpController;
        if (targetHpController.IsAlive())
        {
            targetHitPointHeight = targetHpController!.unitInfo.HitPointHeight;
            targetRadius = targetHpController.unitInfo.Radius;
        }
    }

    /// <summary>The unit that carries this weapon, or null for a commander weapon or a loose one.</summary>
    public AllyBase? ParentAlly => GameObject.GetComponentInParent<AllyBase>();

    /// <summary>The laboratory attack-speed level: the commander's, else that of the carrying unit's bio type.</summary>
    public int LabAttackSpeedLevel()
    {
        var lab = UnitProfile.Lab;
        if (IsCommander) return lab.Commander_AttackSpeed;
        var unit = GameObject.GetComponentInParent<DamageableUnitBase>();
        var bio = unit != null ? unit.unitInfo.unitBioType : UnitBioType.Humanoid;
        return AllyStatRules.AttackSpeedLevel(lab, bio);
    }

    /// <summary>Loads the weapon: stats, then the cooldown or the attack-animation speed-up from clip and interval.</summary>
    public void InitAttackBase(int damage, AttackType attackType, int rareness, float critProb, float passiveProb,
        float attackRange, float attackSpeed, UnitKindEnum unitKindEnum)
    {
        m_CriticalProb = critProb;
        m_PassiveProb = passiveProb;
        m_AttackRange = attackRange;
        m_Damage = damage;
        m_AttackType = attackType;
        m_UnitKindEnum = unitKindEnum;
        m_Rareness = rareness;

        float interval = AllyStatRules.AttackInterval(attackSpeed, LabAttackSpeedLevel(), GameVariables.Instance.USER_STAT_ATTACKSPEED_TERM);
        if (AttackClipLength > interval)
        {
            AttackCoolTime = 0f;
            float ratio = AttackClipLength / (interval == 0f ? 1f : interval);
            OverClipReceiver()?.SetOverAnimClip(ratio);
        }
        else
        {
            AttackCoolTime = Mathf.Clamp(interval - AttackClipLength, 0f, interval);
        }
    }

    IOverAnimClip? OverClipReceiver()
    {
        var ally = ParentAlly;
        if (ally != null) return ally;
        for (Transform? t = Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.GetComponents<Component>())
                if (c is IOverAnimClip receiver) return receiver;
        return null;
    }

    /// <summary>Start of one shot: critical roll, time stamp, aim point, muzzle flash. Kinds deal the hit after it.</summary>
    public virtual void BeginAttack()
    {
        isCritical = m_CriticalProb > 0f && GameRandom.value < m_CriticalProb * 0.01f;
        endAttacked = false;
        lastAttackTime = Time.time;
        if (targetTransform.IsAlive() && targetHpController.IsAlive())
            lastTargetPosition = targetTransform!.Position + Vector3.up * targetHitPointHeight;
        if ((ForPreview || Cash_GraphicEffectOn) && _gunshotEffect.IsAlive()) _gunshotEffect!.Play();
    }

    public virtual void StopGunshotEff()
    {
        if (_gunshotEffect.IsAlive()) _gunshotEffect!.Stop();
    }

    public virtual void EndAttack() => endAttacked = true;

    public virtual void SetBunker(Transform? bunker, Transform? north, Transform? south, Transform? west, Transform? east,
        float bonusRange, float bonusCritical)
        => bonusBunkerRange = m_AttackRange > 3f ? bonusRange : 1f;

    public virtual void ExitBunker()
    {
        ResetGunshotEffect();
        bonusBunkerRange = 0f;
    }

    public virtual void ResetGunshotEffect()
    {
        if (!GunshotEffectTransform.IsAlive()) return;
        GunshotEffectTransform!.Position = _gunshotEffectPosition;
        GunshotEffectTransform.Rotation = _gunshotEffectRotation;
    }

    public void UpdateAttackType(AttackType attackType) => m_AttackType = attackType;

    /// <summary>Sets the range bonus (it does not add).</summary>
    public void IncreaseAttackRange(float value) => bonusAttackRange = value;

    // ---- cooldown boosts: the three share one routine ----

    public void Stimpack(float speedPercent, float duration, Action? callback)
        => Routines.Run(CooldownBoost(speedPercent, duration, callback), Segment.PerFrame, GameObject, ref stimpackHandle, SingleMode.Replace);

    public void TurboAccelerator(float speedPercent, float duration, Action? callback) => Stimpack(speedPercent, duration, callback);

    public void ExtremeOpening(float speedPercent, float duration, Action? callback) => Stimpack(speedPercent, duration, callback);

    /// <summary>The cooldown boost until <see cref="StimpackEnd"/>.</summary>
    public void Stimpack(float speedPercent)
    {
        if (OriginAttackCooltime == 0f) OriginAttackCooltime = AttackCoolTime;
        AttackCoolTime = OriginAttackCooltime * 1f / (1f + speedPercent / 100f);
    }

    public void StimpackEnd() => AttackCoolTime = OriginAttackCooltime;

    public void ExtremeOpening(float speedPercent) => Stimpack(speedPercent);

    public void ExtremeOpeningEnd() => StimpackEnd();

    IEnumerator CooldownBoost(float speedPercent, float duration, Action? callback)
    {
        Stimpack(speedPercent);
        yield return Wait.Seconds(duration);
        StimpackEnd();
        callback?.Invoke();
    }

    // ---- critical boost ----

    public void Focus(float criticalPercent, float duration, Action? callback)
        => Routines.Run(FocusRoutine(criticalPercent, duration, callback), Segment.PerFrame, GameObject, ref focusHandle, SingleMode.Replace);

    /// <summary>
    /// Raises the critical chance (at most 100) until <see cref="FocusEnd"/>. The chance to restore is saved only
    /// when no boost runs, so a second boost before the first ends cannot keep the raised chance for good.
    /// </summary>
    public void Focus(float criticalPercent)
    {
        if (!focusActive) OriginCriticalProb = m_CriticalProb;
        focusActive = true;
        m_CriticalProb = MathF.Min(m_CriticalProb + criticalPercent, 100f);
    }

    public void FocusEnd()
    {
        m_CriticalProb = OriginCriticalProb;
        focusActive = false;
    }

    IEnumerator FocusRoutine(float criticalPercent, float duration, Action? callback)
    {
        Focus(criticalPercent);
        yield return Wait.Seconds(duration);
        FocusEnd();
        callback?.Invoke();
    }
}
