/*
 * Supplies the infinity mode's figures and score display to the shared endless end popup.
 * ReadTotal takes base and bonus score from the running InfinityManager and keeps both in fields,
 * which AppendScoreCounts later counts up, so it has to run first. Without a manager the scores
 * and the wave count fall back to 0 and the tooltip stays empty.
 */
using System.Globalization;
using System.Text;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>The infinity mode's end popup: base, bonus (with a tooltip of its kinds) and total score.</summary>
public class InfinityEndPopupBase : EndlessEndPopupBase
{
    public Text? DefaultScore;
    public Text? BonusScore;
    public TooltipController? BonusTooltipController;

    int _default, _bonus;

    protected override GameMode PopupMode => GameMode.Infinity;
    protected override int Chapter => Profile.CurrentInfinityChapter;
    protected override float GoldPerKill => Vars.GOLD_PER_ZAC_INFINITY;
    protected override int FinishedWaves => InfinityManager.InstanceOrNull?.CurrentWave ?? 0;
    protected override int WaveExp(int finishedWaves) => Profile.rewardData.GetInfinityExp(finishedWaves);
    protected override string BoardId => SocialManager.GetInfinityLeaderBoardId(Chapter);

    /// <summary>The bonus tooltip's text: one "{name} +{points}" line per kind earned.</summary>
    public string BonusTooltipText { get; private set; } = "";

    /// <summary>
    /// Keeps the two parts for the count-up and returns their sum through AddClamped, so the total
    /// is not formed with a plain addition.
    /// </summary>
    protected override int ReadTotal()
    {
        var manager = InfinityManager.InstanceOrNull;
        _default = manager?.InfinityScore ?? 0;
        _bonus = manager?.InfinityBonusScore ?? 0;
        return EndlessModeManager<InfinityManager>.AddClamped(_default, _bonus);
    }

    protected override void Report(int total) => SocialManager.Instance.ReportInfinityScore(Chapter, total);

    /// <summary>
    /// Builds one line per entry of the bonus detail, using the kind's enum name as the
    /// localization code. Each line ends in a line break, the last one too. The text is kept in
    /// BonusTooltipText even when no tooltip controller is assigned.
    /// </summary>
    protected override void FillScoreDetail()
    {
        var sb = new StringBuilder();
        var manager = InfinityManager.InstanceOrNull;
        if (manager != null)
            foreach (var (kind, points) in manager.InfinityBonusDetail)
                sb.Append(string.Format(CultureInfo.InvariantCulture, "{0} +{1}\n", T(kind.ToString()), points));
        BonusTooltipText = sb.ToString();
        BonusTooltipController?.SetTooltipText(BonusTooltipText);
    }

    /// <summary>
    /// Appends base, bonus and total in this order to the one sequence.
    /// </summary>
    protected override void AppendScoreCounts(Sequence seq, int total)
    {
        AppendCount(seq, DefaultScore, _default);
        AppendCount(seq, BonusScore, _bonus);
        AppendCount(seq, TotalScore, total);
    }

    protected override void ShowLobbyPanel(IResultLobbyActions lobby) => lobby.ShowInfinityPanel();
}
