/*
 * Points the shared greed cast at gas: the base's routine calls SetAmount with the bonus one frame
 * after a cast and with 0 once no cast is running.
 */
using Engine;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Greed (gas): every kill pays more gas for a while.</summary>
public class GreedGasRSB : GreedSkillBase
{
    public GameObject? _greedGasEffectInstance;

    public int BonusGasAmount => BonusAmount;

    protected override void Awake() => GreedEffect ??= SkillLooks.Greed(SkillType.GreedGas);

    protected override void SetAmount(SkillManager manager, int amount) => manager.GreedGasAmount = amount;

    protected override void Remember(GameObject? look) => _greedGasEffectInstance = look;
}
