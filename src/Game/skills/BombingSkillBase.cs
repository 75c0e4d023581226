using Engine;
using Engine.Mathematics;
using Engine.Pooling;

namespace Game.Skills;

/// <summary>
/// The kinds that call the bombing helicopter: the player aims the lane only; the helicopter enters at the aimed x
/// from behind the player's end, 10 up, and bombs its way to the far end. The damage of a bomb is the card's at its
/// level with the skill-damage upgrade, taken at each cast.
/// </summary>
public abstract class BombingSkillBase : SkillBase
{
    public Prefab? BombHelicopterTemplate;
    /// <summary>One bomb's damage, computed at each cast.</summary>
    public int damage;

    /// <summary>Single bombs (0) or salvos of three (1).</summary>
    protected abstract int Rare { get; }

    protected override void Awake()
    {
        GroundLayerMask = Game.Core.Layers.GroundMask;
        SkillCooltime = 10f;
        isAOE = true;
    }

    protected override void LoadSkill()
    {
        SkillIndicator ??= SkillFieldLooks.LaneMarker(skillType);
        base.LoadSkill();
    }

    protected override void CastAt(Vector3 aimedPoint)
    {
        var card = skillCardStatData;
        damage = card == null ? 0 : SkillValues.ScaledBase(SkillValues.PerLevel(card.Damage, card.DamageTerm, Level), SkillValues.SkillDamageLevel);
        if (BombHelicopterTemplate == null) return;
        var start = new Vector3(aimedPoint.x, SkillBombinbHelicopter.FlyHeight, SkillBombinbHelicopter.StartZ);
        var heli = Pool.Spawn(BombHelicopterTemplate, start, Quaternion.identity);
        heli?.GetComponent<SkillBombinbHelicopter>()?.InitBombinbHelicopter(Rare, damage, start);
    }
}
