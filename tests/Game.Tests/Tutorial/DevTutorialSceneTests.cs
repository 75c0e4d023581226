/*
 * Runs the lobby tutorial from developer scenes and checks where its pointer goes and what its
 * arrow covers. The first class waits for the pointer to sit on a named button, then checks that
 * the tutorial is still unfinished and the log holds no warnings. The second steers one running
 * scene from step to step through the driver's StopAt, and has Covered watch the arrow's movement
 * for 60 frames at each stop. Both find the current step by the name of the object the pointer is
 * attached to.
 */
using Engine;
using Game.Core;
using Game.Dev;
using Game.Tests.Flow;
using Game.Tutorial;
using Xunit.Abstractions;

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
        // The flag still being false shows that the start-up check did not mark the new save as
        // finished.
        Assert.False(GameSave.Store.GetBool(GameSave.TutorialEndKey, false));
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

public class LobbyPointerTests
{
    readonly ITestOutputHelper _out;
    public LobbyPointerTests(ITestOutputHelper output) => _out = output;

    /// <summary>The texts shown on the lobby that the pointer's arrow lies over on its way (the card's own included).</summary>
    static List<string> Covered(GameObject pointer, int frames, FlowTestHost h)
    {
        var arrow = pointer.Transform.Find("Arrow")!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        var covered = new Dictionary<string, string>();
        for (int f = 0; f < frames; f++)
        {
            h.Step();
            // Read again after each step because the arrow moves; one reading would miss texts it
            // only passes over.
            var at = arrow.ScreenRect;
            foreach (var t in GameObject.FindObjectsOfType<Engine.UI.Text>())
            {
                // Hidden and blank texts cannot be covered, and the pointer's own texts travel
                // with the arrow.
                if (!t.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(t.Value) || t.Transform.IsChildOf(pointer.Transform)) continue;
                // Texts on a canvas sorted at or above the tutorial's own are left out, so only
                // the lobby beneath is judged.
                if (t.GetComponentInParent<Engine.UI.Canvas>() is { } c && c.SortOrder >= TutorialTemplates.CanvasSortOrder) continue;
                var r = t.RectTransform.ScreenRect;
                // The key holds the text and its rectangle, and TryAdd keeps the first hit: a text
                // under the arrow for 40 of the 60 frames gives one entry, with the arrow's place
                // in the first of them.
                if (TestSupport.LayoutChecks.Overlap(at, r)) covered.TryAdd($"'{t.Value}' {TestSupport.LayoutChecks.Describe(r)}", TestSupport.LayoutChecks.Describe(at));
            }
        }
        return covered.Select(kv => kv.Key + " under the arrow at " + kv.Value).ToList();
    }

    [Fact]
    public void The_arrows_on_the_deck_card_and_the_skill_card_leave_every_text_to_read()
    {
        using var h = new FlowTestHost(skipTutorial: false, startScene: DevTutorialScenes.Lobby);
        var driver = h.Find<DevTutorialDriver>()!;
        foreach (var step in new[] { "Btn_UnitOccupy", "CellTemplate" })
        {
            // Set on the driver already running, so the second step goes on from the first instead
            // of starting a new scene.
            driver.StopAt = step;
            // The pointer may sit on the named object or on a direct child of it, so the parent
            // and the grandparent are both compared.
            Assert.True(h.RunUntil(() => TutorialManager.InstanceOrNull?._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy
                && (i.Transform.Parent?.Name == step || i.Transform.Parent?.Parent?.Name == step), 60 * 90), "the pointer never reached " + step);
            h.Step(5);
            var pointer = TutorialManager.Instance._tutorialIndicator!;
            var covered = Covered(pointer, 60, h);
            foreach (var c in covered) _out.WriteLine(step + ": " + c);
            Assert.True(covered.Count == 0, $"{step}: the arrow covers {string.Join("; ", covered)}");
        }
    }
}
