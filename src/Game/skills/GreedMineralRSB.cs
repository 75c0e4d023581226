/*
 * Points the shared greed cast at the manager's mineral bonus, leaving timing and overlap to the
 * base.
 */
using Engine;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Greed (mineral): every kill pays more mineral for a while.</summary>
public class GreedMineralRSB : GreedSkillBase
{
    public GameObject? _greedMineralEffectInstance;

    public int BonusMineralAmount => BonusAmount;

    protected override void Awake() => GreedEffect ??= SkillLooks.Greed(SkillType.GreedMineral);

    protected override void SetAmount(SkillManager manager, int amount) => manager.GreedMineralAmount = amount;

    /// <summary>
    /// A newer cast overwrites this reference; each running routine still holds its own look to
    /// despawn.
    /// </summary>
    protected override void Remember(GameObject? look) => _greedMineralEffectInstance = look;
}
