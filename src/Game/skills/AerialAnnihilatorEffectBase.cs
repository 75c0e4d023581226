using Engine.Physics;

namespace Game.Skills;

/// <summary>The aerial annihilator: every half second it strikes the flying enemies over its circle, cloaked or not; the ground is spared.</summary>
public class AerialAnnihilatorEffectBase : TickingSkillEffectBase
{
    public const int Layers = EnemyAirLayer | CloakAirLayer;

    /// <summary>The circle's diameter.</summary>
    public float SkillRange;

    protected override void ComputeValues()
    {
        base.ComputeValues();
        SkillRange = CardRange;
        PulseLook?.SetSize(SkillRange, SkillRange);
    }

    protected override void Query(List<Collider> results) => Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, results, Layers);
}
