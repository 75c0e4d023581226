namespace Game.Skills;

/// <summary>One grant of mineral and gas at the start of the battle; several commanders add up.</summary>
public class ResourceBonus : CommanderSkillBase
{
    public override void SkillEffect()
    {
        var v = Game.Core.GameVariables.Instance;
        var battle = Battle;
        if (battle == null) return;
        battle.GetMineral(v.COMMANDER_RESOURCE_BONUS_MINERAL[LevelIn(v.COMMANDER_RESOURCE_BONUS_MINERAL.Length)], true);
        battle.GetGas(v.COMMANDER_RESOURCE_BONUS_GAS[LevelIn(v.COMMANDER_RESOURCE_BONUS_GAS.Length)], true);
    }
}
