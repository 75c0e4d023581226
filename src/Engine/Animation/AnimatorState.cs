namespace Engine.Animation;

public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();
    internal readonly List<Func<StateMachineBehaviour>> behaviourFactories = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public string Tag { get; set; } = "";
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>The speed parameter's slot for the animators of one controller with a given number of parameters (-1: none).</summary>
    internal sealed record SpeedSlotOf(AnimatorController Owner, int ParameterCount, string Parameter, int Index);

    internal SpeedSlotOf? speedSlot;
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, Layer);
        transitions.Add(t);
        Layer.transitionStamp++;
        return t;
    }

    /// <summary>Each animator gets its own instance of T for this state.</summary>
    public AnimatorState AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        behaviourFactories.Add(() => new T());
        return this;
    }

    public AnimatorState AddStateMachineBehaviour(Func<StateMachineBehaviour> create)
    {
        behaviourFactories.Add(create);
        return this;
    }

    public override string ToString() => Name;
}
