namespace Game.Skills;

/// <summary>Humanoid units deal more damage; with several such commanders the highest level counts.</summary>
public class BioBonusDamage : CommanderSkillBase
{
    public override void SkillEffect()
    {
        if (Levels is not { } levels) return;
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_BIO_BONUS_DAMAGE.Length);
        levels.Cs_BioDamageLevel = Math.Max(levels.Cs_BioDamageLevel, level);
    }
}
