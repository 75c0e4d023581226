/*
 * Holds scheduled notifications in memory and leaves it to the caller, not a clock, to say when
 * one is delivered or expires. Schedule adds an entry under a new id; Cancel, Deliver and Expire
 * take it out, and only the last two raise an event.
 */
namespace Engine.Platform;

/// <summary>Recording fake notifications; <see cref="Deliver"/> and <see cref="Expire"/> raise the events.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    private readonly List<ScheduledNotification> _pending = new();
    private int _nextId = 1;

    public bool ForceFailure { get; set; }
    public List<NotificationChannel> Channels { get; } = new();
    public List<int> Cancelled { get; } = new();
    public IReadOnlyList<ScheduledNotification> Pending => _pending.ToArray();
    public event Action<ScheduledNotification>? Delivered;
    public event Action<ScheduledNotification>? Expired;

    public void Initialize(IReadOnlyList<NotificationChannel> channels) { Channels.Clear(); Channels.AddRange(channels); }

    public int Schedule(NotificationRequest request)
    {
        // Ids start at 1, so 0 can stand for failure.
        if (ForceFailure) return 0;
        var channel = string.IsNullOrEmpty(request.ChannelId) ? LocalNotifications.DefaultChannelId : request.ChannelId;
        var n = new ScheduledNotification(_nextId++, request.Title, request.Body, request.DeliveryTime, channel,
            request.BadgeNumber, request.Reschedule, request.SmallIcon, request.LargeIcon);
        _pending.Add(n);
        return n.Id;
    }

    /// <summary>
    /// The id is logged even when no pending entry has it.
    /// </summary>
    public void Cancel(int id) { Cancelled.Add(id); _pending.RemoveAll(n => n.Id == id); }

    public void Deliver(int id) => Raise(id, Delivered);
    public void Expire(int id) => Raise(id, Expired);

    private void Raise(int id, Action<ScheduledNotification>? handler)
    {
        var n = _pending.FirstOrDefault(p => p.Id == id);
        if (n == null) return;
        // Removed before the handler runs, so the handler no longer sees it in Pending and a
        // second call with the same id does nothing.
        _pending.Remove(n);
        handler?.Invoke(n);
    }
}
