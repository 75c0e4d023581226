using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A commander launcher with a current and an upgraded missile template: one missile per shot from its launch point,
/// carrying the weapon's damage or heal (doubled when critical). <see cref="ChangeBullet"/> takes the upgraded one.
/// </summary>
public abstract class CommanderMissileAttack : CommanderProjectileAttack
{
    public Prefab? MissilePrefab;
    public Prefab? MissilePrefab2;
    public Transform? InitTransform;

    public void ChangeBullet() => MissilePrefab = MissilePrefab2;

    /// <summary>Marks the missile before it flies; nothing by default.</summary>
    protected virtual void Mark(ProjectileBase shot) { }

    public override void BeginAttack()
    {
        base.BeginAttack();
        var shot = Launch(MissilePrefab, InitTransform);
        if (shot == null) return;
        Mark(shot);
        AimHeight();
        Fire(shot, isCritical ? m_Damage * 2 : m_Damage);
    }
}
