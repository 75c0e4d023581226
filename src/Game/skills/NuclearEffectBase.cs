using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweening;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The nuclear strike: a lock on the ground and its warning, the warhead falling in the last three seconds, then one
/// Explosive blast on every enemy in the circle (armour counts) and the explosion; the object is destroyed after it.
/// </summary>
public class NuclearEffectBase : SkillEffectBase
{
    public const float FallTime = 3f;

    public readonly List<Collider> targetColliders = new();
    public float delay = 5f;
    public float destroyDelay = 3f;
    /// <summary>The blast's radius; the kind sets it when it places the strike, the blast reads it.</summary>
    public float radius;
    public Vector3 groundedPosition;
    public int Damage;
    public GameObject? ExplodeEffect, LockEffect;
    public RandomAudioPlayer? InitAudio, InitAudio2;
    /// <summary>The look's warhead, falling onto the lock in the last seconds.</summary>
    public Transform? Warhead;
    public float WarheadHeight = 26f;

    protected override void ComputeValues() => Damage = LevelDamage;

    public override void InitSkillEffect()
    {
        groundedPosition = GroundPoint;
        skillHandle = StartRoutine(Run());
    }

    /// <summary>Sizes the lock's look to the blast.</summary>
    public void SetRadius(float value)
    {
        radius = value;
        if (LockEffect != null) LockEffect.Transform.LocalScale = new Vector3(value, 1f, value);
        if (ExplodeEffect != null) ExplodeEffect.Transform.LocalScale = new Vector3(value, value, value);
    }

    IEnumerator Run()
    {
        InitAudio?.PlayRandomClip();
        LockEffect?.SetActive(true);
        ExplodeEffect?.SetActive(false);
        Warhead?.GameObject.SetActive(false);
        if (delay > FallTime) yield return Wait.Seconds(delay - FallTime);
        InitAudio?.StopAudio();
        InitAudio2?.PlayRandomClip();
        if (Warhead != null)
        {
            Warhead.GameObject.SetActive(true);
            Warhead.LocalPosition = new Vector3(0f, WarheadHeight, 0f);
            Warhead.TweenLocalPositionY(0f, FallTime).SetEase(Ease.InCubic).SetTarget(Warhead.GameObject);
        }
        yield return Wait.Seconds(FallTime);

        Physics.OverlapSphere(groundedPosition, radius, targetColliders, AllEnemyLayers);
        foreach (var c in targetColliders)
            if (TargetOf(c) is { } hp) Strike(hp, AttackType.Explosive, Damage, true);
        LockEffect?.SetActive(false);
        Warhead?.GameObject.SetActive(false);
        ExplodeEffect?.SetActive(true);
        Vibrate(HapticPreset.HeavyImpact);
        InitAudio2?.StopAudio();
        attackAudio?.PlayRandomClip();
        yield return Wait.Seconds(destroyDelay);
        GameObject.Destroy(GameObject);
    }
}
