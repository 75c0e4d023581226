using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Routines;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A salvo of <see cref="MissileAmount"/> homing missiles: even places leave from the left launcher, odd ones from
/// the right, each with its place in the salvo as its launch offset; <see cref="MissilesPerBeat"/> leave together,
/// then the salvo waits <see cref="BeatInterval"/>. A new attack starts a new salvo even while an older one still
/// flies out.
/// </summary>
public abstract class MissileSalvoAttack<TMissile> : AllyAttackBase where TMissile : SalvoMissileBase
{
    public const float BeatInterval = 0.1f;

    public Prefab? MissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform;
    public int MissileAmount;
    public float tempRadius;
    public float tempHeight;

    protected MissileSalvoAttack(int missileAmount) { MissileAmount = missileAmount; }

    /// <summary>How many missiles leave before each pause.</summary>
    protected abstract int MissilesPerBeat { get; }

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(typeof(TMissile).Name);
        Routines.Run(Salvo(), Segment.PerFrame, GameObject);
    }

    IEnumerator Salvo()
    {
        for (int i = 0; i < MissileAmount; i++)
        {
            Launch(i);
            if (i % MissilesPerBeat == MissilesPerBeat - 1) yield return Wait.Seconds(BeatInterval);
        }
    }

    void Launch(int index)
    {
        var at = (index % 2 == 0 ? LeftInitTransform : RightInitTransform) ?? Transform;
        if (MissilePrefab == null || Pool.Spawn(MissilePrefab, at.Position, at.Rotation)?.GetComponent<TMissile>() is not { } missile)
            return;
        tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        if (targetTransform.IsAlive()) missile.Fire(targetTransform, _parentTransform, damage, tempHeight, isCritical, index);
        else missile.Fire(lastTargetPosition, _parentTransform, damage, tempHeight, isCritical, index);
        missile.SetAttackType(m_AttackType);
        missile.SetUnitKind(m_UnitKindEnum);
    }
}
