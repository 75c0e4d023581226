namespace Game.Skills;

/// <summary>Mechanic units deal more damage; with several such commanders the highest level counts.</summary>
public class MechanicBonusDamage : CommanderSkillBase
{
    public override void SkillEffect()
    {
        if (Levels is not { } levels) return;
        int level = LevelIn(Game.Core.GameVariables.Instance.COMMANDER_MECHANIC_BONUS_DAMAGE.Length);
        levels.Cs_MechanicDamageLevel = Math.Max(levels.Cs_MechanicDamageLevel, level);
    }
}
