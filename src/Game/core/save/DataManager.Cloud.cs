using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Game.Core;

/// <summary>The cloud copy of the whole save file: guarded upload, restore and the tutorial's restore offer.</summary>
public partial class DataManager
{
    public const string CloudTimestampKey = "Timestamp";
    public const string CloudUserLevelKey = "UserLevel";
    public const string CloudTimestampFormat = "yyyy-MM-dd HH:mm:ss";
    public const string CloudUnavailableWarning = "클라우드서비스 이용 불가";
    public const string CloudSyncFailedWarning = "클라우드 동기화 실패";

    IGameServices? _syncSubscribed;

    static IGameServices? CloudServices => FlowContext.Services?.GameServices;

    static string Text(string code) => CoreHooks.Current.Platform.GetText(code);

    protected override void OnEnable()
    {
        if (_isDuplication) return;
        var services = CloudServices;
        if (services == null || ReferenceEquals(services, _syncSubscribed)) return;
        services.SynchronizeCompleted += OnSynchronizeComplete;
        _syncSubscribed = services;
    }

    protected override void OnDisable()
    {
        if (_syncSubscribed != null) _syncSubscribed.SynchronizeCompleted -= OnSynchronizeComplete;
        _syncSubscribed = null;
    }

    public void OnSynchronizeComplete(bool result)
    {
        Log.Info("Received synchronize finish callback.");
        Log.Info("Status: " + result);
    }

    static int ProfileLevel => GameManager.HasInstance ? GameManager.Instance.UserLevel : Math.Max(1, Store.GetInt("UserLevel", 1));

    /// <summary>True when <paramref name="localLevel"/> may be uploaded over a cloud copy of <paramref name="cloudLevel"/>.</summary>
    public static bool CloudUploadAllowed(int localLevel, int cloudLevel) => localLevel > 1 && localLevel >= cloudLevel;

    /// <summary>The guarded upload: refused while the cloud save is unavailable, at level 1, or below the cloud's level.</summary>
    public bool SaveToCloudSafe()
    {
        var services = CloudServices;
        if (services == null || !services.IsCloudSaveAvailable)
        {
            Log.Warning(CloudUnavailableWarning);
            return false;
        }
        if (!CloudUploadAllowed(ProfileLevel, CloudLevel(services))) return false;
        WriteCloudCopy(services);
        services.Synchronize();
        Log.Info("클라우드 저장 완료");
        return true;
    }

    /// <summary>Developer upload: no level rules, no synchronisation.</summary>
    public void SaveToCloud()
    {
        var services = CloudServices;
        if (services == null || !services.IsCloudSaveAvailable)
        {
            Log.Warning(CloudUnavailableWarning);
            return;
        }
        WriteCloudCopy(services);
    }

    static void WriteCloudCopy(IGameServices services)
    {
        var now = World.CurrentOrNull?.Clock.Now ?? DateTime.Now;
        services.SetCloudBytes(CLOUD_FILE_NAME, Store.ReadRawBytes());
        services.SetCloudString(CloudTimestampKey, now.ToString(CloudTimestampFormat, CultureInfo.InvariantCulture));
        services.SetCloudInt(CloudUserLevelKey, ProfileLevel);
    }

    /// <summary>
    /// The settings' cloud-save button: the upload, then a popup that says what happened; a refusal is shown
    /// as an error, never as a success.
    /// </summary>
    public bool OnClickCloudSave()
    {
        bool saved = SaveToCloudSafe();
        if (saved) LobbyUi?.ShowPopup(Text("Success"), Text("CloudSaveSuccess"), null);
        else LobbyUi?.ShowPopup(Text("Error"), Text("CloudSaveFail"), null);
        return saved;
    }

    /// <summary>The settings' restore: the device's copy of the cloud save replaces the local file and the game restarts.</summary>
    public void LoadFromCloud2()
    {
        var services = CloudServices;
        if (services == null || !services.IsCloudSaveAvailable)
        {
            Log.Warning(CloudUnavailableWarning);
            return;
        }
        var bytes = services.GetCloudBytes(CLOUD_FILE_NAME);
        if (bytes.Length == 0 || !ReplaceWithCloudCopy(bytes))
        {
            LobbyUi?.ShowPopup(Text("Error"), Text("CloudLoadFail"), null);
            return;
        }
        RestartWithRestoredSave(endTutorial: false);
    }

    /// <summary>A restore that synchronises first and asks before restarting.</summary>
    public void LoadFromCloud()
    {
        var services = CloudServices;
        if (services == null || !services.IsCloudSaveAvailable)
        {
            Log.Warning(CloudUnavailableWarning);
            return;
        }
        services.Synchronize(ok =>
        {
            if (!ok)
            {
                Log.Warning(CloudSyncFailedWarning);
                return;
            }
            var bytes = services.GetCloudBytes(CLOUD_FILE_NAME);
            if (bytes.Length == 0 || !ReplaceWithCloudCopy(bytes))
            {
                LobbyUi?.ShowPopup(Text("Error"), Text("CloudLoadFail"), null);
                return;
            }
            LobbyUi?.ShowPopup(Text("Success"), Text("CloudLoadComplete"), () => RestartWithRestoredSave(endTutorial: true));
        });
    }

    /// <summary>The tutorial's first step: offers the cloud copy when it is above level 2.</summary>
    public void CheckThereIsCloudData()
    {
        var services = CloudServices;
        if (services == null) return;
        if (!services.IsAuthenticated) services.Authenticate(_ => { });
        if (!services.IsCloudSaveAvailable)
        {
            NVDebug.LogWarning(CloudUnavailableWarning);
            return;
        }
        services.Synchronize(ok =>
        {
            if (!ok)
            {
                NVDebug.LogWarning(CloudSyncFailedWarning);
                return;
            }
            if (CloudLevel(services) <= 2)
            {
                NVDebug.LogWarning("클라우드 데이터가 최신데이터가 아님");
                return;
            }
            var bytes = services.GetCloudBytes(CLOUD_FILE_NAME);
            if (bytes.Length == 0)
            {
                NVDebug.LogWarning("클라우드 데이터 없음");
                return;
            }
            CoreHooks.Current.Tutorial.HideRaycastBlocker();
            var content = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}: {2}", Text("AskLoadCloud"), Text("CloudDateTime"),
                services.GetCloudString(CloudTimestampKey, ""));
            ShowBattlePopup(Text("CloudDataTitle"), content, () =>
            {
                if (ReplaceWithCloudCopy(bytes)) RestartWithRestoredSave(endTutorial: true);
            });
        });
    }

    /// <summary>The restore offer's popup: the battle interface's when one runs, else a popup of its own.</summary>
    public static Action<string, string, Action> ShowBattlePopup = (title, content, onOk) =>
    {
        if (Game.Battle.BattleContext.Current?.Popup is { } battlePopup)
        {
            battlePopup.ShowPopup(title, content, onOk);
            return;
        }
        var canvas = UIBuilder.Canvas("CloudOfferCanvas", 2000);
        var popup = LoadingPopup.Create(canvas.Transform);
        popup.InitPopup(title, content, () =>
        {
            GameObject.Destroy(canvas.GameObject);
            onOk();
        });
    };

    /// <summary>
    /// Checks the cloud copy and makes it the local save file (the local file is kept beside it), then reloads
    /// the collection from it. False, with nothing changed, when the copy is not a save of this game.
    /// </summary>
    public bool ReplaceWithCloudCopy(byte[] bytes)
    {
        var problem = ValidateCloudCopy(bytes);
        if (problem != null)
        {
            Log.Warning("Cloud copy refused: " + problem);
            return false;
        }
        if (!Store.ReplaceRaw(bytes))
        {
            Log.Warning("Cloud copy refused: the save file could not be replaced");
            return false;
        }
        // the open lobby's moment and timers are of the save just replaced: they must not be written over the copy
        if (Game.Lobby.LobbyContext.Current is { } lobby) lobby.SaveReplaced = true;
        ReloadCollection();
        return true;
    }

    /// <summary>
    /// Null when <paramref name="bytes"/> hold a save file of this game, else what is wrong with them. The copy is
    /// read as the save store reads the save; its values go through the same range checks when it is loaded.
    /// </summary>
    public static string? ValidateCloudCopy(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return "no data";
        var copy = StoreSnapshot.Parse(bytes);
        if (copy == null) return "not a save file";
        if (copy.HasKey("UserLevel") && (!copy.TryGet<int>("UserLevel", out int lv) || lv < 0)) return "bad level";
        foreach (var key in new[] { KeyCardUserDatas, KeySkillCardUserDatas, KeyCommanderUserDatas, KeyChallengeProcess })
            if (copy.HasKey(key) && !copy.TryGet<List<JsonElement>>(key, out _)) return "bad " + key;
        if (!copy.HasKey(KeyCardUserDatas) && !copy.HasKey("UserLevel")) return "not a save of this game";
        return null;
    }

    /// <summary>The level the cloud copy was uploaded at (0 when there is none), within the level table.</summary>
    static int CloudLevel(IGameServices services) =>
        SaveRules.InRange("cloud " + CloudUserLevelKey, services.GetCloudInt(CloudUserLevelKey, 0), 0, GameVariables.Instance.USER_MAX_LEVEL);

    void RestartWithRestoredSave(bool endTutorial)
    {
        if (GameManager.HasInstance) GameObject.Destroy(GameManager.Instance.GameObject);
        if (endTutorial)
        {
            CoreHooks.Current.Tutorial.KillTutorial();
            GameSave.EndTutorial(Store);
        }
        SceneHandler.Instance.LoadLoadingScene();
    }
}
