/*
 * Checks the defeat popup: the reward for reaching half of the waves, the bonus button, the two
 * ways out and the reported events. Open prepares the profile, opens the popup and runs one frame,
 * so rows and buttons are ready when it returns. GoLobby and Retry both grant the reward and
 * credit the EXP, but Retry first has to pay energy, and once one of them has succeeded further
 * calls change nothing.
 */
using Game.Core;
using Game.Modes;

namespace Game.Tests.Results;

public sealed class DefeatPopupTests : IDisposable
{
    readonly ResultsHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Sets the story and the challenge chapter to the same number, so one helper serves both
    /// modes; the mode decides which of them counts.
    /// </summary>
    GameOverPopupBase Open(int chapter, Game.Modes.BattleResult result, GameMode mode = GameMode.Default)
    {
        var gm = _h.Profile;
        gm.Mode = mode;
        gm.CurrentChapter = chapter;
        gm.CurrentChallengeChapter = chapter;
        var popup = ResultPopups.OpenDefeat(result, _h.Canvas.Transform);
        _h.Step();
        return popup;
    }

    [Theory]
    [InlineData(10, 4, 9, 2, 4)]     // fifth wave still being sent: kill gold alone (4.5 to even)
    [InlineData(10, 5, 9, 2, 154)]   // the fifth wave sent in full: the defeat reward too
    [InlineData(10, 5, 9, 1, 104)]
    [InlineData(7, 3, 0, 2, 150)]    // half of 7 is 3
    [InlineData(7, 2, 1, 2, 0)]      // one kill before half: a row of 0
    [InlineData(10, 0, 0, 0, -1)]    // no kill before half: nothing at all
    public void HalfWaveRule(int waves, int currentWave, int kills, int chapter, int gold)
    {
        // The reward is added once currentWave reaches waves / 2 in whole numbers: 5 of 10, or 3
        // of 7. Chapter 2 adds 150 and chapter 1 adds 100 to the kill gold, so 9 kills in chapter
        // 2 make 150 + 4. A gold of -1 marks the case without a row.
        var popup = Open(chapter, ResultsHost.Battle(kills: kills, currentWave: currentWave, waveCount: waves));
        if (gold < 0)
        {
            Assert.Empty(popup.RewardRows);
            Assert.True(popup.NoReward!.ActiveSelf);
            Assert.Null(popup.BonusButton);
        }
        else
        {
            Assert.Equal(new[] { (ItemType.Gold, gold) }, ResultsHost.Rows(popup));
            Assert.False(popup.NoReward!.ActiveSelf);
            Assert.NotNull(popup.BonusButton);
        }
        int over = new[] { 29, 32, 36 }[chapter];
        // A base by chapter, 2 for each wave and the kill EXP cut down: chapter 2, wave 5 and 9
        // kills give 36 + 10 + 1 = 47.
        Assert.Equal(over + 2 * currentWave + (int)MathF.Floor(0.15f * kills), popup.EarnedExp);
    }

    /// <summary>
    /// The bonus stays at 200 up to chapter 2, then grows by 25 a chapter to a cap of 2000: chapter
    /// 10 gives 200 + 8 × 25 = 400, and chapter 74 is the first at the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(2, 200)]
    [InlineData(3, 225)]
    [InlineData(10, 400)]
    [InlineData(73, 1975)]
    [InlineData(74, 2000)]
    [InlineData(200, 2000)]
    public void BonusAmount(int chapter, int bonus) => Assert.Equal(bonus, GameOverPopupBase.BonusAmount(_h.Profile.rewardData, chapter));

    [Fact]
    public void BonusTurnsTheGoldRowUpAndTheLobbyGrantsTheSum()
    {
        var gm = _h.Profile;
        int gold = gm.Gold;
        var popup = Open(10, ResultsHost.Battle(kills: 20, currentWave: 6, waveCount: 10));
        Assert.Equal(new[] { (ItemType.Gold, 160) }, ResultsHost.Rows(popup));
        Assert.Equal("+400", popup.BonusButton!.AmountText!.Value);
        popup.BonusButton.Press();
        // The second press must not add another 400. The map holds 560 at once, while the shown
        // number needs about a second to count up from 160.
        popup.BonusButton.Press();
        Assert.False(popup.BonusButton.GameObject.ActiveSelf);
        Assert.Equal(560, popup.rewards[ItemType.Gold]);
        _h.Frames(1.05f);
        Assert.Equal("560", popup.goldRewardItem!.AmountText!.Value);
        popup.GoLobby();
        popup.GoLobby();
        Assert.Equal(gold + 560, gm.Gold);
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
    }

    [Fact]
    public void RetryWithExactlyTheCostPaysFirstThenGrantsAndReloads()
    {
        var gm = _h.Profile;
        // Empties the energy first, so that the profile then holds exactly the retry cost of 2.
        gm.UseEnergy(gm.Energy, false, true);
        gm.EarnEnergy(2, false, true);
        int gold = gm.Gold;
        var popup = Open(1, ResultsHost.Battle(kills: 4, currentWave: 5));
        Assert.True(popup.RetryButton!.Interactable);
        Assert.Equal("2", popup.EnergyText!.Value);
        // Retry does its work within the call: it pays, grants 100 + 2 gold, credits the EXP
        // although the bar is still running, hides the popup and asks for the reload.
        popup.Retry();
        Assert.Equal(0, gm.Energy);
        Assert.Equal(0, _h.Host.Store.GetInt("Energy", -1));
        Assert.Equal(gold + 102, gm.Gold);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Retry" }, _h.Moves);
        Assert.True(popup.ExpCredited);
    }

    [Fact]
    public void RetryWithoutEnoughEnergyIsRefusedAndTheLobbyStillGrants()
    {
        var gm = _h.Profile;
        gm.UseEnergy(gm.Energy, false, true);
        gm.EarnEnergy(1, false, true);
        int gold = gm.Gold;
        var popup = Open(1, ResultsHost.Battle(kills: 4, currentWave: 5));
        Assert.False(popup.RetryButton!.Interactable);
        Assert.Equal("<color=red>2</color>", popup.EnergyText!.Value);
        // A refused retry leaves energy, gold and popup as they were, so the player can still
        // leave through the lobby.
        popup.Retry();
        Assert.Equal(1, gm.Energy);
        Assert.Equal(gold, gm.Gold);
        Assert.Empty(_h.Moves);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.GoLobby();
        // After GoLobby the reward is spent, so this call must neither grant again nor record a
        // second move.
        popup.Retry();
        Assert.Equal(gold + 102, gm.Gold);
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
    }

    [Fact]
    public void LeavingDuringTheBarRunKeepsTheExpAndCreditsItOnce()
    {
        var gm = _h.Profile;
        gm.UserLevel = 1;
        gm.UserExp = 100;
        var popup = Open(2, ResultsHost.Battle(kills: 10, currentWave: 5));
        // 36 + 10 + 1 = 47: 147 passes the 140 of level 1
        Assert.Equal(47, popup.EarnedExp);
        Assert.True(popup.IsExpRunning);
        popup.GoLobby();
        Assert.Equal(2, gm.UserLevel);
        Assert.Equal(7, gm.UserExp);
        Assert.Equal(7, _h.Host.Store.GetInt("UserExp", -1));
        // Runs past the end of the bar, where a second credit of 47 would show up.
        _h.Frames(1.5f);
        Assert.Equal(2, gm.UserLevel);
        Assert.Equal(7, gm.UserExp);
    }

    [Fact]
    public void TheFirstStoryDefeatIsReportedOnceAndChallengeDefeatsNever()
    {
        // The popups of this test share one profile, so the first-defeat event is missing from the
        // second story defeat. The list is cleared in between to compare the events of one popup
        // at a time.
        Open(2, ResultsHost.Battle());
        Assert.Equal(new[] { "Default_2_End", "FirstGameOver_2", "GameOver_2" }, _h.Events);
        _h.Events.Clear();
        Open(1, ResultsHost.Battle());
        Assert.Equal(new[] { "Default_1_End", "GameOver_1" }, _h.Events);
        _h.Events.Clear();
        Open(4, ResultsHost.Battle(), GameMode.Challenge);
        Assert.Equal(new[] { "Challenge_4_End" }, _h.Events);
    }
}
