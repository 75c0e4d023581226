using Game.Allies;
using Game.Core;
using Game.Units;

namespace Game.Preview;

/// <summary>What every preview commander does in place of the battle commander's enable hook and stat fill.</summary>
public static class PreviewCommanders
{
    /// <summary>Binds the state behaviours to the commander and subscribes to nothing (no retry, wave start or centre's fall).</summary>
    public static void Enable(CommanderBase commander)
    {
        commander.m_AllyController = commander.GetComponent<AllyController>();
        var agent = commander.GetComponent<Engine.Navigation.NavAgent>();
        if (agent != null) agent.Enabled = false;
        var animator = commander.Animator;
        if (animator != null)
            foreach (var behaviour in animator.GetBehaviours<CommanderSMBBase>()) behaviour.Initialise(commander);
    }

    /// <summary>
    /// The stat block from the commander's record at the card's saved level, without the passive skill. A card not
    /// owned yet (saved level 0) previews at level 1, as its detail page shows it.
    /// </summary>
    public static void Fill(CommanderBase commander, CommanderCardStatData card)
    {
        var data = DataManager.Instance;
        commander.FillFromRecord(data.GetCommanderStatData(card.commanderKind), Math.Max(1, data.GetCommanderUserData(card.CardIdx).Level));
    }
}
