using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Routines;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The heavy walker's air salvo: <see cref="MissileAmount"/> homing missiles 0.1 s apart, from the left launcher on
/// even places and the right one on odd places, each with its place as its launch offset. A new attack starts a new
/// salvo while an older one still flies out.
/// </summary>
public class ThorAirAttack : AllyAttackBase
{
    public const float ShotInterval = 0.1f;

    public Prefab? MissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform;
    public int MissileAmount = 1;
    public float tempRadius;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(nameof(ThorMissile));
        Routines.Run(Salvo(), Segment.PerFrame, GameObject);
    }

    IEnumerator Salvo()
    {
        for (int i = 0; i < MissileAmount; i++)
        {
            Launch(i);
            yield return Wait.Seconds(ShotInterval);
        }
    }

    void Launch(int index)
    {
        var at = (index % 2 == 0 ? LeftInitTransform : RightInitTransform) ?? Transform;
        if (MissilePrefab == null || Pool.Spawn(MissilePrefab, at.Position, at.Rotation)?.GetComponent<ThorMissile>() is not { } missile)
            return;
        tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        if (targetTransform.IsAlive()) missile.Fire(targetTransform, _parentTransform, damage, tempHeight, isCritical, index);
        else missile.Fire(lastTargetPosition, _parentTransform, damage, tempHeight, isCritical, index);
        missile.SetAttackType(m_AttackType);
        missile.SetUnitKind(m_UnitKindEnum);
    }
}
