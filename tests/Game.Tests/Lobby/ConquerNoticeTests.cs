/*
 * Builds the lobby scene twice in one host to show that the conquer notice appears for the first
 * lobby and stays away for the second. The save is written before the managers start, and the
 * first lobby is destroyed before the second is built, so that only stored state carries over.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Tests.TestSupport;

namespace Game.Tests.Lobby;

public class ConquerNoticeTests
{
    static LobbyUIManager BuildLobby(GameTestHost h)
    {
        LobbySceneBuilder.Build(World.Current.Scenes.GetActiveScene());
        h.Step(3);
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>()!;
        Assert.True(lobby.IsStarted);
        return lobby;
    }

    [Fact]
    public void A_save_past_chapter_six_from_before_the_conquer_mode_shows_the_conquer_notice_once_per_install()
    {
        using var h = new GameTestHost(content: TestContent.Build(storyChapters: 10, conquerStages: new[] { 7, 7 }));
        h.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt(DataManager.KeyChapterProcessData, 6);
        });
        h.StartManagers();
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var lobby = BuildLobby(h);
        Assert.True(lobby.ConquerAlert!.ActiveSelf);
        // The fallback is 0, so reading 1 proves the flag was stored when the notice showed.
        Assert.Equal(1, GameSave.Prefs.GetInt(LobbyUIManager.ConquerLobbyOldCheckKey, 0));

        // the conquer toggle hides the notice and starts the conquer lobby tutorial
        lobby.battlePageBase!.ToggleToConquerBtn!.OnClick.Invoke();
        Assert.False(lobby.ConquerAlert.ActiveSelf);

        // The canvas and the lobby object are destroyed separately, and two frames let that take
        // effect; otherwise BuildLobby could find the old lobby.
        GameObject.Destroy(lobby.MainCanvas!.GameObject);
        GameObject.Destroy(lobby.GameObject);
        h.Step(2);
        var again = BuildLobby(h);
        Assert.False(again.ConquerAlert!.ActiveSelf);
    }
}
