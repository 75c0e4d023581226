/*
 * Plays one conquer stage through the whole booted game by pressing the buttons a player would,
 * from the lobby to the battle and back. It checks what each screen hands to the next: the mode,
 * the chosen stage, the energy, the base, the countdown and the saved progress. Each step relies
 * on the one before it, so the order can't be changed. Scene changes are awaited with a frame
 * limit, and the run must end without recorded errors.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Lobby;
using Game.Units;

namespace Game.Tests.Conquer;

/// <summary>The conquer road in the booted game: lobby, stage select, deck check, energy, battle, popup, lobby.</summary>
public sealed class ConquerRoadTests
{
    [Fact]
    public void AConquerStageIsChosenInTheLobbyWonInBattleAndTheLobbyOpensOnTheConquerSideWithTheNextStage()
    {
        const int unlock = 6;   // story chapters cleared before the conquer mode opens
        // Progress 6 points at the seventh story chapter, counted from 0, so the content is padded
        // to seven.
        using var h = LobbyShellTests.InLobby(s =>
        {
            s.SetInt(DataManager.KeyChapterProcessData, unlock);
            s.SetBool(ConquerManager.TutorialEndKey, true);
        }, ConquerContent.With(storyChapters: unlock + 1));
        LobbyShellTests.DeckWithACard();
        var lobby = LobbyShellTests.LobbyOf(h);
        var page = lobby.battlePageBase!;
        Assert.False(page.ConquerLockBtn!.GameObject.ActiveSelf);

        page.ToggleToConquerBtn!.OnClick.Invoke();
        Assert.Equal(GameMode.Conquer, GameManager.Instance.Mode);
        Assert.True(page.ConquerContainer!.ActiveSelf);
        lobby.Btn_OpenConquerStageSelectPanel!.OnClick.Invoke();
        h.Step(2);
        var select = lobby.Panel_ConquerStageSelect!.GetComponentInChildren<ConquerStageSelectBase>()!;
        // No stage is tapped first: on a new profile the panel already has stage (0, 0) in focus.
        select.Btn_ChapterSelect!.OnClick.Invoke();

        int energy = GameManager.Instance.Energy;
        page.BattleStart!.OnClick.Invoke();
        Assert.True(lobby.Panel_CheckDeck!.ActiveSelf);
        lobby.Btn_CheckDeckStartGame!.OnClick.Invoke();
        // The energy is taken when the deck check is confirmed, before the battle scene is active.
        Assert.Equal(energy - 3, GameManager.Instance.Energy);
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);

        Assert.Equal("05:00", h.Find<ConquerManager>()!.TimerText!.Value);
        var centre = h.Find<EnemyCommandCenterBase>()!;
        // The centre is an enemy building too, so it is left out of the count compared with the
        // stage's data.
        Assert.Equal(ConquerBases.StageOf(0, 0)!.Groups.Sum(g => g.Structures.Count),
            h.FindAll<HPController>().Count(hp => hp.IsEnemyBuilding && hp.GetComponent<EnemyCommandCenterBase>() == null));
        h.Find<GameUIManager>()!.WaveStartBtn!.OnClick.Invoke();
        h.Step(120);
        Assert.NotEqual("05:00", h.Find<ConquerManager>()!.TimerText!.Value);

        ConquerBattle.Destroy(centre);
        // The popup follows the fall by two seconds, or 120 frames; ten more give it room.
        h.Step(130);
        var popup = h.Find<GameUIManager>()!.ConquerClearPopup!.GetComponent<ConquerClearPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(popup.isRepeat);
        // The progress has moved on before the reward is claimed.
        Assert.Equal(1, DataManager.Instance.ConquerSubProcessData);
        h.Step(10);
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        h.RunUntilActive(SceneNames.Lobby, 300);
        // An active lobby scene isn't enough: its manager must have finished starting before the
        // texts are read.
        Assert.True(h.RunUntil(() => h.Find<LobbyUIManager>()?.IsStarted == true, 60));
        h.Step(2);

        var back = LobbyShellTests.LobbyOf(h);
        Assert.True(back.battlePageBase!.ConquerContainer!.ActiveSelf);
        Assert.Equal(ConquerStageSelectBase.SubTitle(0, 1), back.Text_ConquerSubTitle!.Value);
        // Read from the store with -1 as fallback, so a key that was not saved fails the test.
        Assert.Equal(1, GameSave.Store.GetInt(DataManager.KeyConquerSubProcessData, -1));
        Assert.Empty(h.Errors);
    }
}
