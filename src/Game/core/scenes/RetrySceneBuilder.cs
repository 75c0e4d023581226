using Engine;
using Engine.Scenes;

namespace Game.Core;

/// <summary>The empty hand-over scene between the lobby (or a finished battle) and the battle.</summary>
public static class RetrySceneBuilder
{
    public static void Build(Scene scene)
    {
        new GameObject("RetryGameHandler").AddComponent<RetryGameHandler>();
    }
}
