namespace Game.Units;

/// <summary>
/// The ice tower's weapon: a freezing bolt. It forgets its target after every shot, so until the tower aims
/// again each further shot goes to a point and neither hurts nor freezes.
/// </summary>
public class IceTowerAttack : ZacDefenseTowerAttack
{
    protected override void ForgetTarget() => targetHpController = null;
}
