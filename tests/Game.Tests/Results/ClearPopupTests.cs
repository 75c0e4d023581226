/*
 * Checks what the victory popup shows, grants and reports, with ResultsHost standing in for a full
 * battle. OpenStory sets up the profile, opens the popup and then saves the progress; the
 * challenge and tutorial tests open the popup themselves. The reward rows are read after one
 * frame, and a claim pays the gold twice, credits the EXP and records a move to the lobby.
 * Expected gold is a base plus kill gold, with leftover mineral and gas exchanged on top, and the
 * last two tests check those roundings directly.
 */
using Game.Core;
using Game.Modes;

namespace Game.Tests.Results;

public sealed class ClearPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// host and disposes it at the end.
    /// </summary>
    readonly ResultsHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The profile has to be set before OpenClear, because a repeat is judged from the progress
    /// before the save. Chapter 2 with progress 2 is a first clear, and must stay one after the
    /// save has raised the progress to 3; chapter 1 with progress 5 is a repeat.
    /// </summary>
    GameClearPopupBase OpenStory(int chapter, int cleared, Game.Modes.BattleResult result)
    {
        var gm = _h.Profile;
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = chapter;
        _h.Data.ChapterProcessData = cleared;
        var popup = ResultPopups.OpenClear(result, _h.Canvas.Transform);
        // the battle's victory step saves the progress in the same frame, after the popup opened
        gm.CheckChapterProcessAndSave();
        return popup;
    }

    [Fact]
    public void FirstClearOfChapterTwoShowsTheRowsAndTheClaimGrantsThemTwice()
    {
        var gm = _h.Profile;
        int gold = gm.Gold, gem = gm.Gem, boxes = _h.Data.RewardCardBox;
        var popup = OpenStory(2, 2, ResultsHost.Battle(kills: 7, mineral: 100f, gas: 40f));
        Assert.Equal(3, _h.Data.ChapterProcessData);
        _h.Step();

        Assert.False(popup.isRepeat);
        // 7 kills give 3.5, rounded to 4, on a base of 400. The exchange gives 100 × 0.1 + 40 ×
        // 0.15 = 16, which the row leaves out at first while the reward map already holds 420.
        Assert.Equal(new[] { (ItemType.CardBox, 1), (ItemType.Gold, 404), (ItemType.Gem, 17) }, ResultsHost.Rows(popup));
        Assert.Equal(16, popup.exchangedGold);
        Assert.Equal(new[] { (ItemType.CardBox, 1), (ItemType.Gold, 420), (ItemType.Gem, 17) }, ResultsHost.Map(popup.rewards));
        // 96 for the chapter plus floor(0.15 × 7) = 1.
        Assert.Equal(97, popup.EarnedExp);
        Assert.Equal("404", popup.goldRewardAmount!.Value);
        Assert.Contains("Default_2_End", _h.Events);

        // the bar run (1 s), a frame, then the show: the gold row counts up after 1.25 s for 0.5 s
        _h.Frames(1.1f);
        Assert.True(popup.ShowStarted);
        _h.Frames(2f);
        Assert.Equal("420", popup.goldRewardAmount!.Value);

        // Pays the map twice: 2 × 420 gold, 2 × 17 gems and 2 × 1 box. The claim without ads still
        // counts for the DailyViewAd mission.
        popup.RequestClaimRewardNoAds();
        Assert.Equal(gold + 840, gm.Gold);
        Assert.Equal(gem + 34, gm.Gem);
        Assert.Equal(boxes + 2, _h.Data.RewardCardBox);
        // A missing key would read as -1, so this proves that the claim wrote the gold to the
        // store.
        Assert.Equal(gm.Gold, _h.Host.Store.GetInt("Gold", -1));
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
        Assert.Contains($"Daily:{MissionKinds.DailyViewAd}:1", _h.Host.Economy.Calls);
    }

    [Fact]
    public void ClaimingTwiceGrantsOnceAndLoadsTheLobbyOnce()
    {
        var gm = _h.Profile;
        int gold = gm.Gold;
        var popup = OpenStory(0, 0, ResultsHost.Battle(kills: 4));
        _h.Step();
        popup.RequestClaimRewardNoAds();
        // The second call and the button click find the reward already claimed, so gold, scene
        // move and mission count stay at those of one claim.
        popup.RequestClaimRewardNoAds();
        popup.ClaimNoAdsBtn!.OnClick.Invoke();
        Assert.Equal(gold + 2 * (300 + 2), gm.Gold);
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
        Assert.Single(_h.Host.Economy.Calls, c => c.StartsWith($"Daily:{MissionKinds.DailyViewAd}:", StringComparison.Ordinal));
    }

    [Fact]
    public void ClaimDuringTheBarRunCreditsTheExpOnce()
    {
        var gm = _h.Profile;
        gm.UserLevel = 1;
        gm.UserExp = 0;
        var popup = OpenStory(0, 0, ResultsHost.Battle(kills: 10));
        // Three frames into the one-second run the EXP is not credited yet, so the claim has to do
        // it. The two seconds after the claim pass the end of the run and would expose a second
        // credit.
        _h.Step(3);
        Assert.True(popup.IsExpRunning);
        popup.RequestClaimRewardNoAds();
        // 72 + floor(0.15 × 10) = 73 EXP, below the 140 of level 1
        Assert.Equal(73, gm.UserExp);
        Assert.Equal(73, _h.Host.Store.GetInt("UserExp", -1));
        _h.Frames(2f);
        Assert.Equal(73, gm.UserExp);
        Assert.Equal(1, gm.UserLevel);
    }

    [Fact]
    public void ClaimBeforeTheFirstFrameStillGrantsTheFullRewardAndExp()
    {
        var gm = _h.Profile;
        int gold = gm.Gold;
        var popup = OpenStory(1, 5, ResultsHost.Battle(kills: 2));
        // No frame has run since the popup opened, so the claim cannot depend on the rows having
        // been shown. 2 kills add 1 gold to 250, and floor(0.15 × 2) adds nothing to the 84 EXP.
        popup.RequestClaimRewardNoAds();
        Assert.True(popup.isRepeat);
        Assert.Equal(gold + 2 * (250 + 1), gm.Gold);
        Assert.Equal(84 + 0, gm.UserExp);
    }

    [Theory]
    [InlineData(3, 5, 0, 350)]   // repeat clear: a single gold row
    [InlineData(3, 5, 3, 352)]   // 3 kills give 2 (1.5 to even)
    [InlineData(1, 5, 1, 250)]   // 1 kill gives 0
    [InlineData(1, 5, 5, 252)]   // 5 kills give 2 (2.5 to even)
    public void RepeatClearRowsAreTheRepeatGoldAndKillGold(int chapter, int cleared, int kills, int gold)
    {
        var popup = OpenStory(chapter, cleared, ResultsHost.Battle(kills: kills));
        _h.Step();
        Assert.True(popup.isRepeat);
        Assert.Equal(new[] { (ItemType.Gold, gold) }, ResultsHost.Rows(popup));
    }

    [Fact]
    public void LobbyStartActionsOfAStoryClear()
    {
        var lobby = new RecordingResultLobby();
        var popup = OpenStory(0, 3, ResultsHost.Battle());
        _h.Step();
        popup.RequestClaimRewardNoAds();
        // The claim leaves its action on the profile's OnLobbyStart. No lobby scene loads here, so
        // the test puts a recording lobby into the context first and then fires the notification
        // itself.
        Game.Lobby.LobbyContext.Of(Engine.World.Current).Ui = lobby;
        _h.Profile.OnLobbyStart?.Invoke();
        Assert.Equal(new[] { "ChapterClear" }, lobby.Calls);
    }

    [Fact]
    public void ChallengeVictoryGivesRepeatGoldAndOneBoxAndOpensTheChallengePanel()
    {
        var gm = _h.Profile;
        gm.Mode = GameMode.Challenge;
        gm.CurrentChallengeChapter = 5;
        gm.CurrentChallengeStep = 1;
        _h.Data.ChapterProcessData = 8;
        int gold = gm.Gold;
        var popup = ResultPopups.OpenClear(ResultsHost.Battle(kills: 6, mineral: 30f), _h.Canvas.Transform);
        _h.Step();
        // 450 for chapter 5 plus 3 for the 6 kills. The 30 mineral become 3 more gold, which the
        // map includes and the row does not yet show.
        Assert.Equal(new[] { (ItemType.Gold, 453), (ItemType.ChallengeRewardBox, 1) }, ResultsHost.Rows(popup));
        Assert.Equal(453 + 3, popup.rewards[ItemType.Gold]);
        Assert.True(popup.ChallengeRewardAdWarning!.ActiveSelf);
        Assert.Equal(132 + 0, popup.EarnedExp);
        Assert.Contains("Challenge_5_End", _h.Events);

        popup.RequestClaimRewardNoAds();
        Assert.Equal(gold + 2 * 456, gm.Gold);
        // The box is stored as the step number under its chapter, and is entered once although the
        // gold is doubled.
        Assert.Equal(new List<int> { 1 }, _h.Data.ChallengeRewards[5]);
        var lobby = new RecordingResultLobby();
        Game.Lobby.LobbyContext.Of(Engine.World.Current).Ui = lobby;
        gm.OnLobbyStart?.Invoke();
        Assert.Equal(new[] { "ChapterClear", "ChallengePanel" }, lobby.Calls);
    }

    [Fact]
    public void TutorialBattleGivesTheTutorialRowsAndFortyExpWithoutAChapterClearAction()
    {
        var gm = _h.Profile;
        gm.Mode = GameMode.Default;
        var result = ResultsHost.Battle(kills: 20, mineral: 50f);
        // The flag replaces the usual amounts: 20 kills would be worth 10 gold, yet the row stays
        // at 300 and the EXP is the fixed tutorial amount. Leftovers still count, 50 × 0.1 = 5.
        result.IsTutorialChapter = true;
        var popup = ResultPopups.OpenClear(result, _h.Canvas.Transform);
        _h.Step();
        Assert.Equal(new[] { (ItemType.CardBox, 1), (ItemType.Gold, 300), (ItemType.Gem, 15) }, ResultsHost.Rows(popup));
        Assert.Equal(305, popup.rewards[ItemType.Gold]);
        Assert.Equal(GameClearPopupBase.TutorialExp, popup.EarnedExp);
        Assert.Empty(_h.Events);
        popup.RequestClaimRewardNoAds();
        var lobby = new RecordingResultLobby();
        Game.Lobby.LobbyContext.Of(Engine.World.Current).Ui = lobby;
        gm.OnLobbyStart?.Invoke();
        Assert.Empty(lobby.Calls);
    }

    [Fact]
    public void LeftoverGoldIsWorkedOutInSinglePrecision()
    {
        // 0.15f × 190 is 28.500002 in single precision (29), while the double product is exactly 28.5 (28 to even)
        Assert.Equal(29, GameClearPopupBase.ExchangedGold(0f, 190f));
        Assert.Equal(28, (int)Math.Round(190 * 0.15 + 0 * 0.1, MidpointRounding.ToEven));
        // Mineral is the first argument at 0.1, gas the second at 0.15: 10 + 6.
        Assert.Equal(16, GameClearPopupBase.ExchangedGold(100f, 40f));
        Assert.Equal(2, GameClearPopupBase.ExchangedGold(25f, 0f)); // 2.5 to even
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(7, 4, 1)]
    [InlineData(10, 5, 1)]
    [InlineData(100, 50, 15)]
    [InlineData(190, 95, 28)]
    public void KillGoldRoundsHalfToEvenAndKillExpRoundsDown(int kills, int gold, int exp)
    {
        // The two roundings differ on a half: 3 kills give 1.5 gold, rounded to 2, while 10 kills
        // give 1.5 EXP, cut to 1.
        Assert.Equal(gold, GameClearPopupBase.KillGold(0.5f, kills));
        Assert.Equal(exp, GameClearPopupBase.KillExp(0.15f, kills));
    }
}
