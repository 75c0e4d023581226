namespace Game.Core;

/// <summary>What the text classes need from the rest of the game: table files, the "Language" preference and a warning log.</summary>
public static class TextServices
{
    public const string LanguageKey = "Language";

    static readonly Dictionary<string, int> MemoryPreferences = new();

    /// <summary>Text of a table resource by path ("Localization/English/translation"), or null when missing.</summary>
    public static Func<string, string?> LoadText = _ => null;

    /// <summary>Reads an int preference (key, default).</summary>
    public static Func<string, int, int> GetPreferenceInt = (key, def) => MemoryPreferences.TryGetValue(key, out var v) ? v : def;

    /// <summary>Writes and saves an int preference.</summary>
    public static Action<string, int> SetPreferenceInt = (key, value) => MemoryPreferences[key] = value;

    /// <summary>The engine's plain warning log.</summary>
    public static Action<string> Warning = message => Console.Error.WriteLine(message);

    internal static void ClearMemoryPreferences() => MemoryPreferences.Clear();
}
