using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.UI;

namespace Game.Core;

/// <summary>Developer screen: shows the version and runs the app-store update check on its own, into a label.</summary>
public class InAppUpdateTester : Script
{
    public const string NoUpdateText = "업데이트 내역 없음";

    public Text? Version;
    public Text? LogText;

    /// <summary>The update service; null uses the installed one.</summary>
    public IAppUpdate? UpdateService;

    public bool IsDone { get; private set; }

    protected override void Awake()
    {
        if (Version != null) Version.Value = typeof(InAppUpdateTester).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    protected override void Start()
    {
        var update = UpdateService ?? FlowContext.Services?.AppUpdate;
        if (update != null) StartRoutine(CheckRoutine(update));
    }

    IEnumerator CheckRoutine(IAppUpdate update)
    {
        yield return AppUpdateCheck.Run(update, (outcome, error) =>
        {
            switch (outcome)
            {
                case AppUpdateOutcome.QueryFailed:
                    Log.Error(error ?? "unknown");
                    SetLog("error: " + error);
                    break;
                case AppUpdateOutcome.UpdateFlowReturned:
                    Log.Error(LoadingHandler.UpdateFailedMessage + "\n" + LoadingHandler.SupportLine + FlowContext.Options.SupportEmail);
                    break;
                default:
                    SetLog(NoUpdateText);
                    break;
            }
            IsDone = true;
        });
    }

    void SetLog(string text)
    {
        if (LogText != null) LogText.Value = text;
    }
}

/// <summary>The app-tracking permission request the loading screen makes before it leaves; nothing on Android.</summary>
public class AppTrackingTransparency : Script
{
    public static void RequestAtt()
    {
        var services = FlowContext.Services;
        if (services == null || services.AppUpdate.Platform == DevicePlatform.Android) return;
        services.Tracking.RequestTracking();
    }
}
