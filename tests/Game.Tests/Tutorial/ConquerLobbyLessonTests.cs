/*
 * Follows the lobby's conquer lesson from the toggle, through two lines, to the start button it
 * points at and the deck check that button opens. The save has to be written before the managers
 * start, and the localization object and lobby scene are built before the toggle is pressed. The
 * lesson's progress is read from the static manager instance, which is null again once the start
 * button has been pressed.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Tests.TestSupport;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

public class ConquerLobbyLessonTests
{
    [Fact]
    public void The_conquer_toggle_starts_the_lesson_marked_done_at_once_and_its_pointed_start_button_opens_the_deck_check_in_conquer()
    {
        using var h = new GameTestHost(content: TestContent.Build(storyChapters: 10, conquerStages: new[] { 7, 7 }));
        h.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt(DataManager.KeyChapterProcessData, 6);
        });
        h.StartManagers();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        LobbySceneBuilder.Build(World.Current.Scenes.GetActiveScene());
        h.Step(3);
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>()!;

        lobby.battlePageBase!.ToggleToConquerBtn!.OnClick.Invoke();
        var m = TutorialManager.InstanceOrNull;
        Assert.NotNull(m);
        // done before its first line: leaving the lobby now never shows it again
        Assert.Equal(1, GameSave.Prefs.GetInt(TutorialManager.ConquerLobbyTutoKey, 0));
        Assert.True(lobby.WarningEffect!.ActiveSelf);

        foreach (var key in new[] { "Conquer05", "Conquer06" })
        {
            // Looked up by key instead of written out, so rewording the table does not break the
            // wait.
            var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
            Assert.True(h.Host.RunUntil(() => m!.prevProcessComplete && m.ChatBubbleText?.Value == line, 600), "the line " + key);
            m!.SkipBtn!.OnClick.Invoke();
        }
        var start = lobby.battlePageBase.BattleStart!;
        // The pointer is attached to the button it marks, so its parent tells which button is
        // meant.
        Assert.True(h.Host.RunUntil(() => m!._tutorialIndicator is { } i && i.ActiveInHierarchy && i.Transform.Parent == start.Transform, 300), "the start pointer");
        Assert.False(lobby.WarningEffect.ActiveSelf);
        // Invoking OnClick does not go through the screen, so the blocker being off has to be
        // checked on its own.
        Assert.False(lobby.PageBlocker!.ActiveSelf);

        start.OnClick.Invoke();
        h.Step(2);
        Assert.Null(TutorialManager.InstanceOrNull);
        Assert.Equal(GameMode.Conquer, GameManager.Instance.Mode);
        Assert.True(lobby.Panel_CheckDeck!.ActiveInHierarchy);
        // the button keeps its usual work, once per press
        Assert.Equal(1, start.OnClick.ListenerCount);

        // a second press on the toggle shows nothing
        lobby.battlePageBase.ToggleToConquerBtn.OnClick.Invoke();
        // Two steps pass first, so a lesson that started a frame late would still be seen.
        h.Step(2);
        Assert.Null(TutorialManager.InstanceOrNull);
    }
}
