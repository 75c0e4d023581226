/*
 * Supplies the healer base with its scan for the wounded and the launcher that its level-10 perk
 * upgrades.
 */
using Engine;

namespace Game.Allies;

/// <summary>The medic commander: heals wounded humanoid units.</summary>
public class CommanderMedicBase : CommanderHealerBase
{
    public CommanderMedicAttack? medicAttack;

    protected override CommanderMissileAttack? Launcher => medicAttack;

    protected override void Awake()
    {
        base.Awake();
        // Must be set before Start, where the level-10 perk skips a null launcher; one already
        // assigned is kept.
        medicAttack ??= GameObject.GetComponentInChildren<CommanderMedicAttack>(true);
    }

    protected override Transform? ScanWounded() => scanner.CommanderMedicDetect(Transform, false);
}
