namespace Game.Core;

/// <summary>The game's developer log: a coloured "[Nv]" tag per level; editor-only messages are dropped.</summary>
public static class NVDebug
{
    const string InfoPattern = "<color=#87CEEB>[Nv]</color>{0}";
    const string WarningPattern = "<color=#FFD700>[Nv]</color>{0}";
    const string ErrorPattern = "<color=#C41E3A>[Nv]</color>{0}";

    public static void Log(string? log, bool onlyEditor = true)
    {
        if (onlyEditor) return;
        Engine.Log.Info(Format(InfoPattern, log));
    }

    public static void LogWarning(string? log, bool onlyEditor = true)
    {
        if (onlyEditor) return;
        Engine.Log.Warning(Format(WarningPattern, log));
    }

    public static void LogError(string? log, bool onlyEditor = true)
    {
        if (onlyEditor) return;
        Engine.Log.Error(Format(ErrorPattern, log));
    }

    // The message goes in verbatim: braces inside it are never expanded.
    static string Format(string pattern, string? log) => string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, log ?? "");
}
