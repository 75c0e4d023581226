using Engine;

namespace Game.Core;

/// <summary>Targets for animation events: hide or remove the object.</summary>
public class DeactiveAnimEvent : Script
{
    public void Deactive() => GameObject.SetActive(false);

    public void DestroyObject() => GameObject.Destroy(GameObject);
}
