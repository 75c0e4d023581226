using Engine.Mathematics;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The victory popup of a conquer battle: the stage's first-clear or repeat rewards with kill gold, the leftover
/// resources as gold, and the EXP of the stage with its kills and destroyed towers. Only the frontier stage of the
/// frontier chapter is a first clear.
/// </summary>
public class ConquerClearPopupBase : GameClearPopupBase
{
    public int currentSubChapter;

    // activated by the conquer clear before it saves the progress
    protected override void Awake()
    {
        base.Awake();
        var gm = Profile;
        currentChapter = gm.CurrentConquerChapter;
        currentSubChapter = gm.CurrentConquerSubChapter;
        RepeatCheck();
    }

    /// <summary>A repeat unless this is the frontier stage of the frontier chapter.</summary>
    public void RepeatCheck() => isRepeat = IsRepeat(currentChapter, currentSubChapter, DataManager.Instance.ConquerProcessData,
        DataManager.Instance.ConquerSubProcessData);

    public static bool IsRepeat(int chapter, int subChapter, int frontierChapter, int frontierSubChapter) =>
        chapter != frontierChapter || subChapter < frontierSubChapter;

    protected override void Fill() => InitConquerClearPopup();

    public void InitConquerClearPopup()
    {
        HideLevelUpPanel();
        var vars = Vars;
        var rewardData = Profile.rewardData;
        int kills = Result.KilledZacAmount;
        rewards = rewardData.GetConquerClearReward(currentChapter, currentSubChapter, isRepeat);
        ResultAnalytics.LogEventLevelEnd(GameMode.Conquer, currentChapter);
        rewards[ItemType.Gold] = rewards[ItemType.Gold] + KillGold(vars.GOLD_PER_ZAC, kills);

        MakeRewardRows();
        exchangedGold = ExchangedGold(Result.RemainingMineral(), Result.RemainingGas());
        rewards[ItemType.Gold] = rewards[ItemType.Gold] + exchangedGold;

        StartExpAnimation(IsTutorialChapter ? TutorialExp : Exp(rewardData, vars.EXP_PER_ZAC, currentChapter, currentSubChapter, kills,
            Result.KilledZacTowerAmount));
        ChallengeRewardAdWarning?.SetActive(false);
        BindStatisticsButton();
    }

    /// <summary>The stage's EXP, the kills' and ten times the towers', each product in single precision and rounded down.</summary>
    public static int Exp(RewardData rewardData, float expPerKill, int chapter, int subChapter, int kills, int towers) =>
        rewardData.GetConquerClearExp(chapter, subChapter) + Mathf.FloorToInt(expPerKill * kills) + Mathf.FloorToInt(expPerKill * towers * 10f);
}
