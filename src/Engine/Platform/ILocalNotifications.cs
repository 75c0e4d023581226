namespace Engine.Platform;

public sealed record NotificationChannel(string Id, string Name, string Description);

public sealed record NotificationRequest(string Title, string Body, DateTime DeliveryTime)
{
    public int? BadgeNumber { get; init; }
    public bool Reschedule { get; init; }
    public string ChannelId { get; init; } = "";
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
}

/// <summary>A scheduled notification (delivery time in local time).</summary>
public sealed record ScheduledNotification(int Id, string Title, string Body, DateTime DeliveryTime, string ChannelId,
    int? BadgeNumber, bool Reschedule, string? SmallIcon, string? LargeIcon);

/// <summary>Local notifications. Events arrive on the main thread.</summary>
public interface ILocalNotifications
{
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Schedules a notification; its id, or 0 when none could be created.</summary>
    int Schedule(NotificationRequest request);

    void Cancel(int id);

    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>Raised when a notification's time passes while the game runs.</summary>
    event Action<ScheduledNotification>? Delivered;

    /// <summary>Raised for notifications whose time passed while the game was not running.</summary>
    event Action<ScheduledNotification>? Expired;
}
