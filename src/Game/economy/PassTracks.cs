namespace Game.Economy;

/// <summary>The pass's rewards: one cell per row on each of the three tracks, in row order.</summary>
public sealed class PassTracks
{
    public List<RewardEntry> Free = [];
    public List<RewardEntry> Silver = [];
    public List<RewardEntry> Golden = [];
}
