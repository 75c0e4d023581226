namespace Engine.Animation;

/// <summary>
/// A transition to <see cref="DestinationState"/>. It is taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state's normalised time reaches <see cref="ExitTime"/>
/// (each loop for looping states when the exit time is below 1). Triggers named in its conditions are consumed.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    /// <summary>
    /// The parameter slot of each condition for the animators of one controller with a given number of parameters
    /// (names are unique and only ever added, so every such animator has the same slots); -1 for a name it lacks.
    /// Replaced whole, never changed, so animators of other worlds may read it at the same time.
    /// </summary>
    internal sealed record Slots(AnimatorController Owner, int ParameterCount, int ConditionCount, int[] Indices);

    internal Slots? slots;

    // the layer whose state (or any-state list) the transition leaves from
    private readonly AnimatorControllerLayer from;
    private bool hasExitTime;
    private bool canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorState destination, AnimatorControllerLayer from)
    {
        DestinationState = destination;
        this.from = from;
    }

    private void Changed() => from.transitionStamp++;

    internal List<AnimatorCondition> ConditionList => conditions;

    public AnimatorState DestinationState { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get => hasExitTime; set { hasExitTime = value; Changed(); } }
    /// <summary>Normalised time of the source state.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Blend duration in seconds (0: switch at once).</summary>
    public float Duration { get; set; }
    /// <summary>Normalised start time of the destination.</summary>
    public float Offset { get; set; }
    /// <summary>For any-state transitions: may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get => canTransitionToSelf; set { canTransitionToSelf = value; Changed(); } }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        Changed();
        return this;
    }

    public AnimatorStateTransition When(string parameter, bool value = true) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
