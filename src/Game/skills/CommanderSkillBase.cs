using Engine;
using Game.Battle;

namespace Game.Skills;

/// <summary>
/// The passive of a commander hero, on the commander's object. The commander hands it the card level once, at the
/// start of the battle, and the passive applies its bonus for the whole battle. Levels outside the bonus tables are
/// read at the nearest end of the table.
/// </summary>
public abstract class CommanderSkillBase : Script
{
    public int CommanderLevel = 1;

    public void InitCommanderLevel(int level)
    {
        CommanderLevel = level;
        SkillEffect();
    }

    /// <summary>Runs the effect again; nothing in the battle calls it.</summary>
    public void Activate() => SkillEffect();

    public abstract void SkillEffect();

    /// <summary>The commander level as an index into a table of the given length.</summary>
    protected int LevelIn(int tableLength) => Math.Clamp(CommanderLevel, 0, Math.Max(tableLength - 1, 0));

    /// <summary>The battle's upgrade manager; none outside a battle (a preview), where the level passives do nothing.</summary>
    protected static RandomSkillManager? Levels => RandomSkillManager.InstanceOrNull;

    protected static GameController? Battle => GameController.InstanceOrNull;
}
