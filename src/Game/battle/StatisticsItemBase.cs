/*
 * Fills one row of the battle result panel. The ally overloads of InitItem take a rank and turn it
 * into a medal or a number, while the enemy overload clears the rank display and shows a ground or
 * air icon instead. Each overload looks up the stat record for its key, tolerating a missing one,
 * and passes score, localized name and picture to the shared fill step. StatisticsManager
 * instantiates the row and calls one overload on it.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>One row of the statistics panel: medals or rank, picture, score and name.</summary>
public class StatisticsItemBase : Script
{
    public GameObject? GoldMedal, SilverMedal, BronzeMedal, GroundIcon, AirIcon;
    public Text? RankText, ScoreText, NameText;
    public Image? Thumbnail;

    static string T(string code) => CoreHooks.Current.Platform.GetText(code);

    /// <summary>Score with group separators and no decimals.</summary>
    public static string N0(long value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The picture name of an enemy kind: every "King" removed, carriers show the carrier.</summary>
    public static string EnemyPictureName(ZacKindEnum kind, bool carrier) =>
        carrier ? ZacKindEnum.Zalloon.ToString() : kind.ToString().Replace("King", "", StringComparison.Ordinal);

    /// <summary>
    /// Ranks 1 to 3 light one medal and blank the number. Other ranks write the number and leave
    /// the medals as they were.
    /// </summary>
    void Rank(int rank)
    {
        if (rank is >= 1 and <= 3)
        {
            GoldMedal?.SetActive(rank == 1);
            SilverMedal?.SetActive(rank == 2);
            BronzeMedal?.SetActive(rank == 3);
            if (RankText != null) RankText.Value = "";
        }
        else if (RankText != null) RankText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A null picture keeps the sprite the thumbnail already has, so a missing record still gives a
    /// row with score and name.
    /// </summary>
    void Fill(long score, string name, Sprite? picture)
    {
        if (ScoreText != null) ScoreText.Value = N0(score);
        if (NameText != null) NameText.Value = name;
        if (Thumbnail != null && picture != null) Thumbnail.Sprite = picture;
    }

    /// <summary>
    /// Turns a failed table lookup into null. Only these three exception types are absorbed; others
    /// reach the caller.
    /// </summary>
    static T2? Safe<T2>(Func<T2> get) where T2 : class
    {
        try { return get(); }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException) { return null; }
    }

    public void InitItem(int rank, long score, UnitKindEnum kind)
    {
        Rank(rank);
        var card = Safe(() => DataManager.Instance.GetCardStatData(kind));
        Fill(score, T("UN_" + kind), card != null ? GameVariables.Instance.GetUnitThumbnail(card.thumbnailPath) : null);
    }

    public void InitItem(int rank, long score, SkillType kind)
    {
        Rank(rank);
        var card = Safe(() => DataManager.Instance.GetSkillCardStatData(kind));
        Fill(score, T("SN_" + kind), card != null ? GameVariables.Instance.GetSkillCardThumbnail(card.ThumbnailPath) : null);
    }

    public void InitItem(int rank, long score, CommanderKindEnum kind)
    {
        Rank(rank);
        var card = Safe(() => DataManager.Instance.GetCommanderCardStatData(kind));
        // The text key follows the record's own kind when there is one, else the requested kind.
        string name = card != null ? card.commanderKind.ToString() : kind.ToString();
        Fill(score, T("CN_" + name), card != null ? GameVariables.Instance.GetCommanderThumbnail(card.thumbnailPath) : null);
    }

    public void InitItem(long amount, ZacKindEnum kind)
    {
        GoldMedal?.SetActive(false);
        SilverMedal?.SetActive(false);
        BronzeMedal?.SetActive(false);
        if (RankText != null) RankText.Value = "";
        var record = Safe(() => DataManager.Instance.GetEnemyStatData(kind));
        // Without a record the row counts as ground and the picture name comes from the kind
        // alone.
        bool air = record?.unitType == UnitType.Air;
        AirIcon?.SetActive(air);
        GroundIcon?.SetActive(!air);
        var picture = GameVariables.Instance.GetEnemyThumbnail(EnemyPictureName(kind, record?.isZallon ?? false));
        Fill(amount, T("ZN_" + kind), picture);
    }
}
