/*
 * Loads the developer widget scene in a full game host and checks that its popup, toasts, tooltip
 * and floating texts are present with no error logged. It then presses OK and confirms that the
 * same popup turns into a notice with a single Confirm button.
 */
using Engine;
using Engine.Resources;
using Engine.UI;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Dev;

namespace Game.Tests.Widgets;

public sealed class DevWidgetsSceneTests
{
    [Fact]
    public void TheDeveloperSceneRunsWithEveryWidgetShowingAndNothingLogged()
    {
        using var host = new GameTestHost();
        host.World.Resources.AddProvider(new EmbeddedContentProvider());
        GameScenes.RegisterAll(host.World);
        host.World.Scenes.LoadSceneImmediate(DevWidgetsScene.SceneName);
        // The widgets are checked after 40 frames because some remove themselves with time; the
        // floating texts must still be alive here.
        host.Step(40);

        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        var popup = GameObject.FindObjectOfType<CommonPopupBase>()!;
        Assert.True(popup.OkBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal("Cloud Save Found", popup.TitleText!.Value);
        Assert.Equal(2, GameObject.FindObjectsOfType<ToastPopupBase>().Count);
        Assert.Equal("Critical Chance", TooltipController.currentTooltip!.GetComponent<TooltipBase>()!.ContentText!.Value);
        Assert.NotEmpty(GameObject.FindObjectsOfType<DamageTextController>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<CostTextController>());
        Assert.Contains(GameObject.FindObjectsOfType<Engine.UI.Text>(), t => t.Value.Contains("에너지", StringComparison.Ordinal));

        // OK reuses the popup for the follow-up notice with a single Confirm
        popup.OkBtn.OnClick.Invoke();
        Assert.Equal(("Success", true, false), (popup.TitleText.Value, popup.ConfirmBtn!.GameObject.ActiveSelf, popup.OkBtn.GameObject.ActiveSelf));
        // Runs on well past the press so that errors raised by later frames, after the popup has
        // been refilled, are caught as well.
        host.Step(200);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
