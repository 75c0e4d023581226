using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Game.Core;

/// <summary>The battle's interface scene, for a battle scene built without its interface.</summary>
public static class GameUISceneBuilder
{
    public static void Build(Scene scene)
    {
        UIBuilder.Canvas("GameUI", 10);
    }
}
