namespace Engine.Animation;

public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();

    internal AnimatorControllerLayer(string name) => Name = name;

    /// <summary>Bumped by every change to a transition out of one of the layer's states (animators re-evaluate then).</summary>
    internal int transitionStamp;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    /// <summary>Evaluated before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, clip);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, this);
        anyStateTransitions.Add(t);
        transitionStamp++;
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState s in states) if (s.NameHash == hash || s.FullPathHash == hash) return s;
        return null;
    }
}
