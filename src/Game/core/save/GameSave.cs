using Engine;
using Engine.Storage;

namespace Game.Core;

/// <summary>The save store and preferences of the running game, opened on one data folder.</summary>
public static class GameSave
{
    public const string TutorialEndKey = "TutorialEnd";
    /// <summary>
    /// Set while the first-play tutorial runs on this save, from its first battle until it ends: what such a save
    /// holds beyond a new player's the tutorial gave, and a restart of the tutorial gives it again.
    /// </summary>
    public const string TutorialStartedKey = "TutorialStarted";

    static DataFolder? _folder;
    static StoreFileSystem? _fileSystem;
    static SaveStore? _store;
    static Preferences? _prefs;
    static bool _startupDone;
    static readonly List<SaveNotice> _notices = new();
    /// <summary>The notices told once a run (a save that cannot be written, cloud files off), already told.</summary>
    static readonly HashSet<SaveNoticeKind> _toldThisRun = new();

    static GameSave()
    {
        StaticState.Register(() =>
        {
            _folder = null;
            _fileSystem = null;
            _store = null;
            _prefs = null;
            _startupDone = false;
            WipedAtStartup = false;
            _notices.Clear();
            _toldThisRun.Clear();
            NoticeRaised = null;
        });
    }

    /// <summary>
    /// Uses <paramref name="folder"/> for the save file and the preferences from now on; the stores reach the
    /// disk through <paramref name="fileSystem"/> (tests make it fail).
    /// </summary>
    public static void Open(DataFolder folder, StoreFileSystem? fileSystem = null)
    {
        _folder = folder.Ensure();
        _fileSystem = fileSystem;
        _store = null;
        _prefs = null;
        _startupDone = false;
        WipedAtStartup = false;
        _notices.Clear();
        _toldThisRun.Clear();
    }

    /// <summary>The folder given to <see cref="Open"/>, else the world's data folder, else the user's data folder.</summary>
    public static DataFolder Folder => _folder ??= DataFolder.Resolve(Engine.World.CurrentOrNull?.DataFolder).Ensure();

    // The stores log their own warnings; no callback, or each would be logged twice.
    public static SaveStore Store => _store ??= OpenStore();

    public static Preferences Prefs => _prefs ??= WriteAtFrameEnds(Folder.OpenPreferences(fileSystem: _fileSystem));

    static SaveStore OpenStore()
    {
        var store = WriteAtFrameEnds(Folder.OpenSaveStore(fileSystem: _fileSystem));
        store.WritesFailing += OnWritesFailing;
        return store;
    }

    // The changes of a frame make one write, in the background; without a world each change is written at once.
    static T WriteAtFrameEnds<T>(T store) where T : KeyValueStore
    {
        if (Engine.World.CurrentOrNull is { } world) store.AttachTo(world);
        return store;
    }

    /// <summary>Marks the tutorial done on <paramref name="store"/>: its save is an ordinary one from now on.</summary>
    public static void EndTutorial(SaveStore store)
    {
        using var batch = store.BeginBatch();
        store.SetBool(TutorialEndKey, true);
        store.DeleteKey(TutorialStartedKey);
    }

    /// <summary>True when the start-up wipe of this run deleted a save file.</summary>
    public static bool WipedAtStartup { get; private set; }

    /// <summary>What the player is to be told about the save, oldest first; taken by <see cref="TakeNotices"/>.</summary>
    public static IReadOnlyList<SaveNotice> PendingNotices => _notices;

    /// <summary>Raised when a notice is added after start-up (the save stopped being written).</summary>
    public static event Action? NoticeRaised;

    public static List<SaveNotice> TakeNotices()
    {
        var taken = new List<SaveNotice>(_notices);
        _notices.Clear();
        return taken;
    }

    /// <summary>Adds a notice unless one of its kind waits already; true when added.</summary>
    static bool Tell(SaveNoticeKind kind, string? detail = null, string? folder = null)
    {
        foreach (var n in _notices)
            if (n.Kind == kind) return false;
        // a folder that cannot be written says all there is to say of the folders in it
        if (kind == SaveNoticeKind.CloudFilesOff && _toldThisRun.Contains(SaveNoticeKind.CannotWrite)) return false;
        if (kind == SaveNoticeKind.CannotWrite) _notices.RemoveAll(n => n.Kind == SaveNoticeKind.CloudFilesOff);
        _notices.Add(new SaveNotice(kind, folder ?? Folder.Path, detail));
        return true;
    }

    /// <summary>
    /// Makes the folder of the game's own files at <paramref name="path"/> when it is missing. False when it cannot be
    /// (a file in its place, a folder that cannot be written): logged, and the player is told once a run that the
    /// cloud files are off, unless the save itself cannot be written (that notice covers it). The game plays on without them.
    /// </summary>
    public static bool TryMakeFolder(string path)
    {
        try
        {
            (_fileSystem ?? StoreFileSystem.Real).CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"The cloud files are off: {path} cannot be a folder ({e.Message}); map pictures and card videos are not fetched.");
            if (!_toldThisRun.Add(SaveNoticeKind.CloudFilesOff)) return false;
            if (Tell(SaveNoticeKind.CloudFilesOff, folder: path)) NoticeRaised?.Invoke();
            return false;
        }
    }

    // A save that cannot be written is told once a run; the store keeps the state and retries.
    static void OnWritesFailing()
    {
        if (!_toldThisRun.Add(SaveNoticeKind.CannotWrite)) return;
        Log.Warning($"The save cannot be written to {Folder.Path}; progress is kept in memory and written when it can be.");
        Tell(SaveNoticeKind.CannotWrite);
        NoticeRaised?.Invoke();
    }

    /// <summary>
    /// Runs once per start, before any manager reads the store.
    /// <list type="number">
    /// <item>A save the store had to recover, or could not read at all, is reported to the player.</item>
    /// <item>An empty or missing file, or one without progress, is replaced by its backup when the backup holds more.</item>
    /// <item>A save whose tutorial is unfinished is removed (kept beside the save as a dated copy) only when it holds no
    /// progress beyond the tutorial; one that does is marked as past the tutorial.</item>
    /// </list>
    /// </summary>
    public static void PrepareForStartup()
    {
        if (_startupDone) return;
        _startupDone = true;
        WipedAtStartup = false;
        var store = Store;

        switch (store.LoadState)
        {
            case StoreLoadState.RecoveredFromBackup:
                Tell(SaveNoticeKind.Recovered, store.CorruptCopyPath);
                break;
            case StoreLoadState.CorruptMovedAside:
                Tell(SaveNoticeKind.Reset, store.CorruptCopyPath);
                break;
            case StoreLoadState.Unreadable:
                if (store.ValuesFromBackup) Tell(SaveNoticeKind.Recovered);
                else if (store.ReadBackup() == null) Tell(SaveNoticeKind.Reset);
                break;
            default:
                RecoverEmptySave(store);
                break;
        }

        if (!store.GetBool(TutorialEndKey, false))
        {
            var main = store.Snapshot();
            if (SaveProgress.Found(main) is { } progress)
            {
                Log.Warning($"The save holds progress ({progress}) but no \"{TutorialEndKey}\"; it is kept and marked past the tutorial.");
                EndTutorial(store);
            }
            else if (main.Count > 0 && store.LoadState == StoreLoadState.Loaded)
            {
                store.DeleteFile(out var keptAs);
                WipedAtStartup = true;
                Log.Info($"The tutorial starts again: the save without progress was removed{(keptAs != null ? " and kept as " + keptAs : "")}.");
            }
        }
    }

    static bool BackupHoldsProgress(SaveStore store, out string? progress)
    {
        var backup = store.ReadBackup();
        progress = backup != null ? SaveProgress.Found(backup) : null;
        return progress != null;
    }

    // The file holds nothing ("{}", or only what a new player has) while its backup holds more. A missing file is a
    // new game (or one the player removed), unless its backup holds progress: the starter's first writes would
    // overwrite that backup, so it comes back instead.
    static void RecoverEmptySave(SaveStore store)
    {
        if (store.LoadState == StoreLoadState.NoFile)
        {
            if (!BackupHoldsProgress(store, out var progress) || !store.RestoreBackup()) return;
            Log.Warning($"{store.FilePath} was missing while its backup holds progress ({progress}); the backup is the save again.");
            Tell(SaveNoticeKind.Recovered);
            return;
        }
        if (store.LoadState != StoreLoadState.Loaded) return;
        var main = store.Snapshot();
        if (main.Count > 0 && SaveProgress.BeyondTutorial(main)) return;
        var backup = store.ReadBackup();
        if (backup == null || backup.Count == 0)
        {
            if (main.Count == 0)
            {
                Log.Warning($"{store.FilePath} was empty and has no backup; starting a new game.");
                Tell(SaveNoticeKind.Reset);
            }
            return;
        }
        bool backupHasMore = main.Count == 0 || (SaveProgress.BeyondTutorial(backup) && !SaveProgress.BeyondTutorial(main));
        if (!backupHasMore || !store.RestoreBackup()) return;
        Log.Warning($"{store.FilePath} held {(main.Count == 0 ? "nothing" : "no progress")}; restored its backup"
            + (store.ReplacedCopyPath != null ? $", the file was kept as {store.ReplacedCopyPath}." : "."));
        Tell(SaveNoticeKind.Recovered, store.ReplacedCopyPath);
    }
}
