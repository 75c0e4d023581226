using Engine;

namespace Game.Core;

public partial class GameManager
{
    /// <summary>Real seconds between tries to write a save that could not be written.</summary>
    public const float SaveRetrySeconds = 10f;

    float _saveRetryTimer;

    protected override void Update()
    {
        var store = GameSave.Store;
        if (!store.HasPendingChanges)
        {
            _saveRetryTimer = 0f;
            return;
        }
        _saveRetryTimer += Time.unscaledDeltaTime;
        if (_saveRetryTimer < SaveRetrySeconds) return;
        _saveRetryTimer = 0f;
        store.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (!_isDuplication) GameSave.Store.Save();
    }

    /// <summary>Save notices of the start-up are shown when the lobby starts; later ones at once in the lobby.</summary>
    void ListenForSaveNotices()
    {
        GameSave.NoticeRaised -= OnSaveNoticeRaised;
        GameSave.NoticeRaised += OnSaveNoticeRaised;
        if (GameSave.PendingNotices.Count > 0) QueueSaveNotices();
    }

    void OnSaveNoticeRaised()
    {
        if (IsLobby && LobbyUi != null) ShowSaveNotices();
        else QueueSaveNotices();
    }

    void QueueSaveNotices()
    {
        OnLobbyStart -= ShowSaveNotices;
        OnLobbyStart += ShowSaveNotices;
    }

    static void ShowSaveNotices()
    {
        foreach (var notice in GameSave.TakeNotices()) SaveNoticePopup.Show(notice);
    }

    protected override void OnDestroy()
    {
        GameSave.NoticeRaised -= OnSaveNoticeRaised;
        base.OnDestroy();
    }
}
