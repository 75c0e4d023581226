using System.Collections;
using Engine;
using Engine.Routines;
using Engine.Scenes;

namespace Game.Core;

/// <summary>Moves the player between the loading scene, the lobby, the hand-over scene, the battle and the preview.</summary>
public class SceneHandler : NVSingleton<SceneHandler>
{
    /// <summary>Seconds of real time the fade or the progress popup shows before a held scene may activate.</summary>
    public const float OverlayHoldSeconds = 0.5f;

    public GameObject? FadeInOutCanvas;
    public GameObject? FadeIn;
    public GameObject? LoadingProgressPopup;

    /// <summary>Raised when a battle scene is entered, while the old scene still stands.</summary>
    public Action? onMoveToGameScene;
    /// <summary>Raised when the lobby is entered, before it becomes the active scene.</summary>
    public Action? onMoveToLobbyScene;

    SceneLoadOperation? asyncOperationLobby;
    SceneLoadOperation? asyncOperationRetry;
    SceneLoadOperation? asyncOperationPreview;

    public bool isLoadingLobbyScene;
    public bool isLoadPreviewCalled;
    public bool isPreviewSceneLoaded;

    RoutineHandle? loadLobbySceneCor;
    RoutineHandle? previewRoutineHandle;
    Action? previewCallback;
    RoutineHandle? retryRoutineHandle;

    public SceneHandler()
    {
        Persistent = true;
    }

    protected override void Start()
    {
        onMoveToGameScene += OnEnterGameScene;
        // the collection saves the met enemies when the lobby is entered
        onMoveToLobbyScene += SaveCollectionOnMoveToLobby;
    }

    void OnEnterGameScene()
    {
        if (GameManager.HasInstance) GameManager.Instance.IsLobby = false;
        isLoadPreviewCalled = false;
        isPreviewSceneLoaded = false;
        previewCallback = null;
    }

    static void SaveCollectionOnMoveToLobby()
    {
        if (DataManager.HasInstance) DataManager.Instance.SaveGameDatasOnMoveToLobby();
    }

    /// <summary>Enters the battle scene now (it replaces every loaded scene at the end of the frame).</summary>
    public void LoadGameScene()
    {
        var name = GameManager.Instance.GetSceneName();
        SceneManager.LoadScene(name, LoadSceneMode.Single);
        onMoveToGameScene?.Invoke();
    }

    /// <summary>Enters the hand-over scene behind the fade; the hand-over scene then enters the battle.</summary>
    public void LoadRetryScene()
    {
        // A hand-over load still held is taken over rather than doubled: the engine keeps held loads in order,
        // so a second one would wait behind it and enter the hand-over scene twice.
        var pending = asyncOperationRetry;
        asyncOperationRetry = null;
        SetOverlay(FadeInOutCanvas, true);
        SetOverlay(FadeIn, true);
        var op = pending != null && !pending.isDone && !pending.Failed ? pending : SceneManager.LoadSceneAsync(SceneNames.Retry, LoadSceneMode.Single);
        op.allowSceneActivation = false;
        asyncOperationRetry = op;
        StopRoutine(retryRoutineHandle);
        retryRoutineHandle = StartRoutine(RetryLoadRoutine(op), Segment.RealTime);
    }

    IEnumerator RetryLoadRoutine(SceneLoadOperation op)
    {
        yield return Wait.Seconds(OverlayHoldSeconds);
        while (op.progress < 0.9f) yield return null;
        FreeUnusedMemory();
        op.allowSceneActivation = true;
    }

    /// <summary>Enters the lobby through a background load behind the progress popup; ignored while one runs.</summary>
    public void LoadLobbyScene()
    {
        if (isLoadingLobbyScene) return;
        var op = SceneManager.LoadSceneAsync(SceneNames.Lobby, LoadSceneMode.Single);
        op.allowSceneActivation = false;
        asyncOperationLobby = op;
        SetOverlay(LoadingProgressPopup, true);
        StopRoutine(loadLobbySceneCor);
        loadLobbySceneCor = StartRoutine(LoadLobbyRoutine(op), Segment.RealTime);
    }

    IEnumerator LoadLobbyRoutine(SceneLoadOperation op)
    {
        isLoadingLobbyScene = true;
        yield return Wait.Seconds(OverlayHoldSeconds);
        while (op.progress < 0.9f) yield return null;
        FreeUnusedMemory();
        op.allowSceneActivation = true;
        onMoveToLobbyScene?.Invoke();
        while (SceneManager.GetActiveScene().Name != SceneNames.Lobby) yield return null;
        SetOverlay(LoadingProgressPopup, false);
        isLoadingLobbyScene = false;
    }

    /// <summary>Enters the loading scene now, with no notification and no overlay.</summary>
    public void LoadLoadingScene()
    {
        SceneManager.LoadScene(SceneNames.Loading, LoadSceneMode.Single);
    }

    /// <summary>
    /// Adds the preview scene to the lobby once per lobby visit and runs <paramref name="callback"/> one slow tick
    /// after it is ready. A request while the scene is on its way replaces the callback waiting for it (the latest
    /// ask counts, none when it has none); a request once it is in runs its callback at once.
    /// </summary>
    public void LoadPreviewSceneAsync(Action? callback)
    {
        if (isLoadPreviewCalled)
        {
            if (previewRoutineHandle is { IsRunning: true }) previewCallback = callback;
            else if (isPreviewSceneLoaded) callback?.Invoke();
            return;
        }
        isLoadPreviewCalled = true;
        var op = SceneManager.LoadSceneAsync(SceneNames.Preview, LoadSceneMode.Additive);
        op.allowSceneActivation = true;
        asyncOperationPreview = op;
        previewCallback = callback;
        StopRoutine(previewRoutineHandle);
        previewRoutineHandle = StartRoutine(PreviewRoutine(op), Segment.Slow);
    }

    IEnumerator PreviewRoutine(SceneLoadOperation op)
    {
        isPreviewSceneLoaded = false;
        while (true)
        {
            yield return null;
            if (!op.isDone) continue;
            isPreviewSceneLoaded = true;
            yield return null;
            var callback = previewCallback;
            previewCallback = null;
            previewRoutineHandle = null;
            callback?.Invoke();
            yield break;
        }
    }

    /// <summary>The hand-over scene's start, for a scene control: hides the fade and enters the battle.</summary>
    public void RetryGameScene()
    {
        HideFade();
        LoadGameScene();
    }

    /// <summary>Hides the fade overlay and its animation.</summary>
    public void HideFade()
    {
        SetOverlay(FadeInOutCanvas, false);
        SetOverlay(FadeIn, false);
    }

    public bool IsFadeShown => FadeInOutCanvas.IsAlive() && FadeInOutCanvas!.ActiveSelf;
    public bool IsProgressPopupShown => LoadingProgressPopup.IsAlive() && LoadingProgressPopup!.ActiveSelf;
    public SceneLoadOperation? LobbyLoad => asyncOperationLobby;
    public SceneLoadOperation? RetryLoad => asyncOperationRetry;
    public SceneLoadOperation? PreviewLoad => asyncOperationPreview;

    static void SetOverlay(GameObject? overlay, bool shown)
    {
        if (overlay.IsAlive()) overlay!.SetActive(shown);
    }

    static void FreeUnusedMemory() => GC.Collect();
}
