namespace Game.Skills;

/// <summary>Mechanic units deal more damage; with several such commanders the highest level counts.</summary>
public class MechanicBonusDamage : CommanderSkillBase
{
    public override void SkillEffect()
    {
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_MECHANIC_BONUS_DAMAGE.Length);
        Levels.Cs_MechanicDamageLevel = Math.Max(Levels.Cs_MechanicDamageLevel, level);
    }
}
