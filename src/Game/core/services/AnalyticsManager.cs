/*
 * Turns game moments into event names and hands them to the installed analytics service. Each
 * LogEvent method pairs with a static name builder, except the custom one, which passes its text
 * through; all of them end in Send, which drops the event when no service is installed. Quitting
 * the application also reports story progress, once, guarded by a flag kept in the preferences.
 */
using System.Globalization;
using Engine;
using Engine.Platform;

namespace Game.Core;

/// <summary>The game's one gateway to the analytics service; every measuring point becomes an event name.</summary>
public class AnalyticsManager : NVSingleton<AnalyticsManager>
{
    public const string LogFirstQuitKey = "LogFirstQuit";

    /// <summary>Set once the service reports its dependencies as available; nothing reads it.</summary>
    public object? app;

    public AnalyticsManager()
    {
        Persistent = true;
    }

    /// <summary>
    /// Looked up again on each use, so a service installed after Start still receives later events.
    /// </summary>
    static IAnalytics? Service => FlowContext.Services?.Analytics;

    protected override void Start()
    {
        var service = Service;
        if (service == null) return;
        service.CheckReady((ok, status) =>
        {
            if (ok) app = service;
            else Log.Error("Could not resolve all analytics dependencies: " + status);
        });
    }

    public static string LevelStartName(GameMode mode, int chapter) => F("{0}_{1}", mode, chapter);
    /// <summary>
    /// Chapter 3 with sub-chapter 2 gives the mode's name followed by _3_2; the matching end event
    /// adds _End.
    /// </summary>
    public static string LevelStartName(GameMode mode, int chapter, int subChapter) => F("{0}_{1}_{2}", mode, chapter, subChapter);
    public static string LevelEndName(GameMode mode, int chapter) => F("{0}_{1}_End", mode, chapter);
    public static string LevelEndName(GameMode mode, int chapter, int subChapter) => F("{0}_{1}_{2}_End", mode, chapter, subChapter);
    public static string RequestAdName(string adName) => F("ad_request_{0}", adName);
    public static string FirstQuitName(int chapterProcess) => F("first_quitAt_{0}", chapterProcess);

    public void LogEventLevelStart(GameMode mode, int chapter) => Send(LevelStartName(mode, chapter));
    public void LogEventLevelStart(GameMode mode, int chapter, int subChapter) => Send(LevelStartName(mode, chapter, subChapter));
    public void LogEventLevelEnd(GameMode mode, int chapter) => Send(LevelEndName(mode, chapter));
    public void LogEventLevelEnd(GameMode mode, int chapter, int subChapter) => Send(LevelEndName(mode, chapter, subChapter));
    public void LogEventRequestAd(string adName) => Send(RequestAdName(adName));
    public void LogEventCustom(string name) => Send(name);

    protected override void OnApplicationQuit() => LogFirstQuit();

    /// <summary>The first quit of this installation, with the number of story chapters cleared; later quits send nothing.</summary>
    public void LogFirstQuit()
    {
        var prefs = GameSave.Prefs;
        if (prefs.GetInt(LogFirstQuitKey, 0) != 0) return;
        // A save without this key counts as 0 and yields first_quitAt_0.
        int cleared = GameSave.Store.GetInt(DataManager.KeyChapterProcessData, 0);
        // The flag is stored before the send, so the one report is used up even when no service is
        // there to take it.
        prefs.SetInt(LogFirstQuitKey, 1);
        prefs.Save();
        Send(FirstQuitName(cleared));
    }

    static void Send(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        Service?.LogEvent(name);
    }

    /// <summary>
    /// Invariant culture keeps the names identical whatever the device's regional settings.
    /// </summary>
    static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
