using Game.Core;

namespace Game.Tutorial;

/// <summary>What core asks of the tutorial, for the whole run: it reaches the live manager, or makes one for the conquer lobby lesson.</summary>
public sealed class TutorialHooks : ITutorialHooks
{
    public void KillTutorial() => TutorialManager.InstanceOrNull?.KillTutorial();

    public void StartConquerLobbyTuto() => (TutorialManager.InstanceOrNull ?? TutorialTemplates.Create()).StartConquerLobbyTuto();

    public void HideRaycastBlocker() => TutorialManager.InstanceOrNull?.HideRaycastBlocker();
}
