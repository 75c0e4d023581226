/*
 * Fills one result cell from either a unit card or a skill card. The two SetCard overloads differ
 * only in which GameVariables lookups supply the frame and thumbnail, and both end in Marks for
 * the badges.
 */
using Engine;
using Engine.UI;
using Game.Skills;

namespace Game.Core;

/// <summary>One small card cell of the chest result panel.</summary>
public class ResultSmallItemBase : Script
{
    public Image? Frame;
    public Image? Thumbnail;
    public GameObject? NewAlert;
    public GameObject? Guarantee;

    public void SetCard(CardStatData card, bool isNew, bool isGuarantee)
    {
        var vars = GameVariables.Instance;
        if (Frame != null) Frame.Sprite = vars.GetRarenessSmallUnitCardFrame(card.Rareness);
        if (Thumbnail != null) Thumbnail.Sprite = vars.GetUnitThumbnail(card.thumbnailPath);
        Marks(isNew, isGuarantee);
    }

    public void SetCard(SkillCardStatData card, bool isNew, bool isGuarantee)
    {
        var vars = GameVariables.Instance;
        if (Frame != null) Frame.Sprite = vars.GetRarenessSmallSkillCardFrame(card.Rareness);
        if (Thumbnail != null) Thumbnail.Sprite = vars.GetSkillCardThumbnail(card.ThumbnailPath);
        Marks(isNew, isGuarantee);
    }

    /// <summary>
    /// Sets both badges on every call, to false as well as true, so a cell filled again does not
    /// keep the marks of its previous card.
    /// </summary>
    void Marks(bool isNew, bool isGuarantee)
    {
        NewAlert?.SetActive(isNew);
        Guarantee?.SetActive(isGuarantee);
    }
}
