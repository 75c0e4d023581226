using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The satellite strike (the stellar laser): a lock on the ground, then after its delay one beam on every enemy in the
/// circle, on the ground or in the air; the object is destroyed after the beam has faded.
/// </summary>
public class SatelliteEffectBase : SkillEffectBase
{
    public readonly List<Collider> targetColliders = new();
    public float delay = 2f;
    public float destroyDelay = 2f;
    public float attackFinish = 1f;
    public Vector3 groundedPosition;
    /// <summary>The circle's diameter.</summary>
    public float SkillRange;
    public int Damage;
    public GameObject? ExplodeEffect, LockEffect;

    protected override void ComputeValues()
    {
        Damage = LevelDamage;
        SkillRange = CardRange;
        float r = SkillRange * 0.5f;
        if (LockEffect != null) LockEffect.Transform.LocalScale = new Vector3(r, 1f, r);
        if (ExplodeEffect != null) ExplodeEffect.Transform.LocalScale = new Vector3(r, 1f, r);
    }

    public override void InitSkillEffect()
    {
        groundedPosition = GroundPoint;
        skillHandle = StartRoutine(Run());
    }

    IEnumerator Run()
    {
        LockEffect?.SetActive(true);
        ExplodeEffect?.SetActive(false);
        yield return Wait.Seconds(delay);
        attackAudio?.PlayRandomClip();
        Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, targetColliders, AllEnemyLayers);
        foreach (var c in targetColliders)
            if (TargetOf(c) is { } hp) Strike(hp, AttackType.Spell, Damage, true);
        LockEffect?.SetActive(false);
        ExplodeEffect?.SetActive(true);
        yield return Wait.Seconds(attackFinish);
        ExplodeEffect?.SetActive(false);
        yield return Wait.Seconds(destroyDelay);
        GameObject.Destroy(GameObject);
    }
}
