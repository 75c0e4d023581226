namespace Engine.Animation;

/// <summary>Snapshot of a playing state.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary>Play head over the clip length: integer part = completed loops.</summary>
    public float NormalizedTime { get; }
    /// <summary>Clip length in seconds.</summary>
    public float Length { get; }
    public float Speed { get; }
    public float SpeedMultiplier { get; }
    public bool Loop { get; }
    public string Name => state?.Name ?? "";
    public int ShortNameHash => state?.NameHash ?? 0;
    public int FullPathHash => state?.FullPathHash ?? 0;
    public int TagHash => state is null ? 0 : Animator.StringToHash(state.Tag);

    /// <summary>Matches the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name) =>
        state is not null && (state.Name == name || state.Layer.Name + "." + state.Name == name);

    public bool IsTag(string tag) => state is not null && state.Tag == tag;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
