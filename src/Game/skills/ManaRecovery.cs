using Game.Battle;

namespace Game.Skills;

/// <summary>The command centre regenerates mana faster during waves; the largest bonus counts.</summary>
public class ManaRecovery : CommanderSkillBase
{
    public override void SkillEffect()
    {
        var table = Game.Core.GameVariables.Instance.COMMANDER_RECOVER_MANA_SPEED_PER_SECOND;
        float bonus = table[LevelIn(table.Length)];
        var centre = Battle?.CommandCenter?.GetComponent<CommandCenterBase>();
        if (centre == null) return;
        centre.SetBonusManaRegenSpeedPerSecond(MathF.Max(centre.bonusManaRegenSpeedPerSecond, bonus));
    }
}
