using Engine;

namespace Game.Skills;

/// <summary>
/// On a skill's showcase model: how long after the model shows its effect is at its fullest (the bolts striking,
/// the blast at its largest, the beam on), the moment the card's picture is taken.
/// </summary>
public class SkillShowcasePeak : Script
{
    public float Seconds;
}
