namespace Game.Core;

/// <summary>The hand-over scene's one component: hides the fade and enters the battle.</summary>
public class RetryGameHandler : Engine.Script
{
    protected override void Start()
    {
        var handler = SceneHandler.Instance;
        handler.HideFade();
        handler.LoadGameScene();
    }
}
