/*
 * Assembles the two endless end popups in code. The generic Build makes everything they share and
 * hands back the empty scores inset, into which BuildInfinity or BuildOneKind then puts its own
 * rows. Build also stores the battle result and the widget references on the popup component;
 * EndlessEndPopupBase uses them later, when it fills and animates itself. Nothing here adds a
 * click listener or writes a score.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// Builds the endless end popups: the result shell with the level bar, the score rows (base, bonus with its tooltip,
/// total; the one-kind popup shows the total alone), the chapter's local leaderboard, the reward row and the claim.
/// </summary>
public static class EndlessPopupBuilder
{
    public static readonly Vector2 PanelSize = new(960f, 1680f);
    /// <summary>From the top of the lower group: the scores, the board, the rewards and the claim (clear of the rewards and of the panel's frame).</summary>
    public const float ScoresTop = 10f, BoardTop = 300f, RewardsTop = 650f, ClaimY = -1150f;
    public const int BoardRows = 5;

    public static readonly Color EndColor = new(0.55f, 0.75f, 1f, 1f);
    public static readonly Color ScoreColor = new(1f, 0.85f, 0.35f, 1f);
    public static readonly Color LabelColor = new(0.78f, 0.83f, 0.92f, 1f);

    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    public static InfinityEndPopupBase BuildInfinity(Transform parent, BattleResult result)
    {
        var (root, popup) = Build<InfinityEndPopupBase>(parent, "InfinityEndPopup", result, out var scores);
        popup.DefaultScore = ScoreRow(scores, "DefaultScore", T("ScoreDefault"), 0, out _);
        popup.BonusScore = ScoreRow(scores, "BonusScore", T("ScoreBonus"), 1, out var bonusRow);
        // Both texts of the row ignore raycasts, so this area makes the row itself catch the
        // pointer for its tooltip.
        var hit = bonusRow.AddComponent<RaycastArea>();
        hit.RaycastTarget = true;
        var tip = bonusRow.AddComponent<TooltipController>();
        tip.TooltipPrefab = WidgetTemplates.Tooltip;
        popup.BonusTooltipController = tip;
        popup.TotalScore = ScoreRow(scores, "TotalScore", T("ScoreTotal"), 2, out _);
        _ = root;
        return popup;
    }

    public static OneKindEndPopupBase BuildOneKind(Transform parent, BattleResult result)
    {
        var (_, popup) = Build<OneKindEndPopupBase>(parent, "OneKindEndPopup", result, out var scores);
        // Index 1 puts the only row at 85 - 85 = 0, the middle of the inset. The name, not the
        // index, gives it the large font of a total.
        popup.TotalScore = ScoreRow(scores, "TotalScore", T("ScoreTotal"), 1, out _);
        return popup;
    }

    /// <summary>
    /// The score rows are left to the caller through the out parameter, because their number
    /// differs by mode.
    /// </summary>
    static (GameObject root, TPopup popup) Build<TPopup>(Transform parent, string name, BattleResult result, out Transform scores) where TPopup : EndlessEndPopupBase, new()
    {
        var (root, panel, lower) = ResultPopupBuilder.Shell(parent, name, T("BattleOver"), EndColor, PanelSize);
        var popup = root.AddComponent<TPopup>();
        popup.Result = result;
        ResultPopupBuilder.LevelRow(popup, panel);
        ResultPopupBuilder.Statistics(popup, panel);
        // the title leaves the band's right corner to the statistics button
        if (panel.Find("TitleBand/Title")?.GameObject.GetComponent<Text>() is { } bandTitle)
        {
            // Narrows and shifts the title left; with best fit on, a longer translation can shrink
            // to the reduced width. A shell without this node is left as it is.
            bandTitle.RectTransform.SizeDelta = new Vector2(600f, 170f);
            bandTitle.RectTransform.AnchoredPosition = new Vector2(-130f, 0f);
            bandTitle.FontSize = 92f;
            bandTitle.BestFit = true;
        }

        // This inset covers 10 to 280 below the top of the lower group and the board 300 to 630,
        // with the rewards from 650. Each gap is 20, so a taller inset needs the later offsets
        // moved too.
        var scoreInset = Inset("Scores", lower, new Vector2(900f, 270f), ScoresTop);
        scores = scoreInset.Transform;

        var board = Inset("Leaderboard", lower, new Vector2(900f, 330f), BoardTop);
        var title = UIBuilder.Text("BoardTitle", board.Transform, T("BestScores"), 38f, new Vector2(860f, 56f), LabelColor,
            TextAnchor.MiddleCenter, new Vector2(0f, 130f));
        title.Bold = true;
        var list = board.GameObject.AddComponent<LeaderboardList>();
        for (int i = 0; i < BoardRows; i++)
        {
            // Rows step down by 48 from 70, so the fifth is centred at 70 - 192 = -122. With its
            // height of 46 it ends at -145, inside the inset's half height of 165; a sixth row
            // would not fit.
            var row = UIBuilder.Text("Row" + i, board.Transform, "", 34f, new Vector2(820f, 46f), LeaderboardList.OtherColor,
                TextAnchor.MiddleLeft, new Vector2(0f, 70f - 48f * i));
            // Entries are shown literally, so markup characters in one do not change its look.
            row.RichText = false;
            // Rows and the empty note both start hidden, so nothing unfilled shows before the
            // popup calls Show on the board.
            row.GameObject.SetActive(false);
            list.Rows.Add(row);
        }
        var empty = UIBuilder.Text("Empty", board.Transform, T("NoScores"), 32f, new Vector2(820f, 60f), LabelColor,
            TextAnchor.MiddleCenter, new Vector2(0f, -20f));
        empty.GameObject.SetActive(false);
        list.Empty = empty.GameObject;
        popup.Board = list;

        var header = ResultPopupBuilder.Rewards(popup, lower, RewardsTop);
        // The popup squeezes this header to zero width when it opens and widens it after the
        // scores have counted up.
        popup.RewardLabel = header.RectTransform;

        // Both claim buttons take the same place. They do not overlap on screen because the
        // popup's Fill hides this one and binds only the double claim.
        popup.ClaimBtn = UIBuilder.Button("ClaimBtn", lower, T("ResultClaim"), new Vector2(480f, 150f), ResultPopupBuilder.ClaimColor,
            new Vector2(0f, ClaimY), 56f);
        popup.ClaimAdsBtn = UIBuilder.Button("ClaimAdsBtn", lower, T("ResultClaimDouble"), new Vector2(560f, 150f), ResultPopupBuilder.ClaimColor,
            new Vector2(0f, ClaimY), 60f);
        // the advertisement mark sits as the button's second child, hidden: every player claims without one
        var mark = UIBuilder.Image("AdMark", popup.ClaimAdsBtn.Transform, new Vector2(60f, 60f), Color.white,
            PlaceholderSprites.Icon("\uf03d", new Color(0.9f, 0.3f, 0.3f, 1f), 64), new Vector2(240f, 50f));
        // Fill hides the button's child at index 1, so a child inserted before this mark would be
        // hidden in its place.
        mark.RaycastTarget = false;
        return (root, popup);
    }

    static Image Inset(string name, Transform lower, Vector2 size, float top)
    {
        // Turns a distance from the top into the offset of the centre: the board with top 300 and
        // height 330 gets -300 - 165 = -465.
        var inset = UIBuilder.Image(name, lower, size, Color.white, PlaceholderSprites.Panel(ResultPopupBuilder.InsetColor, "", 450, 150),
            new Vector2(0f, -top - size.y / 2f));
        inset.RaycastTarget = false;
        return inset;
    }

    /// <summary>One score row (label left, count right), row <paramref name="index"/> of three from the top.</summary>
    static Text ScoreRow(Transform scores, string name, string label, int index, out GameObject row)
    {
        // Indexes 0, 1 and 2 give 85, 0 and -85; with a height of 80 that leaves 5 between rows.
        var node = UIBuilder.Node(name + "Row", scores, new Vector2(860f, 80f), new Vector2(0f, 85f - 85f * index));
        row = node.GameObject;
        var caption = UIBuilder.Text("Label", node.Transform, label, 40f, new Vector2(440f, 80f), LabelColor, TextAnchor.MiddleLeft,
            new Vector2(-200f, 0f));
        caption.RaycastTarget = false;
        // The value stays empty until the popup's count-up writes to it.
        var value = UIBuilder.Text(name, node.Transform, "", index == 2 || name == "TotalScore" ? 60f : 48f, new Vector2(420f, 80f), ScoreColor,
            TextAnchor.MiddleRight, new Vector2(210f, 0f));
        value.Bold = true;
        value.RaycastTarget = false;
        return value;
    }
}
