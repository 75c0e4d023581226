using Engine;

namespace Game.Economy;

/// <summary>The economy's part of the lobby scene: entering the lobby starts the mission service's load of the day.</summary>
public class EconomyLobby : Script
{
    protected override void Awake() => MissionManager.Instance.BeginLobbyLoad();
}
