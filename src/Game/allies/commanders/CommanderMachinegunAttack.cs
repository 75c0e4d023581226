using Engine;
using static Game.Units.CommanderStatData;

namespace Game.Allies;

/// <summary>The machine gun: a bullet per shot that keeps its template's attack type and credits the commander.</summary>
public class CommanderMachinegunAttack : CommanderProjectileAttack
{
    public Prefab? BulletPrefab;
    public Transform? InitTransform;
    public CommanderKindEnum CommanderKind = CommanderKindEnum.None;

    public override void BeginAttack()
    {
        base.BeginAttack();
        var shot = Launch(BulletPrefab, InitTransform);
        if (shot == null) return;
        shot.SetCommanderKind(CommanderKind);
        AimHeight();
        Fire(shot, isCritical ? m_Damage * 2 : m_Damage);
    }
}
