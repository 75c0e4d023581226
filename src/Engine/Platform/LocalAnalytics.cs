/*
 * Keeps each event twice, as an entry in memory and as a text line at the end of a log file.
 * LogEvent copies its input and builds the line first, then takes one lock for both the list and
 * the file, so the two stay in the same order. Readers get a snapshot under that lock.
 */
using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Local analytics: every event is kept in <see cref="Events"/> and appended as one line to "analytics.log" in
/// the data folder. <see cref="ForceFailure"/> makes the readiness check answer unavailable.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string LogFileName = "analytics.log";
    private readonly PlatformContext _ctx;
    private readonly List<AnalyticsEvent> _events = new();
    private readonly object _gate = new();
    /// <summary>
    /// Set by the first failed write and never cleared, so a full or read-only disk gives one
    /// warning instead of one per event.
    /// </summary>
    private bool _writeFailed;

    public LocalAnalytics(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        LogPath = _ctx.Data.File(LogFileName);
    }

    public string LogPath { get; }
    public bool ForceFailure { get; set; }

    public IReadOnlyList<AnalyticsEvent> Events { get { lock (_gate) return _events.ToArray(); } }

    public void CheckReady(Action<bool, string> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        bool ok = !ForceFailure;
        _ctx.Post(() => onChecked(ok, ok ? "Available" : "UnavailableOther"));
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The copy keeps a recorded event unchanged if the caller reuses its dictionary.
        var copy = parameters == null ? new Dictionary<string, string>() : new Dictionary<string, string>(parameters);
        var line = new StringBuilder();
        line.Append(_ctx.Now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(' ').Append(name);
        foreach (var kv in copy) line.Append(' ').Append(kv.Key).Append('=').Append(kv.Value);
        line.Append('\n');
        lock (_gate)
        {
            // Added before the file is touched, so an event whose write fails is still listed in
            // memory.
            _events.Add(new AnalyticsEvent(name, copy));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
                File.AppendAllText(LogPath, line.ToString(), Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_writeFailed) _ctx.Warning($"Could not write {LogPath}: {e.Message}");
                _writeFailed = true;
            }
        }
    }
}
