using Engine.Mathematics;
using Engine.Physics;

namespace Game.Skills;

/// <summary>
/// A band across the whole field (the abyssal rift, the ruin): a box 20 wide, 4 high and the card's range deep at the
/// aimed depth, striking the ground enemies in it, cloaked or not, at every tick; it goes back to the pool at the end.
/// </summary>
public abstract class BandSkillEffectBase : TickingSkillEffectBase
{
    public const float Width = 20f, Height = 4f;
    public const int Layers = EnemyLayer | CloakLayer;

    /// <summary>The box's full size.</summary>
    public Vector3 SkillRange;

    protected override void ComputeValues()
    {
        base.ComputeValues();
        SkillRange = new Vector3(Width, Height, CardRange);
        PulseLook?.SetSize(SkillRange.x, SkillRange.z);
    }

    protected override void Query(List<Collider> results) =>
        Physics.OverlapBox(groundedPosition, SkillRange * 0.5f, Quaternion.identity, results, Layers);
}
