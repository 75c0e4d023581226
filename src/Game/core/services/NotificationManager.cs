/*
 * Keeps two reminders, energy-full and daily, scheduled with the installed notification service,
 * and logs what the service delivers or lets expire. Start fetches the service, registers the
 * channel, reloads both saved ids and only then subscribes; until that has run, sending returns 0
 * and cancelling does nothing. Each reminder method cancels the notification behind its saved id,
 * schedules a new one through SendNotification and saves the ids again. An id of 0 means that
 * nothing is scheduled, both in the fields and in the saved preferences.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Core;

/// <summary>Schedules and cancels the game's local notifications: the energy-full and daily reminders.</summary>
public class NotificationManager : NVSingleton<NotificationManager>
{
    public const string ChannelId = "game_channel0";
    public const string EnergyNotiIdKey = "EnergyNotiId";
    public const string DailyNotiIdKey = "DailyNotiId";
    public static readonly NotificationChannel Channel = new(ChannelId, "Default Game Channel", "Generic notifications");

    /// <summary>The notification service; found when the manager first runs.</summary>
    public ILocalNotifications? manager;
    /// <summary>
    /// Ids of the reminders last scheduled, 0 for none. They mirror the saved preferences, so a
    /// change has to be followed by SaveIds or the next run cannot cancel that reminder.
    /// </summary>
    public int EnergyNotiId;
    public int DailyNotiId;
    public Button? DebugBtn;

    /// <summary>
    /// Whether the two handlers are attached now; it keeps Start and OnEnable from attaching them
    /// twice.
    /// </summary>
    bool _subscribed;

    public NotificationManager()
    {
        Persistent = true;
    }

    /// <summary>
    /// The world's clock when a world exists, otherwise the device clock. Delivery times are built
    /// from it.
    /// </summary>
    static DateTime Now => World.CurrentOrNull?.Clock.Now ?? DateTime.Now;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, so it adds no listener to the debug button.
        if (_isDuplication) return;
        DebugBtn?.OnClick.AddListener(() => SendNotification("Test Title", "This is our test notification. 테스트 메시지 입니다.",
            Now.AddSeconds(20), 0, true, ChannelId));
    }

    protected override void Start()
    {
        manager = FlowContext.Services?.Notifications;
        // Without a service the saved ids are not loaded and nothing is subscribed; the other
        // methods check for null themselves.
        if (manager == null) return;
        manager.Initialize(new[] { Channel });
        // the reminders stay scheduled across runs, so their ids do too: a new run can still cancel them
        var prefs = GameSave.Prefs;
        EnergyNotiId = prefs.GetInt(EnergyNotiIdKey, 0);
        DailyNotiId = prefs.GetInt(DailyNotiIdKey, 0);
        Subscribe(true);
    }

    /// <summary>
    /// The first enable comes before Start, when manager is normally still null, so this call does
    /// nothing and Start subscribes. Later enables attach the handlers again after OnDisable
    /// removed them.
    /// </summary>
    protected override void OnEnable() => Subscribe(true);
    protected override void OnDisable() => Subscribe(false);

    void Subscribe(bool on)
    {
        // Returns when the wanted state is already reached, so repeated calls in either direction
        // are harmless.
        if (manager == null || _subscribed == on) return;
        _subscribed = on;
        if (on)
        {
            manager.Delivered += OnDelivered;
            manager.Expired += OnExpired;
        }
        else
        {
            manager.Delivered -= OnDelivered;
            manager.Expired -= OnExpired;
        }
    }

    void OnDelivered(ScheduledNotification n)
    {
        // The event can arrive while this component is disabled or destroyed, when it could not
        // run a routine; the log line is then dropped.
        if (this.IsAlive() && IsActiveAndEnabled) StartRoutine(LogDelivered(n.Id));
    }

    static IEnumerator LogDelivered(int id)
    {
        yield return null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Notification with ID \"{0}\" shown in foreground.", id));
    }

    static void OnExpired(ScheduledNotification n) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Notification \"{0}\" expired and was not displayed.", n.Title));

    /// <summary>Schedules a notification; its id, or 0 when none was created.</summary>
    public int SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string? channelId = null, string? smallIcon = null, string? largeIcon = null)
    {
        if (manager == null) return 0;
        // A null or empty channel falls back to ChannelId, the channel registered in Start.
        var request = new NotificationRequest(title, body, deliveryTime)
        {
            BadgeNumber = badgeNumber,
            Reschedule = reschedule,
            ChannelId = string.IsNullOrEmpty(channelId) ? ChannelId : channelId,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
        };
        int id = manager.Schedule(request);
        // The service's 0 is passed on as "none created", and no queue line is logged.
        if (id == 0) return 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Queued event with ID \"{0}\" at time {1:HH:mm}", id, deliveryTime));
        return id;
    }

    public void CancelNotification(int id) => manager?.Cancel(id);

    public void CancelPendingNotificationItem(ScheduledNotification item)
    {
        ArgumentNullException.ThrowIfNull(item);
        manager?.Cancel(item.Id);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Cancelled notification with ID \"{0}\"", item.Id));
    }

    public void QueueEvent(string eventText) => Log.Info(eventText);

    /// <summary>
    /// Push counts as on while no GameManager exists, so reminders can be scheduled before the
    /// player's setting is available.
    /// </summary>
    static bool PushOn => !GameManager.HasInstance || GameManager.Instance.PushOn;

    /// <summary>
    /// The energy-full reminder for when the missing energy has refilled (plus a minute). The previous one is
    /// cancelled first; with the player's push setting off nothing is scheduled.
    /// </summary>
    public int ScheduleEnergyFullReminder(int missingEnergy, float secondsPerEnergy)
    {
        // The old reminder goes first, even when push is off or energy is already full, since its
        // time no longer fits. The id is zeroed so that the early return below saves "none".
        if (EnergyNotiId != 0) CancelNotification(EnergyNotiId);
        EnergyNotiId = 0;
        if (!PushOn || missingEnergy <= 0)
        {
            SaveIds();
            return 0;
        }
        // For example, 5 missing energy at 300 seconds each gives 5 * 300 + 60 = 1560 seconds, 26
        // minutes from now.
        var at = Now.AddSeconds(secondsPerEnergy * missingEnergy + 60f);
        EnergyNotiId = SendNotification(Text("EnergyFullTitle"), Text("EnergyFullDesc"), at);
        SaveIds();
        return EnergyNotiId;
    }

    /// <summary>The daily-reset reminder a minute after the next day begins (by <paramref name="today"/>), when push is on.</summary>
    public int ScheduleDailyReminder(DateTime? today = null)
    {
        if (!PushOn) return 0;
        var now = today ?? Now;
        // Only the delay comes from the given time; it is then added to the game clock. At
        // 23:00:00 it is 3600 seconds, so the reminder falls due 3660 seconds after Now.
        double untilTomorrow = (now.Date.AddDays(1) - now).TotalSeconds;
        if (DailyNotiId != 0) CancelNotification(DailyNotiId);
        DailyNotiId = SendNotification(Text("EnergyFullTitle"), Text("EnergyFullDesc"), Now.AddSeconds(untilTomorrow + 60));
        SaveIds();
        return DailyNotiId;
    }

    /// <summary>
    /// Writes both ids each time, so saving one reminder keeps the other's current value.
    /// </summary>
    void SaveIds()
    {
        var prefs = GameSave.Prefs;
        prefs.SetInt(EnergyNotiIdKey, EnergyNotiId);
        prefs.SetInt(DailyNotiIdKey, DailyNotiId);
    }

    static string Text(string code) => CoreHooks.Current.Platform.GetText(code);
}
