namespace Engine.Platform;

public enum TimeAnswerStatus { Succeeded, RequestFailed, ParseFailed }

/// <summary>The time service's answer; <see cref="Time"/> is the device clock when it did not succeed.</summary>
public readonly record struct TimeAnswer(TimeAnswerStatus Status, DateTime Time, string? Error)
{
    public bool Succeeded => Status == TimeAnswerStatus.Succeeded;
}

/// <summary>The network time service: one request with a time-out, falling back to the device clock.</summary>
public interface ITimeService
{
    TimeSpan Timeout { get; }

    void RequestTime(Action<TimeAnswer> onAnswer);
}

/// <summary>
/// No network on the desktop: the answer is the device clock. <see cref="ForceFailure"/> answers
/// <see cref="TimeAnswerStatus.RequestFailed"/> (still carrying the device time, as the fallback).
/// </summary>
public sealed class LocalTimeService(Action<Action> post, Func<DateTime> deviceNow) : ITimeService
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    private readonly Func<DateTime> _now = deviceNow ?? throw new ArgumentNullException(nameof(deviceNow));

    public LocalTimeService(Action<Action> post, IClock clock)
        : this(post, clock is null ? throw new ArgumentNullException(nameof(clock)) : () => clock.Now) { }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);
    public bool ForceFailure { get; set; }
    public int Requests { get; private set; }

    public void RequestTime(Action<TimeAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Requests++;
        var answer = ForceFailure
            ? new TimeAnswer(TimeAnswerStatus.RequestFailed, _now(), "time service unreachable (forced failure)")
            : new TimeAnswer(TimeAnswerStatus.Succeeded, _now(), null);
        _post(() => onAnswer(answer));
    }
}
