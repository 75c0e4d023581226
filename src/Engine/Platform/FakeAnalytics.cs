/*
 * Keeps logged events in a list for inspection and answers CheckReady through the given post.
 */
namespace Engine.Platform;

/// <summary>Recording fake analytics.</summary>
public sealed class FakeAnalytics(Action<Action> post) : IAnalytics
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    public List<AnalyticsEvent> Events { get; } = new();
    public bool ForceFailure { get; set; }
    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void CheckReady(Action<bool, string> onChecked)
    {
        // Read before posting, so a later change of ForceFailure does not alter this answer.
        bool ok = !ForceFailure;
        _post(() => onChecked(ok, ok ? "Available" : "UnavailableOther"));
    }

    /// <summary>
    /// Records the event even while ForceFailure is set; null parameters become an empty
    /// dictionary.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        Events.Add(new AnalyticsEvent(name, parameters ?? new Dictionary<string, string>()));
}
