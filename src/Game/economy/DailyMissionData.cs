using Game.Core;

namespace Game.Economy;

/// <summary>Definition of one daily mission: the kind, the progress that completes it and what it pays.</summary>
public sealed class DailyMissionData
{
    public MissionManager.DailyMissionKind missionKind;
    public int GoalAmount;
    public ItemType Reward;
    public int RewardAmount;
}
