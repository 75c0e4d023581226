namespace Game.Skills;

/// <summary>Humanoid units deal more damage; with several such commanders the highest level counts.</summary>
public class BioBonusDamage : CommanderSkillBase
{
    public override void SkillEffect()
    {
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_BIO_BONUS_DAMAGE.Length);
        Levels.Cs_BioDamageLevel = Math.Max(Levels.Cs_BioDamageLevel, level);
    }
}
