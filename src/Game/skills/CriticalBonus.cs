namespace Game.Skills;

/// <summary>Every unit filled from its card gets a higher critical chance; the highest level counts.</summary>
public class CriticalBonus : CommanderSkillBase
{
    public override void SkillEffect()
    {
        if (Levels is not { } levels) return;
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_CRITICAL_BONUS.Length);
        levels.Cs_CriticalBonusLevel = Math.Max(levels.Cs_CriticalBonusLevel, level);
    }
}
