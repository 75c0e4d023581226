using Engine;
using Engine.Animation;
using Engine.Pooling;

namespace Game.Core;

/// <summary>Targets for animation events: remove, hide or return the object, or stop its animator.</summary>
public class AnimatorEventHelper : Script
{
    public void DestroySelf() => GameObject.Destroy(GameObject);

    public void DestroyParent()
    {
        if (Transform.Parent != null) GameObject.Destroy(Transform.Parent.GameObject);
    }

    public void DisableSelf() => GameObject.SetActive(false);

    public void DisableAnimator()
    {
        var animator = GameObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }

    public void DespawnSelf() => Pool.Despawn(GameObject);
}
