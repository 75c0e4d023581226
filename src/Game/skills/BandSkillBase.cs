using Engine.Mathematics;

namespace Game.Skills;

/// <summary>The aimed kinds whose band spans the field (the abyssal rift, the ruin): only the aimed depth counts.</summary>
public abstract class BandSkillBase : PlacingSkillBase
{
    protected override void Awake()
    {
        base.Awake();
        isAOE = true;
    }

    protected override void LoadSkill()
    {
        SkillIndicator ??= SkillFieldLooks.BandMarker(skillType);
        base.LoadSkill();
    }

    protected override Vector3 PlacePoint(Vector3 aimedPoint) => new(0f, 0f, aimedPoint.z);
}
