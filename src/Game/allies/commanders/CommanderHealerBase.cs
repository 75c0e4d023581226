using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A commander that mends instead of fighting: it scans the player's ground and air units for a wounded one of its
/// bio type, drops it once it is healed to full, dead or out of range, and never tests cloaking. Level 5 raises the
/// heal; level 10 swaps in the upgraded missile.
/// </summary>
public abstract class CommanderHealerBase : CommanderBase
{
    /// <summary>The launcher the perks change.</summary>
    protected abstract CommanderMissileAttack? Launcher { get; }

    protected abstract Transform? ScanWounded();

    protected override void Start()
    {
        base.Start();
        scanner.targetLayerMask = playerLayerMask | airPlayerLayerMask;
    }

    public override void FindTargetIdle() => TakeTarget(ScanWounded());

    public override void InPursuitIdle()
    {
        if (!targetTransform.IsAlive())
        {
            DropTarget();
            SetPursuit(false);
            return;
        }
        var hp = targetHpController;
        if (!hp.IsAlive() || hp!.isDied || hp.CurrentHp == hp.MaxHp)
        {
            DropTarget();
            FindTargetIdle();
            return;
        }
        AimAndFire();
    }

    public override void SetLevelStats()
    {
        var u = unitInfo;
        if (u.Level >= 5) ReinitGround(CommanderStatRules.PercentOf(GroundBaseDamage(), u.LevelBonusValue5));
        if (u.Level >= 10) Launcher?.ChangeBullet();
    }
}
