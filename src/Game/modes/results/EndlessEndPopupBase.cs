using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The end popup of an endless battle: the run's score (reported to the chapter's leaderboard, whose local board
/// shows below it), gold for the kills, EXP for the waves and kills, and one claim that grants twice and returns
/// to the lobby's events page with the mode's panel open. No level-up panel, no retry, no analytics end event.
/// </summary>
public abstract class EndlessEndPopupBase : ResultPopupBase
{
    public const int GoldCap = 4000;
    public const int GoldBase = 100;
    public const float CountDuration = 0.5f;
    public const float CountPause = 0.25f;
    public const float LabelGrowDuration = 0.25f;
    public const float RowInterval = 0.25f;
    public const float ButtonWait = 0.5f;
    public const float ButtonGrowDuration = 0.5f;

    /// <summary>The plain claim, kept hidden: the one shown grants twice.</summary>
    public Button? ClaimBtn;
    public Button? ClaimAdsBtn;
    public RectTransform? RewardLabel;
    public Text? TotalScore;
    public LeaderboardList? Board;

    bool _claimButtonsShown;

    protected override bool ColouredLevelUp => false;

    /// <summary>The run's total as reported.</summary>
    public int ReportedScore { get; private set; }
    public bool ClaimButtonsShown => _claimButtonsShown;

    protected abstract GameMode PopupMode { get; }
    protected abstract int Chapter { get; }
    protected abstract float GoldPerKill { get; }
    /// <summary>Finished waves of the run.</summary>
    protected abstract int FinishedWaves { get; }
    protected abstract int WaveExp(int finishedWaves);
    protected abstract string BoardId { get; }

    /// <summary>The run's total score.</summary>
    protected abstract int ReadTotal();

    protected abstract void Report(int total);

    /// <summary>The mode's own lines before the presentation (the infinity bonus tooltip).</summary>
    protected virtual void FillScoreDetail() { }

    /// <summary>The score labels' count-up, appended to the presentation.</summary>
    protected abstract void AppendScoreCounts(Sequence seq, int total);

    /// <summary>The events page panel the lobby opens after the claim.</summary>
    protected abstract void ShowLobbyPanel(IResultLobbyActions lobby);

    /// <summary>Gold for the kills: the single-precision product rounded half to even, plus the base, at most the cap.</summary>
    public static int EndGold(float goldPerKill, int kills) => Math.Min(GoldCap, Mathf.RoundToInt(goldPerKill * kills) + GoldBase);

    protected override void Fill()
    {
        int total = ReadTotal();
        ReportedScore = total;
        try
        {
            Report(total);
        }
        catch (Exception e)
        {
            NVDebug.LogError("Leaderboard report failed: " + e.Message, false);
        }
        FillScoreDetail();
        Board?.Show(BoardId);

        int kills = Result.KilledZacAmount;
        rewards = new RewardMap { { ItemType.Gold, EndGold(GoldPerKill, kills) } };

        ClaimAdsBtn?.OnClick.AddListener(RequestClaimRewardAds);
        ClaimBtn?.GameObject.SetActive(false);
        if (ClaimAdsBtn != null && ClaimAdsBtn.Transform.ChildCount > 1) ClaimAdsBtn.Transform.GetChild(1).GameObject.SetActive(false);

        int exp = WaveExp(FinishedWaves) + GameClearPopupBase.KillExp(Vars.EXP_PER_ZAC_INFINITY, kills);
        StartExpAnimation(exp);
        Present(total);
        BindStatisticsButton();
    }

    void Present(int total)
    {
        if (ClaimBtn != null) ClaimBtn.Transform.LocalScale = Vector3.zero;
        if (ClaimAdsBtn != null) ClaimAdsBtn.Transform.LocalScale = Vector3.zero;
        if (RewardLabel != null) RewardLabel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var seq = Tween.Sequence().SetTarget(this);
        AppendScoreCounts(seq, total);
        if (RewardLabel != null)
        {
            var t = RewardLabel.Transform;
            seq.Append(Tween.To(() => t.LocalScale.x, x => t.LocalScale = new Vector3(x, 1f, 1f), 1f, LabelGrowDuration));
        }
        else seq.AppendInterval(LabelGrowDuration);
        seq.AppendCallback(() => StartRoutine(_rewardAnim()));
    }

    /// <summary>A label counting from 0 to a score, then a pause.</summary>
    protected static void AppendCount(Sequence seq, Text? label, int to)
    {
        if (label != null)
        {
            label.Value = "";
            seq.Append(Tween.Count(v => label.Value = v, 0f, to, CountDuration));
        }
        else seq.AppendInterval(CountDuration);
        seq.AppendInterval(CountPause);
    }

    IEnumerator _rewardAnim()
    {
        foreach (var (type, amount) in rewards)
        {
            yield return Wait.Seconds(RowInterval);
            AddRewardRow(type, amount);
        }
        yield return Wait.Seconds(ButtonWait);
        _claimButtonsShown = true;
        foreach (var b in new[] { ClaimBtn, ClaimAdsBtn })
            b?.Transform.TweenScale(1f, ButtonGrowDuration).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>Grants every reward twice (once), credits the EXP, queues the events page and returns to the lobby.</summary>
    public void RequestClaimRewardAds()
    {
        PlayUI(0);
        if (isClaimed) return;
        EnsureFilled();
        foreach (var (type, amount) in rewards) RewardData.ClaimReward(type, Mathf.RoundToInt(2f * amount), false);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, false);
        isClaimed = true;
        NVDebug.Log("보상 지급 완료");
        CreditExpOnce();
        var gm = Profile;
        if (gm.Mode == PopupMode)
            gm.OnLobbyStart += () =>
            {
                if (Game.Lobby.LobbyContext.Current?.Ui is IResultLobbyActions lobby) ShowLobbyPanel(lobby);
            };
        ResultScenes.LoadLobbyScene();
    }
}
