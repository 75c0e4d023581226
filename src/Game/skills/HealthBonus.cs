namespace Game.Skills;

/// <summary>Every player unit gets more hit points; the highest level counts.</summary>
public class HealthBonus : CommanderSkillBase
{
    public override void SkillEffect()
    {
        if (Levels is not { } levels) return;
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_HEALTH_BONUS.Length);
        levels.Cs_HealthLevel = Math.Max(levels.Cs_HealthLevel, level);
    }
}
