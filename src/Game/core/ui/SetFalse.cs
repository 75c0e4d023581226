using Engine;

namespace Game.Core;

/// <summary>Hides a scene's listed objects in one call.</summary>
public class SetFalse : NVSingleton<SetFalse>
{
    public List<GameObject?> falseObject = new();

    public void FalseObject()
    {
        foreach (var go in falseObject)
            if (go.IsAlive()) go!.SetActive(false);
    }
}
