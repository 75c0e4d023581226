using Game.Core;

namespace Game.Economy;

/// <summary>Definition of one achievement: the goal of each step in order, one item type, and each step's amount.</summary>
public sealed class AchievementData
{
    public MissionManager.AchievementKind achievementKind;
    public int[] GoalAmount = [];
    public ItemType Reward;
    public int[] RewardAmount = [];

    public int Steps => GoalAmount.Length;
}
