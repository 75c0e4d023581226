namespace Game.Skills;

/// <summary>Every unit filled from its card gets a higher critical chance; the highest level counts.</summary>
public class CriticalBonus : CommanderSkillBase
{
    public override void SkillEffect()
    {
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_CRITICAL_BONUS.Length);
        Levels.Cs_CriticalBonusLevel = Math.Max(Levels.Cs_CriticalBonusLevel, level);
    }
}
