/*
 * Loses an Infinity battle while the worker lesson is still on screen, once at its talk and once
 * at its pointer, then checks that the end popup can be used and the lesson stays due.
 * InWorkerLesson boots the flow host to the lobby, prepares the save and starts the battle. The
 * theory walks the lesson to the wanted step, destroys the command center, and presses the claim
 * button back to the lobby.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A one-time lesson still running when its battle is lost: the end popup is the player's, the lesson comes again.</summary>
public class LessonAtBattleEndTests
{
    static FlowTestHost InWorkerLesson()
    {
        var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Infinity;
        gm.CurrentInfinityChapter = 0;
        // Both flags are written before StartGame, so the battle comes up with the worker lesson
        // due and the move hint already seen.
        GameSave.Store.SetBool(TutorialManager.ScvTutorialEndKey, false);
        GameSave.Store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, true);
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        return h;
    }

    static void Tap(FlowTestHost h, Vector2 at)
    {
        h.Host.Fingers.Down(0, at.x, at.y);
        h.Step();
        h.Host.Fingers.Up(0);
        h.Step();
    }

    static bool Talking(TutorialManager? m) => m?.TutorialChatContainer is { } c && c.IsAlive() && c.ActiveInHierarchy;

    [Theory]
    [InlineData("talk")]
    [InlineData("pointer")]
    public void A_defeat_during_the_worker_lesson_leaves_the_end_popup_to_the_player_and_the_lesson_for_the_next_run(string at)
    {
        using var h = InWorkerLesson();
        // Asks for the instance at each look, because the manager can go away with the battle; a
        // kept reference would hide that. The world is made current first since the lookup is
        // static.
        TutorialManager? M() { h.World.MakeCurrent(); return TutorialManager.InstanceOrNull; }
        var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", "ScvTutoDesc1");
        Assert.True(h.RunUntil(() => Talking(M()) && M()!.prevProcessComplete && M()!.ChatBubbleText?.Value == line, 60 * 10), "the lesson's first line");
        if (at == "pointer")
        {
            // The pointer follows these two lines. Each tap waits for prevProcessComplete, as a
            // tap on a line still typing is ignored.
            foreach (var key in new[] { "ScvTutoDesc1", "ScvTutoDesc2" })
            {
                var text = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
                Assert.True(h.RunUntil(() => Talking(M()) && M()!.prevProcessComplete && M()!.ChatBubbleText?.Value == text, 600), "the line " + key);
                Tap(h, new Vector2(540f, 960f));
            }
            Assert.True(h.RunUntil(() => M()?._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy, 300), "the worker pointer");
        }

        var gc = h.Find<GameController>()!;
        BattleDebugKeys.DestroyCommandCenter(gc);
        h.Step();
        Assert.True(gc.BattleEnded);
        var popup = h.Find<GameUIManager>()!.InfinityOverPopup!.GetComponent<EndlessEndPopupBase>()!;
        // ClaimButtonsShown alone is too early: the tap below aims at the button's screen
        // rectangle, so its scale must have settled near 1.
        Assert.True(h.RunUntil(() => popup.ClaimButtonsShown && popup.ClaimBtn!.Transform.LocalScale.x > 0.99f, 60 * 10), "the claim button");
        // Gives a late lesson step 30 frames to show itself before the two absence checks, which
        // also pass when the manager is gone.
        h.Step(30);
        Assert.False(Talking(M()), "the lesson's talk over the popup");
        Assert.False(M()?.RaycastBlocker is { } b && b.IsAlive() && b.ActiveInHierarchy, "the lesson's touch blocker over the popup");

        // the claim is pressed where the player sees it, and leads back to the lobby
        Tap(h, popup.ClaimBtn!.GetComponent<RectTransform>()!.ScreenRect.center);
        h.RunUntilActive(SceneNames.Lobby, 600);
        Assert.False(GameSave.Store.GetBool(TutorialManager.ScvTutorialEndKey, false), "an unfinished lesson is not marked done");
    }
}
