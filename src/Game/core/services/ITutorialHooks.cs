namespace Game.Core;

/// <summary>What core calls in the tutorial.</summary>
public interface ITutorialHooks
{
    void KillTutorial();
    /// <summary>Creates the tutorial manager when needed and starts the conquer-lobby lesson.</summary>
    void StartConquerLobbyTuto();
    /// <summary>Hides the tutorial's touch blocker so a popup can be touched.</summary>
    void HideRaycastBlocker() { }
}
