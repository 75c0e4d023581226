using Engine.Storage;

namespace Game.Core;

/// <summary>The save store and preferences of the running game, opened on one data folder.</summary>
public static class GameSave
{
    public const string TutorialEndKey = "TutorialEnd";

    static DataFolder? _folder;
    static SaveStore? _store;
    static Preferences? _prefs;
    static bool _startupDone;

    static GameSave()
    {
        StaticState.Register(() =>
        {
            _folder = null;
            _store = null;
            _prefs = null;
            _startupDone = false;
        });
    }

    /// <summary>Uses <paramref name="folder"/> for the save file and the preferences from now on.</summary>
    public static void Open(DataFolder folder)
    {
        _folder = folder.Ensure();
        _store = null;
        _prefs = null;
        _startupDone = false;
    }

    /// <summary>The folder given to <see cref="Open"/>, else the world's data folder, else the user's data folder.</summary>
    public static DataFolder Folder => _folder ??= DataFolder.Resolve(Engine.World.CurrentOrNull?.DataFolder).Ensure();

    public static SaveStore Store => _store ??= Folder.OpenSaveStore(warn: w => Engine.Log.Warning(w));

    public static Preferences Prefs => _prefs ??= Folder.OpenPreferences(warn: w => Engine.Log.Warning(w));

    /// <summary>True when the start-up wipe of this run deleted a save file.</summary>
    public static bool WipedAtStartup { get; private set; }

    /// <summary>
    /// Runs once per start, before any manager reads the store: while the tutorial is unfinished the old save
    /// file is removed (it stays beside the save as a dated copy), so no manager can read stale values.
    /// </summary>
    public static void PrepareForStartup()
    {
        if (_startupDone) return;
        _startupDone = true;
        WipedAtStartup = false;
        var store = Store;
        if (store.GetBool(TutorialEndKey, false)) return;
        if (File.Exists(store.FilePath))
        {
            store.DeleteFile();
            WipedAtStartup = true;
        }
    }
}
