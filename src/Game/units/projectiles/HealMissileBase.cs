using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>A homing shot that heals every unit of one bio type around it; such heals are credited nowhere.</summary>
public abstract class HealMissileBase : HomingMissileBase
{
    public Engine.Mathematics.Vector3 targetLastPosition;

    protected abstract UnitBioType HealsBioType { get; }

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp != null && hp.unitInfo.unitBioType == HealsBioType)
                    hp.ApplyHeal(From, Damage, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}

/// <summary>The medic commander's shot: heals humanoid units.</summary>
public class BioHealMissile : HealMissileBase
{
    protected override UnitBioType HealsBioType => UnitBioType.Humanoid;
}

/// <summary>The repair commander's shot: heals mechanic units.</summary>
public class MechanicHealMissile : HealMissileBase
{
    protected override UnitBioType HealsBioType => UnitBioType.Mechanic;
    protected override bool FallsBackToExplodeEffect => true;
}
