using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Local notifications kept in "notifications.json": ids count up from 1 across runs, pending entries survive a
/// restart. At <see cref="Initialize"/> entries already past due are reported as expired; while running,
/// <see cref="Tick"/> (called by the platform timers) delivers due entries and lists them in
/// <see cref="Banners"/> for an in-game banner. <see cref="ForceFailure"/> makes scheduling create nothing (0).
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";
    public const string DefaultChannelId = "game_channel0";

    private readonly PlatformContext _ctx;
    private readonly SaveStore _store;
    private readonly List<ScheduledNotification> _pending;
    private readonly List<ScheduledNotification> _banners = new();
    private readonly List<NotificationChannel> _channels = new();
    private bool _initialized;

    public LocalNotifications(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _store = new SaveStore(_ctx.Data.File(FileName), _ctx.Warning);
        _pending = _store.Get("Pending", new List<ScheduledNotification>());
        _ctx.Timers.AddTicker(_ => Tick());
    }

    public bool ForceFailure { get; set; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _pending.ToArray();

    /// <summary>Delivered while running and not yet dismissed.</summary>
    public IReadOnlyList<ScheduledNotification> Banners => _banners.ToArray();

    public event Action<ScheduledNotification>? Delivered;
    public event Action<ScheduledNotification>? Expired;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        _channels.Clear();
        _channels.AddRange(channels);
        if (_initialized) return;
        _initialized = true;
        var now = _ctx.Now();
        var expired = _pending.Where(n => n.DeliveryTime <= now).ToArray();
        if (expired.Length == 0) return;
        _pending.RemoveAll(n => n.DeliveryTime <= now);
        SavePending();
        foreach (var n in expired) _ctx.Post(() => Expired?.Invoke(n));
    }

    public int Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ForceFailure) return 0;
        int id = _store.GetInt("NextId", 1);
        if (id < 1) id = 1;
        var channel = string.IsNullOrEmpty(request.ChannelId) ? DefaultChannelId : request.ChannelId;
        var n = new ScheduledNotification(id, request.Title ?? "", request.Body ?? "", request.DeliveryTime, channel,
            request.BadgeNumber, request.Reschedule, request.SmallIcon, request.LargeIcon);
        _pending.Add(n);
        using (_store.BeginBatch())
        {
            _store.SetInt("NextId", id == int.MaxValue ? 1 : id + 1);
            SavePending();
        }
        return id;
    }

    public void Cancel(int id)
    {
        if (_pending.RemoveAll(n => n.Id == id) > 0) SavePending();
    }

    public void DismissBanner(int id) => _banners.RemoveAll(n => n.Id == id);

    /// <summary>Delivers every pending notification whose time has come.</summary>
    public void Tick()
    {
        if (_pending.Count == 0) return;
        var now = _ctx.Now();
        var due = _pending.Where(n => n.DeliveryTime <= now).ToArray();
        if (due.Length == 0) return;
        _pending.RemoveAll(n => n.DeliveryTime <= now);
        SavePending();
        foreach (var n in due)
        {
            _banners.Add(n);
            _ctx.Post(() => Delivered?.Invoke(n));
        }
    }

    private void SavePending() => _store.Set("Pending", _pending);
}
