namespace Engine.Storage;

/// <summary>
/// A small store of ints and flags kept apart from the save (language choice, one-time flags). Same file
/// rules as the save: atomic writes with a backup, at once or at the end of the frame of the world it is attached to.
/// </summary>
public sealed class Preferences : KeyValueStore
{
    public const string DefaultFileName = "preferences.json";

    public Preferences(string filePath, Action<string>? warn = null, StoreFileSystem? fileSystem = null) : base(filePath, warn, fileSystem) { }

    public int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue);
    public void SetInt(string key, int value) => Write(key, value);

    /// <summary>A flag is an int: 0 is off, anything else on.</summary>
    public bool GetFlag(string key, bool defaultValue = false) => HasKey(key) ? GetInt(key, defaultValue ? 1 : 0) != 0 : defaultValue;
    public void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);
}
