/*
 * Tags reward entries; RewardData.ClaimReward tests the range 7 to 11, so those numbers must stay
 * together.
 */
namespace Game.Core;

/// <summary>Every kind of reward item.</summary>
public enum ItemType
{
    Gold = 0,
    Gem = 1,
    CardBox = 2,
    GoldMedium = 3,
    GoldLarge = 4,
    GemMedium = 5,
    GemLarge = 6,
    UnitBoxNormal = 7,
    UnitBoxRare = 8,
    SkillBoxNormal = 9,
    SkillBoxRare = 10,
    ChallengeRewardBox = 11,
    Energy = 12,
}
