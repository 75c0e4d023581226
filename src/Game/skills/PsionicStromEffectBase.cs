using Engine;
using Engine.Physics;

namespace Game.Skills;

/// <summary>The psionic storm: every half second it strikes every enemy inside its circle, on the ground or in the air, cloaked or not.</summary>
public class PsionicStromEffectBase : TickingSkillEffectBase
{
    public const int Layers = EnemyLayer | EnemyAirLayer | CloakLayer | CloakAirLayer;

    /// <summary>The circle's diameter.</summary>
    public float SkillRange;

    StormLook? _look;

    protected override void Awake()
    {
        base.Awake();
        _look = GetComponent<StormLook>();
    }

    protected override void ComputeValues()
    {
        base.ComputeValues();
        if (skillCardStatData != null) SkillRange = skillCardStatData.SkillRange;
        _look?.SetRadius(SkillRange * 0.5f);
    }

    protected override void Query(List<Collider> results) => Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, results, Layers);

    protected override void OnTick() => _look?.Strike();

    protected override void Finish() => GameObject.Destroy(GameObject);
}
