using Engine;
using Game.Core;
using Game.Dev;
using Game.Tests.Flow;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

public class DevTutorialSceneTests
{
    /// <summary>
    /// The developer scenes of the first lobby visit start on an empty data folder: the save they build is the
    /// tutorial's own, so the start-up check leaves it as it is and the walk-through plays up to its step.
    /// </summary>
    [Theory]
    [InlineData(DevTutorialScenes.Lobby, "RewardButton")]
    [InlineData(DevTutorialScenes.LobbyUpgrade, "Btn_Upgrade")]
    public void A_lobby_walk_through_scene_runs_the_tutorial_on_a_new_save_up_to_its_step(string scene, string step)
    {
        using var h = new FlowTestHost(skipTutorial: false, startScene: scene);
        Assert.True(h.RunUntil(() => TutorialManager.InstanceOrNull?._tutorialIndicator is { } i && i.IsAlive()
            && i.Transform.Parent?.Name == step, 60 * 60), "the pointer never reached " + step);
        Assert.False(GameSave.Store.GetBool(GameSave.TutorialEndKey, false));
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
