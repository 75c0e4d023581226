using Engine;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// Adds the economy to the lobby: the mission panel, the login calendar, the pass, the energy countdown and offers,
/// the reward boxes and the shop with its result panel.
/// </summary>
public static class EconomyPageBuilder
{
    public static void Attach(LobbyUIManager lobby)
    {
        new GameObject("EconomyLobby").AddComponent<EconomyLobby>();
        LobbyContext.Of(World.Current).Missions = new LobbyMissions();
        var overlay = lobby.MissionPopupPanel?.Transform.Parent;
        if (overlay == null) return;
        if (lobby.MissionPopupPanel != null) MissionPanelBuilder.Build(lobby, lobby.MissionPopupPanel);
        var battlePage = lobby.BottomPage[LobbyUIManager.TabBattle]?.Transform;
        if (battlePage != null) PassBuilder.Build(lobby, overlay, battlePage);
        EnergyBuilder.Build(lobby, overlay);
        DailyRewardBuilder.Build(lobby, overlay);
        RewardBoxBuilder.Build(lobby, overlay);
        ShopPageBuilder.Attach(lobby, overlay);
    }
}
