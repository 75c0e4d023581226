using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>The bombing: one helicopter dropping single bombs down the aimed lane.</summary>
public class BombingRSB : BombingSkillBase
{
    protected override int Rare => SkillBombinbHelicopter.Single;

    protected override void Awake()
    {
        base.Awake();
        BombHelicopterTemplate ??= HelicopterLooks.Helicopter(SkillType.Bombing);
    }
}
