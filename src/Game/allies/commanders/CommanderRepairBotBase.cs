/*
 * Gives the healer base class its repair launcher, taken from the children on waking when none is
 * set, and the scan that finds the next machine to mend.
 */
using Engine;

namespace Game.Allies;

/// <summary>The repair commander: mends damaged mechanic units.</summary>
public class CommanderRepairBotBase : CommanderHealerBase
{
    public CommanderRepairBotAttack? repairBotAttack;

    protected override CommanderMissileAttack? Launcher => repairBotAttack;

    protected override void Awake()
    {
        base.Awake();
        repairBotAttack ??= GameObject.GetComponentInChildren<CommanderRepairBotAttack>(true);
    }

    protected override Transform? ScanWounded() => scanner.CommanderRepairBotDetect(Transform, false);
}
