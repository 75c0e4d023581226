using System.Globalization;
using Engine;
using Engine.Mathematics;
using Game.Battle;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Units;

/// <summary>
/// An enemy defence tower of the conquer maps: an enemy unit that never moves. It takes its stats from its
/// structure record at the conquer level, waits quietly until a wave starts, shoots what comes in range, ignores
/// stuns, slows, knockbacks and help calls, and pays its bounty with floating texts when destroyed.
/// </summary>
public class ZacDefenseTowerBase : EnemyBase
{
    public const float MineralTextHeight = 2.7f;
    public const float GasTextHeight = 0.5f;

    public string IdleStateName = "Idle";
    public ZacBuildingKindEnum zacBuildingKindEnum;

    /// <summary>The one action every tower adds to its delayed death: the battle counts a destroyed tower.</summary>
    static readonly Action CountKilledTower = () => BattleContext.Current?.Waves?.CountKilledTower();

    protected override void Awake()
    {
        base.Awake();
        InitEnemyBuildingStat(zacBuildingKindEnum, EnemyStructureRules.ConquerLevel());
        EnemyStructureRules.RegisterMet(zacBuildingKindEnum);
    }

    /// <summary>Fills the live stat block from the kind's record at a level.</summary>
    public void InitEnemyBuildingStat(ZacBuildingKindEnum kind, int customLevel)
        => EnemyStructureRules.Fill(unitInfo, kind, customLevel, withBounty: true);

    protected override void Start()
    {
        base.Start();
        var hp = HpController;
        if (hp != null) hp.OnDead += CountKilledTower;
    }

    public override void OnWaveStart() => m_Animator?.Play(IdleStateName);

    // ---- what a tower ignores ----

    public override void OnDamage(Transform from, int damage) { }
    public override void MoveToFinalGoal() { }
    public override void NeedHelp(Transform from) { }
    public override void StartStun() { }
    public override void StartStun(float duration) { }
    public override void StartSlow(float slowPercent) { }
    public override void StartSlow(float slowPercent, float duration) { }
    public override void Knockback(Vector3 forcePosition, float force) { }
    public override void StartKnockback() { }

    // ---- targets ----

    public override void MoveAndFindTarget()
    {
        var found = scanner.Detect(Transform, false);
        if (found != null) TakeTarget(found);
        else DropTarget();
    }

    public override void InPursuit()
    {
        if (TargetLost)
        {
            DropTarget();
            return;
        }
        var weapon = tempAttackBase;
        if (weapon == null)
        {
            DropTarget();
            return;
        }
        if (!weapon.CanAttack) return;
        if (InReach(weapon))
        {
            StopMove();
            TriggerAttack();
            OnAttackTriggered();
        }
        else DropTarget();
    }

    /// <summary>The target died or is sheltered; the ice tower also lets go of a frozen one.</summary>
    protected virtual bool TargetLost => TargetGone;

    /// <summary>Right after the attack trigger: the plain tower snaps to face its target.</summary>
    protected virtual void OnAttackTriggered() => LookTargetDirect();

    protected void DropTarget()
    {
        ResetTarget();
        m_Animator?.SetBool(hashInPursuit, false);
    }

    /// <summary>Death state entry: the enemy death with its bounty, then the earned amounts float above the tower.</summary>
    public override void SetDead()
    {
        base.SetDead();
        if (BattleContext.Current is not { } battle) return;
        var info = unitInfo;
        var skills = battle.Skills;
        var gc = battle.Controller;
        if (gc == null) return;
        var p = Transform.Position;
        if (info.Mineral > 0f)
            gc.CreateMineralEarnText(p + Vector3.up * MineralTextHeight,
                (info.Mineral + skills.GreedMineralAmount).ToString(CultureInfo.InvariantCulture));
        if (info.Gas > 0f)
            gc.CreateGasEarnText(p + Vector3.up * GasTextHeight, (info.Gas + skills.GreedGasAmount).ToString(CultureInfo.InvariantCulture));
    }
}
