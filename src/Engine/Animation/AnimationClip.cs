namespace Engine.Animation;

/// <summary>An event on a clip: at <see cref="Time"/> seconds of clip time the animator calls
/// <see cref="FunctionName"/> (no parameters) on the components of its object.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);

/// <summary>A timeline record standing in for an animation: length, loop flag and events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; set; }
    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; set; }
    public bool Loop { get; set; }

    /// <summary>Events sorted by time (equal times keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, new AnimationEvent(time, functionName));
        return this;
    }

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
