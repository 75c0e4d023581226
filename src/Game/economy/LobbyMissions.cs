using Game.Lobby;

namespace Game.Economy;

/// <summary>The mission service as the lobby's button and alerts see it.</summary>
public sealed class LobbyMissions : ILobbyMissions
{
    public bool DailyMissionClaimable => MissionManager.Instance.HasClaimableDaily();
    public bool AchievementClaimable => MissionManager.Instance.HasClaimableAchievement();
    public int UnlockMissionAt => MissionManager.Instance.UnlockMissionAt;
}
