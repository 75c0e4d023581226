using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Routines;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The missile flyer's salvo: <see cref="MissileAmount"/> homing missiles in left-right pairs 0.1 s apart, each with
/// its place in the salvo as its launch offset. A new attack starts a new salvo even while an older one still flies out.
/// </summary>
public class SkyStrikerAttack : AllyAttackBase
{
    public const float PairInterval = 0.1f;

    public Prefab? MissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform;
    public int MissileAmount = 2;
    public float tempRadius;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(nameof(SkyStrikerMissile));
        Routines.Run(Salvo(), Segment.PerFrame, GameObject);
    }

    IEnumerator Salvo()
    {
        for (int i = 0; i < MissileAmount; i++)
        {
            Launch(i);
            if (i % 2 == 1) yield return Wait.Seconds(PairInterval);
        }
    }

    void Launch(int index)
    {
        var at = index % 2 == 0 ? LeftInitTransform : RightInitTransform;
        at ??= Transform;
        if (MissilePrefab == null || Pool.Spawn(MissilePrefab, at.Position, at.Rotation)?.GetComponent<SkyStrikerMissile>() is not { } missile)
            return;
        tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        if (targetTransform.IsAlive()) missile.Fire(targetTransform, _parentTransform, damage, tempHeight, isCritical, index);
        else missile.Fire(lastTargetPosition, _parentTransform, damage, tempHeight, isCritical, index);
        missile.SetAttackType(m_AttackType);
        missile.SetUnitKind(m_UnitKindEnum);
    }
}
