namespace Engine.Animation;

/// <summary>
/// Script attached to an animator state; each animator has its own instance per state.
/// Enter runs in the pass the state is entered, update in every later pass while it plays (also while it is
/// blending out), exit when it stops playing (a blend away from it ends, or a jump).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
