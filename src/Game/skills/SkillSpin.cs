using Engine;

namespace Game.Skills;

/// <summary>Turns its object about its own up axis while shown: a rotor, a radar sweep, a halo.</summary>
public class SkillSpin : Script
{
    public float DegreesPerSecond = 360f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f);
}
