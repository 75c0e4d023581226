using Engine;
using Engine.Scenes;

namespace Game.Core;

/// <summary>Adds the battle's interface scene when no loaded scene is it.</summary>
public class TempSceneLoader : Script
{
    protected override void Awake()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneAt(i).Name == SceneNames.GameUI) return;
        SceneManager.LoadScene(SceneNames.GameUI, LoadSceneMode.Additive);
    }
}
