namespace Game.Skills;

/// <summary>Every player unit gets more hit points; the highest level counts.</summary>
public class HealthBonus : CommanderSkillBase
{
    public override void SkillEffect()
    {
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_HEALTH_BONUS.Length);
        Levels.Cs_HealthLevel = Math.Max(Levels.Cs_HealthLevel, level);
    }
}
