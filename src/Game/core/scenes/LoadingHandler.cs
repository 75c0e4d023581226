using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The loading screen: decides between the lobby and the first tutorial battle, loads it in the background
/// behind a ten-step bar, plays the intro on the tutorial path and then lets the next scene in.
/// </summary>
public class LoadingHandler : Script
{
    public const string UpdateFailedMessage =
        "Unable to update the app. The app will restart. If you continue to encounter this error, please try reinstalling the app.";
    public const string SupportLine = "For further assistance, please contact us: ";

    public Image? TitleImage;
    public Sprite? TitleK;
    public Slider? progressBar;
    public Text? progressValue;
    public GameObject? IntroAnimation;
    public Prefab? CommonPopup;
    public Canvas? LoadingCanvas;

    /// <summary>Developer setting: treat the tutorial as finished.</summary>
    public bool SkipTutorilForBuild;

    /// <summary>Address in the update-failure message.</summary>
    public string SupportEmail = GameOptions.DefaultSupportEmail;

    public string nextScene = "";
    public bool isTutorial;
    public bool isIntroEnd;
    public bool isCheckComplete;
    public SceneLoadOperation? op;

    /// <summary>The step the bar is on, 1 to 10 (the text shows ten times it).</summary>
    public int loadingStep;
    float timer;
    string loadingString = "";

    RoutineHandle? _loading;
    RoutineHandle? _updateCheck;

    /// <summary>The update-failure popup, once shown.</summary>
    public LoadingPopup? UpdateFailurePopup { get; private set; }

    protected override void Awake()
    {
        // a restore accepted from a frozen battle must not stop the bar
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        var services = FlowContext.Services;
        if (DeviceLanguage.Current == SystemLanguage.Korean && TitleImage.IsAlive() && TitleK != null) TitleImage!.Sprite = TitleK;

        var texts = new MyLocalisationServiceProvider();
        services?.RatePrompt.SetTextProvider(texts.GetLocalisedString);

        var store = GameSave.Store;
        if (SkipTutorilForBuild)
        {
            GameSave.EndTutorial(store);
            store.Save();
        }

        if (store.GetBool(GameSave.TutorialEndKey, false) || SkipTutorilForBuild)
        {
            nextScene = SceneNames.Lobby;
            isTutorial = false;
            StartCheckUpdate();
        }
        else
        {
            nextScene = SceneNames.Game;
            isTutorial = true;
        }
        StartLoading();
    }

    /// <summary>The intro animation's end event.</summary>
    public void IntroEnd() => isIntroEnd = true;

    /// <summary>Starts the update check on Android; anywhere else the check counts as complete at once.</summary>
    public void StartCheckUpdate()
    {
        var update = FlowContext.Services?.AppUpdate;
        if (update != null && update.Platform == DevicePlatform.Android)
            _updateCheck = StartRoutine(CheckUpdateRoutine(update));
        else
            isCheckComplete = true;
    }

    /// <summary>Starts the loading routine.</summary>
    public void StartLoading()
    {
        StopRoutine(_loading);
        _loading = StartRoutine(LoadingRoutine());
    }

    public bool IsUpdateCheckRunning => _updateCheck?.IsRunning == true;

    IEnumerator CheckUpdateRoutine(IAppUpdate update)
    {
        yield return AppUpdateCheck.Run(update, (outcome, error) =>
        {
            if (outcome == AppUpdateOutcome.QueryFailed) Log.Warning("App update check failed: " + error);
            // an installed update restarts the app, so coming back here means it did not happen
            if (outcome == AppUpdateOutcome.UpdateFlowReturned) ShowUpdateFailure();
            else isCheckComplete = true;
        });
    }

    void ShowUpdateFailure()
    {
        var parent = LoadingCanvas.IsAlive() ? LoadingCanvas!.Transform : Transform;
        var go = CommonPopup != null ? GameObject.Instantiate(CommonPopup, parent) : LoadingPopup.Create(parent).GameObject;
        var popup = go.GetComponent<LoadingPopup>() ?? go.AddComponent<LoadingPopup>();
        var message = UpdateFailedMessage + "\n" + SupportLine + SupportEmail;
        popup.InitPopup("Error", message, FlowContext.Quit);
        UpdateFailurePopup = popup;
    }

    IEnumerator LoadingRoutine()
    {
        yield return null;

        op = SceneManager.LoadSceneAsync(nextScene, LoadSceneMode.Single);
        op.allowSceneActivation = false;
        loadingString = LocalizationManager.Instance.GetStringFromCode("Loading");
        loadingStep = 1;
        timer = 0f;
        bool advance = false;

        while (true)
        {
            if (advance)
            {
                advance = false;
                if (loadingStep == 9) yield return Wait.Seconds(0.5f);
                timer = 0f;
                loadingStep++;
            }
            timer += Time.deltaTime * 10f;
            SetText(string.Format(CultureInfo.InvariantCulture, "{0}...{1}%", loadingString, loadingStep * 10));
            float t = Mathf.Clamp01(timer);

            if (loadingStep <= 8)
            {
                if (op.progress < loadingStep * 0.1f)
                {
                    SetBar(Mathf.Clamp01(op.progress));
                }
                else
                {
                    SetBar(Mathf.Lerp((loadingStep - 1) * 0.1f, loadingStep * 0.1f, t));
                    if (timer >= 1f) advance = true;
                }
            }
            else if (loadingStep == 9)
            {
                SetBar(Mathf.Lerp(0.8f, 0.9f, t));
                if (timer >= 1f) advance = true;
            }
            else if (op.progress >= 0.9f)
            {
                float value = Mathf.Lerp(0.9f, 1f, t);
                SetBar(value);
                if (value >= 1f) break;
            }
            yield return null;
        }

        if (isTutorial)
        {
            if (IntroAnimation.IsAlive()) IntroAnimation!.SetActive(true);
            isIntroEnd = false;
            while (!isIntroEnd) yield return null;
        }
        else
        {
            while (!isCheckComplete) yield return null;
        }

        FlowContext.Services?.Tracking.RequestTracking();
        op.allowSceneActivation = true;
    }

    /// <summary>What the bar shows (0 to 1).</summary>
    public float BarValue => progressBar.IsAlive() ? progressBar!.Value : _bar;
    float _bar;

    /// <summary>What the progress text shows.</summary>
    public string ProgressText => progressValue.IsAlive() ? progressValue!.Value : _text;
    string _text = "";

    void SetBar(float value)
    {
        _bar = value;
        if (progressBar.IsAlive()) progressBar!.Value = value;
    }

    void SetText(string text)
    {
        _text = text;
        if (progressValue.IsAlive()) progressValue!.Value = text;
    }
}
