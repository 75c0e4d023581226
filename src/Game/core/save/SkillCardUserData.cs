namespace Game.Core;

/// <summary>Saved progress of one skill card, with the fields of a unit card's record.</summary>
public class SkillCardUserData : CardUserData
{
    public SkillCardUserData() { }

    public SkillCardUserData(int cardIdx) : base(cardIdx) { }
}
