namespace Game.Skills;

/// <summary>A commander without a passive.</summary>
public class CommanderNothing : CommanderSkillBase
{
    public override void SkillEffect() { }
}
