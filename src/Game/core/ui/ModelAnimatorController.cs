using Engine;
using Engine.Animation;

namespace Game.Core;

/// <summary>Makes a display model play one clip in every animation state.</summary>
public class ModelAnimatorController : Script
{
    public AnimationClip? clip;
    public Animator? animator;

    protected override void Start()
    {
        if (clip == null) return;
        animator = GameObject.GetComponent<Animator>();
        if (animator?.Controller?.Controller is { } controller)
            animator.Controller = new AnimatorOverrideController(controller, clip);
    }
}
