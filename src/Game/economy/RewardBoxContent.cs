namespace Game.Economy;

/// <summary>The lobby reward boxes' designer lists: the one-time tutorial reward and what each challenge step pays.</summary>
public sealed class RewardBoxContent
{
    /// <summary>Shown in the tutorial reward popup; a unique unit chest entry is shown but grants no key (the popup opens one card itself).</summary>
    public List<RewardEntry> TutorialReward = [];
    /// <summary>Rewards of challenge steps 0, 1 and 2, the same for every chapter.</summary>
    public List<List<RewardEntry>> ChallengeSteps = [];
}
