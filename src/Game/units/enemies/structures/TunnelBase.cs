using Engine;
using Engine.Mathematics;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Units;

/// <summary>
/// A creature tunnel's body: it never moves, scans or attacks, and nothing stuns, slows or knocks it back. It dies as
/// an enemy unit and pays the bounty its template gives it. (The creatures that come out of it have their own spawner.)
/// </summary>
public class TunnelBase : EnemyBase
{
    public ZacBuildingKindEnum zacBuildingKindEnum = ZacBuildingKindEnum.Tunnel;

    protected override void Awake()
    {
        base.Awake();
        InitEnemyBuildingStat(zacBuildingKindEnum, GetLevel());
        EnemyStructureRules.RegisterMet(zacBuildingKindEnum);
    }

    /// <summary>The structure fill without the bounty: the template's mineral and gas stay.</summary>
    public void InitEnemyBuildingStat(ZacBuildingKindEnum kind, int customLevel)
        => EnemyStructureRules.Fill(unitInfo, kind, customLevel, withBounty: false);

    public int GetLevel() => EnemyStructureRules.TunnelLevel();

    public override void OnWaveStart() { }
    public override void MoveToFinalGoal() { }
    public override void NeedHelp(Transform from) { }
    public override void MoveAndFindTarget() { }
    public override void InPursuit() { }
    public override void StartStun() { }
    public override void StartStun(float duration) { }
    public override void StartSlow(float slowPercent) { }
    public override void StartSlow(float slowPercent, float duration) { }
    public override void Knockback(Vector3 forcePosition, float force) { }
    public override void StartKnockback() { }
}
