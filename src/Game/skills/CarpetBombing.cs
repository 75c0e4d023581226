using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>The carpet bombing: a heavier helicopter dropping salvos of three down the aimed lane.</summary>
public class CarpetBombing : BombingSkillBase
{
    protected override int Rare => SkillBombinbHelicopter.Salvo;

    protected override void Awake()
    {
        base.Awake();
        BombHelicopterTemplate ??= HelicopterLooks.Helicopter(SkillType.CarpetBombing);
    }
}
