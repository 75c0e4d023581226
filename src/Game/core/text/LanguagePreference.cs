namespace Game.Core;

/// <summary>The saved language choice: "Language" in the preferences, −1 or absent = not chosen, 0 English, 1 Korean.</summary>
public static class LanguagePreference
{
    public const string Key = "Language";

    public static int Read() => GameSave.Prefs.GetInt(Key, -1);

    public static void Write(int value)
    {
        GameSave.Prefs.SetInt(Key, value);
        GameSave.Prefs.Save();
    }
}
