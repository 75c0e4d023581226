using Engine;
using Engine.Mathematics;

namespace Game.Skills;

/// <summary>The aimed storm (the lightning cards): a storm placed where the marker is released, made anew each cast.</summary>
public class PsionicStormRSB : SkillBase
{
    public Prefab? PsionicStormTemplate;

    protected override void Awake()
    {
        isAOE = true;
        PsionicStormTemplate ??= SkillFieldLooks.Storm(skillType);
    }

    protected override void CastAt(Vector3 aimedPoint)
    {
        if (PsionicStormTemplate == null) return;
        GameObject.Instantiate(PsionicStormTemplate, aimedPoint, Quaternion.identity);
    }
}
