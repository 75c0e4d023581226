namespace Engine.Input;

/// <summary>
/// Picks the fingers a component reacts to from the current world's touch service, including a finger lifted in
/// this frame. <see cref="IgnoreStartedOverGui"/> may be flipped at any time; it is read at each call.
/// </summary>
public sealed class FingerFilter
{
    private readonly List<Finger> result = new();

    public FingerFilter(bool ignoreStartedOverGui = true) => IgnoreStartedOverGui = ignoreStartedOverGui;

    public bool IgnoreStartedOverGui { get; set; }
    /// <summary>When above 0, no fingers are returned unless exactly this many pass.</summary>
    public int RequiredFingerCount { get; set; }

    /// <summary>The passing fingers in the order they went down. The list is reused by the next call.</summary>
    public IReadOnlyList<Finger> GetFingers(bool ignoreUpFingers = false)
    {
        result.Clear();
        foreach (Finger f in TouchService.Of(World.Current).Fingers)
        {
            if (ignoreUpFingers && f.Up) continue;
            if (IgnoreStartedOverGui && f.StartedOverGui) continue;
            result.Add(f);
        }
        if (RequiredFingerCount > 0 && result.Count != RequiredFingerCount) result.Clear();
        return result;
    }
}
