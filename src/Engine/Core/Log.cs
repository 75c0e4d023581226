/*
 * Looks the current world up on each call and tolerates there being none; the fallback lines go to
 * standard error at every level, Info included.
 */
namespace Engine;

/// <summary>Logs to the current world's sink (to the console when no world is current).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e)
    {
        World? w = World.CurrentOrNull;
        // The sink records type, message and stack trace, while the fallback prints the
        // exception's own full text.
        if (w is not null) w.Log.Exception(e);
        else Console.Error.WriteLine($"[Error] {e}");
    }

    public static void Write(LogLevel level, string message)
    {
        World? w = World.CurrentOrNull;
        if (w is not null) w.Log.Write(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
