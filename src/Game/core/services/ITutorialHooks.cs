namespace Game.Core;

/// <summary>What core calls in the tutorial.</summary>
public interface ITutorialHooks
{
    void KillTutorial();
    /// <summary>Creates the tutorial manager when needed and starts the conquer-lobby lesson.</summary>
    void StartConquerLobbyTuto();
}

public sealed class NullTutorialHooks : ITutorialHooks
{
    public void KillTutorial() { }
    public void StartConquerLobbyTuto() { }
}
