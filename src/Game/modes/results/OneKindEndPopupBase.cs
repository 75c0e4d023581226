/*
 * Supplies the one-kind mode's chapter, gold rate, experience, leaderboard and score to the shared
 * endless end popup. Wave count and score come from OneKindManager and are 0 when there is none.
 */
using Engine.Tweening;
using Game.Core;

namespace Game.Modes;

/// <summary>The one-kind mode's end popup: the score alone.</summary>
public class OneKindEndPopupBase : EndlessEndPopupBase
{
    protected override GameMode PopupMode => GameMode.OneKind;
    protected override int Chapter => Profile.CurrentOneKindChapter;
    protected override float GoldPerKill => Vars.GOLD_PER_ZAC_ONEKIND;
    protected override int FinishedWaves => OneKindManager.InstanceOrNull?.CurrentWave ?? 0;
    protected override int WaveExp(int finishedWaves) => Profile.rewardData.GetOneKindExp(finishedWaves);
    protected override string BoardId => SocialManager.GetOkChallengeLeaderBoardId(Chapter);

    protected override int ReadTotal() => OneKindManager.InstanceOrNull?.OneKindScore ?? 0;

    protected override void Report(int total) => SocialManager.Instance.ReportOneKindScore(Chapter, total);

    /// <summary>
    /// This score has no base and bonus parts, so the total passed in is counted directly and no
    /// field has to be filled beforehand.
    /// </summary>
    protected override void AppendScoreCounts(Sequence seq, int total) => AppendCount(seq, TotalScore, total);

    protected override void ShowLobbyPanel(IResultLobbyActions lobby) => lobby.ShowOneKindPanel();
}
