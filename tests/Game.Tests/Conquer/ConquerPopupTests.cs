/*
 * Checks what the conquer clear and defeat popups show, pay and save. Stage sets the chosen stage
 * and the frontier in the profile, Battle makes the result, and OpenClear or OpenDefeat builds the
 * popup on the host's canvas, activates it and steps a frame. Stage has to come before opening,
 * since the popup's outcome depends on the profile. The static reward rules are also tested
 * directly, without a popup.
 */
using Game.Core;
using Game.Modes;
using Game.Tests.Results;

namespace Game.Tests.Conquer;

public sealed class ConquerPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// gold, progress and recorded events don't carry over.
    /// </summary>
    readonly ResultsHost _h = new();

    public void Dispose() => _h.Dispose();

    static BattleResult Battle(int kills = 0, int towers = 0, float mineral = 0f, float gas = 0f, int wave = 0, int pool = 4)
    {
        var r = ResultsHost.Battle(kills, mineral, gas, wave, pool);
        r.KilledZacTowerAmount = towers;
        return r;
    }

    /// <summary>
    /// Sets the stage being played apart from the furthest one reached; a clear counts as the first
    /// only when the two are equal.
    /// </summary>
    void Stage(int chapter, int sub, int frontier, int frontierSub)
    {
        var gm = _h.Profile;
        gm.Mode = GameMode.Conquer;
        gm.CurrentConquerChapter = chapter;
        gm.CurrentConquerSubChapter = sub;
        _h.Data.ConquerProcessData = frontier;
        _h.Data.ConquerSubProcessData = frontierSub;
    }

    /// <summary>
    /// The popup is activated before the progress is saved. Saving moves the frontier past a stage
    /// cleared for the first time, so with the order reversed that stage would already lie behind
    /// the frontier and look like a repeat.
    /// </summary>
    ConquerClearPopupBase OpenClear(BattleResult result)
    {
        var popup = ResultPopupBuilder.BuildClearPopup<ConquerClearPopupBase>(_h.Canvas.Transform, result, "ConquerClearPopup");
        popup.GameObject.SetActive(true);
        // the conquer clear saves the progress right after it opened the popup
        _h.Profile.CheckChapterProcessAndSave();
        _h.Step();
        return popup;
    }

    [Fact]
    public void AFirstClearPaysTheBoxGoldAndGemsWithKillAndLeftoverGoldAndTheTowersEarnExp()
    {
        Stage(0, 0, 0, 0);
        var gm = _h.Profile;
        int gold = gm.Gold, gem = gm.Gem, boxes = _h.Data.RewardCardBox;
        var popup = OpenClear(Battle(kills: 30, towers: 2, mineral: 100f, gas: 100f));
        Assert.False(popup.isRepeat);
        Assert.Equal((0, 1), (_h.Data.ConquerProcessData, _h.Data.ConquerSubProcessData));
        // The row shows 215 gold, of which 30 kills at half a gold give 15, while the rewards map
        // below holds 240.
        Assert.Equal(new[] { (ItemType.CardBox, 1), (ItemType.Gold, 215), (ItemType.Gem, 10) }, ResultsHost.Rows(popup));
        Assert.Equal(240, popup.rewards[ItemType.Gold]);
        Assert.Equal(144 + 4 + 3, popup.EarnedExp);
        Assert.Contains("Conquer_0_End", _h.Events);

        popup.RequestClaimRewardNoAds();
        // This claim pays the rewards twice: 2 × 240 gold, 2 × 10 gems and two boxes.
        Assert.Equal((gold + 480, gem + 20, boxes + 2), (gm.Gold, gm.Gem, _h.Data.RewardCardBox));
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
    }

    /// <summary>
    /// The chapter is compared before the stage: (1, 6) is a repeat at frontier (2, 3) although 6
    /// is greater than 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3, false)]   // the frontier stage
    [InlineData(2, 2, 2, 3, true)]    // an earlier stage of the frontier chapter
    [InlineData(1, 6, 2, 3, true)]    // any stage of a completed chapter
    [InlineData(0, 0, 0, 0, false)]
    public void OnlyTheFrontierStageIsAFirstClear(int chapter, int sub, int frontier, int frontierSub, bool repeat) =>
        Assert.Equal(repeat, ConquerClearPopupBase.IsRepeat(chapter, sub, frontier, frontierSub));

    [Fact]
    public void ARepeatPaysItsGoldOnlyAndTheProgressStays()
    {
        Stage(2, 5, 3, 0);
        var popup = OpenClear(Battle(kills: 5, mineral: 0f, gas: 0f));
        Assert.True(popup.isRepeat);
        Assert.Equal((3, 0), (_h.Data.ConquerProcessData, _h.Data.ConquerSubProcessData));
        Assert.Equal(new[] { (ItemType.Gold, 650 + 2) }, ResultsHost.Rows(popup));   // 2.5 kill gold to even
    }

    ConquerOverPopupBase OpenDefeat(BattleResult result)
    {
        var popup = ResultPopupBuilder.BuildDefeatPopup<ConquerOverPopupBase>(_h.Canvas.Transform, result, "ConquerOverPopup");
        popup.GameObject.SetActive(true);
        _h.Step();
        return popup;
    }

    /// <summary>
    /// Half the pool is an integer division, so 5 gives 2 and 1 gives 0. In the fifth row wave 3
    /// has passed that half: 150 for the chapter, 5 for ten kills and 10 for the tower make 165. In
    /// the first row wave 1 is below 2, so only the kill gold counts.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4, 3, 0, "Gold:2")]     // before half the pool: kill gold, 1.5 to even
    [InlineData(0, 1, 4, 0, 0, "")]           // nothing killed, nothing earned
    [InlineData(0, 1, 4, 0, 1, "Gold:10")]    // a tower is worth twenty kills
    [InlineData(1, 2, 4, 0, 0, "Gold:100")]   // from half on, the chapter's defeat reward
    [InlineData(2, 3, 5, 10, 1, "Gold:165")]  // a pool of 5 has its half at 2
    [InlineData(4, 0, 1, 0, 0, "Gold:150")]   // a pool of 1 has its half at 0
    public void TheDefeatRewardFollowsTheWavesSentOfThePool(int chapter, int wave, int pool, int kills, int towers, string expected)
    {
        var map = ConquerOverPopupBase.Rewards(_h.Profile.rewardData, GameVariables.Instance.GOLD_PER_ZAC, chapter, wave, pool, kills, towers);
        Assert.Equal(expected, string.Join(",", map.Select(p => $"{p.Key}:{p.Value}")));
    }

    /// <summary>
    /// The bonus is worked out from the reward data and the stage alone; kills and waves sent have
    /// no part in it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200)]
    [InlineData(3, 4, 480)]
    [InlineData(9, 6, 1120)]
    [InlineData(19, 0, 2000)]
    public void TheBonusIsHalfTheStagesFirstClearGoldWithinItsBounds(int chapter, int sub, int bonus) =>
        Assert.Equal(bonus, ConquerOverPopupBase.Bonus(_h.Profile.rewardData, chapter, sub));

    [Fact]
    public void ADefeatShowsItsRowsBonusAndExpAndGrantsOnceOnTheWayOut()
    {
        Stage(0, 3, 0, 3);
        var gm = _h.Profile;
        int gold = gm.Gold;
        var popup = OpenDefeat(Battle(kills: 20, wave: 4, pool: 4));
        // All 4 waves of the pool were sent, so the defeat reward of 100 is added to 10 gold for
        // twenty kills.
        Assert.Equal(new[] { (ItemType.Gold, 100 + 10) }, ResultsHost.Rows(popup));
        Assert.Equal(ConquerOverPopupBase.Bonus(gm.rewardData, 0, 3), popup.BonusButton!.Amount);
        Assert.Equal(29 + 2 * 4 + 3, popup.EarnedExp);
        Assert.Contains("Conquer_0_3_End", _h.Events);
        Assert.Equal(GameVariables.Instance.GameEnergyCost().ToString(System.Globalization.CultureInfo.InvariantCulture), popup.EnergyText!.Value);

        popup.BonusButton.Press();
        // The second call must neither pay again nor ask for another scene change; the bonus is
        // added once to the 110 gold.
        popup.GoLobby();
        popup.GoLobby();
        Assert.Equal(gold + 110 + popup.BonusButton.Amount, gm.Gold);
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
    }

    [Fact]
    public void ADefeatWithNothingKilledShowsTheNoRewardNotice()
    {
        // Wave 0 is below half of 4 and there are no kills, so the reward is empty: the notice
        // takes the place of the rows and no bonus button exists.
        Stage(0, 0, 0, 0);
        var popup = OpenDefeat(Battle(wave: 0, pool: 4));
        Assert.Empty(popup.RewardRows);
        Assert.True(popup.NoReward!.ActiveSelf);
        Assert.Null(popup.BonusButton);
    }
}
