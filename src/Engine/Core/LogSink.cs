namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame)
{
    /// <summary>The message as a line reads: rich-text tags (colours, sizes) taken out, which only texts on the screen draw.</summary>
    public string Plain => Message.Contains('<') ? UI.RichText.Strip(Message) : Message;

    public override string ToString() => $"[{Level}] {Plain}";
}

/// <summary>
/// A world's log: kept in memory as written (tests read <see cref="Entries"/>), optionally echoed to the console as
/// plain lines (<see cref="LogEntry.ToString"/>).
/// </summary>
public sealed class LogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private readonly Func<int> frame;

    internal LogSink(Func<int> frame) => this.frame = frame;

    /// <summary>Oldest entries are dropped beyond this count.</summary>
    public int Capacity { get; set; } = 20000;

    public bool EchoToConsole { get; set; }

    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int CountOf(LogLevel level)
    {
        lock (gate) return entries.Count(e => e.Level == level);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate) return entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e) => Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        int f;
        try { f = frame(); } catch (InvalidOperationException) { f = 0; }
        var entry = new LogEntry(level, message ?? string.Empty, f);
        lock (gate)
        {
            entries.Add(entry);
            if (entries.Count > Capacity) entries.RemoveRange(0, entries.Count - Capacity);
        }
        if (EchoToConsole)
        {
            TextWriter w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(entry.ToString());
        }
        try
        {
            Written?.Invoke(entry);
        }
        catch (Exception)
        {
            // a failing listener must not break logging
        }
    }
}
