/*
 * Opens the end popups of the two endless modes over prepared runs and checks the reported score,
 * leaderboard, gold, EXP, animation and claim. A run is an InfinityManager or OneKindManager
 * filled with a kill score and finished waves, and it must exist before the popup opens, because
 * opening is what reads and reports it. The constructor gives the world local game services, kept
 * in _boards so that tests can read the boards back. _h holds the profile, the canvas and the
 * recorded scene moves.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Game.Core;
using Game.Lobby;
using Game.Modes;
using Game.Tests.Results;

namespace Game.Tests.Modes;

/// <summary>
/// The endless end popups over a finished run: the score reported to the chapter's local leaderboard, gold and EXP,
/// the presentation, and the doubled claim. The game's local services keep the leaderboards.
/// </summary>
public sealed class EndlessPopupTests : IDisposable
{
    readonly ResultsHost _h = new();
    readonly LocalGameServices _boards;

    /// <summary>
    /// The services have to be in the world before a popup opens and reports its score. Their data
    /// goes under the host's own data folder.
    /// </summary>
    public EndlessPopupTests()
    {
        var world = _h.Host.World;
        var folder = new DataFolder(_h.Host.DataFolderPath);
        var services = PlatformServices.CreateLocal(PlatformContext.ForWorld(world, folder), Path.Combine(folder.Path, "CloudStore"));
        world.SetService(services);
        _boards = (LocalGameServices)services.GameServices;
    }

    public void Dispose() => _h.Dispose();

    InfinityManager Infinity(int score, int commanderKills, int finishedWaves)
    {
        var m = new GameObject("InfinityManager").AddComponent<InfinityManager>();
        // A single kill at a very high level supplies the whole score: at four points a level,
        // 20000 needs level 5000. The division is whole, so a score that is not a multiple of the
        // points per level would come out lower.
        m.UpdateKillScore(score / EndlessModeManager<InfinityManager>.ScorePerLevel);
        for (int i = 0; i < commanderKills; i++) m.UpdateBonusScore(InfinityBonusType.CommanderKill);
        // Set directly and not through the wave score, so the waves count for EXP without adding
        // points to the run's score.
        m.CurrentWave = finishedWaves;
        return m;
    }

    /// <summary>
    /// The caller makes the InfinityManager first. The popup is built, then activated, and the step
    /// lets it report and work out its rewards before a test reads them.
    /// </summary>
    InfinityEndPopupBase OpenInfinity(int chapter, int kills)
    {
        _h.Profile.Mode = GameMode.Infinity;
        _h.Profile.CurrentInfinityChapter = chapter;
        var popup = EndlessPopupBuilder.BuildInfinity(_h.Canvas.Transform, ResultsHost.Battle(kills: kills));
        popup.GameObject.SetActive(true);
        _h.Step();
        return popup;
    }

    /// <summary>
    /// Unlike the infinity version, this one makes its own manager, so a test needs only one call.
    /// </summary>
    OneKindEndPopupBase OpenOneKind(int chapter, int kills, int score, int finishedWaves)
    {
        var m = new GameObject("OneKindManager").AddComponent<OneKindManager>();
        m.UpdateKillScore(score / EndlessModeManager<OneKindManager>.ScorePerLevel);
        m.CurrentWave = finishedWaves;
        _h.Profile.Mode = GameMode.OneKind;
        _h.Profile.CurrentOneKindChapter = chapter;
        var popup = EndlessPopupBuilder.BuildOneKind(_h.Canvas.Transform, ResultsHost.Battle(kills: kills));
        popup.GameObject.SetActive(true);
        _h.Step();
        return popup;
    }

    /// <summary>Gold for the kills: the single-precision product rounded half to even, plus 100, at most 4000.</summary>
    [Theory]
    [InlineData(0.3f, 95, 129)]
    [InlineData(0.3f, 400, 220)]
    [InlineData(0.3f, 20000, 4000)]
    [InlineData(0.3f, 0, 100)]
    [InlineData(0.3f, 5, 102)]
    [InlineData(0.4f, 150, 160)]
    [InlineData(0.4f, 1, 100)]
    public void GoldIsThePerKillProductRoundedHalfToEvenPlusAHundredCappedAt4000(float perKill, int kills, int gold)
    {
        // For 5 kills at 0.3 the product is 1.5, which rounds to the even 2 and pays 102. The cap
        // comes after the hundred is added: 20000 kills would give 6100 and pay 4000, not 4100.
        Assert.Equal(gold, EndlessEndPopupBase.EndGold(perKill, kills));
    }

    [Fact]
    public void NinetyFiveKillsPay29GoldInSinglePrecisionWhereDoublePrecisionWouldPay28()
    {
        // In double precision the product is a tie at 28.5 and goes to the even 28. The
        // single-precision product lies just above 28.5 and rounds to 29, so moving the formula to
        // double would change the payout.
        Assert.Equal(28, (int)Math.Round(0.3 * 95, MidpointRounding.ToEven));
        var popup = OpenInfinity(0, 95);
        Assert.Equal(new[] { (ItemType.Gold, 129) }, ResultsHost.Map(popup.rewards));
    }

    [Fact]
    public void AnInfinityRunReportsItsTotalShowsTheBoardAndPaysGoldAndExp()
    {
        // Two commander kills at 120 each join the 20000 points, which gives the 20240 reported
        // below.
        Infinity(score: 20000, commanderKills: 2, finishedWaves: 12);
        var popup = OpenInfinity(1, 400);

        Assert.Equal(20240, popup.ReportedScore);
        // Board names count chapters from one, so chapter index 1 reports to "infinity_2".
        Assert.Equal(new[] { new LeaderboardEntry(_boards.PlayerId, 20240) }, _boards.GetScores("infinity_2"));
        Assert.Equal(new[] { (ItemType.Gold, 220) }, ResultsHost.Map(popup.rewards));
        // The two parts fit 5 EXP for each of 12 waves and 0.08 for each of 400 kills.
        Assert.Equal(60 + 32, popup.EarnedExp);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("CommanderKill") + " +240\n", popup.BonusTooltipText);
        Assert.Single(popup.Board!.Entries);
        Assert.True(popup.Board.Rows[0].GameObject.ActiveSelf);
        Assert.EndsWith("20,240", popup.Board.Rows[0].Value);
        Assert.Empty(_h.Events);
    }

    [Fact]
    public void ALowerScoreLaterKeepsTheBestOnTheBoardAndTheList()
    {
        var first = Infinity(score: 8000, commanderKills: 0, finishedWaves: 3);
        // The first popup is hidden and its manager destroyed, with a step in between, so that the
        // second run's manager is not met by one still in place.
        OpenInfinity(0, 10).GameObject.SetActive(false);
        GameObject.Destroy(first.GameObject);
        _h.Step();

        Infinity(score: 2000, commanderKills: 0, finishedWaves: 1);
        var second = OpenInfinity(0, 10);

        Assert.Equal(2000, second.ReportedScore);
        // The board keeps one entry per player with the higher score, while the popup still
        // reports the run's own 2000.
        Assert.Equal(new[] { 8000L }, _boards.GetScores("infinity_1").Select(e => e.Score));
        Assert.Equal(8000L, second.Board!.Entries.Single().Score);
        // another chapter's board is its own
        Assert.Empty(_boards.GetScores("infinity_2"));
    }

    [Fact]
    public void AOneKindRunScoresAloneWithItsOwnGoldRateAndExpPerWave()
    {
        // No bonus is added in this mode, so the total equals the kill score. Gold is 150 times
        // 0.4 plus 100, and the EXP fits 3 a wave and 0.08 a kill.
        var popup = OpenOneKind(1, kills: 150, score: 5400, finishedWaves: 8);
        Assert.Equal(5400, popup.ReportedScore);
        Assert.Equal(new[] { 5400L }, _boards.GetScores("onekind_2").Select(e => e.Score));
        Assert.Equal(new[] { (ItemType.Gold, 160) }, ResultsHost.Map(popup.rewards));
        Assert.Equal(24 + 12, popup.EarnedExp);
    }

    [Fact]
    public void AnEmptyRunStillPaysTheBaseGoldAndNoExpWithAnEmptyBonusTooltip()
    {
        Infinity(score: 0, commanderKills: 0, finishedWaves: 0);
        var popup = OpenInfinity(0, 0);
        Assert.Equal(new[] { (ItemType.Gold, 100) }, ResultsHost.Map(popup.rewards));
        Assert.Equal(0, popup.EarnedExp);
        Assert.Equal("", popup.BonusTooltipText);
        // Four seconds is enough for the counts to finish, so "0" is the final text and not a
        // moment in the animation.
        _h.Frames(4f);
        Assert.Equal("0", popup.BonusScore!.Value);
    }

    [Fact]
    public void TheScoresCountUpThenTheRowsComeAndOnlyThenTheClaimButton()
    {
        Infinity(score: 20000, commanderKills: 1, finishedWaves: 2);
        var popup = OpenInfinity(0, 40);
        // The doubled claim button exists from the start but has zero scale; it is revealed by
        // growing, so its scale is what the test follows.
        Assert.Equal(0f, popup.ClaimAdsBtn!.Transform.LocalScale.x);
        Assert.False(popup.ClaimBtn!.GameObject.ActiveSelf);
        Assert.False(popup.ClaimAdsBtn.Transform.GetChild(1).GameObject.ActiveSelf);

        // three counts of 0.5 s with 0.25 s pauses, then the reward title grows for 0.25 s
        _h.Frames(2.4f);
        Assert.Equal("20,000", popup.DefaultScore!.Value);
        Assert.Equal("120", popup.BonusScore!.Value);
        Assert.Equal("20,120", popup.TotalScore!.Value);
        Assert.Empty(popup.RewardRows);
        // These checks fall at 2.9 and then 4.1 seconds in all: the reward row is there at the
        // first, the claim button only at the second.
        _h.Frames(0.5f);
        Assert.Single(popup.RewardRows);
        Assert.False(popup.ClaimButtonsShown);
        _h.Frames(1.2f);
        Assert.True(popup.ClaimButtonsShown);
        Assert.Equal(1f, popup.ClaimAdsBtn.Transform.LocalScale.x, 2);
    }

    [Theory]
    [InlineData(GameMode.Infinity, "InfinityPanel")]
    [InlineData(GameMode.OneKind, "OneKindPanel")]
    public void TheClaimGrantsTwiceOnceCreditsTheExpAndOpensTheModesPanelInTheLobby(GameMode mode, string panel)
    {
        var gm = _h.Profile;
        // Gold is read before the popup opens, so the final sum covers whatever opening and
        // claiming grant together.
        int gold = gm.Gold;
        EndlessEndPopupBase popup = mode == GameMode.Infinity
            ? OpenWith(() => Infinity(score: 400, commanderKills: 0, finishedWaves: 2), () => OpenInfinity(0, 400))
            : OpenOneKind(0, kills: 400, score: 400, finishedWaves: 2);
        // Level and EXP are compared as a pair, because EXP that raises the level could leave
        // either number looking unchanged on its own.
        int exp = gm.UserExp, level = gm.UserLevel;
        // Three claims in a row, two by request and one by button, must pay once. With 400 kills
        // that is 2 × (120 + 100) = 440 gold in infinity mode and 2 × (160 + 100) = 520 in the
        // other.
        popup.RequestClaimRewardAds();
        popup.RequestClaimRewardAds();
        popup.ClaimAdsBtn!.OnClick.Invoke();

        int perKill = mode == GameMode.Infinity ? 120 : 160;
        Assert.Equal(gold + 2 * (perKill + 100), gm.Gold);
        Assert.True(popup.ExpCredited);
        Assert.NotEqual((level, exp), (gm.UserLevel, gm.UserExp));
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
        Assert.Single(_h.Host.Economy.Calls, c => c == $"Daily:{MissionKinds.DailyViewAd}:1");

        var lobby = new RecordingResultLobby();
        LobbyContext.Of(World.Current).Ui = lobby;
        // The claim leaves a callback for the next lobby start. Invoking it by hand with a
        // recording lobby shows which panel would open.
        gm.OnLobbyStart?.Invoke();
        Assert.Equal(new[] { panel }, lobby.Calls);
    }

    /// <summary>
    /// Runs the manager's setup strictly before opening the popup and drops its result, so both
    /// steps fit in one branch of a conditional expression.
    /// </summary>
    static T OpenWith<T>(Func<InfinityManager> manager, Func<T> open)
    {
        manager();
        return open();
    }
}
