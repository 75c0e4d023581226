using Engine;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Flow;

namespace Game.Tests.Results;

/// <summary>The roads out of a battle through the result popups, in the booted game.</summary>
public sealed class BattleRoadTests
{
    static FlowTestHost InBattle()
    {
        var h = new FlowTestHost(skipTutorial: true);
        h.RunUntilActive(SceneNames.Lobby, 600);
        h.Step();
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(5);
        return h;
    }

    [Fact]
    public void AWonBattleCountsTheExpShowsTheRewardsAndTheClaimReturnsToTheLobby()
    {
        using var h = InBattle();
        var gm = GameManager.Instance;
        int gold = gm.Gold, level = gm.UserLevel, exp = gm.UserExp;
        Assert.Equal(0, DataManager.Instance.ChapterProcessData);

        h.Find<GameController>()!.GameClear();
        var popup = h.Find<GameUIManager>()!.GameClearPopup!.GetComponent<GameClearPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1, DataManager.Instance.ChapterProcessData);
        h.Step();
        Assert.False(popup.isRepeat);
        Assert.Equal(new[] { ItemType.CardBox, ItemType.Gold, ItemType.Gem }, popup.RewardRows.Select(r => r.ItemType));
        h.Step(90);
        Assert.True(popup.ExpCredited);
        Assert.NotEqual((level, exp), (gm.UserLevel, gm.UserExp));

        int granted = popup.rewards[ItemType.Gold] * 2;
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        h.RunUntilActive(SceneNames.Lobby, 300);
        Assert.Equal(gold + granted, gm.Gold);
    }

    [Fact]
    public void ALostBattlesRetryPaysEnergyAndReloadsTheBattle()
    {
        using var h = InBattle();
        var gm = GameManager.Instance;
        int energy = gm.Energy;
        int entered = 0;
        SceneHandler.Instance.onMoveToGameScene += () => entered++;

        h.Find<GameController>()!.GameOver();
        var popup = h.Find<GameUIManager>()!.GameOverPopup!.GetComponent<GameOverPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        h.Step();
        Assert.True(popup.RetryButton!.Interactable);
        popup.RetryButton.OnClick.Invoke();
        Assert.Equal(energy - GameVariables.Instance.GameEnergyCost(), gm.Energy);
        Assert.True(h.RunUntil(() => entered == 1, 300));
        h.RunUntilActive(SceneNames.Game, 300);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ClosingTheOptionPopupOverTheUpgradeChoiceKeepsTheBattlePaused()
    {
        using var h = InBattle();
        var gc = h.Find<GameController>()!;
        var ui = h.Find<GameUIManager>()!;
        gc.StartRandomSkillSelect();
        Assert.Equal(0f, Time.timeScale);
        ui.OpenOptionPanel();
        h.Step();
        ui.OptionCloseBtn!.OnClick.Invoke();
        Assert.False(ui.OptionPopup!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        gc.EndRandomSkillSelect();
        Assert.Equal(1f, Time.timeScale);

        ui.OpenOptionPanel();
        Assert.Equal(0f, Time.timeScale);
        h.Step();
        ui.OptionCloseBtn.OnClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStatisticsButtonOfBothResultPopupsSlidesInTheBattlesStatistics(bool won)
    {
        using var h = InBattle();
        var gc = h.Find<GameController>()!;
        var ui = h.Find<GameUIManager>()!;
        var stats = StatisticsManager.Instance;
        stats.ReportDamage(Game.Units.UnitStatData.UnitKindEnum.Striker, 120);
        if (won) gc.GameClear();
        else gc.GameOver();
        var popup = (won ? ui.GameClearPopup : ui.GameOverPopup)!.GetComponent<ResultPopupBase>()!;
        h.Step();
        Assert.False(stats.ResultPopup!.ActiveSelf);

        popup.StatisticsButton!.OnClick.Invoke();
        h.Step(60);
        Assert.True(stats.ResultPopup.ActiveSelf);
        Assert.Equal(StatisticsManager.ShownX, stats.ResultPopupTransform!.AnchoredPosition.x, 1);
        Assert.Equal(1, stats.AllyContainer!.ChildCount);
        // drawn above the popup it was opened from
        var panelCanvas = stats.ResultPopup.GetComponentInParent<Engine.UI.Canvas>()!;
        var popupCanvas = popup.GameObject.GetComponentInParent<Engine.UI.Canvas>()!;
        Assert.True(panelCanvas.SortOrder > popupCanvas.SortOrder);
    }
}
