using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// Brings energy back in the lobby, one point every interval up to the player's ceiling: counts down on the real
/// clock, catches up the time spent away, and schedules the energy-full reminder. One countdown at a time.
/// </summary>
public class EnergyHandler : Script
{
    public const string KeyEnergyRemainTime = "energyRemainTime";

    public Text? EnergyTimerText;
    /// <summary>Shown behind the countdown while it runs.</summary>
    public GameObject? EnergyTimerBadge;
    /// <summary>Seconds until the next point.</summary>
    public float energyRemainTime;
    /// <summary>Set once this handler has taken the time away into account.</summary>
    public bool usePassedTime;

    readonly float _oneSec = 1f;
    RoutineHandle? _energyCoroutineHandle;
    /// <summary>The lobby whose moment this countdown is saved with.</summary>
    LobbyUIManager? _lobby;
    LobbyContext? _context;

    /// <summary>The save was replaced under the lobby: this countdown is of the old one and is neither run nor written.</summary>
    bool SaveReplaced => _context?.SaveReplaced == true;

    static GameManager Profile => GameManager.Instance;
    static float Interval => GameVariables.Instance.ENERGY_INTERVAL;

    public bool IsCounting => _energyCoroutineHandle is { IsRunning: true };

    protected override void Awake()
    {
        _context = LobbyContext.Current;
        // a handler left before its countdown read the save writes the saved time back, not 0
        energyRemainTime = LoadRemainTime();
    }

    protected override void Start()
    {
        if (LobbyUIManager.HasInstance)
        {
            _lobby = LobbyUIManager.Instance;
            _lobby.TimersSaving += WriteRemainTime;
        }
        ClearCountdown();
        InitEnergyTimer();
    }

    /// <summary>The saved seconds to the next point, within one interval (not a number: a whole interval).</summary>
    static float LoadRemainTime() => SaveRules.LoadSeconds(GameSave.Store, KeyEnergyRemainTime, Interval, 0f, Interval);

    /// <summary>Starts the countdown unless it runs.</summary>
    public void InitEnergyTimer()
    {
        if (IsCounting || !this.IsAlive() || !GameObject.ActiveInHierarchy) return;
        _energyCoroutineHandle = StartRoutine(EnergyRoutine(), Segment.Slow);
    }

    IEnumerator EnergyRoutine()
    {
        CancelReminder();
        var profile = Profile;
        if (profile.Energy >= profile.TotalMaxEnergy)
        {
            SaveFull();
            usePassedTime = true;
            yield break;
        }
        yield return null;

        energyRemainTime = LoadRemainTime();
        NVDebug.Log("energyRemainTime: " + energyRemainTime.ToString(CultureInfo.InvariantCulture), true);
        if (!usePassedTime)
        {
            energyRemainTime -= LobbyUIManager.HasInstance ? LobbyUIManager.Instance.PassedTimeInSeconds : 0;
            usePassedTime = true;
        }
        if (energyRemainTime < 0f && CatchUp()) yield break;

        ScheduleReminder();
        float last = Time.realtimeSinceStartup;
        WriteCountdown();
        while (true)
        {
            yield return Wait.Seconds(_oneSec);
            if (SaveReplaced) yield break;
            float nowReal = Time.realtimeSinceStartup;
            energyRemainTime -= nowReal - last;
            if (energyRemainTime <= 0f && CatchUp()) yield break;
            last = nowReal;
            WriteCountdown();
        }
    }

    /// <summary>Grants the points the countdown has passed; true when the meter is full and the countdown is over.</summary>
    bool CatchUp()
    {
        var profile = Profile;
        var step = CatchUpStep(energyRemainTime, profile.Energy, profile.TotalMaxEnergy, Interval);
        // the points and the countdown they start go to the save together
        using (GameSave.Store.BeginBatch())
        {
            if (step.Earn > 0) profile.EarnEnergy(step.Earn, true, true);
            energyRemainTime = step.RemainTime;
            if (!step.Full)
            {
                SaveRemainTime();
                return false;
            }
            SaveFull();
        }
        ClearCountdown();
        return true;
    }

    /// <summary>
    /// One catch-up: floor(|remain| / interval) + 1 points, cut to what reaches the ceiling. A full meter restarts
    /// at one interval; otherwise the remaining time moves on by the points granted.
    /// </summary>
    public static (int Earn, float RemainTime, bool Full) CatchUpStep(float remainTime, int energy, int ceiling, float interval)
    {
        int n = (int)MathF.Floor(MathF.Abs(remainTime) / interval) + 1;
        if (energy + n >= ceiling) n = ceiling - energy;
        int earned = Math.Max(0, n);
        if (energy + earned >= ceiling) return (earned, interval, true);
        return (earned, remainTime + interval * n, false);
    }

    /// <summary>"mm:ss" of the whole seconds left (479.6 s shows 07:59); what is not a time shows 00:00.</summary>
    public static string Countdown(float seconds)
    {
        var span = TimeSpan.FromSeconds(float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 359_999f) : 0f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    void WriteCountdown()
    {
        if (EnergyTimerText != null) EnergyTimerText.Value = Countdown(energyRemainTime);
        EnergyTimerBadge?.SetActive(true);
    }

    void ClearCountdown()
    {
        if (EnergyTimerText != null) EnergyTimerText.Value = "";
        EnergyTimerBadge?.SetActive(false);
    }

    void SaveFull()
    {
        energyRemainTime = Interval;
        SaveRemainTime();
    }

    static void CancelReminder()
    {
        if (!NotificationManager.HasInstance) return;
        var notifications = NotificationManager.Instance;
        if (notifications.EnergyNotiId != 0) notifications.CancelNotification(notifications.EnergyNotiId);
    }

    static void ScheduleReminder()
    {
        if (!NotificationManager.HasInstance) return;
        var profile = Profile;
        NotificationManager.Instance.ScheduleEnergyFullReminder(profile.TotalMaxEnergy - profile.Energy, Interval);
    }

    /// <summary>Saves what is left together with the lobby's moment, so time away later counts from the same instant.</summary>
    void SaveRemainTime()
    {
        if (_lobby.IsAlive()) _lobby!.SaveMoment();
        else WriteRemainTime();
    }

    void WriteRemainTime()
    {
        if (!SaveReplaced) GameSave.Store.SetFloat(KeyEnergyRemainTime, energyRemainTime);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) WriteRemainTime();
    }

    // the window's close destroys nothing
    protected override void OnApplicationQuit() => WriteRemainTime();

    protected override void OnDestroy()
    {
        WriteRemainTime();
        if (_lobby != null) _lobby.TimersSaving -= WriteRemainTime;
        _lobby = null;
    }
}
